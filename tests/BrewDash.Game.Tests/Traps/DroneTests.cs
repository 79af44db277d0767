/*
 * Checks the drones that hook a cup off the row, the spawner that replaces them, the autoplay hint
 * that foretells their position, and the warning zone with its alarm. A patrol is built far from
 * the row; a test stops its drone and sets it over a cup, then steps frames through the hook, the
 * exit flight and the replacement. The hint tests leave the drone patrolling and compare its real
 * position with the predicted one. A drone that has taken a cup is marked as thrown and takes no
 * other.
 */
using System.Numerics;
using BrewDash.Game.Autoplay;
using BrewDash.Game.Core;
using BrewDash.Game.Core.Skins.Content;
using BrewDash.Game.Course.Drones;
using BrewDash.Game.Course.Drones.Content;
using BrewDash.Game.Course.Traps;
using BrewDash.Game.Run;
using BrewDash.Game.Services;
using BrewDash.Platform.Logging;
using BrewDash.Platform.Objects;
using BrewDash.Platform.Physics;
using BrewDash.Platform.Rendering;

namespace BrewDash.Game.Tests.Traps;

public sealed class DroneTests : TrapTestBase
{
    /// <summary>
    /// The z at which patrols are placed by default, well beyond the carried row, so that no cup is
    /// lost before a test wants it.
    /// </summary>
    private const float Far = 40f;

    /// <summary>
    /// Only filled cups are listed, because an empty one hangs as a different kind of object and
    /// has its own test.
    /// </summary>
    public static TheoryData<Item_type, Item_type[]> Contents => new()
    {
        { Item_type.Coffee, [Item_type.Coffee] },
        { Item_type.Cake, [Item_type.Cake] },
    };

    [Theory]
    [MemberData(nameof(Contents))]
    public void ADroneHooksTheTopCupFliesOffWithItsCopyAndANewDronePatrolsAfterItLeaves(Item_type content, Item_type[] shown)
    {
        StartRow(3);
        for (var k = 1; k <= 3; k++) Fill(k, content);
        var (spawner, first) = Patrol(sweep: 4f, duration: 3f, flyUp: 1f);

        // The patrol is stopped over slot 2, yet what counts is that the row shrinks by one; three
        // frames let the contact be handled and the copy be loaded.
        Hover(first, 2);
        Frames(3);

        Assert.Equal(2, Row.count_items);
        Assert.Equal(1, Vibrations);
        Assert.True(first.isThrowed);
        // The copy is a child of the hook, so it follows the drone without being moved itself; the
        // checks below repeat this half way out.
        var copy = Assert.Single(Copies());
        Assert.Same(first.hookTrans, copy.Transform.Parent);
        Assert.True(copy.GameObject.ActiveInHierarchy);
        Assert.True(Vector3.Distance(first.hookTrans!.Position, copy.Transform.Position) < 0.01f, $"the copy is at {copy.Transform.Position}, the hook at {first.hookTrans.Position}");
        Assert.Equal(shown, Shown(copy));
        var hookAt = first.Transform.Position;

        // Out along its exit path, up and away; the copy hangs from the hook all the way.
        Frames(30);
        Assert.True(first.Transform.Position.Y > hookAt.Y + 2f, $"the drone is at {first.Transform.Position} half way out");
        Assert.Same(first.hookTrans, copy.Transform.Parent);
        Assert.True(copy.GameObject.ActiveInHierarchy && Vector3.Distance(first.hookTrans.Position, copy.Transform.Position) < 0.01f, "the copy did not stay on the hook");
        // With the 3 and 30 frames before, 73 have passed since the hook, more than the one second
        // of flying up, so the drone must be gone.
        Frames(40);

        Assert.True(first.IsDestroyed);
        Assert.True(IsPooled(copy.GameObject), "the copy did not go with the drone");
        Assert.Contains(BaseFly.RemovedLog, Lines(LogLevel.Info));
        // The count includes the first drone, so 2 means exactly one replacement.
        Assert.Equal(2, spawner.Spawned);
        var next = spawner.droneSpawn!.GetComponent<DroneFly>()!;
        Assert.False(next.isThrowed);
        // The replacement must have a patrol of its own that runs, which the movement check below
        // confirms.
        Assert.True(next.Patrol.IsActive);
        var from = next.Transform.Position;
        Frames(10);
        Assert.True(Vector3.Distance(from, next.Transform.Position) > 0.5f, "the new drone is not patrolling");

        // It takes a cup too.
        Hover(next, 1);
        Frames(3);
        Assert.Equal(1, Row.count_items);
    }

