using BrewDash.Game.Services;
using BrewDash.Platform.Objects;
using BrewDash.Platform.Tasks;
using BrewDash.Platform.UI;

namespace BrewDash.Game.UI.Pause;

/// <summary>The pause bar's return button: a second of real time later the game runs again and the bar and every road notice are hidden.</summary>
public sealed class ButtonReturn : PauseBarManager
{
    /// <summary>Real seconds between the press and the run going on.</summary>
    public const float ReturnSeconds = 1f;

    /// <summary>Designer-set: the run screen's road notices, hidden on the way back.</summary>
    internal UiAdsPointManager? uiAdsPointManager { get; set; }

    /// <summary>The button on this object.</summary>
    public Button? returnButton;

    private TaskHandle delay;

    public void ReturnButton()
    {
        if (!TakePress()) return;
        SoundManager.PlayIntSound(SoundType.StatusUI, 1, 1f);
        delay = StartTask(Return());
    }

    protected override void OnFirstFrame()
    {
        returnButton = GetComponent<Button>();
        returnButton?.OnClick.AddListener(ReturnButton);
    }

    private IEnumerator<Wait> Return()
    {
        yield return Wait.RealSeconds(ReturnSeconds);
        Time.TimeScale = ResumeScale;
        var notices = uiAdsPointManager?.UiAds;
        if (notices != null)
        {
            foreach (var notice in notices)
            {
                if (notice.Exists()) notice.SetActive(false);
            }
        }
        // Last: hiding the bar hides this button and ends this task.
        if (barManager.Exists()) barManager!.GameObject.SetActive(false);
        delay.Stop();
    }
}
