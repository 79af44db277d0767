using System.Globalization;
using BrewDash.Game.Core;
using BrewDash.Game.UI.Settings;
using BrewDash.Platform.Logging;
using BrewDash.Platform.Objects;
using BrewDash.Platform.Services;
using BrewDash.Platform.Services.Ads;
using BrewDash.Platform.Services.Analytics;
using BrewDash.Platform.Services.Attribution;
using BrewDash.Platform.Tasks;
using BrewDash.Platform.Rendering;

namespace BrewDash.Game.Services;

/// <summary>
/// The one place the game talks to the ad network. It keeps a banner, a medium rectangle, an interstitial
/// and a rewarded video loaded, freezes the game while a full-screen advert is up, keeps interstitials at
/// least <see cref="DataParam.timeDelayShowAds"/> seconds apart (measured from the last close, or from
/// start-up, to the request), pays a rewarded video's callback only once the network said the reward was
/// earned and the video has closed, and reports every impression's revenue to analytics and attribution.
/// A show request while a full-screen advert is up, or while a video's payout is still to come, is refused
/// and leaves the advert on screen, its callback and the frozen clock as they were.
/// One instance per process survives scene loads; a later copy destroys itself.
/// </summary>
public sealed class AdsController : Component
{
    public const string UserId = "USER_ID";

    /// <summary>Real seconds between a rewarded video's close and its callback.</summary>
    public const float RewardDelay = 0.1f;

    public const string Currency = "USD";

    /// <summary>The ad record's result for a show request made while another advert is on screen.</summary>
    public const string Refused = "refused: an advert is on screen";

    public static AdsController? instance;

    /// <summary>
    /// Filled on the first frame; in this class it serves just as the sign that the start-up there
    /// has already run.
    /// </summary>
    private DataManager? _dataController;

    /// <summary>The ad network's key; the settings' key takes precedence. Never logged.</summary>
    public Secret DevKeyAndroid;

    /// <summary>For the other mobile platform; not read.</summary>
    public Secret DevKeyIOS;

    /// <summary>
    /// Copied into the private ids on the first frame, so a value set after that has no effect on
    /// loading or showing.
    /// </summary>
    public string bannerIdAndroid = "brewdash-banner";
    public string interIdAndroid = "brewdash-inter";
    public string videoIdAndroid = "brewdash-video";
    public string mrecIdAndroid = "brewdash-mrec";

    // For the other mobile platform; not read.
    public string bannerIdIOS = "brewdash-banner-ios";
    public string interIdIOS = "brewdash-inter-ios";
    public string videoIdIOS = "brewdash-video-ios";
    public string mrecIdIOS = "brewdash-mrec-ios";

    private string bannerId = string.Empty;
    private string interId = string.Empty;
    private string videoId = string.Empty;
    private string mrecId = string.Empty;

    /// <summary>
    /// Starts as the designer's key and is replaced in Init by the settings' key when there is one.
    /// It is kept because the attribution records carry it too.
    /// </summary>
    private Secret appIdTemp;

    /// <summary>Not used.</summary>
    internal bool loadbannerDone;

    /// <summary>
    /// Set when the network grants the reward and read shortly after the video closes. It is
    /// cleared before each show, after each close and on a failed display, so one video's reward
    /// cannot pay for another.
    /// </summary>
    private bool doneWatchAds;

    /// <summary>A full-screen advert (interstitial or rewarded video) is on screen.</summary>
    public bool Showing_fullscreen_ads;

    /// <summary>
    /// Set by the show methods so that the hide methods can skip the network call when nothing was
    /// shown.
    /// </summary>
    private bool showingBanner;
    private bool showingMrec;
    /// <summary>
    /// Result of the last load reported for our banner id; ShowBanner refuses while it is false.
    /// </summary>
    private bool bannerOK;

    /// <summary>The medium rectangle's last load succeeded; not read.</summary>
    internal bool mrecOk;

