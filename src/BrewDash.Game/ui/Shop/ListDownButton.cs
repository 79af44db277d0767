using BrewDash.Platform.Objects;

namespace BrewDash.Game.UI.Shop;

/// <summary>Holds the buy/use panel of each shop tab, in tab order.</summary>
public sealed class ListDownButton : Component
{
    public List<BaseDownButton> downButtons = new();
}
