namespace BrewDash.App.Hosting;

/// <summary>What the command line asked for.</summary>
public sealed record HostOptions
{
    public bool Headless { get; init; }

    /// <summary>Frames a second of a headless run: its fixed frame time is the inverse.</summary>
    public int FramesPerSecond { get; init; } = DefaultFramesPerSecond;

    public const int DefaultFramesPerSecond = 60;

    /// <summary>The range <c>--fps</c> accepts.</summary>
    public const int MinFramesPerSecond = 10;
    public const int MaxFramesPerSecond = 1000;

    /// <summary>Saves, logs and service files; null = the user's data folder (window) or a fresh temporary folder (headless).</summary>
    public string? DataDir { get; init; }

    public int? Seed { get; init; }

    public string? ScriptPath { get; init; }

    public string? ReportPath { get; init; }

    /// <summary>Real seconds after which the run stops (above 0, at most a day: the command line refuses others).</summary>
    public float? MaxSeconds { get; init; }

    /// <summary>Share of advert loads that fill, 0 to 1 (overrides ads.json).</summary>
    public double? AdFillRate { get; init; }

    /// <summary>Real seconds an advert load takes (overrides ads.json).</summary>
    public double? AdLoadSeconds { get; init; }

    /// <summary>How a full-screen advert ends by itself headless: watch, close or none (overrides ads.json).</summary>
    public string? AdOutcome { get; init; }

    /// <summary>Address of the remote level list (overrides services.json).</summary>
    public string? LevelListUrl { get; init; }

    /// <summary>Start at the tap-to-start screen of this level (counted from 1) instead of the main menu.</summary>
    public int? Level { get; init; }

    /// <summary>Show the debug panel with the previous/next level buttons.</summary>
    public bool Debug { get; init; }

    /// <summary>Read the level files from this folder instead of the ones the game ships with.</summary>
    public string? LevelsDir { get; init; }

    /// <summary>Write information lines to the console too (they always go to the log file).</summary>
    public bool Verbose { get; init; }

    /// <summary>Window size in pixels.</summary>
    public int WindowWidth { get; init; } = 540;

    public int WindowHeight { get; init; } = 960;

    /// <summary>Write a PNG of the whole window here after <see cref="ScreenshotAfterSeconds"/>, then end the run.</summary>
    public string? ScreenshotPath { get; init; }

    public float ScreenshotAfterSeconds { get; init; } = 1.5f;

    /// <summary>The autoplay pilot steers every run (scripts switch it with <c>autoplay</c> / <c>autoplay off</c>).</summary>
    public bool Autoplay { get; init; }

    /// <summary>
    /// The pointer belongs to whoever runs the host (a bench) for the whole run, as it does to a script: the
    /// window's mouse never feeds it.
    /// </summary>
    public bool PointerDriven { get; init; }

    /// <summary>No camera shake on haptic pulses (overrides services.json).</summary>
    public bool ReducedMotion { get; init; }
}
