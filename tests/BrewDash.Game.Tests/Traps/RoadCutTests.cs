/*
 * Tests the cuts in the road, FallTrap and DoubleCutRoad, which take each cup that reaches them
 * and drop a copy showing the same content. A narrow trigger is moved onto one cup at a time, and
 * the tests follow the copy from where it starts, through its fall under physics, to its return to
 * the pool three seconds later. The two kinds differ in the starting point: a double cut uses the
 * cup's place, a hole uses its own pointFall.
 */
using System.Numerics;
using BrewDash.Game.Core;
using BrewDash.Game.Core.Skins.Content;
using BrewDash.Game.Course.Traps;
using BrewDash.Game.Course.Traps.Content;
using BrewDash.Game.Run;
using BrewDash.Platform.Host;
using BrewDash.Platform.Logging;
using BrewDash.Platform.Objects;
using BrewDash.Platform.Physics;

namespace BrewDash.Game.Tests.Traps;

public sealed class RoadCutTests : TrapTestBase
{
    public static TheoryData<string, int> CutsAndRows => new()
    {
        { nameof(FallTrap), 1 },
        { nameof(FallTrap), 4 },
        { nameof(DoubleCutRoad), 3 },
    };

    [Theory]
    [MemberData(nameof(CutsAndRows))]
    public void ACutLosesEveryCupThatReachesItAndEachCopyFallsShowingItsContent(string member, int cups)
    {
        StartRow(cups);
        for (var k = 1; k <= cups; k++) Fill(k, Item_type.Milk);
        var cut = Build(w => Cut(w, member));

        // Works from the last cup forward, so that the slot touched is still in the row after the
        // earlier losses.
        for (var k = cups; k >= 1; k--) Touch(cut, k, frames: 2);
        // Heights are kept by position in the list and compared by the same index 20 frames later,
        // so every copy must still be out and be listed in the same order.
        var heights = Copies().ConvertAll(fb => fb.Transform.Position.Y);
        Frames(20);

        Assert.Equal(0, Row.count_items);
        Assert.Equal(cups, Vibrations);
        var copies = Copies();
        Assert.Equal(cups, copies.Count);
        for (var i = 0; i < copies.Count; i++)
        {
            Assert.Equal([Item_type.Milk], Shown(copies[i]));
            Assert.False(copies[i].GetComponent<Rigidbody>()!.IsKinematic);
            Assert.True(copies[i].Transform.Position.Y < heights[i] - 0.3f, "a copy did not fall");
        }
        // The log line has a changing middle, so its start and end are matched. One load is
        // expected for each cup.
        Assert.Equal(cups, Lines(LogLevel.Info).FindAll(l => l.StartsWith(BaseRoadCut.LoadedLogStart, StringComparison.Ordinal) && l.EndsWith(BaseRoadCut.LoadedLogEnd, StringComparison.Ordinal)).Count);
    }

    [Fact]
    public void ADoubleCutsCopyStartsAtTheCupThatTouchedItAndAHolesAtItsOwnPoint()
    {
        StartRow(3);
        var cut = Build(w => Cut(w, nameof(DoubleCutRoad)));
        var hole = Build(w => Cut(w, nameof(FallTrap)));
        var point = hole.GetComponent<FallTrap>()!.pointFall!;

        // Both cups stand the same distance from the cut's centre but in different places.
        var at = Slot(3).Transform.Position;
        Touch(cut, 3, frames: 0);
        // Shifts the cut after it was placed and before any frame runs, so its own position is no
        // longer exactly the one Touch gave it.
        cut.Transform.Position += new Vector3(0.1f, 0f, 0f);
        Frames(2);
        var fromCut = Assert.Single(Copies());
        Assert.True(Vector3.Distance(at, fromCut.Transform.Position) < 0.2f, $"the copy started at {fromCut.Transform.Position}, the cup stood at {at}");
        Away(cut);

        Touch(hole, 2, frames: 0);
        hole.Transform.Position += new Vector3(0.1f, 0f, 0f);
        // Read after the shift, since the point is a child of the hole and moves with it.
        var expected = point.Transform.Position;
        Frames(2);
        // The first copy is still falling, so it has to be left out to find the hole's own.
        var fromHole = Assert.Single(Copies(), fb => fb != fromCut);
        Assert.True(Vector3.Distance(expected, fromHole.Transform.Position) < 0.2f, $"the copy started at {fromHole.Transform.Position}, the hole's point is at {expected}");
    }

    [Fact]
    public void ACopyIsGoneThreeSecondsAfterItStartedToFall()
    {
        StartRow(1);
        var cut = Build(w => Cut(w, nameof(FallTrap)));

        Touch(cut, 1, frames: 2);
        var fb = Assert.Single(Copies());
        Away(cut);
        // With the two frames of the touch this makes 172, just short of the 180 in three seconds;
        // the 15 that follow make 187, just past it.
        Frames(170);
        Assert.False(IsPooled(fb.GameObject), "the copy went before its three seconds");
        Frames(15);
        Assert.True(IsPooled(fb.GameObject), "the copy was still out after three seconds");
    }

    [Fact]
    public void ACutAfterTheFirstBuildsNoCopyAndItsFallAllocatesNothing()
    {
        StartRow(2);
        var cut = Build(w => Cut(w, nameof(DoubleCutRoad)));

        // The first copy stays out for 180 frames, so settling for 200 lets it return to the pool
        // before the second knock, and 220 frames cover the second fall to its end.
        var (bytes, made) = SecondKnock(cut, 220, settle: 200);

        Assert.Equal((0L, 0), (bytes, made));
        Assert.Equal(0, Row.count_items);
        Assert.Empty(Copies());
    }

    [Fact]
    public void AFailedLoadStillCostsTheCupAndNothingFalls()
    {
        StartRow(1);
        // The falling copy is made from the sell cup of the first skin, so failing that key leaves
        // nothing to drop, while the cup is still lost.
        World.Assets.FailingKeys.Add(SkinTemplates.SellCupKey(SkinContent.Cups[0].Name));
        var cut = Build(w => Cut(w, nameof(FallTrap)));

        Touch(cut, 1, frames: 4);

        Assert.Equal(0, Row.count_items);
        Assert.Empty(Copies());
    }

    /// <summary>A narrow cut of <paramref name="member"/>, so it touches one cup at a time.</summary>
    private static GameObject Cut(World w, string member)
    {
        var go = new GameObject(w, member);
        var trigger = go.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Size = new Vector3(Narrow, 3f, 0.3f);
        trigger.Center = new Vector3(0f, 1.5f, 0f);
        // A double cut starts its copy at the touching cup and needs no point, so it returns
        // early. A hole gets a child at FallHeight as its pointFall.
        if (member == nameof(DoubleCutRoad))
        {
            go.AddComponent<DoubleCutRoad>();
            return go;
        }
        var trap = go.AddComponent<FallTrap>();
        var point = new GameObject(w, nameof(BaseRoadCut.pointFall), go.Transform);
        point.Transform.LocalPosition = new Vector3(0f, RoadCutModels.FallHeight, 0f);
        trap.pointFall = point;
        return go;
    }
}
