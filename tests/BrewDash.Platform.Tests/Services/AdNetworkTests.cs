/*
 * Tests the simulated ad network: initialising, loading, showing and closing adverts, the
 * callbacks each causes and the records it keeps. Network sets short latencies, InitialiseAndLoad
 * brings one advert to readiness, and Listen writes callbacks down as text with their frame
 * number. Calls such as showing or finishing change the network's state at once, but their
 * callbacks arrive on a later frame, so tests step the fixture before reading what was heard.
 * Times run in real seconds, independent of the game's time scale.
 */
using System.Drawing;
using BrewDash.Platform.Randomness;
using BrewDash.Platform.Services.Ads;

namespace BrewDash.Platform.Tests.Services;

public sealed class AdNetworkTests
{
    /// <summary>
    /// Four frames make one second. A quarter is exact in binary, so adding up frames brings no
    /// rounding error at the limits.
    /// </summary>
    private const float Frame = 0.25f;

    /// <summary>Every callback of every format, as "frame name unit" from the moment of subscribing.</summary>
    private static List<string> Listen(ServicesFixture f)
    {
        // The list keeps growing after it is returned, so a test subscribes first and reads it
        // after stepping.
        var heard = new List<string>();
        var ads = f.Services.Ads;
        ads.Initialized += () => heard.Add(f.World.Clock.FrameCount + " initialized");
        foreach (var (name, events) in new[] { ("banner", ads.Banner), ("mrec", ads.Mrec), ("inter", ads.Interstitial), ("rewarded", ads.Rewarded) })
        {
            // The unit goes last and the format second, so tests can cut both off and keep the
            // words between them.
            void Add(string what, string unit) => heard.Add(f.World.Clock.FrameCount + " " + name + " " + what + " " + unit);
            events.Loaded += (u, _) => Add("loaded", u);
            events.LoadFailed += (u, e) => Add("load failed (" + e + ")", u);
            events.Displayed += (u, _) => Add("displayed", u);
            events.DisplayFailed += (u, e, _) => Add("display failed (" + e + ")", u);
            events.Clicked += (u, _) => Add("clicked", u);
            events.Hidden += (u, _) => Add("hidden", u);
            // The invariant culture keeps the decimal point, so the expected "0.025" matches on
            // machines that write a comma.
            events.RevenuePaid += (u, i) => Add("revenue " + i.Revenue.ToString(System.Globalization.CultureInfo.InvariantCulture), u);
            events.Expanded += (u, _) => Add("expanded", u);
            events.Collapsed += (u, _) => Add("collapsed", u);
            events.ReceivedReward += (u, r, _) => Add("reward " + r.Amount, u);
        }
        return heard;
    }

    /// <summary>
    /// The test's own changes run last and so override the values set here.
    /// </summary>
    private static ServicesFixture Network(Action<AdSettings>? configure = null) => new(s =>
    {
        s.Ads.InitLatencySeconds = 0.5;
        s.Ads.LoadLatencySeconds = 1;
        s.Ads.InterstitialSeconds = 2;
        s.Ads.RewardedSeconds = 3;
        s.Ads.AutoCloseSeconds = 1;
        // Nothing closes an advert by itself under this setting; a test must call FinishShowing or
        // choose another outcome.
        s.Ads.AutoOutcome = AdAutoOutcome.None;
        configure?.Invoke(s.Ads);
    });

    /// <summary>
    /// Waits out both latencies: two frames for the 0.5 seconds of initialising, then four for the
    /// 1 second of loading. A changed latency or frame length needs new counts here.
    /// </summary>
    private static void InitialiseAndLoad(ServicesFixture f, AdKind kind, string unit)
    {
        f.Services.Ads.Initialize();
        f.Frames(2, Frame);
        if (kind == AdKind.Inter) f.Services.Ads.LoadInterstitial(unit);
        else f.Services.Ads.LoadRewarded(unit);
        f.Frames(4, Frame);
    }

