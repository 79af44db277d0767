/*
 * Tests the way from the boot scene into the game, the switch through the loading scene and the
 * opening of the menu. Each test takes a world from Installed, and all but the first load a scene
 * from the build list at once, then step frames and watch the active scene, the bar or the opened
 * screens. Times are read from the world's clock, so the limits are given in frames or game
 * seconds and not in real time.
 */
using BrewDash.Game.Core;
using BrewDash.Game.Core.Boot;
using BrewDash.Game.Core.Boot.Content;
using BrewDash.Game.UI;
using BrewDash.Game.UI.Menu;
using BrewDash.Platform.Host;
using BrewDash.Platform.Logging;
using BrewDash.Platform.Scenes;

namespace BrewDash.Game.Tests.Boot;

/// <summary>The boot scene's bar and hand-over to the game scene, and the two-step switch behind "LoadingScreen".</summary>
public sealed class BootSceneTests : GameTestBase
{
    private const float Frame = 1f / 60f;

    [Fact]
    public void TheScenesStandAtTheirBuildIndices()
    {
        var world = Installed();

        // Compares the whole list in order, so an added, missing or moved scene fails as well as a
        // wrong index.
        Assert.Equal(
            [(BootScenes.BootSceneName, 0), (GameInstaller.GameSceneName, 1), (SceneTransitionManager.LoadingSceneName, 2)],
            world.Scenes.BuildList.Select(d => (d.Name, d.BuildIndex)));
    }

    /// <summary>
    /// The second value is 0.9 divided by the speed: 0.9 / 0.5 = 1.8 s, and 0.9 / 3 = 0.3 s. The
    /// start delay is added later.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 1.8)]
    [InlineData(1f, 0.9)]
    [InlineData(3f, 0.3)]
    public void TheBootBarWaitsASecondThenMovesNoFasterThanItsSpeedAndLetsTheGameInAtNineTenths(float speed, double secondsToNineTenths)
    {
        var world = Installed();
        world.Scenes.LoadImmediately(world.Scenes.BuildList[BootScenes.BootSceneBuildIndex]);
        var loader = world.FindObjectOfType<LoadingStart>()!;
        loader.speedLoad = speed;
        var bar = loader.LoadingImage!;
        double? reached = null;
        double? gameAt = null;
        var last = 0f;
        while (gameAt == null)
        {
            world.Step(Frame);
            // Ends the loop with a message if the scene never changes; the slowest row needs only
            // a few seconds.
            Assert.True(world.Clock.Time < 10, "the game scene never came");
            // Looked at before the bar, because the bar belongs to the boot scene and is of no
            // more interest once the game scene is active.
            if (world.ActiveScene.Name == GameInstaller.GameSceneName)
            {
                gameAt = world.Clock.Time;
                break;
            }
            // A full bar is left out of the speed check, as it jumps from about 0.9 to 1 in a
            // single frame. Before that, a speed of 0.5 allows about 0.0083 a frame.
            if (world.Clock.Time < LoadingStart.StartDelay) Assert.Equal(0f, bar.FillAmount);
            else if (bar.FillAmount < 1f) Assert.InRange(bar.FillAmount - last, 0f, speed * Frame + 1e-5f);
            if (reached == null && bar.FillAmount >= LoadingStart.ActivateAt) reached = world.Clock.Time;
            last = bar.FillAmount;
        }

        // At least the time the speed allows; the frame the load starts in, and the rounding of the summed
        // steps, may add a frame each.
        var expected = LoadingStart.StartDelay + secondsToNineTenths;
        // The small 1e-4 on both sides absorbs rounding in the clock; the two frames are allowed
        // only on the late side, as the bar must not be early.
        Assert.InRange(reached!.Value, expected - 1e-4, expected + 2 * Frame + 1e-4);
        // Shown full the frame it reached 0.9; the scene comes in with the next load step.
        Assert.InRange(gameAt.Value - reached.Value, Frame - 1e-4, 2 * Frame + 1e-4);
        Assert.NotNull(GameControllManager.Ins);
        Assert.NotNull(SceneTransitionManager.Instance);
    }

