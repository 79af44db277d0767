using System.Numerics;
using BrewDash.Game.Core;
using BrewDash.Platform.Logging;
using BrewDash.Platform.Objects;
using BrewDash.Platform.Tweens;
using BrewDash.Platform.UI;

namespace BrewDash.Game.Run.Flight;

/// <summary>
/// Rail flight: on <see cref="ActionInGame.PlayerFly"/> the player object follows the course object's path
/// for the time it gives, then stands upright for 0.2 s and lands (<see cref="isFly"/> cleared; the state
/// machine runs on). The finger only leans the character (<see cref="tiltTransform"/>, the character's
/// parent, so a path that turns the player object and the lean never fight over one rotation).
/// </summary>
public sealed class PlayerFly : BaseCharacter
{
    /// <summary>Seconds the character takes to stand up when the finger lets go.</summary>
    public const float ReleaseSeconds = 2f;

    /// <summary>Seconds of straightening at the path's end, before the runner is back on its feet.</summary>
    public const float StraightenDuration = 0.2f;

    /// <summary>Samples per section of the path.</summary>
    public const int PathResolution = 10;

    public string rotateTween = FlightTilt.RotateId;

    /// <summary>Designer-set seconds of each lean tween.</summary>
    public float time;

    /// <summary>True while a rail flight runs.</summary>
    public bool isFly;

    /// <summary>Designer-set: what leans (the character's parent); without one the player object leans.</summary>
    public Transform? tiltTransform;

    private readonly FlightTilt tilt = new();
    private Tween path;
    private Tween straighten;
    private Action? landed;
    private Action? upright;

    /// <summary>The object that leans.</summary>
    public Transform Tilted => tiltTransform is { GameObject.IsDestroyed: false } t ? t : Transform;

    /// <summary>
    /// [0] path points (world positions), [1] float seconds, [2] path type, [3] path mode. Ignored with
    /// fewer than four arguments, without points or without a positive duration.
    /// </summary>
    public void Move_player_to_center_fly(object[] datas)
    {
        if (datas == null || datas.Length < 4) return;
        var points = Points(datas[0]);
        if (points == null || points.Length == 0) return;
        var duration = datas[1] is float f ? f : 0f;
        var type = datas[2] is PathType t && Enum.IsDefined(t) ? t : PathType.CatmullRom;
        var mode = datas[3] is PathMode m && Enum.IsDefined(m) ? m : PathMode.Full3D;
        if (!(duration > 0f)) return;

        isFly = true;
        Fire(CharacterController.FlyTrigger);
        path.Kill();
        straighten.Kill();
        tilt.Stop();
        path = Transform.TweenPath(points, duration, type, mode, PathResolution).OnComplete(landed ??= PathDone);
        Log.Info("Rail flight");
    }

    /// <summary>One frame of rail flight: no sideways movement, the finger only leans the character.</summary>
    public void MovementOnRail()
    {
        var status = PlayerStatus.inst;
        if (status?.controller is { is_finish: true } || !isFly || straighten.IsActive) return;
        var pointer = World.Pointer;
        var hand = new Vector2(pointer.Position.X, pointer.Position.Y);
        if (pointer.Down) firstClick = hand;
        if (pointer.Held)
        {
            var scale = UiSystem.For(World).Letterbox.Scale;
            var pixels = scale > 0f ? (hand.X - firstClick.X) / scale : 0f;
            tilt.Drag(Tilted, pixels, World.Clock.DeltaTime, time);
            firstClick = hand;
        }
        if (pointer.Up)
        {
            tilt.Release(Tilted, ReleaseSeconds);
            Log.Info("Reset rotate");
        }
    }

    protected override void OnEnabled()
    {
        base.OnEnabled();
        Observer.AddObserver(ActionInGame.PlayerFly, Move_player_to_center_fly);
    }

    protected override void OnDestroyed()
    {
        base.OnDestroyed();
        Observer.RemoveObserver(ActionInGame.PlayerFly, Move_player_to_center_fly);
    }

    private void PathDone()
    {
        tilt.Stop();
        Tilted.TweenLocalRotateQuaternion(Quaternion.Identity, StraightenDuration);
        straighten = Transform.TweenLocalRotateQuaternion(Quaternion.Identity, StraightenDuration).OnComplete(upright ??= Landed);
    }

    private void Landed() => isFly = false;

    private static Vector3[]? Points(object? value) => value switch
    {
        Vector3[] array => array,
        IReadOnlyList<Vector3> list => [.. list],
        _ => null,
    };
}
