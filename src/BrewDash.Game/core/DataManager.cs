using System.Globalization;
using System.Text.Json;
using BrewDash.Platform.Host;
using BrewDash.Platform.Logging;
using BrewDash.Platform.Objects;
using BrewDash.Platform.Services;
using BrewDash.Platform.Services.Http;
using BrewDash.Platform.Tasks;
using SaveRecord = BrewDash.Game.Core.SaveData;

namespace BrewDash.Game.Core;

/// <summary>
/// Owner of the saved record for the whole process. The first instance survives every scene load; a
/// later copy destroys itself at once. The record is loaded once (counting one more start) and written
/// back, with a flush of the whole preference store, at every pause and at quit. On its first frame it
/// asks for the remote level list, off the main loop; the answer is only logged and kept.
/// </summary>
public sealed class DataManager : Component
{
    public const string NumberCulture = "en-US";
    public const int FrameRate = 300;

    /// <summary>The live instance; an instance left in another world (an earlier run in the same process) is not live.</summary>
    public static DataManager? instance;

    public SaveRecord saveData = new();

    /// <summary>
    /// Designer-set addresses of the remote level list. The address requested is a setting (the level
    /// list address of the service settings), so that no run reaches out to an address nobody configured.
    /// </summary>
    public string urlLevelAndroid = string.Empty;

    public string urlLevelIOS = string.Empty;

    /// <summary>The address actually requested; empty when none is set, and the request then fails at once.</summary>
    public string urlLevel = string.Empty;

    protected override void OnCreated()
    {
        var current = instance;
        if (current != null && !ReferenceEquals(current, this) && !current.IsDestroyed && ReferenceEquals(current.World, World))
        {
            World.DestroyImmediate(GameObject);
            return;
        }
        World.Clock.TargetFrameRate = FrameRate;
        // Money labels and stored reward times are written and parsed with one convention on every machine.
        var culture = CultureInfo.GetCultureInfo(NumberCulture);
        CultureInfo.CurrentCulture = culture;
        CultureInfo.CurrentUICulture = culture;
        CultureInfo.DefaultThreadCurrentCulture = culture;
        CultureInfo.DefaultThreadCurrentUICulture = culture;
        instance = this;
        World.DontDestroyOnLoad(GameObject);
        LoadAllData();
    }

    protected override void OnFirstFrame()
    {
        urlLevel = GameServices.For(World).Settings.LevelListUrl ?? string.Empty;
        // A build without an address has no list to fetch; saying so is not an error.
        if (urlLevel.Length == 0)
        {
            Log.Info("Level list: no address is set, so no request is made.");
            return;
        }
        StartTask(RequestLevelList());
    }

    protected override void OnDestroyed()
    {
        if (ReferenceEquals(instance, this)) instance = null;
    }

    /// <summary>
    /// The last part of the address's path; the whole text when it has no "/". Never its user name, password
    /// or query, which are where an address carries credentials and tokens.
    /// </summary>
    public static string PageName(string url) => SafeUrl.PageName(url);

    private IEnumerator<Wait> RequestLevelList()
    {
        var request = GameServices.For(World).Http.Get(urlLevel);
        try
        {
            while (!request.IsDone) yield return Wait.NextFrame;
            var page = PageName(urlLevel);
            var result = request.Result!;
            switch (result.Kind)
            {
                case HttpResultKind.Success:
                    // The answer is the server's: escaped and cut, so it cannot fake log lines or flood the log.
                    Log.Info("==== " + page + ":\nReceived: " + LogText.Excerpt(result.Text));
                    DataParam.wwwLevel = result.Text;
                    break;
                case HttpResultKind.ProtocolError:
                    Log.Error("==== " + page + ": HTTP Error: " + result.Error);
                    break;
                default:
                    Log.Error("==== " + page + ": Error: " + result.Error);
                    break;
            }
        }
        finally
        {
            request.Dispose();
        }
    }

    /// <summary>
    /// Load the record. An empty text or "[]" keeps the defaults; so does a text that does not parse,
    /// with a warning (it is overwritten at the next save). Either way this start is counted.
    /// </summary>
    public void LoadAllData()
    {
        saveData = new SaveRecord();
        var text = World.Prefs.GetString(DataParam.SAVEDATA);
        if (!string.IsNullOrEmpty(text) && text != "[]")
        {
            try
            {
                var read = SaveRecord.FromJson(text);
                if (read != null) saveData = read;
            }
            catch (JsonException ex)
            {
                Log.Warning($"The saved record under \"{DataParam.SAVEDATA}\" could not be read ({ex.Message}); starting from a fresh one.");
            }
        }
        // The services' clock: it follows the world's, so the interstitial gap is exact in headless runs.
        DataParam.beginShowInter = DataParam.lastShowInter = GameServices.For(World).Now;
        saveData.session += 1;
    }

    /// <summary>Write the record and flush the store, which also persists every other key written since the last flush.</summary>
    public void SaveData()
    {
        World.Prefs.SetString(DataParam.SAVEDATA, saveData.ToJson());
        World.Prefs.Flush();
    }

    /// <summary>
    /// Put the progress on disk now: through the live record keeper of <paramref name="world"/> when there is one
    /// (so the record goes with it), else by flushing the store alone.
    /// </summary>
    public static void SaveProgress(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        if (instance is { IsDestroyed: false } data && ReferenceEquals(data.World, world)) data.SaveData();
        else world.Prefs.Flush();
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused) SaveData();
    }

    protected override void OnApplicationQuit() => SaveData();

    internal static void ResetSession() => instance = null;
}
