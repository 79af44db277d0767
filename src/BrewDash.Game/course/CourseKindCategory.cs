namespace BrewDash.Game.Course;

/// <summary>Where in a level file a kind may appear.</summary>
public enum CourseKindCategory
{
    /// <summary>An entry of "road": laid end to end along +Z.</summary>
    RoadPiece,

    /// <summary>An entry of "objects" (and the loose cups of "cups"): placed at a point of the road.</summary>
    Object,

    /// <summary>The "finish": built at the road's end.</summary>
    Finish,
}
