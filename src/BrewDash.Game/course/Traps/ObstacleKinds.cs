/*
 * Gives a course registry the five obstacle kinds, each as a kind name, its ranged fields, a
 * function that builds the model and a check of how far it reaches. The builder and the check read
 * fields by the same string keys the schema declares, so a renamed field must change in all of
 * them. The checks hand a distance and the field to blame to one shared reach test.
 */
using BrewDash.Game.Core.Levels;
using BrewDash.Game.Course.Traps.Content;

namespace BrewDash.Game.Course.Traps;

/// <summary>
/// The level-file kinds of the obstacles: a spinning star on a rail says how far it slides and how fast, the
/// others how much of the road they cover. Whatever they reach stays over the road.
/// </summary>
public static class ObstacleKinds
{
    /// <summary>
    /// These names come from the class names, so renaming a trap class also changes the kind it is
    /// registered under. The Traps prefix is needed because each constant hides the class of the
    /// same name.
    /// </summary>
    public const string Obstacle = nameof(Traps.Obstacle);
    public const string CrashTrap = nameof(Traps.CrashTrap);
    public const string GiyotinObstacle = nameof(Traps.GiyotinObstacle);
    public const string CutterTraps = nameof(Traps.CutterTraps);
    public const string ThornObstacle = nameof(Traps.ThornObstacle);

    private const string HalfWidth = "half its width";

    public static void Register(CourseObjectRegistry registry)
    {
        ArgumentNullException.ThrowIfNull(registry);
        // Both fields add to the reach: a sweep of 6 with a radius of 1 gives 6 / 2 + 1 = 4.
        registry.Register(TrapKinds.Trap(
            Obstacle,
            [
                FieldSchema.Float("sweep", ObstacleModels.DefaultSweep).Range(0, 9),
                FieldSchema.Float("duration", ObstacleModels.DefaultDuration).Range(0.5, 8),
                FieldSchema.Float("radius", ObstacleModels.DefaultStarRadius).Range(0.6, 2),
            ],
            static (w, e) => ObstacleModels.Obstacle(w, e.Fields.GetFloat("sweep"), e.Fields.GetFloat("duration"), e.Fields.GetFloat("radius")),
            check: static (e, c) => TrapKinds.CheckReach(e, c, "sweep", e.Fields.GetFloat("sweep") / 2f + e.Fields.GetFloat("radius"), "half its sweep plus its radius")));
        registry.Register(TrapKinds.Trap(
            CrashTrap,
            [Width()],
            static (w, e) => ObstacleModels.CrashTrap(w, e.Fields.GetFloat("width")),
            check: CheckWidth));
        // Only the width enters the reach check; period and phase are held by their ranges alone,
        // so a phase of 6 with a period of 1 passes both.
        registry.Register(TrapKinds.Trap(
            GiyotinObstacle,
            [
                Width(),
                FieldSchema.Float("period", ObstacleModels.DefaultBladePeriod).Range(1, 6),
                FieldSchema.Float("phase", 0f).Range(0, 6),
            ],
            static (w, e) => ObstacleModels.GiyotinObstacle(w, e.Fields.GetFloat("width"), e.Fields.GetFloat("period"), e.Fields.GetFloat("phase")),
            check: CheckWidth));
        // The radius is passed whole, not halved as a width is.
        registry.Register(TrapKinds.Trap(
            CutterTraps,
            [FieldSchema.Float("radius", ObstacleModels.DefaultSawRadius).Range(0.5, 2)],
            static (w, e) => ObstacleModels.CutterTraps(w, e.Fields.GetFloat("radius")),
            check: static (e, c) => TrapKinds.CheckReach(e, c, "radius", e.Fields.GetFloat("radius"))));
        registry.Register(TrapKinds.Trap(
            ThornObstacle,
            [Width()],
            static (w, e) => ObstacleModels.ThornObstacle(w, e.Fields.GetFloat("width")),
            check: CheckWidth));
    }

    private static FieldSchema Width() => FieldSchema.Float("width", ObstacleModels.DefaultWidth).Range(0.5, 8);

    /// <summary>
    /// Reads "width", so a kind using this check must also declare Width(). The widest, 8, reaches
    /// 4.
    /// </summary>
    private static void CheckWidth(CourseObjectEntry e, CourseCheck c) =>
        TrapKinds.CheckReach(e, c, "width", e.Fields.GetFloat("width") / 2f, HalfWidth);
}
