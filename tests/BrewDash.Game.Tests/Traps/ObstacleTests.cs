/*
 * Runs the five obstacle traps against a row of cups, frame by frame, and checks what a touch
 * costs, what is heard and seen, how long copies stay out and when a trap may strike again. Most
 * tests start a row, build a bare trap with a narrow trigger, move it onto a cup with Touch and
 * off again with Away, then count cups, copies, sounds or logs. Others use the full models to
 * check reach, motion and the autoplay hint. The row must be started before the trap is built and
 * moved onto a slot, and pooled objects count as gone.
 */
using System.Numerics;
using BrewDash.Game.Autoplay;
using BrewDash.Game.Core.Skins.Content;
using BrewDash.Game.Core.Skins.Content.Rig;
using BrewDash.Game.Course.Traps;
using BrewDash.Game.Course.Traps.Content;
using BrewDash.Platform.Host;
using BrewDash.Platform.Logging;
using BrewDash.Platform.Objects;
using BrewDash.Platform.Physics;
using BrewDash.Platform.Pooling;

namespace BrewDash.Game.Tests.Traps;

public sealed class ObstacleTests : TrapTestBase
{
    private const int Fps = 60;

    /// <summary>
    /// Pairs each trap with the clip number expected after "TrapsSound/" in the list of sounds
    /// heard.
    /// </summary>
    public static TheoryData<string, int> MembersAndClips => new()
    {
        { nameof(Obstacle), Obstacle.HitClip },
        { nameof(CrashTrap), 1 },
        { nameof(GiyotinObstacle), 0 },
        { nameof(CutterTraps), 4 },
        { nameof(ThornObstacle), 10 },
    };

    [Theory]
    [MemberData(nameof(MembersAndClips))]
    public void ATouchedCupCostsTheTopCupWithAPulseAndSmokeAndTheTrapIsHeardAfterTheDrop(string member, int clip)
    {
        StartRow(3);
        var trap = Build(w => Bare(w, member));

        Touch(trap, 2);

        Assert.Equal(2, Row.count_items);
        // The touch was on slot 2, yet slots 1 and 2 stay shown: the cup lost is the last of the
        // row, not the one touched.
        Assert.Equal([1, 2], ShownSlots());
        Assert.Equal(1, Vibrations);
        var sounds = Sounds(withClip: true);
        var drop = sounds.FindIndex(s => s.StartsWith("DropCup", StringComparison.Ordinal));
        var own = sounds.IndexOf("TrapsSound/" + clip);
        // FindIndex and IndexOf give -1 when nothing matches, so the drop has to be checked by
        // itself; otherwise a trap sound with no drop sound would pass as coming later.
        Assert.True(drop >= 0 && own > drop, "heard: " + string.Join(", ", sounds));
        var smoke = World.Find("smoke");
        Assert.True(smoke != null && smoke.ActiveSelf && !IsPooled(smoke), "no smoke where the cup was lost");
    }

    /// <summary>
    /// The seconds a crashed copy stays out before it returns to its pool.
    /// </summary>
    public static TheoryData<string, float> Crashers => new()
    {
        { nameof(CrashTrap), 5f },
        { nameof(GiyotinObstacle), 3f },
    };

