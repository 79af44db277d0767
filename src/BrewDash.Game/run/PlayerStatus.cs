using System.Numerics;
using BrewDash.Game.Core;
using BrewDash.Game.Run.Flight;
using BrewDash.Platform.Assets;
using BrewDash.Platform.Logging;
using BrewDash.Platform.Objects;
using BrewDash.Platform.Tasks;

namespace BrewDash.Game.Run;

/// <summary>
/// The player object's status, and the way everyone reaches the player (<see cref="inst"/>): its run
/// controller, its effects, its default scale, the host of its state machine (run every frame) and the
/// snow slow-down. The first instance in a world stays; a second one destroys its own object.
/// </summary>
public sealed class PlayerStatus : Component
{
    /// <summary>Scaled seconds a slow-down lasts.</summary>
    public const float SlowDuration = 5f;

    /// <summary>Where the snow effect sits on the player.</summary>
    public static readonly Vector3 SnowOffset = new(0f, 1.7f, 0f);

    static PlayerStatus() => CoreStatics.OnReset(static () => inst = null);

    /// <summary>The live instance.</summary>
    public static PlayerStatus? inst;

    /// <summary>Designer-set flight effect on the player: shown while flying, hidden at the finish.</summary>
    public GameObject? effectFly;

    /// <summary>Designer-set template of the skin-switch effect.</summary>
    public Template? effectSwitch;

    /// <summary>Designer-set template of the slow-down (snow) effect.</summary>
    public Template? effectSnow;

    /// <summary>The run controller on this object (designer-set).</summary>
    public CharacterController? controller;

    /// <summary>Rail flight on this object (designer-set).</summary>
    public PlayerFly? playerFly;

    /// <summary>Steered flight on this object (designer-set).</summary>
    public FlyController? flyController;

    /// <summary>The active state, or none.</summary>
    public Istate<PlayerStatus>? currentState;

    /// <summary>The three states, made on the first frame.</summary>
    public RunState? runState;
    public FlyState? flyState;
    public FlyControlState? flyControlState;

    /// <summary>The local scale on the first frame.</summary>
    public Vector3 defaultScale = Vector3.One;

    /// <summary>The snow effect while a slow-down is active.</summary>
    public GameObject? snow;

    /// <summary>True while the player is in steered flight.</summary>
    public bool isFlyController;

    /// <summary>Seconds elapsed in the current slow-down.</summary>
    public float timeSlow;

    public bool isSlowing;

    /// <summary>The slow-down's restore task.</summary>
    public TaskHandle speedUpdate;

    /// <summary>Leave the current state and enter <paramref name="newState"/> (either may be none).</summary>
    public void ChangeState(Istate<PlayerStatus>? newState)
    {
        currentState?.OnExit(this);
        currentState = newState;
        // Rare (a flight starting or ending), and what a report of a run shows of flight.
        if (newState != null) Log.Info("Player state: " + newState.GetType().Name);
        newState?.OnEnter(this);
    }

    public void SetScale(Vector3 newScale) => Transform.LocalScale = newScale;

    /// <summary>The skin-switch effect on the player for <paramref name="time"/> seconds.</summary>
    public void SpawnEffect(float time)
    {
        var effect = Effect(effectSwitch);
        if (effect != null) Destroy(effect, time);
    }

    /// <summary>[0] float s: take s off the active controller's speed for five seconds; ignored while a slow-down runs.</summary>
    public void SetSpeedValue(object[] datas)
    {
        if (!ObserverArgs.TryGet(datas, 0, out float s) || isSlowing) return;
        var mover = ActiveController();
        if (mover == null) return;
        isSlowing = true;
        timeSlow = 0f;
        snow = Effect(effectSnow);
        if (snow != null) snow.Transform.LocalPosition = SnowOffset;
        mover.speed_player -= s;
        speedUpdate = StartTask(RestoreSpeed(s));
    }

    protected override void OnCreated()
    {
        if (inst != null && !ReferenceEquals(inst, this) && !inst.IsDestroyed && ReferenceEquals(inst.World, World))
        {
            World.Destroy(GameObject);
            return;
        }
        inst = this;
    }

    protected override void OnEnabled() => Observer.AddObserver(ActionInGame.SlowSpeed, SetSpeedValue);

    protected override void OnFirstFrame()
    {
        defaultScale = Transform.LocalScale;
        runState = new RunState();
        flyState = new FlyState();
        flyControlState = new FlyControlState();
        currentState = runState;
    }

    protected override void OnFrame() => currentState?.OnExcute(this);

    protected override void OnDestroyed()
    {
        Observer.RemoveObserver(ActionInGame.SlowSpeed, SetSpeedValue);
        if (ReferenceEquals(inst, this)) inst = null;
    }

    // The speed is given back to whichever controller moves the player when the slow-down ends.
    private BaseCharacter? ActiveController() => isFlyController && flyController != null ? flyController : controller;

    private IEnumerator<Wait> RestoreSpeed(float s)
    {
        while (timeSlow < SlowDuration)
        {
            timeSlow += World.Clock.DeltaTime;
            yield return Wait.NextFrame;
        }
        var mover = ActiveController();
        if (mover != null) mover.speed_player += s;
        if (snow != null) Destroy(snow);
        snow = null;
        isSlowing = false;
    }

    /// <summary>An instance of <paramref name="template"/> at the player's place, as its child.</summary>
    private GameObject? Effect(Template? template) =>
        template?.Instantiate(World, Transform.Position, Transform.Rotation, Transform);
}
