using System.Globalization;
using System.Text.Json;
using BrewDash.Platform.Logging;
using BrewDash.Platform.Objects;
using SaveRecord = BrewDash.Game.Core.SaveData;

namespace BrewDash.Game.Core;

/// <summary>
/// Owner of the saved record for the whole process. The first instance survives every scene load; a
/// later copy destroys itself at once. The record is loaded once (counting one more start) and written
/// back, with a flush of the whole preference store, at every pause and at quit.
/// </summary>
public sealed class DataManager : Component
{
    public const string NumberCulture = "en-US";
    public const int FrameRate = 300;

    /// <summary>The live instance; an instance left in another world (an earlier run in the same process) is not live.</summary>
    public static DataManager? instance;

    public SaveRecord saveData = new();

    /// <summary>Designer-set addresses of the remote level list; only the first is requested.</summary>
    public string urlLevelAndroid = string.Empty;

    public string urlLevelIOS = string.Empty;

    /// <summary>The address actually requested.</summary>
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

    protected override void OnDestroyed()
    {
        if (ReferenceEquals(instance, this)) instance = null;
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
        DataParam.beginShowInter = DataParam.lastShowInter = DateTime.Now;
        saveData.session += 1;
    }

    /// <summary>Write the record and flush the store, which also persists every other key written since the last flush.</summary>
    public void SaveData()
    {
        World.Prefs.SetString(DataParam.SAVEDATA, saveData.ToJson());
        World.Prefs.Flush();
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused) SaveData();
    }

    protected override void OnApplicationQuit() => SaveData();

    internal static void ResetForTests() => instance = null;
}
