/*
 * Runs the video cash buttons against a manual wall clock, which is put into the game's services
 * before the scene is built. Two kinds of time are kept apart: Step moves game frames, a twentieth
 * of a second each, while only clock.Advance or setting clock.Now makes a rest go by. After moving
 * the clock a test steps 20 frames before it reads the button. A rest lives in two preferences,
 * the written end time and a count that tells which rest is running: 1 for 15 s, 2 for 30 s, 0 for
 * the hour. Tests seed or read these directly to cover restarts, clocks put back and damaged
 * values.
 */
using BrewDash.Game.Core;
using BrewDash.Game.UI;
using BrewDash.Game.UI.Menu;
using BrewDash.Game.UI.Rewards;
using BrewDash.Game.UI.Rewards.Content;
using BrewDash.Game.UI.Shop;
using BrewDash.Platform.Logging;
using BrewDash.Platform.Services;
using BrewDash.Platform.Services.WallClock;
using BrewDash.Platform.Storage;

namespace BrewDash.Game.Tests.Rewards;

/// <summary>
/// The video cash buttons of the menu and the shop on a clock the test moves: each watched video pays the
/// button's amount; the rests run 15 s, 30 s, 60 min and round again; a resting button cannot be pressed and
/// shows the time to go over its dial; the rest and the cycle survive a restart, and a clock put back leaves
/// at most one rest to go.
/// </summary>
public sealed class VideoCashButtonTests : RewardTestBase
{
    /// <summary>
    /// Start of the test clock, and the moment from which the saved end times in SavedRests are
    /// counted.
    /// </summary>
    private static readonly DateTime Morning = new(2027, 1, 4, 10, 0, 0);
    /// <summary>
    /// The same clock serves a second start within one test, so time advanced between two runs
    /// counts against the saved rest.
    /// </summary>
    private readonly ManualWallClock clock = new(Morning);

    public static TheoryData<string> Buttons() => new() { nameof(ButtonBonus), nameof(ButtonAdsShop) };

    /// <summary>
    /// Five watches go once through the cycle of three and two steps into the next, which shows
    /// that the hour is followed by 15 s again. The count saved after a watch belongs to the rest
    /// just begun, hence 1, 2, 0, 1, 2.
    /// </summary>
    [Theory]
    [MemberData(nameof(Buttons))]
    public void EachWatchedVideoPaysAndTheRestsRunFifteenThirtySecondsThenAnHourAndRoundAgain(string kind)
    {
        var button = StartAt(kind, 1000f);
        var (bonus, moneyKey) = (button.CashBonus, button.action);
        Assert.Equal(kind == nameof(ButtonBonus) ? TimedRewardWidgets.MenuBonus : TimedRewardWidgets.ShopBonus, bonus);
        // Recording starts before the first payment, so the last tape entry after each watch is
        // that payment's money event, carrying the new total and not the bonus.
        Record(moneyKey);
        var money = 1000f;
        TimeSpan[] rests = [TimeSpan.FromSeconds(15), TimeSpan.FromSeconds(30), TimeSpan.FromMinutes(60), TimeSpan.FromSeconds(15), TimeSpan.FromSeconds(30)];
        int[] counts = [1, 2, 0, 1, 2];

        for (var i = 0; i < rests.Length; i++)
        {
            AssertReady(button);
            Watch(button);
            money += bonus;
            Assert.Equal(money, Game.getcoin());
            Assert.Equal(moneyKey + "(" + money + ")", Tape[^1]);
            Assert.Equal("+" + bonus, Popups.GetPopUPUI<RewardPOPUP>()!.cashRW!.Value);
            Assert.Equal(counts[i], World.Prefs.GetInt(button.hashKeyCount));
            Assert.Equal(StoredTime.Write(clock.Now + rests[i]), World.Prefs.GetString(button.hashKey));
            AssertResting(button, rests[i], 1f);

            // The reward popup goes; the rest does not move with game time, only with the clock.
            Step(80);
            AssertResting(button, rests[i], 1f);
            clock.Advance(TimeSpan.FromSeconds(1));
            Step(20);
            // The dial shows the share of the rest still to go: one second into the 15 s rest it
            // stands at 14/15, about 0.933.
            AssertResting(button, rests[i] - TimeSpan.FromSeconds(1), (float)((rests[i].TotalSeconds - 1) / rests[i].TotalSeconds));
            clock.Advance(rests[i] - TimeSpan.FromSeconds(2));
            Step(20);
            AssertResting(button, TimeSpan.FromSeconds(1), (float)(1 / rests[i].TotalSeconds));
            // A tap on a resting button must start no video, so the number shown is compared
            // before and after it.
            var shown = VideosShown().Count;
            Tap(button.bonusMoney!.GameObject);
            Assert.Equal(shown, VideosShown().Count);

            clock.Advance(TimeSpan.FromSeconds(1));
            Step(20);
        }
        AssertReady(button);
        Assert.Equal(rests.Length, VideosShown().Count);
        Assert.All(VideosShown(), p => Assert.Equal(nameof(BaseRealTime.bonusMoney), p));
    }

