using System.Numerics;
using BrewDash.Game.Core;
using BrewDash.Game.Course;
using BrewDash.Platform.Objects;
using BrewDash.Platform.Physics;
using BrewDash.Platform.UI;

namespace BrewDash.Game.Tests.Run;

/// <summary>One frame of running: forward motion, drag and key steering with their clamp, and the ground ray.</summary>
public sealed class SteeringTests : RunTestBase
{
    // Frames of 0.02 s from the first: the smoothed frame time is exactly 0.02 throughout.
    private const float Fixed = 0.02f;

    // Metres a reference pixel of drag moves the steering target with both factors at 1: a 60 fps frame.
    private const float PerPixel = 1f / 60f;

    [Theory]
    [InlineData(0f, 100f, 1080, 1920, 3.4f, 100f * PerPixel)]
    [InlineData(0f, 50f, 540, 960, 3.4f, 100f * PerPixel)]
    [InlineData(0f, 200f, 2160, 3840, 3.4f, 100f * PerPixel)]
    [InlineData(2f, 100f, 1080, 1920, 3f, 1f)]
    [InlineData(0f, -100f, 1080, 1920, 3.4f, -100f * PerPixel)]
    [InlineData(-2.5f, -100f, 1080, 1920, 3.4f, -0.9f)]
    [InlineData(1f, 0f, 1080, 1920, 3.4f, 0f)]
    public void ADragInOneFrameMovesTheRunnerByReferencePixelsTimesTheGainWithinTheRange(
        float startX, float windowPixels, int width, int height, float range, float expectedMove)
    {
        StartRunning();
        Step(100, Fixed);
        UiSystem.For(World).SetScreenSize(width, height);
        Runner.sensitivity = 1f;
        Runner.horizontal_speed = 1f;
        Runner.minX = -range;
        Runner.maxX = range;
        Runner.time = 0.1f;
        Player.Position = Player.Position with { X = startX };

        Hold(500f, Fixed);
        Hold(500f + windowPixels, Fixed);
        Release(Fixed);
        Step(30, Fixed);

        // Half the window's pixels are as many reference pixels in a half-size window; the target is clamped.
        Assert.Equal(startX + expectedMove, Player.Position.X, 4);
    }

    /// <summary>
    /// One drag of 150 reference pixels over half a second, at each frame rate and window: the runner ends
    /// where the gain says (within 5 %), however many frames the drag was cut into.
    /// </summary>
    [Theory]
    [InlineData(30, 1080, 1920)]
    [InlineData(60, 1080, 1920)]
    [InlineData(144, 1080, 1920)]
    [InlineData(300, 1080, 1920)]
    [InlineData(30, 540, 960)]
    [InlineData(300, 540, 960)]
    [InlineData(144, 1920, 1080)]
    public void TheSameDragMovesTheRunnerTheSameAtAnyFrameRateAndWindowSize(int fps, int width, int height)
    {
        StartRunning();
        var ui = UiSystem.For(World);
        ui.SetScreenSize(width, height);
        var frame = 1f / fps;
        var scale = ui.Letterbox.Scale;
        var start = Player.Position.X;
        var frames = (int)Math.Ceiling(0.5f * fps);
        Hold(400f * scale, frame);
        for (var i = 1; i <= frames; i++) Hold((400f + (150f * i / frames)) * scale, frame);
        Release(frame);
        Step((int)(0.5f * fps), frame);

        var expected = 150f * Runner.SteerMetresPerPixel;
        Assert.True(expected > 0.5f, $"the tuning's gain moves only {expected} m for 150 px");
        Assert.InRange(Player.Position.X - start, expected * 0.95f, expected * 1.05f);
    }

    [Theory]
    [InlineData(30)]
    [InlineData(300)]
    public void AFingerAlreadyDownWhenTheRunStartsDoesNotMoveTheRunner(int fps)
    {
        SpawnCharacter();
        var frame = 1f / fps;
        // The finger went down (the tap to start) and is still held, well off centre, as the run begins.
        Hold(900f, frame);
        Hold(900f, frame);
        Observer.Notify(ActionInGame.RotateStart);
        Observer.Notify(ListAction.GameRun, [true]);
        for (var i = 0; i < fps / 2; i++) Hold(900f, frame);
        Assert.Equal(0f, Player.Position.X, 5);

        // From there a drag steers as usual.
        for (var i = 1; i <= 10; i++) Hold(900f + (10f * i), frame);
        Step(fps / 2, frame);
        Assert.Equal(100f * Runner.SteerMetresPerPixel, Player.Position.X, 3);
    }

