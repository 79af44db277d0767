using System.Numerics;
using BrewDash.Game.Autoplay;
using BrewDash.Platform.Objects;
using BrewDash.Platform.Tweens;

namespace BrewDash.Game.Course.Drones;

/// <summary>
/// Keeps a patrol's autoplay hint on the drone out now. While a drone patrols, the hint covers the whole
/// patrol, centred on it, with that drone's patrol as its clock. While none does (one leaving with a cup,
/// the next not out yet) the hint stands still over the spawner, where the next drone will appear.
/// </summary>
public sealed class DroneHint : Component
{
    public BaseSpawnDrone? spawner;

    /// <summary>On its own object, a child of the patrol's root.</summary>
    public AutoplayHint? hint;

    /// <summary>Half the patrol's width across, hook included.</summary>
    public float patrolHalfWidth;

    /// <summary>Half the hook's width across.</summary>
    public float hookHalfWidth;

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
        var node = hint.Transform;
        if (patrolling)
        {
            hint.SweepClock = drone!.Patrol;
            hint.HalfWidth = patrolHalfWidth;
            node.LocalPosition = Vector3.Zero;
        }
        else
        {
            hint.SweepClock = default(Tween);
            hint.HalfWidth = hookHalfWidth;
            node.LocalPosition = new Vector3(spawner.Transform.LocalPosition.X, 0f, 0f);
        }
    }
}
