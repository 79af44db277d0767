using System.Numerics;
using BrewDash.Platform.Objects;

namespace BrewDash.Platform.Physics;

/// <summary>
/// A shape on a scene object that takes part in physics while it is enabled on an active object.
/// It follows its transform (position, rotation and lossy scale); <see cref="Center"/> is an offset in
/// the object's own axes. A trigger detects other colliders without pushing anything; a solid
/// collider holds up rigid bodies and is what raycasts hit.
/// <para>
/// It joins its world's <see cref="PhysicsWorld"/> when enabled and leaves when disabled or
/// destroyed. Leaving ends its trigger overlaps: the leave is delivered at the next fixed step, to
/// whatever is still enabled on either side. Enabling it again starts afresh, with a new enter.
/// </para>
/// </summary>
public abstract class Collider : Component
{
    private protected Collider()
    {
    }

    /// <summary>Detects overlaps (trigger enter, stay, leave) instead of acting as a solid surface.</summary>
    public bool IsTrigger { get; set; }

    /// <summary>Offset of the shape's centre from the object's origin, in the object's own axes.</summary>
    public Vector3 Center
    {
        get => center;
        set
        {
            center = value;
            Reshaped();
        }
    }

    private Vector3 center;

    /// <summary>The transforms' change number <see cref="Shape"/> was placed at; 0 when the shape itself changed since.</summary>
    internal long PlacedAt;

    /// <summary>The physics world's count of bodies joining and leaving when <see cref="Body"/> was looked for.</summary>
    internal int BodiesSeen = -1;

    /// <summary>A size of the shape changed: it is placed again at the next step, moved or not.</summary>
    private protected void Reshaped() => PlacedAt = 0;

    /// <summary>World-space box around the shape as the transform places it now.</summary>
    public Bounds Bounds
    {
        get
        {
            ComputeShape(out var shape);
            return shape.Bounds;
        }
    }

    /// <summary>The enabled rigid body on this object or its nearest ancestor with one, if any.</summary>
    public Rigidbody? AttachedRigidbody => FindBody();

    /// <summary>Number given when it last joined the physics world; 0 while it is not part of it.</summary>
    internal int RegistrationId;

    internal int Slot = -1;
    internal bool InSweep;

    /// <summary>The shape as placed at the current fixed step.</summary>
    internal WorldShape Shape;

    /// <summary>The body found at the current fixed step.</summary>
    internal Rigidbody? Body;

    private PhysicsWorld? physics;

    internal bool IsRegistered => RegistrationId != 0;

    internal void ComputeShape(out WorldShape shape)
    {
        var t = Transform;
        var rotation = t.Rotation;
        var scale = t.LossyScale;
        var center = t.Position + Vector3.Transform(Center * scale, rotation);
        shape = Place(center, rotation, Vector3.Abs(scale));
    }

    private protected abstract WorldShape Place(Vector3 center, Quaternion rotation, Vector3 scale);

    internal Rigidbody? FindBody()
    {
        if (IsDestroyed) return null;
        for (var t = Transform; t != null; t = t.Parent)
        {
            var comps = t.GameObject.Components;
            for (var i = 0; i < comps.Count; i++)
            {
                if (comps[i] is Rigidbody rb && rb.IsRegistered) return rb;
            }
        }
        return null;
    }

    protected internal override void OnEnabled()
    {
        physics = PhysicsWorld.For(World);
        physics.Register(this);
    }

    protected internal override void OnDisabled() => physics?.Unregister(this);

    protected internal override void OnDestroyed() => physics?.Unregister(this);
}
