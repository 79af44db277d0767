using BrewDash.Platform.Objects;

namespace BrewDash.Game.Dressing;

/// <summary>An object that lives in an object pool (<see cref="UnitPool"/>), in the pool of its <see cref="poolType"/>.</summary>
public class GameUnit : Component
{
    private Transform? tf;

    /// <summary>Designer-set: the pool this unit belongs to.</summary>
    public PoolType poolType;

    /// <summary>The unit's own transform, cached on first use.</summary>
    public Transform TF => tf ??= Transform;
}
