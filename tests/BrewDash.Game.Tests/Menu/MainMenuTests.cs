/*
 * Opens the game scene up to the main menu and checks what its labels show, which events change
 * the money corner, and what a press on play sets off. The tests change stored values or raise
 * events through Observer, then read the text directly. Closing and opening the menu again is how
 * they make a label read the store anew.
 */
using System.Numerics;
using BrewDash.Game.Core;
using BrewDash.Game.Core.Levels;
using BrewDash.Game.Run;
using BrewDash.Game.Services;
using BrewDash.Game.Tests.Services;
using BrewDash.Game.UI;
using BrewDash.Game.UI.Menu;
using BrewDash.Platform.UI;

namespace BrewDash.Game.Tests.Menu;

/// <summary>The main menu in the whole game scene: its labels, its money corner and the play button.</summary>
public sealed class MainMenuTests : ServicesTestBase
{
    private const float Frame = 1f / 60f;

    [Theory]
    [InlineData(0, "LEVEL 1")]
    [InlineData(41, "LEVEL 42")]
    public void TheLevelLabelCountsFromOneAndReadsTheStoredLevelWhenShown(int stored, string text)
    {
        StartMenu();
        Game.setLevel(stored);
        // Storing a level does not touch the label, which still shows the level read when the menu
        // opened.
        Assert.Equal("LEVEL 1", LevelLabel().levelIndex!.Value);

        Reopen();

        Assert.Equal(text, LevelLabel().levelIndex!.Value);
        Assert.Equal(stored + 1, LevelLabel().Level);
    }

    [Theory]
    [InlineData(1250f, "1250")]
    [InlineData(37.5f, "37.5")]
    [InlineData(0.1f, "0.1")]
    [InlineData(-20f, "-20")]
    public void TheCornerShowsMoneyInItsShortestFormOnItsKeyAndOnTheWheelsKey(float amount, string text)
    {
        StartMenu();
        var corner = Corner();

        Observer.Notify(UpDateCash.UpdateCashMain, [amount]);
        Assert.Equal(text, corner.cash!.Value);
        // A text payload and an empty one must both be ignored, leaving the last amount in place.
        Observer.Notify(UpDateCash.UpdateCashMain, ["12"]);
        Observer.Notify(UpDateCash.UpdateCashMain, []);
        Assert.Equal(text, corner.cash.Value);

        // One more than before, so the corner must really change for the second key to pass.
        Observer.Notify(UpDateCash.UpdateCashSpin, [amount + 1f]);
        Assert.Equal((amount + 1f).ToString(System.Globalization.CultureInfo.InvariantCulture), corner.cash.Value);
    }

    [Fact]
    public void HiddenTheCornerStopsListeningToItsKeyButFollowsTheWheelAndShownAgainReadsTheStoredMoney()
    {
        StartMenu();
        var corner = Corner();
        var spin = corner.GetComponent<MoneyConner>()!;
        UIManager.Ins!.CloseAll();

        Observer.Notify(UpDateCash.UpdateCashMain, [5f]);
        // The corner stays at the 0 it had when the menu closed, although 5 was announced.
        Assert.Equal("0", corner.cash!.Value);
        Game.setcoin(300f);
        Observer.Notify(UpDateCash.UpdateCashSpin, [300f]);
        Assert.Equal(("300", 300f), (corner.cash.Value, spin.CoinConner));

        // No event follows this change, so the 450 can only come from reading the store on
        // opening.
        Game.setcoin(450f);
        UIManager.Ins.OpenUI<MainMenu_UI>();
        Assert.Equal("450", corner.cash.Value);
    }

    [Fact]
    public void PlayStartsOnThePressItselfAndOnlyTheFirstPressSinceStartIsReported()
    {
        StartMenu();
        var play = World.FindObjectOfType<ButtonPlay>()!;
        var centre = play.GetComponent<RectTransform>()!.GetWorldRect().Center;
        var spawns = 0;
        Observer.AddObserver(ListAction.SpawnPlayer, _ => spawns++);

        // Down on the button, then away and up elsewhere: the level starts all the same.
        World.Pointer.Feed(true, new Vector3(centre, 0f));
        World.Step(Frame);
        // Checked one frame after the pointer went down and before it is let go: Loading is
        // already open, so the press itself started the level.
        Assert.Equal([typeof(Loading)], UIManager.Ins!.BackList.Select(p => p.GetType()));
        World.Pointer.Feed(true, new Vector3(20f, 20f, 0f));
        World.Step(Frame);
        World.Pointer.Feed(false, new Vector3(20f, 20f, 0f));
        World.Step(Frame);
        FramesUntilOpen<Swipe_UI>();

        Assert.Equal(1, spawns);
        // The flag is static, so it outlives closing and reopening the menu and holds back the
        // second report.
        Assert.False(ButtonPlay.firstPlay);
        Assert.Equal(["v06_play_level_event(play_level_para=play_level_first_Tap_to_play000)"], Events());
        Assert.Contains("First", Lines(BrewDash.Platform.Logging.LogLevel.Error));
        Assert.Equal(1, LevelRandomManager.Ins!.levelIndex);

        // Back at the menu and pressed again, before the program starts anew: no second report.
        UIManager.Ins.CloseAll();
        UIManager.Ins.OpenUI<MainMenu_UI>();
        play.PlayButton();
        Assert.Single(Events());
        // The second press starts a level like the first; only the report is left out.
        Assert.Equal(2, spawns);
    }

    private void StartMenu()
    {
        Start(adsController: false);
        // Waits for the event service as well as for Loading to close, because the play test
        // checks the reported events.
        FramesUntil(() => EventController.IsReady && !UIManager.Ins!.IsOpened<Loading>());
    }

    private void Reopen()
    {
        UIManager.Ins!.CloseAll();
        UIManager.Ins.OpenUI<MainMenu_UI>();
    }

    /// <summary>
    /// Inactive objects are included, so the label is found even while the menu is closed.
    /// </summary>
    private LevelMain LevelLabel() => World.FindObjectOfType<LevelMain>(includeInactive: true)!;

    private CoinConerMain Corner() => World.FindObjectOfType<CoinConerMain>(includeInactive: true)!;
}
