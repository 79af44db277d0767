using BrewDash.Game.Services;
using BrewDash.Platform.Animation;
using BrewDash.Platform.Objects;
using BrewDash.Platform.Tasks;
using BrewDash.Platform.UI;

namespace BrewDash.Game.UI.Settings;

/// <summary>The settings popup's close button: plays the popup's close animation, then hides the advert and closes the popup.</summary>
public sealed class CloseSetting : Component
{
    public const string closeSetting = "Close";

    /// <summary>Scaled seconds the close animation is given.</summary>
    public const float CloseSeconds = 0.35f;

    /// <summary>Designer-set: the popup's animator.</summary>
    internal Animator? anim;

    /// <summary>The button on this object, taken on the first frame.</summary>
    public Button? back;

    /// <summary>Designer-set variant of the status click.</summary>
    public int clipIndex = 1;

    private TaskHandle close;

    public void BackMenu()
    {
        // A second press while closing would only close it again.
        if (close.IsRunning) return;
        anim?.SetTrigger(closeSetting);
        close = StartTask(Close());
        SoundManager.PlayIntSound(SoundType.StatusUI, clipIndex, 1f);
    }

    protected override void OnFirstFrame()
    {
        back = GetComponent<Button>();
        back?.OnClick.AddListener(BackMenu);
    }

    private IEnumerator<Wait> Close()
    {
        yield return Wait.Seconds(CloseSeconds);
        AdsController.instance?.HideMrec();
        POPManager.Ins?.ClosePopUI<SettingPOP>();
    }
}
