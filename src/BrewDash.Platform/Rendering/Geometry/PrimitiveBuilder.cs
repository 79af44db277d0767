/*
 * Turns the parameters of a built-in shape into vertex arrays and a triangle list. Build creates a
 * fresh builder, runs the one method that matches the kind, and Finish copies the collected lists
 * out. A shape method first appends its vertices, then connects them by index, since Triangle
 * reads the positions and normals of its corners to decide the winding as it adds each triangle.
 * Shape methods may therefore name corners in either direction, as long as their normals point
 * outwards.
 */
using System.Numerics;

namespace BrewDash.Platform.Rendering.Geometry;

/// <summary>
/// Builds the vertex data of the built-in shapes. Each shape is laid out with outward normals; a last pass
/// turns every triangle so its winding agrees with its normals, which keeps the winding rule of
/// <see cref="Mesh"/> in one place instead of in every shape's index arithmetic.
/// </summary>
internal sealed class PrimitiveBuilder
{
    /// <summary>
    /// Positions, normals and uvs run in parallel: entry i of each describes vertex i. Vertex alone
    /// appends to them, which keeps their lengths equal; indices holds triples that point into
    /// them.
    /// </summary>
    private readonly List<Vector3> positions = new();
    private readonly List<Vector3> normals = new();
    private readonly List<Vector2> uvs = new();
    private readonly List<ushort> indices = new();

    /// <summary>
    /// Divides by segments, rings and height unchecked, so it relies on the ranges the factories in
    /// Mesh enforce.
    /// </summary>
    public static MeshGeometry Build(PrimitiveShape shape)
    {
        var b = new PrimitiveBuilder();
        switch (shape.Kind)
        {
            case PrimitiveKind.Cube: b.Cube(shape.Size * 0.5f); break;
            case PrimitiveKind.Sphere: b.Sphere(shape.Radius, shape.Segments, shape.Rings); break;
            case PrimitiveKind.Cylinder: b.Cylinder(shape.Radius, shape.Height, shape.Segments); break;
            case PrimitiveKind.Cone: b.Cone(shape.Radius, shape.Height, shape.Segments); break;
            case PrimitiveKind.Capsule: b.Capsule(shape.Radius, shape.Height, shape.Segments, shape.Rings); break;
            case PrimitiveKind.Plane: b.Plane(shape.Size.X, shape.Size.Z, shape.Segments); break;
            case PrimitiveKind.Torus: b.Torus(shape.Radius, shape.TubeRadius, shape.Segments, shape.Rings); break;
            default: throw new ArgumentException("Custom meshes carry their own geometry.", nameof(shape));
        }
        return b.Finish();
    }

    /// <summary>
    /// Returns the new vertex's index for use in Triangle. The limit makes 65534 the highest index,
    /// so the casts to ushort there lose nothing. Equal positions are not merged, which lets
    /// corners carry different normals or texture coordinates.
    /// </summary>
    private int Vertex(Vector3 p, Vector3 n, Vector2 uv)
    {
        if (positions.Count >= Mesh.MaxVertices) throw new ArgumentException("The shape needs more than 65535 vertices; use fewer segments.");
        positions.Add(p);
        normals.Add(n);
        uvs.Add(uv);
        return positions.Count - 1;
    }

    private void Triangle(int a, int b, int c)
    {
        // The cross product is twice the triangle's area long, so the limit below drops areas
        // under about 5e-8 square units, whatever the shape's size.
        var face = Vector3.Cross(positions[b] - positions[a], positions[c] - positions[a]);
        if (face.LengthSquared() < 1e-14f) return; // collapsed at a pole or a tip
        // Swapping two corners reverses the face. On a cube's +X face with half extents of 1, the
        // edges (0,0,2) and (0,2,2) give (-4,0,0); against the summed normals (3,0,0) that is -12,
        // so b and c swap. The -X face gives +12 and stays.
        if (Vector3.Dot(face, normals[a] + normals[b] + normals[c]) < 0f) (b, c) = (c, b);
        indices.Add((ushort)a);
        indices.Add((ushort)b);
        indices.Add((ushort)c);
    }

    /// <summary>
    /// Corners go round the outline, with a to c as the diagonal. Where one side has shrunk to a
    /// point, as at a sphere's pole, one triangle is dropped and the other still closes the
    /// surface.
    /// </summary>
    private void Quad(int a, int b, int c, int d)
    {
        Triangle(a, b, c);
        Triangle(a, c, d);
    }

