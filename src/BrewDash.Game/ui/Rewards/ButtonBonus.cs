namespace BrewDash.Game.UI.Rewards;

/// <summary>The main menu's video cash button, with its own keys, amount and money key.</summary>
public sealed class ButtonBonus : BaseRealTime
{
}
