using System.Diagnostics;
using BrewDash.Game.Autoplay;
using BrewDash.Game.Content;
using BrewDash.Game.Core;
using BrewDash.Platform.Time;

namespace BrewDash.App.Hosting;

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
    private const float FrameTime = Clock.DefaultFrameTime;

    public static int Run(HostOptions options, int? levels, TextWriter output, TextWriter error, BenchTrace? trace = null)
    {
        ArgumentNullException.ThrowIfNull(options);
        ArgumentNullException.ThrowIfNull(output);
        ArgumentNullException.ThrowIfNull(error);
        GameSession session;
        try
        {
            session = GameSession.Start(options with { Headless = true, Level = null, Seed = options.Seed ?? 1 }, temporaryDataDirWhenUnset: true);
        }
        catch (ContentException ex)
        {
            error.WriteLine("The game cannot start: its content has faults.");
            error.WriteLine(ex.Message);
            return ExitCodes.Failed;
        }
        using var disposeSession = session;
        var world = session.World;
        var run = new AutoplayLevelRun(world, new AutoplayPilot());

        var total = 0;
        for (var i = 0; i < 600 && total == 0; i++)
        {
            world.Step(FrameTime);
            total = GameControllManager.Ins?.levelsDatas?.totalLevel ?? 0;
        }
        if (total == 0)
        {
            error.WriteLine("bench: the game scene did not come up with any level.");
            return ExitCodes.Failed;
        }
        var count = Math.Min(levels ?? total, total);

        if (!Play(run, world, 1, null, null, error)) return ExitCodes.Failed;
        var figures = new BenchFigures();
        Observer.Trace = trace;
        try
        {
            for (var level = 1; level <= count; level++)
            {
                if (!Play(run, world, level, figures, trace, error)) return ExitCodes.Failed;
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

    /// <summary>One level to its finish line; its run frames go into <paramref name="figures"/> when given.</summary>
    private static bool Play(AutoplayLevelRun run, Platform.Host.World world, int level, BenchFigures? figures, BenchTrace? trace, TextWriter error)
    {
        run.Begin(level);
        var wall = new Stopwatch();
        while (!run.Done)
        {
            run.BeforeFrame();
            var measured = figures != null && run.Phase == AutoplayRunPhase.Running;
            if (measured && !wall.IsRunning) wall.Start();
            var events = Observer.NotifyCount;
            var bytes = GC.GetAllocatedBytesForCurrentThread();
            var start = Stopwatch.GetTimestamp();
            world.Step(FrameTime);
            var end = Stopwatch.GetTimestamp();
            var allocated = GC.GetAllocatedBytesForCurrentThread() - bytes;
            if (measured) figures!.Add(Stopwatch.GetElapsedTime(start, end).TotalMilliseconds, allocated, Observer.NotifyCount != events);
            if (measured) trace?.Frame(level, figures!.Frames, allocated, Observer.NotifyCount - events);
            else trace?.Skip();
            run.AfterFrame();
        }
        figures?.AddWallTime(wall.Elapsed.TotalSeconds);
        if (run.Phase == AutoplayRunPhase.Finished) return true;
        error.WriteLine($"bench: level {level} did not reach its finish within {AutoplayLevelRun.TimeLimit} s.");
        return false;
    }
}
