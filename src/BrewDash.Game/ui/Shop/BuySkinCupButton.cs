namespace BrewDash.Game.UI.Shop;

/// <summary>The cup tab's buy/use panel.</summary>
public sealed class BuySkinCupButton : SkinPanel
{
    public override SkinKind Kind => SkinKind.Cup;

    protected override ISkinView? View => ViewSkinCup.Ins;
}
