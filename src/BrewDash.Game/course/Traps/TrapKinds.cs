using System.Globalization;
using BrewDash.Game.Core.Levels;
using BrewDash.Game.Course.Traps.Content;

namespace BrewDash.Game.Course.Traps;

/// <summary>
/// The level-file kinds of the traps. A hammer says how far across the road its head sweeps (its swing
/// stays over the road) and how long one swing there and back takes.
/// </summary>
public static class TrapKinds
{
    public const string HammerTraps = nameof(Traps.HammerTraps);

    public static void Register(CourseObjectRegistry registry)
    {
        ArgumentNullException.ThrowIfNull(registry);
        registry.Register(CourseObjectKind.Object(
            HammerTraps,
            [
                FieldSchema.Float("sweep", TrapModels.DefaultSweep).Range(0, 9),
                FieldSchema.Float("period", TrapModels.DefaultPeriod).Range(0.8, 8),
            ],
            static (w, e) => TrapModels.HammerTraps(w, e.Fields.GetFloat("sweep"), e.Fields.GetFloat("period")),
            check: CheckSweep));
    }

    /// <summary>A head swinging out past the kerb would strike nothing there and hide its reach.</summary>
    private static void CheckSweep(CourseObjectEntry entry, CourseCheck check)
    {
        var at = $"the {entry.Kind.Name} at z {Number(entry.Z)}";
        var road = entry.RoadWidth;
        if (road <= 0f)
        {
            check.Report(entry, "", at + " has no road under it");
            return;
        }
        var half = entry.Fields.GetFloat("sweep") / 2f;
        var limit = road / 2f;
        if (MathF.Abs(entry.X) + half > limit + 0.001f)
        {
            check.Report(entry, "fields.sweep", $"{at} swings off the road: x ± half its sweep must stay within ±{Number(limit)} there");
        }
    }

    private static string Number(float v) => v.ToString("0.##", CultureInfo.InvariantCulture);
}
