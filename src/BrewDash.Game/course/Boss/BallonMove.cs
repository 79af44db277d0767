using System.Numerics;
using BrewDash.Game.Core;
using BrewDash.Platform.Objects;
using BrewDash.Platform.Tweens;

namespace BrewDash.Game.Course.Boss;

/// <summary>
/// The balloon's flight: along the approach points (<see cref="posBallon"/> entry 0) over
/// <see cref="duration"/> seconds once the boss zone sends it, then along the exit points (entry 1) over
/// <see cref="ExitSeconds"/>, after which it is gone. A bomb hit pauses the approach until the runner's
/// knock-back is over. The boss waves goodbye as the balloon leaves.
/// </summary>
public sealed class BallonMove : Component
{
    public const int PathResolution = 20;
    public const int ExitResolution = 10;
    public const float ExitSeconds = 10f;
    public const string LeaveTrigger = "Leave";

    public List<PosBalloManager> posBallon { get; set; } = new();

    public Vector3[] path = Array.Empty<Vector3>();

    public PathMode path_mode;

    public PathType path_type = PathType.CatmullRom;

    /// <summary>Designer-set: seconds of the approach flight.</summary>
    public float duration = 10f;

    public Tween ballonTween;

    private readonly Action approached;
    private readonly Action left;
    private bool flying;

    public BallonMove()
    {
        approached = Approached;
        left = Left;
    }

    /// <summary>Whether the exit flight has begun (for tests and tools).</summary>
    public bool Leaving { get; private set; }

    /// <summary>Whether the approach is paused (for tests and tools).</summary>
    public bool Paused => ballonTween.IsActive && !ballonTween.IsPlaying;

    protected override void OnEnabled()
    {
        Observer.AddObserver(BossBallon.MoveBallon, MoveBallon);
        Observer.AddObserver(BossBallon.BossStatusMove, StatusMoveBoss);
    }

    protected override void OnDestroyed()
    {
        Observer.RemoveObserver(BossBallon.MoveBallon, MoveBallon);
        Observer.RemoveObserver(BossBallon.BossStatusMove, StatusMoveBoss);
    }

    protected override void OnFirstFrame() => path = PathOf(0);

    public void MoveBallon(object[] datas)
    {
        // One flight: a second call while it flies would start a rival tween the pause could not reach.
        if (flying) return;
        flying = true;
        if (path.Length == 0) path = PathOf(0);
        ballonTween = Transform.TweenPath(path, duration, path_type, path_mode, PathResolution).OnComplete(approached);
    }

    public void StatusMoveBoss(object[] datas)
    {
        if (!ObserverArgs.TryGet(datas, 0, out bool pause) || !ballonTween.IsActive) return;
        if (pause) ballonTween.Pause();
        else ballonTween.Play();
    }

    private void Approached()
    {
        ballonTween = default;
        Leaving = true;
        GetComponentInChildren<BallonBoss>()?.animBoss?.SetTrigger(LeaveTrigger);
        path = PathOf(1);
        Transform.TweenPath(path, ExitSeconds, path_type, path_mode, ExitResolution).OnComplete(left);
    }

    private void Left() => Destroy(GameObject);

    private Vector3[] PathOf(int entry)
    {
        if (entry >= posBallon.Count || posBallon[entry] == null) return Array.Empty<Vector3>();
        var holder = posBallon[entry];
        holder.Collect();
        var points = new Vector3[holder.pos.Count];
        for (var i = 0; i < points.Length; i++) points[i] = holder.pos[i].Transform.Position + new Vector3(0f, 0f, 0.5f);
        return points;
    }
}
