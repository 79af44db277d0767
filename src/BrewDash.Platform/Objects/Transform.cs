using System.Numerics;
using BrewDash.Platform.Logging;

namespace BrewDash.Platform.Objects;

/// <summary>
/// Placement of a scene object: local position, rotation and scale relative to its parent, with the
/// world values derived on demand. Children keep their order. Every change of a local value or of the
/// parent takes a new number from one counter; the world matrix is kept with the newest number of its
/// chain up to the root, so it is built again only after something on that chain changed.
/// </summary>
public sealed class Transform
{
    private static long changes;

    private readonly List<Transform> children = new();
    private Vector3 localPosition;
    private Quaternion localRotation = Quaternion.Identity;
    private Vector3 localScale = Vector3.One;
    private long changedAt = Interlocked.Increment(ref changes);
    private long worldAt;
    private Matrix4x4 worldMatrix;

    internal Transform(GameObject owner) => GameObject = owner;

    /// <summary>
    /// The number of the latest change to this transform or any of its parents: it differs from an earlier
    /// answer exactly when the world placement may have moved since.
    /// </summary>
    public long LatestChange
    {
        get
        {
            var latest = changedAt;
            for (var p = Parent; p != null; p = p.Parent)
            {
                if (p.changedAt > latest) latest = p.changedAt;
            }
            return latest;
        }
    }

    private void Changed() => changedAt = Interlocked.Increment(ref changes);

    public GameObject GameObject { get; }

    public Transform? Parent { get; private set; }

    public int ChildCount => children.Count;

    public IReadOnlyList<Transform> Children => children;

    public Transform GetChild(int index) => children[index];

    public int SiblingIndex => Parent?.children.IndexOf(this) ?? GameObject.World.RootIndexOf(GameObject);

    public Vector3 LocalPosition
    {
        get => localPosition;
        set
        {
            localPosition = value;
            Changed();
        }
    }

    public Quaternion LocalRotation
    {
        get => localRotation;
        set
        {
            localRotation = Quaternion.Normalize(value);
            Changed();
        }
    }

    public Vector3 LocalScale
    {
        get => localScale;
        set
        {
            localScale = value;
            Changed();
        }
    }

    public Vector3 LocalEulerAngles
    {
        get => MathUtil.ToEuler(localRotation);
        set
        {
            localRotation = MathUtil.Euler(value);
            Changed();
        }
    }

    public Vector3 Position
    {
        get => Parent == null ? localPosition : Parent.TransformPoint(localPosition);
        set
        {
            localPosition = Parent == null ? value : Parent.InverseTransformPoint(value);
            Changed();
        }
    }

    public Quaternion Rotation
    {
        get => Parent == null ? localRotation : Quaternion.Normalize(Parent.Rotation * localRotation);
        set => LocalRotation = Parent == null ? value : Quaternion.Inverse(Parent.Rotation) * value;
    }

    public Vector3 EulerAngles
    {
        get => MathUtil.ToEuler(Rotation);
        set => Rotation = MathUtil.Euler(value);
    }

