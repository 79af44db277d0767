using BrewDash.Platform.Objects;
using BrewDash.Platform.Tasks;

namespace BrewDash.Game.UI.Shop;

/// <summary>A shop tab's buy/use panel: which entry is selected, the notification timer and the money last read.</summary>
public abstract class BaseDownButton : Component
{
    /// <summary>The entry last selected in the tab; 0 until a tile is tapped.</summary>
    public int idSkin;

    /// <summary>The notification timer last started.</summary>
    public TaskHandle turnOff;

    /// <summary>The money read when shown and at each purchase attempt.</summary>
    public float currentCoin;
}
