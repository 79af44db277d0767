using BrewDash.Game;
using BrewDash.Game.Core.Boot.Content;
using BrewDash.Game.Core.Levels;
using BrewDash.Game.Run;
using BrewDash.Platform.Audio;
using BrewDash.Platform.Host;
using BrewDash.Platform.Logging;
using BrewDash.Platform.Randomness;
using BrewDash.Platform.Services;
using BrewDash.Platform.Services.Ads;
using BrewDash.Platform.Storage;
using BrewDash.Platform.UI;

namespace BrewDash.App.Hosting;

/// <summary>
/// A running game and everything around it: the data folder, the preference store, the log sinks and
/// the seed. Both hosts start one; disposing it closes the log file.
/// </summary>
public sealed class GameSession : IDisposable
{
    public const string LogFileName = "brewdash.log";

    private readonly FileLogSink fileLog;
    private readonly ConsoleLogSink consoleLog;

    private GameSession(World world, string dataDir, int seed, FileLogSink fileLog, ConsoleLogSink consoleLog)
    {
        World = world;
        DataDir = dataDir;
        Seed = seed;
        this.fileLog = fileLog;
        this.consoleLog = consoleLog;
    }

    public World World { get; }

    public string DataDir { get; }

    public int Seed { get; }

    /// <summary>Every line of this session, for the report.</summary>
    public MemoryLogSink Memory { get; } = new(1 << 16); // a few hundred levels of lines before the list grows

    /// <summary>The console's share of the log: warnings and errors, everything with <c>--verbose</c>.</summary>
    public ConsoleLogSink Console => consoleLog;

    /// <param name="console">Where the console's lines go (the host's error writer); standard error when null.</param>
    public static GameSession Start(HostOptions options, bool temporaryDataDirWhenUnset, TextWriter? console = null)
    {
        var dataDir = options.DataDir != null
            ? DataFolder.Resolve(options.DataDir)
            : temporaryDataDirWhenUnset
                ? DataFolder.Resolve(Path.Combine(Path.GetTempPath(), "brewdash-" + Guid.NewGuid().ToString("N")[..12]))
                : DataFolder.Resolve(null);

        Failures.Clear();
        Log.ClearSinks();
        Log.MinimumLevel = LogLevel.Info;
        var fileLog = OpenLog(dataDir);
        var consoleSink = new ConsoleLogSink(console)
        {
            MinimumLevel = options.Verbose ? LogLevel.Info : LogLevel.Warning,
            Skip = options.Verbose ? null : static (level, text) => level == LogLevel.Error && DeliberateErrorLines.IsOnPurpose(text),
        };

        var seed = options.Seed ?? Environment.TickCount;
        GameRandom.Reseed(seed);

        // A session is a start of the game, even when an earlier one ran in this process.
        GameInstaller.BeginSession();
        var world = new World { DataDirectory = dataDir };
        // The record of sounds played is there for the report alone, so a long session without one does not grow with it.
        if (AudioSystem.For(world).Device is SilentAudioDevice silent) silent.KeepHistory = options.ReportPath != null;
        var session = new GameSession(world, dataDir, seed, fileLog, consoleSink);
        Log.AddSink(session.Memory);
        Log.AddSink(fileLog);
        Log.AddSink(consoleSink);
        Log.Info($"Brew Dash starting; data folder {dataDir}; seed {seed}");

        try
        {
            // The store is opened after the sinks so that a warning about an unreadable file is kept.
            world.Prefs = PreferenceStore.Open(dataDir);
            session.Services = GameServices.Install(world, LoadServiceSettings(dataDir, options));
            // Headless runs see a portrait screen at the canvas's reference size; the window host sets the real one.
            // Made after the services, so a frame delivers their main-loop callbacks (the analytics desk
            // getting ready) before the interface hands out the pointer: a press never beats a callback due.
            UiSystem.For(world).SetScreenSize((int)Canvas.ReferenceWidth, (int)Canvas.ReferenceHeight);
            GameInstaller.Install(world, options.LevelsDir != null ? LevelFiles.FromFolder(options.LevelsDir) : null);
            DebugOptions.Enabled = options.Debug;
            // The boot scene loads the game scene behind its bar; the game opens at the main menu.
            world.Scenes.LoadSceneAsync(BootScenes.BootSceneBuildIndex);
            // A level asked for on the command line starts at its tap-to-start screen once the game scene is up.
            if (options.Level is { } level) RunStarter.StartLevel(world, level);
        }
        catch
        {
            // Nothing is left half-started: the log file is closed and the sinks come off again.
            session.Dispose();
            throw;
        }
        return session;
    }

    public GameServices Services { get; private set; } = null!;

    /// <summary>
    /// Why <paramref name="dir"/> cannot hold a session's files (a file, empty text, a folder that cannot be
    /// read or written, a log file that cannot be written); null when it can. The folder is made if missing.
    /// </summary>
    public static string? CheckDataDir(string dir)
    {
        try
        {
            OpenLog(DataFolder.Resolve(dir)).Dispose();
            return null;
        }
        catch (DataFolderException ex)
        {
            return ex.Message;
        }
    }

    private static FileLogSink OpenLog(string dataDir)
    {
        var path = Path.Combine(dataDir, LogFileName);
        if (Directory.Exists(path)) throw new DataFolderException(path, "is a folder, so the log cannot be written");
        try
        {
            return new FileLogSink(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            throw new DataFolderException(path, "cannot be written to (" + DataFolder.Reason(ex) + "), so the log cannot be kept", ex);
        }
    }

    /// <summary>The data folder's service settings with the command line's overrides on top.</summary>
    public static ServiceSettings LoadServiceSettings(string dataDir, HostOptions options)
    {
        var settings = ServiceSettings.Load(dataDir);
        if (options.AdFillRate is { } fill) settings.Ads.FillRate = fill;
        if (options.AdLoadSeconds is { } load) settings.Ads.LoadLatencySeconds = load;
        if (options.AdOutcome is { } outcome) settings.Ads.AutoOutcome = Enum.Parse<AdAutoOutcome>(outcome, ignoreCase: true);
        if (options.LevelListUrl is { } url) settings.LevelListUrl = url;
        if (options.ReducedMotion) settings.Haptics.ReducedMotion = true;
        // The in-memory history of analytics and adverts is there for the report alone.
        settings.KeepHistory = options.ReportPath != null;
        foreach (var problem in settings.Normalise()) Log.Warning("Service settings: " + problem);
        return settings;
    }

    public void Dispose()
    {
        // Objects are destroyed while the log still listens, so their last lines are kept.
        World.Shutdown();
        Services?.Dispose();
        Log.RemoveSink(Memory);
        Log.RemoveSink(fileLog);
        Log.RemoveSink(consoleLog);
        fileLog.Dispose();
    }
}
