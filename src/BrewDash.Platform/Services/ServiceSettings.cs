using System.Text.Json;
using System.Text.Json.Serialization;
using BrewDash.Platform.Logging;
using BrewDash.Platform.Services.Ads;
using BrewDash.Platform.Services.Attribution;
using BrewDash.Platform.Services.Haptics;
using BrewDash.Platform.Services.Http;
using BrewDash.Platform.Services.RemoteConfig;
using BrewDash.Platform.Storage;

namespace BrewDash.Platform.Services;

/// <summary>
/// How the services behave. <see cref="Load"/> reads the data folder's ads.json (the ad network) and
/// services.json (everything else); the host then overrides single values from its command line.
/// Keys are <see cref="Secret"/>s, so the settings can be logged or dumped without leaking them.
/// </summary>
public sealed class ServiceSettings
{
    public const string AdsFileName = "ads.json";
    public const string FileName = "services.json";

    private static readonly JsonSerializerOptions Json = new()
    {
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        PropertyNameCaseInsensitive = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        Converters = { new JsonStringEnumConverter(JsonNamingPolicy.CamelCase) },
    };

    [JsonIgnore]
    public AdSettings Ads { get; set; } = new();

    public RemoteConfigSettings RemoteConfig { get; set; } = new();

    public HttpSettings Http { get; set; } = new();

    public HapticsSettings Haptics { get; set; } = new();

    public AttributionSettings Attribution { get; set; } = new();

    /// <summary>
    /// Keep every analytics event and advert record of the run in memory, for the run report. A run that
    /// writes no report turns it off, so a long session does not grow with its history (the analytics
    /// file is written either way).
    /// </summary>
    [JsonIgnore]
    public bool KeepHistory { get; set; } = true;

    /// <summary>The remote level list's address; none means the request fails at once.</summary>
    public string? LevelListUrl { get; set; }

    /// <summary>
    /// The settings of <paramref name="dataDirectory"/>. A missing file keeps the defaults; a file that
    /// cannot be read is reported as a warning naming it and keeps the defaults of that file.
    /// Values out of range are brought into range with a warning.
    /// </summary>
    public static ServiceSettings Load(string? dataDirectory)
    {
        var settings = string.IsNullOrEmpty(dataDirectory)
            ? null
            : ReadFile<ServiceSettings>(Path.Combine(dataDirectory, FileName));
        settings ??= new ServiceSettings();
        settings.RemoteConfig ??= new RemoteConfigSettings();
        settings.Http ??= new HttpSettings();
        settings.Haptics ??= new HapticsSettings();
        settings.Attribution ??= new AttributionSettings();
        if (!string.IsNullOrEmpty(dataDirectory))
        {
            settings.Ads = ReadFile<AdSettings>(Path.Combine(dataDirectory, AdsFileName)) ?? new AdSettings();
        }
        settings.Ads.Revenue ??= new AdRevenueSettings();
        settings.Ads.NetworkName ??= new AdSettings().NetworkName;
        settings.Ads.PlatformName ??= new AdSettings().PlatformName;
        foreach (var problem in settings.Normalise()) Log.Warning("Service settings: " + problem);
        return settings;
    }

