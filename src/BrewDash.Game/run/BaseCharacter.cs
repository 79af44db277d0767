using System.Numerics;
using BrewDash.Game.Core;
using BrewDash.Platform.Animation;
using BrewDash.Platform.Objects;

namespace BrewDash.Game.Run;

/// <summary>
/// What the player's movement controllers share: the steering tuning, the drag points, the forward speed,
/// the running flag (set only through <see cref="ListAction.GameRun"/>) and the current character's animator
/// (set only through <see cref="ListAction.SetAimmator"/>, so it still names the previous character until
/// the new one has loaded). Registers both callbacks when enabled and removes them when destroyed; derived
/// controllers extend both steps.
/// </summary>
public abstract class BaseCharacter : Component
{
    /// <summary>Designer-set steering sensitivity.</summary>
    public float sensitivity;

    /// <summary>Designer-set sideways speed factor.</summary>
    public float horizontal_speed;

    /// <summary>Screen points of the drag handling, in window pixels.</summary>
    public Vector2 firstClick;
    public Vector2 currentHandPoint;
    public Vector2 pressSlowMotion;

    /// <summary>Movement of the current frame.</summary>
    public Vector3 mvm;

    /// <summary>Forward speed in units per second.</summary>
    public float speed_player;

    /// <summary>True while the run moves.</summary>
    public bool game_run;

    /// <summary>The animator of the current character instance.</summary>
    public Animator? anim;

    /// <summary>[0] animator: the character just spawned.</summary>
    public void SetAnimator(object[] datas)
    {
        if (ObserverArgs.TryGet(datas, 0, out Animator animator)) anim = animator;
    }

    /// <summary>[0] flag: whether the run moves.</summary>
    public void StatusGame(object[] datas)
    {
        if (ObserverArgs.TryGet(datas, 0, out bool run)) game_run = run;
    }

    protected override void OnEnabled()
    {
        Observer.AddObserver(ListAction.SetAimmator, SetAnimator);
        Observer.AddObserver(ListAction.GameRun, StatusGame);
    }

    protected override void OnDestroyed()
    {
        Observer.RemoveObserver(ListAction.SetAimmator, SetAnimator);
        Observer.RemoveObserver(ListAction.GameRun, StatusGame);
    }

    /// <summary>Fire a trigger on the current character, if it is still there.</summary>
    protected void Fire(string trigger)
    {
        var a = anim;
        if (a != null && !a.IsDestroyed) a.SetTrigger(trigger);
    }
}
