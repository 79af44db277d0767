/*
 * Checks how a camera maps world points to screen pixels and back to rays, and in which order a
 * scene lists its cameras. MakeCamera gives the mapping tests a 60 degree camera at z = -10
 * looking along +Z, and Add builds the cameras for the order test. No test sets a screen size, so
 * the expected pixels rest on the 1080 x 1920 that the camera starts with.
 */
using System.Numerics;
using BrewDash.Platform.Host;
using BrewDash.Platform.Objects;
using BrewDash.Platform.Rendering;

namespace BrewDash.Platform.Tests.Rendering;

public class CameraTests
{
    // Ten units in front of a 60 degree camera on a 1080 x 1920 screen the view is 5.7735 units high
    // and 3.2476 wide (half sizes), so two units right is 540 + 540 * 2 / 3.2476 px.
    [Theory]
    [InlineData(0f, 0f, 540f, 960f)]
    [InlineData(2f, 0f, 872.554f, 960f)]
    [InlineData(0f, 2f, 540f, 627.446f)]
    public void World_points_map_to_top_left_origin_screen_pixels(float x, float y, float screenX, float screenY)
    {
        var (_, camera) = MakeCamera();
        var p = camera.WorldToScreenPoint(new Vector3(x, y, 0f));
        Assert.Equal(screenX, p.X, 0.01f);
        // Screen y grows downwards, so two units up gives 960 - 960 * 2 / 5.7735 = 627.446.
        Assert.Equal(screenY, p.Y, 0.01f);
        // Z is the distance in front of the camera in world units, from -10 to 0, and not a depth
        // between -1 and 1.
        Assert.Equal(10f, p.Z, 4);
    }

    [Theory]
    [InlineData(1.5f, -0.7f, 3f)]
    [InlineData(-4f, 2f, 25f)]
    public void A_ray_through_a_points_screen_pixel_passes_through_the_point(float x, float y, float z)
    {
        var (_, camera) = MakeCamera();
        camera.Transform.Rotation = MathUtil.Euler(12f, -20f, 0f);
        var point = new Vector3(x, y, z);
        var screen = camera.WorldToScreenPoint(point);
        var (origin, direction) = camera.ScreenPointToRay(new Vector2(screen.X, screen.Y));
        // The nearest point on the ray is found by projecting onto its direction, which is right
        // only for a direction of unit length.
        var along = Vector3.Dot(point - origin, direction);
        var miss = Vector3.Distance(origin + direction * along, point);
        Assert.True(miss < 1e-3f, $"ray misses by {miss}");
    }

    [Fact]
    public void Render_texture_cameras_draw_first_then_screen_cameras_by_depth()
    {
        var world = new World();
        var scene = RenderScene.For(world);
        var overlay = Add(world, "overlay", 5f, null);
        var main = Add(world, "main", -1f, null);
        var portrait = Add(world, "portrait", 10f, new RenderTexture("p", 64, 64));
        // The portrait camera has the highest depth, 10, and still comes first because it draws to
        // a texture. Depth orders the other two, -1 before 5.
        Assert.Equal(new[] { portrait, main, overlay }, scene.Cameras.ToArray());
        Assert.Same(main, scene.MainCamera);

        // A new depth must show in the next reading of the list, without adding the camera again.
        overlay.Depth = -5f;
        Assert.Equal(new[] { portrait, overlay, main }, scene.Cameras.ToArray());
        main.GameObject.SetActive(false);
        Assert.Equal(new[] { portrait, overlay }, scene.Cameras.ToArray());
    }

    private static Camera Add(World world, string name, float depth, RenderTexture? target)
    {
        var camera = new GameObject(world, name).AddComponent<Camera>();
        camera.Depth = depth;
        camera.TargetTexture = target;
        return camera;
    }

    private static (World, Camera) MakeCamera()
    {
        var world = new World();
        var go = new GameObject(world, "Camera");
        go.Transform.Position = new Vector3(0f, 0f, -10f);
        var camera = go.AddComponent<Camera>();
        camera.FieldOfView = 60f;
        return (world, camera);
    }
}
