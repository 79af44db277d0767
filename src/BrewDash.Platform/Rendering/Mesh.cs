using System.Numerics;
using BrewDash.Platform.Rendering.Geometry;

namespace BrewDash.Platform.Rendering;

/// <summary>
/// A shape to draw: one of the built-in primitives or custom geometry. Immutable, so many renderers share
/// one; the window layer uploads it to the GPU once, keyed by <see cref="Id"/>.
/// Primitive factories hand out one shared instance per set of parameters, so content that builds the same
/// shape in every template does not make a new GPU mesh each time.
/// <para>
/// Conventions: primitives are centred on the origin (a cone's base is at y = -height/2, its tip at
/// +height/2; a plane lies in XZ facing +Y; a torus lies in XZ around the Y axis). Triangles are wound so
/// that <c>Cross(b - a, c - a)</c> points out of the front face (clockwise seen from the front in the
/// game's left-handed axes); custom geometry must follow the same rule. Indices are 16-bit, so one mesh
/// holds at most 65535 vertices.
/// </para>
/// </summary>
public sealed class Mesh
{
    public const int MaxVertices = ushort.MaxValue;

    /// <summary>The mesh itself and its coarser copies: level k is made for cells this many to the bounding diameter (and drawn where such a cell is at most <see cref="MaxCellPixels"/> wide).</summary>
    public static readonly int[] DetailCells = [0, 64, 32, 16, 8, 4, 2];

    /// <summary>A coarser copy is drawn where its cells come out at most this many pixels wide.</summary>
    public const float MaxCellPixels = 3f;

    /// <summary>From this level on, a cell is a few pixels wide and colours may give way to each other (the screen would blend them anyway).</summary>
    public const int FirstBlendedLevel = 4;

    /// <summary>How far, in cells of its level, a coarser copy may stray from the surface: about a pixel where the copy is drawn largest.</summary>
    public const float ErrorPerCell = 0.5f;

    /// <summary>At the blended levels, a collapsed copy with more triangles than this per cell of its level's grid (seen face on) tries cells instead.</summary>
    private const int TrianglesPerCell = 12;

    /// <summary>Meshes this small are drawn as they are at any size.</summary>
    public const int MinTrianglesForDetailLevels = 48;

    /// <summary>A coarser copy that keeps more than this share of the triangles of the one before is not worth its own mesh.</summary>
    private const float MinSaving = 0.8f;

    /// <summary>How far, as a share of <see cref="SmallestPart"/>, a coarser copy may stray: far enough to merge flat faces, never to thin a stroke away.</summary>
    public const float PartShare = 0.25f;

    private static readonly Dictionary<PrimitiveShape, Mesh> SharedPrimitives = new();
    private static int lastId;

    private readonly object buildLock = new();
    private MeshGeometry? geometry;
    private Mesh[]? details;
    private Mesh[]? shadowDetails;

    private Mesh(string name, PrimitiveShape shape, MeshGeometry? geometry)
    {
        Id = Interlocked.Increment(ref lastId);
        Name = name;
        Shape = shape;
        this.geometry = geometry;
    }

    /// <summary>Unique per mesh in this process; the GPU cache key.</summary>
    public int Id { get; }

    /// <summary>Bumped each time a batch fills this merged mesh again; the GPU copy of an older one is stale.</summary>
    public int Revision { get; private set; }

    internal void Refilled() => Revision++;

    public string Name { get; }

    public PrimitiveKind Kind => Shape.Kind;

    /// <summary>The primitive's parameters; for custom geometry only <see cref="PrimitiveShape.Kind"/> is set.</summary>
    public PrimitiveShape Shape { get; }

    /// <summary>
    /// The thinnest stroke or smallest piece that must stay at every size (0 when any may go): coarser copies stray
    /// at most <see cref="PartShare"/> of it, and a level that would stray further is the level before it again.
    /// </summary>
    public float SmallestPart { get; private init; }

    /// <summary>How far a copy may stray from this mesh's surface.</summary>
    private float StrayLimit => SmallestPart > 0f ? SmallestPart * PartShare : float.PositiveInfinity;

    /// <summary>Vertex data, built on first use for primitives (headless runs that never draw never build it).</summary>
    public MeshGeometry Geometry
    {
        get
        {
            if (geometry != null) return geometry;
            lock (buildLock)
            {
                geometry ??= PrimitiveBuilder.Build(Shape);
                return geometry;
            }
        }
    }

    public int VertexCount => Geometry.Positions.Length;

    public int TriangleCount => Geometry.Indices.Length / 3;

