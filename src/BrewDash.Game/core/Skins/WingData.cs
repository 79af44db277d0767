using BrewDash.Platform.Assets;

namespace BrewDash.Game.Core.Skins;

/// <summary>One wing skin of the shop.</summary>
public sealed class WingData
{
    public Picture? sprite;

    public int id;

    /// <summary>Shown in the shop; also the key of the skin's bought flag.</summary>
    public string NameWing = string.Empty;

    /// <summary>The wings template.</summary>
    public AssetReference? wingPref;

    public float price;
}
