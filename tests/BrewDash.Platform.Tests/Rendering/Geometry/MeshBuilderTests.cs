/*
 * Checks which way the surfaces made by MeshBuilder face, using the signs of dot products on the
 * built geometry. One theory builds a solid for each name round a common centre and holds its
 * triangles and normals against the direction away from that centre. The other test builds an open
 * profile, where the normals must point towards the axis instead. Each case fills a fresh builder
 * and reads the result through Build.
 */
using System.Numerics;
using BrewDash.Platform.Rendering;
using BrewDash.Platform.Rendering.Geometry;

namespace BrewDash.Platform.Tests.Rendering.Geometry;

public sealed class MeshBuilderTests
{
    private static readonly Color Paint = Color.White;
    private static readonly Quaternion Tilted = Quaternion.CreateFromYawPitchRoll(0.4f, 0.7f, -0.3f);

    /// <summary>Convex shapes and the point inside them every face must turn away from.</summary>
    public static TheoryData<string> Shapes => new() { "ellipsoid", "box", "frustum", "cone", "capsule", "lathe", "mirrored ellipsoid", "squashed box", "tube" };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void EveryTriangleAndNormalFacesOutOfItsShape(string shape)
    {
        var b = new MeshBuilder();
        var centre = new Vector3(0.3f, -0.2f, 0.5f);
        switch (shape)
        {
            case "ellipsoid": b.Ellipsoid(centre, new Vector3(0.5f, 0.2f, 0.3f), Paint, Tilted); break;
            case "box": b.Box(centre, new Vector3(0.4f, 0.2f, 0.6f), Paint, Tilted); break;
            case "frustum": b.Frustum(centre, 0.3f, 0.15f, 0.5f, Paint, Tilted); break;
            case "cone": b.Cone(centre, 0.3f, 0.5f, Paint, Tilted); break;
            case "capsule": b.Capsule(centre - new Vector3(0.2f, 0.3f, 0f), centre + new Vector3(0.2f, 0.3f, 0f), 0.1f, Paint); break;
            case "lathe":
                // The profile climbs from the axis at the bottom to the axis at the top. The open
                // cup below runs from the rim down, and its normals are expected on the other
                // side.
                b.Lathe([new(0f, -0.2f), new(0.2f, -0.2f), new(0.3f, 0f), new(0.2f, 0.2f), new(0f, 0.25f)], Paint, centre, Tilted);
                break;
            case "mirrored ellipsoid":
                // The right wing is the left one drawn through a mirror.
                b.Placement = Matrix4x4.CreateScale(-1f, 1f, 1f);
                // X is negated so that the mirror brings the shape back onto centre: -0.3 times -1
                // is 0.3. A mirror also reverses winding, so uncorrected triangles would fail
                // below.
                b.Ellipsoid(new Vector3(-centre.X, centre.Y, centre.Z), new Vector3(0.5f, 0.2f, 0.3f), Paint, Tilted);
                break;
            case "squashed box":
                b.Placement = Matrix4x4.CreateScale(2f, 0.5f, 1f) * Matrix4x4.CreateTranslation(centre);
                b.Box(Vector3.Zero, new Vector3(0.3f), Paint, Tilted);
                break;
            case "tube":
                b.Tube([centre - new Vector3(0f, 0f, 0.4f), centre, centre + new Vector3(0f, 0f, 0.4f)], [0.1f, 0.1f, 0.1f], Paint);
                break;
        }
        var g = b.Build(shape).Geometry;
        var pos = g.Positions;
        var idx = g.Indices;
        Assert.True(idx.Length >= 36, $"{shape} has {idx.Length / 3} triangles");
        for (var i = 0; i < idx.Length; i += 3)
        {
            Vector3 a = pos[idx[i]], p1 = pos[idx[i + 1]], p2 = pos[idx[i + 2]];
            var face = Vector3.Cross(p1 - a, p2 - a);
            var mid = (a + p1 + p2) / 3f;
            // The cross product's sign follows the winding order. A triangle without area gives 0
            // and fails too.
            Assert.True(Vector3.Dot(face, mid - centre) > 0f, $"{shape}: triangle {i / 3} faces inwards");
        }
        for (var i = 0; i < pos.Length; i++)
        {
            Assert.Equal(1f, g.Normals[i].Length(), 0.001f);
            Assert.True(Vector3.Dot(g.Normals[i], pos[i] - centre) > -1e-4f, $"{shape}: normal {i} points inwards");
        }
    }

    [Fact]
    public void AnOpenCupShowsItsInsideWallFacingTheAxis()
    {
        var b = new MeshBuilder();
        b.Lathe([new(0.18f, 0.5f), new(0.12f, 0.03f), new(0f, 0.03f)], Paint);
        var g = b.Build("inside").Geometry;
        for (var i = 0; i < g.Positions.Length; i++)
        {
            var p = g.Positions[i];
            var radial = new Vector3(p.X, 0f, p.Z);
            // Close to the axis the radial direction is too short to tell sides apart.
            if (radial.Length() < 0.05f) continue;
            Assert.True(Vector3.Dot(g.Normals[i], radial) <= 1e-4f, $"vertex {i} at {p} faces away from the middle");
        }
    }
}