    /// <summary>
    /// The copy for detail level <paramref name="level"/> (0 is this mesh; higher is coarser, up to
    /// <see cref="DetailCells"/>' length less one). Every level is made the first time one is asked for; a level
    /// that would save little is the level before it again.
    /// </summary>
    public Mesh DetailLevel(int level)
    {
        if (level <= 0) return this;
        var d = details ?? BuildDetails();
        return d[Math.Min(level, d.Length - 1)];
    }

    /// <summary>The coarsest level whose cells come out at most <see cref="MaxCellPixels"/> wide when the mesh's bounding diameter covers <paramref name="pixels"/>.</summary>
    public static int LevelForSize(float pixels)
    {
        var level = 0;
        for (var k = 1; k < DetailCells.Length; k++)
        {
            if (pixels / DetailCells[k] <= MaxCellPixels) level = k;
        }
        return level;
    }

    /// <summary>The mesh to draw when its bounding diameter covers <paramref name="pixels"/> on screen.</summary>
    public Mesh ForSize(float pixels) => DetailLevel(LevelForSize(pixels));

    /// <summary>
    /// The copy the shadow pass draws at detail level <paramref name="level"/>. Only its depth shows there, so from
    /// <see cref="FirstBlendedLevel"/> on a copy gathered into the level's cells stands in wherever it is much
    /// smaller: colour borders, seams and hard edges, which hold the collapsed copies up, cast no shadow.
    /// </summary>
    public Mesh ShadowLevel(int level)
    {
        if (level < FirstBlendedLevel) return DetailLevel(level);
        var d = shadowDetails ?? BuildShadowDetails();
        return d[Math.Min(level, d.Length - 1)];
    }

    /// <summary>The copy the shadow pass draws where the bounding diameter covers <paramref name="pixels"/> of the level scale.</summary>
    public Mesh ShadowForSize(float pixels) => ShadowLevel(LevelForSize(pixels));

    private Mesh[] BuildDetails()
    {
        lock (buildLock)
        {
            if (details != null) return details;
            var g = Geometry;
            var result = new Mesh[DetailCells.Length];
            result[0] = this;
            var diameter = 2f * g.BoundsRadius;
            var big = g.Indices.Length / 3 >= MinTrianglesForDetailLevels && diameter > 0f;
            var collapsed = big ? CollapsedCopies(diameter) : null;
            for (var k = 1; k < result.Length; k++)
            {
                var previous = result[k - 1];
                result[k] = previous;
                if (!big || diameter / DetailCells[k] * ErrorPerCell > StrayLimit) continue;
                var coarse = CoarseCopy(k, diameter, collapsed);
                if (coarse == null || coarse.TriangleCount > previous.TriangleCount * MinSaving) continue;
                result[k] = coarse;
            }
            details = result;
            return result;
        }
    }

    private Mesh[] BuildShadowDetails()
    {
        var screen = details ?? BuildDetails();
        lock (buildLock)
        {
            if (shadowDetails != null) return shadowDetails;
            var result = (Mesh[])screen.Clone();
            var g = Geometry;
            var diameter = 2f * g.BoundsRadius;
            if (g.Indices.Length / 3 >= MinTrianglesForDetailLevels && diameter > 0f)
            {
                for (var k = FirstBlendedLevel; k < result.Length && diameter / DetailCells[k] <= StrayLimit; k++)
                {
                    var gathered = MeshSimplifier.Simplify(g, diameter / DetailCells[k], blendColors: true);
                    if (gathered == null || gathered.Indices.Length / 3 > screen[k].TriangleCount * MinSaving) continue;
                    // A coarser level never casts a finer shadow than the one before it.
                    result[k] = gathered.Indices.Length / 3 < result[k - 1].TriangleCount ? FromGeometry($"{Name} shadow {k}", gathered) : result[k - 1];
                }
            }
            shadowDetails = result;
            return result;
        }
    }

    /// <summary>
    /// Every level's copy of custom geometry from one pass of edge collapses, each allowed to stray
    /// <see cref="ErrorPerCell"/> of a cell from the surface (null for round primitives, which are built again instead).
    /// </summary>
    private MeshGeometry?[]? CollapsedCopies(float diameter)
    {
        if (PrimitiveDetail.Coarser(Shape, DetailCells[1], diameter) != null) return null;
        Span<float> errors = stackalloc float[DetailCells.Length - 1];
        for (var k = 1; k < DetailCells.Length; k++) errors[k - 1] = diameter / DetailCells[k] * ErrorPerCell;
        return EdgeCollapseSimplifier.SimplifyLevels(Geometry, errors, FirstBlendedLevel - 1);
    }

