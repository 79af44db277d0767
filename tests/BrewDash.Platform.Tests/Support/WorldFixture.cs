using BrewDash.Platform.Host;
using BrewDash.Platform.Logging;
using BrewDash.Platform.Objects;
using BrewDash.Platform.Time;

namespace BrewDash.Platform.Tests.Support;

/// <summary>
/// A fresh world with the process-wide log and failure list reset, a memory log, one shared list that
/// recording components write their steps into, and helpers to step frames. Disposing restores the statics.
/// </summary>
public sealed class WorldFixture : IDisposable
{
    private readonly LogLevel savedLevel;

    public WorldFixture()
    {
        savedLevel = Log.MinimumLevel;
        Log.ClearSinks();
        Log.MinimumLevel = LogLevel.Info;
        Log.AddSink(Logs);
        Failures.Clear();
        World = new World();
    }

    public World World { get; }

    public MemoryLogSink Logs { get; } = new();

    /// <summary>Steps of every <see cref="Recorder"/> made through this fixture, in the order they ran.</summary>
    public List<string> Steps { get; } = new();

    public int Frame => World.Clock.FrameCount;

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++) World.Step(Clock.DefaultFrameTime);
    }

    /// <summary>Whole frames at the fixed frame time until <paramref name="seconds"/> of real time have passed.</summary>
    public void StepSeconds(float seconds) => Step((int)Math.Ceiling(seconds / Clock.DefaultFrameTime - 1e-4));

    /// <summary>Step until <paramref name="condition"/> holds; the number of frames it took, or -1 after <paramref name="limit"/>.</summary>
    public int StepUntil(Func<bool> condition, int limit = 10_000)
    {
        for (var i = 1; i <= limit; i++)
        {
            Step();
            if (condition()) return i;
        }
        return -1;
    }

    public GameObject Make(string name, bool active = true, GameObject? parent = null) =>
        new(World, name, parent?.Transform, active);

    /// <summary>A recording component called <paramref name="label"/> on <paramref name="go"/>.</summary>
    public Recorder Record(GameObject go, string label, bool enabled = true) =>
        go.AddComponent(new Recorder(label, Steps) { Enabled = enabled });

    /// <summary>A recording component not yet attached (for templates and for hooks set before attaching).</summary>
    public Recorder NewRecorder(string label) => new(label, Steps);

    /// <summary>Put a marker into <see cref="Steps"/>, to show where in a sequence a call returned.</summary>
    public void Mark(string marker) => Steps.Add("|" + marker);

    /// <summary>The recorded steps so far, then forget them.</summary>
    public string[] TakeSteps()
    {
        var taken = Steps.ToArray();
        Steps.Clear();
        return taken;
    }

    public void Dispose()
    {
        Log.ClearSinks();
        Log.MinimumLevel = savedLevel;
        Failures.Clear();
        if (World.Current == World) World.Current = null;
    }
}
