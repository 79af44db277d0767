using BrewDash.Game.Core;

namespace BrewDash.Game.Finish;

/// <summary>The finish of a bonus level: cashes no cups, always counts one and always rates best.</summary>
public sealed class FinishLevelBonus : Singleton<FinishLevelBonus>
{
    /// <summary>The money earned in this level up to the runner's arrival.</summary>
    public float totalCoin;
}