    /// <summary>
    /// Level <paramref name="level"/>'s copy: a round primitive built again with fewer segments, anything else from
    /// the edge collapses, or gathered into cells where that is smaller than collapses could get.
    /// </summary>
    private Mesh? CoarseCopy(int level, float diameter, MeshGeometry?[]? collapsed)
    {
        if (PrimitiveDetail.Coarser(Shape, DetailCells[level], diameter) is { } shape) return Shared(Name, shape);
        var coarse = collapsed?[level - 1];
        var cell = diameter / DetailCells[level];
        if (cell <= StrayLimit && (coarse == null || (level >= FirstBlendedLevel && coarse.Indices.Length / 3 > TrianglesPerCell * DetailCells[level] * DetailCells[level])))
        {
            // Collapses stop at the smallest closed pieces (a dozen eyes, buttons and boxes of a few triangles each);
            // drawn a few pixels wide, a copy gathered into cells is as good and far smaller. Larger, the cells
            // would break up the letters of signs, so there the collapsed copy stays.
            var gathered = MeshSimplifier.Simplify(Geometry, cell, blendColors: level >= FirstBlendedLevel);
            if (gathered != null && (coarse == null || gathered.Indices.Length < coarse.Indices.Length)) coarse = gathered;
        }
        return coarse == null ? null : FromGeometry($"{Name} detail {level}", coarse);
    }

    /// <summary>A box, centred, <paramref name="size"/> along each axis.</summary>
    public static Mesh Cube(float size = 1f) => Cube(new Vector3(size));

    public static Mesh Cube(Vector3 size)
    {
        RequirePositive(size.X, nameof(size));
        RequirePositive(size.Y, nameof(size));
        RequirePositive(size.Z, nameof(size));
        return Shared("Cube", new PrimitiveShape(PrimitiveKind.Cube, size, 0f, 0f, 0f, 1, 1));
    }

    public static Mesh Sphere(float radius = 0.5f, int segments = 24, int rings = 16)
    {
        RequirePositive(radius, nameof(radius));
        ArgumentOutOfRangeException.ThrowIfLessThan(segments, 3);
        ArgumentOutOfRangeException.ThrowIfLessThan(rings, 2);
        return Shared("Sphere", new PrimitiveShape(PrimitiveKind.Sphere, Vector3.Zero, radius, 0f, 0f, segments, rings));
    }

    /// <summary>Upright along Y, flat capped, centred.</summary>
    public static Mesh Cylinder(float radius = 0.5f, float height = 1f, int segments = 24)
    {
        RequirePositive(radius, nameof(radius));
        RequirePositive(height, nameof(height));
        ArgumentOutOfRangeException.ThrowIfLessThan(segments, 3);
        return Shared("Cylinder", new PrimitiveShape(PrimitiveKind.Cylinder, Vector3.Zero, radius, height, 0f, segments, 1));
    }

    /// <summary>Upright along Y with the tip at the top, capped at the base, centred.</summary>
    public static Mesh Cone(float radius = 0.5f, float height = 1f, int segments = 24)
    {
        RequirePositive(radius, nameof(radius));
        RequirePositive(height, nameof(height));
        ArgumentOutOfRangeException.ThrowIfLessThan(segments, 3);
        return Shared("Cone", new PrimitiveShape(PrimitiveKind.Cone, Vector3.Zero, radius, height, 0f, segments, 1));
    }

    /// <summary>Upright along Y, <paramref name="height"/> from end to end (at least the diameter), centred.</summary>
    public static Mesh Capsule(float radius = 0.5f, float height = 2f, int segments = 24, int rings = 8)
    {
        RequirePositive(radius, nameof(radius));
        if (height < 2f * radius) throw new ArgumentOutOfRangeException(nameof(height), "A capsule is at least as tall as it is wide.");
        ArgumentOutOfRangeException.ThrowIfLessThan(segments, 3);
        ArgumentOutOfRangeException.ThrowIfLessThan(rings, 1);
        return Shared("Capsule", new PrimitiveShape(PrimitiveKind.Capsule, Vector3.Zero, radius, height, 0f, segments, rings));
    }

    /// <summary>Flat in XZ facing +Y, <paramref name="width"/> along X and <paramref name="depth"/> along Z.</summary>
    public static Mesh Plane(float width = 1f, float depth = 1f, int subdivisions = 1)
    {
        RequirePositive(width, nameof(width));
        RequirePositive(depth, nameof(depth));
        ArgumentOutOfRangeException.ThrowIfLessThan(subdivisions, 1);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(subdivisions, 250);
        return Shared("Plane", new PrimitiveShape(PrimitiveKind.Plane, new Vector3(width, 0f, depth), 0f, 0f, 0f, subdivisions, subdivisions));
    }

