using System.Numerics;
using System.Runtime.InteropServices;
using BrewDash.Platform.Objects;

namespace BrewDash.Platform.Tweens;

/// <summary>
/// The pooled state of one tween or sequence, and how it shows itself at a point of its time line.
/// <see cref="Render"/> takes a position in seconds from the moment the tween was started (delay
/// included) and sets the driven value for it; the manager feeds it the accumulated frame time, and a
/// sequence feeds its nested tweens their share of its own time line. The start value is read the first
/// time the position gets past the delay.
/// </summary>
internal sealed class TweenCore
{
    // Rounding slack when a nested tween's end and its sequence's position meet.
    private const double EdgeTolerance = 1e-7;

    // How many passes one render may step through; guards against a near-zero pass length.
    private const int MaxPassesPerRender = 1000;

    // Room for a short sequence's steps; longer ones grow the list once.
    private const int EntryCapacity = 4;

    private TweenPath? path;
    private List<SequenceEntry>? entries;
    private bool waypointsStarted;
    private int waypointPass;
    private double waypointDistance;
    private int sequencePass;

    public TweenCore(TweenManager manager, int slot)
    {
        Manager = manager;
        Slot = slot;
        // Made with the slot, so a slot that first becomes a sequence or a path in play does not allocate then.
        entries = new List<SequenceEntry>(EntryCapacity);
        path = new TweenPath();
    }

    public TweenManager Manager { get; }

    public int Slot { get; }

    public int Generation;
    public TweenState State;
    public TweenKind Kind;
    public int CreatedFrame;

    /// <summary>Slot of the sequence that owns this tween, or -1 when it runs on its own.</summary>
    public int Owner = -1;

    public Transform? Transform;
    public object? Target;
    public string? Id;
    public int IntId;
    public bool HasIntId;

    public float Duration;
    public float Delay;
    public int Loops = 1;
    public LoopType LoopType;
    public Ease Ease;
    public bool RealTime;
    public bool Relative;
    public bool Paused;
    public bool Started;
    public bool HasFrom;
    public bool FromSwapped;

    /// <summary>Time this tween has run on its own (top-level only), delay included.</summary>
    public double Elapsed;

    /// <summary>The position last rendered.</summary>
    public double Position;

    public int Axis;
    public RotateMode RotateMode;
    public bool QuaternionTarget;
    public Vector4 To;
    public Vector4 Start;
    public Vector4 End;
    public Quaternion ToRotation = Quaternion.Identity;
    public Quaternion StartRotation = Quaternion.Identity;
    public Quaternion EndRotation = Quaternion.Identity;
    public Vector3 Up;

    public PathType PathType;
    public PathMode PathMode;
    public int Resolution;

    public Func<float>? GetFloat;
    public Action<float>? SetFloat;
    public Func<Vector3>? GetVector3;
    public Action<Vector3>? SetVector3;
    public Func<Vector4>? GetVector4;
    public Action<Vector4>? SetVector4;

    public Action? Completed;
    public Action? Updated;
    public Action<int>? WaypointChanged;

    /// <summary>Length of a sequence's time line (one pass).</summary>
    public double SequenceLength;

    /// <summary>Where the most recently added nested tween starts; a join starts there too.</summary>
    public double LastStart;

    public TweenPath Path => path ??= new TweenPath();

    public List<SequenceEntry> Entries => entries ??= new List<SequenceEntry>();

    public double PassLength => Kind == TweenKind.Sequence ? SequenceLength : Duration;

    /// <summary>Delay plus every pass; endless loops never end. A pass of no length is played once.</summary>
    public double FullLength
    {
        get
        {
            var pass = PassLength;
            if (pass <= 0) return Delay;
            return Loops < 0 ? double.PositiveInfinity : Delay + pass * Loops;
        }
    }

    public bool IsRotation => Kind is TweenKind.Rotate or TweenKind.LocalRotate;

