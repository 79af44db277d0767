/*
 * Checks the traps that throw a lost cup along a path, the flame trap that burns it, and the storm
 * trap that wakes on approach. A test starts a row of cups, builds a trap model, lays it over a
 * slot or the runner and steps frames. It then reads the row count, the flying copies, the sounds
 * and the log. Time passes only through stepped frames, sixty to the second, so the frame counts
 * stand for the durations under test.
 */
using System.Numerics;
using BrewDash.Game.Core;
using BrewDash.Game.Course.Traps;
using BrewDash.Game.Course.Traps.Content;
using BrewDash.Game.Run;
using BrewDash.Platform.Host;
using BrewDash.Platform.Logging;
using BrewDash.Platform.Objects;

namespace BrewDash.Game.Tests.Traps;

public sealed class BlowUpTrapTests : TrapTestBase
{
    public static TheoryData<string> BlowUps => new() { nameof(DubaTrap), nameof(FanUpTrap) };

    [Theory]
    [MemberData(nameof(BlowUps))]
    public void EveryTouchingCupCostsTheTopCupAndItsCopyIsBlownAlongThePathAndGoesAtItsEnd(string member)
    {
        // Slots count from 1 while the array counts from 0, hence the k - 1 below. All five
        // contents differ, so a copy showing the wrong one is noticed.
        StartRow(5);
        Item_type[] contents = [Item_type.Coffee, Item_type.Milk, Item_type.Cake, Item_type.Fruit, Item_type.Cup];
        for (var k = 1; k <= 5; k++) Fill(k, contents[k - 1]);
        var go = Build(w => Model(w, member));
        var trap = go.GetComponent<BaseBlowUpTrap>()!;

        // The whole row sweeps through, the top cup first: five touches, five cups.
        for (var k = 5; k >= 1; k--) Touch(go, k, frames: 2);

        Assert.Equal(0, Row.count_items);
        var copies = Copies();
        Assert.Equal(5, copies.Count);
        // A copy of an empty cup shows no content at all, so an empty list is read back as Cup.
        // Both sides are then sorted, which makes the check independent of the order in which
        // copies are listed.
        var shown = copies.ConvertAll(fb => Shown(fb).Count == 0 ? Item_type.Cup : Shown(fb)[0]);
        Assert.Equal(contents.OrderBy(c => c), shown.OrderBy(c => c));
        // No pulse and no sound of its own: only the row's drop sound.
        Assert.Equal(0, Vibrations);
        Assert.DoesNotContain(Sounds(), s => s == "TrapsSound");
        Away(go);

        // The flight time is in seconds: at 60 frames each, plus ten spare frames, even the copy
        // made last has reached its end.
        Frames((int)(trap.duration * 60f) + 10);
        Assert.Empty(Copies());
        Assert.Equal(5, Lines(LogLevel.Info).FindAll(l => l == BaseBlowUpTrap.RemovedLog).Count);
    }

    [Fact]
    public void ACopyStartsAtTheFirstPointIsBlownUpOverTheFanAndGoesWhereThePathEnds()
    {
        StartRow(1);
        Fill(1, Item_type.IceCream);
        // Standing over the cup from its first frame, as a trap on the road does.
        var at = Slot(1).Transform.Position;
        // Built directly, without the Touch helper, so that the position is set before any frame
        // runs and the contact happens at the trap's final place.
        var go = World.Lifecycle.Build(() => BlowUpModels.FanUpTrap(World, Narrow, 6f, 1f, 1f));
        go.Transform.Position = new Vector3(at.X, at.Y - 1f, at.Z);
        var trap = go.GetComponent<FanUpTrap>()!;

        Frames(2);
        var fb = Assert.Single(Copies());
        Assert.Equal([Item_type.IceCream], Shown(fb));
        // The copy has already been moving for up to two frames, so it is only near the first
        // point, not on it.
        Assert.True(Vector3.Distance(trap.path[0], fb.Transform.Position) < 0.8f, $"the copy set off from {fb.Transform.Position}, the path starts at {trap.path[0]}");
        var highest = 0f;
        var last = fb.Transform.Position;
        for (var f = 0; f < 70 && Copies().Count > 0; f++)
        {
            // Read before the step: when the loop ends because the copy went, this still holds the
            // last place it was seen. The 70 frame limit stops a copy that never goes from hanging
            // the test.
            last = fb.Transform.Position;
            highest = MathF.Max(highest, last.Y - go.Transform.Position.Y);
            Frames(1);
        }

        Assert.Empty(Copies());
        Assert.True(highest > 4f, $"the copy rose only {highest} m over the fan");
        Assert.True(Vector3.Distance(trap.path[^1], last) < 0.8f, $"the copy went at {last}, the path ends at {trap.path[^1]}");
        Assert.Equal(0, Row.count_items);
    }

