namespace BrewDash.Platform.Tasks;

public enum WaitKind
{
    NextFrame,
    Seconds,
    RealSeconds,
    Until,
    Task,
}

/// <summary>
/// What a timed task waits for before it resumes. A struct, so yielding one allocates nothing;
/// <c>yield return default</c> waits for the next frame.
/// </summary>
public readonly struct Wait
{
    private Wait(WaitKind kind, float seconds, Func<bool>? condition, TaskHandle task)
    {
        Kind = kind;
        Duration = seconds;
        Condition = condition;
        Task = task;
    }

    public WaitKind Kind { get; }

    public float Duration { get; }

    public Func<bool>? Condition { get; }

    public TaskHandle Task { get; }

    public static Wait NextFrame => default;

    /// <summary>Scaled seconds: time-scale changes stretch the wait, a time scale of 0 holds it.</summary>
    public static Wait Seconds(float seconds) => new(WaitKind.Seconds, seconds, null, default);

    /// <summary>Unscaled seconds: runs on while the game is frozen.</summary>
    public static Wait RealSeconds(float seconds) => new(WaitKind.RealSeconds, seconds, null, default);

    /// <summary>Checked once a frame in the task phase, starting with the frame after the yield.</summary>
    public static Wait Until(Func<bool> condition) => new(WaitKind.Until, 0f, condition, default);

    /// <summary>Until another task has ended; checked in the task phase like <see cref="Until"/>.</summary>
    public static Wait For(TaskHandle task) => new(WaitKind.Task, 0f, null, task);
}
