/*
 * Registers four trap kinds, each as a field schema with defaults and ranges, a builder that hands
 * the entry's field values to a model factory, and a check. All four checks go through
 * TrapKinds.CheckReach with half the width covered, measured from the entry's X. The two road cuts
 * go on to a flat-ground test over their length, and also attach a Cutting callback that adds the
 * areas to be left open. Register has to run on a registry before that registry can know these
 * kinds.
 */
using System.Globalization;
using BrewDash.Game.Core.Levels;
using BrewDash.Game.Course.Traps.Content;

namespace BrewDash.Game.Course.Traps;

/// <summary>
/// The level-file kinds of the snow machine, the barrier and the road cuts. Each says how much of the road it
/// covers, which must stay on the road; a road cut also lies wholly on flat ground, where the road builder
/// leaves a hole under it.
/// </summary>
public static class BarrierKinds
{
    /// <summary>
    /// The name is taken from the class, so renaming the class also changes the kind name that
    /// level files have to use.
    /// </summary>
    public const string SnowMachine = nameof(Traps.SnowMachine);
    public const string BlockTraps = nameof(Traps.BlockTraps);
    public const string FallTrap = nameof(Traps.FallTrap);
    public const string DoubleCutRoad = nameof(Traps.DoubleCutRoad);

    public static void Register(CourseObjectRegistry registry)
    {
        ArgumentNullException.ThrowIfNull(registry);
        registry.Register(TrapKinds.Trap(
            SnowMachine,
            [
                TrapKinds.Side(),
                Width(SnowModels.DefaultWidth),
                Length(SnowModels.DefaultLength),
                FieldSchema.Float("interval", SnowModels.DefaultInterval).Range(0.5, 10),
                FieldSchema.Float("slow", SnowModels.DefaultSlow).Range(0.5, 4),
            ],
            static (w, e) => SnowModels.SnowMachine(w, e.RoadWidth, e.X, TrapKinds.SideOf(e), e.Fields.GetFloat("width"), e.Fields.GetFloat("length"),
                e.Fields.GetFloat("interval"), e.Fields.GetFloat("slow")),
            check: static (e, c) => TrapKinds.CheckReach(e, c, "width", e.Fields.GetFloat("width") / 2f)));
        registry.Register(TrapKinds.Trap(
            BlockTraps,
            [Width(BarrierModels.DefaultWidth), FieldSchema.Float("distance", BarrierModels.DefaultDistance).Range(1, 12)],
            static (w, e) => BarrierModels.BlockTraps(w, e.Fields.GetFloat("width"), e.Fields.GetFloat("distance")),
            check: static (e, c) => TrapKinds.CheckReach(e, c, "width", e.Fields.GetFloat("width") / 2f)));
        // Builder, check and Cutting callback each read width and length on their own; a change to
        // one must be made in the others, or the model, the tested area and the hole no longer
        // match.
        registry.Register(TrapKinds.Trap(
            FallTrap,
            [Width(RoadCutModels.DefaultWidth), Length(RoadCutModels.DefaultLength)],
            static (w, e) => RoadCutModels.FallTrap(w, e.Fields.GetFloat("width"), e.Fields.GetFloat("length")),
            check: static (e, c) => CheckCut(e, c, "width", e.Fields.GetFloat("width") / 2f))
            .Cutting(static (e, into) =>
            {
                var half = e.Fields.GetFloat("width") / 2f;
                var along = e.Fields.GetFloat("length") / 2f;
                // Width and length are centred on the entry: X 1, Z 20, width 4 and length 6 give
                // x from -1 to 3 and z from 17 to 23.
                into.Add(new RoadCutArea(e.X - half, e.X + half, e.Z - along, e.Z + along));
            }));
        registry.Register(TrapKinds.Trap(
            DoubleCutRoad,
            [
                FieldSchema.Float("cut", RoadCutModels.DefaultCut).Range(1, 8),
                FieldSchema.Float("way", RoadCutModels.DefaultWay).Range(1.5, 8),
                Length(RoadCutModels.DefaultLength),
            ],
            static (w, e) => RoadCutModels.DoubleCutRoad(w, e.Fields.GetFloat("cut"), e.Fields.GetFloat("way"), e.Fields.GetFloat("length")),
            check: static (e, c) => CheckCut(e, c, "cut", e.Fields.GetFloat("cut") + e.Fields.GetFloat("way") / 2f))
            .Cutting(static (e, into) => RoadCutModels.DoubleCutAreas(e.X, e.Z, e.Fields.GetFloat("cut"), e.Fields.GetFloat("way"), e.Fields.GetFloat("length"), into)));
    }

    private static FieldSchema Width(float byDefault) => FieldSchema.Float("width", byDefault).Range(1, 16);

    private static FieldSchema Length(float byDefault) => FieldSchema.Float("length", byDefault).Range(1, 12);

    /// <summary>A cut stays on the road across, and along its whole length lies on flat ground of the road itself.</summary>
    private static void CheckCut(CourseObjectEntry entry, CourseCheck check, string field, float half)
    {
        // A changed fault count means the reach test has already reported this entry, so the
        // ground test is skipped and the entry gets one report from here, not two.
        var before = check.Faults;
        TrapKinds.CheckReach(entry, check, field, half);
        if (check.Faults != before) return;
        var along = entry.Fields.GetFloat("length") / 2f;
        var from = entry.Z - along;
        var to = entry.Z + along;
        if (OnFlatRoad(check.Layout, from, to)) return;
        check.Report(entry, "fields.length", $"the {entry.Kind.Name} at z {Number(entry.Z)} runs from z {Number(from)} to {Number(to)}: a road cut must lie wholly on flat road");
    }

    /// <summary>Whether z <paramref name="from"/> to <paramref name="to"/> lies on the road, on flat ground pieces only.</summary>
    internal static bool OnFlatRoad(LevelLayout layout, float from, float to)
    {
        var flat = from >= 0f && to <= layout.Length;
        foreach (var s in layout.Segments)
        {
            // Segments that only touch the range at an end don't count: a cut from 6 to 10 passes
            // beside a slope starting at 10, while one from 8 to 12 fails.
            if (s.EndZ <= from || s.StartZ >= to) continue;
            if (!s.Ground || s.Slope != 0f) flat = false;
        }
        return flat;
    }

    /// <summary>
    /// Gives at most two decimals with a point in every culture, so 12.50 reads 12.5; only the
    /// message is rounded, not the values tested.
    /// </summary>
    private static string Number(float v) => v.ToString("0.##", CultureInfo.InvariantCulture);
}
