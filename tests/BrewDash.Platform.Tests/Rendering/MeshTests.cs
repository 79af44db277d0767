/*
 * Tests the mesh factories: the primitives' size, winding, normals and sharing, and the handling
 * of custom geometry. The theories take functions that build a mesh, then measure the result with
 * vector arithmetic instead of comparing it with stored vertices. Bad input is covered by a table
 * of calls that must each end in an argument exception.
 */
using System.Numerics;
using BrewDash.Platform.Rendering;
using BrewDash.Platform.Rendering.Geometry;

namespace BrewDash.Platform.Tests.Rendering;

public class MeshTests
{
    /// <summary>
    /// The volumes are those of the ideal solids. A capsule's height includes its caps, so radius
    /// 0.5 and height 3 leave a cylinder of length 2 plus one whole sphere. The torus follows 2 *
    /// pi² * R * r², with r² = 0.0625.
    /// </summary>
    public static TheoryData<string, Func<Mesh>, Vector3, Vector3, double> Solids => new()
    {
        // name, shape, bounds min, bounds max, enclosed volume
        { "cube 2x3x4", () => Mesh.Cube(new Vector3(2f, 3f, 4f)), new(-1f, -1.5f, -2f), new(1f, 1.5f, 2f), 24.0 },
        { "sphere r1", () => Mesh.Sphere(1f, 48, 32), new(-1f, -1f, -1f), new(1f, 1f, 1f), 4.0 / 3.0 * Math.PI },
        { "cylinder r0.5 h2", () => Mesh.Cylinder(0.5f, 2f, 64), new(-0.5f, -1f, -0.5f), new(0.5f, 1f, 0.5f), Math.PI * 0.25 * 2.0 },
        { "cone r1 h3", () => Mesh.Cone(1f, 3f, 64), new(-1f, -1.5f, -1f), new(1f, 1.5f, 1f), Math.PI * 3.0 / 3.0 },
        { "capsule r0.5 h3", () => Mesh.Capsule(0.5f, 3f, 48, 16), new(-0.5f, -1.5f, -0.5f), new(0.5f, 1.5f, 0.5f), Math.PI * 0.25 * 2.0 + 4.0 / 3.0 * Math.PI * 0.125 },
        { "torus R1 r0.25", () => Mesh.Torus(1f, 0.25f, 64, 32), new(-1.25f, -0.25f, -1.25f), new(1.25f, 0.25f, 1.25f), 2.0 * Math.PI * Math.PI * 1.0 * 0.0625 },
    };

    [Theory]
    [MemberData(nameof(Solids))]
    public void Primitives_are_closed_outward_wound_solids_of_the_stated_size(string name, Func<Mesh> make, Vector3 min, Vector3 max, double volume)
    {
        var g = make().Geometry;
        AssertNear(min, g.BoundsMin, 1e-4f, name + " min");
        AssertNear(max, g.BoundsMax, 1e-4f, name + " max");

        // Signed volume by the divergence theorem: positive only when every face winds with its front outward,
        // and equal to the solid's volume only when the surface is closed.
        var p = g.Positions;
        var idx = g.Indices;
        double signed = 0;
        for (var i = 0; i < idx.Length; i += 3)
        {
            Vector3 a = p[idx[i]], b = p[idx[i + 1]], c = p[idx[i + 2]];
            // A sixth of the triple product is the signed volume of the tetrahedron between the
            // origin and the triangle. Parts outside the solid cancel out over a closed surface.
            signed += Vector3.Dot(a, Vector3.Cross(b, c)) / 6.0;
        }
        // Flat facets cut inside a curved surface, so the lower limit is looser than the upper. A
        // cylinder of 64 segments holds about 99.8 percent of the round one.
        Assert.InRange(signed, volume * 0.97, volume * 1.001);
    }

    public static TheoryData<string, Func<Mesh>> AllPrimitives => new()
    {
        { "cube", () => Mesh.Cube() },
        { "sphere", () => Mesh.Sphere() },
        { "cylinder", () => Mesh.Cylinder() },
        { "cone", () => Mesh.Cone() },
        { "capsule", () => Mesh.Capsule() },
        { "plane", () => Mesh.Plane(2f, 3f, 4) },
        { "torus", () => Mesh.Torus() },
    };

    [Theory]
    [MemberData(nameof(AllPrimitives))]
    public void Normals_are_unit_and_close_to_the_faces_they_shade(string name, Func<Mesh> make)
    {
        var mesh = make();
        var g = mesh.Geometry;
        Assert.Equal(g.Positions.Length, g.Normals.Length);
        Assert.Equal(g.Positions.Length, g.TexCoords.Length);
        foreach (var n in g.Normals) Assert.InRange(n.Length(), 0.999f, 1.001f);
        for (var i = 0; i < g.Indices.Length; i += 3)
        {
            int a = g.Indices[i], b = g.Indices[i + 1], c = g.Indices[i + 2];
            var face = Vector3.Cross(g.Positions[b] - g.Positions[a], g.Positions[c] - g.Positions[a]);
            // This must come before normalizing: a zero-length face would turn into NaN, and the
            // shading check would then fail with a misleading message.
            Assert.True(face.Length() > 0f, $"{name}: triangle {i / 3} has no area");
            face = Vector3.Normalize(face);
            // Smooth shading may bend a normal by half a segment, never by a large angle.
            foreach (var v in new[] { a, b, c })
                Assert.True(Vector3.Dot(face, g.Normals[v]) > MathF.Cos(30f * MathF.PI / 180f), $"{name}: vertex {v} of triangle {i / 3} is shaded as if facing elsewhere");
        }
        Assert.Equal(g.Indices.Length / 3, mesh.TriangleCount);
    }

