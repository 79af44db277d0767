using System.Numerics;
using System.Runtime.InteropServices;

namespace BrewDash.Platform.Rendering.Geometry;

/// <summary>
/// Collects coloured shapes into one mesh, so a model part made of a dozen pieces is one renderer and one
/// draw. Every shape comes with analytic normals; triangles are wound to face the way those normals point,
/// so a shape can be written without minding the winding rule. Sharp edges come from separate vertices:
/// profile bands of a lathe, faces of a box and end caps each have their own.
/// </summary>
public sealed class MeshBuilder
{
    private readonly List<Vector3> positions = new();
    private readonly List<Vector3> normals = new();
    private readonly List<Color> colors = new();
    private readonly List<int> indices = new();
    private Matrix4x4 lastMatrix = Matrix4x4.Identity;
    private Matrix4x4 lastNormalMatrix = Matrix4x4.Identity;

    /// <summary>Applied after each shape's own placement (a whole group moved or turned at once).</summary>
    public Matrix4x4 Placement { get; set; } = Matrix4x4.Identity;

    /// <summary>An ellipsoid with smooth normals.</summary>
    public MeshBuilder Ellipsoid(Vector3 center, Vector3 radii, Color color, Quaternion? rotation = null, int segments = 14, int rings = 9)
    {
        var m = Place(center, rotation);
        var first = positions.Count;
        for (var ring = 0; ring <= rings; ring++)
        {
            var lat = MathF.PI * ring / rings - MathF.PI / 2f;
            for (var s = 0; s <= segments; s++)
            {
                var lon = 2f * MathF.PI * s / segments;
                var u = new Vector3(MathF.Cos(lat) * MathF.Sin(lon), MathF.Sin(lat), MathF.Cos(lat) * MathF.Cos(lon));
                Vertex(m, u * radii, u / radii, color);
            }
        }
        Grid(first, rings, segments);
        return this;
    }

    public MeshBuilder Sphere(Vector3 center, float radius, Color color, int segments = 14, int rings = 9) =>
        Ellipsoid(center, new Vector3(radius), color, null, segments, rings);

    /// <summary>A box with flat faces.</summary>
    public MeshBuilder Box(Vector3 center, Vector3 size, Color color, Quaternion? rotation = null)
    {
        var m = Place(center, rotation);
        var h = size * 0.5f;
        Span<Vector3> axes = [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ];
        foreach (var n in axes)
        {
            // Two axes across the face.
            var a = MathF.Abs(n.X) > 0.5f ? Vector3.UnitY : Vector3.UnitX;
            var b = Vector3.Cross(n, a);
            var c = n * h;
            var ea = a * h;
            var eb = b * h;
            var v = positions.Count;
            Vertex(m, c - ea - eb, n, color);
            Vertex(m, c + ea - eb, n, color);
            Vertex(m, c + ea + eb, n, color);
            Vertex(m, c - ea + eb, n, color);
            Triangle(v, v + 1, v + 2);
            Triangle(v, v + 2, v + 3);
        }
        return this;
    }

    /// <summary>
    /// A surface of revolution around the local Y axis. <paramref name="profile"/> holds (radius, height)
    /// points from the bottom to the top; start and end on the axis (radius 0) for a closed shape. Each
    /// step of the profile is its own band, smooth around the axis and creased along the profile.
    /// </summary>
    public MeshBuilder Lathe(ReadOnlySpan<Vector2> profile, Color color, Vector3 center = default, Quaternion? rotation = null, int segments = 16)
    {
        if (profile.Length < 2) throw new ArgumentException("A lathe profile needs two points at least.", nameof(profile));
        var m = Place(center, rotation);
        for (var i = 0; i + 1 < profile.Length; i++)
        {
            var p0 = profile[i];
            var p1 = profile[i + 1];
            var d = p1 - p0;
            if (d.LengthSquared() < 1e-12f) continue;
            // Outward in the (radius, height) plane for a profile that runs bottom to top.
            var n2 = Vector2.Normalize(new Vector2(d.Y, -d.X));
            var first = positions.Count;
            for (var s = 0; s <= segments; s++)
            {
                var a = 2f * MathF.PI * s / segments;
                var dir = new Vector3(MathF.Sin(a), 0f, MathF.Cos(a));
                var n = dir * n2.X + Vector3.UnitY * n2.Y;
                Vertex(m, dir * p0.X + Vector3.UnitY * p0.Y, n, color);
                Vertex(m, dir * p1.X + Vector3.UnitY * p1.Y, n, color);
            }
            for (var s = 0; s < segments; s++)
            {
                var v = first + s * 2;
                Triangle(v, v + 1, v + 3);
                Triangle(v, v + 3, v + 2);
            }
        }
        return this;
    }