    /// <summary>Rows of equal length joined into quads (rows share a seam column so texture coordinates wrap).</summary>
    private void JoinRows(int firstRowStart, int rowCount, int rowLength)
    {
        // Rows must lie back to back from firstRowStart. A sphere of 24 segments and 16 rings has
        // 17 rows of 25 vertices, so 16 bands of 24 quads.
        for (var r = 0; r < rowCount - 1; r++)
        {
            var top = firstRowStart + r * rowLength;
            var bottom = top + rowLength;
            for (var s = 0; s < rowLength - 1; s++) Quad(top + s, top + s + 1, bottom + s + 1, bottom + s);
        }
    }

    /// <summary>
    /// Takes half extents. Faces share no vertices, which keeps the edges hard: 24 vertices and 12
    /// triangles.
    /// </summary>
    private void Cube(Vector3 h)
    {
        Face(Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY, h.X, h.Z, h.Y);
        Face(-Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY, h.X, h.Z, h.Y);
        Face(Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ, h.Y, h.X, h.Z);
        Face(-Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ, h.Y, h.X, h.Z);
        Face(Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY, h.Z, h.X, h.Y);
        Face(-Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY, h.Z, h.X, h.Y);
    }

    private void Face(Vector3 n, Vector3 u, Vector3 v, float dn, float du, float dv)
    {
        var c = n * dn;
        var a = Vertex(c - u * du - v * dv, n, new Vector2(0f, 1f));
        var b = Vertex(c + u * du - v * dv, n, new Vector2(1f, 1f));
        var d = Vertex(c + u * du + v * dv, n, new Vector2(1f, 0f));
        var e = Vertex(c - u * du + v * dv, n, new Vector2(0f, 0f));
        Quad(a, b, d, e);
    }

    private void Sphere(float radius, int segments, int rings)
    {
        var start = positions.Count;
        for (var r = 0; r <= rings; r++)
        {
            var theta = MathF.PI * r / rings;
            for (var s = 0; s <= segments; s++)
            {
                var n = Around(theta, 2f * MathF.PI * s / segments);
                Vertex(n * radius, n, new Vector2((float)s / segments, (float)r / rings));
            }
        }
        JoinRows(start, rings + 1, segments + 1);
    }

    private void Capsule(float radius, float height, int segments, int rings)
    {
        // Two half spheres whose equators are joined by the straight part.
        var half = height * 0.5f - radius;
        var start = positions.Count;
        var rows = 0;
        for (var hemisphere = 0; hemisphere < 2; hemisphere++)
        {
            var offset = new Vector3(0f, hemisphere == 0 ? half : -half, 0f);
            for (var r = 0; r <= rings; r++)
            {
                // The first half sphere runs from 0 to pi/2, the second from pi/2 to pi, so the
                // equator is laid down twice, at +half and -half. The band between those two rows
                // is the straight wall; at height = 2 * radius it has no height and Triangle drops
                // it.
                var theta = MathF.PI * 0.5f * (hemisphere + (float)r / rings);
                for (var s = 0; s <= segments; s++)
                {
                    var n = Around(theta, 2f * MathF.PI * s / segments);
                    var p = n * radius + offset;
                    // V follows height rather than angle: with height 2 and radius 0.5 the
                    // equators get 0.25 and 0.75.
                    Vertex(p, n, new Vector2((float)s / segments, 0.5f - p.Y / height));
                }
                rows++;
            }
        }
        JoinRows(start, rows, segments + 1);
    }

    /// <summary>
    /// The caps add their own rim vertices, because the rim needs a horizontal normal for the side
    /// and a vertical one for the cap.
    /// </summary>
    private void Cylinder(float radius, float height, int segments)
    {
        var h = height * 0.5f;
        var start = positions.Count;
        for (var row = 0; row < 2; row++)
        {
            for (var s = 0; s <= segments; s++)
            {
                var n = Around(MathF.PI * 0.5f, 2f * MathF.PI * s / segments);
                Vertex(n * radius + new Vector3(0f, row == 0 ? h : -h, 0f), n, new Vector2((float)s / segments, row));
            }
        }
        JoinRows(start, 2, segments + 1);
        Cap(radius, h, segments, Vector3.UnitY);
        Cap(radius, -h, segments, -Vector3.UnitY);
    }

