using System.Numerics;
using BrewDash.Platform.Host;
using BrewDash.Platform.Logging;
using BrewDash.Platform.Objects;

namespace BrewDash.Platform.Tweens;

/// <summary>
/// Runs a world's tweens in the tween phase of every frame, after the timed tasks. Tweens live in a
/// pool and are named by <see cref="Tween"/> handles that go stale, harmlessly, when their slot is reused.
/// <para>
/// Timing: a tween created during a frame first advances in the next frame's tween phase, so a tween
/// of d seconds created in frame n completes in the frame whose clock has moved on d seconds, just as a
/// timed task waiting d seconds resumes then; it completes with its end value set exactly. Scaled tweens
/// advance by the clock's frame time, real-time ones by the unscaled frame time, so a time scale of 0
/// freezes only the scaled ones.
/// </para>
/// <para>
/// Completion and waypoint callbacks run after the update pass, in the order they happened, so they
/// may start, kill or complete tweens freely. A tween whose target object has been destroyed is killed
/// silently. An exception from a setter or an update callback is reported and kills that tween.
/// </para>
/// </summary>
public sealed class TweenManager : IFrameSystem
{
    // Matches the task scheduler: a tween of d seconds ends on the frame whose summed frame times reach d.
    private const double EndTolerance = 1e-6;

    private readonly World world;
    private readonly List<TweenCore> slots = new();
    private readonly Stack<int> freeSlots = new();
    private readonly List<int> running = new();
    // Sized for a busy frame so the queue rarely has to grow mid-game.
    private readonly List<PendingCall> calls = new(128);
    private Ease defaultEase = Ease.OutQuad;
    private bool inPass;
    private bool draining;

    // Slots made with the manager, so a busier moment in play than any before takes a free slot instead of
    // growing the pool.
    private const int InitialSlots = 128;

    private TweenManager(World world)
    {
        this.world = world;
        running.Capacity = InitialSlots;
        for (var i = 0; i < InitialSlots; i++) slots.Add(new TweenCore(this, i));
        // Pushed from the last, so slots are taken in order from the first.
        for (var i = InitialSlots - 1; i >= 0; i--) freeSlots.Push(i);
    }

    public FramePhase Phase => FramePhase.Tweens;

    /// <summary>The ease of every tween that is not given one: one default for the whole game.</summary>
    public Ease DefaultEase
    {
        get => defaultEase;
        set => defaultEase = value == Ease.Unset ? Ease.OutQuad : value;
    }

    /// <summary>Running tweens and sequences that are not nested in a sequence (paused ones included).</summary>
    public int ActiveCount
    {
        get
        {
            var n = 0;
            foreach (var slot in running)
            {
                var core = slots[slot];
                if (core.State == TweenState.Running && core.Owner < 0) n++;
            }
            return n;
        }
    }

    /// <summary>The tween manager of the world the host runs.</summary>
    public static TweenManager Current =>
        For(World.Current ?? throw new InvalidOperationException("No world is running."));

    internal int Silent { get; set; }

    /// <summary>The world's tween manager, added on first use.</summary>
    public static TweenManager For(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return world.GetSystem<TweenManager>() ?? world.AddSystem(new TweenManager(world));
    }

