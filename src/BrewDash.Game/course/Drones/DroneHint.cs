using BrewDash.Game.Autoplay;
using BrewDash.Platform.Objects;

namespace BrewDash.Game.Course.Drones;

/// <summary>
/// Keeps a patrol's autoplay hint on the drone out now: its clock is that drone's patrol, and while no drone
/// patrols (one leaving with a cup, the next not out yet) the hint is off, so the road is seen as free.
/// </summary>
public sealed class DroneHint : Component
{
    public BaseSpawnDrone? spawner;

    public AutoplayHint? hint;

    private GameObject? watched;
    private DroneFly? drone;

    protected override void OnFrame()
    {
        if (hint == null || spawner == null) return;
        var current = spawner.droneSpawn;
        if (!ReferenceEquals(current, watched))
        {
            watched = current;
            drone = current.Exists() ? current!.GetComponent<DroneFly>() : null;
        }
        var patrolling = drone.Exists() && !drone!.isThrowed && drone.Patrol.IsActive;
        if (patrolling) hint.SweepClock = drone!.Patrol;
        if (hint.Enabled != patrolling) hint.Enabled = patrolling;
    }
}
