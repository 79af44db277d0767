using BrewDash.Game.Core;
using BrewDash.Game.Core.Boot;
using BrewDash.Game.Core.Levels;
using BrewDash.Game.Finish.Win;
using BrewDash.Game.Run;
using BrewDash.Game.Services;
using BrewDash.Platform.Logging;
using BrewDash.Platform.Tasks;
using BrewDash.Platform.UI;

namespace BrewDash.Game.UI;

/// <summary>
/// The loading screen that covers a switch between the menu and a level, from one level to the next, and
/// back to the menu. Each opening restarts its bar at a tenth and fills it in <see cref="duration"/> seconds
/// of scaled time; a switch asked for meanwhile waits for the full bar (and, towards a level, for the level
/// instance) before it hands over. While it fills it keeps the win screen shut, and while it exists the
/// medium-rectangle advert shows at the top. It gets the tall-screen adjustment of every screen.
/// <para>The layout destroys it on close, so each opening is a fresh screen and a closed one leaves no
/// callbacks and no advert behind.</para>
/// </summary>
public sealed class Loading : UICanvas
{
    /// <summary>Where an opened bar starts.</summary>
    public const float StartFill = 0.1f;

    // Rounding of the summed frame times must not cost the bar a frame.
    private const double TimeTolerance = 1e-6;

    static Loading() => CoreStatics.OnReset(() => ins = null);

    /// <summary>The live loading screen, or null.</summary>
    public static Loading? ins;

    /// <summary>The bar, an image filled from the left (designer-set).</summary>
    public Image? progressBar;

    /// <summary>Designer-set seconds the bar takes to fill.</summary>
    public float duration = 2f;

    /// <summary>The full value of the bar.</summary>
    public float targetFill = 1f;

    /// <summary>Designer-set scene loaded when going back to the menu.</summary>
    public string nameScene = string.Empty;

    /// <summary>The running switch task.</summary>
    public TaskHandle switchUi;

    private float fill;
    private TaskHandle fillTask;
    private Func<bool>? barFull;
    private Func<bool>? levelReady;
    private Action<object[]>? menuToLoading;
    private Action<object[]>? winToLoading;
    private Action<object[]>? ingameToHome;

    /// <summary>The bar's value now.</summary>
    public float Fill => fill;

    public void MenuToLoading(object[] datas) => StartSwitch(MenuSwitch());

    public void WinToLoading(object[] datas) => StartSwitch(WinSwitch());

    public void IngameToHome(object[] datas) => StartSwitch(HomeSwitch());

    protected override void OnCreated()
    {
        // One that is already on its way out (closed this frame) does not count.
        if (ins is { IsDestroyed: false } live && !ReferenceEquals(live, this) && !live.GameObject.IsDestroyPending && ReferenceEquals(live.World, World))
        {
            Destroy(GameObject);
            return;
        }
        ins = this;
    }

    protected override void OnEnabled()
    {
        SetFill(StartFill);
        fillTask = StartTask(FillBar());
        Observer.AddObserver(UiAction.MenuLoading, menuToLoading ??= MenuToLoading);
        Observer.AddObserver(UiAction.IngameToHome, ingameToHome ??= IngameToHome);
        Observer.AddObserver(UiAction.WinLoading, winToLoading ??= WinToLoading);
        AdsController.instance?.ShowMrecTop();
    }

    protected override void OnDestroyed()
    {
        if (menuToLoading != null) Observer.RemoveObserver(UiAction.MenuLoading, menuToLoading);
        if (ingameToHome != null) Observer.RemoveObserver(UiAction.IngameToHome, ingameToHome);
        if (winToLoading != null) Observer.RemoveObserver(UiAction.WinLoading, winToLoading);
        // A screen closed and opened again in one frame goes after its successor came: the advert stays for that one.
        if (ins == null || ReferenceEquals(ins, this) || ins.IsDestroyed)
        {
            ins = null;
            AdsController.instance?.HideMrec();
        }
    }

    private void StartSwitch(IEnumerator<Wait> routine)
    {
        // One switch at a time: two would race for the same level instance.
        switchUi.Stop();
        if (!GameObject.ActiveInHierarchy)
        {
            // A screen closed this frame still hears the key until it goes; the open one answers.
            if (!GameObject.IsDestroyPending) Log.Warning("Loading: the screen is not open; the switch was not started.");
            return;
        }
        switchUi = StartTask(routine);
    }

    private IEnumerator<Wait> FillBar()
    {
        var elapsed = 0.0;
        while (elapsed + TimeTolerance < duration)
        {
            yield return Wait.NextFrame;
            elapsed += Time.DeltaTime;
            SetFill((float)Math.Clamp(elapsed / duration, 0.0, 1.0) * (targetFill - StartFill) + StartFill);
            UIManager.Ins?.CloseUI<Win_UI>();
        }
        SetFill(targetFill);
    }

    private IEnumerator<Wait> MenuSwitch()
    {
        yield return Wait.Until(levelReady ??= LevelReady);
        CloseDirectly();
        HandOver();
    }

    private IEnumerator<Wait> WinSwitch()
    {
        yield return Wait.Until(levelReady ??= LevelReady);
        // Through the manager, as the win screen's flow asks; the screen itself goes the same way.
        UIManager.Ins?.CloseUI<Loading>();
        HandOver();
    }

    private IEnumerator<Wait> HomeSwitch()
    {
        yield return Wait.Until(barFull ??= BarFull);
        if (!SceneTransitionManager.InBuildList(World, nameScene))
        {
            Log.Error($"Loading: no scene '{nameScene}' in the build list; staying here.");
            yield break;
        }
        World.Scenes.LoadSceneAsync(nameScene);
    }

    private static void HandOver()
    {
        var selection = LevelRandomManager.Ins;
        if (selection != null) selection.loaded = false;
        UIManager.Ins?.OpenUI<Swipe_UI>();
    }

    private bool BarFull() => fill == targetFill;

    private bool LevelReady() => fill == targetFill && LevelRandomManager.Ins is { loaded: true };

    private void SetFill(float value)
    {
        fill = value;
        if (progressBar != null) progressBar.FillAmount = value;
    }
}
