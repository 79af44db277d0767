using BrewDash.Game.Core;
using BrewDash.Platform.Assets;

namespace BrewDash.Game.UI.Shop;

/// <summary>
/// What differs between the shop's three kinds of skin: the catalogue, the bought flag and id in use, the
/// events a tab's tiles and panel talk through and how its preview stands. Tiles, views and panels of every
/// tab share their steps and ask their kind for these.
/// </summary>
public abstract class SkinKind
{
    public static readonly SkinKind Character = new CharacterKind();
    public static readonly SkinKind Cup = new CupKind();
    public static readonly SkinKind Wing = new WingKind();

    /// <summary>The tab's index in the shop.</summary>
    public abstract int Tab { get; }

    /// <summary>The tile tap's id for the panel.</summary>
    public abstract UiAction GetIdEvent { get; }

    /// <summary>The id a tile shows, for the panel to tell whether it is in use.</summary>
    public abstract UiAction CheckEvent { get; }

    /// <summary>Raised with the id newly in use; the tiles move their in-use markers.</summary>
    public abstract UiAction UsedEvent { get; }

    /// <summary>Local scale of the preview under its spawn point.</summary>
    public abstract float PreviewScale { get; }

    /// <summary>Local position of the preview under its spawn point.</summary>
    public abstract System.Numerics.Vector3 PreviewOffset { get; }

    /// <summary>The cup preview stands still: its road animation would bob it off the spot.</summary>
    public virtual bool StillPreview => false;

    /// <summary>Whether the catalogue has an entry of this id.</summary>
    public abstract bool Has(GameControllManager game, int id);

    public abstract string Name(GameControllManager game, int id);

    public abstract float Price(GameControllManager game, int id);

    public abstract AssetReference? Preview(GameControllManager game, int id);

    public abstract bool IsBought(GameControllManager game, string name);

    public abstract void SetBought(GameControllManager game, string name);

    public abstract int InUse(GameControllManager game);

    public abstract void SetInUse(GameControllManager game, int id);

    private sealed class CharacterKind : SkinKind
    {
        public override int Tab => 0;
        public override UiAction GetIdEvent => UiAction.GetIdSkin;
        public override UiAction CheckEvent => UiAction.CheckUiUsed;
        public override UiAction UsedEvent => UiAction.UpdateUsedObject;
        public override float PreviewScale => 0.55f;
        public override System.Numerics.Vector3 PreviewOffset => System.Numerics.Vector3.Zero;
        public override bool Has(GameControllManager game, int id) => game.characterData?.GetChacData(id) != null;
        public override string Name(GameControllManager game, int id) => game.characterData?.GetChacData(id)?.NameCharacter ?? string.Empty;
        public override float Price(GameControllManager game, int id) => game.characterData?.GetChacData(id)?.price ?? 0;
        public override AssetReference? Preview(GameControllManager game, int id) => game.characterData?.GetChacData(id)?.character_pref;
        public override bool IsBought(GameControllManager game, string name) => game.GetStatusBuySkin(name);
        public override void SetBought(GameControllManager game, string name) => game.SetStatusBuySkin(name, true);
        public override int InUse(GameControllManager game) => game.GetIDSkinUse();
        public override void SetInUse(GameControllManager game, int id) => game.SetIDSkinUse(id);
    }

    private sealed class CupKind : SkinKind
    {
        public override int Tab => 1;
        public override UiAction GetIdEvent => UiAction.GetIdSkinCup;
        public override UiAction CheckEvent => UiAction.CheckUiCup;
        public override UiAction UsedEvent => UiAction.UpdateCupUsedObj;
        public override float PreviewScale => 0.25f;
        public override System.Numerics.Vector3 PreviewOffset => new(0f, 0.2f, 0f);
        public override bool StillPreview => true;
        public override bool Has(GameControllManager game, int id) => game.cupData?.GetCupData(id) != null;
        public override string Name(GameControllManager game, int id) => game.cupData?.GetCupData(id)?.NameCup ?? string.Empty;
        public override float Price(GameControllManager game, int id) => game.cupData?.GetCupData(id)?.price ?? 0f;
        public override AssetReference? Preview(GameControllManager game, int id) => game.cupData?.GetCupData(id)?.buckMap;
        public override bool IsBought(GameControllManager game, string name) => game.GetStatusBuySkinCup(name);
        public override void SetBought(GameControllManager game, string name) => game.SetStatusBuySkinCup(name, true);
        public override int InUse(GameControllManager game) => game.GetIDSkinCupUse();
        public override void SetInUse(GameControllManager game, int id) => game.SetIDSkinCupUse(id);
    }

    private sealed class WingKind : SkinKind
    {
        public override int Tab => 2;
        public override UiAction GetIdEvent => UiAction.GetIdSkinWing;
        public override UiAction CheckEvent => UiAction.CheckUiWing;
        public override UiAction UsedEvent => UiAction.UpdateWingUsedObj;
        public override float PreviewScale => 0.2f;
        public override System.Numerics.Vector3 PreviewOffset => new(0f, 0.35f, 0f);
        public override bool Has(GameControllManager game, int id) => game.wingsDatas?.GetWingData(id) != null;
        public override string Name(GameControllManager game, int id) => game.wingsDatas?.GetWingData(id)?.NameWing ?? string.Empty;
        public override float Price(GameControllManager game, int id) => game.wingsDatas?.GetWingData(id)?.price ?? 0f;
        public override AssetReference? Preview(GameControllManager game, int id) => game.wingsDatas?.GetWingData(id)?.wingPref;
        public override bool IsBought(GameControllManager game, string name) => game.GetStatusBuySkinWing(name);
        public override void SetBought(GameControllManager game, string name) => game.SetStatusBuySkinWing(name, true);
        public override int InUse(GameControllManager game) => game.GetIDSkinWingUse();
        public override void SetInUse(GameControllManager game, int id) => game.SetIDSkinWingUse(id);
    }
}
