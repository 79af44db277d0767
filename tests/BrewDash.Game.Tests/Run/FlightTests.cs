/*
 * Steps a simulated world frame by frame and checks what flight does to the runner's position,
 * tilt and state. Each flight test calls StartRunning, then sets a flight off in one of two ways:
 * a PlayerFly event carrying path, duration, path type and path mode, or Status.isFlyController
 * set to true, which the next steps pick up. Hold and Release play the finger and advance one
 * frame each, so they count towards elapsed time. A rail flight ends by itself, and
 * isFlyController decides whether it lands in RunState or FlyControlState. Expected distances are
 * elapsed seconds times CharacterController.RunSpeed.
 */
using System.Numerics;
using BrewDash.Game.Autoplay;
using BrewDash.Game.Core;
using BrewDash.Game.Run;
using BrewDash.Game.Run.Flight;
using BrewDash.Platform.Objects;
using BrewDash.Platform.Tweens;
using BrewDash.Platform.UI;

namespace BrewDash.Game.Tests.Run;

/// <summary>Rail flight along a course object's path, steered flight, and the state machine that switches between them and running.</summary>
public sealed class FlightTests : RunTestBase
{
    private PlayerFly Rail => Status.playerFly!;

    private FlyController Flyer => Status.flyController!;

    /// <summary>
    /// Both kinds of flight tilt this transform, while Player carries the position, so a test can
    /// check that a lean moved nothing sideways.
    /// </summary>
    private Transform Lean => Rail.Tilted;

    /// <summary>
    /// Each row breaks one rule of the event's four arguments. The third passes 2 as a boxed int,
    /// which is not a float even though its value would do.
    /// </summary>
    public static TheoryData<string, object[]> Ignored => new()
    {
        { "duration 0", [Path(0f), 0f, PathType.CatmullRom, PathMode.Full3D] },
        { "negative duration", [Path(0f), -1f, PathType.Linear, PathMode.Ignore] },
        { "duration not a float", [Path(0f), 2, PathType.Linear, PathMode.Ignore] },
        { "three arguments", [Path(0f), 2f, PathType.Linear] },
        { "no points", [new Vector3[0], 2f, PathType.Linear, PathMode.Ignore] },
        { "points of the wrong kind", ["path", 2f, PathType.Linear, PathMode.Ignore] },
    };

    [Theory]
    [MemberData(nameof(Ignored))]
    public void APlayerFlyEventWithoutAPositiveDurationOrFourArgumentsDoesNothing(string why, object[] datas)
    {
        StartRunning();
        Step(10);
        Observer.Notify(ActionInGame.PlayerFly, datas);
        Step(30);

        Assert.False(Rail.isFly, why);
        Assert.IsType<RunState>(Status.currentState);
        // Still running on the road.
        Assert.Equal(0f, Player.Position.Y, 4);
        // The 10 frames before the event and the 30 after it add up to 40 frames at full running
        // speed, so the ignored event cost no distance.
        Assert.Equal(40f * Frame * CharacterController.RunSpeed, Player.Position.Z, 2);
    }

    [Theory]
    [InlineData(30)]
    [InlineData(300)]
    public void ARaisedPlayerFlyFliesThePathAndPutsTheRunnerBackRunningOnTheRoadAtItsEnd(int fps)
    {
        var frame = 1f / fps;
        StartRunning();
        Step(1, frame);
        // Path points are world positions, so they are laid out from where the runner stands after
        // its first step.
        var z0 = Player.Position.Z;
        // Up over something and down onto the road 12 m on, a little to the right.
        Vector3[] path = [new(0.5f, 3f, z0 + 4f), new(1f, 3f, z0 + 8f), new(1f, 0f, z0 + 12f)];
        Observer.Notify(ActionInGame.PlayerFly, [path, 1.5f, PathType.CatmullRom, PathMode.Full3D]);

        Step((int)(0.75f * fps), frame);
        Assert.IsType<FlyState>(Status.currentState);
        Assert.True(Rail.isFly);
        Assert.True(Player.Position.Y > 2f, $"half way the runner is at height {Player.Position.Y}");
        Assert.Contains("Fly", Entered);

        // The path's end, then the 0.2 s straightening: landed, running again.
        Step((int)((0.75f + 0.2f) * fps) + 2, frame);
        Assert.False(Rail.isFly);
        Assert.IsType<RunState>(Status.currentState);
        Assert.Equal(1f, Player.Position.X, 2);
        Assert.Equal(0f, Player.Position.Y, 2);
        // Whole frames overshoot the landing a little: at 30 fps, 22 + 30 frames make 1.73 s
        // against the 1.7 s of path and straightening. The upper bound allows 0.1 s of running for
        // that.
        Assert.InRange(Player.Position.Z, z0 + 12f, z0 + 12f + (0.1f * CharacterController.RunSpeed));
        Assert.True(Quaternion.Dot(Player.LocalRotation, Quaternion.Identity) > 0.9999f);
        Assert.Equal("Run", Entered[^1]);
        var landedAt = Player.Position.Z;
        Step(fps / 2, frame);
        Assert.Equal(landedAt + (0.5f * CharacterController.RunSpeed), Player.Position.Z, 1);
    }

