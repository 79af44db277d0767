using BrewDash.Platform.Objects;

namespace BrewDash.Game.UI.Shop.Preview;

/// <summary>
/// Whoever shows the shop's character preview: the character tab's view, which keeps the previewed
/// character in <see cref="CurrentSkin"/> as its tiles load it.
/// </summary>
public interface ICharacterPreview
{
    /// <summary>The character shown now, or null (or a destroyed object) before one has loaded.</summary>
    GameObject? CurrentSkin { get; }
}
