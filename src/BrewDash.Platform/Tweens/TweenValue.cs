/*
 * Turns a pass number and an eased fraction into a concrete write on a transform or through a
 * setter delegate. After the fields are filled in, SetFrom or SwapFrom may fix the start early;
 * Begin then settles the remaining start and end values, or lays out the path, and Write uses them
 * on later renders. The kind of the owning core picks the branch at every stage, so a new kind
 * needs a case in Write, ReadStart and, unless the default suits it, ComputeEnd. Path kinds take
 * their own route through WritePath, which can also step a waypoint cursor forward and queue the
 * waypoints it crosses on the manager.
 */
using System.Numerics;
using BrewDash.Platform.Objects;

namespace BrewDash.Platform.Tweens;

/// <summary>
/// What a pooled tween drives and how it writes it: a transform's position, axis, rotation, scale or path, or a
/// value through a getter and setter, from the start value to the end value. Knows nothing of time: it is told
/// which pass and how far (already eased) to show.
/// </summary>
internal sealed class TweenValue
{
    // How many passes one render may step through; guards against a near-zero pass length.
    private const int MaxPassesPerRender = 1000;

    private readonly TweenCore core;
    private readonly TweenPath path = new();
    /// <summary>
    /// These three fields are the cursor of what has been reported: whether the start was, and the
    /// pass and path distance up to which waypoints have been queued.
    /// </summary>
    private bool waypointsStarted;
    private int waypointPass;
    private double waypointDistance;

    public TweenValue(TweenCore core) => this.core = core;

    public Transform? Transform;
    public bool Relative;
    /// <summary>
    /// Start is already set, so Begin must not overwrite it with the live value.
    /// </summary>
    public bool HasFrom;
    /// <summary>
    /// Both ends are already set by SwapFrom, so Begin must not compute the end from To again.
    /// </summary>
    public bool FromSwapped;

    public int Axis;
    public RotateMode RotateMode;
    public bool QuaternionTarget;
    /// <summary>
    /// The goal as requested, read according to kind and mode: an absolute value, an offset when
    /// Relative is on, Euler angles in degrees, or the point to look at.
    /// </summary>
    public Vector4 To;
    /// <summary>
    /// Start and End are the resolved ends of the blend. Single-axis and float kinds use X alone;
    /// rotations keep Euler angles here beside the quaternions below.
    /// </summary>
    public Vector4 Start;
    public Vector4 End;
    /// <summary>
    /// Identity rather than default, because a default quaternion is all zeros and is not a
    /// rotation.
    /// </summary>
    public Quaternion ToRotation = Quaternion.Identity;
    public Quaternion StartRotation = Quaternion.Identity;
    public Quaternion EndRotation = Quaternion.Identity;
    /// <summary>
    /// Up direction for LookAt; a zero vector falls back to world up in ComputeEnd.
    /// </summary>
    public Vector3 Up;

    public PathType PathType;
    public PathMode PathMode;
    public int Resolution;

    /// <summary>
    /// Kind decides which getter and setter pair is used; that pair must be set, since it is called
    /// without a null check.
    /// </summary>
    public Func<float>? GetFloat;
    public Action<float>? SetFloat;
    public Func<Vector3>? GetVector3;
    public Action<Vector3>? SetVector3;
    public Func<Vector4>? GetVector4;
    public Action<Vector4>? SetVector4;

    public Action<int>? WaypointChanged;

    /// <summary>Made with the slot, so a slot that first becomes a path in play does not allocate then.</summary>
    public TweenPath Path => path;

    private TweenKind Kind => core.Kind;

    private bool IsRotation => Kind is TweenKind.Rotate or TweenKind.LocalRotate;

    /// <summary>Back to a blank slot; the path storage stays for the next user.</summary>
    public void Reset()
    {
        // Dropping the transform and the delegates matters in a pooled slot: kept references would
        // hold their objects alive and could leak into the next use.
        Transform = null;
        Relative = false;
        HasFrom = false;
        FromSwapped = false;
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
        WaypointChanged = null;
        ResetWaypoints();
    }

    /// <summary>A sequence begins a new pass from scratch: forget which waypoints the previous pass reached.</summary>
    public void ResetWaypoints()
    {
        // Without this, a replay from pass 0 would not report the start again, and a cursor left
        // on a higher pass would keep the catch-up loop from running.
        waypointsStarted = false;
        waypointPass = 0;
        waypointDistance = 0;
    }

    /// <summary>Set the explicit start value and show it at once.</summary>
    public void SetFrom(Vector4 value, LoopType loopType)
    {
        Start = value;
        // Rotations blend from the quaternion in most modes and from the Euler angles in
        // FastBeyond360, so both forms are kept in step.
        if (IsRotation) StartRotation = MathUtil.Euler(V3(value));
        HasFrom = true;
        ShowStart(loopType);
    }

