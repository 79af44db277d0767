using System.Numerics;
using BrewDash.Platform.Physics;

namespace BrewDash.Game.Dressing;

/// <summary>
/// A pooled projectile: sent off along the world's forward axis, it plays the hit effect and goes back to its
/// pool when any collider enters its trigger. One that hits nothing flies on until something despawns it.
/// </summary>
public sealed class Bullet : GameUnit
{
    public const float Speed = 5f;

    /// <summary>Designer-set: its rigid body.</summary>
    public Rigidbody? rb;

    public void OnInit()
    {
        if (rb != null) rb.Velocity = new Vector3(0f, 0f, Speed);
    }

    public void OnDespawn() => UnitPool.Despawn(this);

    protected override void OnTriggerEnter(Collider other)
    {
        ParticlePool.Play(ParticleType.Hit, TF.Position, Quaternion.Identity);
        OnDespawn();
    }
}
