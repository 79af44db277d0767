/*
 * Plays the whole game scene frame by frame, from asking for a level to the moving run. StartGame
 * brings the scene up, RunStarter.StartLevel asks for a level by its number from 1, and
 * FramesUntilOpen waits through the loading screen for the tap-to-start screen; only then can Tap
 * press its panel. Taps and clicks go through the world's pointer, so they take frames of their
 * own, which the timing checks have to count. Results are read from the open screens, the reported
 * events and the live singletons.
 */
using System.Numerics;
using BrewDash.Game.Core;
using BrewDash.Game.Core.Levels;
using BrewDash.Game.Course;
using BrewDash.Game.Run;
using BrewDash.Game.Services;
using BrewDash.Game.Tests.Services;
using BrewDash.Game.UI;
using BrewDash.Game.UI.Menu;
using BrewDash.Platform.Logging;
using BrewDash.Platform.Objects;
using BrewDash.Platform.UI;

namespace BrewDash.Game.Tests.Run;

/// <summary>
/// The run in the whole game scene: a level started at its tap-to-start screen, the tap, the idle dances,
/// and the debug level buttons, on the shipped levels and characters.
/// </summary>
public sealed class RunFlowTests : ServicesTestBase
{
    private const float Frame = 1f / 60f;

    /// <summary>
    /// The level number counts from 1 and the stored index from 0: asking for 3 stores 2 and loads
    /// "Level_003". The index is set at once, while the level instance stays null until loading
    /// ends. The object that carried the request is gone by then.
    /// </summary>
    [Fact]
    public void ALevelStartsAtItsTapToStartScreenOnceItsInstanceExistsWithTheSkinInUseAtItsStart()
    {
        StartGame();
        Game.SetIDSkinUse(2);

        RunStarter.StartLevel(World, 3);

        Assert.Equal(2, Game.getlevel());
        Assert.Equal(["Loading"], Screens());
        Assert.Null(LevelRandomManager.Ins!.currentLevel);
        FramesUntilOpen<Swipe_UI>();

        var level = LevelRandomManager.Ins.currentLevel!;
        Assert.Equal("Level_003", level.Name);
        Assert.Equal(["Swipe_UI"], Screens());
        Assert.False(LevelRandomManager.Ins.loaded);
        var character = Character();
        Assert.Equal(Game.characterData!.GetChacData(2)!.NameCharacter, character.Name);
        Assert.Same(PlayerStatus.inst!.Transform, character.Transform.Parent!.Parent);
        var start = level.GetComponent<BrewDash.Game.Course.LevelCourse>()!.startPoint!;
        Assert.Equal(start.Position, character.Transform.Position);
        Assert.Null(World.Find(RunStarter.ObjectName));
    }

    /// <summary>
    /// The request is made while the scene is still loading and no game manager exists, so it has
    /// to wait in the world and then lead straight to the tap-to-start screen, not the main menu.
    /// </summary>
    [Fact]
    public void ALevelAskedForBeforeTheGameSceneIsUpStartsWhenItIs()
    {
        var world = NewWorld();
        world.DataDirectory = NewFolder();
        GameInstaller.Install(world);
        world.Scenes.LoadSceneAsync(GameInstaller.GameSceneBuildIndex);

        RunStarter.StartLevel(world, 2);
        Assert.Null(GameControllManager.Ins);
        var frames = 0;
        while (UIManager.Ins == null || !UIManager.Ins.IsOpened<Swipe_UI>())
        {
            // Limits the wait to 600 frames, ten seconds of game time, so a level that never
            // starts fails the test instead of hanging it.
            Assert.True(++frames < 600, "the tap-to-start screen never opened");
            world.Step(Frame);
        }

        Assert.Equal(1, Game.getlevel());
        Assert.Equal("Level_002", LevelRandomManager.Ins!.currentLevel!.Name);
        Assert.False(UIManager.Ins.IsOpened<MainMenu_UI>());
        Assert.Null(world.Find(RunStarter.ObjectName));
        world.Shutdown();
    }

    [Fact]
    public void TheTapReportsTheLevelStartAndTheRunMovesThreeTenthsOfASecondLater()
    {
        StartGame();
        RunStarter.StartLevel(World, 1);
        FramesUntilOpen<Swipe_UI>();
        var runs = new List<double>();
        Observer.AddObserver(ListAction.GameRun, datas =>
        {
            if (datas is [true]) runs.Add(World.Clock.Time);
        });
        var hint = Tap(out var tappedAt).play!;

        Assert.Equal(["v06_play_level_event(play_level_para=play_level_001)"], Events());
        Assert.False(hint.ActiveSelf);
        var rig = Cinema.Ins!.virtualCamera!;
        Assert.Same(Character().Transform, rig.Follow);
        Assert.Equal(Cinema.Ins.runTransposer, rig.FollowOffset);
        Assert.Equal(["Swipe_UI", "InGame_UI"], Screens());

        // A second tap before the run moves starts nothing more.
        Tap(out _);
        // The run is due 0.3 s, or 18 frames, after the frame the pointer went down in. The first
        // tap's release is frame 1 and the second tap takes frames 2 and 3, so 13 more reach frame
        // 16, still too early; the next two reach frame 18.
        Frames(13);
        Assert.Empty(runs);
        Frames(2);

        Assert.Equal(0.3, Assert.Single(runs) - tappedAt, 4);
        Assert.Equal(["InGame_UI"], Screens());
        Assert.Contains("Run", Lines(LogLevel.Info));
        // Still one event, so the second tap did not report the level start again.
        Assert.Single(Events());
        var z = PlayerStatus.inst!.Transform.Position.Z;
        Frames(60);
        Assert.Equal(z + 6.5f, PlayerStatus.inst.Transform.Position.Z, 2);
    }