    [Theory]
    [MemberData(nameof(Crashers))]
    public void FourCupsSweepingThroughACrasherAreLostAndEachCopyCrashesAndGoesOnTime(string member, float seconds)
    {
        StartRow(4);
        var trap = Build(w => Bare(w, member));
        // Maps each copy to the frame it was first seen out and the frame it was first seen back
        // in its pool, with -1 while it is still out.
        var seen = new Dictionary<GameObject, (int From, int To)>();
        var frame = 0;

        // Goes from the last slot down, because each loss shortens the row from its end. Touch
        // runs no frames of its own here, so that Track sees each one; 30 frames pass for each
        // cup.
        for (var slot = 4; slot >= 1; slot--)
        {
            Touch(trap, slot, frames: 0);
            for (var i = 0; i < Fps / 2; i++) Track(seen, ++frame);
        }
        Assert.Equal(0, Row.count_items);
        // Only 120 frames have run by now, less than the 180 of the shorter lifetime, so all four
        // copies must still be out.
        var copies = RoadCopies();
        Assert.Equal(4, copies.Count);
        foreach (var copy in copies)
        {
            Assert.False(copy.Catchable, "a crashed copy can be picked up");
            Assert.False(copy.Body!.IsKinematic);
            Assert.Equal(RoadCupAnimator.Crash, copy.Anim!.CurrentStateName);
        }
        Away(trap);
        // The last copy came out before this loop began, so its whole lifetime plus ten frames is
        // enough to see every copy return.
        for (var i = 0; i < (int)(seconds * Fps) + 10; i++) Track(seen, ++frame);

        Assert.Equal(4, seen.Count);
        foreach (var (from, to) in seen.Values)
        {
            // Allows two frames either way: 298 to 302 for five seconds, 178 to 182 for three. A
            // copy that never returned keeps -1 as its end, which makes the span negative and
            // fails here too.
            Assert.InRange(to - from, (int)(seconds * Fps) - 2, (int)(seconds * Fps) + 2);
        }
        Assert.Empty(RoadCopies());
        Assert.Equal(4, Sounds(withClip: true).FindAll(s => s == "TrapsSound/" + (member == nameof(CrashTrap) ? 1 : 0)).Count);
    }

    [Fact]
    public void AnObstacleHitTwiceWithinFiveSecondsTakesOneCupAndThrowsOneLiveCupAhead()
    {
        StartRow(3);
        var trap = Build(w => Bare(w, nameof(Obstacle)));

        Touch(trap, 2);
        // Read while the trap still stands at the cup, since Away moves it and the throw is
        // measured from the place of the hit.
        var hitZ = trap.Transform.Position.Z;
        Assert.Equal(2, Row.count_items);
        var copy = Assert.Single(RoadCopies());
        Assert.True(copy.Catchable, "the thrown cup cannot be caught");
        Away(trap);
        Frames(20);
        Assert.True(copy.Transform.Position.Z > hitZ + Obstacle.ThrowAhead, $"the copy is at z {copy.Transform.Position.Z}, the hit at {hitZ}");

        // With the 20 frames before it this comes to about two seconds after the hit, well inside
        // the five during which the obstacle takes nothing.
        Frames(100);
        Touch(trap, 2);
        Assert.Equal(2, Row.count_items);
        Away(trap);
        // Brings the total past 360 frames, or six seconds, so the five-second removal must have
        // happened and the obstacle can strike again.
        Frames(4 * Fps);
        Assert.True(IsPooled(copy.GameObject), "the copy was not removed five seconds after its throw");
        Assert.Contains(Obstacle.RemovedLog, Lines(LogLevel.Info));

        Touch(trap, 2);
        Assert.Equal(1, Row.count_items);
        Frames(2);
        // Three touches but two sounds: the one ignored in between is silent as well as harmless.
        Assert.Equal(2, Sounds(withClip: true).FindAll(s => s == "TrapsSound/7").Count);
    }

    [Fact]
    public void TheRowCatchesTheCupAnObstacleThrewAndItGoesBackForTheNextThrow()
    {
        StartRow(2);
        var trap = Build(w => Bare(w, nameof(Obstacle)));
        Touch(trap, 2);
        Away(trap);
        var copy = Assert.Single(RoadCopies());
        Frames(40);

        // Puts the thrown copy right on the first cup instead of waiting for the runner to reach
        // it. The row then grows from one cup back to two.
        copy.Transform.Position = Slot(1).Transform.Position;
        Frames(3);

        Assert.Equal(2, Row.count_items);
        Assert.True(IsPooled(copy.GameObject), "the caught copy did not go back to its pool");
        // Waits out the five seconds in which an uncaught copy would be removed. The removal log
        // must stay empty, since a caught copy has already gone back, and the next touch shows
        // that the obstacle is armed again.
        Frames(5 * Fps);
        Assert.DoesNotContain(Obstacle.RemovedLog, Lines(LogLevel.Info));
        Touch(trap, 2);
        Assert.Equal(1, Row.count_items);
    }

