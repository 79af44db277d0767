using System.Numerics;

namespace BrewDash.Platform.Rendering.Geometry;

/// <summary>Vertex arrays of a mesh: positions, unit normals, texture coordinates, optional colours, triangles.</summary>
public sealed class MeshGeometry
{
    private readonly Vector3[] positions;
    private readonly Vector3[] normals;
    private readonly Vector2[] uvs;
    private readonly Color[]? colors;
    private readonly ushort[] indices;
    private readonly byte[]? parts;

    internal MeshGeometry(Vector3[] positions, Vector3[] normals, Vector2[] uvs, Color[]? colors, ushort[] indices, byte[]? parts = null)
    {
        this.parts = parts;
        this.positions = positions;
        this.normals = normals;
        this.uvs = uvs;
        this.colors = colors;
        this.indices = indices;
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var p in positions)
        {
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        BoundsMin = min;
        BoundsMax = max;
        BoundsCenter = (min + max) * 0.5f;
        var r2 = 0f;
        foreach (var p in positions) r2 = MathF.Max(r2, Vector3.DistanceSquared(p, BoundsCenter));
        BoundsRadius = MathF.Sqrt(r2);
    }

    public ReadOnlySpan<Vector3> Positions => positions;

    public ReadOnlySpan<Vector3> Normals => normals;

    public ReadOnlySpan<Vector2> TexCoords => uvs;

    /// <summary>Per-vertex colours, or empty when every vertex is white.</summary>
    public ReadOnlySpan<Color> Colors => colors;

    public bool HasColors => colors != null;

    public ReadOnlySpan<ushort> Indices => indices;

    /// <summary>For a merged mesh, which part each vertex belongs to (each part is drawn at its own matrix); empty otherwise.</summary>
    public ReadOnlySpan<byte> Parts => parts;

    public Vector3 BoundsMin { get; }

    public Vector3 BoundsMax { get; }

    public Vector3 BoundsCenter { get; }

    /// <summary>Radius of a sphere around <see cref="BoundsCenter"/> that holds every vertex (for culling).</summary>
    public float BoundsRadius { get; }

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
