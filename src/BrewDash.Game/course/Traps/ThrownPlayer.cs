using BrewDash.Game.Core;
using BrewDash.Game.Run;
using BrewDash.Game.Services;
using BrewDash.Platform.Objects;
using BrewDash.Platform.Physics;

namespace BrewDash.Game.Course.Traps;

/// <summary>A spring pad: the runner stepping on it is sprung into the air along its path, once; the spring stays up.</summary>
public sealed class ThrownPlayer : BaseThrownTrap
{
    public const string DisableTrigger = "Disable";

    protected override void OnTriggerEnter(Collider other)
    {
        if (!ArmedFor(other, Controller_Items.PlayerTag)) return;
        SoundManager.PlayIntSound(SoundType.TrapsSound, ThrownArrow.LaunchClip, 1f);
        if (anim.Exists()) anim!.SetTrigger(DisableTrigger);
        Observer.Notify(ListAction.Vibrate);
        LaunchRunner();
        isThrowed = true;
    }
}
