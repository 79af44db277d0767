using BrewDash.Game.Core.Levels;

namespace BrewDash.Game.Core;

/// <summary>Values shared across scenes for the whole process.</summary>
public static class DataParam
{
    /// <summary>Preference key of the save record's JSON.</summary>
    public const string SAVEDATA = "savedata";

    /// <summary>Set to the local time when the save record loads; interstitial cadence.</summary>
    public static DateTime beginShowInter;

    /// <summary>Set to the local time when the save record loads; interstitial cadence.</summary>
    public static DateTime lastShowInter;

    /// <summary>Minimum seconds between interstitials; remote configuration may replace it.</summary>
    public static float timeDelayShowAds = 25f;

    /// <summary>App-open advert switch from remote configuration.</summary>
    public static bool ShowOpenAds;

    /// <summary>Rewarded videos completed since the application started.</summary>
    public static int countShowVideo;

    /// <summary>The default level list; its version prefixes analytics event names.</summary>
    public static CreateLevel createLevel = new();

    /// <summary>The remote level list's text once fetched; null until then.</summary>
    public static string? wwwLevel;

    internal static void ResetSession()
    {
        beginShowInter = default;
        lastShowInter = default;
        timeDelayShowAds = 25f;
        ShowOpenAds = false;
        countShowVideo = 0;
        createLevel = new CreateLevel();
        wwwLevel = null;
    }
}
