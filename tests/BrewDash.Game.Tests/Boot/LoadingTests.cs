/*
 * Exercises the loading screen inside a running game scene, stepping the world in sixtieths of a
 * second and asserting on the exact frame at which something changes. A test brings the game to
 * its menu and then either opens a fresh loading screen or starts the play flow. It then raises a
 * `UiAction` through the static `Observer` or just lets time pass, and reads the result from
 * `UIManager.Ins`, `LevelRandomManager.Ins` and `Loading.ins`. Those singletons belong to the
 * current scene, so a reload or a destroyed screen changes what they return.
 */
using BrewDash.Game.Core;
using BrewDash.Game.Core.Levels;
using BrewDash.Game.Finish.Win;
using BrewDash.Game.Run;
using BrewDash.Game.Services;
using BrewDash.Game.Tests.Services;
using BrewDash.Game.UI;
using BrewDash.Game.UI.Menu;
using BrewDash.Platform.Assets;
using BrewDash.Platform.Host;
using BrewDash.Platform.Objects;
using BrewDash.Platform.Services.Ads;
using BrewDash.Platform.UI;

namespace BrewDash.Game.Tests.Boot;

/// <summary>
/// The loading screen in the whole game scene: its bar, its hand-over to the tap-to-start screen after the
/// play flow and the win flow, the way home, and what it leaves behind. The scene also has a stand-in win
/// screen, so the bar's fill can be seen keeping it shut.
/// </summary>
public sealed class LoadingTests : ServicesTestBase
{
    /// <summary>
    /// The expected frame counts rest on this step: 120 frames of 1/60 s are the two seconds the
    /// bar takes to fill.
    /// </summary>
    private const float Frame = 1f / 60f;

    /// <summary>
    /// The rows follow 0.1 + 0.9 * frames / 120, held at 1 from there on: 30 frames give 0.1 +
    /// 0.225 = 0.325, and 119 give 0.9925, one frame short of full.
    /// </summary>
    [Theory]
    [InlineData(0, 0.1f)]
    [InlineData(30, 0.325f)]
    [InlineData(60, 0.55f)]
    [InlineData(119, 0.9925f)]
    [InlineData(120, 1f)]
    [InlineData(200, 1f)]
    public void TheBarStartsAtATenthAndFillsInTwoSecondsOfGameTime(int frames, float bar)
    {
        var loading = OpenLoading();

        Frames(frames);

        Assert.Equal(bar, loading.Fill, 4);
        Assert.Equal(loading.Fill, loading.progressBar!.FillAmount);
        if (frames >= 120) Assert.Equal(loading.targetFill, loading.Fill);
    }

    /// <summary>
    /// The hand-over waits for the later of two things: the full bar at frame 120 and the loaded
    /// level. A level ready at 30 still waits until 120, while one ready at 180 holds a full bar
    /// for 60 frames more.
    /// </summary>
    [Theory]
    [InlineData(30, 120)]
    [InlineData(180, 180)]
    public void PlayHandsOverToTheTapToStartScreenOnceTheBarIsFullAndTheLevelExists(int levelLoadFrames, int handOverFrame)
    {
        StartMenu();
        // Set after the menu is up, so the delay falls on the level that the play button asks for
        // and not on the start-up loads.
        World.Assets.LoadDelayFrames = levelLoadFrames;

        ButtonPlay.LoadLevel();
        var frames = 0;
        while (!UIManager.Ins!.IsOpened<Swipe_UI>())
        {
            // The count goes up before the step, so on leaving the loop it equals the steps taken.
            // The limit of 600 turns a hand-over that never comes into a failure instead of an
            // endless loop.
            Assert.True(++frames < 600, "no hand-over");
            World.Step(Frame);
        }

        Assert.Equal(handOverFrame, frames);
        Assert.False(UIManager.Ins.IsOpened<Loading>());
        // Cleared in the hand-over: the next switch waits for the next level.
        Assert.False(LevelRandomManager.Ins!.loaded);
        Assert.NotNull(LevelRandomManager.Ins.currentLevel);
    }

    [Fact]
    public void TheWinFlowHandsOverThroughTheSameWaitAndASecondRequestReplacesTheFirst()
    {
        StartMenu();
        ButtonPlay.LoadLevel();
        FramesUntilOpen<Swipe_UI>();
        // Empties the screens left by the play flow, so that the back list checked at the end
        // holds just what the win flow opened.
        UIManager.Ins!.CloseAll();

        UIManager.Ins.OpenUI<Loading>();
        LevelRandomManager.Ins!.SelectLevel();
        Observer.Notify(UiAction.WinLoading);
        Observer.Notify(UiAction.WinLoading);
        Frames(119);
        Assert.True(UIManager.Ins.IsOpened<Loading>());
        Frames(1);

        // Compares the whole list, so a second request that ran beside the first and opened
        // another screen would show here.
        Assert.Equal([typeof(Swipe_UI)], UIManager.Ins.BackList.Select(p => p.GetType()));
        Assert.False(LevelRandomManager.Ins.loaded);
    }