    /// <summary>Play from the target to the current value: the current value is read now and the target shown at once.</summary>
    public void SwapFrom(LoopType loopType)
    {
        // Must come first, as the live value becomes the end. Path kinds throw here, before
        // anything has changed.
        ReadStart();
        if (IsRotation && (QuaternionTarget || RotateMode == RotateMode.Fast))
        {
            // These modes blend quaternions, so the swap is done on quaternions and Start and End
            // stay unused by the blend.
            EndRotation = StartRotation;
            var target = QuaternionTarget ? ToRotation : MathUtil.Euler(V3(To));
            StartRotation = Relative ? EndRotation * target : target;
        }
        else
        {
            End = Start;
            // With a current value of 5 and To of 2, a relative tween plays from 7 to 5 and an
            // absolute one from 2 to 5.
            Start = Relative ? Start + To : To;
            if (IsRotation) StartRotation = MathUtil.Euler(V3(Start));
        }
        HasFrom = true;
        FromSwapped = true;
        ShowStart(loopType);
    }

    /// <summary>The position first gets past the delay: read the start (a path is laid out from where the object is) and work out the end.</summary>
    public void Begin()
    {
        // The work below reads the live target, which must not be touched once the manager reports
        // it gone.
        if (core.Manager.IsGone(core)) return;
        if (Kind is TweenKind.Path or TweenKind.LocalPath)
        {
            // Read in the same space WritePath writes in, world or local, so the path begins where
            // the object stands.
            var start = Kind == TweenKind.Path ? Transform!.Position : Transform!.LocalPosition;
            path.Build(start, PathType, Resolution, Relative);
            return;
        }
        if (!HasFrom) ReadStart();
        if (!FromSwapped) ComputeEnd();
    }

    /// <summary>Write the value <paramref name="eased"/> of the way through pass <paramref name="pass"/>.</summary>
    public void Write(int pass, float eased, bool backward, LoopType loopType)
    {
        // Incremental loops carry on past the end by extrapolating: from 0 to 10, pass 2 at 0.5
        // gives p = 2.5 and writes 25. Paths ignore p and add their own offset per pass.
        var p = loopType == LoopType.Incremental ? pass + eased : eased;
        var t = Transform;
        switch (Kind)
        {
            case TweenKind.Move: t!.Position = V3(Lerp(Start, End, p)); break;
            case TweenKind.LocalMove: t!.LocalPosition = V3(Lerp(Start, End, p)); break;
            case TweenKind.MoveAxis:
                // The other two components are read back at each write, so something else can move
                // them meanwhile.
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
                WritePath(pass, eased, backward, loopType);
                break;
            case TweenKind.Float: SetFloat!(Lerp(Start.X, End.X, p)); break;
            case TweenKind.Vector3: SetVector3!(V3(Lerp(Start, End, p))); break;
            case TweenKind.Vector4: SetVector4!(Lerp(Start, End, p)); break;
        }
    }

