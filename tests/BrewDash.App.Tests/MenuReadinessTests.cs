/*
 * Steps a headless game session through the states in which the menu does or does not take a tap,
 * and checks the reason given for each. MenuReadiness.Check returns null when a tap would land,
 * otherwise a text naming the obstacle. The states build on one another in a single session: menu
 * not open, covered by the loading screen, ready, button disabled, blocked by an overlay, closed.
 * StepUntil advances the game between them.
 */
using BrewDash.App.Hosting;
using BrewDash.App.Measuring;
using BrewDash.Game.UI;
using BrewDash.Game.UI.Menu;
using BrewDash.Platform.Host;
using BrewDash.Platform.Time;
using BrewDash.Platform.UI;

namespace BrewDash.App.Tests;

/// <summary>The start-up bench's judgement of "the menu takes a tap", on the game as it starts.</summary>
public sealed class MenuReadinessTests : IDisposable
{
    private readonly HostRun folders = new();
    private readonly GameSession session;

    public MenuReadinessTests()
    {
        session = GameSession.Start(new HostOptions { Headless = true, DataDir = folders.DataDir, Seed = 7 }, temporaryDataDirWhenUnset: true);
    }

    private World World => session.World;

    public void Dispose()
    {
        // The session ends before the folder holding its data is deleted.
        session.Dispose();
        folders.Dispose();
    }

    [Fact]
    public void The_menu_takes_a_tap_only_while_open_with_its_play_button_pressable_and_on_top()
    {
        // No frame has been stepped yet, so the menu is not up.
        Assert.Equal("MainMenu_UI is not open", MenuReadiness.Check(World, out _));
        StepUntil(() => World.FindObjectOfType<MainMenu_UI>() is { IsActiveAndEnabled: true });

        // The loading cover opens over the menu at start-up and takes the press.
        Assert.Equal("the top-most target at the play button's centre is 'UI/Canvas/CanvasParentTF/Loading'", MenuReadiness.Check(World, out var play));
        Assert.Equal("playButton", play!.Name);
        Assert.False(MenuReadiness.AcceptsTap(World));

        UIManager.Ins!.CloseUI<Loading>();
        StepUntil(() => MenuReadiness.AcceptsTap(World));
        Assert.Null(MenuReadiness.Check(World, out _));

        var button = play.GetComponent<Selectable>()!;
        // Checked without stepping a frame, then restored so that the overlay is the only obstacle
        // in the next state.
        button.Interactable = false;
        Assert.Equal("the play button is not interactable", MenuReadiness.Check(World, out _));
        button.Interactable = true;

        UIManager.Ins.OpenUI<CanvasBlockRaycast>();
        StepUntil(() => !MenuReadiness.AcceptsTap(World));
        // Only the start of the path is compared, so a target deeper inside the overlay matches
        // too.
        Assert.StartsWith("the top-most target at the play button's centre is 'UI/Canvas/CanvasParentTF/CanvasBlockRaycast", MenuReadiness.Check(World, out _));
        UIManager.Ins.CloseUI<CanvasBlockRaycast>();
        StepUntil(() => MenuReadiness.AcceptsTap(World));

        UIManager.Ins.CloseUI<MainMenu_UI>();
        StepUntil(() => !MenuReadiness.AcceptsTap(World));
        Assert.Equal("MainMenu_UI is not open", MenuReadiness.Check(World, out _));
    }

    private void StepUntil(Func<bool> condition)
    {
        // The condition is tested before each step, so a state already reached costs no frame; 600
        // frames are the 10 s in the failure message.
        for (var frame = 0; frame < 600; frame++)
        {
            if (condition()) return;
            World.Step(Clock.DefaultFrameTime);
        }
        Assert.Fail("not within 10 s of game time: " + MenuReadiness.Check(World, out _));
    }
}
