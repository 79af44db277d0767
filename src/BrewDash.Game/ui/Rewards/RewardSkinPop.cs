using BrewDash.Game.Core;
using BrewDash.Game.Services;
using BrewDash.Platform.Animation;
using BrewDash.Platform.Objects;
using BrewDash.Platform.Tasks;
using BrewDash.Platform.UI;

namespace BrewDash.Game.UI.Rewards;

/// <summary>
/// The popup of a skin won at a level milestone: its name and render, raised on
/// <see cref="PopUpAction.UpdateNameSkin"/> right after it was opened, a close button, and the video bonus
/// (<see cref="DoubleCashMain"/> on <see cref="bonusCash"/>) shown 1 s after each opening. It keeps the
/// tall-screen layout it was designed with.
/// </summary>
public sealed class RewardSkinPop : UIPopUp
{
    public const string closeAnim = "Close";

    /// <summary>Scaled seconds before the bonus shows.</summary>
    public const float BonusDelay = 1f;

    /// <summary>Scaled seconds the close animation is given before the popup closes.</summary>
    public const float CloseSeconds = 1.5f;

    /// <summary>Designer-set: the skin's picture.</summary>
    internal RawImage? iconSkin;

    /// <summary>Designer-set: the skin's name.</summary>
    internal Text? nameSkin;

    /// <summary>Designer-set: the popup's animator.</summary>
    internal Animator? anim;

    /// <summary>Designer-set: the close button.</summary>
    internal Button? closePOP;

    /// <summary>Designer-set: the bonus offer shown after <see cref="BonusDelay"/>.</summary>
    internal GameObject? bonusCash;

    private TaskHandle close;
    private TaskHandle bonus;

    /// <summary>Play the close animation, then close the popup (deferred, through its own close).</summary>
    public void ClosePOP() => close = StartTask(Close());

    /// <summary>[0] text: the skin's name; [1] int: its entry in the character renders.</summary>
    public void UpdateNameSkin(object[] datas)
    {
        if (!ObserverArgs.TryGet(datas, 0, out string name) || !ObserverArgs.TryGet(datas, 1, out int index)) return;
        if (nameSkin != null) nameSkin.Value = name;
        var renders = GameControllManager.Ins?.renderDatas?.renderDatas;
        // An index the catalogue does not have leaves the picture as it was.
        if (iconSkin != null && renders != null && (uint)index < (uint)renders.Count) iconSkin.Texture = renders[index].renderTexture;
    }

    protected override void OnEnabled()
    {
        Observer.AddObserver(PopUpAction.UpdateNameSkin, UpdateNameSkin);
        // Hidden again at every opening, so the offer is never under the tap that opened the popup.
        if (bonusCash.Exists()) bonusCash!.SetActive(false);
        bonus = StartTask(EnableBonusCash());
        SoundManager.PlaySound(SoundType.UiRewardADS, 1f);
    }

    protected override void OnFirstFrame() => closePOP?.OnClick.AddListener(ClosePOP);

    protected override void OnDestroyed() => Observer.RemoveObserver(PopUpAction.UpdateNameSkin, UpdateNameSkin);

    private IEnumerator<Wait> EnableBonusCash()
    {
        yield return Wait.Seconds(BonusDelay);
        if (bonusCash.Exists()) bonusCash!.SetActive(true);
    }

    private IEnumerator<Wait> Close()
    {
        anim?.SetTrigger(closeAnim);
        yield return Wait.Seconds(CloseSeconds);
        Close(0f);
    }
}
