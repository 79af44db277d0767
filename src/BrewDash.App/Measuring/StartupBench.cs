using BrewDash.App.Hosting;
using System.Diagnostics;
using System.Globalization;
using BrewDash.Game;
using BrewDash.Game.Core.Boot;
using BrewDash.Game.Core.Boot.Content;
using BrewDash.Game.UI.Menu;
using BrewDash.Platform.Host;
using BrewDash.Platform.Raylib;

namespace BrewDash.App.Measuring;

/// <summary>
/// The start-up figure: how long after the process started the main menu first accepts a tap on play
/// (<see cref="MenuReadiness"/>). It counts from the process's start as the system recorded it, not from
/// Main, because a player also waits for the runtime to load before any of our code runs; the share before
/// Main is printed too. The game runs in the window when there is a display and --headless is not given,
/// else headless with real frame times paced to the game's frame-rate target, so a wait of one second in the
/// game takes one second here too. A fresh data folder is used unless --data-dir says otherwise.
/// </summary>
public static class StartupBench
{
    /// <summary>Real seconds from the process's start after which the bench gives up.</summary>
    public const double LimitSeconds = 60;

    private static DateTime? mainEntryUtc;

    /// <summary>
    /// What the boot waits on purpose: its delay before loading the game scene, and its bar filling at its set
    /// speed up to where it lets the scene in. Everything else start-up spends is ours to cut.
    /// </summary>
    public static TimeSpan DesignedWaits => TimeSpan.FromSeconds(LoadingStart.StartDelay + LoadingStart.ActivateAt / BootScenes.SpeedLoad);

    /// <summary>Called first thing in Main.</summary>
    public static void MarkMainEntry() => mainEntryUtc = DateTime.UtcNow;

    public static int Run(HostOptions options, TextWriter output, TextWriter error)
    {
        var processStart = Process.GetCurrentProcess().StartTime.ToUniversalTime();
        var ownFolder = options.DataDir == null ? Path.Combine(Path.GetTempPath(), "brewdash-startup-" + Guid.NewGuid().ToString("N")[..12]) : null;
        var run = options with { DataDir = options.DataDir ?? ownFolder, ScriptPath = null, ScreenshotPath = null };
        var inWindow = !options.Headless && RaylibWindow.HasDisplay();
        if (!options.Headless && !inWindow) error.WriteLine("No display: the start-up is measured headless.");
        var watch = new Watch(processStart, options.MaxSeconds ?? LimitSeconds);
        try
        {
            var code = inWindow ? RunWindow(run, output, error, watch) : RunHeadless(run, error, watch);
            if (code != ExitCodes.Ok) return code;
            if (mainEntryUtc is { } main) output.WriteLine("startup.main_entry_ms: " + Ms(main - processStart));
            output.WriteLine("startup.menu_open_ms: " + Ms(watch.MenuOpen!.Value));
            output.WriteLine("startup.menu_interactive_ms: " + Ms(watch.Interactive!.Value));
            output.WriteLine("startup.designed_waits_ms: " + Ms(DesignedWaits));
            output.WriteLine("startup.beyond_waits_ms: " + Ms(watch.Interactive!.Value - DesignedWaits));
            return ExitCodes.Ok;
        }
        catch (ContentException ex)
        {
            error.WriteLine("The game cannot start: its content has faults.");
            error.WriteLine(ex.Message);
            return ExitCodes.Failed;
        }
        finally
        {
            if (ownFolder != null) TryDelete(ownFolder);
        }
    }

    private static int RunWindow(HostOptions options, TextWriter output, TextWriter error, Watch watch)
    {
        using var host = new WindowHost(options, output, error);
        if (host.TryStart() is { } failed) return failed;
        while (host.Step(out _) == FrameResult.Ran)
        {
            if (!watch.Observe(host.Session!.World, out var verdict)) continue;
            if (verdict != ExitCodes.Ok) error.WriteLine(watch.Failure);
            return verdict;
        }
        error.WriteLine("The window stopped before the main menu accepted a tap.");
        return ExitCodes.Failed;
    }

    private static int RunHeadless(HostOptions options, TextWriter error, Watch watch)
    {
        using var session = GameSession.Start(options with { Headless = true }, temporaryDataDirWhenUnset: true, error);
        var world = session.World;
        var last = Stopwatch.GetTimestamp();
        while (true)
        {
            var rate = world.Clock.TargetFrameRate;
            var shortest = rate > 0 ? 1.0 / rate : 0.0;
            double seconds;
            while ((seconds = Stopwatch.GetElapsedTime(last).TotalSeconds) < shortest)
            {
                if (shortest - seconds > 0.002) Thread.Sleep(1);
                else Thread.SpinWait(64);
            }
            last = Stopwatch.GetTimestamp();
            world.Step((float)Math.Min(seconds, RaylibWindow.MaxFrameTime));
            if (watch.Observe(world, out var verdict))
            {
                if (verdict != ExitCodes.Ok) error.WriteLine(watch.Failure);
                world.Quit();
                world.EndFrame();
                return verdict;
            }
        }
    }

    private static string Ms(TimeSpan span) => span.TotalMilliseconds.ToString("0.0", CultureInfo.InvariantCulture);

    private static void TryDelete(string folder)
    {
        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    /// <summary>Looks at the menu after every frame and notes when it opened and when it took taps.</summary>
    private sealed class Watch(DateTime processStart, double limitSeconds)
    {
        public TimeSpan? MenuOpen { get; private set; }

        public TimeSpan? Interactive { get; private set; }

        public string Failure { get; private set; } = string.Empty;

        /// <summary>True when the bench is over; <paramref name="verdict"/> is then its exit code.</summary>
        public bool Observe(World world, out int verdict)
        {
            verdict = ExitCodes.Ok;
            var now = DateTime.UtcNow - processStart;
            if (MenuOpen == null && world.FindObjectOfType<MainMenu_UI>() is { IsActiveAndEnabled: true }) MenuOpen = now;
            var why = MenuReadiness.Check(world, out _);
            if (why == null)
            {
                Interactive = now;
                return true;
            }
            if (now.TotalSeconds < limitSeconds) return false;
            Failure = $"The main menu did not accept a tap within {limitSeconds} s of the process's start: {why}.";
            verdict = ExitCodes.Failed;
            return true;
        }
    }
}