    /// <summary>Back to a blank slot; the path and entry storage stay for the next user.</summary>
    public void Reset()
    {
        State = TweenState.Free;
        Kind = default;
        CreatedFrame = 0;
        Owner = -1;
        Transform = null;
        Target = null;
        Id = null;
        IntId = 0;
        HasIntId = false;
        Duration = 0;
        Delay = 0;
        Loops = 1;
        LoopType = LoopType.Restart;
        Ease = Ease.Unset;
        RealTime = false;
        Relative = false;
        Paused = false;
        Started = false;
        HasFrom = false;
        FromSwapped = false;
        Elapsed = 0;
        Position = 0;
        Axis = 0;
        RotateMode = RotateMode.Fast;
        QuaternionTarget = false;
        To = Start = End = default;
        ToRotation = StartRotation = EndRotation = Quaternion.Identity;
        Up = default;
        PathType = PathType.Linear;
        PathMode = PathMode.Ignore;
        Resolution = 0;
        GetFloat = null;
        SetFloat = null;
        GetVector3 = null;
        SetVector3 = null;
        GetVector4 = null;
        SetVector4 = null;
        Completed = null;
        Updated = null;
        WaypointChanged = null;
        SequenceLength = 0;
        LastStart = 0;
        entries?.Clear();
        waypointsStarted = false;
        waypointPass = 0;
        waypointDistance = 0;
        sequencePass = 0;
    }

    /// <summary>Show the tween at <paramref name="position"/> seconds into its time line (delay included).</summary>
    public void Render(double position)
    {
        Position = position;
        if (position < Delay)
        {
            // Only a sequence rewinding or playing backwards comes back into the delay: show the start.
            if (Started) Apply(0, 0f, false);
            return;
        }
        if (!Started)
        {
            Started = true;
            Begin();
        }

        var length = PassLength;
        var local = position - Delay;
        int pass;
        double t;
        if (length <= 0)
        {
            pass = 0;
            t = 1;
        }
        else if (Loops >= 0 && local >= length * Loops)
        {
            pass = Loops - 1;
            t = 1;
        }
        else
        {
            var whole = Math.Floor(local / length);
            pass = whole >= int.MaxValue - 1 ? int.MaxValue - 1 : (int)whole;
            t = Math.Clamp((local - whole * length) / length, 0, 1);
        }

        var backward = LoopType == LoopType.Yoyo && (pass & 1) == 1;
        Apply(pass, (float)(backward ? 1 - t : t), backward);
    }

    /// <summary>Set the explicit start value and show it at once.</summary>
    public void SetFrom(Vector4 value)
    {
        Start = value;
        if (IsRotation) StartRotation = MathUtil.Euler(V3(value));
        HasFrom = true;
        ShowStart();
    }

    /// <summary>Play from the target to the current value: the current value is read now and the target shown at once.</summary>
    public void SwapFrom()
    {
        ReadStart();
        if (IsRotation && (QuaternionTarget || RotateMode == RotateMode.Fast))
        {
            EndRotation = StartRotation;
            var target = QuaternionTarget ? ToRotation : MathUtil.Euler(V3(To));
            StartRotation = Relative ? EndRotation * target : target;
        }
        else
        {
            End = Start;
            Start = Relative ? Start + To : To;
            if (IsRotation) StartRotation = MathUtil.Euler(V3(Start));
        }
        HasFrom = true;
        FromSwapped = true;
        ShowStart();
    }

    /// <summary>A sequence begins a new pass from scratch: forget what the previous pass reached.</summary>
    public void ResetPasses()
    {
        waypointsStarted = false;
        waypointPass = 0;
        waypointDistance = 0;
        sequencePass = 0;
        ClearDone();
    }

    /// <summary>Put every started nested tween back to its start, last first, as if time ran back to 0.</summary>
    public void Rewind()
    {
        if (entries == null) return;
        var span = CollectionsMarshal.AsSpan(entries);
        for (var i = span.Length - 1; i >= 0; i--)
        {
            if (span[i].Slot < 0) continue;
            var child = Manager.SlotAt(span[i].Slot);
            if (!child.Started) continue;
            if (child.Kind == TweenKind.Sequence) child.Rewind();
            else child.Render(0);
            child.ResetPasses();
        }
    }

    private void ShowStart()
    {
        if (Manager.IsGone(this)) return;
        SetValue(0, 0f, false);
    }

