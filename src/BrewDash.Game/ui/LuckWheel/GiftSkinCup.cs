using BrewDash.Game.Core;
using BrewDash.Platform.Logging;

namespace BrewDash.Game.UI.Wheel;

/// <summary>A random cup skin: owned at once (not put in use), or its money when already owned.</summary>
public sealed class GiftSkinCup : BaseGift
{
    public float currentCoin { get; private set; }

    public int skinCupID { get; private set; }

    protected override void OnEnabled() => currentCoin = GameControllManager.Ins?.getcoin() ?? 0f;

    public override void GetPrize()
    {
        if (SkinGift.Game(nameof(GiftSkinCup)) is not { } game) return;
        var catalogue = game.cupData;
        skinCupID = SkinGift.Draw(catalogue?.skinDatas.Count ?? 0);
        var entry = skinCupID > 0 ? catalogue!.GetCupData(skinCupID) : null;
        if (entry == null)
        {
            SkinGift.PayInstead(game, MoneyGift, "the cup catalogue");
            return;
        }
        var owned = SkinGift.Grant(game, entry.NameCup, MoneyGift);
        currentCoin = game.getcoin();
        Observer.Notify(WheelAction.RewardCup, [entry.sprite!, entry.NameCup, owned, MoneyGift]);
        Log.Info("Wheel prize: sector " + (PrizeSegment + 1) + ", cup " + entry.NameCup + (owned ? " (owned: +" + MoneyGift + ")" : " (new)"));
    }
}