    /// <summary>
    /// Tween any float (a fill amount, a volume) from what <paramref name="getter"/> returns when the tween
    /// starts to <paramref name="to"/>. With a <paramref name="target"/> (a scene object, component or any
    /// object) the tween can be killed by target, and dies with a destroyed scene object or component.
    /// </summary>
    public Tween To(Func<float> getter, Action<float> setter, float to, float duration, object? target = null)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        var core = Create(TweenKind.Float, null, target, duration);
        core.Value.GetFloat = getter;
        core.Value.SetFloat = setter;
        core.Value.To = new Vector4(to, 0f, 0f, 0f);
        return Handle(core);
    }

    public Tween To(Func<Vector3> getter, Action<Vector3> setter, Vector3 to, float duration, object? target = null)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        var core = Create(TweenKind.Vector3, null, target, duration);
        core.Value.GetVector3 = getter;
        core.Value.SetVector3 = setter;
        core.Value.To = TweenValue.V4(to);
        return Handle(core);
    }

    /// <summary>Four components at once, for colours (r, g, b, a).</summary>
    public Tween To(Func<Vector4> getter, Action<Vector4> setter, Vector4 to, float duration, object? target = null)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        var core = Create(TweenKind.Vector4, null, target, duration);
        core.Value.GetVector4 = getter;
        core.Value.SetVector4 = setter;
        core.Value.To = to;
        return Handle(core);
    }

    /// <summary>An empty sequence; fill it before the next frame's tween phase, when it starts.</summary>
    public TweenSequence Sequence() => new(Handle(Create(TweenKind.Sequence, null, null, 0f)));

    /// <summary>Kill the tweens with this id; with <paramref name="complete"/> they jump to their end and complete first. Returns how many.</summary>
    public int Kill(string id, bool complete = false) => Each(Match.Id, id, 0, null, complete ? Op.Complete : Op.Kill);

    public int Kill(int id, bool complete = false) => Each(Match.IntId, null, id, null, complete ? Op.Complete : Op.Kill);

    /// <summary>
    /// Kill the tweens of a target: a transform or its scene object (either names both), or the target a
    /// generic tween was given. A sequence that drives the target in any of its tweens is killed whole.
    /// </summary>
    public int Kill(object target, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(target);
        return Each(Match.Target, null, 0, target, complete ? Op.Complete : Op.Kill);
    }

    public int KillAll(bool complete = false) => Each(Match.All, null, 0, null, complete ? Op.Complete : Op.Kill);

    public int Pause(string id) => Each(Match.Id, id, 0, null, Op.Pause);

    public int Pause(int id) => Each(Match.IntId, null, id, null, Op.Pause);

    public int Pause(object target) => Each(Match.Target, null, 0, target, Op.Pause);

    public int Play(string id) => Each(Match.Id, id, 0, null, Op.Play);

    public int Play(int id) => Each(Match.IntId, null, id, null, Op.Play);

    public int Play(object target) => Each(Match.Target, null, 0, target, Op.Play);

    /// <summary>Whether a tween with this id is running (paused ones count unless <paramref name="playingOnly"/>).</summary>
    public bool IsTweening(string id, bool playingOnly = false) =>
        Each(Match.Id, id, 0, null, playingOnly ? Op.FindPlaying : Op.Find) > 0;

    public bool IsTweening(int id, bool playingOnly = false) =>
        Each(Match.IntId, null, id, null, playingOnly ? Op.FindPlaying : Op.Find) > 0;

    public bool IsTweening(object target, bool playingOnly = false) =>
        Each(Match.Target, null, 0, target, playingOnly ? Op.FindPlaying : Op.Find) > 0;

    /// <summary>The tween phase of a frame.</summary>
    public void RunFrame()
    {
        var clock = world.Clock;
        var frame = clock.FrameCount;
        var scaled = clock.DeltaTime;
        var unscaled = clock.UnscaledDeltaTime;
        inPass = true;
        try
        {
            // Tweens created during the pass (by update callbacks) wait for the next frame.
            var count = running.Count;
            for (var i = 0; i < count; i++)
            {
                var core = slots[running[i]];
                if (core.State != TweenState.Running || core.Owner >= 0 || core.Timeline.Paused || core.CreatedFrame == frame) continue;
                if (IsGone(core))
                {
                    MarkKilled(core);
                    continue;
                }
                core.Timeline.Elapsed += core.Timeline.RealTime ? unscaled : scaled;
                try
                {
                    var full = core.FullLength;
                    var done = core.Timeline.Elapsed + EndTolerance >= full;
                    core.Render(done ? full : core.Timeline.Elapsed);
                    if (done && core.State == TweenState.Running) MarkCompleted(core);
                }
                catch (Exception ex)
                {
                    Failures.Report("tween", ex);
                    MarkKilled(core);
                }
            }
        }
        finally
        {
            inPass = false;
        }
        Drain();
        Recycle();
    }

    internal TweenCore Create(TweenKind kind, Transform? transform, object? target, float duration)
    {
        int slot;
        if (freeSlots.Count > 0)
        {
            slot = freeSlots.Pop();
        }
        else
        {
            slot = slots.Count;
            slots.Add(new TweenCore(this, slot));
        }
        var core = slots[slot];
        core.State = TweenState.Running;
        core.Kind = kind;
        core.Value.Transform = transform;
        core.Target = target;
        core.Timeline.Duration = duration > 0f ? duration : 0f;
        core.CreatedFrame = world.Clock.FrameCount;
        running.Add(slot);
        return core;
    }

    internal static Tween Handle(TweenCore core) => new(core.Manager, core.Slot, core.Generation);

    internal TweenCore SlotAt(int slot) => slots[slot];

    /// <summary>The running tween a handle names, or null when the handle is stale.</summary>
    internal TweenCore? Find(int slot, int generation)
    {
        if ((uint)slot >= (uint)slots.Count) return null;
        var core = slots[slot];
        return core.Generation == generation && core.State == TweenState.Running ? core : null;
    }

    internal bool IsPlaying(TweenCore core)
    {
        for (var c = core; ; c = slots[c.Owner])
        {
            if (c.State != TweenState.Running || c.Timeline.Paused) return false;
            if (c.Owner < 0) return true;
        }
    }

    /// <summary>Kill one tween, or jump it to its end and complete it first.</summary>
    internal void Stop(TweenCore core, bool complete)
    {
        if (core.Owner >= 0 || core.State != TweenState.Running) return;
        if (complete) CompleteNow(core);
        else MarkKilled(core);
        Drain();
    }

    internal void Add(TweenCore sequence, SequenceAdd how, double at, Tween tween)
    {
        if (sequence.Timeline.Started || sequence.Timeline.Elapsed > 0)
            throw new InvalidOperationException("A sequence cannot change once it has started.");
        if (sequence.Owner >= 0)
            throw new InvalidOperationException("A sequence cannot change once it is nested in another.");
        var child = tween.Core;
        if (child == null) return;
        if (child.Manager != this) throw new InvalidOperationException("The tween belongs to another world.");
        if (child == sequence) throw new InvalidOperationException("A sequence cannot contain itself.");
        if (child.Owner >= 0) throw new InvalidOperationException("The tween is already in a sequence.");
        if (child.Timeline.Started || child.Timeline.Elapsed > 0)
            throw new InvalidOperationException("Only a tween that has not started yet can go into a sequence.");

        // A nested tween cannot loop forever: the sequence would never reach its end.
        if (child.Timeline.Loops < 0) child.Timeline.Loops = 1;
        child.Owner = sequence.Slot;
        var start = how switch
        {
            SequenceAdd.Append => sequence.Sequence.Length,
            SequenceAdd.Join => sequence.Sequence.LastStart,
            _ => Math.Max(0, at),
        };
        var length = child.FullLength;
        Insert(sequence, new SequenceEntry { Start = start, Length = length, Slot = child.Slot });
        sequence.Sequence.LastStart = start;
        sequence.Sequence.Length = Math.Max(sequence.Sequence.Length, start + length);
    }

    internal void AddCallback(TweenCore sequence, double at, Action callback)
    {
        if (sequence.Timeline.Started || sequence.Timeline.Elapsed > 0 || sequence.Owner >= 0)
            throw new InvalidOperationException("A sequence cannot change once it has started or is nested.");
        var start = at < 0 ? sequence.Sequence.Length : at;
        Insert(sequence, new SequenceEntry { Start = start, Slot = -1, Callback = callback });
        sequence.Sequence.Length = Math.Max(sequence.Sequence.Length, start);
    }

    internal void AddInterval(TweenCore sequence, double seconds, bool prepend)
    {
        if (sequence.Timeline.Started || sequence.Timeline.Elapsed > 0 || sequence.Owner >= 0)
            throw new InvalidOperationException("A sequence cannot change once it has started or is nested.");
        if (!(seconds > 0)) return;
        if (prepend)
        {
            var entries = sequence.Sequence.Entries;
            for (var i = 0; i < entries.Count; i++)
            {
                var e = entries[i];
                e.Start += seconds;
                entries[i] = e;
            }
            sequence.Sequence.LastStart += seconds;
        }
        sequence.Sequence.Length += seconds;
    }

    internal void QueueComplete(TweenCore core)
    {
        if (Silent > 0) return;
        calls.Add(new PendingCall(PendingCallKind.Complete, core.Slot, core.Generation, 0, null));
    }

    internal void QueueWaypoint(TweenCore core, int index)
    {
        if (Silent > 0) return;
        calls.Add(new PendingCall(PendingCallKind.Waypoint, core.Slot, core.Generation, index, null));
    }

    internal void QueueSequenceCallback(TweenCore sequence, Action? callback)
    {
        if (Silent > 0 || callback == null) return;
        calls.Add(new PendingCall(PendingCallKind.SequenceCallback, sequence.Slot, sequence.Generation, 0, callback));
    }

    /// <summary>Whether the object a tween drives is gone: a destroyed scene object, or a destroyed component.</summary>
    internal bool IsGone(TweenCore core)
    {
        if (core.Value.Transform != null && core.Value.Transform.GameObject.IsDestroyed) return true;
        return core.Target switch
        {
            GameObject go => go.IsDestroyed,
            Component c => c.IsDestroyed,
            Transform t => t.GameObject.IsDestroyed,
            _ => false,
        };
    }

    private void CompleteNow(TweenCore core)
    {
        // Endless loops finish the pass they are in.
        var end = core.FullLength;
        if (double.IsPositiveInfinity(end))
        {
            var pass = core.PassLength;
            var passes = Math.Floor(Math.Max(0, core.Timeline.Elapsed - core.Timeline.Delay) / pass) + 1;
            end = core.Timeline.Delay + passes * pass;
            core.Timeline.Loops = (int)Math.Min(passes, int.MaxValue);
        }
        core.Timeline.Elapsed = Math.Max(core.Timeline.Elapsed, end);
        try
        {
            if (!IsGone(core)) core.Render(end);
        }
        catch (Exception ex)
        {
            Failures.Report("tween", ex);
            MarkKilled(core);
            return;
        }
        if (core.State == TweenState.Running) MarkCompleted(core);
    }

    private void MarkCompleted(TweenCore core)
    {
        SetState(core, TweenState.Completed);
        QueueComplete(core);
    }

    private void MarkKilled(TweenCore core) => SetState(core, TweenState.Killed);

    // Nested tweens share their sequence's fate, so their pending callbacks are cancelled with it.
    private void SetState(TweenCore core, TweenState state)
    {
        core.State = state;
        if (core.Kind != TweenKind.Sequence) return;
        var entries = core.Sequence.Entries;
        for (var i = 0; i < entries.Count; i++)
        {
            if (entries[i].Slot >= 0) SetState(slots[entries[i].Slot], state);
        }
    }

    private void Drain()
    {
        // Callbacks queued while draining (a callback that completes another tween) join the same drain.
        if (inPass || draining) return;
        draining = true;
        try
        {
            for (var i = 0; i < calls.Count; i++)
            {
                var call = calls[i];
                var core = slots[call.Slot];
                if (core.Generation != call.Generation || core.State is TweenState.Killed or TweenState.Free) continue;
                try
                {
                    switch (call.Kind)
                    {
                        case PendingCallKind.Complete: core.Timeline.Completed?.Invoke(); break;
                        case PendingCallKind.Waypoint: core.Value.WaypointChanged?.Invoke(call.Waypoint); break;
                        default: call.Callback?.Invoke(); break;
                    }
                }
                catch (Exception ex)
                {
                    Failures.Report("tween callback", ex);
                }
            }
        }
        finally
        {
            calls.Clear();
            draining = false;
        }
    }

    /// <summary>Return finished slots to the pool; only here, so no handle's slot is reused within a frame's pass.</summary>
    private void Recycle()
    {
        var kept = 0;
        for (var i = 0; i < running.Count; i++)
        {
            var slot = running[i];
            var core = slots[slot];
            if (core.State == TweenState.Running && core.Owner < 0)
            {
                running[kept++] = slot;
            }
            else if (core.Owner < 0 && core.State is TweenState.Completed or TweenState.Killed)
            {
                Release(core);
            }
            // Nested tweens leave the list here; their sequence releases them.
        }
        running.RemoveRange(kept, running.Count - kept);
    }

    private void Release(TweenCore core)
    {
        if (core.Kind == TweenKind.Sequence)
        {
            var entries = core.Sequence.Entries;
            for (var i = 0; i < entries.Count; i++)
            {
                if (entries[i].Slot >= 0) Release(slots[entries[i].Slot]);
            }
        }
        core.Reset();
        core.Generation++;
        freeSlots.Push(core.Slot);
    }

    private static void Insert(TweenCore sequence, SequenceEntry entry)
    {
        // Kept in start order (ties in the order added), which is the order they play.
        var entries = sequence.Sequence.Entries;
        var index = entries.Count;
        while (index > 0 && entries[index - 1].Start > entry.Start) index--;
        entries.Insert(index, entry);
    }

    private int Each(Match match, string? id, int intId, object? target, Op op)
    {
        var n = 0;
        var count = running.Count;
        for (var i = 0; i < count; i++)
        {
            var core = slots[running[i]];
            if (core.State != TweenState.Running || core.Owner >= 0) continue;
            var hit = match switch
            {
                Match.Id => id != null && string.Equals(core.Id, id, StringComparison.Ordinal),
                Match.IntId => core.HasIntId && core.IntId == intId,
                Match.Target => DrivesTarget(core, target!),
                _ => true,
            };
            if (!hit) continue;
            switch (op)
            {
                case Op.Kill: MarkKilled(core); break;
                case Op.Complete: CompleteNow(core); break;
                case Op.Pause: core.Timeline.Paused = true; break;
                case Op.Play: core.Timeline.Paused = false; break;
                case Op.Find: return 1;
                case Op.FindPlaying:
                    if (core.Timeline.Paused) continue;
                    return 1;
            }
            n++;
        }
        if (op == Op.Complete) Drain();
        return n;
    }

    private bool DrivesTarget(TweenCore core, object target)
    {
        if (SameTarget(core.Target, target)) return true;
        if (core.Kind != TweenKind.Sequence) return false;
        var entries = core.Sequence.Entries;
        for (var i = 0; i < entries.Count; i++)
        {
            if (entries[i].Slot >= 0 && DrivesTarget(slots[entries[i].Slot], target)) return true;
        }
        return false;
    }

    private static bool SameTarget(object? tweenTarget, object query) =>
        tweenTarget != null &&
        (ReferenceEquals(tweenTarget, query) ||
         (tweenTarget is Transform t && ReferenceEquals(t.GameObject, query)) ||
         (query is Transform q && ReferenceEquals(q.GameObject, tweenTarget)));

    private enum Match
    {
        All,
        Id,
        IntId,
        Target,
    }

    private enum Op
    {
        Kill,
        Complete,
        Pause,
        Play,
        Find,
        FindPlaying,
    }
}
