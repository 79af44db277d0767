using BrewDash.Game.Core;

namespace BrewDash.Game.UI.Wheel;

/// <summary>A random cup skin: owned at once (not put in use), or its money when already owned.</summary>
public sealed class GiftSkinCup : BaseGift
{
    public float currentCoin { get; private set; }

    public int skinCupID { get; private set; }

    protected override void OnEnabled() => currentCoin = GameControllManager.Ins?.getcoin() ?? 0f;

    public override void GetPrize()
    {
        var catalogue = GameControllManager.Ins?.cupData;
        if (!SkinGift.Give(this, "cup", catalogue?.skinDatas.Count ?? 0, id => catalogue?.GetCupData(id)?.NameCup, out var game, out var id, out var name, out var owned)) return;
        skinCupID = id;
        currentCoin = game!.getcoin();
        if (catalogue!.GetCupData(id)!.sprite is { } picture) Observer.Notify(WheelAction.RewardCup, [picture, name, owned, MoneyGift]);
    }
}