    public Color colorBanner = Color.FromBytes(38, 28, 22);

    /// <summary>Not used.</summary>
    internal int retryAttemptVideo;

    /// <summary>
    /// The pending reward callback and the name it is reported under, held from ShowReward until
    /// the video has closed or failed to display.
    /// </summary>
    private Action? acreward;
    private string nameEventVideo = string.Empty;

    // From a video's show until its payout (or its end without one) a tenth of a second after the close.
    private bool rewardPending;

    private IAdNetwork? network;
    /// <summary>
    /// True while the advert handlers are attached; it makes Unsubscribe harmless when called
    /// before start-up or twice.
    /// </summary>
    private bool subscribed;

    static AdsController() => CoreStatics.OnReset(() => instance = null);

    private GameServices Services => GameServices.For(World);

    /// <summary>
    /// Looked up on first use and then kept, so handlers are removed from the same object they were
    /// added to.
    /// </summary>
    private IAdNetwork Network => network ??= Services.Ads;

    /// <summary>Maps an ad format name to the attribution service's ad type.</summary>
    /// <summary>
    /// A full-screen advert is up, or a rewarded video has closed and its payout has not been decided yet;
    /// another show request now would take the first one's callback or unfreeze the game under it.
    /// </summary>
    public bool Busy => Showing_fullscreen_ads || rewardPending || Network.OnScreen != null;

    /// <summary>The video on screen (or closing) will run <paramref name="callback"/> if it pays; false once it has run or been dropped.</summary>
    public bool Awaits(Action? callback) => callback != null && rewardPending && ReferenceEquals(acreward, callback);

    /// <summary>Maps an ad format name to the attribution service's ad type.</summary>
    public static int GetAdType(string format) => format switch
    {
        "BANNER" => 5,
        "INTER" => 3,
        "APP_OPEN" => 2,
        "REWARDED" => 1,
        "MREC" => 10,
        _ => 0,
    };

    protected override void OnCreated()
    {
        // A live instance in the same world wins. One that is destroyed or belongs to another
        // world is replaced, because otherwise a stale reference would make the new copy remove
        // itself.
        var current = instance;
        if (current != null && !ReferenceEquals(current, this) && !current.IsDestroyed && ReferenceEquals(current.World, World))
        {
            World.Destroy(GameObject);
            return;
        }
        instance = this;
        World.DontDestroyOnLoad(GameObject);
    }

    protected override void OnFirstFrame()
    {
        // A copy on its way out must not start the network a second time.
        if (!ReferenceEquals(instance, this) || _dataController != null) return;
        appIdTemp = DevKeyAndroid;
        bannerId = bannerIdAndroid;
        interId = interIdAndroid;
        videoId = videoIdAndroid;
        mrecId = mrecIdAndroid;
        _dataController = DataManager.instance;
        Init();
    }

    protected override void OnDestroyed()
    {
        // A rejected copy is destroyed too, and it must not clear the reference to the instance
        // that stays.
        if (ReferenceEquals(instance, this)) instance = null;
        Unsubscribe();
    }

    public void Init()
    {
        // The key and user id are handed over before Initialize, so the network starts with both
        // already set.
        var ads = Network;
        appIdTemp = Services.Settings.Ads.SdkKey.Or(appIdTemp);
        ads.SetSdkKey(appIdTemp);
        ads.SetUserId(UserId);
        ads.Initialize();
        // Removing before adding leaves one handler however often Init runs; a second one would
        // run the whole set-up twice.
        ads.Initialized -= OnSdkInitialized;
        ads.Initialized += OnSdkInitialized;
    }

    // ---- Interstitial ----

    public void RequestInter() => Network.LoadInterstitial(interId);

