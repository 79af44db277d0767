using BrewDash.App.Hosting;
using System.Globalization;
using BrewDash.Game.Core;
using BrewDash.Platform.Host;
using BrewDash.Platform.Logging;
using BrewDash.Platform.Objects;

namespace BrewDash.App.Measuring;

/// <summary>
/// What a soak found, gathered at the end of every level: the levels that reached their finish, the failures
/// caught, error-level lines the game does not write on purpose, event-bus registrations of destroyed
/// components, and the managed memory after a full collection, whose slope over the levels after the warm-up
/// tells a leak.
/// </summary>
public sealed class SoakFigures
{
    /// <summary>
    /// Bytes per level the managed memory may still rise after the warm-up. One rebuilt screen kept alive each
    /// level rose by about 40 KB a level, a level's road kept alive would rise by far more. Flat, the samples
    /// swing by some 200 KB with the level on the road, yet over 200 levels the fitted line stays within about
    /// 100 bytes a level of flat (the analytics record of the run adds one small event a level). 4 KB a level
    /// is 800 KB over 200 levels.
    /// </summary>
    public const double SlopeLimit = 4096;

    /// <summary>Most levels the slope is fitted over: the last ones, after a warm-up of at least a third.</summary>
    public const int FitLevels = 200;

    // Lines kept to name what failed; the counts go on past them.
    private const int Samples = 5;

    private readonly List<long> memory;
    private readonly List<string> errorSamples = new();
    private readonly List<string> staleSamples = new();
    private readonly List<string> stuck = new();

    private readonly Func<Component, bool> destroyed;

    /// <summary>Fewest samples the slope is fitted over when the first round of the levels is left out.</summary>
    public const int MinimumFit = 10;

    /// <summary>
    /// Figures of a soak of <paramref name="levelsAsked"/> levels going round <paramref name="designedLevels"/>
    /// designed ones; only components of <paramref name="world"/> are looked at.
    /// </summary>
    public SoakFigures(int levelsAsked, World world, int designedLevels = 0)
    {
        ArgumentNullException.ThrowIfNull(world);
        LevelsAsked = levelsAsked;
        // A level played for the first time fills its kinds' pools and model caches once; those stores are bounded
        // by the content, so the whole first round is warm-up when the soak is long enough to leave it out.
        WarmUp = Math.Max(levelsAsked / 3, Math.Min(designedLevels, levelsAsked - MinimumFit));
        memory = new List<long>(levelsAsked);
        // Another world's leftovers in the same process (tests run several) are not this soak's to count.
        destroyed = c => c.IsDestroyed && c.World == world;
    }

    public int LevelsAsked { get; }

    /// <summary>Levels at the start whose memory samples the slope leaves out.</summary>
    public int WarmUp { get; }

    /// <summary>Levels played to their finish line.</summary>
    public int Levels { get; private set; }

    public int Exceptions { get; private set; }

    /// <summary>Error-level lines other than those the game writes on purpose.</summary>
    public int ErrorLines { get; private set; }

    /// <summary>The most event-bus registrations of destroyed components found at the end of any level.</summary>
    public int StaleRegistrations { get; private set; }

    /// <summary>Managed bytes after a full collection, one sample at the end of each level.</summary>
    public IReadOnlyList<long> Memory => memory;

    public double MemorySlope => Slope(memory, FitCount);

    private int FitCount => Math.Min(FitLevels, Math.Max(0, memory.Count - WarmUp));

    public double Seconds { get; set; }

    /// <summary>A level played through, or, with <paramref name="why"/>, did not get on as it should.</summary>
    public void Played(int level, string? why)
    {
        if (why == null) Levels++;
        else if (stuck.Count < Samples) stuck.Add($"level {level} {why}");
    }

    /// <summary>
    /// The end of a level: count the error lines of <paramref name="log"/> (then emptied, so a long soak does not
    /// hold every line), the registrations of destroyed components, and sample the memory.
    /// </summary>
    public void EndOfLevel(MemoryLogSink log)
    {
        ArgumentNullException.ThrowIfNull(log);
        foreach (var entry in log.Entries)
        {
            if (entry.Level != LogLevel.Error || DeliberateErrorLines.IsOnPurpose(entry.Text)) continue;
            ErrorLines++;
            if (errorSamples.Count < Samples) errorSamples.Add(entry.Text);
        }
        log.Clear();
        var stale = Observer.CountRegistrationsOf(destroyed);
        if (stale > 0 && staleSamples.Count == 0) Observer.CountRegistrationsOf(destroyed, staleSamples);
        StaleRegistrations = Math.Max(StaleRegistrations, stale);
        Exceptions = Failures.All.Count;
        memory.Add(GC.GetTotalMemory(forceFullCollection: true));
    }

    /// <summary>What failed, one line each; empty when every check passed.</summary>
    public List<string> Faults()
    {
        var faults = new List<string>();
        if (Levels < LevelsAsked) faults.Add($"{LevelsAsked - Levels} of {LevelsAsked} levels did not get on" + (stuck.Count > 0 ? ": " + string.Join("; ", stuck) : string.Empty));
        if (Exceptions > 0) faults.Add($"{Exceptions} exceptions, the first: " + FirstLine(Failures.All[0]));
        if (ErrorLines > 0) faults.Add($"{ErrorLines} error lines, the first: " + string.Join(" | ", errorSamples));
        if (StaleRegistrations > 0) faults.Add($"{StaleRegistrations} registrations of destroyed components, first seen: " + string.Join("; ", staleSamples.Take(Samples)));
        if (!(MemorySlope < SlopeLimit)) faults.Add($"managed memory rose {MemorySlope:F0} bytes a level over the last {FitCount} levels (limit {SlopeLimit:F0})");
        return faults;
    }

    public void Write(TextWriter output)
    {
        ArgumentNullException.ThrowIfNull(output);
        var c = CultureInfo.InvariantCulture;
        output.WriteLine(string.Format(c, "soak.levels: {0}", Levels));
        output.WriteLine(string.Format(c, "soak.exceptions: {0}", Exceptions));
        output.WriteLine(string.Format(c, "soak.error_lines: {0}", ErrorLines));
        output.WriteLine(string.Format(c, "soak.stale_registrations: {0}", StaleRegistrations));
        output.WriteLine(string.Format(c, "soak.memory_slope_bytes_per_level: {0:0.0}", MemorySlope));
        output.WriteLine(string.Format(c, "soak.seconds: {0:0.0}", Seconds));
    }

    /// <summary>
    /// The least-squares slope of the last <paramref name="count"/> samples against their index; 0 for fewer than
    /// two.
    /// </summary>
    public static double Slope(IReadOnlyList<long> samples, int count)
    {
        ArgumentNullException.ThrowIfNull(samples);
        count = Math.Min(count, samples.Count);
        if (count < 2) return 0;
        var first = samples.Count - count;
        var meanX = (count - 1) / 2.0;
        double meanY = 0;
        for (var i = 0; i < count; i++) meanY += samples[first + i];
        meanY /= count;
        double sxy = 0, sxx = 0;
        for (var i = 0; i < count; i++)
        {
            var dx = i - meanX;
            sxy += dx * (samples[first + i] - meanY);
            sxx += dx * dx;
        }
        return sxy / sxx;
    }

    private static string FirstLine(string text)
    {
        var end = text.IndexOf('\n', StringComparison.Ordinal);
        return (end < 0 ? text : text[..end]).TrimEnd('\r');
    }
}
