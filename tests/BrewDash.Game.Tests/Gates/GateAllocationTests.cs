using BrewDash.Game.Course.Gates;
using BrewDash.Game.Course.Gates.Content;
using BrewDash.Game.Course.Scale;
using BrewDash.Game.Course.Scale.Content;
using BrewDash.Game.Tests.Machines;
using BrewDash.Platform.Randomness;

namespace BrewDash.Game.Tests.Gates;

/// <summary>A flickering random cash board and a switching size gate cost no allocation per frame.</summary>
public sealed class GateAllocationTests : MachineTestBase
{
    [Fact]
    public void SteadyFramesOfAFlickeringBoardAndASwitchingSizeGateAllocateNothing()
    {
        StartRow(0);
        // Known draws, so both options come up in the frames measured.
        GameRandom.Reseed(11);
        var cash = Build(w => GateModels.RandomCash(w, Narrow)).GetComponent<RandomCash>()!;
        var scale = Build(w => ScaleModels.ScaleGate(w, 0.4f, 1.5f, 0.6f, 0.5f, 3f)).GetComponentInChildren<RandomScale>()!;
        // Every value has been shown once, so the text cache is warm.
        Frames(240);

        var shown = new HashSet<string>();
        var options = new HashSet<int>();
        long allocated = 0;
        for (var i = 0; i < 300; i++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            World.Step(1f / 60f);
            allocated += GC.GetAllocatedBytesForCurrentThread() - before;
            shown.Add(cash.textRandom!.Text);
            options.Add(scale.indexScale);
        }

        Assert.Equal(0, allocated);
        Assert.True(shown.Count > 5, "the board did not flicker");
        Assert.Equal(2, options.Count);
    }
}