    [Fact]
    public void ASwitchShowsTheLoadingSceneAtOnceAndTheTargetASecondAfterItIsReady()
    {
        var world = Installed();
        world.Scenes.LoadImmediately(world.Scenes.BuildList[BootScenes.BootSceneBuildIndex]);
        world.Step(Frame);
        // Kept from before the switch, so that the end of the test can tell whether the same
        // object lived through both scene changes.
        var switcher = SceneTransitionManager.Instance!;
        var seen = new List<(string Scene, double At)>();

        switcher.LoadSceneWithLoadingScreen(GameInstaller.GameSceneName);
        for (var i = 0; i < 180; i++)
        {
            world.Step(Frame);
            // Adds an entry only when the active scene differs from the last one seen, so the list
            // holds each scene with the time it first showed. The first entry is the boot scene,
            // one frame after the request.
            if (seen.Count == 0 || seen[^1].Scene != world.ActiveScene.Name) seen.Add((world.ActiveScene.Name, world.Clock.Time));
        }

        Assert.Equal([BootScenes.BootSceneName, SceneTransitionManager.LoadingSceneName, GameInstaller.GameSceneName], seen.Select(s => s.Scene));
        Assert.Equal(GameInstaller.GameSceneName, switcher.targetScene);
        // The cover comes within a scene load's few frames; the target is ready a few frames after it, then
        // the cover holds it a second.
        Assert.InRange(seen[1].At - seen[0].At, Frame, 5 * Frame);
        Assert.InRange(seen[2].At - seen[1].At, SceneTransitionManager.HoldSeconds, SceneTransitionManager.HoldSeconds + 0.15);
        Assert.Same(switcher, SceneTransitionManager.Instance);
        Assert.False(switcher.IsDestroyed);
    }

    [Fact]
    public void ASwitchToASceneNotInTheBuildListLoadsNothingAndSaysSo()
    {
        var world = Installed();
        world.Scenes.LoadImmediately(world.Scenes.BuildList[BootScenes.BootSceneBuildIndex]);
        world.Step(Frame);

        SceneTransitionManager.Instance!.LoadSceneWithLoadingScreen("Nowhere");
        // Half a second of frames gives a load that was wrongly started time to show itself.
        for (var i = 0; i < 30; i++) world.Step(Frame);

        Assert.Equal(BootScenes.BootSceneName, world.ActiveScene.Name);
        // The message is compared word for word, so a change to its wording has to be made here
        // too.
        Assert.Contains("SceneTransitionManager: no scene 'Nowhere' or 'LoadingScreen' in the build list; nothing was loaded.", Lines(LogLevel.Error));
    }

    [Fact]
    public void HomeStartOpensTheMenu()
    {
        var world = Installed();
        world.Scenes.LoadImmediately(world.Scenes.BuildList[GameInstaller.GameSceneBuildIndex]);
        // Everything is closed first, so that an open menu at the end can only be the work of
        // HomeStart. The check before the step shows that building the object does not open it
        // yet.
        UIManager.Ins!.CloseAll();
        world.Lifecycle.Build(() =>
        {
            var go = new BrewDash.Platform.Objects.GameObject(world, nameof(HomeStart));
            go.AddComponent<HomeStart>();
            return go;
        });
        Assert.False(UIManager.Ins.IsOpened<MainMenu_UI>());

        world.Step(Frame);

        Assert.True(UIManager.Ins.IsOpened<MainMenu_UI>());
    }

    /// <summary>
    /// Gives each test its own world and data folder. The folder is set before the install, so that
    /// the install already finds it in place.
    /// </summary>
    private World Installed()
    {
        var world = NewWorld();
        world.DataDirectory = NewFolder();
        GameInstaller.Install(world);
        return world;
    }
}