    [Fact]
    public void AnEmptyCupHangsAsARoadCupNothingCanPickUpAndGoesWithTheDrone()
    {
        StartRow(2);
        var (_, drone) = Patrol(sweep: 4f, duration: 3f, flyUp: 1f);

        Hover(drone, 2);
        Frames(3);

        Assert.Equal(1, Row.count_items);
        // The sold-cup model has no empty variant: it would hang there showing nothing.
        Assert.Empty(Copies());
        var cup = drone.hookTrans!.GameObject.GetComponentInChildren<RoadCupCopy>();
        Assert.NotNull(cup);
        // A road cup could normally be collected; were it catchable here, the row could win back
        // the cup it has just lost, which the final count would show.
        Assert.False(cup!.Catchable);
        Frames(70);
        Assert.True(drone.IsDestroyed);
        Assert.True(IsPooled(cup.GameObject), "the road cup did not go with the drone");
        Assert.Equal(1, Row.count_items);
    }

    [Fact]
    public void TwoCupsInTheHookAtOnceCostOneCup()
    {
        StartRow(3);
        for (var k = 1; k <= 3; k++) Fill(k, Item_type.Fruit);
        var (_, drone) = Patrol(sweep: 4f, duration: 3f, flyUp: 1f);
        // A hook reaching over two cups, so both come in in the same physics step.
        var volume = drone.GetComponent<BoxCollider>()!;
        var a = Slot(1).Transform.Position;
        var b = Slot(2).Transform.Position;
        // The depth is the distance between the two cups plus 0.8, so centred between them the
        // volume reaches 0.4 past each centre.
        volume.Size = new Vector3(2f, volume.Size.Y, MathF.Abs(a.Z - b.Z) + 0.8f);
        // The patrol must end before the drone is placed, or its next step would carry the drone
        // off the midpoint.
        drone.Patrol.Kill();
        drone.Transform.Position = ((a + b) / 2f) + new Vector3(0f, DroneModels.FlyHeight, 0f);
        Frames(3);

        // Two contacts arrive together, but the first marks the drone as thrown, so there is one
        // loss, one vibration and one copy.
        Assert.Equal(2, Row.count_items);
        Assert.Equal(1, Vibrations);
        Assert.Single(Copies());
    }

    [Fact]
    public void AFailedLoadStillCostsTheCupAndTheDroneStaysLeavingAndIsNotReplaced()
    {
        StartRow(2);
        Fill(1, Item_type.Milk);
        Fill(2, Item_type.Milk);
        // Makes loading the sold-cup model of the first skin fail, which is the model the copy of
        // a filled cup needs.
        World.Assets.FailingKeys.Add(SkinTemplates.SellCupKey(SkinContent.Cups[0].Name));
        var (spawner, drone) = Patrol(sweep: 4f, duration: 3f, flyUp: 1f);

        Hover(drone, 1);
        Frames(3);
        var at = drone.Transform.Position;
        // Two seconds, twice the time of flying up: a drone that was going to leave would have
        // left by now.
        Frames(120);

        Assert.Equal(1, Row.count_items);
        Assert.Empty(Copies());
        Assert.True(drone.isThrowed);
        Assert.False(drone.IsDestroyed);
        // Without a copy the exit flight never starts. The drone stays where it hooked the cup,
        // still marked as thrown, and so neither a replacement nor a second loss follows.
        Assert.Equal(at, drone.Transform.Position);
        Assert.Equal(1, spawner.Spawned);
        Hover(drone, 2);
        Frames(3);
        Assert.Equal(1, Row.count_items);
    }

