namespace BrewDash.Platform.Time;

/// <summary>
/// The game's one clock. The host advances it once per frame with the unscaled frame time; nothing in
/// the frame loop reads the wall clock, so a headless run at a fixed frame time repeats exactly.
/// Totals are kept in double precision so that waits end on the exact frame even after hours of play.
/// </summary>
public sealed class Clock
{
    /// <summary>Length of one physics step in scaled seconds.</summary>
    public const float FixedDeltaTime = 0.02f;

    /// <summary>Headless frame time.</summary>
    public const float DefaultFrameTime = 1f / 60f;

    private float timeScale = 1f;

    /// <summary>Scaled frame time of the current frame.</summary>
    public float DeltaTime { get; private set; }

    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Frame time smoothed over recent frames (scaled).</summary>
    public float SmoothDeltaTime { get; private set; }

    /// <summary>Scaled seconds since start, the current frame's time included.</summary>
    public double Time { get; private set; }

    /// <summary>Unscaled seconds since start, the current frame's time included.</summary>
    public double UnscaledTime { get; private set; }

    /// <summary>Frames begun since start; the first frame is 1.</summary>
    public int FrameCount { get; private set; }

    /// <summary>Multiplier from real to game time; 0 freezes the game, clamped to [0, 100].</summary>
    public float TimeScale
    {
        get => timeScale;
        set => timeScale = float.IsNaN(value) ? 1f : Math.Clamp(value, 0f, 100f);
    }

    /// <summary>
    /// Application pause (the window minimised or out of focus): scaled time stands still without the time
    /// scale being touched, so a pause bar's or an advert's frozen scale is still there on resume.
    /// </summary>
    public bool Paused { get; set; }

    /// <summary>Frame rate the window host aims for; -1 means as fast as the display allows.</summary>
    public int TargetFrameRate { get; set; } = -1;

    /// <summary>0 = do not wait for the display refresh; 1 = wait for every refresh.</summary>
    public int VSyncCount { get; set; } = 1;

    /// <summary>Start a new frame that lasts <paramref name="unscaledDeltaTime"/> real seconds.</summary>
    public void Advance(float unscaledDeltaTime)
    {
        if (!(unscaledDeltaTime >= 0f)) unscaledDeltaTime = 0f;
        FrameCount++;
        UnscaledDeltaTime = unscaledDeltaTime;
        DeltaTime = Paused ? 0f : unscaledDeltaTime * timeScale;
        UnscaledTime += unscaledDeltaTime;
        Time += DeltaTime;
        SmoothDeltaTime = FrameCount == 1 ? DeltaTime : SmoothDeltaTime + (DeltaTime - SmoothDeltaTime) * 0.2f;
    }
}
