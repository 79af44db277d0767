/*
 * Pays the sector's money through GameControllManager, reads the new total back and announces it
 * through Observer, then picks the reward message and sound by typeGift.
 */
using BrewDash.Game.Core;
using BrewDash.Game.Services;
using BrewDash.Platform.Logging;

namespace BrewDash.Game.UI.Wheel;

/// <summary>Money won on the wheel, or a losing sector (its money may be 0 or take money, never below 0).</summary>
public sealed class GiftMoney : BaseGift
{
    public const string earnGift = "CONGRATULATIONS";
    public const string loseGift = "!HA HA HA HA!";

    private float currentCoin;

    protected override void OnEnabled() => currentCoin = GameControllManager.Ins?.getcoin() ?? 0f;

    public override void GetPrize()
    {
        var game = GameControllManager.Ins;
        if (game == null)
        {
            Log.Warning("GiftMoney: no GameControllManager is live; the prize was not paid.");
            return;
        }
        game.GetReward(MoneyGift);
        // Read after GetReward, so the total announced below includes this prize.
        currentCoin = game.getcoin();
        Log.Info("Wheel prize: sector " + (PrizeSegment + 1));
        // Floors only the figure kept and announced here: after a prize of -80, a total of -30
        // goes out as 0.
        if (currentCoin <= 0f && MoneyGift < 0f) currentCoin = 0f;
        Observer.Notify(UpDateCash.UpdateCashSpin, [currentCoin]);
        // Any other gift type is still paid above, but raises no reward message and plays no
        // sound.
        if (typeGift == TypeGift.LoseGift)
        {
            Observer.Notify(WheelAction.RewardMoney, [MoneyGift, loseGift]);
            SoundManager.PlayIntSound(SoundType.EarnRewardSpin, 1, 1f);
        }
        else if (typeGift == TypeGift.MoneyGift)
        {
            Observer.Notify(WheelAction.RewardMoney, [MoneyGift, earnGift]);
            SoundManager.PlayIntSound(SoundType.EarnRewardSpin, 0, 1f);
        }
    }
}
