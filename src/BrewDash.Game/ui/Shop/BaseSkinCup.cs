using BrewDash.Game.Core;
using BrewDash.Game.Core.Skins;
using BrewDash.Platform.Assets;
using BrewDash.Platform.Objects;

namespace BrewDash.Game.UI.Shop;

/// <summary>A cup tile of the shop.</summary>
public sealed class BaseSkinCup : SkinTile
{
    /// <summary>The preview asset (the road cup).</summary>
    private AssetReference? cupReference;

    public SkinCupItemData? skinCup;

    /// <summary>Designer-set in-use badge.</summary>
    public GameObject? used;

    /// <summary>Designer-set: the id of the entry shown, the tile's place among the view's children.</summary>
    public int skinId;

    public string skinName = string.Empty;

    public int iDUsed;

    public AssetReference? CupReference => cupReference;

    public override int SkinId => skinId;

    public override string SkinName => skinName;

    public override int IdUsed => iDUsed;

    public override SkinKind Kind => SkinKind.Cup;

    public override GameObject? UsedMarker => used;

    protected override ISkinView? View => ViewSkinCup.Ins;

    protected override void ReadEntry(GameControllManager game)
    {
        skinCup = game.cupData?.GetCupData(skinId);
        skinName = skinCup?.NameCup ?? string.Empty;
        cupReference = skinCup?.buckMap;
        isBuy = game.GetStatusBuySkinCup(skinName);
        iDUsed = game.GetIDSkinCupUse();
    }

    protected override void SetIdUsed(int id) => iDUsed = id;
}
