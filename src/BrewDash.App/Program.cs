using System.CommandLine;
using BrewDash.App.Hosting;
using BrewDash.Platform.Raylib;
using BrewDash.Platform.Raylib.Gallery;
using BrewDash.Platform.Raylib.UI;

namespace BrewDash.App;

public static class Program
{
    public static int Main(string[] args)
    {
        StartupBench.MarkMainEntry();
        return Run(args, Console.Out, Console.Error);
    }

    /// <summary>The whole command line; tests call it in-process.</summary>
    public static int Run(string[] args, TextWriter output, TextWriter error)
    {
        var headless = new Option<bool>("--headless") { Description = "Run without a window at the fixed frame time (1/60 s)." };
        var fps = NumberOptions.Whole("--fps", "With --headless: frames a second of the fixed frame time (default 60, 10 to 1000).", "a whole number of frames a second", HostOptions.MinFramesPerSecond, HostOptions.MaxFramesPerSecond);
        var dataDir = new Option<string?>("--data-dir") { Description = "Folder for saves, logs and service files. Headless default: a fresh temporary folder." };
        var seed = NumberOptions.Whole("--seed", "Seed of the game's random generator, so a run repeats exactly.", "a whole number", int.MinValue, int.MaxValue);
        var script = new Option<string?>("--script") { Description = "Run script: one command a line (wait, until log, pause, resume, quit)." };
        var report = new Option<string?>("--report") { Description = "Write the JSON report of the run to this file ('-' for standard output)." };
        var maxSeconds = NumberOptions.Seconds<float>("--max-seconds", "Stop after this many seconds of real time (at most a day).", zeroAllowed: false);
        var adFill = NumberOptions.Number<double>("--ad-fill", "Share of advert loads that fill, 0 to 1 (overrides ads.json).", "a share", 0, true, 1);
        var adLoad = NumberOptions.Seconds<double>("--ad-load-seconds", "Real seconds an advert load takes, 0 to 3600 (overrides ads.json).", zeroAllowed: true, max: 3600);
        var adOutcome = new Option<string?>("--ad-outcome") { Description = "How a full-screen advert ends by itself headless: watch, close or none." };
        adOutcome.AcceptOnlyFromAmong("watch", "close", "none");
        var levelListUrl = new Option<string?>("--level-list-url") { Description = "Address of the remote level list (http or https)." };
        var validate = new Option<bool>("--validate-content") { Description = "Check every level file and catalogue, print each fault with its file and field, and exit (1 when there are faults)." };
        var levelsDir = new Option<string?>("--levels-dir") { Description = "Read the level files from this folder instead of the ones the game ships with." };
        var level = new Option<int?>("--level") { Description = "Start at the tap-to-start screen of level N (counted from 1)." };
        var debug = new Option<bool>("--debug") { Description = "Show the debug panel with the previous and next level buttons." };
        var verbose = new Option<bool>("--verbose") { Description = "Echo information lines to the console (they always go to the log file)." };
        var gallery = new Option<bool>("--gallery") { Description = "Open the gallery of everything the game draws (3D, particles, every widget, letters, models) in a window." };
        var window = new Option<string?>("--window") { Description = "Window size in pixels, e.g. 540x960 (the default)." };
        var screenshot = new Option<string?>("--screenshot") { Description = "Write a PNG of the whole window to FILE after --screenshot-after seconds, then quit (the game saves)." };
        var screenshotAfter = NumberOptions.Seconds<float>("--screenshot-after", "Seconds before the screenshot (default 1.5).", zeroAllowed: true);
        var benchGallery = new Option<bool>("--bench-gallery") { Description = "Render the renderer's own scene, then the full gallery, at each --bench-sizes for --bench-seconds and print frame times and allocations." };
        var benchSeconds = NumberOptions.Seconds<float>("--bench-seconds", "Seconds measured per size (default 10).", zeroAllowed: false);
        var benchSizes = new Option<string?>("--bench-sizes") { Description = "Window sizes to bench, e.g. 540x960,1080x1920 (the default)." };
        var benchWindow = new Option<bool>("--bench-window") { Description = "Play --level N (default 1) in the window from its tap, going straight on, and print the median and 99th-percentile frame times of the run." };
        var reducedMotion = new Option<bool>("--reduced-motion") { Description = "No camera shake on haptic pulses." };
        var saveChurn = new Option<bool>("--save-churn") { Description = "Test run: save changed money and level every frame until killed.", Hidden = true };
        var autoplay = new Option<bool>("--autoplay") { Description = "The autoplay pilot steers every run, dragging the pointer as a player would (scripts: 'autoplay', 'autoplay off')." };
        var bench = new Option<bool>("--bench") { Description = "Play the levels headless with autoplay and print the logic, allocation, speed and memory figures of their runs." };
        var benchLevels = NumberOptions.Whole("--levels", "With --bench: play levels 1 to N (default all); with --soak: play N levels (default 300).", "a number of levels", 1, int.MaxValue);

        var root = new RootCommand("Brew Dash: run, steer, fill the cups, cash out at the finish.")
        {
            headless, fps, dataDir, seed, script, report, maxSeconds, adFill, adLoad, adOutcome, levelListUrl, validate, levelsDir, level, debug, verbose,
            gallery, window, screenshot, screenshotAfter, benchGallery, benchSeconds, benchSizes, benchWindow, reducedMotion, autoplay, bench, benchLevels,
        };
        var benchStartup = new Option<bool>("--bench-startup") { Description = "Print the time from the process's start to the main menu taking a tap on play (in the window, or headless with --headless), then exit." };
        root.Options.Add(saveChurn);
        root.Options.Add(benchStartup);
        var benchTrace = new Option<bool>("--bench-trace") { Description = "With --bench: also print the frames that allocated most, with their event callbacks.", Hidden = true };
        root.Options.Add(benchTrace);
        var soak = new Option<bool>("--soak") { Description = "Play 300 levels (or --levels N) headless with autoplay, a seed each, and check for failures, error lines, stale event registrations and a memory rise; exit 1 naming what failed." };
        root.Options.Add(soak);

        var parse = root.Parse(args);
        if (parse.Errors.Count > 0)
        {
            foreach (var e in parse.Errors) error.WriteLine(e.Message);
            error.WriteLine("Run with --help to see the options.");
            return ExitCodes.BadInput;
        }

        root.SetAction(result =>
        {
            // The gallery and its bench read their own options from the same line.
            if (result.GetValue(benchGallery))
            {
                // The renderer's own scene first (its figures are the renderer's targets), then the full gallery.
                var scene = GalleryRunner.Run(args, output, error, GalleryRunner.RendererGallery, "renderer-scene");
                return scene != 0 ? scene : GalleryRunner.Run(args, output, error, GameGallerySetup.Setup, "gallery");
            }
            if (result.GetValue(gallery)) return GalleryRunner.Run(args, output, error, GameGallerySetup.Setup);
            var size = (Width: 540, Height: 960);
            if (result.GetValue(window) is { } sizeText)
            {
                try
                {
                    size = WindowOptions.ParseSize("--window", sizeText);
                }
                catch (FormatException ex)
                {
                    error.WriteLine(ex.Message);
                    return ExitCodes.BadInput;
                }
            }
            var options = new HostOptions
            {
                Headless = result.GetValue(headless),
                FramesPerSecond = result.GetValue(fps) ?? HostOptions.DefaultFramesPerSecond,
                DataDir = result.GetValue(dataDir),
                Seed = result.GetValue(seed),
                ScriptPath = result.GetValue(script),
                ReportPath = result.GetValue(report),
                MaxSeconds = result.GetValue(maxSeconds),
                AdFillRate = result.GetValue(adFill),
                AdLoadSeconds = result.GetValue(adLoad),
                AdOutcome = result.GetValue(adOutcome),
                LevelListUrl = result.GetValue(levelListUrl),
                LevelsDir = result.GetValue(levelsDir),
                Level = result.GetValue(level),
                Debug = result.GetValue(debug),
                Verbose = result.GetValue(verbose),
                WindowWidth = size.Width,
                WindowHeight = size.Height,
                ScreenshotPath = result.GetValue(screenshot),
                ScreenshotAfterSeconds = result.GetValue(screenshotAfter) ?? 1.5f,
                ReducedMotion = result.GetValue(reducedMotion),
                Autoplay = result.GetValue(autoplay),
            };
            // Numbers were checked against their ranges as the line was parsed; here the paths, before anything runs.
            if (result.GetValue(fps) != null && !options.Headless)
            {
                error.WriteLine("--fps sets the frame rate of a --headless run; the window runs in real time.");
                return ExitCodes.BadInput;
            }
            if (HostOptionChecks.PathProblem(options) is { } pathProblem)
            {
                error.WriteLine(pathProblem);
                return ExitCodes.BadInput;
            }
            if (options.Level is < 1)
            {
                error.WriteLine("--level needs a level number of 1 or more.");
                return ExitCodes.BadInput;
            }
            if (options.LevelsDir != null && !Directory.Exists(options.LevelsDir))
            {
                error.WriteLine($"--levels-dir: the folder '{options.LevelsDir}' does not exist.");
                return ExitCodes.BadInput;
            }
            if (result.GetValue(validate)) return ContentCheck.Run(options, output, error);
            if (result.GetValue(saveChurn)) return SaveChurn.Run(options, output, error);
            if (result.GetValue(benchStartup)) return StartupBench.Run(options, output, error);
            if (result.GetValue(soak)) return SoakRunner.Run(options, result.GetValue(benchLevels), output, error);
            if (result.GetValue(bench)) return BenchRunner.Run(options, result.GetValue(benchLevels), output, error, result.GetValue(benchTrace) ? new BenchTrace() : null);
            if (result.GetValue(benchWindow)) return WindowBench.Run(options, output, error);
            // SIGTERM, SIGHUP and SIGINT end either host's run through its ordinary quit, so the game saves.
            if (!options.Headless)
            {
                using var windowHost = new WindowHost(options, output, error);
                using var windowSignals = windowHost.Signals.Listen();
                return windowHost.Run();
            }
            var host = new HeadlessHost(options, error);
            using var signals = host.Signals.Listen();
            return host.Run();
        });
        return parse.Invoke(new InvocationConfiguration { Output = output, Error = error });
    }
}
