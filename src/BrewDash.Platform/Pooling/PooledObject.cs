using BrewDash.Platform.Objects;

namespace BrewDash.Platform.Pooling;

/// <summary>
/// Marks a copy made by an <see cref="ObjectPool"/>, so a despawn finds the copy's pool without a lookup
/// table, and the pool hears when a copy that was out is destroyed behind its back.
/// </summary>
public sealed class PooledObject : Component
{
    internal int ActiveSlot = -1;

    internal PooledObject(ObjectPool pool) => Pool = pool;

    public ObjectPool Pool { get; }

    /// <summary>Waiting in the pool (inactive), as opposed to spawned and out.</summary>
    public bool InPool { get; internal set; } = true;

    protected internal override void OnDestroyed() => Pool.Forget(this);
}
