using BrewDash.Game.Core;
using BrewDash.Game.Core.Levels;
using BrewDash.Game.Finish;
using BrewDash.Game.Finish.Win;
using BrewDash.Game.Finish.Win.Content;
using BrewDash.Game.Run;
using BrewDash.Game.UI;
using BrewDash.Platform.Rendering;
using BrewDash.Platform.Services.Ads;
using BrewDash.Platform.Storage;

namespace BrewDash.Game.Tests.Win;

/// <summary>
/// The win screen from its template: what it shows, what the video pays (the level topped up to the arrow's
/// claim), what next and back do, and that every win builds a fresh screen.
/// </summary>
public sealed class WinScreenTests : WinTestBase
{
    [Theory]
    // Earned, cups cashed, the arrow's claim, the extra the video pays.
    [InlineData(100f, 4, 300f, 200f)]
    [InlineData(120f, 9, 360f, 240f)]
    [InlineData(0f, 3, 500f, 500f)]
    [InlineData(-20f, 2, 500f, 520f)]
    [InlineData(100f, 0, 500f, 400f)]
    // Sales earned more than the fallback claim while no cup was cashed at the finish: a watched video never takes money.
    [InlineData(800f, 0, 500f, 0f)]
    public void AVideoWatchedToTheEndTopsTheLevelUpToTheClaim(float earned, int cashed, float claim, float extra)
    {
        OpenWin(earned, cashed);
        Assert.Equal(claim, Screen.bonusCash);
        UntilButtons();
        Tape.Clear();

        Tap(Screen.adsButton!);
        EndVideo(watched: true);

        Assert.Equal(1000f + extra, Game.getcoin());
        Assert.Equal(["UpdateCashADS(" + extra.ToString(System.Globalization.CultureInfo.InvariantCulture) + ")"], Tape);
        Assert.Equal((1000f + extra).ToString(System.Globalization.CultureInfo.InvariantCulture), Screen.coinTextConner!.Value);
        // Only the way on is left: the video pays once per screen.
        Assert.Equal((false, true, false), Buttons());
    }

    [Theory]
    // Earned, cups cashed, what the video says it earns: the arrow's x3, or the flat claim when nothing was cashed.
    [InlineData(100f, 4, "Watch to earn x3")]
    [InlineData(100f, 0, "Watch to earn 500")]
    [InlineData(0f, 3, "Watch to earn 500")]
    public void TheVideoTellsThePlayerWhatItEarnsInPlaceOfThePlacementName(float earned, int cashed, string caption)
    {
        OpenWin(earned, cashed);
        UntilButtons();

        Tap(Screen.adsButton!);

        var view = Services.Ads.OnScreen;
        Assert.NotNull(view);
        Assert.Equal(caption, view.Caption);
        // The placement still names it in the reports.
        Assert.Equal(Win_UI.RewardPlacement, view.Placement);
    }