    private void Begin()
    {
        switch (Kind)
        {
            case TweenKind.Sequence:
                return;
            case TweenKind.Path:
            case TweenKind.LocalPath:
                if (Manager.IsGone(this)) return;
                var start = Kind == TweenKind.Path ? Transform!.Position : Transform!.LocalPosition;
                Path.Build(start, PathType, Resolution, Relative);
                return;
        }
        if (Manager.IsGone(this)) return;
        if (!HasFrom) ReadStart();
        if (!FromSwapped) ComputeEnd();
    }

    private void ReadStart()
    {
        var t = Transform;
        switch (Kind)
        {
            case TweenKind.Move: Start = V4(t!.Position); break;
            case TweenKind.LocalMove: Start = V4(t!.LocalPosition); break;
            case TweenKind.MoveAxis: Start = new Vector4(GetAxis(t!.Position, Axis), 0, 0, 0); break;
            case TweenKind.LocalMoveAxis: Start = new Vector4(GetAxis(t!.LocalPosition, Axis), 0, 0, 0); break;
            case TweenKind.Scale: Start = V4(t!.LocalScale); break;
            case TweenKind.Rotate:
            case TweenKind.LocalRotate:
                StartRotation = Kind == TweenKind.Rotate ? t!.Rotation : t!.LocalRotation;
                Start = V4(MathUtil.ToEuler(StartRotation));
                break;
            case TweenKind.LookAt: StartRotation = t!.Rotation; break;
            case TweenKind.Float: Start = new Vector4(GetFloat!(), 0, 0, 0); break;
            case TweenKind.Vector3: Start = V4(GetVector3!()); break;
            case TweenKind.Vector4: Start = GetVector4!(); break;
            default: throw new InvalidOperationException("This tween has no start value to read.");
        }
    }

    private void ComputeEnd()
    {
        switch (Kind)
        {
            case TweenKind.Rotate:
            case TweenKind.LocalRotate:
                if (QuaternionTarget)
                {
                    EndRotation = Relative ? StartRotation * ToRotation : ToRotation;
                }
                else if (RotateMode == RotateMode.Fast)
                {
                    var target = MathUtil.Euler(V3(To));
                    EndRotation = Relative ? StartRotation * target : target;
                }
                else if (RotateMode == RotateMode.FastBeyond360)
                {
                    End = Relative ? Start + To : To;
                }
                break;
            case TweenKind.LookAt:
                var direction = V3(To) - Transform!.Position;
                var up = Up.LengthSquared() < 1e-12f ? Vector3.UnitY : Up;
                EndRotation = direction.LengthSquared() < 1e-12f ? StartRotation : MathUtil.LookRotation(direction, up);
                break;
            default:
                End = Relative ? Start + To : To;
                break;
        }
    }

    private void Apply(int pass, float t, bool backward)
    {
        if (Kind == TweenKind.Sequence)
        {
            RenderSequence(pass, t, backward);
        }
        else
        {
            if (Manager.IsGone(this)) return;
            var ease = Ease == Ease.Unset ? Manager.DefaultEase : Ease;
            SetValue(pass, Eases.Evaluate(ease, t), backward);
        }
        if (Manager.Silent == 0) Updated?.Invoke();
    }

    private void SetValue(int pass, float eased, bool backward)
    {
        var p = LoopType == LoopType.Incremental ? pass + eased : eased;
        var t = Transform;
        switch (Kind)
        {
            case TweenKind.Move: t!.Position = V3(Lerp(Start, End, p)); break;
            case TweenKind.LocalMove: t!.LocalPosition = V3(Lerp(Start, End, p)); break;
            case TweenKind.MoveAxis:
                t!.Position = WithAxis(t.Position, Axis, Lerp(Start.X, End.X, p));
                break;
            case TweenKind.LocalMoveAxis:
                t!.LocalPosition = WithAxis(t.LocalPosition, Axis, Lerp(Start.X, End.X, p));
                break;
            case TweenKind.Scale: t!.LocalScale = V3(Lerp(Start, End, p)); break;
            case TweenKind.Rotate: t!.Rotation = RotationAt(p); break;
            case TweenKind.LocalRotate: t!.LocalRotation = RotationAt(p); break;
            case TweenKind.LookAt: t!.Rotation = Slerp(StartRotation, EndRotation, p); break;
            case TweenKind.Path:
            case TweenKind.LocalPath:
                ApplyPath(pass, eased, backward);
                break;
            case TweenKind.Float: SetFloat!(Lerp(Start.X, End.X, p)); break;
            case TweenKind.Vector3: SetVector3!(V3(Lerp(Start, End, p))); break;
            case TweenKind.Vector4: SetVector4!(Lerp(Start, End, p)); break;
        }
    }

