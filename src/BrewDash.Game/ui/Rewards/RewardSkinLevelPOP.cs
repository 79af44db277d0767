using BrewDash.Game.Core;
using BrewDash.Game.Services;
using BrewDash.Platform.Animation;
using BrewDash.Platform.Rendering;
using BrewDash.Platform.Tasks;
using BrewDash.Platform.UI;

namespace BrewDash.Game.UI.Rewards;

/// <summary>
/// The level chest's skin popup: the character's render and name, raised on
/// <see cref="PopUpAction.UpdateRenderText"/> right after it was opened, and a close button. It keeps the
/// tall-screen layout it was designed with.
/// </summary>
public sealed class RewardSkinLevelPOP : UIPopUp
{
    public const string closeAnim = "Close";

    /// <summary>Scaled seconds the close animation is given before the popup is hidden.</summary>
    public const float CloseSeconds = 1.5f;

    /// <summary>Designer-set: the skin's picture.</summary>
    internal RawImage? imgSkin;

    /// <summary>Designer-set: the skin's name.</summary>
    internal Text? nameSkin;

    /// <summary>Designer-set: the popup's animator.</summary>
    internal Animator? anim;

    /// <summary>Designer-set: the close button.</summary>
    internal Button? closeRW;

    private TaskHandle close;

    /// <summary>Play the close animation, then hide the popup.</summary>
    public void ClosePop() => close = StartTask(Close());

    /// <summary>[0] render texture of the character; [1] text: its name.</summary>
    public void UpdateSkinTextReward(object[] datas)
    {
        if (!ObserverArgs.TryGet(datas, 0, out RenderTexture texture) || !ObserverArgs.TryGet(datas, 1, out string name)) return;
        if (imgSkin != null) imgSkin.Texture = texture;
        if (nameSkin != null) nameSkin.Value = name;
    }

    protected override void OnEnabled()
    {
        Observer.AddObserver(PopUpAction.UpdateRenderText, UpdateSkinTextReward);
        SoundManager.PlaySound(SoundType.UiRewardADS, 1f);
    }

    protected override void OnFirstFrame() => closeRW?.OnClick.AddListener(ClosePop);

    protected override void OnDestroyed() => Observer.RemoveObserver(PopUpAction.UpdateRenderText, UpdateSkinTextReward);

    private IEnumerator<Wait> Close()
    {
        anim?.SetTrigger(closeAnim);
        yield return Wait.Seconds(CloseSeconds);
        POPManager.Ins?.ClosePopUI<RewardSkinLevelPOP>();
    }
}
