using BrewDash.Platform.Assets;

namespace BrewDash.Game.Core.Skins;

/// <summary>One cup skin of the shop.</summary>
public sealed class SkinCupItemData
{
    public Picture? sprite;

    public int id;

    /// <summary>Shown in the shop; also the key of the skin's bought flag.</summary>
    public string NameCup = string.Empty;

    /// <summary>The cup carried in the player's row.</summary>
    public AssetReference? buckInst;

    /// <summary>The loose cup on the road (picked up, knocked off) and the shop tile's preview.</summary>
    public AssetReference? buckMap;

    /// <summary>The cup that leaves the row and flies away (sell gates, traps).</summary>
    public AssetReference? buckSell;

    public float price;
}
