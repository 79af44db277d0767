using BrewDash.Game.Core;
using BrewDash.Game.Run;
using BrewDash.Game.Services;
using BrewDash.Platform.Physics;

namespace BrewDash.Game.Course.Traps;

/// <summary>An arrow pad: the runner stepping on it is shot into the air along its path, once.</summary>
public sealed class ThrownArrow : BaseThrownTrap
{
    public const int LaunchClip = 3;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!ArmedFor(other, Controller_Items.PlayerTag)) return;
        SoundManager.PlayIntSound(SoundType.TrapsSound, LaunchClip, 1f);
        Observer.Notify(ListAction.Vibrate);
        LaunchRunner();
        isThrowed = true;
    }
}