    [Fact]
    public void TwoPatrolsEachReplaceTheirOwnDroneOnly()
    {
        StartRow(2);
        var (left, drone) = Patrol(sweep: 4f, duration: 3f, flyUp: 0.5f);
        var (right, _) = Patrol(sweep: 4f, duration: 3f, flyUp: 0.5f, z: Far + 20f);

        Hover(drone, 1);
        Frames(60);

        Assert.True(drone.IsDestroyed);
        // Only the patrol whose drone left counts a second one; the other keeps its first, so a
        // departure is not heard by every spawner.
        Assert.Equal((2, 1), (left.Spawned, right.Spawned));
    }

    /// <summary>
    /// The path starts at the left end and runs through the middle, the right end and the middle
    /// again. With a 2 s loop, 2.25 s is 135 frames, 15 into the second loop, which shows that the
    /// heading is turned back when the loop restarts.
    /// </summary>
    public static TheoryData<float, float> Waypoints => new()
    {
        // seconds into a 2 s loop of a 4 m sweep, the drone's heading about the vertical axis
        { 0.2f, 180f },  // out from the left end, past the middle
        { 0.5f, 180f },  // nearly at the right end
        { 0.8f, 0f },    // back from the right end
        { 1.6f, 0f },    // past the middle, nearly home
        { 2.25f, 180f }, // the next loop, out again from the left end
    };

    [Theory]
    [MemberData(nameof(Waypoints))]
    public void APatrolTurnsTheDroneAtItsWaypointsAndTheHintSaysWhereItIs(float seconds, float heading)
    {
        StartRow(1);
        var (root, drone) = PatrolRoot(sweep: 4f, duration: 2f, flyUp: 1f);
        var hint = root.GetComponentInChildren<AutoplayHint>()!;
        // Rounded, not truncated, because a product such as 0.2 × 60 may land just below the whole
        // number and lose a frame.
        var frames = (int)MathF.Round(seconds * 60f);
        for (var i = 0; i < frames; i++) World.Step(1f / 60f);

        var yaw = Yaw(drone.Transform.Rotation);
        // Compared as a difference of angles, since a drone facing 180° may equally be read as
        // -180°.
        Assert.True(MathF.Abs(AngleDiff(yaw, heading)) < 1f, $"at {seconds} s the drone faces {yaw}°, not {heading}°");
        // What the policy reads of the hint puts the hook where the drone is now.
        Assert.True(hint.Sweeps && hint.SweepPatrol);
        var item = new AutoplayItem
        {
            X = hint.Transform.Position.X,
            SweepHalfRange = hint.SweepHalfRange,
            SweepPeriod = hint.SweepPeriod,
            SweepPhase = hint.SweepPhase,
            SweepPatrol = true,
        };
        // SweepX(0) asks for the position zero seconds ahead, so it must agree with where the
        // drone is at this moment.
        Assert.True(MathF.Abs(item.SweepX(0f) - drone.Transform.Position.X) < 0.12f, $"the hint says x {item.SweepX(0f)}, the drone is at {drone.Transform.Position.X}");
        Assert.True(MathF.Abs(drone.Transform.Position.Z - root.Transform.Position.Z) < 0.01f, "the patrol drifts along the road");
    }

