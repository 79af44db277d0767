using BrewDash.Game.Core;

namespace BrewDash.Game.Finish;

/// <summary>The finish of an ordinary level: cashes out the cups and opens the win screen after the tower.</summary>
public sealed class FinishLevel : Singleton<FinishLevel>
{
    /// <summary>The wait before the win screen, chosen when the runner arrives.</summary>
    public float timeShow;

    /// <summary>The money earned in this level up to the runner's arrival, cash-out included.</summary>
    public float totalCoin;
}
