using BrewDash.Platform.Assets;
using BrewDash.Platform.Objects;

namespace BrewDash.Game.Dressing;

/// <summary>One object pool that <see cref="PoolControler"/> preloads.</summary>
public sealed class PoolAmount
{
    public Transform? root;

    /// <summary>A template whose root carries a <see cref="GameUnit"/>.</summary>
    public Template? prefab;

    public int amount;

    public bool collect;
}
