using BrewDash.Platform.Assets;
using BrewDash.Platform.Objects;

namespace BrewDash.Game.Dressing;

/// <summary>A turret: fires a volley from every muzzle once per <see cref="rateFire"/> seconds of game time, and once more per tap.</summary>
public sealed class Guner : Component
{
    /// <summary>The muzzles, fired in order.</summary>
    public Transform[] bulletPoints = Array.Empty<Transform>();

    /// <summary>Not read: bullets come from the <see cref="PoolType.Bullet_2"/> pool.</summary>
    public Template? bulletPrefab;

    /// <summary>Seconds between volleys.</summary>
    public float rateFire = 1f;

    private float time;

    protected override void OnFrame()
    {
        if (time > rateFire)
        {
            time -= rateFire;
            Shoot();
        }
        time += Time.DeltaTime;
        if (World.Pointer.Down) Shoot();
    }

    private void Shoot()
    {
        foreach (var point in bulletPoints)
        {
            if (point == null || !point.GameObject.Exists()) continue;
            UnitPool.Spawn<Bullet>(World, PoolType.Bullet_2, point.Position, point.Rotation)?.OnInit();
        }
    }
}
