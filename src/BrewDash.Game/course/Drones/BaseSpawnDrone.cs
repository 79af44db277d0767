using BrewDash.Game.Core;
using BrewDash.Platform.Assets;
using BrewDash.Platform.Objects;

namespace BrewDash.Game.Course.Drones;

/// <summary>
/// Where a drone patrol starts: it sends out a drone of <see cref="dronePref"/> at its own place when it is
/// enabled, and a new one each time its drone is destroyed, so one drone is always out patrolling
/// <see cref="positions"/>.
/// <para>
/// A level can have several of these, so each answers for its own drone only: a drone destroyed under
/// another spawner, or one going with this spawner's level, sends nothing out.
/// </para>
/// </summary>
public sealed class BaseSpawnDrone : Component
{
    /// <summary>Designer-set: the patrol points.</summary>
    public GameObject[] positions { get; set; } = Array.Empty<GameObject>();

    /// <summary>Designer-set: the drone.</summary>
    public Template? dronePref;

    /// <summary>The drone sent out last.</summary>
    public GameObject? droneSpawn;

    /// <summary>Set to false at each new drone; nothing reads it.</summary>
    public bool isDestroy;

    private readonly Action<object[]> spawnDrone;
    private bool registered;

    public BaseSpawnDrone() => spawnDrone = SpawnDrone;

    /// <summary>Drones sent out so far.</summary>
    public int Spawned { get; private set; }

    protected override void OnEnabled()
    {
        Spawn();
        if (registered) return;
        Observer.AddObserver(ActionInGame.SpawnDroneFly, spawnDrone);
        registered = true;
    }

    protected override void OnDestroyed()
    {
        if (!registered) return;
        Observer.RemoveObserver(ActionInGame.SpawnDroneFly, spawnDrone);
        registered = false;
    }

    /// <summary>A drone was destroyed: when it was this spawner's, send the next one out.</summary>
    public void SpawnDrone(object[] datas)
    {
        if (datas is not [DroneFly gone] || gone.Spawner != this) return;
        if (IsDestroyed || GameObject.IsDestroyPending || !IsActiveAndEnabled) return;
        isDestroy = false;
        Spawn();
    }

    private void Spawn()
    {
        if (dronePref == null) return;
        // An earlier drone still out (the spawner switched off and on) keeps patrolling alone.
        if (droneSpawn.Exists() && !droneSpawn!.IsDestroyPending) return;
        droneSpawn = dronePref.Instantiate(World, Transform.Position, Transform.Rotation, Transform);
        Spawned++;
    }
}