    [Theory]
    [InlineData(30)]
    [InlineData(300)]
    public void InRailFlightADragLeansTheCharacterWithoutMovingItSidewaysAndReleasingStandsItUp(int fps)
    {
        var frame = 1f / fps;
        StartRunning();
        var z0 = Player.Position.Z;
        // Both points keep X at 0, so any sideways movement would have to come from the drag. Four
        // seconds of path outlast the half-second drag and the release, which is why the flight is
        // still on at the end.
        Observer.Notify(ActionInGame.PlayerFly, [new[] { new Vector3(0f, 2f, z0 + 10f), new Vector3(0f, 2f, z0 + 30f) }, 4f, PathType.Linear, PathMode.Ignore]);
        Hold(400f, frame);
        for (var i = 1; i <= fps / 2; i++) Hold(400f + (300f * i / (fps / 2)), frame);

        Assert.Equal(0f, Player.Position.X, 4);
        AssertEuler(FlightTilt.RightTilt, Lean.LocalEulerAngles);

        Release(frame);
        Step((int)(PlayerFly.ReleaseSeconds * fps) + 1, frame);
        AssertEuler(Vector3.Zero, Lean.LocalEulerAngles);
        Assert.Equal(0f, Player.Position.X, 4);
        Assert.True(Rail.isFly);
    }

    [Fact]
    public void SteeredFlightClampsAtMinXAndKeepsLeaningLeftUntilTheFingerLetsGo()
    {
        StartRunning();
        Flyer.minX = -3f;
        Flyer.maxX = 3f;
        Status.isFlyController = true;
        Step(150);
        Assert.IsType<FlyControlState>(Status.currentState);
        Assert.Equal(Flyer.flyHeight, Player.Position.Y, 1);

        Hold(1000f);
        var lowest = 0f;
        // Sixty frames of 15 pixels drag the finger 900 pixels left, from 1000 to 100. The lowest
        // X is noted on every frame, since an overshoot that swung back would not show in the
        // final position.
        for (var i = 1; i <= 60; i++)
        {
            Hold(1000f - (15f * i));
            lowest = MathF.Min(lowest, Player.LocalPosition.X);
        }
        Assert.Equal(-3f, Flyer.SteerTarget);
        Assert.True(lowest >= -3f, $"the flight went out to {lowest}");
        Assert.Equal(-3f, Player.LocalPosition.X, 2);
        AssertEuler(FlightTilt.LeftTilt, Lean.LocalEulerAngles);
        // The lean is still left although the runner has stopped at the limit: it follows the held
        // finger, not the sideways speed.
        Assert.Equal(-1, Flyer.Lean);

        Release();
        Step(30);
        Assert.Equal(-3f, Player.LocalPosition.X, 3);
        AssertEuler(Vector3.Zero, Lean.LocalEulerAngles);

        // The flight finish: back on foot, walking.
        Status.isFlyController = false;
        Step(2);
        Assert.IsType<RunState>(Status.currentState);
    }

    /// <summary>The same steered flight (a drag of 150 reference pixels over half a second, then two seconds straight) at each frame rate.</summary>
    [Theory]
    [InlineData(30)]
    [InlineData(60)]
    [InlineData(300)]
    public void SteeredFlightFliesTheSameAtAnyFrameRate(int fps)
    {
        var frame = 1f / fps;
        StartRunning();
        Status.isFlyController = true;
        Step(1, frame);
        var start = Player.Position;
        Hold(400f, frame);
        var frames = fps / 2;
        for (var i = 1; i <= frames; i++) Hold(400f + (150f * i / frames), frame);
        Release(frame);
        Step(2 * fps, frame);

        // Counts the first Hold, the drag, the Release and the straight part. At 30 fps that is 15
        // + 2 + 60 = 77 frames, or 2.57 s; at 300 fps it is 752 frames, or 2.51 s, so the distance
        // forward must be worked out for each rate.
        var seconds = (frames + 2 + (2 * fps)) * frame;
        var expectedX = 150f * Flyer.SteerMetresPerPixel;
        Assert.InRange(Player.Position.X - start.X, expectedX * 0.97f, expectedX * 1.03f);
        Assert.Equal(start.Z + (seconds * CharacterController.RunSpeed), Player.Position.Z, 2);
        Assert.Equal(Flyer.flyHeight, Player.Position.Y, 2);
    }