    public void ShowInter()
    {
        // The gap runs from beginShowInter, which moves when an interstitial closes, so a refused
        // request does not restart it. The comparison is strict: with a gap of 30, a request 30
        // seconds after the close is refused and one after 30.5 seconds goes on to the readiness
        // check.
        DataParam.lastShowInter = Services.Now;
        if ((DataParam.lastShowInter - DataParam.beginShowInter).TotalSeconds > DataParam.timeDelayShowAds) CheckToShowInter();
        else Network.Record(AdKind.Inter, "request", null, "within the gap");
    }

    public void CheckToShowInter()
    {
        var ads = Network;
        if (Busy)
        {
            ads.Record(AdKind.Inter, "request", null, Refused);
            return;
        }
        if (ads.IsInterstitialReady(interId))
        {
            ads.ShowInterstitial(interId);
            Showing_fullscreen_ads = true;
        }
        else
        {
            ads.Record(AdKind.Inter, "request", null, "not ready");
            RequestInter();
        }
    }

    // ---- Rewarded video ----

    public void RequestReward() => Network.LoadRewarded(videoId);

    /// <summary>
    /// Show the rewarded video for placement <paramref name="name"/> (reported, never shown); <paramref name="caption"/>
    /// is what the video tells the player it earns.
    /// </summary>
    public void ShowReward(Action? ac, string name, string? caption = null)
    {
        var ads = Network;
        if (Busy)
        {
            ads.Record(AdKind.Rewarded, "request", name, Refused);
            Log.Warning("A rewarded video was asked for (" + name + ") while another advert is on screen; refused.");
            return;
        }
        if (!ads.IsRewardedReady(videoId))
        {
            ads.Record(AdKind.Rewarded, "request", name, "not ready");
            RequestReward();
            Log.Error("Failed.");
            return;
        }
        doneWatchAds = false;
        acreward = ac;
        nameEventVideo = name;
        rewardPending = true;
        ads.ShowRewarded(videoId, name, caption);
        Time.TimeScale = 0f;
        SetSoundObjectsActive(false);
        Showing_fullscreen_ads = true;
    }

    // ---- Banner ----

    public void ShowBanner()
    {
        Log.Info("=== show banner");
        // A request made before the banner has loaded is recorded and forgotten; OnBannerLoaded
        // does not show it later.
        if (!bannerOK)
        {
            Network.Record(AdKind.Banner, "request", null, "not loaded");
            return;
        }
        showingBanner = true;
        Network.ShowBanner(bannerId);
        Log.Info("=== show");
    }

    public void HideBanner()
    {
        Log.Info("=== hide banner");
        if (!showingBanner) return;
        Network.HideBanner(bannerId);
        showingBanner = false;
    }

    // ---- Medium rectangle ----

    public void ShowMrec()
    {
        // There is no load check here, unlike ShowBanner; the request goes straight to the
        // network.
        showingMrec = true;
        Network.ShowMrec(mrecId);
        Log.Info("Enable");
    }

    public void HideMrec()
    {
        Log.Info("Disable");
        if (!showingMrec) return;
        Network.HideMrec(mrecId);
        showingMrec = false;
    }

    public void ShowMrecCentered()
    {
        // The position is changed first, so the rectangle is not shown at its previous place and
        // then moved.
        Network.UpdateMrecPosition(mrecId, AdPosition.Centered);
        ShowMrec();
    }

    public void ShowMrecBottomCenter()
    {
        Network.UpdateMrecPosition(mrecId, AdPosition.BottomCenter);
        ShowMrec();
    }

    public void ShowMrecTop()
    {
        Network.UpdateMrecPosition(mrecId, AdPosition.TopCenter);
        ShowMrec();
    }

    /// <summary>Switch the sound and music objects back on.</summary>
    /// <summary>The players back as the settings switches left them (a silenced one stays silent).</summary>
    public void ChangeSettingAudio() => SoundSwitches.RestorePlayers(World.Prefs);

    // ---- Network callbacks ----

