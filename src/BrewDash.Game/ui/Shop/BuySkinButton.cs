/*
 * Points the shared panel at the character kind and view, and overrides LogsPresses to true.
 */
namespace BrewDash.Game.UI.Shop;

/// <summary>The character tab's buy/use panel.</summary>
public sealed class BuySkinButton : SkinPanel
{
    public override SkinKind Kind => SkinKind.Character;

    protected override ISkinView? View => ViewCharacter.Ins;

    protected override bool LogsPresses => true;
}
