using System.Diagnostics;
using System.Globalization;
using BrewDash.Platform.Host;
using BrewDash.Platform.Logging;
using BrewDash.Platform.Rendering;
using Rl = Raylib_cs.Raylib;

namespace BrewDash.Platform.Raylib.Gallery;

/// <summary>
/// Opens the gallery in a window. Options: <c>--window WxH</c>, <c>--screenshot FILE</c>,
/// <c>--screenshot-after S</c>, <c>--max-seconds S</c>; with <c>--bench-gallery</c> it instead renders the
/// gallery for <c>--bench-seconds N</c> (default 10) at each of <c>--bench-sizes</c> (default 540x960,1080x1920)
/// and prints the median and 99th-percentile frame times and the bytes allocated per steady frame. Warm-up lasts
/// at least 2 s and until no frame has allocated for 1.5 s (up to 20 s), so first plays are not counted.
/// Exit codes: 0 done, 1 the window failed, 2 bad arguments.
/// </summary>
public static class GalleryRunner
{
    private const float WarmUpSeconds = 2f;

    /// <summary>
    /// Warm-up goes on until no frame has allocated for this long (first plays, first uploads), up to
    /// <see cref="MaxWarmUpSeconds"/>. Longer than the turret's first shots are apart: each new bullet from its pool
    /// joins a merged mesh, and the rebuild that follows must not fall into the measured seconds.
    /// </summary>
    private const float QuietSeconds = 3f;

    private const float MaxWarmUpSeconds = 20f;

    /// <summary>The renderer's own gallery: its scene and its overlay.</summary>
    public static readonly GallerySetup RendererGallery = (world, window) =>
    {
        var scene = GalleryScene.Build(world);
        window.Renderer.Overlays.Add(new GalleryOverlay(scene));
    };

    /// <summary>
    /// Run a gallery; <paramref name="setup"/> builds it into the world once the window is open (default: the
    /// renderer's own). Bench lines start with <paramref name="name"/>.
    /// </summary>
    public static int Run(string[] args, TextWriter? output = null, TextWriter? error = null, GallerySetup? setup = null, string name = "gallery")
    {
        setup ??= RendererGallery;
        output ??= Console.Out;
        error ??= Console.Error;
        GalleryArguments a;
        try
        {
            a = GalleryArguments.Parse(args);
        }
        catch (FormatException ex)
        {
            error.WriteLine(ex.Message);
            return 2;
        }

        var console = new ConsoleLogSink();
        Log.AddSink(console);
        try
        {
            return a.Bench ? Bench(a, output, setup, name) : Show(a, output, setup);
        }
        catch (InvalidOperationException ex)
        {
            error.WriteLine(ex.Message);
            return 1;
        }
        finally
        {
            Log.RemoveSink(console);
        }
    }

    private static int Show(GalleryArguments a, TextWriter output, GallerySetup setup)
    {
        var world = new World();
        using var window = new RaylibWindow(new WindowOptions
        {
            Width = a.Width,
            Height = a.Height,
            ScreenshotPath = a.Screenshot,
            ScreenshotAfterSeconds = a.ScreenshotAfter,
            MaxSeconds = a.MaxSeconds,
        });
        window.Open();
        setup(world, window);
        var exit = window.Run(world);
        world.Quit();
        if (exit == WindowExit.Screenshot)
        {
            if (window.ScreenshotWritten == null) return 1;
            output.WriteLine($"screenshot {window.ScreenshotWritten}");
        }
        return 0;
    }

    private static int Bench(GalleryArguments a, TextWriter output, GallerySetup setup, string name)
    {
        var world = new World();
        var first = a.BenchSizes[0];
        using var window = new RaylibWindow(new WindowOptions { Width = first.Width, Height = first.Height, Resizable = false });
        window.Open();
        setup(world, window);
        // Frames as fast as they go, whatever the gallery set.
        world.Clock.TargetFrameRate = -1;
        world.Clock.VSyncCount = 0;
        var stats = window.Renderer.Stats;

        foreach (var (w, h) in a.BenchSizes)
        {
            if (Rl.GetScreenWidth() != w || Rl.GetScreenHeight() != h) Rl.SetWindowSize(w, h);
            var times = new List<double>(8192);
            long allocated = 0;
            long worstAllocation = 0;
            var frames = 0;
            var gcBefore = 0;
            var watch = Stopwatch.StartNew();
            var last = watch.Elapsed.TotalSeconds;
            var measuring = false;
            double measureStart = 0;
            double lastAllocation = 0;
            while (true)
            {
                var now = watch.Elapsed.TotalSeconds;
                var dt = (float)Math.Min(now - last, RaylibWindow.MaxFrameTime);
                last = now;
                var warm = now >= WarmUpSeconds && (now - lastAllocation >= QuietSeconds || now >= MaxWarmUpSeconds);
                if (!measuring && warm)
                {
                    measuring = true;
                    measureStart = now;
                    gcBefore = GC.CollectionCount(0);
                }
                if (measuring && now - measureStart >= a.BenchSeconds) break;

                var bytesBefore = GC.GetAllocatedBytesForCurrentThread();
                var t0 = Stopwatch.GetTimestamp();
                window.RunFrame(world, dt);
                var t1 = Stopwatch.GetTimestamp();
                var bytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
                if (!measuring)
                {
                    if (bytes > 0) lastAllocation = now;
                    continue;
                }
                times.Add((t1 - t0) * 1000.0 / Stopwatch.Frequency);
                allocated += bytes;
                worstAllocation = Math.Max(worstAllocation, bytes);
                frames++;
            }

            times.Sort();
            var median = Percentile(times, 0.5);
            var p99 = Percentile(times, 0.99);
            var perFrame = frames > 0 ? (double)allocated / frames : 0;
            var inv = CultureInfo.InvariantCulture;
            output.WriteLine(string.Format(inv, "{12} {0}x{1}: frames={2} frame.median_ms={3:F2} frame.p99_ms={4:F2} alloc.bytes_per_frame={5:F1} alloc.max_bytes_in_a_frame={6} gen0_collections={7} draw_calls={8} triangles={9} shadow_casters={10} particles={11} shadow_triangles={13} merged_draws={14}",
                w, h, frames, median, p99, perFrame, worstAllocation, GC.CollectionCount(0) - gcBefore, stats.DrawCalls, stats.Triangles, stats.ShadowCasters, stats.Particles, name, stats.ShadowTriangles, stats.MergedDraws));
        }
        world.Quit();
        return 0;
    }

    private static double Percentile(List<double> sorted, double q)
    {
        if (sorted.Count == 0) return 0;
        var i = (int)Math.Ceiling(q * sorted.Count) - 1;
        return sorted[Math.Clamp(i, 0, sorted.Count - 1)];
    }
}
