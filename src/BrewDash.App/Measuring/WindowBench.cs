using BrewDash.App.Hosting;
using System.Diagnostics;
using System.Globalization;
using BrewDash.App.Scripting;
using BrewDash.Game.Course;
using BrewDash.Game.Run;

namespace BrewDash.App.Measuring;

/// <summary>
/// Times the window on a real run: level N from its tap-to-start panel, the runner going straight on (nobody
/// steers; a road offer's popup is turned down), frames as fast as they go, from the moment the run moves until
/// the runner reaches the end of the road (or <c>--max-seconds</c> of running); only frames in which the runner
/// moved forward count. Prints the median and 99th-percentile frame times, one <c>name: value</c>
/// a line. Saves go to a fresh temporary folder unless <c>--data-dir</c> names one.
/// </summary>
public static class WindowBench
{
    private const string StartScript = "until open Swipe_UI 60\ntap Swipe_Button\n";

    /// <summary>A road offer stops the runner with a popup; the bench says no thanks, as a hurried player would.</summary>
    private const string OfferClose = "closeAdsLog";

    /// <summary>The run may take this long before it moves (the start delay after the tap).</summary>
    private const double StartTimeoutSeconds = 10;

    public static int Run(HostOptions options, TextWriter output, TextWriter error)
    {
        var scratch = options.DataDir == null ? Path.Combine(Path.GetTempPath(), "brewdash-bench-" + Guid.NewGuid().ToString("N")[..12]) : null;
        try
        {
            return Measure(options with { DataDir = options.DataDir ?? scratch }, output, error);
        }
        finally
        {
            if (scratch != null && Directory.Exists(scratch)) Directory.Delete(scratch, recursive: true);
        }
    }

    private static int Measure(HostOptions options, TextWriter output, TextWriter error)
    {
        var maxRun = options.MaxSeconds ?? 120f;
        options = options with { Level = options.Level ?? 1, ScriptPath = null, ScreenshotPath = null, MaxSeconds = null };

        using var host = new WindowHost(options, output, error);
        if (host.TryStart() is { } failed) return failed;
        // The bench drives the pointer; the real mouse stays out of it.
        host.Window!.Options.SampleInput = false;
        host.Window.Options.PauseWhenUnfocused = false;
        var session = host.Session!;

        var runner = new ScriptRunner(session, "--bench-window", error, host.Step, null, static () => "the window stopped");
        if (runner.Run(ScriptParser.Parse(StartScript, "--bench-window")) != ExitCodes.Ok) return ExitCodes.Failed;
        var closeOffer = ScriptParser.Parse("tap " + OfferClose, "--bench-window");

        var clock = session.World.Clock;
        var times = new List<double>(16384);
        var started = false;
        LevelCourse? course = null;
        var lastZ = float.NegativeInfinity;
        var waited = Stopwatch.StartNew();
        var running = Stopwatch.StartNew();
        while (true)
        {
            // Frames as fast as they go, whatever the game asked for.
            clock.TargetFrameRate = -1;
            clock.VSyncCount = 0;
            var t0 = Stopwatch.GetTimestamp();
            if (host.Step(out _) != FrameResult.Ran) break;
            var ms = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
            var moving = PlayerStatus.inst?.controller?.game_run == true;
            if (!started)
            {
                if (!moving)
                {
                    if (waited.Elapsed.TotalSeconds > StartTimeoutSeconds)
                    {
                        error.WriteLine($"The run of level {options.Level} did not start within {StartTimeoutSeconds} s of the tap.");
                        return ExitCodes.Failed;
                    }
                    continue;
                }
                started = true;
                running.Restart();
                course = session.World.FindObjectOfType<LevelCourse>();
            }
            var z = RunnerZ(course);
            if (running.Elapsed.TotalSeconds >= maxRun || (course != null && z >= course.roadLength)) break;
            if (z > lastZ)
            {
                if (lastZ > float.NegativeInfinity) times.Add(ms);
                lastZ = z;
            }
            else if (TargetResolver.Find(session.World, OfferClose) != null && runner.Run(closeOffer) != ExitCodes.Ok)
            {
                return ExitCodes.Failed;
            }
        }
        if (times.Count == 0)
        {
            error.WriteLine("No frame of the run was measured.");
            return ExitCodes.Failed;
        }

        times.Sort();
        var inv = CultureInfo.InvariantCulture;
        output.WriteLine(string.Format(inv, "window: {0}x{1}", options.WindowWidth, options.WindowHeight));
        output.WriteLine(string.Format(inv, "level: {0}", options.Level));
        output.WriteLine(string.Format(inv, "frames: {0}", times.Count));
        output.WriteLine(string.Format(inv, "run.seconds: {0:F1}", running.Elapsed.TotalSeconds));
        output.WriteLine(string.Format(inv, "frame.median_ms: {0:F2}", Percentile(times, 0.5)));
        output.WriteLine(string.Format(inv, "frame.p99_ms: {0:F2}", Percentile(times, 0.99)));
        var stats = host.Window.Renderer.Stats;
        output.WriteLine(string.Format(inv, "last_frame.draw_calls: {0}", stats.DrawCalls));
        output.WriteLine(string.Format(inv, "last_frame.merged_draws: {0}", stats.MergedDraws));
        output.WriteLine(string.Format(inv, "last_frame.triangles: {0}", stats.Triangles));
        output.WriteLine(string.Format(inv, "last_frame.shadow_triangles: {0}", stats.ShadowTriangles));
        return ExitCodes.Ok;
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
}
