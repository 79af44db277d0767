using BrewDash.Game.Finish;
using BrewDash.Platform.Logging;
using BrewDash.Platform.Objects;

namespace BrewDash.Game.Course.Machines;

/// <summary>The sell gate: a sold cup that reaches the end of its path is given back and gone.</summary>
public sealed class SellGate : BaseSellGate
{
    protected override void PathEnded(FabricaBox fb)
    {
        if (!fb.Exists()) return;
        Remove(fb.GameObject);
        Log.Info(RemovedLog);
    }
}
