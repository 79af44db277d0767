using System.Globalization;
using System.Numerics;
using BrewDash.Game.Core.Levels;
using BrewDash.Game.Course.Bonus;
using BrewDash.Game.Course.Boss;
using BrewDash.Game.Course.Gates;
using BrewDash.Game.Course.Machines;
using BrewDash.Game.Course.Scale;
using BrewDash.Game.Course.Traps;
using BrewDash.Game.Dressing;
using BrewDash.Game.Run.Content;
using BrewDash.Platform.Host;
using BrewDash.Platform.Logging;
using BrewDash.Platform.Objects;

namespace BrewDash.Game.Course;

/// <summary>
/// The kinds every level can use: the road pieces "Straight" and "Gap", the loose cup marker "CupPoint",
/// "Decoration", and the finishes (<see cref="FinishKinds"/>). Machines, gates and traps register theirs beside these.
/// </summary>
public static class CourseKinds
{
    public const string Straight = "Straight";
    public const string Gap = "Gap";
    public const string CupPoint = LevelReader.CupPointKind;
    public const string Decoration = "Decoration";
    public const string NormalFinish = FinishKinds.Normal;

    public const string AdPoint = "AdPoint";

    public const string CupPointsGroup = "CupPoints";
    public const string DecorationsGroup = "Decorations";

    /// <summary>A cup keeps this far inside the road's edge, so it can be reached without touching a kerb.</summary>
    public const float CupMargin = 0.4f;

    /// <summary>The cup contents by number, as a cup point's "itemType" names them (0 = empty).</summary>
    public static readonly IReadOnlyList<string> CupContents =
        ["Cup", "Coffee", "IceCream", "ice7Color", "Milk", "LidCoffee", "LidMilk", "Cake", "Fruit"];

    public static readonly IReadOnlyList<string> Axes = ["X", "Y", "Z"];

    /// <summary>A registry holding the kinds every level can use.</summary>
    public static CourseObjectRegistry CreateRegistry()
    {
        var registry = new CourseObjectRegistry();
        Register(registry);
        return registry;
    }

    public static void Register(CourseObjectRegistry registry)
    {
        ArgumentNullException.ThrowIfNull(registry);
        registry.Register(CourseObjectKind.RoadPiece(Straight, ground: true, BuildStraight));
        // Nothing to run on, across the whole road; a road cut leaves a hole in part of it.
        registry.Register(CourseObjectKind.RoadPiece(Gap, ground: false, static (w, s) => new GameObject(w, "Gap_" + Two(s.Index))));

        registry.Register(CourseObjectKind.Object(
            CupPoint,
            [FieldSchema.Enum("itemType", CupContents, "Cup")],
            BuildCupPoint,
            CupPointsGroup,
            CheckCupPoint));

        registry.Register(CourseObjectKind.Object(
            Decoration,
            [
                FieldSchema.String("template"),
                FieldSchema.Float("scale", 1f).Range(0.05, 20),
                FieldSchema.Float("spin", 0f).Range(-720, 720),
                FieldSchema.Enum("axis", Axes, "Y"),
            ],
            BuildDecoration,
            DecorationsGroup,
            CheckDecoration));

        // A video offer across the road: the run screen asks whether to watch for a bonus.
        registry.Register(CourseObjectKind.Object(AdPoint, [], static (w, s) => RoadAdPoint.Build(w, s.RoadWidth)));

        MachineKinds.Register(registry);
        BonusGateKinds.Register(registry);
        GateKinds.Register(registry);
        ScaleKinds.Register(registry);
        TrapKinds.Register(registry);
        Drones.DroneKinds.Register(registry);
        BossKinds.Register(registry);
        FinishKinds.Register(registry);
    }

    private static GameObject BuildStraight(World world, CourseObjectEntry entry)
    {
        var segment = entry.Segment!.Value;
        return RoadPieces.Surface(world, "Road_" + Two(entry.Index), segment.Width, segment.SurfaceLength, MathF.Max(segment.StartY, segment.EndY), entry.Cuts, segment.StartZ);
    }

    private static GameObject BuildCupPoint(World world, CourseObjectEntry entry)
    {
        var go = new GameObject(world, "CupPoint");
        go.AddComponent<CupPoint>().itemType = entry.Fields.GetEnum("itemType");
        return go;
    }

    private static void CheckCupPoint(CourseObjectEntry entry, CourseCheck check)
    {
        var at = $"the cup at x {Number(entry.X)}, z {Number(entry.Z)}";
        var width = entry.RoadWidth;
        if (width <= 0f)
        {
            check.Report(entry, "", at + " has no road under it");
            return;
        }
        var limit = width / 2f - CupMargin;
        if (MathF.Abs(entry.X) > limit) check.Report(entry, "", $"{at} is off the road; x must stay within ±{Number(limit)} there");
    }

    private static GameObject BuildDecoration(World world, CourseObjectEntry entry)
    {
        var holder = new GameObject(world, "Decoration");
        var key = entry.Fields.GetString("template");
        var template = world.Assets.GetTemplate(key);
        if (template == null)
        {
            Log.Warning($"Decoration: no template is registered under \"{key}\"");
            return holder;
        }
        var decor = template.Instantiate(world, holder.Transform);
        decor.Transform.LocalScale *= entry.Fields.GetFloat("scale");
        var spin = entry.Fields.GetFloat("spin");
        if (spin != 0f)
        {
            // The world dressing's spinner: it turns the decoration about its own axis in scaled time.
            var s = decor.AddComponent<RotationYScript>();
            s.rotationSpeed = spin;
            s.rotationAxis = entry.Fields.GetEnum("axis") switch { 0 => RotationAxis.X, 2 => RotationAxis.Z, _ => RotationAxis.Y };
        }
        return holder;
    }

    private static void CheckDecoration(CourseObjectEntry entry, CourseCheck check)
    {
        var assets = check.Assets;
        var key = entry.Fields.GetString("template");
        if (key.StartsWith(LevelContent.TemplateFolder, StringComparison.Ordinal))
        {
            // A level standing in a level would build itself without end.
            check.Report(entry, "fields.template", $"\"{key}\" is a whole level, not a decoration");
            return;
        }
        if (assets == null || assets.GetTemplate(key) != null) return;
        var names = new List<string>();
        foreach (var t in assets.Templates) names.Add(t.Name);
        var suggestion = FieldReader.Suggest(key, names);
        check.Report(entry, "fields.template", suggestion == null
            ? $"no template is registered under \"{key}\""
            : $"no template is registered under \"{key}\" (did you mean \"{suggestion}\"?)");
    }

    private static string Two(int n) => n.ToString("00", CultureInfo.InvariantCulture);

    private static string Number(float v) => v.ToString("0.##", CultureInfo.InvariantCulture);
}
