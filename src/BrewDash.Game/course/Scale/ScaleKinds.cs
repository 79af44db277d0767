using BrewDash.Game.Core.Levels;
using BrewDash.Game.Course.Scale.Content;

namespace BrewDash.Game.Course.Scale;

/// <summary>
/// The level-file kind of the scale gate, "RandomScale": a gate across the whole road that makes the runner
/// <c>grow</c> or <c>shrink</c> (local scale factors) for <c>wait</c> seconds, each change taking
/// <c>duration</c> seconds. A level has one at most: its option switcher is the scene's one.
/// </summary>
public static class ScaleKinds
{
    public const string RandomScale = nameof(Scale.RandomScale);

    public static void Register(CourseObjectRegistry registry)
    {
        ArgumentNullException.ThrowIfNull(registry);
        registry.Register(CourseObjectKind.Object(
            RandomScale,
            [
                FieldSchema.Float("grow", 1.5f).Range(1.1, 2),
                FieldSchema.Float("shrink", 0.6f).Range(0.4, 0.9),
                FieldSchema.Float("duration", 0.5f).Range(0.1, 3),
                FieldSchema.Float("wait", 3f).Range(0.5, 20),
            ],
            static (w, e) => ScaleModels.ScaleGate(w, e.RoadWidth, e.Fields.GetFloat("grow"), e.Fields.GetFloat("shrink"), e.Fields.GetFloat("duration"), e.Fields.GetFloat("wait")),
            check: CheckOnePerLevel));
    }

    private static void CheckOnePerLevel(CourseObjectEntry entry, CourseCheck check)
    {
        check.AcrossRoad(entry);
        check.OnePerLevel(entry);
    }
}
