namespace BrewDash.Game.UI.Shop;

/// <summary>The wing tab's buy/use panel.</summary>
public sealed class BuySkinWingButton : SkinPanel
{
    public override SkinKind Kind => SkinKind.Wing;

    protected override ISkinView? View => ViewSkinWing.Ins;
}
