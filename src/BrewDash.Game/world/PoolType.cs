namespace BrewDash.Game.Dressing;

/// <summary>The object pool a <see cref="GameUnit"/> belongs to.</summary>
public enum PoolType
{
    None = 0,
    bulletPlayer = 1,
    bulletEnenmy = 2,
    bulletSolider = 3,
    Bullet_1 = 4,
    Bullet_2 = 5,
    Bullet_3 = 6,
    Bullet_4 = 7,
}
