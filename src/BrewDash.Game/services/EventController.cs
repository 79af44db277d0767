using System.Globalization;
using BrewDash.Game.Core;
using BrewDash.Platform.Host;
using BrewDash.Platform.Logging;
using BrewDash.Platform.Objects;
using BrewDash.Platform.Services;
using BrewDash.Platform.Services.Analytics;
using BrewDash.Platform.Services.RemoteConfig;

namespace BrewDash.Game.Services;

/// <summary>
/// The reporting desk. On its first frame it checks that analytics can run, then sets the remote
/// configuration's defaults, fetches and applies the interstitial gap and the app-open switch. Its static
/// event operations send one event each, but only once the check has succeeded in the running world:
/// an event asked for earlier is lost, not queued.
/// </summary>
public sealed class EventController : Component
{
    /// <summary>Designer-set remote keys: entry 0 is the interstitial gap in seconds, entry 1 the app-open switch.</summary>
    public const string InterGapKey = "inter_ad_gap_seconds";
    /// <summary>
    /// Compared as text: only the exact value "0" switches app-open ads off.
    /// </summary>
    public const string AppOpenKey = "app_open_ad_enabled";

    /// <summary>The longest interstitial gap a remote value may set, in seconds; a longer one is taken for a typo.</summary>
    public const double MaxInterGapSeconds = 600;

    // The services once ready; the world they belong to, so a ready flag from an earlier run does not count.
    private static bool servicesInitDone;
    private static IAnalytics? readyAnalytics;
    private static World? readyWorld;
    /// <summary>
    /// Written only once an event has passed the gate, so a dropped event leaves the earlier prefix
    /// in place.
    /// </summary>
    private static string nameTempParam = string.Empty;

    /// <summary>
    /// Null until the dependency check succeeds; while it is null, FetchComplete applies nothing.
    /// </summary>
    private GameServices? app;

    /// <summary>
    /// The order matters, because FetchComplete reads entries 0 and 1 by index. Further entries
    /// would only be registered as defaults.
    /// </summary>
    public RemoteDefaultInfo[] remoteDefault =
    [
        new RemoteDefaultInfo { key = InterGapKey, value = "25" },
        new RemoteDefaultInfo { key = AppOpenKey, value = "0" },
    ];

    static EventController() => CoreStatics.OnReset(ResetStatics);

    /// <summary>The zero prefix of the last level event.</summary>
    internal static string NameTempParam => nameTempParam;

    /// <summary>
    /// The flag alone is not enough: once another world becomes current the reference comparison
    /// fails, so events stop without anything having to clear the fields.
    /// </summary>
    internal static bool IsReady => servicesInitDone && readyAnalytics != null && ReferenceEquals(readyWorld, World.Current);

    private static string Version => DataParam.createLevel.version;

    protected override void OnFirstFrame()
    {
        // A reloaded scene's copy goes at the end of this frame with its object: starting the services
        // again from it would fetch the remote values a second time.
        if (GameObject.IsDestroyPending) return;
        var services = GameServices.For(World);
        // The continuation receives the services looked up here, so the ones that were checked are
        // the ones later kept in app and readyAnalytics.
        services.Analytics.CheckAndFixDependenciesAsync().ContinueWith(task => DependenciesChecked(services, task));
    }

    /// <summary>Ask for fresh values (cache expiry zero) and apply them when the fetch ends; returns the continuation.</summary>
    public ServiceTask FetchDataAsync()
    {
        // Called before the check has succeeded, this falls back to the services of the
        // component's own world; the fetch still runs, but FetchComplete then returns early.
        var remote = (app ?? GameServices.For(World)).RemoteConfig;
        return remote.FetchAsync(TimeSpan.Zero).ContinueWith(FetchComplete);
    }

    public static void PLAY_LEVEL_EVENT(int value) => LevelEvent("_play_level_event", "play_level_para", "play_level_", value);

    /// <summary>
    /// Shares its event name and parameter with PLAY_LEVEL_EVENT; only the value tells them apart.
    /// A value of 0 gives "play_level_first_Tap_to_play000".
    /// </summary>
    public static void PLAY_LEVEL_EVENT_FirstOpen(int value) =>
        LevelEvent("_play_level_event", "play_level_para", "play_level_first_Tap_to_play", value);

    public static void WIN_LEVEL_EVENT(int value) => LevelEvent("_win_level_event", "win_level_para", "win_level_", value);

    public static void LOSE_LEVEL_EVENT(int value) => LevelEvent("_lose_level_event", "lose_level_para", "lose_level_", value);

