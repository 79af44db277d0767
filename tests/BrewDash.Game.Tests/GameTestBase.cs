using System.Globalization;
using BrewDash.Game.Core;
using BrewDash.Platform.Host;
using BrewDash.Platform.Logging;
using BrewDash.Platform.Scenes;
using BrewDash.Platform.Services;
using BrewDash.Platform.Storage;

namespace BrewDash.Game.Tests;

/// <summary>
/// Starts every test from a clean process: no event-bus registrations, no singleton or save owner left
/// from another test, shared values at their defaults, no failures, one in-memory log sink. Restores the
/// culture the game switches and removes the folders a test made.
/// </summary>
public abstract class GameTestBase : IDisposable
{
    private readonly CultureInfo culture = CultureInfo.CurrentCulture;
    private readonly CultureInfo uiCulture = CultureInfo.CurrentUICulture;
    private readonly CultureInfo? defaultCulture = CultureInfo.DefaultThreadCurrentCulture;
    private readonly CultureInfo? defaultUiCulture = CultureInfo.DefaultThreadCurrentUICulture;
    private readonly List<string> folders = new();
    private readonly List<World> worlds = new();

    protected GameTestBase()
    {
        ResetProcess();
        Log.AddSink(Logs);
    }

    protected MemoryLogSink Logs { get; } = new();

    public void Dispose()
    {
        // The services close their files before the folders go.
        foreach (var world in worlds) world.GetSystem<GameServices>()?.Dispose();
        ResetProcess();
        CultureInfo.CurrentCulture = culture;
        CultureInfo.CurrentUICulture = uiCulture;
        CultureInfo.DefaultThreadCurrentCulture = defaultCulture;
        CultureInfo.DefaultThreadCurrentUICulture = defaultUiCulture;
        foreach (var dir in folders)
        {
            try
            {
                Directory.Delete(dir, recursive: true);
            }
            catch (IOException)
            {
            }
        }
        GC.SuppressFinalize(this);
    }

    protected static World NewWorld(PreferenceStore? prefs = null) => new() { Prefs = prefs ?? new PreferenceStore() };

    /// <summary>
    /// A world with the game installed and its scene loaded: one start of the game. Like a real start it has
    /// a data folder of its own (the services keep their files there).
    /// </summary>
    protected World StartGame(PreferenceStore? prefs = null)
    {
        var world = NewWorld(prefs);
        world.DataDirectory = NewFolder();
        worlds.Add(world);
        GameInstaller.Install(world);
        LoadGameScene(world);
        return world;
    }

    protected static Scene LoadGameScene(World world)
    {
        foreach (var d in world.Scenes.BuildList)
        {
            if (d.Name == GameInstaller.GameSceneName) return world.Scenes.LoadImmediately(d);
        }
        throw new InvalidOperationException("The game scene is not installed.");
    }

    protected static GameControllManager Game => GameControllManager.Ins ?? throw new InvalidOperationException("No live GameControllManager.");

    protected string NewFolder()
    {
        var dir = Path.Combine(Path.GetTempPath(), "brewdash-game-test-" + Guid.NewGuid().ToString("N")[..10]);
        Directory.CreateDirectory(dir);
        folders.Add(dir);
        return dir;
    }

    /// <summary>The texts of the log lines written so far, optionally of one level only.</summary>
    protected List<string> Lines(LogLevel? level = null)
    {
        var result = new List<string>();
        foreach (var e in Logs.Entries)
        {
            if (level == null || e.Level == level) result.Add(e.Text);
        }
        return result;
    }

    private static void ResetProcess()
    {
        GameInstaller.BeginSession();
        Failures.Clear();
        Log.ClearSinks();
        Log.MinimumLevel = LogLevel.Info;
        World.Current = null;
    }
}
