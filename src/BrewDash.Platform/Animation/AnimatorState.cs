namespace BrewDash.Platform.Animation;

/// <summary>
/// A named state of a controller: how long one pass lasts, whether it loops, its playback speed, the
/// state it moves on to when a non-looping pass ends, its timed events and its hooks.
/// A state can be changed until its controller is built.
/// </summary>
public sealed class AnimatorState
{
    private readonly List<AnimationEvent> events = new();
    private readonly List<IStateHook> hooks = new();

    internal AnimatorState(AnimatorController controller, string name, float length, bool loop, float speed, string? nextName)
    {
        Controller = controller;
        Name = name;
        Length = length;
        Loop = loop;
        Speed = speed;
        NextName = nextName;
    }

    public AnimatorController Controller { get; }

    public string Name { get; }

    /// <summary>Seconds of one pass at speed 1.</summary>
    public float Length { get; }

    public bool Loop { get; }

    /// <summary>Playback speed of this state; multiplies the animator's own speed.</summary>
    public float Speed { get; }

    /// <summary>Where a non-looping state goes when its pass ends; null to stay on its last pose.</summary>
    public string? NextName { get; private set; }

    /// <summary>Resolved from <see cref="NextName"/> when the controller is built.</summary>
    public AnimatorState? Next { get; internal set; }

    /// <summary>Timed events in time order (events at the same time keep the order they were added in).</summary>
    public IReadOnlyList<AnimationEvent> Events => events;

    public IReadOnlyList<IStateHook> Hooks => hooks;

    /// <summary>Position of the state in its controller.</summary>
    public int Index { get; internal set; }

    /// <summary>Transitions out of this state, in the order they were added; filled when the controller is built.</summary>
    internal AnimatorTransition[] Transitions { get; set; } = Array.Empty<AnimatorTransition>();

    internal AnimationEvent[] EventArray { get; private set; } = Array.Empty<AnimationEvent>();

    internal IStateHook[] HookArray { get; private set; } = Array.Empty<IStateHook>();

    /// <summary>Add an event at <paramref name="normalizedTime"/> of a pass (0 to 1).</summary>
    public AnimatorState AddEvent(float normalizedTime, string name)
    {
        Controller.ThrowIfBuilt();
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        if (!(normalizedTime >= 0f && normalizedTime <= 1f))
        {
            throw new ArgumentOutOfRangeException(nameof(normalizedTime), normalizedTime,
                $"State '{Name}': event '{name}' must lie between 0 and 1 of the state.");
        }
        // Insert after every event at the same or an earlier time, so equal times keep their order.
        var at = events.Count;
        while (at > 0 && events[at - 1].NormalizedTime > normalizedTime) at--;
        events.Insert(at, new AnimationEvent(normalizedTime, name));
        return this;
    }

    /// <summary>Add an event at <paramref name="seconds"/> into a pass (0 to <see cref="Length"/>).</summary>
    public AnimatorState AddEventAtSeconds(float seconds, string name)
    {
        if (!(seconds >= 0f && seconds <= Length))
        {
            throw new ArgumentOutOfRangeException(nameof(seconds), seconds,
                $"State '{Name}': event '{name}' must lie between 0 and {Length} seconds.");
        }
        return AddEvent(Math.Min(1f, seconds / Length), name);
    }

    public AnimatorState AddHook(IStateHook hook)
    {
        Controller.ThrowIfBuilt();
        ArgumentNullException.ThrowIfNull(hook);
        hooks.Add(hook);
        return this;
    }

    /// <summary>Set the state a non-looping pass ends in; checked when the controller is built.</summary>
    public AnimatorState SetNext(string? stateName)
    {
        Controller.ThrowIfBuilt();
        if (stateName != null && Loop)
        {
            throw new ArgumentException($"State '{Name}' loops, so it never ends and cannot move on to '{stateName}'.", nameof(stateName));
        }
        NextName = stateName;
        return this;
    }

    internal void Freeze()
    {
        EventArray = events.ToArray();
        HookArray = hooks.ToArray();
    }

    public override string ToString() => Name;
}
