using BrewDash.Game.Core;
using BrewDash.Game.Services;
using BrewDash.Platform.Tasks;
using BrewDash.Platform.UI;

namespace BrewDash.Game.UI.Pause;

/// <summary>
/// The pause bar's home button: offers the interstitial, and a second of real time later stops the run,
/// closes every screen and goes back to the menu behind the loading screen (which reloads the game scene).
/// </summary>
public sealed class ButtonBackMain : PauseBarManager
{
    /// <summary>Real seconds between the press and the way home.</summary>
    public const float LeaveSeconds = 1f;

    /// <summary>The button on this object.</summary>
    public Button? backButton;

    /// <summary>Designer-set; the loading screen knows the scene it loads.</summary>
    public string nameScene = string.Empty;

    public void BackButton()
    {
        if (!TakePress()) return;
        SoundManager.PlayIntSound(SoundType.StatusUI, 1, 1f);
        AdsController.instance?.ShowInter();
        StartTask(GoHome());
    }

    protected override void OnFirstFrame()
    {
        backButton = GetComponent<Button>();
        backButton?.OnClick.AddListener(BackButton);
    }

    private IEnumerator<Wait> GoHome()
    {
        yield return Wait.RealSeconds(LeaveSeconds);
        Time.TimeScale = 1f;
        Observer.Notify(ListAction.GameRun, [false]);
        UIManager.Ins?.CloseAll();
        UIManager.Ins?.OpenUI<Loading>();
        Observer.Notify(UiAction.IngameToHome);
    }
}
