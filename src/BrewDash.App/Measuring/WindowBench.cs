using BrewDash.App.Hosting;
using System.Diagnostics;
using System.Globalization;
using BrewDash.Game.Autoplay;
using BrewDash.Game.Core;
using BrewDash.Game.Course;
using BrewDash.Game.Run;

namespace BrewDash.App.Measuring;

/// <summary>
/// Times the window on real runs: level N (or every level with <c>--all-levels</c>, one after another in one
/// window) from its tap-to-start panel to the finish line, the runner going straight on (nobody steers; a road
/// offer's popup is turned down, as a hurried player would), frames as fast as they go. The bench owns the
/// pointer for the whole run, so the window's mouse never takes a tap back. Only frames in which the runner
/// moved forward count for the frame times; the bytes allocated on the game's thread and the collections are
/// taken over the same frames. A level whose runner does not reach the finish fails the bench, naming how far
/// it ran. Saves go to a fresh temporary folder unless <c>--data-dir</c> names one.
/// </summary>
public static class WindowBench
{
    /// <summary>The game scene may take this long to come up with its level catalogue.</summary>
    private const double CatalogueTimeoutSeconds = 30;

    public static int Run(HostOptions options, bool allLevels, TextWriter output, TextWriter error)
    {
        var scratch = options.DataDir == null ? Path.Combine(Path.GetTempPath(), "brewdash-bench-" + Guid.NewGuid().ToString("N")[..12]) : null;
        try
        {
            return Measure(options with { DataDir = options.DataDir ?? scratch }, allLevels, output, error);
        }
        finally
        {
            if (scratch != null && Directory.Exists(scratch)) Directory.Delete(scratch, recursive: true);
        }
    }

    private static int Measure(HostOptions options, bool allLevels, TextWriter output, TextWriter error)
    {
        var maxRun = options.MaxSeconds ?? 120f;
        var only = options.Level ?? 1;
        options = options with { Level = null, ScriptPath = null, ScreenshotPath = null, MaxSeconds = null, PointerDriven = true };

        using var host = new WindowHost(options, output, error);
        if (host.TryStart() is { } failed) return failed;
        var session = host.Session!;
        var count = WaitForCatalogue(host);
        if (count == 0)
        {
            error.WriteLine($"--bench-window: the game scene did not come up with any level within {CatalogueTimeoutSeconds} s.");
            return ExitCodes.Failed;
        }
        if (only > count)
        {
            error.WriteLine($"--bench-window: there is no level {only}; the game has {count}.");
            return ExitCodes.BadInput;
        }

        var run = new AutoplayLevelRun(session.World, new AutoplayPilot { Steer = false });
        var inv = CultureInfo.InvariantCulture;
        var code = ExitCodes.Ok;
        for (var level = allLevels ? 1 : only; level <= (allLevels ? count : only); level++)
        {
            var result = PlayLevel(host, run, level, maxRun);
            if (result == null) return ExitCodes.Failed;
            var r = result.Value;
            if (allLevels) output.WriteLine(r.Line(options.WindowWidth, options.WindowHeight));
            else r.WriteFigures(output, options.WindowWidth, options.WindowHeight);
            if (r.Finished) continue;
            error.WriteLine(string.Format(inv, "--bench-window: level {0} was not finished: the runner ran {1:F1} of {2:F1} m in {3:F1} s.", level, r.Distance, r.RoadLength, r.Seconds));
            code = ExitCodes.Failed;
        }
        return code;
    }

    /// <summary>Frames until the game scene has its level catalogue; how many levels it has (0 when it never came).</summary>
    private static int WaitForCatalogue(WindowHost host)
    {
        var waited = Stopwatch.StartNew();
        while (waited.Elapsed.TotalSeconds < CatalogueTimeoutSeconds)
        {
            if (host.Step(out _) != FrameResult.Ran) return 0;
            if (GameControllManager.Ins?.levelsDatas?.totalLevel is > 0 and var total) return total;
        }
        return 0;
    }

    /// <summary>One level from its tap to the finish line (or the limits); null when the window stopped.</summary>
    private static LevelFigures? PlayLevel(WindowHost host, AutoplayLevelRun run, int level, float maxRun)
    {
        var clock = host.Session!.World.Clock;
        var times = new List<double>(16384);
        var figures = new LevelFigures { Level = level };
        LevelCourse? course = null;
        var lastZ = float.NegativeInfinity;
        var running = new Stopwatch();
        run.Begin(level);
        while (!run.Done)
        {
            // Frames as fast as they go, whatever the game asked for.
            clock.TargetFrameRate = -1;
            clock.VSyncCount = 0;
            run.BeforeFrame();
            var gcBefore = GC.CollectionCount(0);
            var bytes = GC.GetAllocatedBytesForCurrentThread();
            var events = Observer.NotifyCount;
            var t0 = Stopwatch.GetTimestamp();
            if (host.Step(out _) != FrameResult.Ran) return null;
            var ms = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
            var allocated = GC.GetAllocatedBytesForCurrentThread() - bytes;
            var eventFrame = Observer.NotifyCount != events;
            var gcs = GC.CollectionCount(0) - gcBefore;
            run.AfterFrame();
            if (run.Phase == AutoplayRunPhase.Starting) continue;
            if (!running.IsRunning)
            {
                running.Start();
                course = host.Session.World.FindObjectOfType<LevelCourse>();
                figures.RoadLength = course?.roadLength ?? 0f;
            }
            var z = RunnerZ(course);
            if (z > lastZ)
            {
                if (lastZ > float.NegativeInfinity)
                {
                    times.Add(ms);
                    figures.Count(allocated, eventFrame, gcs);
                }
                lastZ = z;
                figures.Distance = Math.Max(figures.Distance, z);
            }
            if (running.Elapsed.TotalSeconds >= maxRun) break;
        }
        figures.Finished = run.Phase == AutoplayRunPhase.Finished;
        if (figures.Finished) figures.Distance = Math.Max(figures.Distance, figures.RoadLength);
        figures.Seconds = running.Elapsed.TotalSeconds;
        times.Sort();
        figures.Frames = times.Count;
        figures.MedianMs = Percentile(times, 0.5);
        figures.P99Ms = Percentile(times, 0.99);
        var stats = host.Window!.Renderer.Stats;
        figures.DrawCalls = stats.DrawCalls;
        figures.MergedDraws = stats.MergedDraws;
        figures.Triangles = stats.Triangles;
        figures.ShadowTriangles = stats.ShadowTriangles;
        return figures;
    }

