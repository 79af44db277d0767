namespace BrewDash.Game.Dressing;

/// <summary>A pooled projectile.</summary>
public sealed class Bullet : GameUnit
{
    /// <summary>Sent off along the world's forward axis.</summary>
    public void OnInit()
    {
    }

    /// <summary>Back to its pool.</summary>
    public void OnDespawn() => UnitPool.Despawn(this);
}
