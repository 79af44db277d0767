/*
 * Tests the balloon boss from the first touch of its zone to the balloon's departure, with a
 * runner and a row of carried cups on a simulated road. Touching the zone slows the clock, and
 * when the countdown ends the boss goes into his throwing state and `BossBallon.MoveBallon` sends
 * the balloon off. Tests of later stages skip the countdown by raising that message or setting the
 * animator trigger themselves. `Meet` then brings a thrown bomb or money bundle to a chosen place
 * in the row, and the tests check cups, cash, sounds, marks and the balloon's movement.
 */
using System.Numerics;
using BrewDash.Game.Autoplay;
using BrewDash.Game.Core;
using BrewDash.Game.Course.Boss;
using BrewDash.Game.Course.Boss.Content;
using BrewDash.Game.Tests.Traps;
using BrewDash.Platform.Objects;
using BrewDash.Platform.Rendering;

namespace BrewDash.Game.Tests.Boss;

public sealed class BallonBossTests : TrapTestBase
{
    private const float Frame = 1f / 60f;

    /// <summary>
    /// Two scaled seconds at a time scale of 0.3 last 2 / 0.3 = 6.67 real seconds. The rows at 6.55
    /// and 6.8 stand on either side of that moment, and the one at 12 shows that no second flight
    /// is sent later.
    /// </summary>
    [Theory]
    // real seconds after the first contact, the time scale then, balloon flights sent
    [InlineData(0.1f, 0.3f, 0)]
    [InlineData(6.55f, 0.3f, 0)]
    [InlineData(6.8f, 1f, 1)]
    [InlineData(12f, 1f, 1)]
    public void TheZoneSlowsTheGameToThreeTenthsForTwoScaledSecondsThenTheBossThrowsAndTheBalloonFlies(float seconds, float scale, int flights)
    {
        StartRow(3);
        // The listener goes in before the boss is built and touched, so no send can be missed.
        var moves = Count(BossBallon.MoveBallon);
        var boss = Build(w => BossModels.BallonBoss(w, 10f, 3, 1, 25f));
        var anim = boss.GetComponentInChildren<BallonBoss>()!.animBoss!;

        // The front cup, then the runner and the other cups, all come into the zone.
        Touch(boss, 3, frames: 1);
        Touch(boss, 1, frames: 1);
        Touch(boss, 0, frames: 1);
        // The three touches above took a frame each and count towards the time since first
        // contact, so they come off: 0.1 s is 6 frames, of which 3 are left. Rounding keeps a
        // product such as 6.55 * 60 from being cut down to a frame too few.
        Frames((int)MathF.Round(seconds * 60f) - 3);

        Assert.Equal(scale, World.Clock.TimeScale);
        Assert.Equal(flights, moves.Count);
        string[] states = flights == 0 ? [BossAnimator.Rotate, BossAnimator.Ready] : [BossAnimator.Throw];
        Assert.Contains(anim.CurrentStateName, states);
        // He growls once, as he turns round.
        Assert.Equal(["BossSound/0"], Sounds(withClip: true).FindAll(s => s.StartsWith("BossSound", StringComparison.Ordinal)));
    }

    /// <summary>
    /// The time scale belongs to the world's clock and outlives the boss, so a boss destroyed
    /// during the countdown has to restore it; otherwise whatever comes next would run at three
    /// tenths of its speed.
    /// </summary>
    [Fact]
    public void LeavingTheLevelMidCountdownPutsTheTimeScaleBack()
    {
        StartRow(1);
        var boss = Build(w => BossModels.BallonBoss(w, 10f, 3, 1, 25f));
        Touch(boss, 0, frames: 2);
        Assert.Equal(CheckBallonBoss.SlowScale, World.Clock.TimeScale);

        World.Destroy(boss);
        Frames(2);

        Assert.Equal(1f, World.Clock.TimeScale);
    }