    /// <summary>
    /// Closing early and having no video loaded end alike: money, count and button stay as they
    /// were, so the next watched video would still start the first rest.
    /// </summary>
    [Theory]
    [InlineData(Video.ClosedEarly)]
    [InlineData(Video.NotReady)]
    public void AVideoNotWatchedPaysNothingAndStartsNoRest(Video video)
    {
        var button = StartAt(nameof(ButtonBonus), 1000f, video: video);
        Tap(button.bonusMoney!.GameObject);
        EndVideo(video);
        Step(20);
        Assert.Equal(1000f, Game.getcoin());
        Assert.Equal(0, World.Prefs.GetInt(button.hashKeyCount));
        AssertReady(button);
    }

    [Fact]
    public void TheMenusAndTheShopsButtonsKeepRestsOfTheirOwn()
    {
        var menu = StartAt(nameof(ButtonBonus), 0f);
        Watch(menu);
        Step(80);
        var shop = OpenShop();
        Assert.NotEqual(menu.hashKey, shop.hashKey);
        Assert.NotEqual(menu.hashKeyCount, shop.hashKeyCount);
        // The menu's 15 s rest is still running here, since the 80 frames moved game time only. A
        // rest shared between the two would leave the shop's button resting as well.
        AssertReady(shop);
        Assert.Equal(0, World.Prefs.GetInt(shop.hashKeyCount));
    }

    [Fact]
    public void ARestAndTheCycleGoOnAcrossARestart()
    {
        var first = StartAt(nameof(ButtonBonus), 0f);
        Watch(first);
        // The store outlives the first world and is handed to the second, which is how the rest,
        // the count and the money carry over.
        var prefs = World.Prefs;
        World.Quit();
        Services.Dispose();

        clock.Advance(TimeSpan.FromSeconds(5));
        // Null money keeps the saved amount. Setting it again would wipe the first bonus, and the
        // total of two bonuses below would fail.
        var again = StartAt(nameof(ButtonBonus), null, prefs);
        // 5 s of the 15 s rest went by while no game was running, leaving 10 s and a dial at
        // 10/15.
        AssertResting(again, TimeSpan.FromSeconds(10), 10f / 15f);
        var shown = VideosShown().Count;
        Tap(again.bonusMoney!.GameObject);
        Assert.Equal(shown, VideosShown().Count);

        clock.Advance(TimeSpan.FromSeconds(10));
        Step(20);
        AssertReady(again);
        Watch(again);
        Assert.Equal(2 * TimedRewardWidgets.MenuBonus, Game.getcoin());
        AssertResting(again, TimeSpan.FromSeconds(30), 1f);
    }

    /// <summary>
    /// One watch leaves the 15 s rest running and three leave the hour, so the shortest and the
    /// longest rest are both tried.
    /// </summary>
    [Theory]
    [InlineData(1, 15)]
    [InlineData(3, 3600)]
    public void AClockPutBackWhileTheGameRunsLeavesNoMoreThanTheRest(int videos, int rest)
    {
        var button = StartAt(nameof(ButtonBonus), 0f);
        for (var i = 0; i < videos; i++)
        {
            if (i > 0)
            {
                // Two hours outlast even the longest rest, so the button is ready for the next
                // watch.
                clock.Advance(TimeSpan.FromHours(2));
                Step(20);
            }
            Watch(button);
        }
        clock.Advance(TimeSpan.FromSeconds(5));
        Step(20);

        clock.Now -= TimeSpan.FromDays(3);
        Step(20);

        // By plain subtraction the 15 s rest would now have three days and 10 s to go. It is cut
        // to a full rest from the new time instead, and the shortened end is written back to the
        // preferences.
        AssertResting(button, TimeSpan.FromSeconds(rest), 1f);
        Assert.Equal(StoredTime.Write(clock.Now.AddSeconds(rest)), World.Prefs.GetString(PrefKeys.BonusMainTime));
        clock.Advance(TimeSpan.FromSeconds(rest));
        Step(20);
        AssertReady(button);
    }

    /// <summary>
    /// The count picks the longest rest allowed. With count 1 that is 15 s, so an end 7200 s ahead
    /// is cut to 15 with a full dial. An end already past stays stored as it was, while unreadable
    /// text is replaced by the current time and logged as a warning.
    /// </summary>
    public static TheoryData<int, string, int, float, int, bool> SavedRests() => new()
    {
        // count, saved end (seconds from now, or text), seconds left, dial, end saved afterwards (seconds from now), warns
        { 0, "2400", 2400, 2400f / 3600f, 2400, false },
        { 1, "10", 10, 10f / 15f, 10, false },
        { 2, "20", 20, 20f / 30f, 20, false },
        // The date was put back after the rest started: no more than the rest the count says is left.
        { 0, "259200", 3600, 1f, 3600, false },
        { 1, "7200", 15, 1f, 15, false },
        { 0, "-60", 0, 0f, -60, false },
        { 0, "tomorrow at noon", 0, 0f, 0, true },
    };

