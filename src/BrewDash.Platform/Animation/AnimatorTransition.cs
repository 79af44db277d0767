namespace BrewDash.Platform.Animation;

/// <summary>
/// A switch from one state (or from any state) to another, taken when its trigger is set.
/// States are held by name until the controller is built.
/// </summary>
public sealed class AnimatorTransition
{
    internal AnimatorTransition(string? fromName, string toName, string trigger, bool canTransitionToSelf, float blendTime)
    {
        FromName = fromName;
        ToName = toName;
        Trigger = trigger;
        CanTransitionToSelf = canTransitionToSelf;
        BlendTime = blendTime;
    }

    /// <summary>The source state's name; null for an any-state transition.</summary>
    public string? FromName { get; }

    public string ToName { get; }

    public string Trigger { get; }

    public bool IsFromAnyState => FromName == null;

    /// <summary>
    /// Whether an any-state transition may fire while its target is already the current state (the state
    /// then restarts). When it may not, its trigger stays set. A transition from a named state to itself
    /// always fires.
    /// </summary>
    public bool CanTransitionToSelf { get; }

    /// <summary>Seconds over which the rig may cross-fade from the previous state; the state machine itself switches at once.</summary>
    public float BlendTime { get; }

    /// <summary>Resolved when the controller is built.</summary>
    public AnimatorState? From { get; internal set; }

    /// <summary>Resolved when the controller is built.</summary>
    public AnimatorState To { get; internal set; } = null!;

    internal int TriggerIndex { get; set; } = -1;

    public override string ToString() => (FromName ?? "Any State") + " -> " + ToName + " (" + Trigger + ")";
}
