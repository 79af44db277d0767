namespace BrewDash.Game.Course;

/// <summary>Object layers of the course, for raycast masks.</summary>
public static class CourseLayers
{
    /// <summary>The surfaces a runner stands on: road pieces and the finish area (not the kerbs).</summary>
    public const int Ground = 8;

    public const int GroundMask = 1 << Ground;
}
