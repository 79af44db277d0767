using System.Numerics;
using BrewDash.Platform.Objects;
using BrewDash.Platform.Rendering;

namespace BrewDash.Platform.Tests.Rendering;

public class CameraMathTests
{
    private static readonly Matrix4x4 Projection = CameraMath.Perspective(60f, 9f / 16f, 0.5f, 100f);

    // A camera 10 units behind the origin looking along +Z, and the same camera turned 90 degrees to face +X.
    public static TheoryData<string, Vector3, Vector3, Vector3, int, int> Handedness => new()
    {
        // case, camera position, camera euler, world point, expected sign of screen x, of screen y
        { "right of a forward camera", new(0, 0, -10), Vector3.Zero, new(3, 0, 0), 1, 0 },
        { "left of a forward camera", new(0, 0, -10), Vector3.Zero, new(-3, 0, 0), -1, 0 },
        { "above a forward camera", new(0, 0, -10), Vector3.Zero, new(0, 3, 0), 0, 1 },
        // Turned to face +X, the camera has -Z on its right and +Z on its left.
        { "right of a camera facing +X", new(-10, 0, 0), new(0, 90, 0), new(0, 0, -3), 1, 0 },
        { "left of a camera facing +X", new(-10, 0, 0), new(0, 90, 0), new(0, 0, 3), -1, 0 },
        // Pitched down 30 degrees, the ground ahead is on screen and a point further up the same ray line sits higher.
        { "above the aim of a camera looking down", new(0, 5, -10), new(30, 0, 0), new(0, 4, 0), 0, 1 },
    };

    [Theory]
    [MemberData(nameof(Handedness))]
    public void A_point_lands_on_the_side_of_the_screen_it_is_on_in_the_world(string what, Vector3 cameraPosition, Vector3 cameraEuler, Vector3 point, int signX, int signY)
    {
        var rotation = MathUtil.Euler(cameraEuler);
        var vp = CameraMath.View(cameraPosition, rotation) * Projection;
        var ndc = CameraMath.ToNdc(point, vp);
        Assert.True(Math.Sign(MathF.Round(ndc.X, 4)) == signX, $"{what}: x = {ndc.X}");
        if (signY != 0) Assert.True(Math.Sign(MathF.Round(ndc.Y, 4)) == signY, $"{what}: y = {ndc.Y}");
        Assert.InRange(ndc.Z, -1f, 1f);
    }

    [Fact]
    public void The_view_mirrors_the_world_so_the_renderer_must_flip_its_front_faces()
    {
        var view = CameraMath.View(new Vector3(1, 2, 3), MathUtil.Euler(10, 20, 30));
        Assert.True(view.GetDeterminant() < 0f);
    }

    [Theory]
    [InlineData(0.5f, -1f)]
    [InlineData(100f, 1f)]
    public void Perspective_maps_the_near_and_far_planes_to_the_ends_of_gl_depth(float distance, float expectedDepth)
    {
        var vp = CameraMath.View(Vector3.Zero, Quaternion.Identity) * Projection;
        var ndc = CameraMath.ToNdc(new Vector3(0f, 0f, distance), vp);
        Assert.Equal(expectedDepth, ndc.Z, 4);
    }

    [Fact]
    public void A_point_behind_the_camera_gets_negative_w()
    {
        var vp = CameraMath.View(Vector3.Zero, Quaternion.Identity) * Projection;
        var clip = Vector4.Transform(new Vector4(0f, 0f, -5f, 1f), vp);
        Assert.True(clip.W < 0f);
    }

    [Theory]
    [InlineData(-4f, -2f, 1f, -1f, -1f, -1f)]
    [InlineData(4f, 2f, 9f, 1f, 1f, 1f)]
    public void Orthographic_maps_the_box_corners_to_the_cube_corners(float x, float y, float z, float ex, float ey, float ez)
    {
        var vp = CameraMath.View(Vector3.Zero, Quaternion.Identity) * CameraMath.Orthographic(-4f, 4f, -2f, 2f, 1f, 9f);
        var ndc = CameraMath.ToNdc(new Vector3(x, y, z), vp);
        Assert.Equal(ex, ndc.X, 4);
        Assert.Equal(ey, ndc.Y, 4);
        Assert.Equal(ez, ndc.Z, 4);
    }

    [Theory]
    [InlineData(0f, 0f, 10f, 1f, true)]
    [InlineData(0f, 0f, -10f, 1f, false)]
    [InlineData(40f, 0f, 10f, 1f, false)]
    [InlineData(0f, 0f, 150f, 1f, false)]
    [InlineData(0f, 0f, 0.2f, 0.5f, true)]
    [InlineData(4.0f, 0f, 10f, 1f, true)]
    [InlineData(4.5f, 0f, 10f, 1f, false)]
    public void The_frustum_keeps_spheres_that_reach_into_the_view(float x, float y, float z, float radius, bool expected)
    {
        // Horizontal half-angle: atan(tan 30 * 9/16) = 18 degrees, so the edge at 10 units is 3.25 to the side.
        var frustum = new Frustum(CameraMath.View(Vector3.Zero, Quaternion.Identity) * Projection);
        Assert.Equal(expected, frustum.Intersects(new Vector3(x, y, z), radius));
    }
}