    [Fact]
    public void TheWaitingCharacterDancesCuteOrThinkAfterFiveIdleSecondsAndEveryEightAfter()
    {
        StartGame();
        RunStarter.StartLevel(World, 1);
        FramesUntilOpen<Swipe_UI>();
        var opened = World.Clock.Time;
        var dances = new List<(double At, string Name)>();
        Observer.AddObserver(ListAction.ChangeAnim, datas => dances.Add((World.Clock.Time - opened, (string)datas[0])));

        Frames(60 * 30);

        Assert.True(dances.Count >= 2, $"{dances.Count} dances in 30 s");
        Assert.All(dances, d => Assert.Contains(d.Name, new[] { "Cute", "Think" }));
        Assert.InRange(dances[0].At, 5.0, 6.0);
        // The interval is checked between neighbouring dances, with up to a second of slack.
        for (var i = 1; i < dances.Count; i++) Assert.InRange(dances[i].At - dances[i - 1].At, 8.0, 9.0);
        Assert.Equal(dances[^1].Name, PlayerStatus.inst!.controller!.animName);
    }

    [Fact]
    public void TheDebugButtonsGoToTheNextAndPreviousLevelAndNeverBeforeTheFirst()
    {
        // Has to be set before StartGame, as the debug panel exists only in a scene built with the
        // switch on.
        DebugOptions.Enabled = true;
        StartGame();
        var buttons = World.FindObjectOfType<TestNextLV>()!;
        RunStarter.StartLevel(World, 1);
        FramesUntilOpen<Swipe_UI>();
        Tap(out _);
        Frames(60);
        var stops = new List<bool>();
        Observer.AddObserver(ListAction.GameRun, datas => stops.Add((bool)datas[0]));

        // Shown again, the panel must not answer one click twice.
        buttons.GameObject.SetActive(false);
        buttons.GameObject.SetActive(true);
        Click(buttons.nextTestButton!);

        // A single false shows that the click stopped the run once, although the panel had been
        // hidden and shown again.
        Assert.Equal([false], stops);
        Assert.Equal(1, Game.getlevel());
        Assert.Equal(["Loading"], Screens());
        Assert.Equal(Vector3.Zero, PlayerStatus.inst!.Transform.LocalPosition);
        FramesUntilOpen<Swipe_UI>();
        Assert.Equal("Level_002", LevelRandomManager.Ins!.currentLevel!.Name);
        Assert.Equal(["Swipe_UI"], Screens());
        // A fresh panel: untapped, its hint showing.
        var panel = World.FindObjectOfType<Swipe_Button>()!;
        Assert.False(panel.isClick);
        Assert.True(panel.play!.ActiveSelf);

        // The first click goes from index 1 to 0; the second must stay at 0 instead of reaching
        // -1.
        Click(buttons.backTestButton!);
        FramesUntilOpen<Swipe_UI>();
        Click(buttons.backTestButton!);
        FramesUntilOpen<Swipe_UI>();
        Assert.Equal(0, Game.getlevel());
        Assert.Equal("Level_001", LevelRandomManager.Ins.currentLevel!.Name);
        Assert.Equal(["Swipe_UI"], Screens());
    }

    [Fact]
    public void WithoutTheDebugSwitchTheSceneHasNoDebugPanel()
    {
        StartGame();
        // Inactive objects are searched too, so a panel that was merely hidden would fail the
        // test.
        Assert.Null(World.FindObjectOfType<TestNextLV>(includeInactive: true));
    }

    /// <summary>
    /// Waits until the event service is ready and then empties the event list, so that tests see
    /// only the events they cause.
    /// </summary>
    private void StartGame()
    {
        Start(adsController: false);
        FramesUntil(() => EventController.IsReady);
        Events().Clear();
    }

    private GameObject Character() => PlayerStatus.inst!.GetComponentInChildren<SpawnPlayer>()!.currentCharacter!;

    /// <summary>The open screens, in the order the screen manager first made them.</summary>
    private List<string> Screens()
    {
        var panels = new List<UICanvas>();
        UIManager.Ins!.GetInstances(panels);
        var open = new List<string>();
        foreach (var p in panels)
        {
            // The manager also lists screens that are closed, so only those active in the scene
            // are kept, by type name.
            if (p.GameObject.ActiveInHierarchy) open.Add(p.GetType().Name);
        }
        return open;
    }

    /// <summary>Pointer down on the tap-to-start panel for a frame, then up; <paramref name="at"/> is the clock of the frame it went down in.</summary>
    private Swipe_Button Tap(out double at)
    {
        var panel = World.FindObjectOfType<Swipe_Button>()!;
        // Press feeds the pointer and then steps, so the frame that sees it go down is one Frame
        // later than the clock reads here.
        at = World.Clock.Time + Frame;
        Press(panel.GetComponent<RectTransform>()!);
        return panel;
    }

    private void Click(Button button) => Press(button.GetComponent<RectTransform>()!);

    /// <summary>
    /// Each press advances the world by two frames, one with the pointer down and one with it up at
    /// the same spot. Tests that count frames must include them.
    /// </summary>
    private void Press(RectTransform rect)
    {
        var centre = rect.GetWorldRect().Center;
        World.Pointer.Feed(true, new Vector3(centre, 0f));
        World.Step(Frame);
        World.Pointer.Feed(false, new Vector3(centre, 0f));
        World.Step(Frame);
    }
}