    private void OnSdkInitialized()
    {
        var ads = Network;
        // Drops handlers from an earlier initialization. Without this, a repeated event would
        // double them and report every impression's revenue twice.
        Unsubscribe();
        subscribed = true;

        // Handlers go on before the first load is requested, here and for the other formats, so
        // that no early result is missed.
        var inter = ads.Interstitial;
        inter.Loaded += OnInterstitialLoaded;
        inter.LoadFailed += OnInterstitialLoadFailed;
        inter.Displayed += OnInterstitialDisplayed;
        inter.DisplayFailed += OnInterstitialDisplayFailed;
        inter.Clicked += OnInterstitialClicked;
        inter.Hidden += OnInterstitialHidden;
        RequestInter();

        var rewarded = ads.Rewarded;
        rewarded.Loaded += OnRewardedLoaded;
        rewarded.LoadFailed += OnRewardedLoadFailed;
        rewarded.Displayed += OnRewardedDisplayed;
        rewarded.DisplayFailed += OnRewardedDisplayFailed;
        rewarded.Hidden += OnRewardedHidden;
        rewarded.ReceivedReward += OnRewardedReceivedReward;
        RequestReward();

        ads.Banner.LoadFailed += OnBannerLoadFailed;
        ads.Banner.Loaded += OnBannerLoaded;
        ads.CreateBanner(bannerId, AdPosition.BottomCenter);
        ads.SetBannerBackgroundColor(bannerId, colorBanner);

        ads.CreateMrec(mrecId, AdPosition.Centered);
        var mrec = ads.Mrec;
        mrec.Loaded += OnMrecLoaded;
        mrec.LoadFailed += OnMrecLoadFailed;
        mrec.Clicked += OnMrecNothing;
        mrec.RevenuePaid += OnMrecNothing;
        mrec.Expanded += OnMrecNothing;
        mrec.Collapsed += OnMrecNothing;

        // Revenue is handled alike for all four formats, so both reports are attached in one loop;
        // a new format needs adding here and in Unsubscribe.
        foreach (var events in (ReadOnlySpan<AdEvents>)[ads.Interstitial, ads.Rewarded, ads.Banner, ads.Mrec])
        {
            events.RevenuePaid += OnAdRevenuePaidAnalytics;
            events.RevenuePaid += OnAdRevenuePaidAttribution;
        }
    }

    private void Unsubscribe()
    {
        // Tests the field, not the property, so tearing down a copy that never used the network
        // does not look it up.
        if (!subscribed || network == null) return;
        subscribed = false;
        // Mirrors OnSdkInitialized line for line. A handler added there but not removed here would
        // keep this component reachable from the network and be called after its destruction.
        var ads = network;
        var inter = ads.Interstitial;
        inter.Loaded -= OnInterstitialLoaded;
        inter.LoadFailed -= OnInterstitialLoadFailed;
        inter.Displayed -= OnInterstitialDisplayed;
        inter.DisplayFailed -= OnInterstitialDisplayFailed;
        inter.Clicked -= OnInterstitialClicked;
        inter.Hidden -= OnInterstitialHidden;
        var rewarded = ads.Rewarded;
        rewarded.Loaded -= OnRewardedLoaded;
        rewarded.LoadFailed -= OnRewardedLoadFailed;
        rewarded.Displayed -= OnRewardedDisplayed;
        rewarded.DisplayFailed -= OnRewardedDisplayFailed;
        rewarded.Hidden -= OnRewardedHidden;
        rewarded.ReceivedReward -= OnRewardedReceivedReward;
        ads.Banner.LoadFailed -= OnBannerLoadFailed;
        ads.Banner.Loaded -= OnBannerLoaded;
        var mrec = ads.Mrec;
        mrec.Loaded -= OnMrecLoaded;
        mrec.LoadFailed -= OnMrecLoadFailed;
        mrec.Clicked -= OnMrecNothing;
        mrec.RevenuePaid -= OnMrecNothing;
        mrec.Expanded -= OnMrecNothing;
        mrec.Collapsed -= OnMrecNothing;
        foreach (var events in (ReadOnlySpan<AdEvents>)[ads.Interstitial, ads.Rewarded, ads.Banner, ads.Mrec])
        {
            events.RevenuePaid -= OnAdRevenuePaidAnalytics;
            events.RevenuePaid -= OnAdRevenuePaidAttribution;
        }
        ads.Initialized -= OnSdkInitialized;
    }