    [Fact]
    public void A_plane_faces_up_and_lies_flat()
    {
        var g = Mesh.Plane(4f, 2f, 3).Geometry;
        // Three divisions give 4 by 4 = 16 vertices, and 3 by 3 cells of two triangles give 18.
        Assert.Equal(16, g.Positions.Length);
        Assert.Equal(18, g.Indices.Length / 3);
        foreach (var n in g.Normals) Assert.Equal(Vector3.UnitY, n);
        AssertNear(new Vector3(-2f, 0f, -1f), g.BoundsMin, 1e-6f, "min");
        AssertNear(new Vector3(2f, 0f, 1f), g.BoundsMax, 1e-6f, "max");
    }

    [Fact]
    public void Same_primitive_parameters_share_one_mesh_and_different_ones_do_not()
    {
        // The first pair shows that the default arguments lead to the same shared mesh as spelling
        // them out, the second that the float and vector overloads of Cube do.
        Assert.Same(Mesh.Sphere(0.5f, 24, 16), Mesh.Sphere());
        Assert.Same(Mesh.Cube(1f), Mesh.Cube(Vector3.One));
        Assert.NotSame(Mesh.Sphere(), Mesh.Sphere(0.5f, 12, 8));
        Assert.NotEqual(Mesh.Cube().Id, Mesh.Cube(2f).Id);
    }

    [Fact]
    public void Custom_geometry_gets_area_weighted_normals_and_white_default_colours()
    {
        // A unit quad in XZ wound so Cross(b - a, c - a) points up.
        var positions = new[] { new Vector3(0, 0, 0), new Vector3(0, 0, 1), new Vector3(1, 0, 1), new Vector3(1, 0, 0) };
        // Both triangles have the cross product (0, 1, 0), so corners shared by the two and
        // corners used by one must all come out as straight up.
        var mesh = Mesh.Custom("Quad", positions, new[] { 0, 1, 2, 0, 2, 3 });
        foreach (var n in mesh.Geometry.Normals) AssertNear(Vector3.UnitY, n, 1e-6f, "normal");
        Assert.False(mesh.Geometry.HasColors);
        Assert.Equal(PrimitiveKind.Custom, mesh.Kind);
        Assert.Equal(2, mesh.TriangleCount);

        positions[0] = new Vector3(9f); // the mesh keeps its own copy
        Assert.Equal(Vector3.Zero, mesh.Geometry.Positions[0]);
    }

    /// <summary>
    /// Each entry breaks one rule. The 70000 vertices come with valid indices, so only the count,
    /// beyond the 65536 that 16 bits can address, is at fault. The capsule needs a height of 1.0
    /// for its two caps of radius 0.5, so 0.9 is refused.
    /// </summary>
    public static TheoryData<string, Action> BadArguments => new()
    {
        { "index outside the vertices", () => Mesh.Custom("m", new Vector3[3], new[] { 0, 1, 3 }) },
        { "indices not in threes", () => Mesh.Custom("m", new Vector3[3], new[] { 0, 1 }) },
        { "no vertices", () => Mesh.Custom("m", ReadOnlySpan<Vector3>.Empty, new[] { 0, 1, 2 }) },
        { "normals for fewer vertices", () => Mesh.Custom("m", new Vector3[3], new[] { 0, 1, 2 }, normals: new Vector3[2]) },
        { "more than 16-bit indices reach", () => Mesh.Custom("m", new Vector3[70000], new[] { 0, 1, 2 }) },
        { "capsule narrower than tall", () => Mesh.Capsule(0.5f, 0.9f) },
        { "zero-size cube", () => Mesh.Cube(new Vector3(1f, 0f, 1f)) },
        { "negative sphere", () => Mesh.Sphere(-1f) },
        { "two-sided cylinder", () => Mesh.Cylinder(0.5f, 1f, 2) },
    };

    [Theory]
    [MemberData(nameof(BadArguments))]
    public void Bad_mesh_arguments_are_refused(string what, Action make)
    {
        var ex = Record.Exception(make);
        // The type test also accepts derived exceptions such as ArgumentOutOfRangeException.
        // Record.Exception returns null when nothing was thrown, which fails with its own message.
        Assert.True(ex is ArgumentException, what + " gave " + (ex?.GetType().Name ?? "no exception"));
    }

    private static void AssertNear(Vector3 expected, Vector3 actual, float tolerance, string what)
    {
        // Measures the straight distance between the points, not each axis by itself. A NaN
        // coordinate makes the comparison false and so fails.
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"{what}: expected {expected}, got {actual}");
    }
}
