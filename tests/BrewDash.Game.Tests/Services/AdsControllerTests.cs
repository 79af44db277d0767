/*
 * Exercises the ads controller against a test ad network: when interstitials, rewarded videos,
 * banners and medium rectangles may show, and what they do to the clock, sound, log, analytics and
 * attribution. A test calls StartAds, moves time on with StepTo or Frames, asks for an advert and
 * ends a full-screen one with FinishShowing. The close is handled in a later frame, so frames must
 * be stepped before its result is read. StepTo watches unscaled time because a full-screen advert
 * sets the time scale to 0.
 */
using BrewDash.Game.Core;
using BrewDash.Game.Services;
using BrewDash.Platform.Logging;
using BrewDash.Platform.Services;
using BrewDash.Platform.Services.Ads;

namespace BrewDash.Game.Tests.Services;

public sealed class AdsControllerTests : ServicesTestBase
{
    private const string Impression = "(ad_platform=BrewDash Mediation, ad_source=Brew Test Network, ad_unit_name=brewdash-inter, ad_format=INTER, value=0.012, currency=USD)";
    private const string BannerImpression = "(ad_platform=BrewDash Mediation, ad_source=Brew Test Network, ad_unit_name=brewdash-banner, ad_format=BANNER, value=0.0004, currency=USD)";
    private const string VideoImpression = "(ad_platform=BrewDash Mediation, ad_source=Brew Test Network, ad_unit_name=brewdash-video, ad_format=REWARDED, value=0.025, currency=USD)";

    private static AdsController Ads => AdsController.instance!;

    /// <summary>
    /// Starts the services with two recognisable keys, whose shared never-shown ending one test
    /// later searches for in the saved files and the log. configure runs last, so a test's own
    /// settings win over these.
    /// </summary>
    private void StartAds(Action<ServiceSettings>? configure = null) => Start(s =>
    {
        s.Ads.SdkKey = "sdk-key-never-shown";
        s.Attribution.AppKey = "attribution-key-never-shown";
        configure?.Invoke(s);
    });

    /// <summary>Half-second frames up to unscaled time <paramref name="seconds"/> (sums of halves are exact).</summary>
    private void StepTo(double seconds)
    {
        while (World.Clock.UnscaledTime < seconds - 1e-9) World.Step(0.5f);
    }