    private void OnInterstitialLoaded(string adUnitId, AdInfo adInfo) =>
        Log.Info(string.Format(CultureInfo.InvariantCulture, "Ad loaded successfully for unit ID: {0}. Ad Info: {1}", adUnitId, adInfo));

    private void OnInterstitialLoadFailed(string adUnitId, AdError error) =>
        Log.Info("Ad load failed for unit ID: " + adUnitId + ". Error: " + error.Message);

    private void OnInterstitialDisplayed(string adUnitId, AdInfo adInfo)
    {
        // Counted here rather than at the request, so interstitials that failed to come up are
        // left out.
        EventController.SUM_INTER_ALL_GAME();
        SetSoundObjectsActive(false);
        Time.TimeScale = 0f;
        Log.Error("=== displayed inter");
    }

    private void OnInterstitialDisplayFailed(string adUnitId, AdError error, AdInfo adInfo)
    {
        // Refused because another advert is up: that one is still on screen and keeps the game frozen.
        if (error.Code != AdError.AlreadyShowing) Showing_fullscreen_ads = false;
        Log.Info(string.Format(CultureInfo.InvariantCulture, "Ad display failed for unit ID: {0}. Error: {1}, Ad Info: {2}", adUnitId, error.Message, adInfo));
    }

    private void OnInterstitialClicked(string adUnitId, AdInfo adInfo) =>
        Log.Info(string.Format(CultureInfo.InvariantCulture, "Ad clicked for unit ID: {0}. Ad Info: {1}", adUnitId, adInfo));

    private void OnInterstitialHidden(string adUnitId, AdInfo adInfo)
    {
        // Undoes what the displayed event did, requests the next interstitial and restarts the gap
        // from this moment, so time spent watching does not count towards it.
        Time.TimeScale = 1f;
        ChangeSettingAudio();
        RequestInter();
        DataParam.beginShowInter = Services.Now;
        Showing_fullscreen_ads = false;
        Log.Error("=== bam' close inter");
    }

    private void OnRewardedLoaded(string adUnitId, AdInfo adInfo) => Log.Error("========= video load sucess");

    private void OnRewardedLoadFailed(string adUnitId, AdError error) => Log.Error("Reward failed Displayed Event for unit ID: " + adUnitId);

    private void OnRewardedDisplayed(string adUnitId, AdInfo adInfo) => Log.Error("Reward Displayed Event for unit ID: " + adUnitId);

    private void OnRewardedDisplayFailed(string adUnitId, AdError error, AdInfo adInfo)
    {
        Log.Error("Reward Failed Displayed Event for unit ID: " + adUnitId);
        // Refused because another advert is up: the one on screen keeps its callback and the frozen clock.
        if (error.Code == AdError.AlreadyShowing) return;
        Showing_fullscreen_ads = false;
        rewardPending = false;
        ChangeSettingAudio();
        RequestReward();
        acreward = null;
        doneWatchAds = false;
        Time.TimeScale = 1f;
    }

    /// <summary>
    /// Just notes that the reward was earned; the callback runs from AfterVideoClosed, when the
    /// video is gone.
    /// </summary>
    private void OnRewardedReceivedReward(string adUnitId, AdReward reward, AdInfo adInfo) => doneWatchAds = true;

    private void OnRewardedHidden(string adUnitId, AdInfo adInfo)
    {
        // Sound returns at once, but time stays frozen until AfterVideoClosed ends, so the reward
        // is paid before play moves on.
        Showing_fullscreen_ads = false;
        ChangeSettingAudio();
        StartTask(AfterVideoClosed());
    }

