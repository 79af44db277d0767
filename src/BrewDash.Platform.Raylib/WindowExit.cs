namespace BrewDash.Platform.Raylib;

/// <summary>Why the window loop returned.</summary>
public enum WindowExit
{
    /// <summary>The player closed the window.</summary>
    Closed,

    /// <summary>The game asked to quit.</summary>
    Quit,

    /// <summary>The screenshot was written.</summary>
    Screenshot,

    /// <summary>The time limit passed.</summary>
    TimeLimit,

    /// <summary>The per-frame callback asked to stop.</summary>
    Stopped,
}