    /// <summary>
    /// At 60 frames a second, 24 frames are 0.4 seconds, too soon for a second cut, so two cups are
    /// left; 36 frames are 0.6 seconds, and the second cut leaves one.
    /// </summary>
    [Theory]
    [InlineData(24, 2)]
    [InlineData(36, 1)]
    public void ACutterPassesCupsUntilHalfASecondAfterACut(int framesLater, int left)
    {
        StartRow(3);
        var trap = Build(w => Bare(w, nameof(CutterTraps)));

        Touch(trap, 3, frames: 2);
        Assert.Equal(2, Row.count_items);
        Away(trap);
        // The first touch has already used two frames, so they are taken off: 2 + 22 = 24 in the
        // first case.
        Frames(framesLater - 2);
        Touch(trap, 2, frames: 2);

        Assert.Equal(left, Row.count_items);
    }

    [Fact]
    public void ThornsTakeACupAtEveryContact()
    {
        StartRow(4);
        var trap = Build(w => Bare(w, nameof(ThornObstacle)));

        Touch(trap, 4, frames: 2);
        // Moves straight from one cup to the next with no pause between. Both contacts cost a cup,
        // which a trap with a waiting time would not allow.
        Touch(trap, 3, frames: 2);
        Assert.Equal(2, Row.count_items);
        Away(trap);
        Frames(1);
        Touch(trap, 2);

        Assert.Equal(1, Row.count_items);
        Assert.Equal(3, Vibrations);
    }

    /// <summary>
    /// The first hit may build copies and fill pools; the second must manage with what is there.
    /// The row has two cups, one for each hit.
    /// </summary>
    [Theory]
    [InlineData(nameof(Obstacle))]
    [InlineData(nameof(CrashTrap))]
    [InlineData(nameof(GiyotinObstacle))]
    [InlineData(nameof(CutterTraps))]
    [InlineData(nameof(ThornObstacle))]
    public void AHitAfterTheFirstBuildsNothingAndItsFramesAllocateNothing(string member)
    {
        StartRow(2);
        var trap = Build(w => Bare(w, member));
        Touch(trap, 2, frames: 2);
        Away(trap);
        // Six seconds outlast the longest stay of a copy, five seconds, so the copies are back in
        // their pools and the obstacle is armed before the count is taken.
        Frames(6 * Fps);
        var made = CopiesMade();

        // No frames are run here, so the frame of the contact itself falls inside the measured
        // loop.
        Touch(trap, 1, frames: 0);
        long steady = 0;
        for (var i = 0; i < 3 * Fps; i++)
        {
            if (i == 2) Away(trap);
            var events = BrewDash.Game.Core.Observer.NotifyCount;
            var before = GC.GetAllocatedBytesForCurrentThread();
            World.Step(1f / Fps);
            var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            // Frames in which an Observer notification went out are left out of the sum, so what
            // is measured is the trap's own running and not the listeners' work. The byte counter
            // covers this thread only.
            if (BrewDash.Game.Core.Observer.NotifyCount == events) steady += bytes;
        }

        Assert.Equal(0, Row.count_items);
        Assert.Equal((0L, made), (steady, CopiesMade()));
    }

    /// <summary>
    /// After the failed load both traps have taken one of two cups. Six seconds later a crusher
    /// takes the other and leaves 0, while an obstacle takes nothing and leaves 1.
    /// </summary>
    [Theory]
    [InlineData(nameof(CrashTrap), 0)]
    [InlineData(nameof(Obstacle), 1)]
    public void AFailedLoadStillCostsTheCupAndAnObstacleThenStaysDisarmed(string member, int leftAfterSecondTouch)
    {
        StartRow(2);
        // Set before the trap is built, so that a load of the road cup started by the build or by
        // the touch fails.
        World.Assets.FailingKeys.Add(SkinTemplates.RoadCupKey(SkinContent.Cups[0].Name));
        var trap = Build(w => Bare(w, member));

        Touch(trap, 2, frames: 5);
        Assert.Equal(1, Row.count_items);
        Assert.Empty(RoadCopies());
        Away(trap);
        Frames(6 * Fps);
        Touch(trap, 1);

        Assert.Equal(leftAfterSecondTouch, Row.count_items);
    }

    public static TheoryData<string> Models => new() { "Obstacle", "CrashTrap", "GiyotinObstacle", "CutterTraps", "ThornObstacle" };

