using System.Numerics;
using BrewDash.Game.Core;
using BrewDash.Game.Core.Levels;
using BrewDash.Game.Course;
using BrewDash.Platform.Objects;
using BrewDash.Platform.Tweens;

namespace BrewDash.Game.Run;

/// <summary>
/// The start point of every level: the player object is put back here, as its child, before each level.
/// When a level instance has been placed, the marker moves to that level's own "StartPoint", so a level
/// whose road starts raised (or elsewhere) still starts the runner on its road.
/// </summary>
public sealed class PlayerSpawnTransform : Singleton<PlayerSpawnTransform>
{
    /// <summary>
    /// Put <paramref name="player"/> back at the start point: wings off, the camera at the start offset and
    /// turning back to its normal direction, the player at this object's place. Tweens still moving the
    /// player (a steering glide, a push back) stop first, or they would carry it away from the start.
    /// </summary>
    public void SpawnPlayerInGame(GameObject player)
    {
        ArgumentNullException.ThrowIfNull(player);
        Observer.Notify(ActionInGame.DestroyWing);
        var cinema = Cinema.Ins;
        if (cinema != null)
        {
            cinema.SetCamTransposer(cinema.defaultTransposer);
            cinema.SetCineRotation(cinema.currentRotation);
        }
        if (player.IsDestroyed) return;
        TweenManager.For(World).Kill(player.Transform);
        player.Transform.SetParent(Transform, false);
        player.Transform.LocalPosition = Vector3.Zero;
        player.Transform.LocalRotation = Quaternion.Identity;
    }

    /// <summary>A level instance exists: stand on its start point.</summary>
    public void FollowLevelStart(object[] datas)
    {
        var start = LevelRandomManager.Ins?.currentLevel?.GetComponent<LevelCourse>()?.startPoint;
        if (start == null || start.GameObject.IsDestroyed) return;
        Transform.SetPositionAndRotation(start.Position, start.Rotation);
    }

    protected override void OnEnabled() => Observer.AddObserver(ListAction.SpawnObject, FollowLevelStart);

    protected override void OnSingletonDestroyed() => Observer.RemoveObserver(ListAction.SpawnObject, FollowLevelStart);
}
