using System.Globalization;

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

    /// <summary>Feed the mouse, Escape and the steering keys to the world each frame; off when a script drives the pointer.</summary>
    public bool SampleInput { get; set; } = true;

    /// <summary>
    /// A window that loses the focus pauses the game as a minimised one does. The player's window turns it on;
    /// a script, a bench or a picture test leaves it off, as they must keep running whatever else the desktop
    /// does (a hidden window never has the focus).
    /// </summary>
    public bool PauseWhenUnfocused { get; set; }

    /// <summary>Keep the native layer's information lines out of the console (warnings still show).</summary>
    public bool QuietNativeLog { get; set; } = true;

    /// <summary>A size written like 540x960 (64 to 8192 pixels a side); the message names the option and the text.</summary>
    public static (int Width, int Height) ParseSize(string option, string text)
    {
        var parts = text.Split('x', 'X');
        if (parts.Length == 2 &&
            int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var w) &&
            int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var h) &&
            w >= 64 && h >= 64 && w <= 8192 && h <= 8192)
        {
            return (w, h);
        }
        throw new FormatException($"{option}: '{text}' is not a window size such as 540x960 (64 to 8192 pixels a side).");
    }
}
