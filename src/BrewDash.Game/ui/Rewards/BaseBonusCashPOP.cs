using BrewDash.Game.Core;
using BrewDash.Game.Services;
using BrewDash.Platform.Logging;
using BrewDash.Platform.Objects;
using BrewDash.Platform.UI;

namespace BrewDash.Game.UI.Rewards;

/// <summary>
/// What the x2 buttons share: a rewarded video, placed under the name of the button's own object, that
/// pays the fixed <see cref="CashBonus"/> (never a multiple of the reward on show) only once it was
/// watched to the end. The payment announces the new money total on <see cref="action"/>, opens
/// <see cref="RewardPOPUP"/> and shows the bonus in it.
/// </summary>
public class BaseBonusCashPOP : Component
{
    /// <summary>The button of this component's own object.</summary>
    internal Button? x2Button;

    private float cashBonus;

    /// <summary>Designer-set: the key the new money total is announced on.</summary>
    internal UpDateCash action;

    // One delegate per button, handed to the ad controller at each press.
    private Action? reward;

    /// <summary>Designer-set: the money paid after a video watched to the end.</summary>
    public float CashBonus
    {
        get => cashBonus;
        internal set => cashBonus = value;
    }

    /// <summary>Ask for a rewarded video whose reward is <see cref="GetReward"/>.</summary>
    public virtual void RewarDoubleCash()
    {
        var ads = AdsController.instance;
        if (ads == null)
        {
            Log.Warning(GetType().Name + ": no ad controller is live; no video is offered.");
            return;
        }
        ads.ShowReward(reward ??= GetReward, GameObject.Name);
    }

    /// <summary>Pay the bonus; runs only after a video whose reward was earned.</summary>
    public virtual void GetReward()
    {
        var game = GameControllManager.Ins;
        if (game == null)
        {
            Log.Warning(GetType().Name + ": no GameControllManager is live; the bonus was not paid.");
            return;
        }
        game.GetReward(cashBonus);
        Observer.Notify(action, [game.getcoin()]);
        POPManager.Ins?.OpenPopUI<RewardPOPUP>();
        Observer.Notify(UiAction.UpdateCashADS, [cashBonus]);
    }
}
