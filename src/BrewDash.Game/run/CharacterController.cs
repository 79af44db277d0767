using System.Numerics;
using BrewDash.Game.Core;
using BrewDash.Game.Course;
using BrewDash.Game.Finish;
using BrewDash.Platform.Logging;
using BrewDash.Platform.Objects;
using BrewDash.Platform.Physics;
using BrewDash.Platform.Tasks;
using BrewDash.Platform.Tweens;

namespace BrewDash.Game.Run;

/// <summary>
/// The run controller on the player object: moves the player forward every frame of a run, steers it
/// sideways by the finger's drag (and the steering keys, which drag the same way), keeps it on the ground,
/// and handles the push back, the start of a run, the walk to the finish and the win pose.
/// <para>Steering: each frame the pointer is held, the target x is the current x plus the finger's movement
/// since the previous frame times the smoothed frame time, <see cref="BaseCharacter.horizontal_speed"/> and
/// <see cref="BaseCharacter.sensitivity"/>, clamped to [<see cref="minX"/>, <see cref="maxX"/>], and a new
/// tween of the local x to it starts (the newest tween has the last word, so a finger held still holds the
/// runner where it is).</para>
/// </summary>
public sealed class CharacterController : BaseCharacter
{
    /// <summary>Forward speed of a run, set at every start.</summary>
    public const float RunSpeed = 6.5f;

    /// <summary>Forward speed of the walk to the finish.</summary>
    public const float FinishWalkSpeed = 3.5f;

    public const float PushBackDuration = 1.2f;
    public const float StraightenDuration = 0.2f;
    public const float FinishMoveDuration = 1f;

    /// <summary>Scaled seconds between the win pose and the tower rising.</summary>
    public const float MoneyTowerDelay = 1f;

    /// <summary>The ground ray starts this far above the player and reaches this far.</summary>
    public const float GroundRayLift = 1f;
    public const float GroundRayLength = 10f;

    public const string RunTrigger = "Run";
    public const string WalkTrigger = "Walk";
    public const string StunTrigger = "Stun";
    public const string FlyTrigger = "Fly";
    public const string WinTrigger = "Agirato";

    /// <summary>The follow offset of the walk to the finish of a flight level.</summary>
    public static readonly Vector3 FlyFinishOffset = new(0f, 3.5f, 5f);

    public float timeRotateStart;

    /// <summary>Designer-set range of the steered sideways position.</summary>
    public float minX;
    public float maxX;

    /// <summary>Designer-set sideways position the runner walks to at the finish.</summary>
    public float finishPosX;

    public Rigidbody? rb;

    /// <summary>True from the finish approach until the next start of run.</summary>
    public bool is_finish;

    /// <summary>True while a push back runs.</summary>
    public bool isBlock;

    /// <summary>Designer-set seconds of each steering tween.</summary>
    public float time;

    /// <summary>The trigger last fired through <see cref="ChangeStatusAnim"/>.</summary>
    public string animName = RunTrigger;

    /// <summary>The money-up task.</summary>
    public TaskHandle money;

    /// <summary>
    /// Designer-set sideways speed of the steering keys, in units per second: held keys move the steering
    /// target like a drag does, through the same clamp and tween.
    /// </summary>
    public float keySteerSpeed;

    /// <summary>Designer-set layers the ground ray hits: the road and the finish area, not the kerbs.</summary>
    public int groundMask = CourseLayers.GroundMask;

    public float TimeRotateStart
    {
        get => timeRotateStart;
        set => timeRotateStart = value;
    }

    public float MinX
    {
        get => minX;
        set => minX = value;
    }

    public float MaxX
    {
        get => maxX;
        set => maxX = value;
    }

    /// <summary>Seconds of each steering tween (the field <see cref="time"/>); the frame clock is <see cref="Component.World"/>'s.</summary>
    public new float Time
    {
        get => time;
        set => time = value;
    }

    public bool IsBlock
    {
        get => isBlock;
        set => isBlock = value;
    }

    /// <summary>One frame of running; the run state calls it every frame.</summary>
    public void player_movements2()
    {
        if (!game_run || isBlock) return;
        var clock = World.Clock;
        Transform.Translate(new Vector3(0f, 0f, speed_player * clock.DeltaTime));
        if (is_finish) return;

        var pointer = World.Pointer;
        if (pointer.Down) firstClick = new Vector2(pointer.Position.X, pointer.Position.Y);
        var steer = pointer.Steer;
        if (pointer.Held || steer != 0f)
        {
            var drag = 0f;
            if (pointer.Held)
            {
                currentHandPoint = new Vector2(pointer.Position.X, pointer.Position.Y);
                drag = currentHandPoint.X - firstClick.X;
            }
            var target = Transform.Position.X + drag * clock.SmoothDeltaTime * horizontal_speed * sensitivity
                         + steer * keySteerSpeed * clock.DeltaTime;
            // Not Math.Clamp: a designer range with minX above maxX must not throw mid-run.
            if (target < minX) target = minX;
            if (target > maxX) target = maxX;
            Transform.TweenLocalMoveX(target, time);
            if (pointer.Held) firstClick = currentHandPoint;
        }
        if (pointer.Up) mvm = Vector3.Zero;

        var origin = Transform.Position + new Vector3(0f, GroundRayLift, 0f);
        if (PhysicsWorld.For(World).Raycast(origin, -Vector3.UnitY, GroundRayLength, out var hit, groundMask))
        {
            var p = Transform.Position;
            Transform.Position = p with { Y = hit.Point.Y };
        }
    }

