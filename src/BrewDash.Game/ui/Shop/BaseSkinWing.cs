/*
 * Fills a shop tile from one wing entry: ReadEntry loads it by skinId into private fields, and the
 * getters only read them, so a new skinId shows its own name and preview only after ReadEntry runs
 * again.
 */
using BrewDash.Game.Core;
using BrewDash.Game.Core.Skins;
using BrewDash.Platform.Assets;
using BrewDash.Platform.Objects;

namespace BrewDash.Game.UI.Shop;

/// <summary>A wing tile of the shop.</summary>
public sealed class BaseSkinWing : SkinTile
{
    private AssetReference? wingReference;
    private WingData? data;
    private string name = string.Empty;
    private int idUsed;

    /// <summary>Designer-set in-use badge.</summary>
    public GameObject? bought;

    public WingData? wingData => data;

    /// <summary>Designer-set: the id of the entry shown, the tile's place among the view's children.</summary>
    public int skinId { get; set; }

    public string skinName => name;

    public int iDUsed => idUsed;

    public AssetReference? WingReference => wingReference;

    public override int SkinId => skinId;

    public override string SkinName => name;

    public override int IdUsed => idUsed;

    public override SkinKind Kind => SkinKind.Wing;

    public override GameObject? UsedMarker => bought;

    protected override ISkinView? View => ViewSkinWing.Ins;

    protected override void ReadEntry(GameControllManager game)
    {
        // A null table or entry gives an empty name and a null preview rather than keeping the
        // previous entry's values.
        data = game.wingsDatas?.GetWingData(skinId);
        name = data?.NameWing ?? string.Empty;
        wingReference = data?.wingPref;
        // Needs the name just read, as wing purchases are looked up by name, not id.
        isBuy = game.GetStatusBuySkinWing(name);
        idUsed = game.GetIDSkinWingUse();
    }

    /// <summary>
    /// Replaces the id until the next ReadEntry, which takes the game's again.
    /// </summary>
    protected override void SetIdUsed(int id) => idUsed = id;
}
