/*
 * Plays simulated frames to check two road hazards: snow zones, which slow the runner and cost
 * cups that linger in them, and block barriers, which cost cups and push the runner back. Each
 * test starts a row, builds a hazard, brings it to chosen slots with Touch or Cover, then reads
 * the row count, sounds, poses and recorded events. Slot 0 is the runner and carried cups count
 * from 1. The event lists hold only what is raised after they are registered, so they are set up
 * before the first contact.
 */
using System.Numerics;
using BrewDash.Game.Core;
using BrewDash.Game.Course.Traps;
using BrewDash.Game.Course.Traps.Content;
using BrewDash.Platform.Animation;
using BrewDash.Platform.Host;
using BrewDash.Platform.Objects;
using BrewDash.Platform.Physics;
using BrewDash.Platform.Rendering;

namespace BrewDash.Game.Tests.Traps;

public sealed class SnowAndBarrierTests : TrapTestBase
{
    [Fact]
    public void TheRunnerIsSlowedOnceByAZoneAndAgainByASecondOne()
    {
        StartRow(1);
        var slows = SlowDowns();
        var first = Build(w => Zone(w, 0, 0));
        var second = Build(w => Zone(w, 0, 0));

        // Two separate visits to the same zone must leave a single entry in the list, because the
        // zone's SnowEffect keeps HasSlowed set after the first. The second zone has its own flag
        // and so slows the runner again.
        Touch(first, 0, frames: 3);
        Away(first);
        Frames(3);
        Touch(first, 0, frames: 3);
        Away(first);
        Assert.Equal([SnowModels.DefaultSlow], slows);
        Assert.True(first.GetComponent<SnowEffect>()!.HasSlowed);

        Touch(second, 0, frames: 3);
        Assert.Equal([SnowModels.DefaultSlow, SnowModels.DefaultSlow], slows);
        // Cups passing through do not slow the runner.
        Away(second);
        var third = Build(w => Zone(w, 1, 1));
        Touch(third, 1, frames: 3);
        Assert.Equal(2, slows.Count);
    }

    /// <summary>
    /// The expected loss is cups × seconds ÷ 2, rounded down: one cup for 1.9 s gives 0.95, so
    /// none; two cups for 1.1 s give 1.1, so one; two cups for 4.1 s give 4.1, so four. Times sit
    /// 0.1 s to one side of a threshold, so a frame more or less does not change the answer.
    /// </summary>
    public static TheoryData<int, float, int> CupsStaying => new()
    {
        // cups in the zone, seconds they stay, cups the row loses
        { 1, 1.9f, 0 },
        { 1, 2.1f, 1 },
        { 1, 4.1f, 2 },
        { 2, 0.9f, 0 },
        { 2, 1.1f, 1 },
        { 2, 4.1f, 4 },
    };

    [Theory]
    [MemberData(nameof(CupsStaying))]
    public void CupsStayingInAZoneCostACupEveryTwoSecondsOfCupPresence(int inside, float seconds, int lost)
    {
        StartRow(8);
        var zone = Build(w => Zone(w, 1, inside));

        Cover(zone, 1, inside);
        // Rounding matters, since a plain cast would drop a frame whenever the float product falls
        // just under a whole number; 2.1 s plays 126 frames.
        Frames((int)MathF.Round(seconds * 60f));

        Assert.Equal(8 - lost, Row.count_items);
    }

    [Fact]
    public void AZoneNeverTakesTheBaseSlot()
    {
        StartRow(1);
        // The base slot stands in the zone with the one cup: the cup goes, the base stays and costs nothing.
        Slot(0).SetActive(true);
        var zone = Build(w => Zone(w, 0, 2));

        Cover(zone, 0, 2);
        // At 60 frames a second this is about 2.17 s, just past the two seconds a single cup needs
        // to be lost.
        Frames(130);
        Assert.Equal(0, Row.count_items);
        // Once the loss's "-1" has gone, nothing more is shown however long the base stays.
        Frames(150);
        var shown = 0;
        for (var i = 0; i < 60 * 4; i++)
        {
            Frames(1);
            if (CountText().Shown) shown++;
        }

        Assert.Equal(0, Row.count_items);
        Assert.Single(Sounds(), s => s == "DropCup");
        Assert.Equal(0, shown);
    }

    [Fact]
    public void TheMachineOpensWhenEnabledClosesAfterTheFirstWaitAndOpensAfterTheSecond()
    {
        StartRow(0);
        var go = Build(w => SnowModels.SnowMachine(w, 8f, 2f, 1, 3f, 4f, 1f, 2f));
        var anim = go.GetComponent<Animator>()!;
        var rig = go.GetComponent<SnowCannonRig>()!;
        var hatch = FindNamed(go.Transform, "Hatch")!;

        var states = new List<(string State, bool Blasting)>();
        var played = 0;
        // The times count from the start, so each pass plays only the difference: 54 frames to
        // reach 0.9 s, then 60 more to reach 1.9 s.
        foreach (var second in (ReadOnlySpan<float>)[0.9f, 1.9f, 2.9f, 3.9f])
        {
            var until = (int)MathF.Round(second * 60f);
            Frames(until - played);
            played = until;
            states.Add((anim.CurrentStateName, rig.blast!.IsEmitting));
        }

        Assert.Equal([("Open", true), ("Close", false), ("Open", true), ("Close", false)], states);
        // This relies on the last sample being a closed one. A dot product above 0.999 keeps the
        // hatch within about 5 degrees of its unrotated pose.
        Assert.True(Quaternion.Dot(hatch.LocalRotation, Quaternion.Identity) > 0.999f, "the closed hatch does not cover the muzzle");
        Assert.True(CountEmitters(go) >= 2, "no snow falls in the zone");
    }

