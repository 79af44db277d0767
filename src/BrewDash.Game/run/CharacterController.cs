using System.Numerics;
using BrewDash.Game.Core;
using BrewDash.Game.Core.Levels;
using BrewDash.Game.Course;
using BrewDash.Game.Finish;
using BrewDash.Platform.Logging;
using BrewDash.Platform.Objects;
using BrewDash.Platform.Physics;
using BrewDash.Platform.Tasks;
using BrewDash.Platform.Tweens;
using BrewDash.Platform.UI;

namespace BrewDash.Game.Run;

/// <summary>
/// The run controller on the player object: moves the player forward every frame of a run, steers it
/// sideways by the finger's drag (and the steering keys, which drag the same way), keeps it on the ground,
/// and handles the push back, the start of a run, the walk to the finish and the win pose.
/// <para>Steering: the finger's movement is measured in reference pixels of the 1080 x 1920 interface and
/// moves a steering target by <see cref="SteerMetresPerPixel"/> a pixel, clamped to [<see cref="minX"/>,
/// <see cref="maxX"/>]; the runner eases towards the target with a time constant half of
/// <see cref="time"/>. A drag therefore moves the runner by the same amount at any frame rate and in any
/// window. (Retargeting a tween every frame by the pixels times the frame time, as steering once did, lost
/// most of each step to the next retarget, more the higher the frame rate, and counted window pixels.)
/// Steering starts afresh whenever it could not steer (the run stopped or frozen, a push back, the walk to
/// the finish): the target is where the runner is and a finger already down is taken from where it is, so
/// nothing dragged meanwhile lands at once.</para>
/// </summary>
public sealed class CharacterController : BaseCharacter, ISteeredMover
{
    /// <summary>Forward speed of a run, set at every start.</summary>
    public const float RunSpeed = 6.5f;

    /// <summary>The frame time the steering gain was tuned at.</summary>
    public const float TuningFrameTime = 1f / 60f;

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

    /// <summary>How far inside the road's edge a level's road keeps the runner's middle.</summary>
    public const float RoadEdgeMargin = 0.8f;

    public const string RunTrigger = "Run";
    public const string WalkTrigger = "Walk";
    public const string StunTrigger = "Stun";
    public const string FlyTrigger = "Fly";
    public const string WinTrigger = "Agirato";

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

    /// <summary>
    /// Designer-set seconds of steering's easing: the runner covers about 86 % of the way to the steering
    /// target in this time (its time constant is half of it).
    /// </summary>
    public float time;

    /// <summary>The trigger last fired through <see cref="ChangeStatusAnim"/>.</summary>
    public string animName = RunTrigger;

    /// <summary>The money-up task.</summary>
    public TaskHandle money;

    /// <summary>
    /// Designer-set sideways speed of the steering keys, in units per second: held keys move the steering
    /// target like a drag does, through the same clamp and easing.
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

    /// <summary>Seconds of steering's easing (the field <see cref="time"/>); the frame clock is <see cref="Component.World"/>'s.</summary>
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

    /// <summary>Where steering is taking the runner (local x); only meaningful while <see cref="IsSteering"/>.</summary>
    public float SteerTarget => steerTarget;

    /// <summary>Whether the last frame steered (the run moving, not frozen, blocked or at the finish).</summary>
    public bool IsSteering => steering;

    public float ForwardSpeed => speed_player;

    private float steerTarget;
    private float steeredX;
    private bool steering;

    /// <summary>
    /// Metres the steering target moves for one reference pixel of drag: the pixel gain times the frame time
    /// of <see cref="TuningFrameTime"/>, so a drag steers as far as it did at 60 frames a second on the
    /// reference screen, whatever the frame rate and the window.
    /// </summary>
    public float SteerMetresPerPixel => TuningFrameTime * horizontal_speed * sensitivity;

    /// <summary>One frame of running; the run state calls it every frame.</summary>
    public void player_movements2()
    {
        if (!game_run || isBlock)
        {
            steering = false;
            return;
        }
        var clock = World.Clock;
        var dt = clock.DeltaTime;
        Transform.Translate(new Vector3(0f, 0f, speed_player * dt));
        // Frozen (an advert, the pause bar) or walking to the finish: no steering, and none saved up for later.
        if (is_finish || !(dt > 0f))
        {
            steering = false;
            return;
        }

        var pointer = World.Pointer;
        var hand = new Vector2(pointer.Position.X, pointer.Position.Y);
        var x = Transform.LocalPosition.X;
        if (!steering)
        {
            steering = true;
            steerTarget = x;
            firstClick = hand;
        }
        else
        {
            // Moved sideways by something else since the last frame (placed, pushed): steer on from there.
            steerTarget += x - steeredX;
            if (pointer.Down) firstClick = hand;
        }

        // On a level's road the range is the road's own width where the runner is, so a plaza opens out.
        float low = minX, high = maxX;
        var road = LevelCourse.Current;
        var onRoad = road != null;
        if (road != null)
        {
            high = MathF.Max(0f, road.WidthAt(Transform.Position.Z) / 2f - RoadEdgeMargin);
            low = -high;
        }
        var steer = pointer.Steer;
        if (pointer.Held || steer != 0f)
        {
            var moved = 0f;
            if (pointer.Held)
            {
                currentHandPoint = hand;
                var scale = UiSystem.For(World).Letterbox.Scale;
                var pixels = scale > 0f ? (currentHandPoint.X - firstClick.X) / scale : 0f;
                moved = pixels * SteerMetresPerPixel;
                firstClick = currentHandPoint;
            }
            var target = steerTarget + moved + (steer * keySteerSpeed * dt);
            // Not Math.Clamp: a designer range with minX above maxX must not throw mid-run.
            if (target < low) target = low;
            if (target > high) target = high;
            steerTarget = target;
        }
        if (pointer.Up) mvm = Vector3.Zero;
        if (onRoad)
        {
            // A stretch narrower than the one before squeezes the runner in, steering or not.
            if (steerTarget < low) steerTarget = low;
            if (steerTarget > high) steerTarget = high;
        }

        // Exponential easing: the same path at any frame rate.
        var follow = time > 0f ? 1f - MathF.Exp(-dt * 2f / time) : 1f;
        var local = Transform.LocalPosition;
        steeredX = x + ((steerTarget - x) * follow);
        Transform.LocalPosition = local with { X = steeredX };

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
        LandFromFlight();
        if (IsFlyLevel())
        {
            var cinema = Cinema.Ins;
            if (cinema != null)
            {
                // Back to the running view, eased in as the flight view was: an offset ahead of the runner
                // would look away from it down the road.
                cinema.SetCineRotation(cinema.currentRotation);
                cinema.EaseCamTransposer(cinema.runTransposer, FinishMoveDuration);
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
        // The steering glide stops with the tweens; it starts afresh from wherever the next run finds the runner.
        steering = false;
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

    /// <summary>Out of steered flight the player is still up in the air: it comes down onto the road as it walks.</summary>
    private void LandFromFlight()
    {
        var origin = Transform.Position + new Vector3(0f, GroundRayLift, 0f);
        if (!PhysicsWorld.For(World).Raycast(origin, -Vector3.UnitY, GroundRayLength, out var hit, groundMask)) return;
        if (Transform.Position.Y - hit.Point.Y > 0.01f) Transform.TweenMoveY(hit.Point.Y, FinishMoveDuration);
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