    /// <summary>
    /// Slot 0 is the runner and slot 2 a carried cup: wherever in the row the bomb strikes, the
    /// cost is the same, one cup of three and one push back.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    public void ABombHitKnocksTheRunnerBackTakesOneCupAndPausesTheBalloonUntilThePushBackEnds(int slot)
    {
        StartRow(3);
        var paid = Raised(ListAction.IncreaseMoney);
        var knocks = new List<float>();
        // A payload that is not a float is recorded as NaN, so it fails the comparison below
        // instead of throwing inside the notification.
        Observer.AddObserver(ActionInGame.PushBack, d => knocks.Add(d[0] is float f ? f : float.NaN));
        var boss = Build(w => BossModels.BallonBoss(w, 10f, 3, 1, 25f));
        var balloon = boss.GetComponentInChildren<BallonMove>()!;
        Observer.Notify(BossBallon.MoveBallon, []);
        // Half a second of flight first, so the balloon is under way when the bomb stops it.
        Frames(30);
        var bomb = Build(BossModels.Bomb);
        var startZ = Runner.Transform.Position.Z;

        Meet(bomb, slot);
        // A second part of the row touching it as it goes costs nothing more.
        Meet(bomb, 1);
        // Read after the hits. Fifty frames later the balloon must be at exactly this spot, which
        // shows that the pause holds its position and does not just set a flag.
        var pausedAt = balloon.Transform.Position;
        Frames(50);

        Assert.Equal([BombExplo.PushBack], knocks);
        Assert.Equal(2, Row.count_items);
        Assert.True(bomb.IsDestroyed, "the bomb is still there");
        Assert.True(balloon.Paused);
        Assert.Equal(pausedAt, balloon.Transform.Position);
        // The row's drop and the boom are both heard: the boom waits a frame so as not to cut the drop off.
        Assert.Contains("TrapsSound/" + BombExplo.BlastClip, Sounds(withClip: true));
        Assert.Contains("DropCup", Sounds());
        Assert.Empty(paid);

        Frames(30);
        Assert.False(balloon.Paused);
        // The start was read before the hit, so this checks the net result: once the push back is
        // over, the runner stands the full distance behind where he met the bomb.
        Assert.Equal(startZ - BombExplo.PushBack, Runner.Transform.Position.Z, 2);
        Frames(10);
        Assert.True(balloon.Transform.Position.Z > pausedAt.Z + 0.5f, "the balloon did not go on from where it paused");
    }

    [Fact]
    public void MoneyThrownPaysOnceWhenTheRowTakesIt()
    {
        StartRow(2);
        var paid = Raised(ListAction.IncreaseMoney);
        var money = Build(w => BossModels.MoneyBundle(w, 40f));

        // Carried cup 2 takes the bundle and the runner then meets it too, yet the 40 is paid
        // once. The row keeps both its cups, unlike after a bomb.
        Meet(money, 2);
        Meet(money, 0);

        Assert.Equal([40f], paid);
        Assert.Equal(2, Row.count_items);
        Assert.True(money.IsDestroyed);
        Assert.Contains("TakeMoney", Sounds());
        Assert.Equal("+40", CashText().Text);
    }

    [Fact]
    public void EachThrowFliesFromTheHandToItsOwnTargetWhoseLandingSpotIsMarkedUntilTheObjectIsGone()
    {
        StartRow(1);
        var boss = Build(w => BossModels.BallonBoss(w, 10f, 1, 1, 25f));
        var thrower = boss.GetComponentInChildren<BallonBoss>()!;
        var path = boss.GetComponentInChildren<PosManager>()!;
        var landed = new List<(GameObject Thrown, Vector3 Landing, LandingMark Mark)>();
        // Puts the boss straight into throwing, without the slowed countdown of the zone.
        thrower.animBoss!.SetTrigger(BossAnimator.Throw);
        // Thrown from a flying balloon.
        Observer.Notify(BossBallon.MoveBallon, []);

        for (var throwNo = 0; throwNo < 4; throwNo++)
        {
            // `Throws` counts the throws made, so this stops as soon as throw number `throwNo`,
            // counted from 0, has left the hand.
            FramesUntil(() => thrower.Throws > throwNo);
            // The hand, the arc over the rim and this throw's own target: no earlier target on the way.
            Assert.Equal(3, path.path.Length);
            // A landing spot lies half a metre further along the road than the target it was aimed
            // at, give or take 0.25 m, hence the offset added before measuring.
            Assert.Contains(path.secondPos, t => Vector3.Distance(t.Transform.Position + new Vector3(0f, 0f, 0.5f), path.Landing) < 0.25f);
            var mark = path.marks.Find(m => m.Thrown == thrower.objectSpawn)!;
            Assert.True(mark.GameObject.ActiveSelf);
            // Kept now, because the thrower and the path describe the latest throw and will give
            // other values after the next one.
            landed.Add((thrower.objectSpawn!, path.Landing, mark));
        }
        // Gives the last throw a second and a half to come down; positions are compared with
        // landing spots after this.
        Frames(90);

        foreach (var (thrown, landing, mark) in landed)
        {
            Assert.True(Vector3.Distance(landing, thrown.Transform.Position) < 0.01f, "a throw came down away from its target");
            Assert.Equal(boss.Transform.Position.Y, landing.Y, 3);
            Assert.True(Vector3.Distance(landing, mark.Transform.Position) < 0.01f, "the mark is away from the landing spot");
            var money = thrown.GetComponent<BossMoney>() != null;
            var hint = mark.GetComponent<AutoplayHint>()!;
            // The mark also tells the autoplayer what to do, so its hint has to agree with what
            // was thrown: take money, avoid a bomb.
            Assert.Equal(money ? AutoplayIntent.Take : AutoplayIntent.Avoid, hint.Intent);
            Assert.Equal(money, mark.moneyRing!.ActiveSelf);
        }

        // A bomb set off, or money taken, takes its mark with it.
        foreach (var (thrown, _, mark) in landed)
        {
            Meet(thrown, 0);
            Frames(12);
            Assert.False(mark.GameObject.ActiveSelf, "a mark stays after its object has gone");
            // Picks whichever ring this mark was using. An inactive mark is not enough: its ring
            // must also have left the render scene, or it could still be drawn on the road.
            var ring = (mark.bombRing!.ActiveSelf ? mark.bombRing : mark.moneyRing)!.GetComponent<MeshRenderer>()!;
            Assert.DoesNotContain(ring, RenderScene.For(World).Renderers.ToArray());
        }
    }

