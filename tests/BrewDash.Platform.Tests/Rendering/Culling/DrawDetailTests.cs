/*
 * Checks two measures by calling them directly, with no frame drawn: how many pixels one world
 * unit covers at a given distance, and the bounding sphere of a mesh under a world matrix.
 */
using System.Numerics;
using BrewDash.Platform.Host;
using BrewDash.Platform.Objects;
using BrewDash.Platform.Rendering;
using BrewDash.Platform.Rendering.Culling;

namespace BrewDash.Platform.Tests.Rendering.Culling;

public class DrawDetailTests
{
    // A 60 degree view 1000 pixels tall is 2 tan 30 = 1.1547 units tall per unit of distance.
    [Theory]
    [InlineData(false, 10f, 86.6025f)]
    [InlineData(false, 5f, 173.205f)]
    [InlineData(false, 0.1f, 2886.75f)]  // nearer than the near plane counts as on it
    [InlineData(true, 10f, 100f)]
    [InlineData(true, 200f, 100f)]
    public void Pixels_per_unit_fall_with_distance_in_perspective_and_hold_in_orthographic(bool orthographic, float distance, float expected)
    {
        // Orthographic size 5 is half the view height, so 1000 pixels cover 10 units: 100 each at
        // any distance. In perspective 1000 / (1.1547 × 10) gives 86.6.
        var camera = new GameObject(new World(), "Camera").AddComponent<Camera>();
        camera.FieldOfView = 60f;
        camera.Orthographic = orthographic;
        camera.OrthographicSize = 5f;

        Assert.Equal(expected, DrawDetail.PixelsPerUnit(camera, 1000f, distance), expected * 1e-4f);
    }

    [Theory]
    [InlineData(1f, 1f, 1f, 0.8660f)]
    [InlineData(1f, 3f, 0.5f, 2.5981f)]
    [InlineData(-2f, 1f, 1f, 1.7321f)]
    public void World_bounds_grow_with_the_longest_scaled_axis(float sx, float sy, float sz, float radius)
    {
        // The cube's sphere has radius √0.75 ≈ 0.866; the largest absolute scale multiplies it, so
        // -2 gives 1.732. Rotation leaves it alone, and the translation, applied last, becomes the
        // centre.
        var world = Matrix4x4.CreateScale(sx, sy, sz) * Matrix4x4.CreateFromQuaternion(MathUtil.Euler(10f, 40f, 0f)) *
                    Matrix4x4.CreateTranslation(3f, 4f, 5f);

        Assert.True(DrawDetail.Bounds(Mesh.Cube().Geometry, world, out var centre, out var r));

        Assert.Equal(radius, r, 1e-3f);
        Assert.Equal(3f, centre.X, 1e-4f);
        Assert.Equal(4f, centre.Y, 1e-4f);
        Assert.Equal(5f, centre.Z, 1e-4f);
    }

    [Fact]
    public void A_mesh_scaled_to_nothing_has_no_bounds()
    {
        Assert.False(DrawDetail.Bounds(Mesh.Cube().Geometry, Matrix4x4.CreateScale(0f), out _, out _));
    }
}
