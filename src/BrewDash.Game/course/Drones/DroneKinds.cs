using BrewDash.Game.Core.Levels;
using BrewDash.Game.Course.Drones.Content;
using BrewDash.Game.Course.Traps;

namespace BrewDash.Game.Course.Drones;

/// <summary>
/// The level-file kinds of the drones: a patrol (a drone across the road, replaced whenever one leaves
/// with a cup) and the warning zone marked on the road before it. What the hook reaches stays over the road.
/// </summary>
public static class DroneKinds
{
    public const string DroneFly = nameof(Drones.DroneFly);
    public const string IndicatorFly = nameof(Drones.IndicatorFly);

    public static void Register(CourseObjectRegistry registry)
    {
        ArgumentNullException.ThrowIfNull(registry);
        registry.Register(TrapKinds.Trap(
            DroneFly,
            [
                FieldSchema.Float("sweep", DroneModels.DefaultSweep).Range(0, 9),
                FieldSchema.Float("duration", DroneModels.DefaultDuration).Range(1, 10),
                FieldSchema.Float("timeFlyUp", DroneModels.DefaultFlyUp).Range(0.5, 5),
            ],
            static (w, e) => DroneModels.Patrol(w, e.Fields.GetFloat("sweep"), e.Fields.GetFloat("duration"), e.Fields.GetFloat("timeFlyUp")),
            check: static (e, c) => TrapKinds.CheckReach(e, c, "sweep", e.Fields.GetFloat("sweep") / 2f + DroneModels.HookHalfWidth, "(half its sweep + 0.4)")));
        registry.Register(CourseObjectKind.Object(
            IndicatorFly,
            [
                FieldSchema.Float("width", 3f).Range(1, 16),
                FieldSchema.Float("length", 3f).Range(1, 12),
            ],
            static (w, e) => DroneModels.Indicator(w, e.Fields.GetFloat("width"), e.Fields.GetFloat("length")),
            check: static (e, c) => TrapKinds.CheckReach(e, c, "width", e.Fields.GetFloat("width") / 2f, "half its width")));
    }
}
