using BrewDash.Platform.Physics;

namespace BrewDash.Game.Course.Traps;

/// <summary>
/// A fan turning beside the road, its blades sweeping the cups' height: as a hammer, it knocks off one cup,
/// is armed for one more when it hits the runner, and then stays disarmed.
/// </summary>
public sealed class FanObstacle : BaseHammerTrap
{
    protected override void OnTriggerEnter(Collider other) => Touched(other, rearm: false);
}
