/*
 * Declares the game's command-line options as fields, registers them on a root command and turns a
 * parsed line into host options. The line is parsed through Root, and the parse result then goes
 * to Read. Number options refuse bad values during parsing, while the window size, the paths and
 * options that depend on each other are judged in Read, which stops at the first problem. The
 * switches that pick another mode, such as the benches, the soak, the gallery and the content
 * check, are not copied into the host options, so they have to be looked up in the parse result
 * through their fields.
 */
using System.CommandLine;
using BrewDash.App.Hosting;
using BrewDash.App.Scripting;
using BrewDash.Platform.Raylib;

namespace BrewDash.App.CommandLine;

/// <summary>Every option of the command line, and the host options a parsed line asks for.</summary>
public sealed class GameCommandLine
{
    public readonly Option<bool> Headless = new("--headless") { Description = "Run without a window at the fixed frame time (1/60 s)." };
    /// <summary>
    /// Nullable without a default here, because Read must tell a given value from an absent one:
    /// "--fps 60" without --headless is refused although 60 is the usual rate.
    /// </summary>
    public readonly Option<int?> Fps = NumberOptions.Whole("--fps", "With --headless: frames a second of the fixed frame time (default 60, 10 to 1000).", "a whole number of frames a second", HostOptions.MinFramesPerSecond, HostOptions.MaxFramesPerSecond);
    /// <summary>
    /// A missing folder is created when the path is checked, which is why that check comes after
    /// the other path checks.
    /// </summary>
    public readonly Option<string?> DataDir = new("--data-dir") { Description = "Folder for saves, logs and service files. Headless default: a fresh temporary folder." };
    /// <summary>
    /// The range is the whole of int, so only malformed or overflowing text is refused, e.g.
    /// 3000000000. Left out, it stays null, and the bench then uses seed 1.
    /// </summary>
    public readonly Option<int?> Seed = NumberOptions.Whole("--seed", "Seed of the game's random generator, so a run repeats exactly.", "a whole number", int.MinValue, int.MaxValue);
    /// <summary>
    /// The command list comes from the parser's own usage table, so the help follows that table
    /// when a command is added.
    /// </summary>
    public readonly Option<string?> Script = new("--script") { Description = "Run script: one command a line, '#' starts a comment. Commands: " + string.Join(", ", ScriptParser.Usage) + "." };
    /// <summary>
    /// '-' skips the file check. Another path is tested before the run: an existing file is opened
    /// for writing without being changed, and a new one needs an existing, usable folder.
    /// </summary>
    public readonly Option<string?> Report = new("--report") { Description = "Write the JSON report of the run to this file ('-' for standard output)." };
    /// <summary>
    /// Zero is refused because the limit test is "elapsed &gt;= max", which would end the run at
    /// its first frame.
    /// </summary>
    public readonly Option<float?> MaxSeconds = NumberOptions.Seconds<float>("--max-seconds", "Stop after this many seconds of real time (at most a day).", zeroAllowed: false);
    /// <summary>
    /// Both ends count as valid. 1.01 gives "--ad-fill needs a share from 0 to 1, not '1.01'.", and
    /// NaN is refused as not finite.
    /// </summary>
    public readonly Option<double?> AdFill = NumberOptions.Number<double>("--ad-fill", "Share of advert loads that fill, 0 to 1 (overrides ads.json).", "a share", 0, true, 1);
    /// <summary>
    /// The explicit 3600 replaces the day-long limit that the other seconds options take by
    /// default.
    /// </summary>
    public readonly Option<double?> AdLoad = NumberOptions.Seconds<double>("--ad-load-seconds", "Real seconds an advert load takes, 0 to 3600 (overrides ads.json).", zeroAllowed: true, max: 3600);
    public readonly Option<string?> AdOutcome = new("--ad-outcome") { Description = "How a full-screen advert ends by itself headless: watch, close or none." };
    public readonly Option<string?> LevelListUrl = new("--level-list-url") { Description = "Address of the remote level list (http or https)." };
    public readonly Option<bool> Validate = new("--validate-content") { Description = "Check every level file and catalogue, print each fault with its file and field, and exit (1 when there are faults)." };
    public readonly Option<bool> ContentReport = new("--content-report") { Description = "Play every level headless with autoplay and straight on, and print a line per level: place, seconds at run speed, loose cups, cups cashed and rating of both runs, course object kinds." };
    public readonly Option<string?> LevelsDir = new("--levels-dir") { Description = "Read the level files from this folder instead of the ones the game ships with." };
    /// <summary>
    /// Has no range at parse time; HostOptionChecks refuses 0 and below once the host options are
    /// built.
    /// </summary>
    public readonly Option<int?> Level = new("--level") { Description = "Start at the tap-to-start screen of level N (counted from 1)." };
    public readonly Option<bool> Debug = new("--debug") { Description = "Show the debug panel with the previous and next level buttons." };
    public readonly Option<bool> Verbose = new("--verbose") { Description = "Echo information lines to the console (they always go to the log file)." };
    public readonly Option<bool> Gallery = new("--gallery") { Description = "Open the gallery of everything the game draws (3D, particles, every widget, letters, models) in a window." };
    public readonly Option<string?> Window = new("--window") { Description = "Window size in pixels, e.g. 540x960 (the default)." };
    public readonly Option<string?> Screenshot = new("--screenshot") { Description = "Write a PNG of the whole window to FILE after --screenshot-after seconds, then quit (the game saves)." };
    /// <summary>
    /// The 1.5 is filled in by Read, not here, so a change of default has to be made there and in
    /// this text.
    /// </summary>
    public readonly Option<float?> ScreenshotAfter = NumberOptions.Seconds<float>("--screenshot-after", "Seconds before the screenshot (default 1.5).", zeroAllowed: true);
    public readonly Option<bool> BenchGallery = new("--bench-gallery") { Description = "Render the renderer's own scene, then the full gallery, at each --bench-sizes for --bench-seconds and print frame times and allocations." };
    public readonly Option<float?> BenchSeconds = NumberOptions.Seconds<float>("--bench-seconds", "Seconds measured per size (default 10).", zeroAllowed: false);
    public readonly Option<string?> BenchSizes = new("--bench-sizes") { Description = "Window sizes to bench, e.g. 540x960,1080x1920 (the default)." };
    public readonly Option<bool> BenchWindow = new("--bench-window") { Description = "Play --level N (default 1) in the window from its tap to the finish, going straight on, and print the distance run, the frame times and the allocations; exit 1 when the level was not finished." };
    public readonly Option<bool> AllLevels = new("--all-levels") { Description = "With --bench-window: play every level in turn and print one line of figures per level." };
    public readonly Option<bool> BenchScale = new("--bench-scale") { Description = "Play --level N (default 1) headless as it is and laid down ten times along a road ten times longer, and print the logic per frame of each." };
    public readonly Option<bool> ReducedMotion = new("--reduced-motion") { Description = "No camera shake on haptic pulses." };
    public readonly Option<bool> Autoplay = new("--autoplay") { Description = "The autoplay pilot steers every run, dragging the pointer as a player would (scripts: 'autoplay', 'autoplay straight', 'autoplay off')." };
    public readonly Option<bool> Bench = new("--bench") { Description = "Play the levels headless with autoplay and print the logic, allocation, speed and memory figures of their runs." };
    /// <summary>
    /// With no upper limit the message reads "of 1 or more" instead of a range. Null means no
    /// number was given, as the default depends on the mode. The bench caps it at the levels there
    /// are: 50 asked of 20 plays 20.
    /// </summary>
    public readonly Option<int?> BenchLevels = NumberOptions.Whole("--levels", "With --bench: play levels 1 to N (default all); with --soak: play N levels (default 300).", "a number of levels", 1, int.MaxValue);
    /// <summary>
    /// Hidden keeps it out of the help; it still parses.
    /// </summary>
    public readonly Option<bool> SaveChurn = new("--save-churn") { Description = "Test run: save changed money and level every frame until killed.", Hidden = true };
    public readonly Option<bool> BenchStartup = new("--bench-startup") { Description = "Print the time from the process's start to the main menu taking a tap on play (in the window, or headless with --headless), then exit." };
    public readonly Option<bool> BenchTrace = new("--bench-trace") { Description = "With --bench: also print the frames that allocated most, with their event callbacks.", Hidden = true };
    public readonly Option<bool> Soak = new("--soak") { Description = "Play 300 levels (or --levels N) headless with autoplay, a seed each, and check for failures, error lines, stale event registrations and a memory rise; exit 1 naming what failed." };

