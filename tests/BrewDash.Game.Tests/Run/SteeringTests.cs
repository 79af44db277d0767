using System.Numerics;
using BrewDash.Game.Core;
using BrewDash.Game.Course;
using BrewDash.Platform.Objects;
using BrewDash.Platform.Physics;

namespace BrewDash.Game.Tests.Run;

/// <summary>One frame of running: forward motion, drag and key steering with their clamp, and the ground ray.</summary>
public sealed class SteeringTests : RunTestBase
{
    // Frames of 0.02 s from the first: the smoothed frame time is exactly 0.02 throughout.
    private const float Fixed = 0.02f;

    [Theory]
    [InlineData(0f, 100f, 3.4f, 2f)]
    [InlineData(2f, 100f, 3f, 3f)]
    [InlineData(0f, -100f, 3.4f, -2f)]
    [InlineData(-2.5f, -100f, 3.4f, -3.4f)]
    [InlineData(1f, 0f, 3.4f, 1f)]
    public void ADragOfOneFrameMovesTheTargetByPixelsTimesSmoothedFrameTimeWithinTheRange(float startX, float pixels, float range, float expected)
    {
        StartRunning();
        Step(100, Fixed);
        Runner.sensitivity = 1f;
        Runner.horizontal_speed = 1f;
        Runner.minX = -range;
        Runner.maxX = range;
        Runner.time = 0.1f;
        Player.Position = Player.Position with { X = startX };

        Hold(500f, Fixed);
        Assert.Equal(Fixed, World.Clock.SmoothDeltaTime, 6);
        Hold(500f + pixels, Fixed);
        Release(Fixed);
        Step(10, Fixed);

        // The last tween (the dragged frame's) has completed at its target.
        Assert.Equal(expected, Player.Position.X, 5);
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
