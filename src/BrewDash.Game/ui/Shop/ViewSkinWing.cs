namespace BrewDash.Game.UI.Shop;

/// <summary>The wing tab's view: its tiles, the selected wing's preview, its use and buy controls.</summary>
public sealed class ViewSkinWing : SkinView<ViewSkinWing, BaseSkinWing>
{
}
