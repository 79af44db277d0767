using System.Numerics;
using BrewDash.Game.Core;
using BrewDash.Platform.Objects;
using BrewDash.Game.Run;
using BrewDash.Game.Run.Flight;
using BrewDash.Game.Services;
using BrewDash.Platform.Physics;

namespace BrewDash.Game.Course.Traps;

/// <summary>
/// A door the runner flies up through: entering it, the runner tilts back, is launched along the door's
/// path and given its wings, once.
/// </summary>
public sealed class FlyUpDoor : BaseThrownTrap
{
    /// <summary>Degrees the runner leans back about its sideways axis as it takes off.</summary>
    public const float TakeOffTilt = -30f;

    public static readonly Vector3 WingPosition = Vector3.Zero;

    public static readonly Vector3 WingScale = new(0.8f);

    protected override void OnTriggerEnter(Collider other)
    {
        if (!ArmedFor(other, Controller_Items.PlayerTag)) return;
        // The flight straightens the runner when it lands; with nobody to fly it, a lean would stay for the run.
        if (Observer.ListenerCount(ActionInGame.PlayerFly) > 0)
        {
            // The character leans, not the player object: the carried row rides on that and would stand up
            // into the sky with it.
            var runner = PlayerStatus.inst is { IsDestroyed: false } status
                ? status.playerFly is { IsDestroyed: false } fly ? fly.Tilted : status.Transform
                : other.Transform;
            runner.LocalRotation = MathUtil.Euler(TakeOffTilt, 0f, 0f);
        }
        SoundManager.PlayIntSound(SoundType.TrapsSound, ThrownArrow.LaunchClip, 1f);
        LaunchRunner();
        Observer.Notify(ActionInGame.InsWing, [WingPosition, WingScale]);
        isThrowed = true;
    }
}
