using BrewDash.Game.Core;
using BrewDash.Game.Core.Levels;
using BrewDash.Game.UI;
using BrewDash.Game.UI.Menu;
using BrewDash.Platform.Host;
using BrewDash.Platform.Logging;
using BrewDash.Platform.Objects;
using BrewDash.Platform.Tasks;

namespace BrewDash.Game.Run;

/// <summary>
/// Starts a level at its tap-to-start screen without the main menu: the level is chosen for the session with
/// the saved progress left as it is (<see cref="GameControllManager.ChooseLevel"/>), and the play button's flow
/// (<see cref="ButtonPlay.LoadLevel"/>) runs, so the loading screen hands over to <see cref="Swipe_UI"/>.
/// <para>The hand-over belongs to the loading screen. While no loading screen listens for it, this starter
/// does it itself: once the level instance exists it clears the level's loaded flag, closes the loading
/// screen and opens the tap-to-start screen. The starter lives on an object of its own that survives scene
/// loads, so a start asked for before the game scene is up waits for it, and goes when its work is done.</para>
/// </summary>
public sealed class RunStarter : Component
{
    public const string ObjectName = "RunStarter";

    private int level;

    /// <summary>
    /// Start level <paramref name="level"/> (counted from 1; below 1 means 1) at its tap-to-start screen: now
    /// when the game scene is up, else as soon as it is.
    /// </summary>
    public static void StartLevel(World world, int level)
    {
        ArgumentNullException.ThrowIfNull(world);
        var starter = Create(world);
        starter.level = Math.Max(1, level);
        if (GameSceneIsUp())
        {
            starter.Begin();
            return;
        }
        Log.Info($"RunStarter: level {starter.level} starts once the game scene is up.");
        starter.StartTask(starter.WaitForScene());
    }

    /// <summary>
    /// Ask the loading screen to hand over to the tap-to-start screen by raising <paramref name="key"/>; when
    /// no loading screen listens for it, do the hand-over once the level instance exists.
    /// </summary>
    public static void HandOverToLoading(UiAction key, World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        if (Observer.ListenerCount(key) > 0)
        {
            Observer.Notify(key);
            return;
        }
        var starter = Create(world);
        starter.StartTask(starter.HandOver());
    }

    private static RunStarter Create(World world)
    {
        var go = new GameObject(world, ObjectName);
        world.DontDestroyOnLoad(go);
        return go.AddComponent<RunStarter>();
    }

    private static bool GameSceneIsUp() => GameControllManager.Ins != null && LevelRandomManager.Ins != null && UIManager.Ins != null;

    private IEnumerator<Wait> WaitForScene()
    {
        yield return Wait.Until(GameSceneIsUp);
        Begin();
    }

    private void Begin()
    {
        var game = GameControllManager.Ins!;
        game.ChooseLevel(level - 1);
        var total = game.levelsDatas?.totalLevel ?? 0;
        if (level > total && total > 0)
            Log.Warning($"Level {level} is past the last of the {total} levels: one of them is drawn, as for a player past the last level.");
        ButtonPlay.LoadLevel();
        // The loading screen opened by the play flow took the hand-over; without one, this starter does it.
        if (Observer.ListenerCount(UiAction.MenuLoading) > 0) Destroy(GameObject);
        else StartTask(HandOver());
    }

    private IEnumerator<Wait> HandOver()
    {
        yield return Wait.Until(LevelLoaded);
        var selection = LevelRandomManager.Ins;
        if (selection != null) selection.loaded = false;
        var ui = UIManager.Ins;
        ui?.CloseUI<Loading>();
        ui?.OpenUI<Swipe_UI>();
        Destroy(GameObject);
    }

    private static bool LevelLoaded() => LevelRandomManager.Ins is { loaded: true };
}
