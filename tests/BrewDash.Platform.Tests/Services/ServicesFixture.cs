/*
 * Gives a test a World with GameServices installed on it, and methods to step frames and to write
 * and read files in its data folder. The constructor resets the global state, builds the settings,
 * lets the test change them and only then installs the services. Dispose undoes this in an order
 * that matters, because the services may still hold files in the folder. The log sinks, failures
 * and World.Current are shared by the whole process, so fixtures must not be used in parallel.
 */
using BrewDash.Platform.Host;
using BrewDash.Platform.Logging;
using BrewDash.Platform.Services;

namespace BrewDash.Platform.Tests.Services;

/// <summary>
/// A world with its services on a fresh data folder (or none), quick ad figures, and a memory log.
/// Restores the process-wide log, failures and current world, and deletes the folder.
/// </summary>
internal sealed class ServicesFixture : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the world from before the
    /// installation.
    /// </summary>
    private readonly World? previousWorld = World.Current;

    public ServicesFixture(Action<ServiceSettings>? configure = null, bool dataFolder = true)
    {
        Failures.Clear();
        Log.ClearSinks();
        Log.AddSink(Logs);
        if (dataFolder)
        {
            Dir = Path.Combine(Path.GetTempPath(), "brewdash-services-" + Guid.NewGuid().ToString("N")[..10]);
            Directory.CreateDirectory(Dir);
        }
        Settings = new ServiceSettings();
        Settings.Ads.InitLatencySeconds = 0;
        Settings.Ads.LoadLatencySeconds = 0;
        Settings.Http.UseProxy = false;
        // Runs after the quick defaults, so a test can override them, and before Install, so the
        // services start with the final settings.
        configure?.Invoke(Settings);
        World = new World { DataDirectory = Dir };
        Services = GameServices.Install(World, Settings);
    }

    public string? Dir { get; }

    public ServiceSettings Settings { get; }

    public World World { get; }

    public GameServices Services { get; }

    public MemoryLogSink Logs { get; } = new();

    public void Frames(int count, float frameTime = 1f / 60f)
    {
        for (var i = 0; i < count; i++) World.Step(frameTime);
    }

    /// <summary>Step frames, giving worker threads real time between them, until <paramref name="done"/> or 10 s.</summary>
    public int FramesUntil(Func<bool> done)
    {
        // Counts the frames stepped, including the one that made the condition true; 0 means that
        // it already held.
        var frames = 0;
        var limit = DateTime.UtcNow.AddSeconds(10);
        while (!done())
        {
            if (DateTime.UtcNow > limit) throw new TimeoutException("Gave up after " + frames + " frames.");
            World.Step(1f / 60f);
            frames++;
            Thread.Sleep(2);
        }
        return frames;
    }

    public string Write(string fileName, string text)
    {
        var path = Path.Combine(Dir!, fileName);
        File.WriteAllText(path, text);
        return path;
    }

    public string[] Lines(string fileName)
    {
        var path = Path.Combine(Dir!, fileName);
        // The service may still have the file open for writing, so the reader has to share write
        // and delete access or the open could fail.
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        using var reader = new StreamReader(stream);
        // Lines end in a line feed, which would otherwise leave an empty last entry.
        return reader.ReadToEnd().Split('\n', StringSplitOptions.RemoveEmptyEntries);
    }

    public void Dispose()
    {
        // Comes first so that the services let go of their files before the folder is deleted.
        Services.Dispose();
        Log.ClearSinks();
        Failures.Clear();
        World.Current = previousWorld;
        if (Dir != null)
        {
            // A folder that can't be deleted because of an I/O error is left behind and does not
            // fail the test.
            try
            {
                Directory.Delete(Dir, recursive: true);
            }
            catch (IOException)
            {
            }
        }
    }
}
