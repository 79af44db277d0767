using BrewDash.Game.Run;

namespace BrewDash.Game.Course;

/// <summary>
/// The level-file kinds that cost the runner cups or push it about, and how far from the start they must
/// stand: a runner who has just tapped needs time to see a trap before the row reaches it.
/// </summary>
public static class CourseTraps
{
    /// <summary>Seconds of running at full speed between the start and the nearest trap.</summary>
    public const float LeadSeconds = 1.5f;

    public const float LeadDistance = LeadSeconds * CharacterController.RunSpeed;

    public static readonly IReadOnlySet<string> Kinds = new HashSet<string>(StringComparer.Ordinal)
    {
        "HammerTraps", "FanObstacle", "MoveTrap", "PistolTrap", "PunchTrap", "BoxPunch", "Obstacle", "CrashTrap",
        "GiyotinObstacle", "CutterTraps", "ThornObstacle", "SnowMachine", "BlockTraps", "DoubleCutRoad", "FallTrap",
    };
}