    public GameCommandLine()
    {
        // Any other word becomes a parse error, so Read can copy the value unchecked; left out, it
        // is null.
        AdOutcome.AcceptOnlyFromAmong("watch", "close", "none");
        // A field is known to the parser only if it is listed here, so a new option needs both its
        // field and an entry in this list.
        Root = new RootCommand("Brew Dash: run, steer, fill the cups, cash out at the finish.")
        {
            Headless, Fps, DataDir, Seed, Script, Report, MaxSeconds, AdFill, AdLoad, AdOutcome, LevelListUrl, Validate, ContentReport, LevelsDir, Level, Debug, Verbose,
            Gallery, Window, Screenshot, ScreenshotAfter, BenchGallery, BenchSeconds, BenchSizes, BenchWindow, AllLevels, BenchScale, ReducedMotion, Autoplay, Bench, BenchLevels,
            SaveChurn, BenchStartup, BenchTrace, Soak,
        };
    }

    /// <summary>
    /// Parse with the root of the same instance whose Read is called, since values are looked up by
    /// these option objects.
    /// </summary>
    public RootCommand Root { get; }

    /// <summary>
    /// The host options the line asks for, or null with the one line that says what is wrong written to
    /// <paramref name="error"/>. Numbers were checked against their ranges as the line was parsed; here the rest,
    /// before anything runs.
    /// </summary>
    public HostOptions? Read(ParseResult result, TextWriter error)
    {
        // Used when --window is absent; the option's help text names the same size.
        var size = (Width: 540, Height: 960);
        if (result.GetValue(Window) is { } sizeText)
        {
            // ParseSize reports bad text by throwing, which is turned here into the same outcome
            // as every other refusal: one line written and null returned.
            try
            {
                size = WindowOptions.ParseSize("--window", sizeText);
            }
            catch (FormatException ex)
            {
                error.WriteLine(ex.Message);
                return null;
            }
        }
        // Optional values left off the line stay null, so later code can tell "not given" from a
        // real value. Only the frame rate, window size and screenshot delay get their defaults
        // here.
        var options = new HostOptions
        {
            Headless = result.GetValue(Headless),
            FramesPerSecond = result.GetValue(Fps) ?? HostOptions.DefaultFramesPerSecond,
            DataDir = result.GetValue(DataDir),
            Seed = result.GetValue(Seed),
            ScriptPath = result.GetValue(Script),
            ReportPath = result.GetValue(Report),
            MaxSeconds = result.GetValue(MaxSeconds),
            AdFillRate = result.GetValue(AdFill),
            AdLoadSeconds = result.GetValue(AdLoad),
            AdOutcome = result.GetValue(AdOutcome),
            LevelListUrl = result.GetValue(LevelListUrl),
            LevelsDir = result.GetValue(LevelsDir),
            Level = result.GetValue(Level),
            Debug = result.GetValue(Debug),
            Verbose = result.GetValue(Verbose),
            WindowWidth = size.Width,
            WindowHeight = size.Height,
            ScreenshotPath = result.GetValue(Screenshot),
            ScreenshotAfterSeconds = result.GetValue(ScreenshotAfter) ?? 1.5f,
            ReducedMotion = result.GetValue(ReducedMotion),
            Autoplay = result.GetValue(Autoplay),
        };
        // Whether --fps was typed is passed separately, because FramesPerSecond already holds the
        // default by now and can no longer show it.
        if (HostOptionChecks.Problem(options, fpsGiven: result.GetValue(Fps) != null) is { } problem)
        {
            error.WriteLine(problem);
            return null;
        }
        return options;
    }
}
