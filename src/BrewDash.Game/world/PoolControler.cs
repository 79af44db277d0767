using BrewDash.Platform.Objects;

namespace BrewDash.Game.Dressing;

/// <summary>Preloads the scene's object pools and particle pools from its lists when it is created.</summary>
public sealed class PoolControler : Component
{
    public List<PoolAmount> Pool = new();

    public ParticleAmount[] Particle = Array.Empty<ParticleAmount>();

    protected override void OnCreated()
    {
        foreach (var entry in Pool)
        {
            if (entry != null) UnitPool.Preload(World, entry.prefab, entry.amount, entry.root, entry.collect);
        }
        foreach (var entry in Particle)
        {
            if (entry?.prefab == null) continue;
            ParticlePool.Preload(entry.prefab, entry.amount, entry.root);
            ParticlePool.Shortcut(entry.particleType, entry.prefab);
        }
    }
}