    [Fact]
    public void ABarrierTouchedByTheRunnerAndTwoCupsCostsThreeCupsAndPushesTheRunnerBackOnce()
    {
        StartRow(4);
        var pushes = PushBacks();
        var barrier = Build(w => BarrierModels.BlockTraps(w, Narrow, 5f));
        var startZ = Runner.Transform.Position.Z;

        Touch(barrier, 2, frames: 2);
        Touch(barrier, 1, frames: 2);
        Touch(barrier, 0, frames: 2);
        Away(barrier);

        // Each of the three touches costs one cup, the runner's included, so four become one. Each
        // also raises a push of 5, yet the runner ends 5 back and not 15: pushes this close
        // together do not add up.
        Assert.Equal(1, Row.count_items);
        Assert.Equal([5f, 5f, 5f], pushes);
        Assert.Equal(3, Sounds(withClip: true).FindAll(s => s == "GirlVoiceE/5").Count);
        Assert.True(barrier.GetComponent<BlockTraps>()!.blockEffect!.ActiveSelf);
        Frames(90);
        Assert.Equal(startZ - 5f, Runner.Transform.Position.Z, 2);
    }

    [Fact]
    public void ABarrierIsKnockedFlatOnceItsPushBackHasRunAndThenStopsNothing()
    {
        StartRow(3);
        var pushes = PushBacks();
        var barrier = Build(w => BarrierModels.BlockTraps(w, Narrow, 5f));
        var trap = barrier.GetComponent<BlockTraps>()!;

        Touch(barrier, 3, frames: 2);
        Away(barrier);
        Frames(60);
        // The barrier still stands about 60 frames after the first hit, so the second touch counts
        // too and the row goes from three to two to one.
        Assert.False(trap.IsDown);
        Touch(barrier, 2, frames: 2);
        Assert.Equal(1, Row.count_items);
        Away(barrier);
        Frames(40);

        Assert.True(trap.IsDown);
        var board = FindNamed(barrier.Transform, "Board")!;
        // The board's up axis, turned by its rotation, may rise no more than about 12 degrees
        // above level.
        Assert.True(Vector3.Transform(Vector3.UnitY, board.LocalRotation).Y < 0.2f, "the board still stands");
        Touch(barrier, 1, frames: 2);
        Touch(barrier, 0, frames: 2);
        Assert.Equal(1, Row.count_items);
        Assert.Equal(2, pushes.Count);
    }

    /// <summary>A zone over carried cups <paramref name="from"/> to <paramref name="from"/> + <paramref name="count"/> − 1 (0 being the runner).</summary>
    private GameObject Zone(World w, int from, int count)
    {
        var go = new GameObject(w, "Zone");
        var trigger = go.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        // One cup gets a depth of 0.3; several get the distance from first to last slot plus 0.3,
        // which leaves 0.15 beyond each end once Cover centres the zone. Slot positions are read
        // here, so the row must be started before the zone is built.
        trigger.Size = new Vector3(Narrow, 3f, count <= 1 ? 0.3f : Spacing(from, count) + 0.3f);
        trigger.Center = new Vector3(0f, 1.5f, 0f);
        go.AddComponent<SnowEffect>().speedValue = SnowModels.DefaultSlow;
        return go;
    }

    /// <summary>Stand the zone over <paramref name="count"/> cups from <paramref name="from"/> and leave it there.</summary>
    private void Cover(GameObject zone, int from, int count)
    {
        var a = Position(from);
        var b = Position(from + count - 1);
        var mid = (a + b) / 2f;
        // The box centre is 1.5 above the zone's origin, so lowering the origin by 1 makes the
        // 3-high box run from 1 below the slots to 2 above them.
        zone.Transform.Position = new Vector3(mid.X, mid.Y - 1f, mid.Z);
    }

    private float Spacing(int from, int count) => Vector3.Distance(Position(from), Position(from + count - 1));

    private Vector3 Position(int slot) => slot == 0 ? Slot(0).Transform.Position : Slot(slot).Transform.Position;

    private List<float> SlowDowns() => Floats(ActionInGame.SlowSpeed);

    private List<float> PushBacks() => Floats(ActionInGame.PushBack);

    private static List<float> Floats(ActionInGame key)
    {
        var amounts = new List<float>();
        // A missing or non-float payload is recorded as NaN, which matches none of the expected
        // amounts, so a malformed event fails the comparison instead of being skipped.
        Observer.AddObserver(key, d => amounts.Add(d.Length > 0 && d[0] is float f ? f : float.NaN));
        return amounts;
    }

    private static int CountEmitters(GameObject go)
    {
        var found = new List<ParticleEmitter>();
        go.GetComponentsInChildren(found);
        return found.Count;
    }
}