    [Fact]
    public void ASlowDownInSteeredFlightSlowsTheFlightControllerAndGivesTheSpeedBackToIt()
    {
        StartRunning();
        Status.isFlyController = true;
        Step(2);
        Observer.Notify(ActionInGame.SlowSpeed, [2f]);
        Assert.Equal(CharacterController.RunSpeed - 2f, Flyer.speed_player, 4);
        // The runner's own controller keeps its speed, as the slow-down goes to the controller
        // that is moving the player.
        Assert.Equal(CharacterController.RunSpeed, Runner.speed_player, 4);
        Step((int)(PlayerStatus.SlowDuration / Frame) + 2);
        Assert.Equal(CharacterController.RunSpeed, Flyer.speed_player, 4);
    }

    [Fact]
    public void SteadySteeredFlightWithLeansBothWaysAllocatesNothing()
    {
        StartRunning();
        Status.isFlyController = true;
        // Back and forth: the lean changes side again and again.
        for (var i = 0; i < 240; i++) Hold(400f + (40f * MathF.Abs((i % 40) - 20)));
        // The fixture's animator re-enters "Fly" at every frame's trigger and notes it: room for the notes.
        Entered.Capacity = Entered.Count + 1000;
        // The same 240 frames have already run once, so one-time allocations fall outside the
        // measurement. The second reading is taken before the asserts, which may allocate
        // themselves.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 240; i++) Hold(400f + (40f * MathF.Abs((i % 40) - 20)));
        var after = GC.GetAllocatedBytesForCurrentThread();
        Assert.IsType<FlyControlState>(Status.currentState);
        Assert.Equal(0, after - before);
    }

    [Fact]
    public void ARailFlightDuringSteeredFlightFliesOnSteeredWhenItLands()
    {
        StartRunning();
        Status.isFlyController = true;
        Step(2);
        var z0 = Player.Position.Z;
        Observer.Notify(ActionInGame.PlayerFly, [new[] { new Vector3(0f, 3f, z0 + 5f), new Vector3(0f, 1.2f, z0 + 10f) }, 1f, PathType.Linear, PathMode.Ignore]);
        // Half a second into a one-second path, so the rail flight has taken over although
        // isFlyController is still true. That flag is what brings steered flight back on landing.
        Step(30);
        Assert.IsType<FlyState>(Status.currentState);
        // The path's second, its straightening, and a frame.
        Step(45);
        Assert.IsType<FlyControlState>(Status.currentState);
        var landed = Player.Position.Z;
        Step(30);
        Assert.Equal(landed + (0.5f * CharacterController.RunSpeed), Player.Position.Z, 1);
    }

    [Fact]
    public void ThePilotSteersWhicheverControllerMovesThePlayerAndNothingInRailFlight()
    {
        StartRunning();
        Step(2);
        Assert.Same(Runner, AutoplayPilot.Steering(World));
        Status.isFlyController = true;
        Step(2);
        Assert.Same(Flyer, AutoplayPilot.Steering(World));
        Observer.Notify(ActionInGame.PlayerFly, [Path(Player.Position.Z), 1f, PathType.Linear, PathMode.Ignore]);
        Step(2);
        Assert.Null(AutoplayPilot.Steering(World));
    }

    private static Vector3[] Path(float z) => [new(0f, 2f, z + 5f), new(0f, 0f, z + 10f)];

    /// <summary>
    /// Compares rotations instead of angles, because different Euler angles can describe the same
    /// turn, such as -10 and 350 degrees. A quaternion and its negative are also the same rotation,
    /// hence the two ranges; 0.9999 allows a difference of about 1.6 degrees.
    /// </summary>
    private static void AssertEuler(Vector3 expected, Vector3 actual)
    {
        Assert.True(Quaternion.Dot(MathUtil.Euler(expected), MathUtil.Euler(actual)) is > 0.9999f or < -0.9999f,
            $"expected a lean of {expected}, found {actual}");
    }
}
