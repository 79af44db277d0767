using BrewDash.Game.Finish.Content;

namespace BrewDash.Game.Course;

/// <summary>
/// The finish kinds a level file can end in: "Normal", which cashes out the cups and lifts the character on
/// the money tower by the cups cashed, and "Bonus", the finish of bonus levels, which cashes none, always
/// lifts it to the top and rates the level best.
/// </summary>
public static class FinishKinds
{
    public const string Normal = "Normal";
    public const string Bonus = "Bonus";

    public static void Register(CourseObjectRegistry registry)
    {
        ArgumentNullException.ThrowIfNull(registry);
        registry.Register(CourseObjectKind.Finish(Normal, [], static (w, e) => FinishArea.BuildNormal(w, e.RoadWidth, e.Position.Y)));
        registry.Register(CourseObjectKind.Finish(Bonus, [], static (w, e) => FinishArea.BuildBonus(w, e.RoadWidth, e.Position.Y)));
    }
}