    /// <summary>
    /// Start of a run: full speed, steering back on, the camera on the character at the running offset. A run
    /// never starts blocked: a push back cut short (its tween killed by the win pose or a return to the start)
    /// never got to clear <see cref="isBlock"/>.
    /// </summary>
    public void RotateStartGame(object[] datas)
    {
        speed_player = RunSpeed;
        is_finish = false;
        isBlock = false;
        var cinema = Cinema.Ins;
        if (cinema == null) return;
        cinema.SetcamStart(anim != null && !anim.IsDestroyed ? anim.GameObject : null);
        cinema.SetCamTransposer(cinema.runTransposer);
    }

    /// <summary>[0] text: fire that trigger, first clearing the previous one when it differs.</summary>
    public void ChangeStatusAnim(object[] datas)
    {
        if (!ObserverArgs.TryGet(datas, 0, out string t) || anim == null || anim.IsDestroyed) return;
        if (t != animName) anim.ResetTrigger(animName);
        animName = t;
        anim.SetTrigger(t);
    }

    /// <summary>[0] float d: stunned, the player slides d back along world z over 1.2 s and runs on.</summary>
    public void MoveBack(object[] datas)
    {
        if (!ObserverArgs.TryGet(datas, 0, out float d) || isBlock) return;
        Fire(StunTrigger);
        isBlock = true;
        Transform.TweenMoveZ(Transform.Position.Z - d, PushBackDuration).SetEase(Ease.OutQuad).OnComplete(PushBackDone);
    }

    /// <summary>The finish approach: no more steering or ground following; walk to <see cref="finishPosX"/>.</summary>
    public void move_player_to_center_finish_level(object[] datas)
    {
        is_finish = true;
        if (Quaternion.Dot(Transform.LocalRotation, Quaternion.Identity) <= 0.999999f)
        {
            Transform.TweenLocalRotateQuaternion(Quaternion.Identity, StraightenDuration);
        }
        var status = PlayerStatus.inst;
        if (status?.effectFly is { IsDestroyed: false } effect) effect.SetActive(false);
        Fire(WalkTrigger);
        speed_player = FinishWalkSpeed;
        Transform.TweenLocalMoveX(finishPosX, FinishMoveDuration);
        if (IsFlyLevel())
        {
            var cinema = Cinema.Ins;
            if (cinema != null)
            {
                cinema.SetCineRotation(cinema.currentRotation);
                cinema.SetCamTransposer(FlyFinishOffset);
            }
        }
    }

    /// <summary>
    /// The win pose: every tween of the player stops, the player stands on the money tower facing forward
    /// (and rises with it), the camera takes the win offset, the character cheers, the run stands still and a
    /// second later the money tower is told to rise.
    /// </summary>
    public void RotateWin(object[] datas)
    {
        TweenManager.For(World).Kill(Transform);
        if (MoneyTower.inst is { IsDestroyed: false, posPlayer: { } spot } tower)
        {
            Transform.SetParent(tower.Transform, true);
            Transform.Position = spot.Position;
            Transform.LocalRotation = Quaternion.Identity;
        }
        var cinema = Cinema.Ins;
        cinema?.SetCamTransposer(cinema.winTransposer);
        Fire(WinTrigger);
        money = StartTask(MoneyUp());
        speed_player = 0f;
    }

    protected override void OnEnabled()
    {
        base.OnEnabled();
        Observer.AddObserver(ListAction.ChangeAnim, ChangeStatusAnim);
        Observer.AddObserver(ListAction.FinishGame, RotateWin);
        Observer.AddObserver(ListAction.FinishMove, move_player_to_center_finish_level);
        Observer.AddObserver(ActionInGame.RotateStart, RotateStartGame);
        Observer.AddObserver(ActionInGame.PushBack, MoveBack);
    }

    protected override void OnDestroyed()
    {
        base.OnDestroyed();
        Observer.RemoveObserver(ListAction.ChangeAnim, ChangeStatusAnim);
        Observer.RemoveObserver(ListAction.FinishGame, RotateWin);
        Observer.RemoveObserver(ListAction.FinishMove, move_player_to_center_finish_level);
        Observer.RemoveObserver(ActionInGame.RotateStart, RotateStartGame);
        Observer.RemoveObserver(ActionInGame.PushBack, MoveBack);
    }

    protected override void OnFirstFrame()
    {
        Enabled = true;
        rb = GetComponent<Rigidbody>();
    }

    private static bool IsFlyLevel()
    {
        var selection = LevelRandomManager.Ins;
        if (selection == null) return false;
        var level = GameControllManager.Ins?.levelsDatas?.GetLevel(selection.levelIndex);
        return level?.statusRoad == "Fly";
    }

    private void PushBackDone()
    {
        isBlock = false;
        Observer.Notify(BossBallon.BossStatusMove, [false]);
        if (PlayerStatus.inst is { isFlyController: true }) Fire(FlyTrigger);
        Fire(RunTrigger);
    }

    private IEnumerator<Wait> MoneyUp()
    {
        yield return Wait.Seconds(MoneyTowerDelay);
        if (anim == null) Log.Warning("CharacterController: no character animator to hand to the money tower.");
        Observer.Notify(ActionInGame.MoneyTower, [anim!]);
    }
}