    private Quaternion RotationAt(float p)
    {
        if (QuaternionTarget) return Slerp(StartRotation, EndRotation, p);
        return RotateMode switch
        {
            RotateMode.FastBeyond360 => MathUtil.Euler(V3(Lerp(Start, End, p))),
            RotateMode.LocalAxisAdd => StartRotation * MathUtil.Euler(V3(To) * p),
            RotateMode.WorldAxisAdd => MathUtil.Euler(V3(To) * p) * StartRotation,
            _ => Slerp(StartRotation, EndRotation, p),
        };
    }

    private void ApplyPath(int pass, float eased, bool backward)
    {
        var path = Path;
        var distance = eased * path.Length;
        var position = path.Evaluate(distance, out var tangent);
        if (LoopType == LoopType.Incremental && pass > 0) position += (path.EndPoint - path.StartPoint) * pass;
        var t = Transform!;
        if (Kind == TweenKind.LocalPath) t.LocalPosition = position;
        else t.Position = position;
        if (PathMode != PathMode.Ignore) Orient(t, backward ? -tangent : tangent);
        if (WaypointChanged != null) TrackWaypoints(pass, distance);
    }

    private void Orient(Transform t, Vector3 direction)
    {
        Quaternion rotation;
        switch (PathMode)
        {
            case PathMode.Full3D:
                if (direction.LengthSquared() < 1e-12f) return;
                rotation = MathUtil.LookRotation(direction, Vector3.UnitY);
                break;
            case PathMode.TopDown2D:
                if (direction.X * direction.X + direction.Z * direction.Z < 1e-12f) return;
                rotation = MathUtil.Euler(0f, MathF.Atan2(direction.X, direction.Z) * MathUtil.Rad2Deg, 0f);
                break;
            case PathMode.Sidescroller2D:
                if (direction.X * direction.X + direction.Y * direction.Y < 1e-12f) return;
                rotation = MathUtil.Euler(0f, 0f, MathF.Atan2(direction.Y, direction.X) * MathUtil.Rad2Deg);
                break;
            default:
                return;
        }
        if (Kind == TweenKind.LocalPath) t.LocalRotation = rotation;
        else t.Rotation = rotation;
    }

    /// <summary>
    /// Report every waypoint passed since the last render, in the order the object passed them: the
    /// rest of a finished pass first, then the start of a restarted pass, then the new stretch.
    /// </summary>
    private void TrackWaypoints(int pass, double distance)
    {
        if (!waypointsStarted)
        {
            waypointsStarted = true;
            waypointPass = 0;
            waypointDistance = 0;
            ReachStart();
        }
        var guard = 0;
        while (waypointPass < pass)
        {
            if (++guard > MaxPassesPerRender)
            {
                waypointPass = pass;
                break;
            }
            var wasBackward = LoopType == LoopType.Yoyo && (waypointPass & 1) == 1;
            var passEnd = wasBackward ? 0 : Path.Length;
            Cross(waypointDistance, passEnd);
            waypointPass++;
            if (LoopType == LoopType.Yoyo)
            {
                waypointDistance = passEnd;
            }
            else
            {
                waypointDistance = 0;
                ReachStart();
            }
        }
        Cross(waypointDistance, distance);
        waypointDistance = distance;
    }

    private void ReachStart()
    {
        Manager.QueueWaypoint(this, 0);
        var count = Path.WaypointCount;
        for (var i = 1; i < count && Path.WaypointDistance(i) <= 0; i++) Manager.QueueWaypoint(this, i);
    }

