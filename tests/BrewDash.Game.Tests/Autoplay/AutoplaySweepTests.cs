/*
 * Checks that the sweep values on a moving trap's hint predict the real path of its moving part. A
 * trap is built and run for a while, Read copies its hint into an AutoplayItem, and SweepX of that
 * copy is compared with the part's position as the world steps on. Traps that turn in place or
 * have no travel must report no sweep.
 */
using BrewDash.Game.Autoplay;
using BrewDash.Game.Course.Traps;
using BrewDash.Game.Course.Traps.Content;
using BrewDash.Platform.Host;
using BrewDash.Platform.Objects;

namespace BrewDash.Game.Tests.Autoplay;

/// <summary>What a moving trap's hint tells the policy, against where its moving part really goes.</summary>
public sealed class AutoplaySweepTests : GameTestBase
{
    private readonly World world = NewWorld();

    public AutoplaySweepTests() => GameInstaller.Prepare(world, null);

    public enum Mover
    {
        Hammer,
        Block,
    }

    private GameObject Build(Mover mover, float sweep, float period) => world.Lifecycle.Build(() => mover == Mover.Hammer
        ? TrapModels.HammerTraps(world, sweep, period)
        : TrapModels.MoveTrap(world, sweep, period));

    /// <summary>The world x of the moving part's middle: the hammer's head, or the block.</summary>
    private static float PartX(GameObject trap) =>
        (trap.GetComponentInChildren<HammerTraps>()?.Transform ?? trap.GetComponentInChildren<MoveTrap>()!.Transform).Position.X;

    /// <summary>
    /// Copies the values at one moment, so the phase stays that of the reading while the trap moves
    /// on. X is passed in because the trap's place comes from the test.
    /// </summary>
    private static AutoplayItem Read(AutoplayHint hint, float x) => new()
    {
        X = x,
        SweepHalfRange = hint.SweepHalfRange,
        SweepPeriod = hint.SweepPeriod,
        SweepPhase = hint.SweepPhase,
        PartHalfWidth = hint.PartHalfWidth,
        SweepArm = hint.SweepArm,
    };

    [Theory]
    [InlineData(Mover.Hammer, 5f, 2.4f, 0.5f)]
    [InlineData(Mover.Hammer, 9f, 3f, 1.3f)]
    [InlineData(Mover.Block, 3f, 2.2f, 0.7f)]
    [InlineData(Mover.Block, 6f, 1.6f, 2.9f)]
    public void TheHintForetellsWhereTheMovingPartWillBe(Mover mover, float sweep, float period, float x)
    {
        var trap = Build(mover, sweep, period);
        trap.Transform.Position = new System.Numerics.Vector3(x, 0f, 20f);
        var hint = trap.GetComponent<AutoplayHint>()!;
        Assert.True(hint.Sweeps, "the moving trap's hint does not say how it moves");
        // The hint counts to each side of the middle: a sweep of 5 m gives a half range of 2.5.
        Assert.Equal(sweep / 2f, hint.SweepHalfRange);
        // Read part-way through a sweep, then looked up to two periods on.
        for (var f = 0; f < 37; f++) world.Step(1f / 60f);
        var seen = Read(hint, x);
        var worst = 0f;
        // Covers two full periods, so an error in the period would add up and show; a period of
        // 2.4 s gives 288 frames.
        for (var f = 1; f <= (int)(2f * period * 60f); f++)
        {
            world.Step(1f / 60f);
            // The world has just stepped, so f / 60 is the time since the reading and both
            // positions belong to the same moment.
            worst = MathF.Max(worst, MathF.Abs(seen.SweepX(f / 60f) - PartX(trap)));
        }
        Assert.True(worst < 0.05f, $"the foretold part was up to {worst} m from where it went");
    }

    [Theory]
    [InlineData("fan")]
    [InlineData("still block")]
    [InlineData("still hammer")]
    public void WhatTurnsInPlaceOrStandsStillGivesNoSweep(string what)
    {
        // The fan is given a radius and no travel, and the block and hammer a sweep of 0 with a
        // period still set, so a period alone must not count as a sweep.
        var trap = world.Lifecycle.Build(() => what switch
        {
            "fan" => TrapModels.FanObstacle(world, 1.6f),
            "still block" => TrapModels.MoveTrap(world, 0f, 2f),
            _ => TrapModels.HammerTraps(world, 0f, 2f),
        });
        world.Step(1f / 60f);

        Assert.False(trap.GetComponent<AutoplayHint>()!.Sweeps);
    }
}
