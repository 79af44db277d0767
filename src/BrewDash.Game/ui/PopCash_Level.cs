using BrewDash.Game.Core;
using BrewDash.Game.Services;
using BrewDash.Game.UI.Rewards;
using BrewDash.Platform.Animation;
using BrewDash.Platform.Logging;
using BrewDash.Platform.Objects;
using BrewDash.Platform.Tasks;
using BrewDash.Platform.UI;

namespace BrewDash.Game.UI;

/// <summary>
/// The level chest's money popup: "+" and the cash with a status line, raised on
/// <see cref="PopUpAction.UpdateCashLevel"/> right after it was opened. Its row of buttons (claim, and the
/// video bonus <see cref="DoubleCashLevel"/>) shows 0.5 s after each opening, so a tap meant for the chest
/// does not claim at once. It keeps the tall-screen layout it was designed with.
/// </summary>
public sealed class PopCash_Level : UIPopUp
{
    public const string closeAnim = "Close";

    /// <summary>Scaled seconds before the buttons show.</summary>
    public const float ButtonsDelay = 0.5f;

    /// <summary>Scaled seconds the close animation is given before the popup is hidden.</summary>
    public const float CloseSeconds = 1.5f;

    /// <summary>Designer-set: the amount.</summary>
    internal Text? cashRW;

    /// <summary>Designer-set: the status line.</summary>
    internal Text? statusRW;

    /// <summary>Designer-set: the popup's animator.</summary>
    internal Animator? anim;

    internal Button? closePOP;

    /// <summary>The row of buttons shown after <see cref="ButtonsDelay"/>.</summary>
    internal GameObject? buttons;

    private TaskHandle close;
    private TaskHandle enableButtons;

    /// <summary>Play the close animation, then hide the popup.</summary>
    public void ClosePOP() => close = StartTask(Close());

    /// <summary>[0] float: the cash; [1] text: the status line.</summary>
    public void UpdateCashLevel(object[] datas)
    {
        if (!ObserverArgs.TryGet(datas, 0, out float cash) || !ObserverArgs.TryGet(datas, 1, out string status)) return;
        RewardTexts.ShowAmount(cashRW, cash, plus: true);
        if (statusRW != null) statusRW.Value = status;
        Log.Info(RewardTexts.Money(cash));
    }

    protected override void OnEnabled()
    {
        Observer.AddObserver(PopUpAction.UpdateCashLevel, UpdateCashLevel);
        // Shown on the first opening only would let a later opening be claimed by the tap that opened it.
        if (buttons.Exists()) buttons!.SetActive(false);
        enableButtons = StartTask(EnableButtons());
        SoundManager.PlaySound(SoundType.UiRewardADS, 1f);
    }

    protected override void OnFirstFrame() => closePOP?.OnClick.AddListener(ClosePOP);

    protected override void OnDestroyed() => Observer.RemoveObserver(PopUpAction.UpdateCashLevel, UpdateCashLevel);

    private IEnumerator<Wait> EnableButtons()
    {
        yield return Wait.Seconds(ButtonsDelay);
        if (buttons.Exists()) buttons!.SetActive(true);
    }

    private IEnumerator<Wait> Close()
    {
        anim?.SetTrigger(closeAnim);
        yield return Wait.Seconds(CloseSeconds);
        POPManager.Ins?.ClosePopUI<PopCash_Level>();
    }
}
