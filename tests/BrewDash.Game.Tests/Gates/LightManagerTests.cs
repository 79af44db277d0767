/*
 * Drives a lamp gate with touches of the row, where index 0 is the runner and index 1 the first
 * cup. The runner lights the lamps, fireworks also need an earlier cup or a sale, and the whole
 * gate switches itself off two seconds after the runner has left.
 */
using BrewDash.Game.Course.Gates;
using BrewDash.Game.Course.Gates.Content;
using BrewDash.Game.Tests.Machines;

namespace BrewDash.Game.Tests.Gates;

public sealed class LightManagerTests : MachineTestBase
{
    public static TheoryData<bool, int, bool> Entries => new()
    {
        // a cup goes in first, cups sold before the runner comes, fireworks on
        { false, 0, false },
        { false, 2, true },
        { true, 0, true },
    };

    [Theory]
    [MemberData(nameof(Entries))]
    public void TheRunnerLightsTheLampsFireworksNeedACupOrASaleAndItAllGoesTwoSecondsAfterTheRunnerLeft(bool cupFirst, int sold, bool fireworks)
    {
        StartRow(1);
        // The sales count is set before any touch, because the gate's choice about fireworks is
        // checked right after the runner enters.
        Row.total_items = sold;
        var go = Build(w => GateModels.Lights(w, 0.3f));
        var lamps = go.GetComponent<LightManager>()!;

        if (cupFirst)
        {
            Touch(go, 1);
            Assert.False(lamps.lights[0].GameObject.ActiveSelf, "a cup alone lights no lamp");
            Away(go);
        }
        Touch(go, 0);

        Assert.True(lamps.lights.TrueForAll(l => l.GameObject.ActiveSelf));
        Assert.Equal(fireworks, lamps.fireWorks.TrueForAll(f => f.ActiveSelf));
        Away(go);
        Frames(3);
        // Two seconds are 120 frames: at 117 the gate must still stand, at 123 it must be gone.
        Frames(114);
        Assert.True(go.ActiveSelf);
        Frames(6);
        Assert.False(go.ActiveSelf);
    }
}
