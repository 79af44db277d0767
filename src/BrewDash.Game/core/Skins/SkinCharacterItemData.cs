using BrewDash.Platform.Animation;
using BrewDash.Platform.Assets;

namespace BrewDash.Game.Core.Skins;

/// <summary>One character skin of the shop.</summary>
public sealed class SkinCharacterItemData
{
    public Picture? sprite;

    /// <summary>Shown in the shop and reward popups; also the key of the skin's bought flag.</summary>
    public string NameCharacter = string.Empty;

    public int id;

    /// <summary>The playable character template.</summary>
    public AssetReference? character_pref;

    public int price;

    public AnimatorController? anim;
}