    [Theory]
    [MemberData(nameof(SavedRests))]
    public void ASavedRestResumesWithinTheRestItsCountSaysAndAnUnreadableOneIsOver(int count, string saved, int left, float dial, int savedAfter, bool warns)
    {
        var prefs = new PreferenceStore();
        prefs.SetInt(PrefKeys.BonusMainCount, count);
        // Numeric rows become a written time counted from Morning; other text is stored raw to act
        // as the damaged value.
        prefs.SetString(PrefKeys.BonusMainTime, int.TryParse(saved, out var seconds) ? StoredTime.Write(Morning.AddSeconds(seconds)) : saved);

        var button = StartAt(nameof(ButtonBonus), 0f, prefs);

        if (left > 0) AssertResting(button, TimeSpan.FromSeconds(left), dial);
        else AssertReady(button);
        Assert.Equal(StoredTime.Write(Morning.AddSeconds(savedAfter)), World.Prefs.GetString(PrefKeys.BonusMainTime));
        var warnings = Lines(LogLevel.Warning).Count(l => l.Contains(PrefKeys.BonusMainTime, StringComparison.Ordinal));
        Assert.Equal(warns ? 1 : 0, warnings);
        clock.Advance(TimeSpan.FromSeconds(left));
        Step(20);
        AssertReady(button);
    }

    /// <summary>
    /// The cycle holds counts 0 to 2. From 7 or -3 the first watch must give count 1 and the 15 s
    /// rest, just as from 0.
    /// </summary>
    [Theory]
    [InlineData(7)]
    [InlineData(-3)]
    public void ASavedCountTheCycleCannotHoldStartsTheCycleAgain(int count)
    {
        var prefs = new PreferenceStore();
        prefs.SetInt(PrefKeys.BonusMainCount, count);
        var button = StartAt(nameof(ButtonBonus), 0f, prefs);
        Watch(button);
        Assert.Equal(1, World.Prefs.GetInt(PrefKeys.BonusMainCount));
        AssertResting(button, TimeSpan.FromSeconds(15), 1f);
    }

    /// <summary>
    /// The clock is swapped in before the scene is built, so the buttons meet the test's time from
    /// their first frame. Null money leaves the amount in the preferences alone. For the shop's
    /// kind the menu is closed and the shop opened before its button is looked up.
    /// </summary>
    private BaseRealTime StartAt(string kind, float? money, PreferenceStore? prefs = null, Video video = Video.Watched)
    {
        StartAtMenu(prefs, video, w => GameServices.For(w).Clock = clock);
        if (money is { } m) Game.setcoin(m);
        if (kind == nameof(ButtonAdsShop)) return OpenShop();
        return World.FindObjectOfType<ButtonBonus>() ?? throw new InvalidOperationException("The menu has no video cash button.");
    }

    private ButtonAdsShop OpenShop()
    {
        UIManager.Ins!.CloseAll();
        UIManager.Ins.OpenUI<ShopUI>();
        Step(2);
        return World.FindObjectOfType<ButtonAdsShop>() ?? throw new InvalidOperationException("The shop has no video cash button.");
    }

    /// <summary>
    /// Returns once the reward's short real-time wait is over. The test clock does not move
    /// meanwhile, so the rest still has its full length afterwards.
    /// </summary>
    private void Watch(BaseRealTime button)
    {
        Tap(button.bonusMoney!.GameObject);
        EndVideo(Video.Watched);
    }

    private static void AssertReady(BaseRealTime button)
    {
        Assert.True(button.bonusMoney!.IsInteractable());
        Assert.False(button.glowObject!.ActiveSelf);
    }

    /// <summary>
    /// The label is rebuilt from the time left, so 3599 s must read "After: 59:59". The dial is
    /// compared to three decimals because it is a rounded fraction.
    /// </summary>
    private static void AssertResting(BaseRealTime button, TimeSpan left, float dial)
    {
        Assert.False(button.bonusMoney!.IsInteractable());
        Assert.True(button.glowObject!.ActiveInHierarchy);
        // Whole minutes (an hour reads 60:00) and the seconds cut down.
        Assert.Equal($"After: {(int)left.TotalMinutes:D2}:{left.Seconds:D2}", button.timerText!.Value);
        Assert.Equal(dial, button.imgCD!.FillAmount, 3);
    }
}
