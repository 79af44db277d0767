/*
 * Plays short made-up levels with the autoplay run to check that height and side limits follow the
 * shape of the road. Begin starts the game with a single level file built from a road and its
 * cups, waits for the event service and begins level 1. The tests then own the frame loop:
 * BeforeFrame, World.Step and AfterFrame, in that order, until the run is done or the wanted point
 * is reached. The pilot's steering is off, so sideways movement comes only from the test.
 */
using BrewDash.Game.Autoplay;
using BrewDash.Game.Core.Levels;
using BrewDash.Game.Course;
using BrewDash.Game.Run;
using BrewDash.Game.Services;
using BrewDash.Game.Tests.Levels;
using BrewDash.Game.Tests.Services;

namespace BrewDash.Game.Tests.Run;

/// <summary>Runs on roads that climb, fall, widen and narrow: the runner and its row keep to the road.</summary>
public sealed class ShapedRoadRunTests : ServicesTestBase
{
    private const float Frame = 1f / 60f;

    /// <summary>Flat to 30, a climb to 50 (8°), a hilltop to 80, a descent to 100, then flat to 140.</summary>
    private const string Hill = """
        [ { "kind": "Straight", "fields": { "length": 30 } }, { "kind": "Straight", "fields": { "length": 20, "slope": 8 } },
          { "kind": "Straight", "fields": { "length": 30 } }, { "kind": "Straight", "fields": { "length": 20, "slope": -8 } },
          { "kind": "Straight", "fields": { "length": 40 } } ]
        """;

    /// <summary>Flat to 20, a plaza 16 wide to 50, a stretch 4 wide to 80, then 8 wide to 120.</summary>
    private const string Widths = """
        [ { "kind": "Straight", "fields": { "length": 20 } }, { "kind": "Straight", "fields": { "length": 30, "width": 16 } },
          { "kind": "Straight", "fields": { "length": 30, "width": 4 } }, { "kind": "Straight", "fields": { "length": 40, "width": 8 } } ]
        """;

    private AutoplayLevelRun Begin(string road, string cups, bool steer)
    {
        Start(adsController: false, levelFiles: [new LevelFile("level_001.json", LevelText.Make(road: road, cups: cups))]);
        FramesUntil(() => EventController.IsReady);
        var run = new AutoplayLevelRun(World, new AutoplayPilot { Steer = steer });
        run.Begin(1);
        return run;
    }

    [Fact]
    public void OverAHillTheRunnerAndEveryCarriedCupStandOnTheRoadUnderThemAndNoneIsLost()
    {
        var run = Begin(Hill, """[ { "x": 0, "z": 8, "count": 10 } ]""", steer: false);
        var worstRunner = 0f;
        var worstCup = 0f;
        var climbed = 0f;
        while (!run.Done)
        {
            run.BeforeFrame();
            World.Step(Frame);
            run.AfterFrame();
            var course = LevelCourse.Current;
            var player = PlayerStatus.inst;
            if (course == null || player == null || player.controller!.is_finish || Controller_Items.Ins is not { } row) continue;
            var at = player.Transform.Position;
            // The road's height is compared only between its start and its end.
            if (at.Z < 0f || at.Z > course.roadLength) continue;
            climbed = MathF.Max(climbed, at.Y);
            worstRunner = MathF.Max(worstRunner, MathF.Abs(at.Y - course.SurfaceHeightAt(at.Z)));
            var rowAt = row.Transform.Position;
            // Entry 0 is skipped and count_items is the last index used, so a count of 10 checks
            // entries 1 to 10.
            for (var k = 1; k <= row.count_items && k < row.list_item.Count; k++)
            {
                var cup = row.list_item[k];
                var p = cup.Transform.Position;
                // A cup's height is the row's, plus the rise of the road from the row to the cup,
                // plus its current bounce. With the row at z 30 and a cup at z 40 on the 8° climb,
                // the rise is 10 × tan 8° ≈ 1.41 m.
                var expected = rowAt.Y + course.SurfaceHeightAt(p.Z) - course.SurfaceHeightAt(rowAt.Z) + cup.GetComponent<CupGroup>()!.bounceLift;
                worstCup = MathF.Max(worstCup, MathF.Abs(p.Y - expected));
            }
        }

        Assert.Equal(AutoplayRunPhase.Finished, run.Phase);
        Assert.True(worstRunner < 0.05f, $"the runner was {worstRunner} m off the road");
        Assert.True(worstCup < 0.05f, $"a carried cup was {worstCup} m off the road under it");
        Assert.Equal((10, 10), (run.CupsCollected, run.CupsCarried));
        // The hilltop stands 20 × tan 8° ≈ 2.81 m up.
        Assert.InRange(climbed, 2.7f, 2.9f);
    }

    /// <summary>
    /// The limit is half the road's width less 0.8: 8 - 0.8 = 7.2 on the plaza, 2 - 0.8 = 1.2 on
    /// the narrow stretch and 4 - 0.8 = 3.2 at the end. Steering is held from the start, so the
    /// runner at 7.2 on the plaza must be brought in to 1.2 and let out again later.
    /// </summary>
    [Theory]
    [InlineData(1f, 40f, 7.2f)]
    [InlineData(1f, 70f, 1.2f)]
    [InlineData(-1f, 70f, -1.2f)]
    [InlineData(1f, 110f, 3.2f)]
    public void HeldSteeringReachesTheEdgeOfTheRoadWhereTheRunnerIsOnAPlazaAndANarrowStretchAlike(float axis, float z, float edge)
    {
        var run = Begin(Widths, """[ { "x": 0, "z": 8 } ]""", steer: false);
        World.Pointer.FeedSteer(axis);
        var player = PlayerStatus.inst!;
        while (!run.Done && player.Transform.Position.Z < z)
        {
            run.BeforeFrame();
            World.Step(Frame);
            run.AfterFrame();
        }
        World.Pointer.FeedSteer(0f);

        Assert.Equal(edge, player.Transform.Position.X, 1);
    }
}
