namespace BrewDash.Platform.Tweens;

/// <summary>
/// A callback held back until the update pass is over, so that it may start, kill or complete tweens
/// without disturbing the walk over the running list.
/// </summary>
internal readonly struct PendingCall
{
    public PendingCall(PendingCallKind kind, int slot, int generation, int waypoint, Action? callback)
    {
        Kind = kind;
        Slot = slot;
        Generation = generation;
        Waypoint = waypoint;
        Callback = callback;
    }

    public PendingCallKind Kind { get; }

    /// <summary>The tween (or sequence) the call belongs to; a kill in between cancels it.</summary>
    public int Slot { get; }

    public int Generation { get; }

    public int Waypoint { get; }

    /// <summary>A sequence's own callback entry.</summary>
    public Action? Callback { get; }
}