    [Theory]
    // Frames after the video button came up: before the hint's own beat (2 s later), and after it.
    [InlineData(1)]
    [InlineData(60)]
    public void TheHintAskingForAVideoGoesWithThePayoutAndDoesNotComeBack(int framesAfterButton)
    {
        OpenWin();
        // The video button is up at 3.5 s.
        Step(70);
        Assert.True(Screen.adsButton!.GameObject.ActiveSelf);
        Step(framesAfterButton);
        var hint = Child("videoHint");
        Assert.Equal(framesAfterButton >= 40, hint.ActiveSelf);

        Tap(Screen.adsButton!);
        EndVideo(watched: true);
        Step(60);

        Assert.False(hint.ActiveSelf);
        Assert.Equal((false, true, false), Buttons());
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AVideoNotReadyOrClosedEarlyChangesNothingAndCanBeAskedForAgain(bool ready)
    {
        OpenWin(configure: ready ? null : s => s.Ads.FillRate = 0);
        UntilButtons();
        Tape.Clear();

        for (var attempt = 0; attempt < 2; attempt++)
        {
            Tap(Screen.adsButton!);
            if (ready) EndVideo(watched: false);
            Step(4);
            Assert.Equal(1000f, Game.getcoin());
            Assert.Equal("1000", Screen.coinTextConner!.Value);
            Assert.Equal((true, false, true), Buttons());
        }
        var asked = Services.Ads.Records.Where(r => r.Placement == Win_UI.RewardPlacement).Select(r => r.Action + " " + r.Result).ToList();
        Assert.Equal(ready ? ["show displayed", "close closed early", "show displayed", "close closed early"] : ["request not ready", "request not ready"], asked);
        Assert.Empty(Tape);
    }

    [Theory]
    // Cups cashed, whether the way on is the back button after a payout.
    [InlineData(4, false)]
    [InlineData(4, true)]
    [InlineData(0, false)]
    [InlineData(0, true)]
    public void NextAndBackAdvanceTheLevelOnlyWhenACupWasCashedAndLoadTheNext(int cashed, bool afterPayout)
    {
        OpenWin(cashed: cashed);
        UntilButtons();
        if (afterPayout)
        {
            Tap(Screen.adsButton!);
            EndVideo(watched: true);
        }
        Tape.Clear();
        var screen = Screen;

        Tap(afterPayout ? screen.backButton! : screen.nextButton!);
        // The screen closes in the frame after the press and is gone at that frame's end.
        Step();

        Assert.Equal(cashed > 0 ? 3 : 2, Game.getlevel());
        Assert.Equal(0, Controller_Items.Ins!.total_items);
        Assert.Equal(["WinLoading()", "SpawnRoad()", "SpawnPlayer()"], Tape);
        Assert.True(screen.IsDestroyed);
        Assert.False(UIManager.Ins!.IsLoaded<Win_UI>());
        Assert.True(UIManager.Ins.IsOpened<Loading>());
        // The advert above the screen: moved to the top and shown when it opened; the press opens the loading
        // screen, which asks for it again, and then hides it as its last step.
        Assert.Equal(["move top_center moved", "show top_center shown", "move top_center moved", "show top_center shown", "hide top_center hidden"],
            Services.Ads.Records.Skip(AdRecordsBeforeOpen).Where(r => r.Kind == AdKind.Mrec && r.Action != "load").Select(r => r.Action + " " + r.Placement + " " + r.Result));
    }

    /// <summary>
    /// A kill on the win screen loses nothing of the level: its first frame puts the level next loads (one on
    /// when a cup was cashed, the same one when none was) and the money won on disk, and a video's payout
    /// follows it there. Next then loads that level without moving it on a second time.
    /// </summary>
    [Theory]
    // Cups cashed, the level stored, the money after the video (the level topped up to 300 with cups, to 500 without).
    [InlineData(4, 3, 1300f)]
    [InlineData(0, 2, 1500f)]
    public void TheWinIsOnDiskFromTheScreensFirstFrameWithTheLevelNextLoadsAndTheMoneyAndAVideoPayoutFollows(int cashed, int stored, float afterVideo)
    {
        Prepare(earned: 100f, cashed: cashed);
        // The game's own store on the test's data folder, holding the level played and the money after its earnings.
        World.Prefs = PreferenceStore.Open(DataDir!);
        Game.setLevel(2);
        Game.setcoin(1100f);
        Open(FirstTriple);

        Assert.Equal((0, 0f), OnDisk());
        Step();
        Assert.Equal((stored, 1100f), OnDisk());

        UntilButtons();
        Tap(Screen.adsButton!);
        EndVideo(watched: true);
        Assert.Equal((stored, afterVideo), OnDisk());

        Tap(Screen.backButton!);
        Step();
        Assert.Equal(stored, Game.getlevel());
        Assert.Equal((stored, afterVideo), OnDisk());
    }

    private (int Level, float Coin) OnDisk()
    {
        var disk = PreferenceStore.Open(DataDir!);
        return (disk.GetInt(PrefKeys.Level), disk.GetFloat(PrefKeys.Coin));
    }

    /// <summary>
    /// Next pressed at once after the video closed (before its payout, a tenth of a second later) or a second
    /// after: the same extra is paid, and it lands before the next level loads, so the next layout's finish
    /// neither prices the payout nor counts it as money earned there.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(20)]
    public void NextPressedBeforeTheVideoHasPaidPaysWhatALaterPressPaysAndPaysItBeforeTheNextLevel(int framesAfterClose)
    {
        OpenWin(earned: 100f, cashed: 4);
        UntilButtons();
        Tap(Screen.adsButton!);
        Step(2);
        var coinWhenTheNextLevelLoads = float.NaN;
        // The next level's layout replaces this one's finish as it loads, with nothing earned yet.
        Observer.AddObserver(UiAction.WinLoading, _ =>
        {
            coinWhenTheNextLevelLoads = Game.getcoin();
            World.DestroyImmediate(FinishLevel.Ins!.GameObject);
            Add<FinishLevel>("Next finish");
        });
        Tape.Clear();

        Services.Ads.FinishShowing(watched: true);
        Step(framesAfterClose);
        var screen = Screen;
        Tap(framesAfterClose == 0 ? screen.nextButton! : screen.backButton!);
        Step(6);

        Assert.Equal(1200f, Game.getcoin());
        Assert.Equal(1200f, coinWhenTheNextLevelLoads);
        Assert.Equal(["UpdateCashADS(200)", "WinLoading()", "SpawnRoad()", "SpawnPlayer()"], Tape);
        Assert.Equal(3, Game.getlevel());
        Assert.True(screen.IsDestroyed);
    }

    [Fact]
    public void ASecondPressBeforeTheScreenHasGoneDoesNothing()
    {
        OpenWin(cashed: 4);
        Tape.Clear();

        Screen.btn_next();
        Screen.btn_next();

        Assert.Equal(3, Game.getlevel());
        Assert.Equal(["WinLoading()", "SpawnRoad()", "SpawnPlayer()"], Tape);
    }

    [Fact]
    public void EveryWinBuildsAFreshScreenThatReportsTheWinAndDrawsAgain()
    {
        OpenWin();
        UntilButtons();
        Tap(Screen.adsButton!);
        EndVideo(watched: true);
        var first = Screen;
        Tap(first.backButton!);
        // The loading screen closes any win screen while its bar fills: the next win comes after it.
        Step(50);
        Tape.Clear();

        Controller_Items.Ins!.total_items = 2;
        Open(0.0);
        Step();

        Assert.NotSame(first, Screen);
        // The second win reports the level the next button selected.
        var next = LevelRandomManager.Ins!.levelIndex.ToString("000", System.Globalization.CultureInfo.InvariantCulture);
        Assert.Equal(["v06_win_level_event(win_level_para=win_level_003)", "v06_win_level_event(win_level_para=win_level_" + next + ")"],
            Events().Where(e => e.Contains("win_level", StringComparison.Ordinal)));
        // The new arrow drew the first x2 and sent its claim; the buttons are as the template has them (only the next button up).
        Assert.Equal(["UpdateCashBonusWin(200)"], Tape);
        Assert.Equal((false, false, true), Buttons());
        UntilButtons();
        Assert.Equal((true, false, true), Buttons());
    }

    [Theory]
    [InlineData("PERFECT", true, "PERFECT")]
    [InlineData("DISAPPOINT", true, "DISAPPOINT")]
    [InlineData("COOL", false, "Nice")]
    public void TheRatingWordTakesTheWordAndColourItIsSent(string word, bool withColour, string shown)
    {
        OpenWin();
        var colour = new Color(1f, 0.09803922f, 0f, 1f);
        Observer.Notify(UiAction.UpdateStatusWinUI, withColour ? [word, colour] : [word]);
        // The colour first: the word must come first.
        Observer.Notify(UiAction.UpdateStatusWinUI, [colour, "WRONG"]);

        Assert.Equal(shown, Screen.statusWin!.Value);
        Assert.Equal(withColour ? colour : WinTemplates.DefaultRatingColor, Screen.statusWin.Color);
    }
}
