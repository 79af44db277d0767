/*
 * Fills a shop tile from one character entry: ReadEntry looks it up by skinId and copies its name,
 * preview reference and purchase state into fields, which the overriding properties pass to the
 * shared tile code.
 */
using BrewDash.Game.Core;
using BrewDash.Game.Core.Skins;
using BrewDash.Platform.Assets;
using BrewDash.Platform.Objects;

namespace BrewDash.Game.UI.Shop;

/// <summary>A character tile of the shop.</summary>
public sealed class BaseSkinCharacter : SkinTile
{
    /// <summary>The preview asset.</summary>
    private AssetReference? skinReference;

    public SkinCharacterItemData? skinChac;

    /// <summary>Designer-set in-use badge.</summary>
    public GameObject? used;

    /// <summary>Designer-set: the id of the entry shown, the tile's place among the view's children.</summary>
    public int skinId;

    public string skinName = string.Empty;

    public int iDUsed;

    public AssetReference? SkinReference => skinReference;

    public override int SkinId => skinId;

    public override string SkinName => skinName;

    public override int IdUsed => iDUsed;

    public override SkinKind Kind => SkinKind.Character;

    public override GameObject? UsedMarker => used;

    protected override ISkinView? View => ViewCharacter.Ins;

    protected override void ReadEntry(GameControllManager game)
    {
        // With no table or no entry this is null, so the name becomes empty and the preview null,
        // yet both status reads below still run.
        skinChac = game.characterData?.GetChacData(skinId);
        skinName = skinChac?.NameCharacter ?? string.Empty;
        skinReference = skinChac?.character_pref;
        // Ownership is looked up by name, so skinName must be set first.
        isBuy = game.GetStatusBuySkin(skinName);
        iDUsed = game.GetIDSkinUse();
    }

    /// <summary>
    /// Updates this tile's copy only; nothing is saved here.
    /// </summary>
    protected override void SetIdUsed(int id) => iDUsed = id;
}
