using System.Buffers;
using BrewDash.Platform.Objects;
using BrewDash.Platform.Pooling;
using BrewDash.Platform.Rendering;

namespace BrewDash.Game.Dressing;

/// <summary>
/// Stocks the shared particle-array pool for the copies waiting in an object pool. An emitter gives its
/// particle array back when its object goes inactive and rents one again when it comes back; between two
/// levels the arrays given back are taken by the next level's new emitters, so a pooled effect's first show
/// in play would build its array afresh. Renting and returning one array per waiting emitter at load time
/// leaves those arrays in the shared pool for the shows to come.
/// </summary>
internal static class ParticleArrayReserve
{
    private static readonly List<ParticleEmitter> emitters = new();
    private static readonly List<Particle[]> arrays = new();

    /// <summary>One particle array for every emitter of every copy of <paramref name="pool"/> waiting under <paramref name="root"/>.</summary>
    public static void Stock(ObjectPool pool, Transform root)
    {
        var children = root.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i].GameObject;
            if (child.GetComponent<PooledObject>() is not { InPool: true } member || member.Pool != pool) continue;
            child.GetComponentsInChildren(emitters, includeInactive: true);
        }
        for (var i = 0; i < emitters.Count; i++) arrays.Add(ArrayPool<Particle>.Shared.Rent(emitters[i].MaxParticles));
        for (var i = 0; i < arrays.Count; i++) ArrayPool<Particle>.Shared.Return(arrays[i]);
        emitters.Clear();
        arrays.Clear();
    }
}