    [Theory]
    [MemberData(nameof(Models))]
    public void EachModelStandingOnTheRoadTakesACupAndTellsAutoplayToKeepClear(string member)
    {
        StartRow(3);
        var go = Build(w => Model(w, member));
        var hint = go.GetComponent<AutoplayHint>();
        Assert.NotNull(hint);
        Assert.Equal(AutoplayIntent.Avoid, hint!.Intent);
        var at = Slot(2).Transform.Position;
        // Stands the model at the runner's height under the second cup, as it would stand on the
        // road, rather than lifting it to the cup.
        go.Transform.Position = new Vector3(at.X, Runner.Transform.Position.Y, at.Z);

        // Long enough for a guillotine's blade to come down.
        for (var i = 0; i < 3 * Fps && Row.count_items == 3; i++) Frames(1);

        Assert.True(Row.count_items < 3, "the cups passed through it untouched");
        var reach = TouchVolume(go).Bounds;
        // Compares half the width of the trigger's bounds with the hint, with 0.01 to spare for
        // rounding. A narrower hint would let autoplay steer through the edge of the trap.
        Assert.True(hint.HalfWidth >= (reach.Max.X - reach.Min.X) / 2f - 0.01f, "the hint is narrower than what the trap reaches");
    }

    [Fact]
    public void TheStarSlidesAcrossItsWholeSweepAndTheHintCoversIt()
    {
        const float sweep = 4f;
        const float radius = 1f;
        // An empty row leaves the star nothing to hit, so only its own motion is seen.
        StartRow(0);
        var go = Build(w => ObstacleModels.Obstacle(w, sweep, 1f, radius));
        var star = go.GetComponentInChildren<Obstacle>()!;
        var start = star.Transform.LocalRotation;
        var xs = new List<float>();

        // Collects 130 frames, a little over two seconds, and looks at both ends of the slide.
        // With a sweep of 4 the star must come within 0.1 of x -2 and of x 2, and pass neither by
        // more than 0.01.
        for (var i = 0; i < 2 * Fps + 10; i++)
        {
            Frames(1);
            xs.Add(star.Transform.LocalPosition.X);
        }

        Assert.InRange(xs.Min(), -sweep / 2f - 0.01f, -sweep / 2f + 0.1f);
        Assert.InRange(xs.Max(), sweep / 2f - 0.1f, sweep / 2f + 0.01f);
        // The dot product of two unit quaternions is 1 when they are the same turn, so a value
        // below 0.99 means that the star has clearly rotated.
        Assert.True(Quaternion.Dot(start, star.Transform.LocalRotation) < 0.99f, "the star does not spin");
        // The hint needs half the sweep plus the radius, 2 + 1 = 3, because the star's edge goes
        // further than its centre.
        Assert.True(go.GetComponent<AutoplayHint>()!.HalfWidth >= sweep / 2f + radius);
    }

    [Fact]
    public void TheGuillotineBladeHangsClearOfTheCupsAndFallsThroughThem()
    {
        StartRow(1);
        var go = Build(w => ObstacleModels.GiyotinObstacle(w, 3f, 2f));
        var at = Slot(1).Transform.Position;
        go.Transform.Position = new Vector3(at.X, Runner.Transform.Position.Y, 0f);
        // Heights are measured up from the runner's position, the level at which the model stands,
        // so that they can be compared with the blade's Height.
        var cupTop = at.Y - Runner.Transform.Position.Y + BrewDash.Game.Run.Content.CupTuning.StackVolume.Y;
        var drop = go.GetComponentInChildren<BladeDrop>()!;

        Assert.True(drop.Height(0) > cupTop, $"the raised blade's edge at {drop.Height(0)} is below the cups' top at {cupTop}");
        var lowest = float.MaxValue;
        // Samples the blade's height directly from t 0 to 2 in steps of 0.01, without stepping the
        // world, and keeps the lowest value.
        for (var t = 0f; t < 2f; t += 0.01f) lowest = MathF.Min(lowest, drop.Height(t));
        Assert.True(lowest < at.Y - Runner.Transform.Position.Y, "the blade never reaches down through the cups");
    }