    /// <summary>
    /// The gap is 25 s and has to be exceeded, not just met: requests at 24.5 and 25 are turned
    /// down, the one at 25.5 shows. After the close at 26.5 the same rule gives a refusal at 51.5
    /// and a show at 52.
    /// </summary>
    [Fact]
    public void InterstitialsKeepTheirGapFromStartUpAndFromTheLastCloseAndTheBoundaryShowsNothing()
    {
        StartAds();
        var network = Services.Ads;

        StepTo(24.5);
        Ads.ShowInter();
        Assert.Null(network.OnScreen);
        StepTo(25);
        Ads.ShowInter();
        Assert.Null(network.OnScreen);
        StepTo(25.5);
        Ads.ShowInter();
        Assert.NotNull(network.OnScreen);
        Assert.True(Ads.Showing_fullscreen_ads);

        StepTo(26);
        Assert.Equal(0f, World.Clock.TimeScale);
        // The banner the game asked for two seconds after start-up paid first.
        Assert.Equal(
            [
                "ad_impression" + BannerImpression, "ad_impression_abi" + BannerImpression,
                "v06_inter_show_all_game(inter_show_all_game_para=inter_show_all_game_value)", "ad_impression" + Impression, "ad_impression_abi" + Impression,
            ],
            Events());
        Assert.Equal("=== displayed inter", Lines(LogLevel.Error)[^1]);

        network.FinishShowing(watched: true);
        StepTo(26.5);
        Assert.Equal(1f, World.Clock.TimeScale);
        Assert.False(Ads.Showing_fullscreen_ads);
        Assert.Equal("=== bam' close inter", Lines(LogLevel.Error)[^1]);

        // The gap now runs from the close at 26.5 s.
        StepTo(51.5);
        Ads.ShowInter();
        Assert.Null(network.OnScreen);
        StepTo(52);
        Ads.ShowInter();
        Assert.NotNull(network.OnScreen);

        Assert.Equal(
            [
                new AdRecord(AdKind.Inter, "load", null, "loaded"),
                new AdRecord(AdKind.Inter, "request", null, "within the gap"),
                new AdRecord(AdKind.Inter, "request", null, "within the gap"),
                new AdRecord(AdKind.Inter, "show", null, "displayed"),
                new AdRecord(AdKind.Inter, "close", null, "watched"),
                new AdRecord(AdKind.Inter, "load", null, "loaded"),
                new AdRecord(AdKind.Inter, "request", null, "within the gap"),
                new AdRecord(AdKind.Inter, "show", null, "displayed"),
            ],
            network.Records.Where(r => r.Kind == AdKind.Inter));

        // Cuts the event name out of each line by skipping a nine-character prefix and stopping
        // before the first quote followed by a comma. The file must hold the same events in the
        // same order as memory.
        var fileNames = File.ReadAllLines(Path.Combine(DataDir!, "analytics.jsonl")).Select(l => l[9..l.IndexOf("\",", StringComparison.Ordinal)]);
        Assert.Equal(Services.Analytics.Events.Select(e => e.Name), fileNames);
        // ecpm is the impression value times 1000: 0.0004 gives 0.4 here, and 0.012 gives 12 for
        // the interstitial below. adType 5 and 3 are what GetAdType returns for BANNER and INTER.
        Assert.Equal(
            "{\"event\":\"adImpression\",\"adPlatform\":\"Brew Test Network\",\"mediationPlatform\":\"BrewDash Mediation\",\"appId\":\"***\"," +
            "\"adId\":\"brewdash-banner\",\"adType\":5,\"ecpm\":0.4,\"currencyType\":\"USD\",\"rendered\":true}",
            Services.Attribution.Lines[2]);
        Assert.Equal(
            "{\"event\":\"adImpression\",\"adPlatform\":\"Brew Test Network\",\"mediationPlatform\":\"BrewDash Mediation\",\"appId\":\"***\"," +
            "\"adId\":\"brewdash-inter\",\"adType\":3,\"ecpm\":12,\"currencyType\":\"USD\",\"rendered\":true}",
            Services.Attribution.Lines[3]);
        Assert.Equal(4, Services.Attribution.Lines.Count);
        foreach (var file in Directory.GetFiles(DataDir!)) Assert.DoesNotContain("never-shown", File.ReadAllText(file));
        Assert.DoesNotContain(Logs.Entries, e => e.Text.Contains("never-shown", StringComparison.Ordinal));
    }