    [Theory]
    [MemberData(nameof(BlowUps))]
    public void ABlowAfterTheFirstBuildsNoCopyAndItsFlightAllocatesNothing(string member)
    {
        StartRow(2);
        var trap = Build(w => Model(w, member));

        // The row holds two cups, one for each knock. The first may build and allocate; only the
        // second is held to zero bytes and zero new copies.
        var (bytes, made) = SecondKnock(trap, 90);

        Assert.Equal((0L, 0), (bytes, made));
        Assert.Equal(0, Row.count_items);
        Assert.Empty(Copies());
    }

    public static TheoryData<Item_type> Contents => new() { Item_type.Cup, Item_type.Coffee };

    [Theory]
    [MemberData(nameof(Contents))]
    public void AFlameBurnsACupWithSmokeForASecondAndNothingFlies(Item_type content)
    {
        StartRow(2);
        Fill(2, content);
        var go = Build(w => BlowUpModels.FlameTrap(w, Narrow));

        Touch(go, 2, frames: 2);

        Assert.Equal(1, Row.count_items);
        Assert.Empty(Copies());
        var smoke = World.Find("effectSmoke");
        Assert.NotNull(smoke);
        Assert.True(Vector3.Distance(smoke!.Transform.Position, Slot(2).Transform.Position) < 0.2f);
        Assert.DoesNotContain(Sounds(), s => s == "TrapsSound");
        Away(go);
        Frames(65);
        // Passes whether the smoke object can no longer be found or is merely inactive; 65 frames
        // is just over one second.
        Assert.False(World.Find("effectSmoke") is { ActiveInHierarchy: true }, "the smoke stayed past its second");
    }

    /// <summary>
    /// The frame counts straddle five seconds: 290 is about 4.8 s and 310 about 5.2 s. In the last
    /// row the runner returns at frame 200 and stays, so the tornado outlives the time at which it
    /// would have gone.
    /// </summary>
    public static TheoryData<bool, int, bool> Approaches => new()
    {
        // whether the runner comes back before the end, frames after it left, tornado on
        { false, 290, true },
        { false, 310, false },
        { true, 310, true },
    };

    [Theory]
    [MemberData(nameof(Approaches))]
    public void TheStormWakesWhenSomethingComesNearAndItsTornadoGoesFiveSecondsAfterTheRunnerLeft(bool back, int frames, bool on)
    {
        StartRow(1);
        var go = Build(w => BlowUpModels.DubaTrap(w, 8f, 0f, Narrow, 6f, 0f, 1f));
        var approach = go.GetComponentInChildren<CheckOn>()!;
        var anim = go.GetComponent<Platform.Animation.Animator>()!;
        Assert.False(approach.tornado!.ActiveSelf);

        Touch(approach.GameObject, 0, frames: 3);
        Assert.True(approach.tornado.ActiveSelf);
        Frames(60);
        Assert.Equal(OneShotAnimators.Done, anim.CurrentStateName);
        Away(approach.GameObject);
        for (var f = 0; f < frames; f += 10)
        {
            // The loop goes in tens, so this is met exactly once, provided the row asks for more
            // than 200 frames.
            if (back && f == 200) Touch(approach.GameObject, 0, frames: 3);
            Frames(10);
        }

        Assert.Equal(on, approach.tornado.ActiveSelf);
    }

    private static GameObject Model(World w, string member) => member == nameof(DubaTrap)
        ? BlowUpModels.DubaTrap(w, 8f, 0f, Narrow, 6f, 0f, 1f)
        : BlowUpModels.FanUpTrap(w, Narrow, 6f, 0f, 1f);
}