    private void Cone(float radius, float height, int segments)
    {
        var h = height * 0.5f;
        // Upward part of the side normal for an outward part of 1. With radius 0.5 and height 1
        // the side runs along (0.5, -1), and its dot product with (1, 0.5) is 0.
        var slope = radius / height;
        for (var s = 0; s < segments; s++)
        {
            var a0 = 2f * MathF.PI * s / segments;
            var a1 = 2f * MathF.PI * (s + 1) / segments;
            var mid = (a0 + a1) * 0.5f;
            // The tip gets the normal of the middle of its wedge so shading does not pinch there.
            var tip = Vertex(new Vector3(0f, h, 0f), SideNormal(mid, slope), new Vector2((float)(s + 0.5f) / segments, 0f));
            var b0 = Vertex(Rim(a0, radius, -h), SideNormal(a0, slope), new Vector2((float)s / segments, 1f));
            var b1 = Vertex(Rim(a1, radius, -h), SideNormal(a1, slope), new Vector2((float)(s + 1) / segments, 1f));
            Triangle(tip, b0, b1);
        }
        Cap(radius, -h, segments, -Vector3.UnitY);
    }

    private void Cap(float radius, float y, int segments, Vector3 n)
    {
        var centre = Vertex(new Vector3(0f, y, 0f), n, new Vector2(0.5f, 0.5f));
        var first = positions.Count;
        for (var s = 0; s <= segments; s++)
        {
            var a = 2f * MathF.PI * s / segments;
            Vertex(Rim(a, radius, y), n, new Vector2(0.5f + 0.5f * MathF.Cos(a), 0.5f + 0.5f * MathF.Sin(a)));
        }
        for (var s = 0; s < segments; s++) Triangle(centre, first + s, first + s + 1);
    }

    /// <summary>
    /// Vertices grow with the square of the subdivisions: 250, the most Mesh.Plane accepts, makes
    /// 251 * 251 = 63001, while 255 would make 65536 and exceed the limit.
    /// </summary>
    private void Plane(float width, float depth, int subdivisions)
    {
        var start = positions.Count;
        for (var z = 0; z <= subdivisions; z++)
        {
            for (var x = 0; x <= subdivisions; x++)
            {
                var u = (float)x / subdivisions;
                var v = (float)z / subdivisions;
                Vertex(new Vector3((u - 0.5f) * width, 0f, (v - 0.5f) * depth), Vector3.UnitY, new Vector2(u, 1f - v));
            }
        }
        JoinRows(start, subdivisions + 1, subdivisions + 1);
    }

    /// <summary>
    /// Each row is one closed loop round the tube, so the row length is sides + 1. Theta 0 points
    /// away from the Y axis.
    /// </summary>
    private void Torus(float radius, float tube, int segments, int sides)
    {
        var start = positions.Count;
        for (var i = 0; i <= segments; i++)
        {
            var phi = 2f * MathF.PI * i / segments;
            var centre = new Vector3(radius * MathF.Cos(phi), 0f, radius * MathF.Sin(phi));
            for (var j = 0; j <= sides; j++)
            {
                var theta = 2f * MathF.PI * j / sides;
                var n = new Vector3(MathF.Cos(theta) * MathF.Cos(phi), MathF.Sin(theta), MathF.Cos(theta) * MathF.Sin(phi));
                Vertex(centre + n * tube, n, new Vector2((float)i / segments, (float)j / sides));
            }
        }
        JoinRows(start, segments + 1, sides + 1);
    }

    /// <summary>Unit direction at polar angle <paramref name="theta"/> from +Y and heading <paramref name="phi"/> in XZ.</summary>
    private static Vector3 Around(float theta, float phi)
    {
        var sin = MathF.Sin(theta);
        return new Vector3(sin * MathF.Cos(phi), MathF.Cos(theta), sin * MathF.Sin(phi));
    }

    /// <summary>
    /// Measures angles as Around does, so cap rims meet the side's vertices.
    /// </summary>
    private static Vector3 Rim(float angle, float radius, float y) => new(radius * MathF.Cos(angle), y, radius * MathF.Sin(angle));

    private static Vector3 SideNormal(float angle, float slope) =>
        Vector3.Normalize(new Vector3(MathF.Cos(angle), slope, MathF.Sin(angle)));

    /// <summary>
    /// The null stands in the place of vertex colours, as in Mesh.Custom when none are given.
    /// </summary>
    private MeshGeometry Finish() =>
        new(positions.ToArray(), normals.ToArray(), uvs.ToArray(), null, indices.ToArray());
}
