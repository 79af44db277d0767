using BrewDash.Platform.Physics;

namespace BrewDash.Game.Course.Traps;

/// <summary>
/// A hammer swinging over the road: it knocks off one cup, is armed for one more when it hits the runner,
/// and then stays disarmed. A cup hit always leaves it disarmed, so it never re-arms on a timer.
/// </summary>
public sealed class HammerTraps : BaseHammerTrap
{
    protected override void OnTriggerEnter(Collider other) => Touched(other, rearm: false);
}
