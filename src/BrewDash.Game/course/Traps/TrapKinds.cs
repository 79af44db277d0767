using System.Globalization;
using BrewDash.Game.Core.Levels;
using BrewDash.Game.Course.Machines;
using BrewDash.Game.Course.Traps.Content;
using BrewDash.Platform.Host;
using BrewDash.Platform.Objects;

namespace BrewDash.Game.Course.Traps;

/// <summary>
/// The level-file kinds of the traps. A hammer and a moving block say how far across the road they sweep
/// and how long one sweep there and back takes; a fan says how long its blades are. What they reach stays
/// over the road.
/// </summary>
public static class TrapKinds
{
    public const string HammerTraps = nameof(Traps.HammerTraps);
    public const string FanObstacle = nameof(Traps.FanObstacle);
    public const string MoveTrap = nameof(Traps.MoveTrap);
    public const string PunchTrap = nameof(Traps.PunchTrap);
    public const string PistolTrap = nameof(Traps.PistolTrap);
    public const string BoxPunch = nameof(Traps.BoxPunch);

    public static void Register(CourseObjectRegistry registry)
    {
        ArgumentNullException.ThrowIfNull(registry);
        registry.Register(TrapKinds.Trap(
            HammerTraps,
            [Sweep(), Period()],
            static (w, e) => TrapModels.HammerTraps(w, e.Fields.GetFloat("sweep"), e.Fields.GetFloat("period"), e.RoadWidth, e.X),
            check: static (e, c) => CheckReach(e, c, "sweep", e.Fields.GetFloat("sweep") / 2f)));
        registry.Register(TrapKinds.Trap(
            FanObstacle,
            [FieldSchema.Float("radius", TrapModels.DefaultFanRadius).Range(0.8, 4)],
            static (w, e) => TrapModels.FanObstacle(w, e.Fields.GetFloat("radius")),
            check: static (e, c) => CheckReach(e, c, "radius", e.Fields.GetFloat("radius"))));
        registry.Register(TrapKinds.Trap(
            MoveTrap,
            [Sweep(), Period()],
            static (w, e) => TrapModels.MoveTrap(w, e.Fields.GetFloat("sweep"), e.Fields.GetFloat("period")),
            check: static (e, c) => CheckReach(e, c, "sweep", e.Fields.GetFloat("sweep") / 2f)));
        RegisterPunches(registry);
        ObstacleKinds.Register(registry);
        BarrierKinds.Register(registry);
        BlowUpKinds.Register(registry);
    }

    private static void RegisterPunches(CourseObjectRegistry registry)
    {
        registry.Register(TrapKinds.Trap(
            PunchTrap,
            [Side(), Duration()],
            static (w, e) => PunchModels.PunchTrap(w, e.RoadWidth, e.X, SideOf(e), e.Fields.GetFloat("duration")),
            check: static (e, c) => CheckReach(e, c, "", PunchModels.Reach / 2f)));
        registry.Register(TrapKinds.Trap(
            PistolTrap,
            [Side(), Duration()],
            static (w, e) => PunchModels.PistolTrap(w, e.RoadWidth, e.X, SideOf(e), e.Fields.GetFloat("duration")),
            check: static (e, c) => CheckReach(e, c, "", PunchModels.Reach / 2f)));
        registry.Register(TrapKinds.Trap(
            BoxPunch,
            [Side()],
            static (w, e) => PunchModels.BoxPunch(w, SideOf(e)),
            check: static (e, c) => CheckReach(e, c, "", PunchModels.Reach / 2f)));
    }

    /// <summary>A course object kind marked a trap, so the levels' rules for traps apply to it.</summary>
    internal static CourseObjectKind Trap(
        string name,
        IReadOnlyList<FieldSchema> fields,
        Func<World, CourseObjectEntry, GameObject> build,
        Action<CourseObjectEntry, CourseCheck>? check = null) =>
        CourseObjectKind.Object(name, fields, build, check: check).AsTrap();

    internal static FieldSchema Side() => FieldSchema.Enum("side", MachineKinds.Sides, "Right");

    private static FieldSchema Duration() => FieldSchema.Float("duration", PunchModels.DefaultDuration).Range(0.3, 5);

    internal static int SideOf(CourseObjectEntry e) => e.Fields.GetEnum("side") == 0 ? -1 : 1;

    private static FieldSchema Sweep() => FieldSchema.Float("sweep", TrapModels.DefaultSweep).Range(0, 9);

    private static FieldSchema Period() => FieldSchema.Float("period", TrapModels.DefaultPeriod).Range(0.8, 8);

    /// <summary>
    /// A trap reaching out past the kerb would strike nothing there and hide its reach. <paramref name="what"/>
    /// names the reach in the message; left out, it follows from <paramref name="field"/>.
    /// </summary>
    internal static void CheckReach(CourseObjectEntry entry, CourseCheck check, string field, float half, string? what = null)
    {
        var at = $"the {entry.Kind.Name} at z {Number(entry.Z)}";
        var road = entry.RoadWidth;
        if (road <= 0f)
        {
            check.Report(entry, "", at + " has no road under it");
            return;
        }
        var limit = road / 2f;
        if (MathF.Abs(entry.X) + half > limit + 0.001f)
        {
            check.Report(entry, field.Length == 0 ? "" : "fields." + field, $"{at} reaches off the road: x ± {what ?? Reach(field, half)} must stay within ±{Number(limit)} there");
        }
    }

    private static string Reach(string field, float half) => field switch
    {
        "radius" => "its radius",
        "sweep" => "half its sweep",
        _ => Number(half),
    };

    private static string Number(float v) => v.ToString("0.##", CultureInfo.InvariantCulture);
}
