using BrewDash.Game.Core;
using BrewDash.Game.UI;
using BrewDash.Game.UI.Pause;
using BrewDash.Platform.Logging;
using BrewDash.Platform.Objects;
using BrewDash.Platform.Randomness;
using BrewDash.Platform.UI;

namespace BrewDash.Game.Run;

/// <summary>
/// The screen shown while a run is on: the level label, the money label, the flying-money display and the
/// road's advert notice. Opened by the tap that starts a run and closed by the finish. The notice shown is
/// one of the ad-point manager's panels, drawn once for the screen's whole life; a try-out panel is left
/// out of the draw when the player owns every character, as it would have no one to offer.
/// </summary>
public sealed class InGame_UI : UICanvas
{
    /// <summary>Designer-set level label.</summary>
    public TextLevel? textLevel;

    /// <summary>Designer-set pause bar.</summary>
    public GameObject? pausedBarManager;

    /// <summary>Designer-set in-run settings button; pressing it opens the pause bar.</summary>
    public Button? buttonSetting;

    /// <summary>Designer-set object with the flying-money effect.</summary>
    public GameObject? moneyFly;

    /// <summary>Designer-set holder of the advert notice panels.</summary>
    public UiAdsPointManager? uiAdsManager;

    /// <summary>Designer-set object that holds the floating status texts.</summary>
    public GameObject? textBonus;

    /// <summary>Which notice panel of <see cref="uiAdsManager"/> this screen uses.</summary>
    public int indexUI;

    /// <summary>Whether <see cref="indexUI"/> has been drawn.</summary>
    public bool randomed;

    /// <summary>[0] flag: show (true) or hide (false) the flying-money display.</summary>
    public void FlyMoney(object[] datas)
    {
        if (!ObserverArgs.TryGet(datas, 0, out bool show) || moneyFly == null) return;
        moneyFly.SetActive(show);
    }

    /// <summary>
    /// [0] flag: show (true) or hide (false) this screen's notice panel. Either way the run freezes (time
    /// scale 0); the notice's close button sets the time scale back to 1 right after hiding it.
    /// </summary>
    public void LogAdsUI(object[] datas)
    {
        if (!ObserverArgs.TryGet(datas, 0, out bool show)) return;
        var panels = uiAdsManager?.UiAds;
        // Freezing with no notice to close would stop the game for good.
        if (panels == null || panels.Count == 0)
        {
            Log.Warning("InGame_UI: there is no advert notice panel to show; the run goes on.");
            return;
        }
        if (!randomed)
        {
            indexUI = DrawPanel(panels);
            randomed = true;
        }
        var panel = (uint)indexUI < (uint)panels.Count ? panels[indexUI] : null;
        if (panel == null || panel.IsDestroyed)
        {
            Log.Warning("InGame_UI: its advert notice panel is missing; the run goes on.");
            return;
        }
        panel.SetActive(show);
        Time.TimeScale = 0f;
    }

    private static int DrawPanel(List<GameObject> panels)
    {
        var tryOut = RandomSkinTest.CanPropose();
        var offers = 0;
        for (var i = 0; i < panels.Count; i++)
        {
            if (Offers(panels[i], tryOut)) offers++;
        }
        // With nothing to leave out (or nothing else to show) every panel is in the draw.
        if (offers == panels.Count || offers == 0) return GameRandom.Range(0, panels.Count);
        var n = GameRandom.Range(0, offers);
        for (var i = 0; i < panels.Count; i++)
        {
            if (Offers(panels[i], tryOut) && n-- == 0) return i;
        }
        return 0;
    }

    private static bool Offers(GameObject? panel, bool tryOut) =>
        tryOut || panel == null || panel.GetComponentInChildren<BonusTestSkinADSPoint>(includeInactive: true) == null;

    /// <summary>Open the in-run settings panel, as its button does.</summary>
    public void ShowPauseBar()
    {
        if (buttonSetting != null && !buttonSetting.IsDestroyed) buttonSetting.OnClick.Invoke();
    }

    /// <summary>
    /// The back key (Escape) pauses the run, and on the open pause bar takes the run up again as its return
    /// button does. Once per press: the manager asks every frame the key is held.
    /// </summary>
    public override void BackKey()
    {
        if (!World.Pointer.Back) return;
        if (pausedBarManager.Exists() && pausedBarManager!.ActiveSelf) pausedBarManager.GetComponentInChildren<ButtonReturn>()?.ReturnButton();
        else GetComponentInChildren<ButtonSettingInGame>()?.OpenSetting();
    }

    protected override void OnEnabled()
    {
        Observer.AddObserver(ActionInGame.SpawnMoneyBonus, FlyMoney);
        Observer.AddObserver(ActionInGame.StatusLogAds, LogAdsUI);
    }

    protected override void OnDestroyed()
    {
        Observer.RemoveObserver(ActionInGame.SpawnMoneyBonus, FlyMoney);
        Observer.RemoveObserver(ActionInGame.StatusLogAds, LogAdsUI);
    }

    // Coming back to the game finds it paused.
    protected override void OnApplicationPause(bool paused)
    {
        if (paused) ShowPauseBar();
    }
}
