using System.Globalization;

namespace BrewDash.App.Measuring;

/// <summary>
/// The figures of measured frames: logic time per frame, bytes allocated per frame, and whether the frame
/// raised an event on the game's event bus (an event frame) or not (a steady frame).
/// </summary>
public sealed class BenchFigures
{
    private readonly List<double> logicMs = new();
    private long bytes;
    private long maxSteadyBytes;
    private long maxEventBytes;
    private double wallSeconds;

    public int Frames => logicMs.Count;

    public int EventFrames { get; private set; }

    /// <summary>The most bytes any steady frame allocated.</summary>
    public long MaxSteadyBytes => maxSteadyBytes;

    public void Add(double ms, long allocated, bool eventFrame)
    {
        logicMs.Add(ms);
        bytes += allocated;
        if (eventFrame)
        {
            EventFrames++;
            maxEventBytes = Math.Max(maxEventBytes, allocated);
        }
        else
        {
            maxSteadyBytes = Math.Max(maxSteadyBytes, allocated);
        }
    }

    /// <summary>Real seconds the measured frames took from first to last, the autoplay's own work included.</summary>
    public void AddWallTime(double seconds) => wallSeconds += seconds;

    /// <summary>The value at fraction <paramref name="p"/> of the sorted times (nearest rank).</summary>
    public double Percentile(double p)
    {
        if (logicMs.Count == 0) return 0;
        var sorted = new List<double>(logicMs);
        sorted.Sort();
        var rank = (int)Math.Ceiling(p * sorted.Count) - 1;
        return sorted[Math.Clamp(rank, 0, sorted.Count - 1)];
    }

    /// <summary>One figure a line, <c>name: value</c>.</summary>
    public void Write(TextWriter output, double peakWorkingSetMb)
    {
        var c = CultureInfo.InvariantCulture;
        output.WriteLine(string.Format(c, "logic.median_ms: {0:0.0000}", Percentile(0.5)));
        output.WriteLine(string.Format(c, "logic.p99_ms: {0:0.0000}", Percentile(0.99)));
        output.WriteLine(string.Format(c, "alloc.mean_bytes_per_frame: {0:0.0}", Frames == 0 ? 0 : bytes / (double)Frames));
        output.WriteLine(string.Format(c, "alloc.max_bytes_per_frame: {0}", maxSteadyBytes));
        output.WriteLine(string.Format(c, "alloc.max_bytes_per_event_frame: {0}", maxEventBytes));
        output.WriteLine(string.Format(c, "sim.frames_per_second: {0:0}", wallSeconds <= 0 ? 0 : Frames / wallSeconds));
        output.WriteLine(string.Format(c, "memory.peak_working_set_mb: {0:0.0}", peakWorkingSetMb));
    }
}
