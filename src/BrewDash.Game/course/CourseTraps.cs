using BrewDash.Game.Run;

namespace BrewDash.Game.Course;

/// <summary>
/// How far from the start the trap kinds (<see cref="CourseObjectKind.IsTrap"/>) must stand: a runner who
/// has just tapped needs time to see a trap before the row reaches it.
/// </summary>
public static class CourseTraps
{
    /// <summary>Seconds of running at full speed between the start and the nearest trap.</summary>
    public const float LeadSeconds = 1.5f;

    public const float LeadDistance = LeadSeconds * CharacterController.RunSpeed;
}
