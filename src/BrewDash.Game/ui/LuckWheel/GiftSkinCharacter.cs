using BrewDash.Game.Core;
using BrewDash.Game.Services;
using BrewDash.Platform.Logging;

namespace BrewDash.Game.UI.Wheel;

/// <summary>A random character skin: owned at once (not put in use), or its money when already owned.</summary>
public sealed class GiftSkinCharacter : BaseGift
{
    public float currentCoin { get; private set; }

    public int skinCharacterID { get; private set; }

    protected override void OnEnabled() => currentCoin = GameControllManager.Ins?.getcoin() ?? 0f;

    public override void GetPrize()
    {
        if (SkinGift.Game(nameof(GiftSkinCharacter)) is not { } game) return;
        var catalogue = game.characterData;
        skinCharacterID = SkinGift.Draw(catalogue?.skinDatas.Count ?? 0);
        var entry = skinCharacterID > 0 ? catalogue!.GetChacData(skinCharacterID) : null;
        if (entry == null)
        {
            SkinGift.PayInstead(game, MoneyGift, "the character catalogue");
            return;
        }
        var owned = SkinGift.Grant(game, entry.NameCharacter, MoneyGift);
        currentCoin = game.getcoin();
        Observer.Notify(PopUpAction.SetTargetCamera, [skinCharacterID]);
        Observer.Notify(WheelAction.RewardSkin, [skinCharacterID, entry.NameCharacter, owned, MoneyGift]);
        SoundManager.PlayIntSound(SoundType.EarnRewardSpin, 0, 1f);
        Log.Info("Wheel prize: sector " + (PrizeSegment + 1) + ", character " + entry.NameCharacter + (owned ? " (owned: +" + MoneyGift + ")" : " (new)"));
    }
}