    [Fact]
    public void InitialisationAndLoadsTakeTheirRealSecondsAndCallBackOnLaterFrames()
    {
        using var f = Network();
        var heard = Listen(f);
        var ads = f.Services.Ads;
        // Stops game time for the whole test, so latencies that followed the scaled clock would
        // never run out.
        f.World.Clock.TimeScale = 0;

        // Loading before initialisation is not refused by an exception; it fails through the
        // callback, one frame later.
        ads.LoadInterstitial("early");
        ads.Initialize();
        Assert.Empty(heard);
        f.Frames(2, Frame);
        ads.LoadInterstitial("inter-1");
        ads.LoadRewarded("video-1");
        // A repeated request for a unit that is still loading must not bring a second loaded
        // callback.
        ads.LoadInterstitial("inter-1");
        // Three frames are 0.75 seconds, just short of the 1 second a load takes. The fourth
        // finishes it, in frame 2 + 4 = 6.
        f.Frames(3, Frame);
        Assert.False(ads.IsInterstitialReady("inter-1"));
        f.Frames(1, Frame);

        Assert.Equal(
            [
                "1 inter load failed (The ad network is not initialised (-1))", "2 initialized",
                "6 inter loaded inter-1", "6 rewarded loaded video-1",
            ],
            heard.Select(h => h.Replace(" early", "")));
        Assert.True(ads.IsInterstitialReady("inter-1"));
        Assert.True(ads.IsRewardedReady("video-1"));
        // Readiness is kept by format as well as by unit, so an interstitial's unit is not ready
        // as a rewarded video.
        Assert.False(ads.IsRewardedReady("inter-1"));
    }

    [Theory]
    [InlineData(0.0, 0)]
    [InlineData(1.0, 20)]
    public void TheFillRateDecidesWhetherALoadGetsAnAdvert(double fillRate, int filled)
    {
        using var f = Network(a =>
        {
            a.FillRate = fillRate;
            // Even with no latency the callbacks wait for the next frame, which is why one step
            // follows the loads.
            a.LoadLatencySeconds = 0;
        });
        var heard = Listen(f);
        f.Services.Ads.Initialize();
        f.Frames(2, Frame);
        GameRandom.Reseed(7);

        for (var i = 0; i < 20; i++) f.Services.Ads.LoadInterstitial("inter-" + i);
        f.Frames(1, Frame);

        // The spaces around the word keep "load failed" entries out of this count.
        Assert.Equal(filled, heard.Count(h => h.Contains(" loaded ")));
        Assert.Equal(20 - filled, heard.Count(h => h.Contains(" load failed (No fill (204))")));
        Assert.Equal(filled, Enumerable.Range(0, 20).Count(i => f.Services.Ads.IsInterstitialReady("inter-" + i)));
    }

    /// <summary>
    /// Frame numbers count from the show, and a callback comes one frame after its cause. A 3
    /// second video runs 12 frames and pays on 13, a 2 second interstitial ends on 9, and an
    /// automatic close after 1 second is heard on 5. With None, the test closes after 40 frames,
    /// heard on 41.
    /// </summary>
    public static TheoryData<AdKind, AdAutoOutcome, string[], string> AutoOutcomes => new()
    {
        { AdKind.Rewarded, AdAutoOutcome.Watch, ["1 displayed", "1 revenue 0.025", "13 reward 1", "13 hidden"], "watched" },
        { AdKind.Rewarded, AdAutoOutcome.Close, ["1 displayed", "1 revenue 0.025", "5 hidden"], "closed early" },
        { AdKind.Inter, AdAutoOutcome.Watch, ["1 displayed", "1 revenue 0.012", "9 hidden"], "watched" },
        { AdKind.Inter, AdAutoOutcome.Close, ["1 displayed", "1 revenue 0.012", "5 hidden"], "closed early" },
        // Nobody ends it: the countdown runs out (the video pays) and it stays until the player closes it.
        { AdKind.Rewarded, AdAutoOutcome.None, ["1 displayed", "1 revenue 0.025", "13 reward 1", "41 hidden"], "watched" },
    };