    /// <summary>World scale, ignoring any skew that rotated parents with uneven scale introduce.</summary>
    public Vector3 LossyScale => Parent == null ? localScale : Parent.LossyScale * localScale;

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    /// <summary>Local-to-world matrix in row-vector form (points multiply on the left).</summary>
    public Matrix4x4 LocalToWorld
    {
        get
        {
            var latest = LatestChange;
            if (latest == worldAt) return worldMatrix;
            var local = Matrix4x4.CreateScale(localScale) * Matrix4x4.CreateFromQuaternion(localRotation) *
                        Matrix4x4.CreateTranslation(localPosition);
            worldMatrix = Parent == null ? local : local * Parent.LocalToWorld;
            worldAt = latest;
            return worldMatrix;
        }
    }

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorld);

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        // Undo each step from the root down, which stays exact for zero-free scales.
        var p = Parent == null ? world : Parent.InverseTransformPoint(world);
        p = Vector3.Transform(p - localPosition, Quaternion.Inverse(localRotation));
        return new Vector3(Divide(p.X, localScale.X), Divide(p.Y, localScale.Y), Divide(p.Z, localScale.Z));
    }

    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);

    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(Rotation));

    /// <summary>Move by <paramref name="delta"/>, given in this object's own axes or in world axes.</summary>
    public void Translate(Vector3 delta, Space space = Space.Self)
    {
        Position += space == Space.Self ? TransformDirection(delta) : delta;
    }

    /// <summary>Turn by Euler degrees about this object's own axes or about the world axes.</summary>
    public void Rotate(Vector3 eulerDegrees, Space space = Space.Self)
    {
        var q = MathUtil.Euler(eulerDegrees);
        if (space == Space.Self) LocalRotation = localRotation * q;
        else Rotation = q * Rotation;
    }

    public void LookAt(Vector3 worldTarget) => LookAt(worldTarget, Vector3.UnitY);

    public void LookAt(Vector3 worldTarget, Vector3 worldUp)
    {
        var dir = worldTarget - Position;
        if (dir.LengthSquared() < 1e-12f) return;
        Rotation = MathUtil.LookRotation(dir, worldUp);
    }

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    /// <summary>
    /// Move under a new parent (or to the root with null). With <paramref name="worldPositionStays"/> the
    /// object keeps its world placement; without it the local values stay and the world placement moves.
    /// </summary>
    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (parent == Parent) return;
        // A tree being torn down keeps its shape until it is gone, so every part of it is destroyed.
        if (GameObject.DestroyState != DestroyState.Alive || (parent != null && parent.GameObject.DestroyState != DestroyState.Alive))
        {
            Log.Warning($"'{GameObject.Name}' was not moved: it or its new parent is destroyed or being destroyed.");
            return;
        }
        if (parent != null && parent.GameObject.World != GameObject.World)
            throw new InvalidOperationException("Objects of different worlds cannot be parented.");
        for (var p = parent; p != null; p = p.Parent)
        {
            if (p == this) throw new InvalidOperationException("An object cannot be parented under itself or its children.");
        }

        Vector3 worldPos = default, worldScale = default;
        Quaternion worldRot = default;
        if (worldPositionStays)
        {
            worldPos = Position;
            worldRot = Rotation;
            worldScale = LossyScale;
        }

        var wasActive = GameObject.ActiveInHierarchy;
        if (Parent != null) Parent.children.Remove(this);
        else GameObject.World.RemoveRoot(GameObject);

        Parent = parent;
        Changed();
        if (parent != null)
        {
            parent.children.Add(this);
            GameObject.MoveToScene(parent.GameObject.Scene);
        }
        else
        {
            GameObject.World.AddRoot(GameObject);
        }

        if (worldPositionStays)
        {
            Position = worldPos;
            Rotation = worldRot;
            var ps = parent?.LossyScale ?? Vector3.One;
            localScale = new Vector3(Divide(worldScale.X, ps.X), Divide(worldScale.Y, ps.Y), Divide(worldScale.Z, ps.Z));
            Changed();
        }

        if (wasActive != GameObject.ActiveInHierarchy) GameObject.World.Lifecycle.HierarchyActivationChanged(GameObject);
    }

    public void SetSiblingIndex(int index)
    {
        if (Parent == null) return;
        Parent.children.Remove(this);
        Parent.children.Insert(Math.Clamp(index, 0, Parent.children.Count), this);
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    /// <summary>Child by name, or a path of names separated by '/'.</summary>
    public Transform? Find(string path)
    {
        var current = this;
        foreach (var part in path.Split('/'))
        {
            Transform? next = null;
            foreach (var c in current.children)
            {
                if (c.GameObject.Name == part)
                {
                    next = c;
                    break;
                }
            }
            if (next == null) return null;
            current = next;
        }
        return current;
    }

    /// <summary>
    /// The first object called <paramref name="name"/> anywhere below this one (not this one), depth first in
    /// child order. Inactive objects, and everything under them, are passed over unless <paramref name="includeInactive"/>.
    /// </summary>
    public Transform? FindDeep(string name, bool includeInactive = false)
    {
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (!includeInactive && !child.GameObject.ActiveInHierarchy) continue;
            if (child.GameObject.Name == name) return child;
            var found = child.FindDeep(name, includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public bool IsChildOf(Transform other)
    {
        for (var t = this; t != null; t = t.Parent)
        {
            if (t == other) return true;
        }
        return false;
    }

    internal void DetachForDestroy()
    {
        if (Parent != null) Parent.children.Remove(this);
        else GameObject.World.RemoveRoot(GameObject);
        Parent = null;
        Changed();
    }

    private static float Divide(float a, float b) => b == 0f ? 0f : a / b;
}
