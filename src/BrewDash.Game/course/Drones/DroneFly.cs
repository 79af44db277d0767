using System.Numerics;
using BrewDash.Game.Core;
using BrewDash.Game.Run;
using BrewDash.Platform.Objects;
using BrewDash.Platform.Physics;
using BrewDash.Platform.Tweens;

namespace BrewDash.Game.Course.Drones;

/// <summary>
/// A drone patrolling its spawner's points in an endless loop (each loop starting again from the spawner),
/// facing 180° about the vertical axis for the first two waypoints and 0° for the next two. The first cup
/// its hook touches is taken: it flies up along <see cref="posUP"/> and is gone, and its spawner sends the
/// next one out. Its being destroyed is what tells the spawner.
/// </summary>
public sealed class DroneFly : BaseFly
{
    /// <summary>Designer-set: the points of the flight out, read when a cup is hooked.</summary>
    public GameObject[] posUP = Array.Empty<GameObject>();

    private static readonly Quaternion Turned = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);

    private readonly Action<int> waypoint;
    private Tween patrol;

    public DroneFly() => waypoint = Waypoint;

    /// <summary>The spawner it patrols for: the one it was made under.</summary>
    public BaseSpawnDrone? Spawner { get; private set; }

    /// <summary>The patrol tween (its played time is where the drone is on its loop), or an inactive handle.</summary>
    public Tween Patrol => patrol;

    protected override void OnEnabled()
    {
        base.OnEnabled();
        Spawner = GetComponentInParent<BaseSpawnDrone>();
        convert_transform_to_vectors(Spawner?.positions ?? Array.Empty<GameObject>());
        Fly();
    }

    public void Fly()
    {
        if (isThrowed || path.Length == 0) return;
        var body = dropTrans ?? Transform;
        if (patrol.IsActive) patrol.Kill();
        patrol = body.TweenPath(path, duration, path_type, path_mode, PathResolution)
            .SetEase(Ease.OutQuad)
            .SetLoops(-1, LoopType.Restart)
            .OnWaypointChange(waypoint);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (isThrowed || !other.GameObject.CompareTag(CupGroup.CupTag)) return;
        isThrowed = true;
        convert_transform_to_vectors(posUP);
        SetNewPath(other);
    }

    protected override void StopPatrol()
    {
        if (patrol.IsActive) patrol.Kill();
    }

    protected override void OnDestroyed()
    {
        base.OnDestroyed();
        StopPatrol();
        Observer.Notify(ActionInGame.SpawnDroneFly, [this]);
    }

    private void Waypoint(int index)
    {
        var body = dropTrans ?? Transform;
        if (index is 0 or 1) body.Rotation = Turned;
        else if (index is 2 or 3) body.Rotation = Quaternion.Identity;
    }
}
