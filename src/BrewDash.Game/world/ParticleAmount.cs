using BrewDash.Platform.Assets;
using BrewDash.Platform.Objects;

namespace BrewDash.Game.Dressing;

/// <summary>One particle pool that <see cref="PoolControler"/> preloads and registers under its type.</summary>
public sealed class ParticleAmount
{
    public Transform? root;

    public ParticleType particleType;

    /// <summary>A particle-effect template: its root carries a particle emitter.</summary>
    public Template? prefab;

    public int amount;
}