    [Fact]
    public void DragsDuringAPushBackOrAFrozenGameDoNothingThenOrAfterwards()
    {
        StartRunning();
        Hold(500f);
        Observer.Notify(ActionInGame.PushBack, [8f]);
        for (var i = 1; i <= 30; i++) Hold(500f + (10f * i));
        Assert.True(Runner.isBlock);
        Assert.Equal(0f, Player.Position.X, 5);
        // The push back ends with the finger 300 px away from where it went down: none of it lands.
        for (var i = 0; i < 60; i++) Hold(800f);
        Assert.False(Runner.isBlock);
        Assert.Equal(0f, Player.Position.X, 5);

        // Frozen (time scale 0, as under an advert or the pause bar): a drag is not saved up for later either.
        World.Clock.TimeScale = 0f;
        for (var i = 1; i <= 20; i++) Hold(800f - (10f * i));
        World.Clock.TimeScale = 1f;
        for (var i = 0; i < 30; i++) Hold(600f);
        Assert.Equal(0f, Player.Position.X, 5);
    }

    [Fact]
    public void AFingerHeldStillHoldsTheRunnerAndReleasingStopsSteering()
    {
        StartRunning();
        Hold(400f);
        Hold(520f);
        for (var i = 0; i < 20; i++) Hold(520f);
        var held = Player.Position.X;
        Assert.True(held > 0.5f, $"the drag moved the runner to {held}");
        // Each still frame's target is where the runner is: only rounding moves it.
        for (var i = 0; i < 30; i++) Hold(520f);
        Assert.Equal(held, Player.Position.X, 3);

        // Released, the pointer moving about (a mouse hovering) steers nothing.
        Release();
        Step(10);
        var released = Player.Position.X;
        for (var i = 0; i < 10; i++)
        {
            World.Pointer.Feed(false, new Vector3(100f * i, 960f, 0f));
            Step();
        }
        Assert.Equal(released, Player.Position.X, 5);
        Assert.Equal(Vector3.Zero, Runner.mvm);
    }

    [Theory]
    [InlineData(1f, 3.2f)]
    [InlineData(-1f, -3.2f)]
    public void HeldSteeringKeysSteerLikeADragUpToTheEdgeOfTheRange(float axis, float edge)
    {
        StartRunning();
        Runner.minX = -3.2f;
        Runner.maxX = 3.2f;
        World.Pointer.FeedSteer(axis);
        Step(20);
        var partWay = Player.Position.X;
        Assert.True(partWay * axis > 0.5f && MathF.Abs(partWay) < 3.2f, $"after a third of a second the runner is at {partWay}");
        Step(120);
        Assert.Equal(edge, Player.Position.X, 5);

        World.Pointer.FeedSteer(0f);
        Step(30);
        Assert.Equal(edge, Player.Position.X, 5);
    }

    [Fact]
    public void TheRunnerMovesForwardOnlyWhileTheRunMovesAndNoPushBackHoldsIt()
    {
        SpawnCharacter();
        Runner.speed_player = 6.5f;
        Step(60);
        Assert.Equal(0f, Player.Position.Z);

        Observer.Notify(ListAction.GameRun, [true]);
        Step(60);
        Assert.Equal(6.5f, Player.Position.Z, 3);

        Runner.isBlock = true;
        Step(30);
        Assert.Equal(6.5f, Player.Position.Z, 3);

        // A flag of the wrong kind is ignored: the run stays stopped.
        Runner.isBlock = false;
        Observer.Notify(ListAction.GameRun, [false]);
        Observer.Notify(ListAction.GameRun, [1]);
        Step(30);
        Assert.Equal(6.5f, Player.Position.Z, 3);
    }

    [Theory]
    [InlineData(0.5f, true, 0.5f)]
    [InlineData(0.99f, true, 0.99f)]
    [InlineData(-3f, true, -3f)]
    [InlineData(-8.9f, true, -8.9f)]
    [InlineData(-9.5f, true, 0f)]
    [InlineData(1.5f, true, 0f)]
    [InlineData(0.5f, false, 0f)]
    public void TheRunnerStandsOnTheGroundTheDownwardRayHits(float top, bool groundLayer, float expectedY)
    {
        StartRunning();
        // The flat ground goes; a step of the given height lies under the runner's path.
        World.DestroyImmediate(Ground);
        Built("Step", go =>
        {
            if (groundLayer) go.Layer = CourseLayers.Ground;
            go.Transform.Position = new Vector3(0f, top - 0.5f, 10f);
            go.AddComponent<BoxCollider>().Size = new Vector3(20f, 1f, 40f);
        });
        Step(30);

        // A ray from 1 m above the runner, 10 m long; a surface above the ray's start, past its reach or off
        // the ground layer (a kerb) is not stood on, and the height stays.
        Assert.Equal(expectedY, Player.Position.Y, 4);
    }

    [Fact]
    public void SteadyRunningAndSteeringAllocateNothing()
    {
        StartRunning();
        for (var i = 0; i < 120; i++) Hold(400f + 3f * (i % 40));
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 120; i++) Hold(400f + 3f * (i % 40));
        var after = GC.GetAllocatedBytesForCurrentThread();
        Assert.Equal(0, after - before);
    }
}