    private IEnumerator<Wait> AfterVideoClosed()
    {
        yield return Wait.RealSeconds(RewardDelay);
        if (doneWatchAds)
        {
            try
            {
                acreward?.Invoke();
            }
            catch (Exception ex)
            {
                // A failing reward must not leave the game frozen: the restore below still runs.
                Failures.Report("rewarded video callback", ex);
            }
            EventController.SUM_VIDEO_SHOW_NAME(nameEventVideo);
            DataParam.countShowVideo += 1;
        }
        RequestReward();
        acreward = null;
        doneWatchAds = false;
        rewardPending = false;
        Time.TimeScale = 1f;
    }

    private void OnBannerLoaded(string adUnitId, AdInfo adInfo)
    {
        // Results for other ad units must not change whether our banner counts as loaded.
        if (adUnitId != bannerId) return;
        Log.Info("Banner loaded successfully.");
        bannerOK = true;
    }

    private void OnBannerLoadFailed(string adUnitId, AdError error)
    {
        if (adUnitId != bannerId) return;
        Log.Error("Banner ad failed to load: " + error.Message);
        // A failed load blocks further ShowBanner calls until one succeeds; showingBanner is left
        // alone, so a banner already shown can still be hidden.
        bannerOK = false;
    }

    private void OnMrecLoaded(string adUnitId, AdInfo adInfo)
    {
        mrecOk = true;
        Log.Error("====== load native success:");
    }

    private void OnMrecLoadFailed(string adUnitId, AdError error)
    {
        mrecOk = false;
        Log.Error("====== load native false:" + error.Message);
    }

    /// <summary>
    /// Deliberately empty target for rectangle events that need no reaction; the rectangle's
    /// revenue is reported by the two handlers attached in the loop.
    /// </summary>
    private void OnMrecNothing(string adUnitId, AdInfo adInfo)
    {
    }

    private void OnAdRevenuePaidAnalytics(string adUnitId, AdInfo adInfo)
    {
        var analytics = Services.Analytics;
        var platform = Services.Settings.Ads.PlatformName;
        ReadOnlySpan<AnalyticsParameter> impression =
        [
            new AnalyticsParameter("ad_platform", platform),
            new AnalyticsParameter("ad_source", adInfo.NetworkName),
            new AnalyticsParameter("ad_unit_name", adInfo.AdUnitId),
            new AnalyticsParameter("ad_format", adInfo.AdFormat),
            new AnalyticsParameter("value", adInfo.Revenue),
            new AnalyticsParameter("currency", Currency),
        ];
        // The same parameters go out under two event names, so a change to the list above affects
        // both.
        analytics.LogEvent("ad_impression", impression);
        analytics.LogEvent("ad_impression_abi", impression);
    }

    private void OnAdRevenuePaidAttribution(string adUnitId, AdInfo adInfo)
    {
        // Revenue is multiplied by 1000 here, while analytics gets it as reported: 0.002 is sent
        // as 2 in this record and as 0.002 there. A format that GetAdType does not know is sent as
        // type 0.
        var record = new AdImpressionRecord(
            adInfo.NetworkName,
            Services.Settings.Ads.PlatformName,
            appIdTemp,
            adInfo.AdUnitId,
            GetAdType(adInfo.AdFormat),
            adInfo.Revenue * 1000,
            Currency,
            true);
        Services.Attribution.TrackAdImpression(record);
    }

    /// <summary>Full-screen adverts silence the game by switching both players' objects off, and back on after.</summary>
    private static void SetSoundObjectsActive(bool active)
    {
        // The two players are checked separately, so a missing one does not keep the other from
        // being switched.
        var sound = SoundManager.instance;
        if (sound.Exists()) sound!.GameObject.SetActive(active);
        var music = BGMusic.instance;
        if (music.Exists()) music!.GameObject.SetActive(active);
    }
}
