using System.Numerics;
using BrewDash.Platform.Objects;

namespace BrewDash.Platform.Physics;

/// <summary>
/// Makes its object move under physics: gravity, forces and impulses change <see cref="Velocity"/>,
/// and every fixed step moves the transform by it, then pushes it out of the solid colliders it
/// ran into (the road) along the way of least penetration. Movement into a surface is stopped,
/// sliding along it slows by friction, and a body that stays at rest on a surface falls asleep
/// until something moves it or its support goes away. Only fixed and kinematic solids push a body;
/// moving bodies pass through each other. Bodies do not turn from contacts; an angular velocity, if
/// given, just spins the object.
/// <para>
/// A kinematic body is moved by its transform only (velocity, gravity and forces are ignored), but it
/// still makes its colliders count for triggers. Colliders on this object and on children without a
/// body of their own belong to it. A disabled body takes part in nothing: its colliders act as fixed ones.
/// </para>
/// </summary>
public sealed class Rigidbody : Component
{
    private bool isKinematic;
    private float mass = 1f;
    private Vector3 velocity;
    private Vector3 angularVelocity;
    private PhysicsWorld? physics;

    public bool IsKinematic
    {
        get => isKinematic;
        set
        {
            if (isKinematic == value) return;
            isKinematic = value;
            WakeUp();
        }
    }

    public bool UseGravity { get; set; } = true;

    /// <summary>World-space velocity in units per second. Setting a non-zero value wakes the body.</summary>
    public Vector3 Velocity
    {
        get => velocity;
        set
        {
            velocity = value;
            if (value != Vector3.Zero) WakeUp();
        }
    }

    /// <summary>Spin about world axes in radians per second.</summary>
    public Vector3 AngularVelocity
    {
        get => angularVelocity;
        set
        {
            angularVelocity = value;
            if (value != Vector3.Zero) WakeUp();
        }
    }

    public float Mass
    {
        get => mass;
        set
        {
            if (!(value > 0f) || float.IsInfinity(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "Mass must be positive and finite.");
            mass = value;
        }
    }

    /// <summary>Linear damping per second (0 = none).</summary>
    public float Drag { get; set; }

    /// <summary>Spin damping per second.</summary>
    public float AngularDrag { get; set; } = 0.05f;

    /// <summary>
    /// Sliding friction against surfaces: each step the sliding speed drops by this times the speed
    /// the surface took away, so on level ground a body slows at Friction × gravity.
    /// </summary>
    public float Friction { get; set; } = 0.6f;

    public bool IsSleeping { get; private set; }

    public Vector3 Position => Transform.Position;

    internal int RegistrationId;
    internal int Slot = -1;

    /// <summary>Acceleration from forces, used up by the next fixed step.</summary>
    internal Vector3 PendingAcceleration;

    /// <summary>Colliders that belong to this body, gathered each fixed step.</summary>
    internal readonly List<Collider> Colliders = new(4);

    internal bool Supported;
    internal float SupportNormalY;
    internal Collider? Support;
    internal int SupportId;
    internal Bounds SupportBounds;
    internal int RestSteps;

    internal bool IsRegistered => RegistrationId != 0;

    /// <summary>Moved by physics rather than by its transform.</summary>
    internal bool IsDynamic => !isKinematic;

    /// <summary>
    /// Push the body. <see cref="ForceMode.Impulse"/> and <see cref="ForceMode.VelocityChange"/> change
    /// the velocity at once; <see cref="ForceMode.Force"/> and <see cref="ForceMode.Acceleration"/> act
    /// over the next fixed step. A kinematic body ignores forces.
    /// </summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (isKinematic) return;
        switch (mode)
        {
            case ForceMode.Force: PendingAcceleration += force / mass; break;
            case ForceMode.Acceleration: PendingAcceleration += force; break;
            case ForceMode.Impulse: velocity += force / mass; break;
            case ForceMode.VelocityChange: velocity += force; break;
            default: throw new ArgumentOutOfRangeException(nameof(mode), mode, null);
        }
        WakeUp();
    }

    /// <summary>Stop simulating until woken: velocity and spin become zero.</summary>
    public void Sleep()
    {
        IsSleeping = true;
        velocity = Vector3.Zero;
        angularVelocity = Vector3.Zero;
        PendingAcceleration = Vector3.Zero;
        Support = null;
        SupportId = 0;
    }

    public void WakeUp()
    {
        IsSleeping = false;
        RestSteps = 0;
    }

    internal void FallAsleepOn(Collider? support)
    {
        Sleep();
        if (support != null && support.IsRegistered)
        {
            Support = support;
            SupportId = support.RegistrationId;
            SupportBounds = support.Shape.Bounds;
        }
    }

    /// <summary>A sleeping body wakes when what it rests on is gone or has moved.</summary>
    internal bool SupportChanged => Support != null && (Support.RegistrationId != SupportId || Support.Shape.Bounds != SupportBounds);

    internal void SetVelocityFromStep(Vector3 v) => velocity = v;

    internal void SetAngularVelocityFromStep(Vector3 w) => angularVelocity = w;

    protected internal override void OnEnabled()
    {
        physics = PhysicsWorld.For(World);
        physics.Register(this);
    }

    protected internal override void OnDisabled()
    {
        physics?.Unregister(this);
        // A pooled body waiting inactive must not keep the ground it last stood on (and the level under it)
        // alive; enabled again, it looks for its support afresh.
        Support = null;
        SupportId = 0;
        Supported = false;
        WakeUp();
    }

    protected internal override void OnDestroyed() => physics?.Unregister(this);
}
