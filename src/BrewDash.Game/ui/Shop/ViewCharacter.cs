namespace BrewDash.Game.UI.Shop;

/// <summary>The character tab's view: its tiles, the selected character's preview, its use and buy controls.</summary>
public sealed class ViewCharacter : SkinView<ViewCharacter, BaseSkinCharacter>
{
    /// <summary>Not used.</summary>
    public int skindID;
}
