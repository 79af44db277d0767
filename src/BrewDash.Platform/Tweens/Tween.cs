using System.Numerics;

namespace BrewDash.Platform.Tweens;

/// <summary>
/// Names one tween (or sequence) in its manager's pool. The handle goes stale when the tween completes
/// or is killed and its slot is reused: a stale or default handle reports <see cref="IsActive"/> false
/// and every call on it does nothing. Setters return the handle so they chain.
/// </summary>
public readonly struct Tween : IEquatable<Tween>
{
    private readonly TweenManager? manager;
    private readonly int slot;
    private readonly int generation;

    internal Tween(TweenManager manager, int slot, int generation)
    {
        this.manager = manager;
        this.slot = slot;
        this.generation = generation;
    }

    /// <summary>Still running (playing, paused or waiting out its delay).</summary>
    public bool IsActive => Core != null;

    /// <summary>Running and not paused (a nested tween plays while its sequence does).</summary>
    public bool IsPlaying
    {
        get
        {
            var core = Core;
            return core != null && core.Manager.IsPlaying(core);
        }
    }

    /// <summary>Seconds played after the delay, over all passes so far.</summary>
    public float Elapsed
    {
        get
        {
            var core = Core;
            return core == null ? 0f : (float)Math.Max(0, core.Timeline.Position - core.Timeline.Delay);
        }
    }

    /// <summary>Length of one pass in seconds, without delay or loops.</summary>
    public float Duration => (float)(Core?.PassLength ?? 0);

    public string? Id => Core?.Id;

    internal TweenCore? Core => manager?.Find(slot, generation);

    /// <summary>The curve of each pass; <see cref="Ease.Unset"/> uses the manager's default.</summary>
    public Tween SetEase(Ease ease)
    {
        var core = Core;
        if (core != null) core.Timeline.Ease = ease;
        return this;
    }

    /// <summary>
    /// Play <paramref name="loops"/> passes in all (-1 for endless). With <see cref="LoopType.Yoyo"/> an even
    /// count ends back at the start value and an odd count at the end value. Ignored once the tween is in a sequence.
    /// </summary>
    public Tween SetLoops(int loops, LoopType type = LoopType.Restart)
    {
        var core = Core;
        if (core == null || core.Owner >= 0) return this;
        core.Timeline.Loops = loops < 0 ? -1 : Math.Max(1, loops);
        core.Timeline.LoopType = type;
        return this;
    }

    public Tween SetId(string? id)
    {
        var core = Core;
        if (core != null) core.Id = id;
        return this;
    }

    public Tween SetId(int id)
    {
        var core = Core;
        if (core != null)
        {
            core.IntId = id;
            core.HasIntId = true;
        }
        return this;
    }

    /// <summary>The object that kill-by-target and the destroyed-object check use; transform tweens have theirs already.</summary>
    public Tween SetTarget(object? target)
    {
        var core = Core;
        if (core != null && core.Value.Transform == null) core.Target = target;
        return this;
    }

    /// <summary>Wait this many seconds before starting; the start value is read when the wait is over.</summary>
    public Tween SetDelay(float seconds)
    {
        var core = Core;
        if (core != null && core.Owner < 0 && !core.Timeline.Started) core.Timeline.Delay = seconds > 0f ? seconds : 0f;
        return this;
    }

    /// <summary>True: advance by real (unscaled) time, so a time scale of 0 does not stop it.</summary>
    public Tween SetUpdate(bool realTime)
    {
        var core = Core;
        if (core != null) core.Timeline.RealTime = realTime;
        return this;
    }

    /// <summary>The target is an offset from the start value (for paths, every point is an offset from the start).</summary>
    public Tween SetRelative(bool relative = true)
    {
        var core = Core;
        if (core != null && !core.Timeline.Started) core.Value.Relative = relative;
        return this;
    }

    /// <summary>Runs once, after the update pass of the frame the tween completes in. A kill does not run it.</summary>
    public Tween OnComplete(Action? callback)
    {
        var core = Core;
        if (core != null) core.Timeline.Completed = callback;
        return this;
    }

    /// <summary>Path tweens: runs with the index of every waypoint reached, in order (0 is the start of a pass).</summary>
    public Tween OnWaypointChange(Action<int>? callback)
    {
        var core = Core;
        if (core != null) core.Value.WaypointChanged = callback;
        return this;
    }

    /// <summary>Runs every time the tween has set its value.</summary>
    public Tween OnUpdate(Action? callback)
    {
        var core = Core;
        if (core != null) core.Timeline.Updated = callback;
        return this;
    }

    /// <summary>
    /// Start from <paramref name="value"/> instead of the current value, and show it at once. For Euler rotations
    /// the angles are taken as given, so with <see cref="RotateMode.FastBeyond360"/> they are swept literally.
    /// Moves, scales, Euler rotations and Vector3 tweens take it.
    /// </summary>
    public Tween From(Vector3 value)
    {
        var core = Core;
        if (core == null || core.Timeline.Started) return this;
        if (core.Kind is not (TweenKind.Move or TweenKind.LocalMove or TweenKind.Scale or TweenKind.Rotate
            or TweenKind.LocalRotate or TweenKind.Vector3))
            throw new InvalidOperationException($"A {core.Kind} tween does not start from a Vector3.");
        core.Value.SetFrom(TweenValue.V4(value), core.Timeline.LoopType);
        return this;
    }

    /// <summary>Start from <paramref name="value"/>, shown at once: single-axis moves and float tweens.</summary>
    public Tween From(float value)
    {
        var core = Core;
        if (core == null || core.Timeline.Started) return this;
        if (core.Kind is not (TweenKind.MoveAxis or TweenKind.LocalMoveAxis or TweenKind.Float))
            throw new InvalidOperationException($"A {core.Kind} tween does not start from a float.");
        core.Value.SetFrom(new Vector4(value, 0f, 0f, 0f), core.Timeline.LoopType);
        return this;
    }

    public Tween From(Vector4 value)
    {
        var core = Core;
        if (core == null || core.Timeline.Started) return this;
        if (core.Kind != TweenKind.Vector4)
            throw new InvalidOperationException($"A {core.Kind} tween does not start from a Vector4.");
        core.Value.SetFrom(value, core.Timeline.LoopType);
        return this;
    }

    /// <summary>
    /// Play backwards: jump to the target at once and tween back to the value read now. Call
    /// <see cref="SetRelative"/> first if the target is an offset.
    /// </summary>
    public Tween From()
    {
        var core = Core;
        if (core == null || core.Timeline.Started) return this;
        if (core.Kind is TweenKind.Path or TweenKind.LocalPath or TweenKind.LookAt or TweenKind.Sequence ||
            (core.Kind is TweenKind.Rotate or TweenKind.LocalRotate && !core.Value.QuaternionTarget &&
             core.Value.RotateMode is RotateMode.LocalAxisAdd or RotateMode.WorldAxisAdd))
            throw new InvalidOperationException($"A {core.Kind} tween cannot be played from its target.");
        if (!core.Manager.IsGone(core)) core.Value.SwapFrom(core.Timeline.LoopType);
        return this;
    }

    public Tween Pause()
    {
        var core = Core;
        if (core != null && core.Owner < 0) core.Timeline.Paused = true;
        return this;
    }

    public Tween Play()
    {
        var core = Core;
        if (core != null && core.Owner < 0) core.Timeline.Paused = false;
        return this;
    }

    /// <summary>Stop the tween where it is; with <paramref name="complete"/> it jumps to its end and completes instead. Nested tweens go with their sequence.</summary>
    public void Kill(bool complete = false)
    {
        var core = Core;
        if (core != null) core.Manager.Stop(core, complete);
    }

    /// <summary>Jump to the end and complete (an endless tween ends the pass it is in).</summary>
    public void Complete() => Kill(true);

    public bool Equals(Tween other) =>
        ReferenceEquals(manager, other.manager) && slot == other.slot && generation == other.generation;

    public override bool Equals(object? obj) => obj is Tween other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(manager, slot, generation);

    public static bool operator ==(Tween left, Tween right) => left.Equals(right);

    public static bool operator !=(Tween left, Tween right) => !left.Equals(right);
}
