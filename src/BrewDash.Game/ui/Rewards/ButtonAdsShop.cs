namespace BrewDash.Game.UI.Rewards;

/// <summary>The shop's video cash button, with its own keys, amount and money key.</summary>
public sealed class ButtonAdsShop : BaseRealTime
{
}