    [Theory]
    [InlineData(4f, 2f, 0f)]
    [InlineData(7f, 4.5f, 0.2f)]
    [InlineData(3f, 2.4f, -2f)]
    public void TheHintForetellsWhereTheDroneWillBeTwoLoopsOn(float sweep, float duration, float x)
    {
        StartRow(1);
        var (root, drone) = PatrolRoot(sweep, duration, flyUp: 1f, x: x);
        var hint = root.GetComponentInChildren<AutoplayHint>()!;
        // Starts the forecast part way through a loop, so that a phase other than zero has to be
        // read correctly.
        for (var f = 0; f < 29; f++) World.Step(1f / 60f);
        // The hint is copied once here and not read again, so all later positions come from this
        // single reading.
        var seen = new AutoplayItem
        {
            X = hint.Transform.Position.X,
            SweepHalfRange = hint.SweepHalfRange,
            SweepPeriod = hint.SweepPeriod,
            SweepPhase = hint.SweepPhase,
            SweepPatrol = hint.SweepPatrol,
        };
        var worst = 0f;
        // Two full loops: for a duration of 2 s that is 240 frames, each compared with the
        // forecast f / 60 seconds ahead.
        for (var f = 1; f <= (int)(2f * duration * 60f); f++)
        {
            World.Step(1f / 60f);
            worst = MathF.Max(worst, MathF.Abs(seen.SweepX(f / 60f) - drone.Transform.Position.X));
        }
        // A frame of the drone's fastest move (at the start of a loop) is the most the two may differ by.
        Assert.True(worst <= 4f * sweep / duration / 60f + 0.02f, $"the hint was off by {worst:0.00} m");
    }

    [Fact]
    public void APatrolAndItsHintAllocateNothingFrameToFrame()
    {
        StartRow(2);
        PatrolRoot(sweep: 4f, duration: 2f, flyUp: 1f);
        Build(w => DroneModels.Indicator(w, 3f, 3f));
        // Lets first-time allocations happen before measuring; 150 frames cover more than one
        // whole 2 s loop.
        Frames(150);

        long bytes = 0;
        for (var i = 0; i < 180; i++)
        {
            var events = Observer.NotifyCount;
            var before = GC.GetAllocatedBytesForCurrentThread();
            World.Step(1f / 60f);
            var spent = GC.GetAllocatedBytesForCurrentThread() - before;
            // Frames in which an observer event was sent are left out, so only the steady cost of
            // the patrol, its hint and the zone is added up.
            if (Observer.NotifyCount == events) bytes += spent;
        }

        Assert.Equal(0L, bytes);
    }

    [Fact]
    public void WhileNoDronePatrolsTheHintStandsOverTheSpawnerWhereTheNextOneComesOut()
    {
        StartRow(2);
        var (root, drone) = PatrolRoot(sweep: 4f, duration: 3f, flyUp: 1f);
        var hint = root.GetComponentInChildren<AutoplayHint>()!;
        // The spawner stands at the left end of the sweep, not at the root's centre, so the two
        // expected positions of the hint differ.
        var spawnerX = root.GetComponentInChildren<BaseSpawnDrone>()!.Transform.Position.X;
        Frames(2);
        Assert.True(hint.Sweeps);
        Assert.Equal(root.Transform.Position.X, hint.Transform.Position.X, 3);

        Hover(drone, 1);
        Frames(3);
        // Once the drone is leaving there is nothing sweeping; the hint shrinks to one hook's
        // width at the place where the next drone appears.
        Assert.False(hint.Sweeps);
        Assert.Equal(spawnerX, hint.Transform.Position.X, 3);
        Assert.Equal(DroneModels.HookHalfWidth, hint.HalfWidth);
        Frames(70);
        Assert.True(hint.Sweeps);
        // While patrolling, the hint covers half the 4 m sweep plus half the hook on either side
        // of the centre.
        Assert.Equal(2f + DroneModels.HookHalfWidth, hint.HalfWidth);
        Assert.Equal(root.Transform.Position.X, hint.Transform.Position.X, 3);
    }