    [Theory]
    [MemberData(nameof(AutoOutcomes))]
    public void AFullScreenAdvertCountsDownInRealTimeAndEndsAsTheSettingSays(AdKind kind, AdAutoOutcome outcome, string[] expected, string result)
    {
        using var f = Network(a => a.AutoOutcome = outcome);
        InitialiseAndLoad(f, kind, "unit");
        // Subscribing after the load keeps its callback out of the list, though Records below
        // still includes it.
        var heard = Listen(f);
        var ads = f.Services.Ads;
        // The game freezes itself while an advert is up; the countdown must not.
        f.World.Clock.TimeScale = 0;
        // Taken before the show, so that the frame numbers heard can be turned into distances from
        // it.
        var shownAt = f.World.Clock.FrameCount;

        if (kind == AdKind.Inter) ads.ShowInterstitial("unit");
        else ads.ShowRewarded("unit", "AdsCashInGame");
        var view = ads.OnScreen!;
        Assert.Equal((kind, kind == AdKind.Inter ? 2.0 : 3.0, false), (view.Kind, view.SecondsLeft, view.CountdownDone));
        Assert.Equal(new AdRect(910, 50, 120, 120), view.CloseButton);
        f.Frames(4, Frame);
        Assert.Equal(view.Duration - 1, view.SecondsLeft, 6);
        // Brings the total to 40 frames, or 10 seconds, well past the longest countdown of 3
        // seconds.
        f.Frames(36, Frame);
        if (outcome == AdAutoOutcome.None)
        {
            Assert.Same(view, ads.OnScreen);
            Assert.Equal((0.0, true), (view.SecondsLeft, view.CountdownDone));
            // Closing with watched false still counts as watched here, because the countdown had
            // run out and the reward was already paid; no second reward may follow.
            Assert.True(ads.FinishShowing(watched: false));
        }
        f.Frames(1, Frame);

        Assert.Null(ads.OnScreen);
        // With nothing on screen there is nothing to finish, and the call says so by returning
        // false.
        Assert.False(ads.FinishShowing(true));
        // Turns "frame format event unit" into "distance event": a reward 13 frames after the show
        // becomes "13 reward 1".
        Assert.Equal(expected, heard.Select(h => (int.Parse(h.Split(' ')[0]) - shownAt) + " " + string.Join(' ', h.Split(' ')[2..^1])));
        var placement = kind == AdKind.Inter ? null : "AdsCashInGame";
        Assert.Equal(
            [new AdRecord(kind, "load", null, "loaded"), new AdRecord(kind, "show", placement, "displayed"), new AdRecord(kind, "close", placement, result)],
            ads.Records);
    }

    [Theory]
    [InlineData(true, new[] { "reward 1", "hidden" }, "watched")]
    [InlineData(false, new[] { "hidden" }, "closed early")]
    public void ARewardedVideoEndedBeforeItsCountdownPaysOnlyWhenWatched(bool watched, string[] expected, string result)
    {
        using var f = Network();
        InitialiseAndLoad(f, AdKind.Rewarded, "video");
        var ads = f.Services.Ads;
        ads.ShowRewarded("video", "CashXBonus_Gameplay");
        // Half a second of the 3 second video has passed, so the countdown cannot have paid the
        // reward; only the watched argument decides.
        f.Frames(2, Frame);
        // Subscribed after the displayed and revenue callbacks went out, so only those of the
        // ending are heard.
        var heard = Listen(f);

        Assert.True(ads.FinishShowing(watched));
        Assert.Null(ads.OnScreen);
        // The advert leaves the screen within the call, but its callbacks wait for the next frame.
        Assert.Empty(heard);
        f.Frames(1, Frame);

        Assert.Equal(expected, heard.Select(h => string.Join(' ', h.Split(' ')[2..^1])));
        Assert.Equal(new AdRecord(AdKind.Rewarded, "close", "CashXBonus_Gameplay", result), ads.Records[^1]);
    }

    [Fact]
    public void AShowWithNothingLoadedOrWithAnotherAdvertUpFailsToDisplayAndLeavesTheOneOnScreen()
    {
        using var f = Network();
        InitialiseAndLoad(f, AdKind.Inter, "inter");
        // Loads a second format as well, so its failed show below can only be due to the advert
        // already on screen.
        f.Services.Ads.LoadRewarded("video");
        f.Frames(4, Frame);
        var heard = Listen(f);
        var ads = f.Services.Ads;

        ads.ShowInterstitial("other");
        ads.ShowInterstitial("inter");
        var view = ads.OnScreen;
        ads.ShowRewarded("video", "AdsSkinInGame");
        // Showing the unit that is itself on screen fails with -24, not -23: the check for a busy
        // screen comes before the one for a loaded advert.
        ads.ShowInterstitial("inter");
        f.Frames(1, Frame);

        Assert.Equal(
            [
                "inter display failed (No advert is loaded for this unit (-23)) other",
                "inter displayed inter",
                "inter revenue 0.012 inter",
                "rewarded display failed (Another advert is on screen (-24)) video",
                "inter display failed (Another advert is on screen (-24)) inter",
            ],
            heard.Select(h => h[(h.IndexOf(' ') + 1)..]));
        Assert.Same(view, ads.OnScreen);
        // A show that failed must not use up the loaded video.
        Assert.True(ads.IsRewardedReady("video"));
    }