    private void Cross(double from, double to)
    {
        var count = Path.WaypointCount;
        if (to > from)
        {
            for (var i = 1; i < count; i++)
            {
                var d = Path.WaypointDistance(i);
                if (from < d && d <= to) Manager.QueueWaypoint(this, i);
            }
        }
        else if (to < from)
        {
            for (var i = count - 1; i >= 0; i--)
            {
                var d = Path.WaypointDistance(i);
                if (to <= d && d < from) Manager.QueueWaypoint(this, i);
            }
        }
    }

    private void RenderSequence(int pass, float t, bool backward)
    {
        // Nested tweens carry their own eases, so a sequence left unset runs its time line straight.
        var eased = Eases.Evaluate(Ease == Ease.Unset ? Ease.Linear : Ease, t);
        var x = Math.Clamp((double)eased, 0, 1) * SequenceLength;
        var guard = 0;
        while (sequencePass < pass)
        {
            if (++guard > MaxPassesPerRender)
            {
                sequencePass = pass;
                break;
            }
            // Finish the pass that ended, then start the next one.
            var wasBackward = LoopType == LoopType.Yoyo && (sequencePass & 1) == 1;
            if (wasBackward) RenderBackward(0);
            else RenderForward(SequenceLength);
            sequencePass++;
            ClearDone();
            if (LoopType != LoopType.Yoyo)
            {
                Manager.Silent++;
                try
                {
                    Rewind();
                }
                finally
                {
                    Manager.Silent--;
                }
            }
        }
        if (backward) RenderBackward(x);
        else RenderForward(x);
    }

    private void RenderForward(double x)
    {
        if (entries == null) return;
        var span = CollectionsMarshal.AsSpan(entries);
        for (var i = 0; i < span.Length; i++)
        {
            ref var entry = ref span[i];
            if (x < entry.Start) break;
            if (entry.Slot < 0)
            {
                if (!entry.Done)
                {
                    entry.Done = true;
                    Manager.QueueSequenceCallback(this, entry.Callback);
                }
                continue;
            }
            var child = Manager.SlotAt(entry.Slot);
            var local = x - entry.Start;
            var finished = local >= entry.Length - EdgeTolerance;
            child.Render(finished ? entry.Length : local);
            if (finished && !entry.Done)
            {
                entry.Done = true;
                Manager.QueueComplete(child);
            }
        }
    }

    private void RenderBackward(double x)
    {
        if (entries == null) return;
        var span = CollectionsMarshal.AsSpan(entries);
        for (var i = span.Length - 1; i >= 0; i--)
        {
            if (span[i].Slot < 0) continue;
            var child = Manager.SlotAt(span[i].Slot);
            if (!child.Started) continue;
            child.Render(Math.Clamp(x - span[i].Start, 0, span[i].Length));
        }
    }

    private void ClearDone()
    {
        if (entries == null) return;
        var span = CollectionsMarshal.AsSpan(entries);
        for (var i = 0; i < span.Length; i++) span[i].Done = false;
    }

    private static Quaternion Slerp(Quaternion a, Quaternion b, float p)
    {
        if (p == 0f) return a;
        if (p == 1f) return b;
        return Quaternion.Slerp(a, b, p);
    }

    // Written so that p = 0 gives a and p = 1 gives b exactly.
    private static float Lerp(float a, float b, float p) => a * (1f - p) + b * p;

    private static Vector4 Lerp(Vector4 a, Vector4 b, float p) => a * (1f - p) + b * p;

    private static float GetAxis(Vector3 v, int axis) => axis switch
    {
        0 => v.X,
        1 => v.Y,
        _ => v.Z,
    };

    private static Vector3 WithAxis(Vector3 v, int axis, float value)
    {
        if (axis == 0) v.X = value;
        else if (axis == 1) v.Y = value;
        else v.Z = value;
        return v;
    }

    internal static Vector4 V4(Vector3 v) => new(v, 0f);

    internal static Vector3 V3(Vector4 v) => new(v.X, v.Y, v.Z);
}
