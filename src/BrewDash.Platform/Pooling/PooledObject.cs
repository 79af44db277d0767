using BrewDash.Platform.Objects;

namespace BrewDash.Platform.Pooling;

/// <summary>
/// Marks a copy made by an <see cref="ObjectPool"/>, so a despawn finds the copy's pool without a lookup
/// table, and the pool hears when a copy that was out is destroyed behind its back. It also keeps the time of
/// a timed despawn (<see cref="ObjectPool.DespawnAfter"/>), so timing one needs no task or callback.
/// </summary>
public sealed class PooledObject : Component
{
    // Same slack as the world's delayed destructions, so a despawn after N s ends on the frame a destroy would.
    private const double TimeTolerance = 1e-9;

    internal int ActiveSlot = -1;

    /// <summary>Scaled time of a timed despawn; negative when none is due.</summary>
    internal double DespawnTime = -1;

    internal PooledObject(ObjectPool pool) => Pool = pool;

    public ObjectPool Pool { get; }

    /// <summary>Waiting in the pool (inactive), as opposed to spawned and out.</summary>
    public bool InPool { get; internal set; } = true;

    protected internal override void OnAfterFrame()
    {
        if (DespawnTime < 0 || InPool || Time.Time + TimeTolerance < DespawnTime) return;
        Pool.Despawn(GameObject);
    }

    protected internal override void OnDestroyed() => Pool.Forget(this);
}
