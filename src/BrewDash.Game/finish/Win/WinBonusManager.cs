using BrewDash.Game.Core;

namespace BrewDash.Game.Finish.Win;

/// <summary>The segments of the multiplier scale, in scale order; lives with the win screen it sits in.</summary>
public sealed class WinBonusManager : Singleton<WinBonusManager>
{
    public List<MoneyBonusWin> bonusWins = new();
}