    /// <summary>A ring in XZ around the Y axis: <paramref name="radius"/> to the tube's centre line.</summary>
    public static Mesh Torus(float radius = 0.5f, float tubeRadius = 0.15f, int segments = 32, int sides = 16)
    {
        RequirePositive(radius, nameof(radius));
        RequirePositive(tubeRadius, nameof(tubeRadius));
        ArgumentOutOfRangeException.ThrowIfLessThan(segments, 3);
        ArgumentOutOfRangeException.ThrowIfLessThan(sides, 3);
        return Shared("Torus", new PrimitiveShape(PrimitiveKind.Torus, Vector3.Zero, radius, 0f, tubeRadius, segments, sides));
    }

    /// <summary>
    /// Custom geometry. Without <paramref name="normals"/> smooth normals are computed from the faces
    /// (weighted by area); without <paramref name="colors"/> every vertex is white; without
    /// <paramref name="uvs"/> texture coordinates are zero. The arrays are copied. A positive
    /// <paramref name="smallestPart"/> keeps pieces that size (the strokes of a letter) in every coarser copy.
    /// </summary>
    public static Mesh Custom(
        string name,
        ReadOnlySpan<Vector3> positions,
        ReadOnlySpan<int> indices,
        ReadOnlySpan<Vector3> normals = default,
        ReadOnlySpan<Color> colors = default,
        ReadOnlySpan<Vector2> uvs = default,
        float smallestPart = 0f)
    {
        if (!(smallestPart >= 0f) || !float.IsFinite(smallestPart)) throw new ArgumentOutOfRangeException(nameof(smallestPart), smallestPart, "Must be zero or a positive size.");
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        if (positions.Length == 0) throw new ArgumentException("A mesh needs vertices.", nameof(positions));
        if (positions.Length > MaxVertices) throw new ArgumentException($"A mesh holds at most {MaxVertices} vertices.", nameof(positions));
        if (indices.Length == 0 || indices.Length % 3 != 0) throw new ArgumentException("Indices come in threes, one triple per triangle.", nameof(indices));
        CheckLength(normals.Length, positions.Length, nameof(normals));
        CheckLength(colors.Length, positions.Length, nameof(colors));
        CheckLength(uvs.Length, positions.Length, nameof(uvs));

        var idx = new ushort[indices.Length];
        for (var i = 0; i < indices.Length; i++)
        {
            var v = indices[i];
            if ((uint)v >= (uint)positions.Length) throw new ArgumentException($"Index {v} at {i} is outside the {positions.Length} vertices.", nameof(indices));
            idx[i] = (ushort)v;
        }

        var pos = positions.ToArray();
        var nrm = normals.Length > 0 ? normals.ToArray() : MeshGeometry.ComputeNormals(pos, idx);
        var col = colors.Length > 0 ? colors.ToArray() : null;
        var uv = uvs.Length > 0 ? uvs.ToArray() : new Vector2[pos.Length];
        var shape = new PrimitiveShape(PrimitiveKind.Custom, Vector3.Zero, 0f, 0f, 0f, 0, 0);
        return new Mesh(name, shape, new MeshGeometry(pos, nrm, uv, col, idx)) { SmallestPart = smallestPart };
    }

    public override string ToString() => $"{Name} #{Id}";

    /// <summary>A mesh of ready-made geometry (merged parts), drawn as it is at any size.</summary>
    internal static Mesh FromGeometry(string name, MeshGeometry geometry)
    {
        var mesh = new Mesh(name, new PrimitiveShape(PrimitiveKind.Custom, Vector3.Zero, 0f, 0f, 0f, 0, 0), geometry);
        mesh.details = [mesh];
        return mesh;
    }

    private static Mesh Shared(string name, PrimitiveShape shape)
    {
        lock (SharedPrimitives)
        {
            if (!SharedPrimitives.TryGetValue(shape, out var mesh))
            {
                mesh = new Mesh(name, shape, null);
                SharedPrimitives.Add(shape, mesh);
            }
            return mesh;
        }
    }

    private static void RequirePositive(float value, string name)
    {
        if (!(value > 0f) || float.IsInfinity(value)) throw new ArgumentOutOfRangeException(name, value, "Must be a positive size.");
    }

    private static void CheckLength(int length, int vertexCount, string name)
    {
        if (length != 0 && length != vertexCount)
            throw new ArgumentException($"{name} has {length} entries for {vertexCount} vertices.", name);
    }
}
