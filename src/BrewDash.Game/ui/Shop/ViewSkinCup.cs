namespace BrewDash.Game.UI.Shop;

/// <summary>The cup tab's view: its tiles, the selected cup's preview, its use and buy controls.</summary>
public sealed class ViewSkinCup : SkinView<ViewSkinCup, BaseSkinCup>
{
}
