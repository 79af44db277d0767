using System.Numerics;
using BrewDash.Platform.Objects;

namespace BrewDash.Platform.Rendering;

/// <summary>
/// A camera rig that follows a target. After every frame it moves its own object towards
/// <see cref="Follow"/>'s position plus <see cref="FollowOffset"/> (measured in <see cref="OffsetSpace"/>),
/// smoothed per axis by <see cref="Damping"/>. Its rotation is the rig object's own world rotation, which
/// game code sets or tweens, unless <see cref="LookAt"/> is set, in which case it turns to face that.
/// The live rig (highest <see cref="Priority"/>) then places its camera (<see cref="Output"/>, or the
/// world's main camera) exactly where the rig is.
/// </summary>
public sealed class VirtualCamera : Component
{
    // A damping time is the time to close 99 % of a sudden gap; the remaining part after dt is 0.01^(dt/damping).
    private static readonly float LogRemaining = MathF.Log(0.01f);

    private RenderScene? scene;
    private bool snap = true;
    private Vector3 offset = new(0f, 6f, -9f);
    private Vector3 blendFrom;
    private float blendSeconds;
    private float blendElapsed;
    private float blendNext;

    public Transform? Follow { get; set; }

    /// <summary>
    /// Where the rig sits relative to the target, in <see cref="OffsetSpace"/> axes. A new value applies at
    /// once, unless <see cref="BlendNextOffset"/> asked for it to be eased in.
    /// </summary>
    public Vector3 FollowOffset
    {
        get => offset;
        set
        {
            var from = CurrentOffset;
            blendSeconds = blendNext;
            blendNext = 0f;
            blendElapsed = 0f;
            blendFrom = from;
            offset = value;
        }
    }

    /// <summary>The offset the rig uses now: <see cref="FollowOffset"/>, or on its way there while easing in.</summary>
    public Vector3 CurrentOffset
    {
        get
        {
            if (!(blendSeconds > 0f) || blendElapsed >= blendSeconds) return offset;
            var t = blendElapsed / blendSeconds;
            return Vector3.Lerp(blendFrom, offset, t * t * (3f - (2f * t)));
        }
    }

    /// <summary>The next <see cref="FollowOffset"/> set eases in over <paramref name="seconds"/>, in and out (a smooth step).</summary>
    public void BlendNextOffset(float seconds) => blendNext = seconds > 0f ? seconds : 0f;

    public FollowSpace OffsetSpace { get; set; } = FollowSpace.World;

    /// <summary>
    /// Seconds to close 99 % of a jump in the target's position, per axis of <see cref="OffsetSpace"/>;
    /// 0 follows rigidly.
    /// </summary>
    public Vector3 Damping { get; set; } = new(0.25f);

    /// <summary>When set, the rig turns to face this target (plus <see cref="LookAtOffset"/> in world axes).</summary>
    public Transform? LookAt { get; set; }

    public Vector3 LookAtOffset { get; set; }

    /// <summary>Seconds to close 99 % of a change in the look direction; 0 turns at once.</summary>
    public float RotationDamping { get; set; }

    /// <summary>Vertical field of view given to the camera while this rig is live; null leaves the camera's own.</summary>
    public float? FieldOfView { get; set; }

    /// <summary>The camera this rig drives; null means the world's main camera.</summary>
    public Camera? Output { get; set; }

    public int Priority { get; set; }

    internal int ActivationOrder;

    /// <summary>Whether this rig is the one that drives its camera now.</summary>
    public bool IsLive => scene != null && scene.LiveVirtualCamera == this;

    /// <summary>The position the rig is heading for (its current position when there is no target).</summary>
    public Vector3 DesiredPosition
    {
        get
        {
            var target = FollowTarget;
            return target == null ? Transform.Position : target.Position + Vector3.Transform(CurrentOffset, SpaceRotation(target));
        }
    }

    /// <summary>Jump to the desired place on the next step instead of gliding (after a respawn).</summary>
    public void SnapToTarget() => snap = true;

    /// <summary>Advance the rig by <paramref name="deltaTime"/> seconds and drive the camera if live; the after-frame step calls it.</summary>
    public void UpdateRig(float deltaTime)
    {
        if (blendSeconds > 0f && deltaTime > 0f) blendElapsed += deltaTime;
        var target = FollowTarget;
        if (target != null)
        {
            var desired = target.Position + Vector3.Transform(CurrentOffset, SpaceRotation(target));
            if (snap)
            {
                Transform.Position = desired;
            }
            else
            {
                var space = SpaceRotation(target);
                var gap = Vector3.Transform(desired - Transform.Position, Quaternion.Inverse(space));
                var closed = new Vector3(Closed(Damping.X, deltaTime), Closed(Damping.Y, deltaTime), Closed(Damping.Z, deltaTime));
                Transform.Position += Vector3.Transform(gap * closed, space);
            }
        }

        var look = LookAt;
        if (look != null && !look.GameObject.IsDestroyed)
        {
            var dir = look.Position + LookAtOffset - Transform.Position;
            if (dir.LengthSquared() > 1e-10f)
            {
                var wanted = MathUtil.LookRotation(dir, Vector3.UnitY);
                Transform.Rotation = snap ? wanted : Quaternion.Slerp(Transform.Rotation, wanted, Closed(RotationDamping, deltaTime));
            }
        }
        snap = false;

        if (!IsLive) return;
        var camera = Output ?? scene!.MainCamera;
        if (camera == null || camera.IsDestroyed) return;
        if (camera.Transform != Transform) camera.Transform.SetPositionAndRotation(Transform.Position, Transform.Rotation);
        if (FieldOfView is { } fov) camera.FieldOfView = fov;
    }

    protected internal override void OnEnabled()
    {
        scene = RenderScene.For(World);
        scene.Add(this);
        snap = true;
    }

    protected internal override void OnDisabled() => scene?.Remove(this);

    protected internal override void OnAfterFrame() => UpdateRig(Time.DeltaTime);

    private Transform? FollowTarget => Follow != null && !Follow.GameObject.IsDestroyed ? Follow : null;

    private Quaternion SpaceRotation(Transform target)
    {
        switch (OffsetSpace)
        {
            case FollowSpace.Target:
                return target.Rotation;
            case FollowSpace.TargetHeading:
                var f = target.Forward;
                f.Y = 0f;
                return f.LengthSquared() < 1e-8f ? Quaternion.Identity : MathUtil.LookRotation(f, Vector3.UnitY);
            default:
                return Quaternion.Identity;
        }
    }

    private static float Closed(float damping, float deltaTime)
    {
        if (damping <= 0f) return 1f;
        if (deltaTime <= 0f) return 0f;
        return 1f - MathF.Exp(LogRemaining * deltaTime / damping);
    }
}