    [Fact]
    public void AnInterstitialAskedForAfterTheGapWithNoneLoadedOnlyStartsALoad()
    {
        // A fill rate of 0 makes each load fail. At 30 s the request is past the gap, so its
        // record says not ready instead of within the gap. The single load before it shows that a
        // failed load isn't retried by itself in that time.
        StartAds(s => s.Ads.FillRate = 0);
        StepTo(30);

        Ads.ShowInter();
        StepTo(30.5);

        Assert.Null(Services.Ads.OnScreen);
        Assert.Equal(
            [
                new AdRecord(AdKind.Inter, "load", null, "failed: no fill"),
                new AdRecord(AdKind.Inter, "request", null, "not ready"),
                new AdRecord(AdKind.Inter, "load", null, "failed: no fill"),
            ],
            Services.Ads.Records.Where(r => r.Kind == AdKind.Inter));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ARewardedVideoPaysOnce0Point1RealSecondsAfterItClosedOnlyWhenWatched(bool watched)
    {
        StartAds();
        StepTo(2);
        var calls = 0;

        Ads.ShowReward(() => calls++, "AdsCashInGame");
        Assert.Equal(0f, World.Clock.TimeScale);
        Assert.True(Ads.Showing_fullscreen_ads);
        // The game is silent while the advert is up: both players' objects are off.
        Assert.Equal((false, false), (SoundManager.instance!.GameObject.ActiveSelf, BGMusic.instance!.GameObject.ActiveSelf));
        Frames(3);
        Services.Ads.FinishShowing(watched);
        Frames(1);
        Assert.False(Ads.Showing_fullscreen_ads);
        Assert.Equal((true, true), (SoundManager.instance!.GameObject.ActiveSelf, BGMusic.instance!.GameObject.ActiveSelf));
        // The payout waits 0.1 s of real time after the close was handled, which is 6 frames of
        // 1/60 s: after 5 the clock is still frozen and nothing is paid, and the sixth ends the
        // wait. Scaled time couldn't measure it, since it stands still.
        Frames(5);
        Assert.Equal((0, 0f), (calls, World.Clock.TimeScale));
        Frames(1);

        Assert.Equal(1f, World.Clock.TimeScale);
        // A video closed early thaws the clock as well, but brings no callback, no count and no
        // show event.
        Assert.Equal(watched ? 1 : 0, calls);
        Assert.Equal(watched ? 1 : 0, DataParam.countShowVideo);
        // The start-up banner went up at 2 s, before the video.
        List<string> expected = ["ad_impression" + BannerImpression, "ad_impression_abi" + BannerImpression, "ad_impression" + VideoImpression, "ad_impression_abi" + VideoImpression];
        if (watched) expected.Add("v06_video_show_all_game(video_show_all_game_para=video_showed_AdsCashInGame)");
        Assert.Equal(expected, Events());
        // Another second shows that the callback isn't repeated; the last record shows that a new
        // video was loaded after this one.
        Frames(60);
        Assert.Equal(watched ? 1 : 0, calls);
        Assert.Equal(new AdRecord(AdKind.Rewarded, "load", null, "loaded"), Services.Ads.Records[^1]);
    }

    [Fact]
    public void ARewardedVideoAskedForWithNoneLoadedNeverCallsBackAndStartsALoad()
    {
        StartAds(s => s.Ads.FillRate = 0);
        StepTo(2);
        var calls = 0;

        // With no video loaded the request must leave the clock running and the full-screen flag
        // down, since no close would follow to undo them.
        Ads.ShowReward(() => calls++, "AdsSkinInGame");
        StepTo(5);

        Assert.Equal((0, 1f, false), (calls, World.Clock.TimeScale, Ads.Showing_fullscreen_ads));
        Assert.Null(Services.Ads.OnScreen);
        Assert.Equal("Failed.", Lines(LogLevel.Error).Find(l => l == "Failed."));
        Assert.Equal(
            [
                new AdRecord(AdKind.Rewarded, "load", null, "failed: no fill"),
                new AdRecord(AdKind.Rewarded, "request", "AdsSkinInGame", "not ready"),
                new AdRecord(AdKind.Rewarded, "load", null, "failed: no fill"),
            ],
            Services.Ads.Records.Where(r => r.Kind == AdKind.Rewarded));
    }

    /// <summary>
    /// The first four go through the controller, during the video or just after it; network calls
    /// the ad service directly and so tests the service's own refusal.
    /// </summary>
    public static TheoryData<string> SecondRequests => new() { "video", "inter", "video after close", "inter after close", "network" };

    /// <summary>
    /// While a video is up (or has closed and not paid yet) another request, from the game or straight to the
    /// network, is refused: the first video's callback, the frozen clock and the silence stay, and it pays.
    /// </summary>
    [Theory]
    [MemberData(nameof(SecondRequests))]
    public void ASecondShowRequestIsRefusedWithoutTouchingTheVideoOnScreen(string second)
    {
        StartAds();
        // Past the interstitial gap, with both kinds loaded.
        StepTo(30);
        var (first, other) = (0, 0);
        Ads.ShowReward(() => first++, "AdsCashInGame");
        Frames(3);
        // One frame after the close falls inside the 0.1 s wait before payment, when nothing is on
        // screen but the reward is still owed.
        if (second.EndsWith("after close", StringComparison.Ordinal))
        {
            Services.Ads.FinishShowing(watched: true);
            Frames(1);
        }

        switch (second)
        {
            case "video" or "video after close": Ads.ShowReward(() => other++, "AdsSkinInGame"); break;
            case "inter" or "inter after close": Ads.ShowInter(); break;
            default: Services.Ads.ShowRewarded("brewdash-video", "elsewhere"); break;
        }
        // Two frames keep the after-close cases short of the 6-frame wait, so the clock must still
        // be at 0.
        Frames(2);

        Assert.Equal(0f, World.Clock.TimeScale);
        if (!second.EndsWith("after close", StringComparison.Ordinal))
        {
            Assert.True(Ads.Showing_fullscreen_ads);
            Assert.Equal("AdsCashInGame", Services.Ads.OnScreen?.Placement);
            Assert.Equal((false, false), (SoundManager.instance!.GameObject.ActiveSelf, BGMusic.instance!.GameObject.ActiveSelf));
            Services.Ads.FinishShowing(watched: true);
        }
        else
        {
            Assert.Null(Services.Ads.OnScreen);
        }
        // A video that was still open needs one frame for its close and 6 for the wait, so 8
        // frames cover both.
        Frames(8);

        Assert.Equal((1, 0, 1f), (first, other, World.Clock.TimeScale));
        Assert.Equal(1, DataParam.countShowVideo);
        // Banners and medium rectangles show independently and are left out; of the full-screen
        // kinds just the first video may have been displayed.
        Assert.Equal(1, Services.Ads.Records.Count(r => r is { Action: "show", Result: "displayed" } && r.Kind != AdKind.Banner && r.Kind != AdKind.Mrec));
        if (second != "network")
        {
            var kind = second.StartsWith("video", StringComparison.Ordinal) ? AdKind.Rewarded : AdKind.Inter;
            Assert.Single(Services.Ads.Records, r => r.Kind == kind && r is { Action: "request", Result: AdsController.Refused });
        }
    }

    [Fact]
    public void ARewardThatThrowsIsReportedAndTheGameIsStillUnfrozen()
    {
        StartAds();
        StepTo(2);

        // The exception is thrown during the delayed payout. It ends up in Failures, while the
        // clock restarts, the count rises and the show event is sent as for a reward that worked.
        Ads.ShowReward(() => throw new InvalidOperationException("no such skin"), "CashXBonus_Gameplay");
        Frames(1);
        Services.Ads.FinishShowing(watched: true);
        Frames(8);

        Assert.Equal(1f, World.Clock.TimeScale);
        Assert.Equal(1, DataParam.countShowVideo);
        Assert.Equal("v06_video_show_all_game(video_show_all_game_para=video_showed_CashXBonus_Gameplay)", Events()[^1]);
        Assert.StartsWith("rewarded video callback: InvalidOperationException: no such skin", Assert.Single(Failures.All));
    }

    [Fact]
    public void TheBannerShowsOnlyOnceLoadedAndTheBannerComponentAsksForItWhenCreated()
    {
        StartAds(s => s.Ads.LoadLatencySeconds = 1);
        var placed = new List<PlacedAdView>();
        Frames(2);

        Ads.ShowBanner();
        Services.Ads.GetPlaced(placed);
        Assert.Empty(placed);
        // Loaded after a second; the game's own request comes only at 2 s.
        StepTo(1.5);
        // The component's request is the third in the log and the first to be followed by ===
        // show, which marks a banner that really went up.
        Add<Banner>("Banner");
        Services.Ads.GetPlaced(placed);

        // The rectangle is centred at the bottom of a 1080 by 1920 layout: 60 + 960 + 60 = 1080
        // and 1770 + 150 = 1920.
        Assert.Equal([new PlacedAdView(AdKind.Banner, "brewdash-banner", AdPosition.BottomCenter, new AdRect(60, 1770, 960, 150), true, Ads.colorBanner)], placed);
        // The menu asks first, when the game opens it; nothing is loaded yet.
        Assert.Equal(["=== show banner", "=== show banner", "Banner loaded successfully.", "=== show banner", "=== show"], Lines(LogLevel.Info).FindAll(l => l.Contains("anner") || l == "=== show"));
    }

    /// <summary>
    /// The delay runs in game time: at half speed its 2 s take 4 s of real time. before lies one
    /// half-second step earlier than at, so the moment is pinned to a single frame.
    /// </summary>
    [Theory]
    [InlineData(1f, 1.5, 2)]
    [InlineData(0.5f, 3.5, 4)]
    public void TheGameAsksForTheBannerOnceTwoSecondsOfGameTimeAfterItStarts(float timeScale, double before, double at)
    {
        StartAds();
        World.Clock.TimeScale = timeScale;
        var placed = new List<PlacedAdView>();

        StepTo(before);
        Services.Ads.GetPlaced(placed);
        Assert.Empty(placed);
        StepTo(at);
        Services.Ads.GetPlaced(placed);

        Assert.Equal([new PlacedAdView(AdKind.Banner, "brewdash-banner", AdPosition.BottomCenter, new AdRect(60, 1770, 960, 150), true, Ads.colorBanner)], placed);
        StepTo(at + 10);
        // The menu's request when it opens finds no banner loaded; the game's own at 2 s shows it.
        Assert.Equal(["=== show banner", "=== show banner", "=== show"], Lines(LogLevel.Info).FindAll(l => l is "=== show banner" or "=== show"));
        Assert.Equal([new AdRecord(AdKind.Banner, "show", "bottom_center", "shown")], Services.Ads.Records.Where(r => r is { Kind: AdKind.Banner, Action: "show" }));
    }

    [Fact]
    public void TheMediumRectangleMovesWhileShowingAndTwoHidesHideOnce()
    {
        StartAds();
        StepTo(1.5);
        // The start-up loading screen showed and hid it already.
        Logs.Clear();
        // The network's records aren't cleared with the log, so earlier hides are counted first
        // and the check below looks for one more.
        var hidesBefore = Services.Ads.Records.Count(r => r is { Kind: AdKind.Mrec, Action: "hide" });
        var placed = new List<PlacedAdView>();

        // The second show moves the one view to the top: a single rectangle is placed, with 90 +
        // 900 + 90 = 1080 across and y at 0.
        Ads.ShowMrecCentered();
        Ads.ShowMrecTop();
        Services.Ads.GetPlaced(placed);
        Assert.Equal([new AdRect(90, 0, 900, 750)], placed.Select(p => p.Rect));
        Ads.HideMrec();
        Ads.HideMrec();
        placed.Clear();
        Services.Ads.GetPlaced(placed);

        Assert.Empty(placed);
        // Both hides are logged, though the second finds nothing to hide and adds no record at the
        // network.
        Assert.Equal(["Enable", "Enable", "Disable", "Disable"], Lines(LogLevel.Info).FindAll(l => l is "Enable" or "Disable"));
        Assert.Equal(hidesBefore + 1, Services.Ads.Records.Count(r => r is { Kind: AdKind.Mrec, Action: "hide" }));
        Assert.True(Ads.mrecOk);
    }

    /// <summary>
    /// The lookup is exact and case-sensitive, so banner in lower case gives 0, as do NATIVE and an
    /// empty format.
    /// </summary>
    [Theory]
    [InlineData("BANNER", 5)]
    [InlineData("INTER", 3)]
    [InlineData("APP_OPEN", 2)]
    [InlineData("REWARDED", 1)]
    [InlineData("MREC", 10)]
    [InlineData("NATIVE", 0)]
    [InlineData("banner", 0)]
    [InlineData("", 0)]
    public void AdFormatsMapToAttributionAdTypes(string format, int type) => Assert.Equal(type, AdsController.GetAdType(format));

    /// <summary>
    /// The copy must give way without starting the network again, which would show as another
    /// interstitial load or a second video load message.
    /// </summary>
    [Fact]
    public void ASecondControllerDestroysItselfAndTheNetworkStartsOnce()
    {
        StartAds();
        var first = Ads;
        var second = Add<AdsController>("AdsController (copy)");
        StepTo(2);

        Assert.Same(first, AdsController.instance);
        Assert.True(second.IsDestroyed);
        Assert.Equal(1, Services.Ads.Records.Count(r => r is { Kind: AdKind.Inter, Action: "load" }));
        Assert.Equal(1, Lines(LogLevel.Error).Count(l => l == "========= video load sucess"));
    }
}