    /// <summary>How far along the road the runner is.</summary>
    private static float RunnerZ(LevelCourse? course)
    {
        var runner = PlayerStatus.inst;
        if (course == null || runner == null || course.GameObject.IsDestroyed) return float.NegativeInfinity;
        return course.Transform.InverseTransformPoint(runner.Transform.Position).Z;
    }

    /// <summary>The value at quantile <paramref name="q"/> of sorted values (nearest rank).</summary>
    internal static double Percentile(List<double> sorted, double q)
    {
        if (sorted.Count == 0) return 0;
        var i = (int)Math.Ceiling(q * sorted.Count) - 1;
        return sorted[Math.Clamp(i, 0, sorted.Count - 1)];
    }

    /// <summary>What one level's measured frames came to.</summary>
    internal struct LevelFigures
    {
        public int Level;
        public int Frames;
        public bool Finished;
        public float Distance;
        public float RoadLength;
        public double Seconds;
        public double MedianMs;
        public double P99Ms;
        public long Bytes;
        public long MaxSteadyBytes;
        public long MaxEventBytes;
        public int Collections;
        public int DrawCalls;
        public int MergedDraws;
        public int Triangles;
        public int ShadowTriangles;

        /// <summary>A measured frame's allocation: a steady frame raised no event on the game's bus.</summary>
        public void Count(long allocated, bool eventFrame, int collections)
        {
            Bytes += allocated;
            Collections += collections;
            if (eventFrame) MaxEventBytes = Math.Max(MaxEventBytes, allocated);
            else MaxSteadyBytes = Math.Max(MaxSteadyBytes, allocated);
        }

        public readonly double BytesPerFrame => Frames == 0 ? 0 : Bytes / (double)Frames;

        /// <summary>The figures on one line, for <c>--all-levels</c>.</summary>
        public readonly string Line(int width, int height) => string.Format(CultureInfo.InvariantCulture,
            "level {0} {1}x{2}: run.distance_m {3:F1}/{4:F1}, frames {5}, frame.median_ms {6:F2}, frame.p99_ms {7:F2}, alloc.bytes_per_frame {8:F1}, alloc.max_bytes_per_frame {9}, alloc.max_bytes_per_event_frame {10}, gc.collections {11}, triangles {12}{13}",
            Level, width, height, Distance, RoadLength, Frames, MedianMs, P99Ms, BytesPerFrame, MaxSteadyBytes, MaxEventBytes, Collections, Triangles, Finished ? "" : ", NOT FINISHED");

        /// <summary>The figures one a line, <c>name: value</c>, for one level.</summary>
        public readonly void WriteFigures(TextWriter output, int width, int height)
        {
            var inv = CultureInfo.InvariantCulture;
            output.WriteLine(string.Format(inv, "window: {0}x{1}", width, height));
            output.WriteLine(string.Format(inv, "level: {0}", Level));
            output.WriteLine(string.Format(inv, "run.distance_m: {0:F1}", Distance));
            output.WriteLine(string.Format(inv, "road.length_m: {0:F1}", RoadLength));
            output.WriteLine(string.Format(inv, "frames: {0}", Frames));
            output.WriteLine(string.Format(inv, "run.seconds: {0:F1}", Seconds));
            output.WriteLine(string.Format(inv, "frame.median_ms: {0:F2}", MedianMs));
            output.WriteLine(string.Format(inv, "frame.p99_ms: {0:F2}", P99Ms));
            output.WriteLine(string.Format(inv, "alloc.bytes_per_frame: {0:F1}", BytesPerFrame));
            output.WriteLine(string.Format(inv, "alloc.max_bytes_per_frame: {0}", MaxSteadyBytes));
            output.WriteLine(string.Format(inv, "alloc.max_bytes_per_event_frame: {0}", MaxEventBytes));
            output.WriteLine(string.Format(inv, "gc.collections: {0}", Collections));
            output.WriteLine(string.Format(inv, "last_frame.draw_calls: {0}", DrawCalls));
            output.WriteLine(string.Format(inv, "last_frame.merged_draws: {0}", MergedDraws));
            output.WriteLine(string.Format(inv, "last_frame.triangles: {0}", Triangles));
            output.WriteLine(string.Format(inv, "last_frame.shadow_triangles: {0}", ShadowTriangles));
        }
    }
}