    /// <summary>
    /// The approach lasts `duration` and the leaving always ten seconds, each end checked with six
    /// frames to either side. For 4 s the balloon is not leaving at frame 234 but is at 246; it
    /// still exists at 834 and is gone by 846, around 240 + 600 = 840.
    /// </summary>
    [Theory]
    [InlineData(4f)]
    [InlineData(12f)]
    public void TheBalloonFliesItsApproachThenLeavesInTenSecondsWhateverItsDurationAndIsGone(float duration)
    {
        StartRow(0);
        var boss = Build(w => BossModels.BallonBoss(w, duration, 3, 1, 25f));
        var balloon = boss.GetComponentInChildren<BallonMove>()!;
        var anim = boss.GetComponentInChildren<BallonBoss>()!.animBoss!;

        Observer.Notify(BossBallon.MoveBallon, []);
        // A second send while it flies starts no rival flight.
        Observer.Notify(BossBallon.MoveBallon, []);
        Frames((int)(duration * 60f) - 6);
        Assert.False(balloon.Leaving);
        Frames(12);
        Assert.True(balloon.Leaving);
        Assert.Equal(BossAnimator.Wave, anim.CurrentStateName);

        Frames(10 * 60 - 12);
        Assert.False(balloon.IsDestroyed);
        Frames(12);
        Assert.True(balloon.IsDestroyed);
    }

    /// <summary>
    /// Guards the frame loop against garbage: with the balloon flying and four thrown objects out,
    /// 120 frames must allocate no bytes on this thread. The flight is set to 20 s so that it lasts
    /// beyond the measurement.
    /// </summary>
    [Fact]
    public void AFlyingBossWithThrowsLyingOnTheRoadAllocatesNothingBetweenThrows()
    {
        StartRow(2);
        var boss = Build(w => BossModels.BallonBoss(w, 20f, 2, 1, 25f));
        var thrower = boss.GetComponentInChildren<BallonBoss>()!;
        thrower.animBoss!.SetTrigger(BossAnimator.Throw);
        Observer.Notify(BossBallon.MoveBallon, []);
        FramesUntil(() => thrower.Throws >= 4);
        // Back to gloating: the balloon flies on, the rig poses, the marks watch their objects, fuses fizz.
        thrower.animBoss.SetTrigger(BossAnimator.Rotate);
        // A warm-up, so that one-off allocations from the change of state and from first use fall
        // before the measured stretch.
        Frames(120);

        var before = GC.GetAllocatedBytesForCurrentThread();
        Frames(120);
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;

        // Confirms that no throw happened while measuring, since the zero is claimed for the time
        // between throws.
        Assert.Equal(4, thrower.Throws);
        Assert.Equal(0, bytes);
    }

    /// <summary>Lay a thrown object on the road where carried cup <paramref name="slot"/> (0 being the runner) is, for two frames.</summary>
    private void Meet(GameObject thrown, int slot)
    {
        // A destroyed object is left alone and no frames pass, so a test may meet the same object
        // twice without checking first whether the first meeting used it up.
        if (thrown.IsDestroyed) return;
        var at = slot == 0 ? Runner.Transform.Position : Slot(slot).Transform.Position;
        thrown.Transform.Position = at;
        Frames(2);
    }

    /// <summary>
    /// Adds one entry per notification, holding the number of arguments it carried; the length of
    /// the list is therefore how often the message was raised from this call on.
    /// </summary>
    private static List<int> Count(BossBallon key)
    {
        var raised = new List<int>();
        Observer.AddObserver(key, d => raised.Add(d.Length));
        return raised;
    }
}
