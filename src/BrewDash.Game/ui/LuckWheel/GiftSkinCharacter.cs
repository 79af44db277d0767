/*
 * Leaves the draw and the grant to SkinGift.Give, then passes the drawn id to the camera target
 * and the reward panel, along with whether the skin was already owned.
 */
using BrewDash.Game.Core;
using BrewDash.Game.Services;

namespace BrewDash.Game.UI.Wheel;

/// <summary>A random character skin: owned at once (not put in use), or its money when already owned.</summary>
public sealed class GiftSkinCharacter : BaseGift
{
    public float currentCoin { get; private set; }

    public int skinCharacterID { get; private set; }

    protected override void OnEnabled() => currentCoin = GameControllManager.Ins?.getcoin() ?? 0f;

    public override void GetPrize()
    {
        var catalogue = GameControllManager.Ins?.characterData;
        // False means no manager is live or the catalogue, counted as 0 when null, has no skin to
        // give; in the second case Give has already paid the money.
        if (!SkinGift.Give(this, "character", catalogue?.skinDatas.Count ?? 0, id => catalogue?.GetChacData(id)?.NameCharacter, out var game, out var id, out var name, out var owned)) return;
        skinCharacterID = id;
        currentCoin = game!.getcoin();
        Observer.Notify(PopUpAction.SetTargetCamera, [id]);
        Observer.Notify(WheelAction.RewardSkin, [id, name, owned, MoneyGift]);
        SoundManager.PlayIntSound(SoundType.EarnRewardSpin, 0, 1f);
    }
}