    [Theory]
    [InlineData(true, 1)]
    // The player's sound switch silences the effects player, and the alarm with it.
    [InlineData(false, 0)]
    public void AnIndicatorTurnsRedAndSoundsItsAlarmOnceForAsLongAsThreeSeconds(bool soundOn, int alarms)
    {
        StartRow(3);
        // Switching off the manager's object is how the player's sound setting is imitated; it
        // must come before the zone is touched.
        if (!soundOn) SoundManager.instance!.GameObject.SetActive(false);
        var zone = Build(w => DroneModels.Indicator(w, 3f, 3f));
        var indicator = zone.GetComponent<IndicatorFly>()!;
        Assert.Same(DroneModels.ZoneAmber, indicator.indicatorMater!.Material);

        // The runner and its cups come in together, then again after leaving.
        Touch(zone, 0, frames: 2);
        Touch(zone, 2, frames: 2);
        // The colour must turn red with sound on or off, whereas the alarm depends on the switch.
        Assert.Same(DroneModels.ZoneRed, indicator.indicatorMater.Material);
        Assert.Equal(soundOn, indicator.sounDetected!.IsPlaying);
        Away(zone);
        Frames(30);
        Touch(zone, 1, frames: 2);
        Frames(2);

        // The zone was entered three times, but the alarm may have been started only once.
        Assert.Equal(alarms, Sounds(withClip: true).FindAll(s => s == "TrapsSound/" + IndicatorFly.AlarmClip).Count);
        // It loops, and is cut 3 s after it began.
        Frames(3 * 60 - 45);
        // The explicit steps add up to 38 + 135 = 173 frames, just short of the 180 that make
        // three seconds.
        Assert.Equal(soundOn, indicator.sounDetected.IsPlaying);
        // Brings the total to 188 frames, past three seconds, so the alarm must have been cut,
        // also when it never played.
        Frames(15);
        Assert.False(indicator.sounDetected.IsPlaying);
    }

    private (BaseSpawnDrone Spawner, DroneFly Drone) Patrol(float sweep, float duration, float flyUp, float z = Far)
    {
        var (root, drone) = PatrolRoot(sweep, duration, flyUp, z);
        return (root.GetComponentInChildren<BaseSpawnDrone>()!, drone);
    }

    /// <summary>A patrol placed far off the row, so its drone meets no cup until <see cref="Hover"/> brings it.</summary>
    private (GameObject Root, DroneFly Drone) PatrolRoot(float sweep, float duration, float flyUp, float z = Far, float x = 0f)
    {
        // The position is set inside the build callback, so the patrol already stands in place
        // when the build completes. The drone is taken from the spawner right after, with no frame
        // stepped.
        var root = World.Lifecycle.Build(() =>
        {
            var go = DroneModels.Patrol(World, sweep, duration, flyUp);
            go.Transform.Position = new Vector3(x, 0f, z);
            return go;
        });
        var spawner = root.GetComponentInChildren<BaseSpawnDrone>()!;
        return (root, spawner.droneSpawn!.GetComponent<DroneFly>()!);
    }

    /// <summary>Stop <paramref name="drone"/>'s patrol with its hook over carried cup <paramref name="slot"/>.</summary>
    private void Hover(DroneFly drone, int slot)
    {
        // Killed before the move, since a running patrol would overwrite the position on its next
        // step.
        drone.Patrol.Kill();
        drone.Transform.Position = Slot(slot).Transform.Position + new Vector3(0f, DroneModels.FlyHeight, 0f);
    }

    /// <summary>
    /// Heading in degrees about the vertical axis: 0 faces along +Z, 90 along +X, and the result
    /// lies between -180 and 180.
    /// </summary>
    private static float Yaw(Quaternion q)
    {
        var forward = Vector3.Transform(Vector3.UnitZ, q);
        return MathF.Atan2(forward.X, forward.Z) * 180f / MathF.PI;
    }

    private static float AngleDiff(float a, float b)
    {
        // The remainder keeps the sign of a - b, so both ends need folding. For -179.5 and 180 it
        // is -359.5, which becomes 0.5.
        var d = (a - b) % 360f;
        if (d > 180f) d -= 360f;
        if (d < -180f) d += 360f;
        return d;
    }
}