    private void ShowStart(LoopType loopType)
    {
        if (core.Manager.IsGone(core)) return;
        Write(0, 0f, false, loopType);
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
                // The Euler form is needed by FastBeyond360, which blends angles instead of
                // quaternions.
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
                // The two axis-add modes fall through without an end, because RotationAt builds
                // their turn straight from To.
                break;
            case TweenKind.LookAt:
                // Aimed from where the object stands when the tween begins; later movement of the
                // object does not change the end rotation.
                var direction = V3(To) - Transform!.Position;
                var up = Up.LengthSquared() < 1e-12f ? Vector3.UnitY : Up;
                // A target at the object's own position gives no direction, so the start rotation
                // is kept.
                EndRotation = direction.LengthSquared() < 1e-12f ? StartRotation : MathUtil.LookRotation(direction, up);
                break;
            default:
                End = Relative ? Start + To : To;
                break;
        }
    }

    private Quaternion RotationAt(float p)
    {
        if (QuaternionTarget) return Slerp(StartRotation, EndRotation, p);
        // FastBeyond360 blends angles, so 0 to 720 degrees makes two full turns and stands at 180
        // when p is 0.25, while the default blend takes the short way round. In the axis-add modes
        // the order of multiplication decides the axes: the added turn on the right is about the
        // object's own axes, on the left about the world's.
        return RotateMode switch
        {
            RotateMode.FastBeyond360 => MathUtil.Euler(V3(Lerp(Start, End, p))),
            RotateMode.LocalAxisAdd => StartRotation * MathUtil.Euler(V3(To) * p),
            RotateMode.WorldAxisAdd => MathUtil.Euler(V3(To) * p) * StartRotation,
            _ => Slerp(StartRotation, EndRotation, p),
        };
    }

    private void WritePath(int pass, float eased, bool backward, LoopType loopType)
    {
        var distance = eased * path.Length;
        var position = path.Evaluate(distance, out var tangent);
        // Each finished pass shifts the path by its end-to-start displacement: a path ending 3
        // units along X is offset by 6 in pass 2.
        if (loopType == LoopType.Incremental && pass > 0) position += (path.EndPoint - path.StartPoint) * pass;
        var t = Transform!;
        if (Kind == TweenKind.LocalPath) t.LocalPosition = position;
        else t.Position = position;
        // On a yoyo's way back the tangent is negated so the object faces where it is heading.
        if (PathMode != PathMode.Ignore) Orient(t, backward ? -tangent : tangent);
        // Nothing is tracked without a listener, so one attached midway first receives the
        // waypoints from the start of the path.
        if (WaypointChanged != null) TrackWaypoints(pass, distance, loopType);
    }

    private void Orient(Transform t, Vector3 direction)
    {
        // A direction with no usable length in the mode's plane returns early and leaves the
        // rotation as it was. In TopDown2D a heading along +X gives a yaw of 90 degrees; in
        // Sidescroller2D a heading along +Y gives a roll of 90.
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
    private void TrackWaypoints(int pass, double distance, LoopType loopType)
    {
        // The cursor starts at pass 0 whatever pass is rendered first, so a long first step still
        // reports the passes it skipped.
        if (!waypointsStarted)
        {
            waypointsStarted = true;
            waypointPass = 0;
            waypointDistance = 0;
            ReachStart();
        }
        var guard = 0;
        // Example with restart loops and waypoints at 0, 4 and 10 on a path of length 10: going
        // from distance 3 in pass 0 to distance 5 in pass 1 queues 1 and 2, then 0 for the
        // restart, then 1 from the final Cross.
        while (waypointPass < pass)
        {
            if (++guard > MaxPassesPerRender)
            {
                // Past the limit the cursor jumps to the current pass and the waypoints of the
                // passes between go unreported.
                waypointPass = pass;
                break;
            }
            var wasBackward = loopType == LoopType.Yoyo && (waypointPass & 1) == 1;
            var passEnd = wasBackward ? 0 : path.Length;
            Cross(waypointDistance, passEnd);
            waypointPass++;
            if (loopType == LoopType.Yoyo)
            {
                // A yoyo turns round where it is, so the cursor stays at that end; other loops
                // jump back to the start and report it anew.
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
        core.Manager.QueueWaypoint(core, 0);
        var count = path.WaypointCount;
        // Waypoints that coincide with the start are queued here because a forward Cross from 0
        // excludes distance 0.
        for (var i = 1; i < count && path.WaypointDistance(i) <= 0; i++) core.Manager.QueueWaypoint(core, i);
    }

    private void Cross(double from, double to)
    {
        // The departure point is excluded and the arrival point included, in both directions. A
        // waypoint landed on exactly is thus reported once, not again by the next step, and a yoyo
        // does not repeat its turning point. Direction comes from the distances, not the pass, so
        // an ease that moves back reports waypoints in reverse; equal distances report nothing.
        var count = path.WaypointCount;
        if (to > from)
        {
            for (var i = 1; i < count; i++)
            {
                var d = path.WaypointDistance(i);
                if (from < d && d <= to) core.Manager.QueueWaypoint(core, i);
            }
        }
        else if (to < from)
        {
            for (var i = count - 1; i >= 0; i--)
            {
                var d = path.WaypointDistance(i);
                if (to <= d && d < from) core.Manager.QueueWaypoint(core, i);
            }
        }
    }

    private static Quaternion Slerp(Quaternion a, Quaternion b, float p)
    {
        // Returning the ends untouched avoids rounding, so the tween starts and lands on the exact
        // rotations.
        if (p == 0f) return a;
        if (p == 1f) return b;
        return Quaternion.Slerp(a, b, p);
    }

    // Written so that p = 0 gives a and p = 1 gives b exactly.
    private static float Lerp(float a, float b, float p) => a * (1f - p) + b * p;

    private static Vector4 Lerp(Vector4 a, Vector4 b, float p) => a * (1f - p) + b * p;

    /// <summary>
    /// Any axis other than 0 or 1 counts as Z, here and in WithAxis, so the two agree.
    /// </summary>
    private static float GetAxis(Vector3 v, int axis) => axis switch
    {
        0 => v.X,
        1 => v.Y,
        _ => v.Z,
    };

    /// <summary>
    /// Vector3 is a struct, so this alters a copy; the caller has to assign the result back.
    /// </summary>
    private static Vector3 WithAxis(Vector3 v, int axis, float value)
    {
        if (axis == 0) v.X = value;
        else if (axis == 1) v.Y = value;
        else v.Z = value;
        return v;
    }

    /// <summary>
    /// W is filled with 0 and dropped again by V3, which lets vectors and Euler angles share the
    /// Vector4 fields.
    /// </summary>
    internal static Vector4 V4(Vector3 v) => new(v, 0f);

    internal static Vector3 V3(Vector4 v) => new(v.X, v.Y, v.Z);
}