    /// <summary>An upright cylinder, capped, centred on <paramref name="center"/>.</summary>
    public MeshBuilder Cylinder(Vector3 center, float radius, float height, Color color, Quaternion? rotation = null, int segments = 16) =>
        Frustum(center, radius, radius, height, color, rotation, segments);

    /// <summary>An upright cut cone, capped, centred on <paramref name="center"/>.</summary>
    public MeshBuilder Frustum(Vector3 center, float bottomRadius, float topRadius, float height, Color color, Quaternion? rotation = null, int segments = 16)
    {
        var h = height * 0.5f;
        Span<Vector2> profile = [new(0f, -h), new(bottomRadius, -h), new(topRadius, h), new(0f, h)];
        return Lathe(profile, color, center, rotation, segments);
    }

    public MeshBuilder Cone(Vector3 center, float radius, float height, Color color, Quaternion? rotation = null, int segments = 16)
    {
        var h = height * 0.5f;
        Span<Vector2> profile = [new(0f, -h), new(radius, -h), new(0f, h)];
        return Lathe(profile, color, center, rotation, segments);
    }

    /// <summary>A rounded rod from <paramref name="a"/> to <paramref name="b"/> (limbs).</summary>
    public MeshBuilder Capsule(Vector3 a, Vector3 b, float radius, Color color, int segments = 12, int rings = 4)
    {
        var axis = b - a;
        var length = axis.Length();
        var rotation = length > 1e-6f ? FromTo(Vector3.UnitY, axis / length) : Quaternion.Identity;
        var m = Place((a + b) * 0.5f, rotation);
        var h = length * 0.5f;
        var first = positions.Count;
        var total = rings * 2 + 1;
        for (var ring = 0; ring <= total; ring++)
        {
            // Lower half sphere, then the same ring again raised: the band between them is the rod.
            var upper = ring > rings;
            var k = upper ? ring - 1 : ring;
            var lat = MathF.PI / 2f * k / rings - MathF.PI / 2f;
            var y = upper ? h : -h;
            for (var s = 0; s <= segments; s++)
            {
                var lon = 2f * MathF.PI * s / segments;
                var u = new Vector3(MathF.Cos(lat) * MathF.Sin(lon), MathF.Sin(lat), MathF.Cos(lat) * MathF.Cos(lon));
                Vertex(m, u * radius + new Vector3(0f, y, 0f), u, color);
            }
        }
        Grid(first, total, segments);
        return this;
    }

    /// <summary>
    /// A ring around the local Y axis, lying in XZ: <paramref name="radius"/> to the tube's centre line.
    /// Less than a full turn (starting at +Z, turning towards +X) leaves capped ends.
    /// </summary>
    public MeshBuilder Torus(Vector3 center, float radius, float tube, Color color, Quaternion? rotation = null, float arcDegrees = 360f, int segments = 18, int sides = 8)
    {
        var m = Place(center, rotation);
        var arc = arcDegrees * MathF.PI / 180f;
        var first = positions.Count;
        for (var s = 0; s <= segments; s++)
        {
            var a = arc * s / segments;
            var dir = new Vector3(MathF.Sin(a), 0f, MathF.Cos(a));
            for (var k = 0; k <= sides; k++)
            {
                var b = 2f * MathF.PI * k / sides;
                var n = dir * MathF.Cos(b) + Vector3.UnitY * MathF.Sin(b);
                Vertex(m, dir * radius + n * tube, n, color);
            }
        }
        Grid(first, segments, sides);
        if (arcDegrees < 359.9f)
        {
            Cap(m, Vector3.UnitZ * radius, -Vector3.UnitX, tube, sides, color);
            var end = new Vector3(MathF.Sin(arc), 0f, MathF.Cos(arc));
            Cap(m, end * radius, new Vector3(MathF.Cos(arc), 0f, -MathF.Sin(arc)), tube, sides, color);
        }
        return this;
    }

