/*
 * Checks the camera shake from both ends: how a heavy haptic pulse becomes a short run of offsets,
 * and how the renderer applies an offset to the view. Each frame steps the world first and then
 * updates the shake, which picks up pulses from the services in that world.
 */
using System.Numerics;
using BrewDash.Platform.Host;
using BrewDash.Platform.Objects;
using BrewDash.Platform.Raylib;
using BrewDash.Platform.Raylib.Haptics;
using BrewDash.Platform.Rendering;
using BrewDash.Platform.Services;

namespace BrewDash.Window.Tests;

public sealed class CameraShakeTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_heavy_impact_shakes_the_view_briefly_and_reduced_motion_keeps_it_still(bool reducedMotion)
    {
        var world = new World();
        var settings = new ServiceSettings();
        settings.Haptics.ReducedMotion = reducedMotion;
        settings.Haptics.ShakeSeconds = 0.15;
        var services = GameServices.Install(world, settings);
        var shake = new CameraShake(world);
        world.Step(1f / 60f);
        Assert.Equal(Vector3.Zero, shake.Update());

        // The pulse comes from a game step, after the services' own step of that frame.
        services.Haptics.HeavyImpact();
        var moved = 0;
        // Thirty frames are half a second, well past the 0.15 second shake, so the offset must be
        // back at zero by the end.
        for (var i = 0; i < 30; i++)
        {
            world.Step(1f / 60f);
            var offset = shake.Update();
            if (offset != Vector3.Zero) moved++;
            Assert.True(offset.Length() <= settings.Haptics.ShakeStrength + 1e-5f);
        }
        // Reduced motion stops only the shake; the pulse itself is still counted.
        Assert.Equal(1, services.Haptics.PulseCount);
        Assert.Equal(reducedMotion ? 0 : 1, shake.Started);
        // 0.15 s at 60 frames a second, less the last frame, which fades to nothing.
        Assert.Equal(reducedMotion ? 0 : 8, moved);
        Assert.Equal(Vector3.Zero, shake.Offset);
    }

    [Fact]
    public void A_shaken_view_sees_the_world_moved_against_the_eye_along_the_cameras_own_axes()
    {
        var world = new World();
        var camera = new GameObject(world, "Camera").AddComponent<Camera>();
        // Turned a quarter, the camera's right is no longer the world's x axis, so an offset
        // applied along world axes would fail here.
        camera.Transform.Rotation = MathUtil.Euler(0f, 90f, 0f);
        var point = new Vector3(5f, 1f, 2f);
        var still = Vector3.Transform(point, camera.ViewMatrix);
        // Moving the eye right and up by (0.1, 0.2) makes a fixed point appear to move left and
        // down by the same amount.
        var shaken = Vector3.Transform(point, RaylibRenderer.Shaken(camera.ViewMatrix, camera.Transform, new Vector3(0.1f, 0.2f, 0f)));
        var d = shaken - still;
        // Eye space keeps the camera's right as +x and its up as +y.
        Assert.True(Vector3.Distance(d, new Vector3(-0.1f, -0.2f, 0f)) < 1e-4f, $"moved by {d}");
    }
}