    /// <summary>Copies the traps' pools have made: the road cups and the smoke.</summary>
    private int CopiesMade()
    {
        var made = 0;
        // Inactive copies are searched too, as one may be waiting in its pool. Any one copy is
        // enough, since its pool's CreatedCount covers all it has made; if none is found, nothing
        // is added.
        var cup = World.FindObjectOfType<RoadCupCopy>(includeInactive: true);
        if (cup != null) made += cup.GetComponent<PooledObject>()!.Pool.CreatedCount;
        var smoke = World.Find("smoke");
        if (smoke?.GetComponent<PooledObject>() is { } pooled) made += pooled.Pool.CreatedCount;
        return made;
    }

    /// <summary>
    /// Steps one frame, then notes copies seen for the first time and those that have gone back to
    /// the pool. The caller must pass a number that rises by one a call, or the spans come out
    /// wrong.
    /// </summary>
    private void Track(Dictionary<GameObject, (int From, int To)> seen, int frame)
    {
        Frames(1);
        foreach (var copy in RoadCopies())
        {
            if (!seen.ContainsKey(copy.GameObject)) seen[copy.GameObject] = (frame, -1);
        }
        // Loops over a snapshot, because the body writes to the dictionary.
        foreach (var (go, span) in seen.ToList())
        {
            if (span.To < 0 && IsPooled(go)) seen[go] = (span.From, frame);
        }
    }

    private List<RoadCupCopy> RoadCopies()
    {
        var found = new List<RoadCupCopy>();
        World.FindObjectsOfType(found);
        // Drops the copies resting in their pool, so the list holds just those out on the road.
        return found.FindAll(c => !IsPooled(c.GameObject));
    }

    /// <summary>
    /// Gives the first trigger among the object's own and its children's colliders. A model without
    /// one yields null, and the caller then fails when it reads the bounds.
    /// </summary>
    private static Collider TouchVolume(GameObject go)
    {
        var colliders = new List<Collider>();
        go.GetComponentsInChildren(colliders);
        return colliders.Find(c => c.IsTrigger)!;
    }

    /// <summary>
    /// Builds the full model rather than a bare component. The star gets a sweep of 0 so that it
    /// stays over the cup it is put on; names not listed fall through to the thorns.
    /// </summary>
    private static GameObject Model(World w, string member) => member switch
    {
        nameof(Obstacle) => ObstacleModels.Obstacle(w, 0f, 1f, ObstacleModels.DefaultStarRadius),
        nameof(CrashTrap) => ObstacleModels.CrashTrap(w, 1f),
        nameof(GiyotinObstacle) => ObstacleModels.GiyotinObstacle(w, 1f, 2f),
        nameof(CutterTraps) => ObstacleModels.CutterTraps(w, ObstacleModels.DefaultSawRadius),
        _ => ObstacleModels.ThornObstacle(w, 1f),
    };

    /// <summary>A bare <paramref name="member"/> with a touch volume narrower than the gap between two cups.</summary>
    private static GameObject Bare(World w, string member)
    {
        var go = new GameObject(w, member);
        if (member == nameof(Obstacle))
        {
            // It slides and spins itself, so it sits on a holder the test moves; a ball looks the same at any angle.
            var spinner = new GameObject(w, "Star", go.Transform);
            spinner.Transform.LocalPosition = new Vector3(0f, 1.3f, 0f);
            spinner.AddComponent<SphereCollider>().IsTrigger = true;
            spinner.GetComponent<SphereCollider>()!.Radius = Narrow / 2f;
            var obstacle = spinner.AddComponent<Obstacle>();
            obstacle.pos = spinner.Transform.LocalPosition;
            obstacle.smoke_pref = ObstacleModels.Smoke;
            return go;
        }
        var trigger = go.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        // Three high and centred at 1.5, so it spans from the trap's origin to 3 above it and
        // meets a cup at any height between.
        trigger.Size = new Vector3(Narrow, 3f, 1.2f);
        trigger.Center = new Vector3(0f, 1.5f, 0f);
        switch (member)
        {
            case nameof(CrashTrap): go.AddComponent<CrashTrap>().smoke = ObstacleModels.Smoke; break;
            case nameof(GiyotinObstacle): go.AddComponent<GiyotinObstacle>().smoke = ObstacleModels.Smoke; break;
            case nameof(CutterTraps): go.AddComponent<CutterTraps>().smoke = ObstacleModels.Smoke; break;
            default: go.AddComponent<ThornObstacle>().smoke_pref = ObstacleModels.Smoke; break;
        }
        return go;
    }
}