    public static void DIE_LEVEL_EVENT(int value) => LevelEvent("_die_level_event", "die_level_para", "die_level_", value);

    public static void TUTORIAL_EVENT(int value) => LevelEvent("_tutorial_event", "tutorial_para", "tutorial_", value);

    public static void CHECKPOINT_LEVEL_EVENT(int level, int CheckPoint) =>
        CheckpointEvent("_player_level_checkpoint_event", "play_lv_checkpoint_para", "play_lv_checkpoint_", level, CheckPoint);

    public static void DIE_LEVEL_CHECKPOINT_EVENT(int level, int CheckPoint) =>
        CheckpointEvent("_die_level_checkpoint_event", "die_lv_checkpoint_para", "die_lv_checkpoint_", level, CheckPoint);

    /// <summary>
    /// Unlike the level events, the name carries no version; 7 is sent as "skip_level_007".
    /// </summary>
    public static void SKIP_LEVEL_NAME(int value)
    {
        if (!Ready(out var analytics)) return;
        nameTempParam = ZeroPrefix(value);
        analytics.LogEvent("skip_level_name", new AnalyticsParameter("skip_level_para", "skip_level_" + nameTempParam + Text(value)));
    }

    public static void HINT_LEVEL_NAME(int value)
    {
        if (!Ready(out var analytics)) return;
        nameTempParam = ZeroPrefix(value);
        analytics.LogEvent("hint_level_name", new AnalyticsParameter("hint_level_para", "hint_level_" + nameTempParam + Text(value)));
    }

    public static void SUM_INTER_ALL_GAME() => Send(Version + "_inter_show_all_game", "inter_show_all_game_para", "inter_show_all_game_value");

    public static void SUM_VIDEO_SHOW_NAME(string value) => Send(Version + "_video_show_all_game", "video_show_all_game_para", "video_showed_" + value);

    public static void SUM_NATIVE_ADS() => Send(Version + "_sum_native_ads", "sum_native_ads_para", "sum_native_ads_value");

    public static void SUM_OPENADS_ALL_GAME() => Send(Version + "_sum_app_open", "openads_show_all_game_para", "openads_show_all_game_value");

    public static void FLOW_FIRST_OPEN(string value, string nameScene)
    {
        if (!Ready(out var analytics)) return;
        var prefix = nameScene switch
        {
            "Home" => "flow_menu_",
            "Map" => "flow_map_",
            "Gameplay" => "flow_gameplay_",
            _ => null,
        };
        // A scene name outside the three, including one in different case, is neither logged nor
        // sent.
        if (prefix == null) return;
        Log.Error(prefix + value);
        analytics.LogEvent("flow_first_open", new AnalyticsParameter("flow_first_open_para", prefix + value));
    }

    public static void FOLLOW_BUTTON(string value, string nameScene)
    {
        if (!Ready(out var analytics)) return;
        // Each scene has its own event name and parameter, and the log line has a longer prefix
        // than the value sent. For "Home" and a value of "shop", mainmenu_click carries
        // "mainmenu_shop_click" while the log shows "Menu_mainmenu_shop_click".
        var (name, parameter, prefix, logPrefix) = nameScene switch
        {
            "Home" => ("mainmenu_click", "mainmenu_para", "mainmenu_", "Menu_mainmenu_"),
            "Map" => ("map_click", "map_para", "map_", "Map_map_"),
            "Gameplay" => ("game_play", "gameplay_para", "gameplay_", "Play_gameplay_"),
            _ => (string.Empty, string.Empty, string.Empty, string.Empty),
        };
        // The empty name is the marker for an unknown scene set by the default arm above.
        if (name.Length == 0) return;
        Log.Error(logPrefix + value + "_click");
        analytics.LogEvent(name, new AnalyticsParameter(parameter, prefix + value + "_click"));
    }

    public static void MORE_GAME() => Send("more_game", "more_game_para", "more_game_click");

    public static void INTRO_EVENT(string value) => Send("intro_event", "intro_para", value);

    /// <summary>"00" below 10 (negative numbers too), "0" below 100, nothing from 100 on.</summary>
    internal static string ZeroPrefix(int value) => value < 10 ? "00" : value < 100 ? "0" : string.Empty;

    private void DependenciesChecked(GameServices services, ServiceTask<int> task)
    {
        Log.Info("ContinueWith");
        // A check that did not complete successfully has no result to read, so -1 takes its place
        // in the comparison and in the log.
        var status = task.IsCompletedSuccessfully ? task.Result : -1;
        if (status != AnalyticsStatus.Available)
        {
            Log.Error(string.Format(CultureInfo.InvariantCulture, "Could not resolve all analytics dependencies: {0}", status));
            return;
        }
        // Must come before InitRemoteConfig, which dereferences app and starts the chain that ends
        // in FetchComplete.
        app = services;
        InitRemoteConfig();
        readyAnalytics = services.Analytics;
        readyWorld = services.World;
        servicesInitDone = true;
    }

