using BrewDash.Game.Course.Machines;
using BrewDash.Game.Run;
using BrewDash.Platform.Animation;
using BrewDash.Platform.Objects;
using BrewDash.Platform.Physics;
using BrewDash.Platform.Tasks;

namespace BrewDash.Game.Course.Traps;

/// <summary>
/// The approach to a storm: the first cup or the runner coming near wakes the storm's animation and switches
/// its tornado on; the tornado goes off <see cref="OffSeconds"/> after the runner has left.
/// </summary>
public sealed class CheckOn : Component
{
    public const string WakeTrigger = "Wake";

    public const float OffSeconds = 5f;

    /// <summary>Designer-set: the storm's animation.</summary>
    public Animator? anim;

    /// <summary>Designer-set: the tornado switched on and off.</summary>
    public GameObject? tornado;

    /// <summary>The pending switch-off.</summary>
    public TaskHandle turnOff;

    private readonly DelayTasks offs;

    public CheckOn() => offs = new DelayTasks(TurnOff, 1);

    protected override void OnTriggerEnter(Collider other)
    {
        var go = other.GameObject;
        if (!go.CompareTag(CupGroup.CupTag) && !go.CompareTag(Controller_Items.PlayerTag)) return;
        // Someone back in the storm (pushed back into it) keeps it on: an earlier switch-off must not cut in.
        if (turnOff.IsValid) StopTask(turnOff);
        turnOff = default;
        if (anim.Exists()) anim!.SetTrigger(WakeTrigger);
        if (tornado.Exists()) tornado!.SetActive(true);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (!other.GameObject.CompareTag(Controller_Items.PlayerTag)) return;
        if (turnOff.IsValid) StopTask(turnOff);
        turnOff = StartTask(offs.Next(tornado, OffSeconds));
    }

    private void TurnOff(GameObject? storm, int _)
    {
        turnOff = default;
        if (storm.Exists()) storm!.SetActive(false);
    }
}