    /// <summary>
    /// A tube through <paramref name="points"/> with a radius at each point, closed at both ends
    /// (croissants, straws, swirls). Rings follow the path without twisting.
    /// </summary>
    public MeshBuilder Tube(ReadOnlySpan<Vector3> points, ReadOnlySpan<float> radii, Color color, int sides = 10)
    {
        if (points.Length < 2) throw new ArgumentException("A tube needs two points at least.", nameof(points));
        if (radii.Length != points.Length) throw new ArgumentException("A tube needs one radius per point.", nameof(radii));
        var m = Placement;
        var tangent = Vector3.Normalize(points[1] - points[0]);
        var side = Vector3.Cross(tangent, MathF.Abs(tangent.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX);
        side = Vector3.Normalize(side);
        var first = positions.Count;
        for (var i = 0; i < points.Length; i++)
        {
            var next = i + 1 < points.Length ? points[i + 1] : points[i];
            var prev = i > 0 ? points[i - 1] : points[i];
            var t = Vector3.Normalize(next - prev);
            // Carry the side vector along (parallel transport), so the rings do not twist.
            side = Vector3.Normalize(side - t * Vector3.Dot(side, t));
            var up = Vector3.Cross(t, side);
            for (var k = 0; k <= sides; k++)
            {
                var b = 2f * MathF.PI * k / sides;
                var n = side * MathF.Cos(b) + up * MathF.Sin(b);
                Vertex(m, points[i] + n * radii[i], n, color);
            }
        }
        Grid(first, points.Length - 1, sides);
        var tEnd = Vector3.Normalize(points[^1] - points[^2]);
        Cap(m, points[0], -tangent, radii[0], sides, color);
        Cap(m, points[^1], tEnd, radii[^1], sides, color);
        return this;
    }

    /// <summary>A flat round plate facing <paramref name="normal"/> (one-sided).</summary>
    public MeshBuilder Disc(Vector3 center, Vector3 normal, float radius, Color color, int segments = 16)
    {
        Cap(Placement, center, Vector3.Normalize(normal), radius, segments, color);
        return this;
    }

    public Mesh Build(string name)
    {
        if (positions.Count == 0) throw new InvalidOperationException($"Mesh '{name}' has no shapes.");
        return Mesh.Custom(
            name,
            CollectionsMarshal.AsSpan(positions),
            CollectionsMarshal.AsSpan(indices),
            CollectionsMarshal.AsSpan(normals),
            CollectionsMarshal.AsSpan(colors));
    }

    /// <summary>The rotation that turns <paramref name="from"/> onto <paramref name="to"/> (both unit length).</summary>
    public static Quaternion FromTo(Vector3 from, Vector3 to)
    {
        var d = Vector3.Dot(from, to);
        if (d > 0.99999f) return Quaternion.Identity;
        if (d < -0.99999f)
        {
            var axis = Vector3.Cross(from, Vector3.UnitX);
            if (axis.LengthSquared() < 1e-6f) axis = Vector3.Cross(from, Vector3.UnitZ);
            return Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), MathF.PI);
        }
        var c = Vector3.Cross(from, to);
        return Quaternion.Normalize(new Quaternion(c, 1f + d));
    }

    private Matrix4x4 Place(Vector3 center, Quaternion? rotation)
    {
        var local = Matrix4x4.CreateFromQuaternion(rotation ?? Quaternion.Identity) * Matrix4x4.CreateTranslation(center);
        return local * Placement;
    }

    private void Vertex(Matrix4x4 m, Vector3 position, Vector3 normal, Color color)
    {
        if (m != lastMatrix)
        {
            // Normals follow the inverse transpose, so squashed shapes keep their normals square to the surface.
            lastMatrix = m;
            lastNormalMatrix = Matrix4x4.Invert(m, out var inverse) ? Matrix4x4.Transpose(inverse) : Matrix4x4.Identity;
        }
        positions.Add(Vector3.Transform(position, m));
        var n = Vector3.TransformNormal(normal, lastNormalMatrix);
        normals.Add(n.LengthSquared() > 1e-20f ? Vector3.Normalize(n) : Vector3.UnitY);
        colors.Add(color);
    }

    /// <summary>Quads between rows of (columns + 1) vertices.</summary>
    private void Grid(int first, int rows, int columns)
    {
        var stride = columns + 1;
        for (var r = 0; r < rows; r++)
        {
            for (var c = 0; c < columns; c++)
            {
                var v = first + r * stride + c;
                Triangle(v, v + stride, v + stride + 1);
                Triangle(v, v + stride + 1, v + 1);
            }
        }
    }

    private void Cap(Matrix4x4 m, Vector3 center, Vector3 normal, float radius, int sides, Color color)
    {
        var a = Vector3.Normalize(Vector3.Cross(normal, MathF.Abs(normal.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX));
        var b = Vector3.Cross(normal, a);
        var c = positions.Count;
        Vertex(m, center, normal, color);
        for (var k = 0; k <= sides; k++)
        {
            var t = 2f * MathF.PI * k / sides;
            Vertex(m, center + (a * MathF.Cos(t) + b * MathF.Sin(t)) * radius, normal, color);
        }
        for (var k = 0; k < sides; k++) Triangle(c, c + 1 + k, c + 2 + k);
    }

    /// <summary>Add a triangle facing the way its vertex normals point; slivers are dropped.</summary>
    private void Triangle(int a, int b, int c)
    {
        var pa = positions[a];
        var face = Vector3.Cross(positions[b] - pa, positions[c] - pa);
        if (face.LengthSquared() < 1e-16f) return;
        if (Vector3.Dot(face, normals[a] + normals[b] + normals[c]) < 0f) (b, c) = (c, b);
        indices.Add(a);
        indices.Add(b);
        indices.Add(c);
    }
}
