using BrewDash.Game.Core.Levels;
using BrewDash.Game.Course.Bonus.Content;
using BrewDash.Game.Course.Machines;

namespace BrewDash.Game.Course.Bonus;

/// <summary>The level-file kind of the bonus gate: <c>width</c> across the road, standing on it whole.</summary>
public static class BonusGateKinds
{
    public const string GateBonusTime = nameof(Bonus.GateBonusTime);

    public static void Register(CourseObjectRegistry registry)
    {
        ArgumentNullException.ThrowIfNull(registry);
        registry.Register(CourseObjectKind.Object(
            GateBonusTime,
            [FieldSchema.Float("width", BonusGateModel.DefaultWidth).Range(3, 16)],
            static (w, e) => BonusGateModel.Build(w, e.Fields.GetFloat("width")),
            check: MachineKinds.CheckOnRoad));
    }
}
