using BrewDash.App.Hosting;
using BrewDash.Game.Core;
using System.Diagnostics;

namespace BrewDash.App.Measuring;

/// <summary>
/// <c>--bench</c>: plays levels headless at the fixed frame time with the autoplay pilot steering, and
/// prints the figures of their run frames. A run frame is one from the frame the runner starts moving to
/// the one it reaches the finish line (a road notice's frozen frames and its close included); loading
/// and the tap-to-start screen are not measured. Logic is one world step, timed and its allocations counted
/// on this thread; an event frame is one in which the game's event bus raised at least one event, a steady
/// frame one in which it raised none. The first level is played once before measuring, so the figures are
/// of code already compiled to its final form. The seed is 1 unless given, so runs repeat.
/// </summary>
public static class BenchRunner
{
    public static int Run(HostOptions options, int? levels, TextWriter output, TextWriter error, BenchTrace? trace = null)
    {
        ArgumentNullException.ThrowIfNull(options);
        ArgumentNullException.ThrowIfNull(output);
        using var loop = LevelLoop.Start(options with { Seed = options.Seed ?? 1 }, "bench", error);
        if (loop == null) return ExitCodes.Failed;
        var count = Math.Min(levels ?? loop.LevelCount, loop.LevelCount);

        if (!loop.Play(1)) return ExitCodes.Failed;
        var figures = new BenchFigures();
        loop.Trace = trace;
        Observer.Trace = trace;
        try
        {
            for (var level = 1; level <= count; level++)
            {
                if (!loop.Play(level, figures)) return ExitCodes.Failed;
            }
        }
        finally
        {
            Observer.Trace = null;
        }
        using var process = Process.GetCurrentProcess();
        process.Refresh();
        figures.Write(output, process.PeakWorkingSet64 / (1024.0 * 1024.0));
        trace?.Write(output);
        return ExitCodes.Ok;
    }
}
