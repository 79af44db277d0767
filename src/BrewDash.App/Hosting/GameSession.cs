using BrewDash.Game.Content;
using BrewDash.Platform.Host;
using BrewDash.Platform.Logging;
using BrewDash.Platform.Randomness;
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
    private readonly ConsoleLogSink? consoleLog;
    private readonly WarningConsoleSink? warningsToConsole;

    private GameSession(World world, string dataDir, int seed, FileLogSink fileLog, ConsoleLogSink? consoleLog, WarningConsoleSink? warnings)
    {
        World = world;
        DataDir = dataDir;
        Seed = seed;
        this.fileLog = fileLog;
        this.consoleLog = consoleLog;
        warningsToConsole = warnings;
    }

    public World World { get; }

    public string DataDir { get; }

    public int Seed { get; }

    /// <summary>Every line of this session, for the report.</summary>
    public MemoryLogSink Memory { get; } = new();

    public static GameSession Start(HostOptions options, bool temporaryDataDirWhenUnset)
    {
        var dataDir = options.DataDir != null
            ? DataFolder.Resolve(options.DataDir)
            : temporaryDataDirWhenUnset
                ? DataFolder.Resolve(Path.Combine(Path.GetTempPath(), "brewdash-" + Guid.NewGuid().ToString("N")[..12]))
                : DataFolder.Resolve(null);

        Failures.Clear();
        Log.ClearSinks();
        Log.MinimumLevel = LogLevel.Info;
        var fileLog = new FileLogSink(Path.Combine(dataDir, LogFileName));
        ConsoleLogSink? console = options.Verbose ? new ConsoleLogSink() : null;
        WarningConsoleSink? warnings = options.Verbose ? null : new WarningConsoleSink();

        var seed = options.Seed ?? Environment.TickCount;
        GameRandom.Reseed(seed);

        var world = new World { DataDirectory = dataDir };
        // Headless runs see a portrait screen at the canvas's reference size; the window host sets the real one.
        UiSystem.For(world).SetScreenSize((int)Canvas.ReferenceWidth, (int)Canvas.ReferenceHeight);
        var session = new GameSession(world, dataDir, seed, fileLog, console, warnings);
        Log.AddSink(session.Memory);
        Log.AddSink(fileLog);
        if (console != null) Log.AddSink(console);
        if (warnings != null) Log.AddSink(warnings);
        Log.Info($"Brew Dash starting; data folder {dataDir}; seed {seed}");

        // The store is opened after the sinks so that a warning about an unreadable file is kept.
        world.Prefs = PreferenceStore.Open(dataDir);
        GameInstaller.Install(world);
        world.Scenes.LoadSceneAsync(GameInstaller.GameSceneBuildIndex);
        return session;
    }

    public void Dispose()
    {
        // Objects are destroyed while the log still listens, so their last lines are kept.
        World.Shutdown();
        Log.RemoveSink(Memory);
        Log.RemoveSink(fileLog);
        if (consoleLog != null) Log.RemoveSink(consoleLog);
        if (warningsToConsole != null) Log.RemoveSink(warningsToConsole);
        fileLog.Dispose();
    }

    /// <summary>Warnings and errors on the console, information only in the file.</summary>
    private sealed class WarningConsoleSink : ILogSink
    {
        private readonly ConsoleLogSink inner = new();

        public void Write(LogLevel level, string text)
        {
            if (level >= LogLevel.Warning) inner.Write(level, text);
        }
    }
}