    private void InitRemoteConfig()
    {
        // Null entries are skipped, and when two entries share a key the later one wins.
        var defaults = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var entry in remoteDefault)
        {
            if (entry != null) defaults[entry.key] = entry.value;
        }
        // The fetch waits for the defaults call to end, but does not look at how it ended.
        app!.RemoteConfig.SetDefaultsAsync(defaults).ContinueWith(_ => FetchDataAsync());
    }

    private void FetchComplete(ServiceTask task)
    {
        if (app == null) return;
        if (remoteDefault.Length < 2 || remoteDefault[0] == null || remoteDefault[1] == null)
        {
            // Both entries are read below; without them there is nothing to apply.
            Log.Warning("Remote configuration: the defaults need the gap key and the app-open key; nothing applied.");
            return;
        }
        var remote = app.RemoteConfig;
        var info = remote.Info;
        switch (info.LastFetchStatus)
        {
            case LastFetchStatus.Pending:
                Log.Error("======= fetch peding");
                break;
            case LastFetchStatus.Failure:
                if (info.LastFetchFailureReason == FetchFailureReason.Throttled) Log.Error("======= fetch fail");
                else if (info.LastFetchFailureReason == FetchFailureReason.Error) Log.Error("======= fetch error");
                break;
            case LastFetchStatus.Success:
                remote.FetchAndActivateAsync();
                Log.Error("======= fetch success:" + remote.GetValue(remoteDefault[0].key).StringValue);
                break;
        }

        if (task.IsCanceled) Log.Error("======= fetch cancel");
        else if (task.IsFaulted) Log.Error("======= fetch fault");
        else Log.Error("======= fetch complete:" + remote.GetValue(remoteDefault[0].key).StringValue);

        // A gap that is not a number of seconds in range stops here: neither value changes.
        var gapValue = remote.GetValue(remoteDefault[0].key);
        if (!gapValue.TryGetDouble(out var gap) || gap < 0 || gap > MaxInterGapSeconds)
        {
            Log.Warning("Remote configuration: the interstitial gap \"" + gapValue.StringValue + "\" is not a number of seconds from 0 to 600; nothing applied.");
            return;
        }
        DataParam.timeDelayShowAds = (float)gap;
        DataParam.ShowOpenAds = remote.GetValue(remoteDefault[1].key).StringValue != "0";
    }

    /// <summary>
    /// The gate is tested before the name is built. WIN_LEVEL_EVENT(42) stores the prefix "0" and
    /// sends "win_level_042" under the version followed by "_win_level_event".
    /// </summary>
    private static void LevelEvent(string suffix, string parameter, string prefix, int value)
    {
        if (!Ready(out var analytics)) return;
        nameTempParam = ZeroPrefix(value);
        analytics.LogEvent(Version + suffix, new AnalyticsParameter(parameter, prefix + nameTempParam + Text(value)));
    }

    /// <summary>
    /// Only the level is padded: level 12 with checkpoint 3 ends in "012_3".
    /// </summary>
    private static void CheckpointEvent(string suffix, string parameter, string prefix, int level, int checkPoint)
    {
        if (!Ready(out var analytics)) return;
        nameTempParam = ZeroPrefix(level);
        analytics.LogEvent(Version + suffix, new AnalyticsParameter(parameter, prefix + nameTempParam + Text(level) + "_" + Text(checkPoint)));
    }

    private static void Send(string name, string parameter, string value)
    {
        if (!Ready(out var analytics)) return;
        analytics.LogEvent(name, new AnalyticsParameter(parameter, value));
    }

    /// <summary>
    /// The out value may be null when this returns false, despite its type, so callers use it only
    /// after a true result.
    /// </summary>
    private static bool Ready(out IAnalytics analytics)
    {
        analytics = readyAnalytics!;
        return IsReady;
    }

    /// <summary>
    /// The invariant culture keeps event values the same whatever the machine's regional settings
    /// are.
    /// </summary>
    private static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Clears the static state only; app and remoteDefault belong to each instance and are left
    /// alone.
    /// </summary>
    private static void ResetStatics()
    {
        servicesInitDone = false;
        readyAnalytics = null;
        readyWorld = null;
        nameTempParam = string.Empty;
    }
}