    [Fact]
    public void WhileTheBarFillsTheWinScreenIsKeptShut()
    {
        var loading = OpenLoading();
        var ui = UIManager.Ins!;

        // The win screen does open at first; it is the next frame, with the bar part full, that
        // shuts it again.
        ui.OpenUI<Win_UI>();
        Assert.True(ui.IsOpened<Win_UI>());
        Frames(1);
        Assert.False(ui.IsOpened<Win_UI>());

        Frames(120);
        ui.OpenUI<Win_UI>();
        Frames(1);
        Assert.True(ui.IsOpened<Win_UI>(), "a full bar leaves the win screen alone");
        Assert.Equal(1f, loading.Fill);
    }

    [Fact]
    public void GoingHomeReloadsTheGameSceneOnceTheBarIsFull()
    {
        var loading = OpenLoading();
        var oldManager = UIManager.Ins!;

        // Going home uses the same wait as the other flows: at frame 119 the old manager is still
        // in place, and the reload must come within 30 frames after that.
        Observer.Notify(UiAction.IngameToHome);
        Frames(119);
        Assert.Same(oldManager, UIManager.Ins);
        var frames = 0;
        // A reloaded scene brings a new manager, so a change of reference is the sign that the
        // reload has happened.
        while (ReferenceEquals(oldManager, UIManager.Ins))
        {
            Assert.True(++frames < 30, "the game scene was not reloaded");
            World.Step(Frame);
        }

        Assert.True(loading.IsDestroyed);
        Assert.True(UIManager.Ins!.IsOpened<MainMenu_UI>());
    }

    [Fact]
    public void ClosedAndSoDestroyedItLeavesNoCallbackAndTakesTheAdvertWithIt()
    {
        var loading = OpenLoading();
        // One listener for each of the three loading actions. The same tuple must fall to zeros
        // once the screen is destroyed, or a later notification would reach a dead screen.
        Assert.Equal((1, 1, 1), Listeners());
        Assert.Contains(Services.Ads.Records, r => r is { Kind: AdKind.Mrec, Action: "show" });

        UIManager.Ins!.CloseUI<Loading>();
        World.Step(Frame);

        Assert.True(loading.IsDestroyed);
        Assert.Null(Loading.ins);
        Assert.Equal((0, 0, 0), Listeners());
        Assert.Equal("hide", Services.Ads.Records.Last(r => r.Kind == AdKind.Mrec).Action);
    }

    [Fact]
    public void ASecondLoadingScreenDestroysItselfWhileTheFirstLives()
    {
        var loading = OpenLoading();
        var template = UIManager.Ins!.GetUIPrefab<Loading>()!;

        var copy = template.Instantiate(World, UIManager.Ins.CanvasParentTF);
        // The copy is switched on by hand and given a frame, in which it finds the living first
        // screen and goes. The listener counts then show that it neither added its own nor took
        // away those of the first.
        copy.SetActive(true);
        World.Step(Frame);

        Assert.True(copy.IsDestroyed);
        Assert.Same(loading, Loading.ins);
        Assert.Equal((1, 1, 1), Listeners());
    }

    /// <summary>The game up with the start-up cover gone, its model on the menu, and a fresh loading screen open.</summary>
    private Loading OpenLoading()
    {
        StartMenu();
        return UIManager.Ins!.OpenUI<Loading>()!;
    }

    /// <summary>
    /// Start-up shows a loading screen of its own, so this waits until that one has closed; a
    /// screen opened afterwards begins with its bar at a tenth.
    /// </summary>
    private void StartMenu()
    {
        // The win screen's template is registered before the scene is built, and the ads
        // controller is asked for because one test reads the advert's show and hide records.
        Start(adsController: true, beforeScene: RegisterWinScreen);
        FramesUntil(() => !UIManager.Ins!.IsOpened<Loading>());
    }

    private static (int Menu, int Win, int Home) Listeners() =>
        (Observer.ListenerCount(UiAction.MenuLoading), Observer.ListenerCount(UiAction.WinLoading), Observer.ListenerCount(UiAction.IngameToHome));

    // The win screen's own layout comes with its screen; a bare one shows whether it is kept shut.
    private static void RegisterWinScreen(World world) =>
        world.Assets.Register(new Template(PanelManager<UIManager, UICanvas>.ResourcePath + "TestWin", w =>
        {
            // Built inactive to agree with `storedInactive: true` below, so that the screen comes
            // to life when the manager opens it and not while the tree is being put together.
            var go = new GameObject(w, nameof(Win_UI), null, active: false);
            go.AddComponent<RectTransform>().Stretch();
            go.AddComponent<Win_UI>();
            return go;
        }, storedInactive: true, typeof(Win_UI)));
}
