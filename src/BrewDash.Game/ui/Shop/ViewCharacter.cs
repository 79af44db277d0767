using BrewDash.Game.UI.Shop.Preview;
using BrewDash.Platform.Objects;

namespace BrewDash.Game.UI.Shop;

/// <summary>The character tab's view: its tiles, the selected character's preview, its use and buy controls.</summary>
public sealed class ViewCharacter : SkinView<ViewCharacter, BaseSkinCharacter>, ICharacterPreview
{
    /// <summary>Not used.</summary>
    public int skindID;

    GameObject? ICharacterPreview.CurrentSkin => currentSkin;
}
