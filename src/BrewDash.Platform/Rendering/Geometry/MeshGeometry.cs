using System.Numerics;

namespace BrewDash.Platform.Rendering.Geometry;

/// <summary>
/// Vertex arrays of a mesh: positions, unit normals, texture coordinates, optional colours, triangles. A merged
/// mesh's arrays may be longer than what is in use, so a batch can fill them again without allocating.
/// </summary>
public sealed class MeshGeometry
{
    private Vector3[] positions;
    private Vector3[] normals;
    private Vector2[] uvs;
    private Color[]? colors;
    private ushort[] indices;
    private byte[]? parts;
    private int vertexCount;
    private int indexCount;

    internal MeshGeometry(Vector3[] positions, Vector3[] normals, Vector2[] uvs, Color[]? colors, ushort[] indices, byte[]? parts = null)
    {
        this.parts = parts;
        this.positions = positions;
        this.normals = normals;
        this.uvs = uvs;
        this.colors = colors;
        this.indices = indices;
        vertexCount = positions.Length;
        indexCount = indices.Length;
        Measure();
    }

    /// <summary>Room for a merged mesh of up to <paramref name="vertices"/> vertices and <paramref name="indexCapacity"/> indices, holding none yet.</summary>
    internal static MeshGeometry Merged(int vertices, int indexCapacity)
    {
        var g = new MeshGeometry([], [], [], [], [], []);
        g.Reserve(vertices, indexCapacity);
        return g;
    }

    public ReadOnlySpan<Vector3> Positions => positions.AsSpan(0, vertexCount);

    public ReadOnlySpan<Vector3> Normals => normals.AsSpan(0, vertexCount);

    public ReadOnlySpan<Vector2> TexCoords => uvs.AsSpan(0, vertexCount);

    /// <summary>Per-vertex colours, or empty when every vertex is white.</summary>
    public ReadOnlySpan<Color> Colors => colors == null ? default : colors.AsSpan(0, vertexCount);

    public bool HasColors => colors != null;

    public ReadOnlySpan<ushort> Indices => indices.AsSpan(0, indexCount);

    /// <summary>For a merged mesh, which part each vertex belongs to (each part is drawn at its own matrix); empty otherwise.</summary>
    public ReadOnlySpan<byte> Parts => parts == null ? default : parts.AsSpan(0, vertexCount);

    public Vector3 BoundsMin { get; private set; }

    public Vector3 BoundsMax { get; private set; }

    public Vector3 BoundsCenter { get; private set; }

    /// <summary>Radius of a sphere around <see cref="BoundsCenter"/> that holds every vertex (for culling).</summary>
    public float BoundsRadius { get; private set; }

    /// <summary>The arrays of a merged mesh to fill, each at least as long as asked (grown by doubling when not).</summary>
    internal void Reserve(int vertices, int indexCapacity)
    {
        if (positions.Length < vertices)
        {
            var n = (int)Math.Min(Mesh.MaxVertices, System.Numerics.BitOperations.RoundUpToPowerOf2((uint)Math.Max(vertices, 64)));
            positions = new Vector3[n];
            normals = new Vector3[n];
            uvs = new Vector2[n];
            colors = new Color[n];
            parts = new byte[n];
        }
        if (indices.Length < indexCapacity) indices = new ushort[System.Numerics.BitOperations.RoundUpToPowerOf2((uint)Math.Max(indexCapacity, 192))];
        vertexCount = indexCount = 0;
    }

    /// <summary>Whether the arrays hold this much without growing.</summary>
    internal bool Holds(int vertices, int indexTotal) => positions.Length >= vertices && indices.Length >= indexTotal;

    internal Span<Vector3> PositionsToFill => positions;

    internal Span<Vector3> NormalsToFill => normals;

    internal Span<Vector2> TexCoordsToFill => uvs;

    internal Span<Color> ColorsToFill => colors;

    internal Span<ushort> IndicesToFill => indices;

    internal Span<byte> PartsToFill => parts;

    /// <summary>A merged mesh was filled with this many vertices and indices: its bounds follow.</summary>
    internal void Filled(int vertices, int indexTotal)
    {
        vertexCount = vertices;
        indexCount = indexTotal;
        Measure();
    }

    private void Measure()
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var p in Positions)
        {
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        BoundsMin = min;
        BoundsMax = max;
        BoundsCenter = (min + max) * 0.5f;
        var r2 = 0f;
        foreach (var p in Positions) r2 = MathF.Max(r2, Vector3.DistanceSquared(p, BoundsCenter));
        BoundsRadius = MathF.Sqrt(r2);
    }

    /// <summary>
    /// The triangles <paramref name="indices"/> with only the vertices they use, renumbered in the order they are
    /// first met; <paramref name="colors"/> empty for geometry without vertex colours.
    /// </summary>
    internal static MeshGeometry KeepUsed(ReadOnlySpan<Vector3> positions, ReadOnlySpan<Vector3> normals, ReadOnlySpan<Vector2> uvs,
        ReadOnlySpan<Color> colors, ReadOnlySpan<int> indices)
    {
        var remap = new int[positions.Length];
        Array.Fill(remap, -1);
        var used = 0;
        foreach (var i in indices)
        {
            if (remap[i] < 0) remap[i] = used++;
        }
        var p = new Vector3[used];
        var n = new Vector3[used];
        var uv = new Vector2[used];
        var col = colors.Length > 0 ? new Color[used] : null;
        for (var i = 0; i < remap.Length; i++)
        {
            var r = remap[i];
            if (r < 0) continue;
            p[r] = positions[i];
            n[r] = normals[i];
            uv[r] = uvs[i];
            if (col != null) col[r] = colors[i];
        }
        var idx = new ushort[indices.Length];
        for (var i = 0; i < idx.Length; i++) idx[i] = (ushort)remap[indices[i]];
        return new MeshGeometry(p, n, uv, col, idx);
    }

    /// <summary>Smooth normals: each vertex gets the sum of its faces' (area-weighted) normals.</summary>
    internal static Vector3[] ComputeNormals(Vector3[] positions, ushort[] indices)
    {
        var n = new Vector3[positions.Length];
        for (var i = 0; i < indices.Length; i += 3)
        {
            int a = indices[i], b = indices[i + 1], c = indices[i + 2];
            var face = Vector3.Cross(positions[b] - positions[a], positions[c] - positions[a]);
            n[a] += face;
            n[b] += face;
            n[c] += face;
        }
        for (var i = 0; i < n.Length; i++)
        {
            n[i] = n[i].LengthSquared() > 1e-20f ? Vector3.Normalize(n[i]) : Vector3.UnitY;
        }
        return n;
    }
}
