namespace BrewDash.Platform.Raylib;

/// <summary>How the window opens and when the loop ends on its own.</summary>
public sealed class WindowOptions
{
    public int Width { get; set; } = 540;

    public int Height { get; set; } = 960;

    public string Title { get; set; } = "Brew Dash";

    public bool Resizable { get; set; } = true;

    public int MinWidth { get; set; } = 270;

    public int MinHeight { get; set; } = 480;

    /// <summary>Open without showing the window (tests); drawing and screenshots still work.</summary>
    public bool Hidden { get; set; }

    /// <summary>4x multisampling; smoother edges, but costly on a software renderer.</summary>
    public bool Antialiasing { get; set; }

    /// <summary>Write a PNG of the whole window here after <see cref="ScreenshotAfterSeconds"/>, then close.</summary>
    public string? ScreenshotPath { get; set; }

    /// <summary>Seconds of real time before the screenshot is taken.</summary>
    public float ScreenshotAfterSeconds { get; set; } = 1f;

    /// <summary>Close after this many seconds of real time; null runs until the window is closed or the world quits.</summary>
    public float? MaxSeconds { get; set; }

    /// <summary>Keep the native layer's information lines out of the console (warnings still show).</summary>
    public bool QuietNativeLog { get; set; } = true;
}
