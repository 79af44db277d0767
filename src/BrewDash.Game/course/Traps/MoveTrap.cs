using BrewDash.Platform.Physics;

namespace BrewDash.Game.Course.Traps;

/// <summary>
/// A block sliding back and forth across the road: every cup it touches starts a re-arm, so about a second
/// after a cup it is armed again, and every second after that.
/// </summary>
public sealed class MoveTrap : BaseHammerTrap
{
    protected override void OnTriggerEnter(Collider other) => Touched(other, rearm: true);
}