    [Fact]
    public void BannersAndMediumRectanglesArePlacedShownAndHiddenAndPayWhenShownLoaded()
    {
        using var f = Network();
        var ads = f.Services.Ads;
        ads.Initialize();
        f.Frames(2, Frame);
        var heard = Listen(f);
        var placed = new List<PlacedAdView>();

        ads.CreateBanner("banner", AdPosition.BottomCenter);
        ads.SetBannerBackgroundColor("banner", Color.Orange);
        ads.CreateMrec("mrec", AdPosition.Centered);
        ads.ShowBanner("banner");
        // The banner is placed as soon as it is shown, with its loaded flag still false because
        // its 1 second load has just begun. The medium rectangle is missing from the list until it
        // is shown.
        ads.GetPlaced(placed);
        Assert.Equal([new PlacedAdView(AdKind.Banner, "banner", AdPosition.BottomCenter, new AdRect(60, 1770, 960, 150), false, Color.Orange)], placed);
        f.Frames(4, Frame);
        ads.UpdateMrecPosition("mrec", AdPosition.TopCenter);
        ads.ShowMrec("mrec");
        // One click gives three callbacks: clicked, expanded and collapsed.
        ads.Click(AdKind.Mrec, "mrec");
        placed.Clear();
        ads.GetPlaced(placed);
        Assert.Equal(
            [
                new PlacedAdView(AdKind.Banner, "banner", AdPosition.BottomCenter, new AdRect(60, 1770, 960, 150), true, Color.Orange),
                new PlacedAdView(AdKind.Mrec, "mrec", AdPosition.TopCenter, new AdRect(90, 0, 900, 750), true, Color.Black),
            ],
            placed);
        ads.HideMrec("mrec");
        // The second hide changes nothing on screen but is still recorded, as "not shown".
        ads.HideMrec("mrec");
        // The banner is already showing, so this call adds a record but no second revenue
        // callback.
        ads.ShowBanner("banner");
        f.Frames(1, Frame);
        placed.Clear();
        ads.GetPlaced(placed);

        Assert.Equal([AdKind.Banner], placed.Select(p => p.Kind));
        // The placement is centred on an area of 1080 by 1920: (1080 - 900) / 2 = 90 and (1920 -
        // 750) / 2 = 585.
        Assert.Equal(new AdRect(90, 585, 900, 750), SimulatedAdNetwork.RectOf(AdKind.Mrec, AdPosition.Centered));
        Assert.Equal(
            [
                // A banner shown before it loaded pays on the frame after the load.
                "banner loaded banner", "mrec loaded mrec", "banner revenue 0.0004 banner",
                "mrec revenue 0.0008 mrec", "mrec clicked mrec", "mrec expanded mrec", "mrec collapsed mrec",
            ],
            heard.Select(h => h[(h.IndexOf(' ') + 1)..]));
        // Records follow the order of the calls and loads themselves, so the banner's show stands
        // before its load. Creating a view or setting its colour adds none.
        Assert.Equal(
            [
                new AdRecord(AdKind.Banner, "show", "bottom_center", "shown, not loaded yet"),
                new AdRecord(AdKind.Banner, "load", null, "loaded"),
                new AdRecord(AdKind.Mrec, "load", null, "loaded"),
                new AdRecord(AdKind.Mrec, "move", "top_center", "moved"),
                new AdRecord(AdKind.Mrec, "show", "top_center", "shown"),
                new AdRecord(AdKind.Mrec, "click", "top_center", "clicked"),
                new AdRecord(AdKind.Mrec, "hide", "top_center", "hidden"),
                new AdRecord(AdKind.Mrec, "hide", "top_center", "not shown"),
                new AdRecord(AdKind.Banner, "show", "bottom_center", "shown"),
            ],
            ads.Records);
    }
}
