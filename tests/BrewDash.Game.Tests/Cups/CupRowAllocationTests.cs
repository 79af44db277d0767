/*
 * Proves that stepping the world allocates no managed memory while a full row follows a runner who
 * weaves along a sine. StartRun and MakeSlots must come before PickUp, and Run drives both the
 * unmeasured and the measured frames.
 */
using System.Numerics;

namespace BrewDash.Game.Tests.Cups;

/// <summary>A full row swaying after a steering runner costs no allocation per frame.</summary>
public sealed class CupRowAllocationTests : CupRowTestBase
{
    private const float Frame = 1f / 60f;

    [Fact]
    public void SteadyFramesOfAFullRowFollowingASteeringRunnerAllocateNothing()
    {
        StartRun();
        MakeSlots();
        PickUp(25);
        var frame = 0;
        // Two seconds pass unmeasured, which keeps first-use allocations out of the sum. The frame
        // number carries on afterwards, so the sine does not jump.
        for (var i = 0; i < 120; i++) Run(frame++);

        long allocated = 0;
        var start = Slot(25).Transform.Position.X;
        var swayed = 0f;
        for (var i = 0; i < 240; i++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            Run(frame++);
            allocated += GC.GetAllocatedBytesForCurrentThread() - before;
            swayed = MathF.Max(swayed, MathF.Abs(Slot(25).Transform.Position.X - start));
        }

        Assert.Equal(0, allocated);
        Assert.Equal(25, Row.count_items);
        Assert.True(swayed > 0.1f, "the row did not move sideways");
    }

    private void Run(int frame)
    {
        var p = Runner.Transform.Position;
        Runner.Transform.Position = new Vector3(1.5f * MathF.Sin(frame * 0.05f), p.Y, p.Z + 6.5f * Frame);
        World.Step(Frame);
    }
}