    /// <summary>Bring every value into its range; returns what was changed, one line each.</summary>
    public List<string> Normalise()
    {
        var problems = new List<string>();
        var ads = Ads;
        ads.FillRate = Clamp(problems, "ads fillRate", ads.FillRate, 0, 1, 1);
        ads.InitLatencySeconds = Clamp(problems, "ads initLatencySeconds", ads.InitLatencySeconds, 0, 3600, 0);
        ads.LoadLatencySeconds = Clamp(problems, "ads loadLatencySeconds", ads.LoadLatencySeconds, 0, 3600, 0);
        ads.InterstitialSeconds = Clamp(problems, "ads interstitialSeconds", ads.InterstitialSeconds, 0, 3600, 0);
        ads.RewardedSeconds = Clamp(problems, "ads rewardedSeconds", ads.RewardedSeconds, 0, 3600, 0);
        ads.AutoCloseSeconds = Clamp(problems, "ads autoCloseSeconds", ads.AutoCloseSeconds, 0, 3600, 0);
        var revenue = ads.Revenue;
        revenue.Banner = Clamp(problems, "ads revenue banner", revenue.Banner, 0, 1000, 0);
        revenue.Mrec = Clamp(problems, "ads revenue mrec", revenue.Mrec, 0, 1000, 0);
        revenue.Inter = Clamp(problems, "ads revenue inter", revenue.Inter, 0, 1000, 0);
        revenue.Rewarded = Clamp(problems, "ads revenue rewarded", revenue.Rewarded, 0, 1000, 0);
        if (!Enum.IsDefined(ads.AutoOutcome))
        {
            problems.Add("ads autoOutcome " + (int)ads.AutoOutcome + " is not an outcome; using watch");
            ads.AutoOutcome = AdAutoOutcome.Watch;
        }
        if (!(Http.TimeoutSeconds > 0))
        {
            problems.Add("http timeoutSeconds must be above 0; using " + HttpSettings.DefaultTimeoutSeconds);
            Http.TimeoutSeconds = HttpSettings.DefaultTimeoutSeconds;
        }
        else if (Http.TimeoutSeconds > HttpSettings.MaxTimeoutSeconds)
        {
            problems.Add($"http timeoutSeconds {Http.TimeoutSeconds} is more than {HttpSettings.MaxTimeoutSeconds}; using {HttpSettings.MaxTimeoutSeconds}");
            Http.TimeoutSeconds = HttpSettings.MaxTimeoutSeconds;
        }
        if (Http.MaxBodyBytes <= 0)
        {
            problems.Add("http maxBodyBytes must be above 0; using " + HttpSettings.DefaultMaxBodyBytes);
            Http.MaxBodyBytes = HttpSettings.DefaultMaxBodyBytes;
        }
        RemoteConfig.MinimumFetchIntervalSeconds = Clamp(problems, "remoteConfig minimumFetchIntervalSeconds", RemoteConfig.MinimumFetchIntervalSeconds, 0, 1e9, 0);
        RemoteConfig.DefaultCacheExpirationSeconds = Clamp(problems, "remoteConfig defaultCacheExpirationSeconds", RemoteConfig.DefaultCacheExpirationSeconds, 0, 1e9, 0);
        Haptics.ShakeSeconds = Clamp(problems, "haptics shakeSeconds", Haptics.ShakeSeconds, 0, 10, 0);
        Haptics.ShakeStrength = (float)Clamp(problems, "haptics shakeStrength", Haptics.ShakeStrength, 0, 10, 0);
        return problems;
    }

    private static double Clamp(List<string> problems, string name, double value, double min, double max, double whenNotANumber)
    {
        if (double.IsNaN(value))
        {
            problems.Add($"{name} is not a number; using {whenNotANumber}");
            return whenNotANumber;
        }
        if (value >= min && value <= max) return value;
        var clamped = Math.Clamp(value, min, max);
        problems.Add($"{name} {value} is outside {min} to {max}; using {clamped}");
        return clamped;
    }

    /// <summary>
    /// The cap on ads.json and services.json. Each holds a dozen short values, well under a kilobyte; the cap
    /// leaves room for comments and refuses a stray dump before it is parsed.
    /// </summary>
    public const long MaxFileBytes = 64 * 1024;

    private static T? ReadFile<T>(string path) where T : class
    {
        // A folder in the file's place is named in a warning like any other unreadable file.
        if (!File.Exists(path) && !Directory.Exists(path)) return null;
        try
        {
            return JsonSerializer.Deserialize<T>(BoundedFile.ReadAllText(path, MaxFileBytes), Json);
        }
        catch (Exception ex) when (ex is JsonException or IOException or UnauthorizedAccessException or NotSupportedException)
        {
            Log.Warning($"Service settings: {Path.GetFileName(path)} could not be read ({ReadFailure.Reason(ex)}); using the defaults.");
            return null;
        }
    }
}
