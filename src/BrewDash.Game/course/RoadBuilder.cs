using BrewDash.Game.Dressing;
using System.Globalization;
using System.Numerics;
using BrewDash.Game.Run;
using BrewDash.Platform.Host;
using BrewDash.Platform.Objects;
using BrewDash.Platform.Rendering;

namespace BrewDash.Game.Course;

/// <summary>
/// Builds a level's object tree from its layout:
/// <c>Level_NNN/Road</c> (a lead-in behind the start, then each piece), <c>Field</c> (the meadow around it),
/// <c>StartPoint</c>, <c>CupPoints</c>, <c>Decorations</c>, <c>Objects</c> and <c>Finish</c>, each kind's
/// objects under its kind's group.
/// Builders make their objects at the origin; they are placed here.
/// </summary>
public static class RoadBuilder
{
    public const string RoadGroup = "Road";
    public const string StartPointName = "StartPoint";

    public static string RootName(int level) => "Level_" + level.ToString("000", CultureInfo.InvariantCulture);

    public static GameObject Build(World world, LevelLayout layout)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(layout);
        var root = new GameObject(world, RootName(layout.Level));
        var course = root.AddComponent<LevelCourse>();
        course.level = layout.Level;
        course.statusRoad = layout.StatusRoad;
        course.finishKind = layout.Finish?.Kind.Name ?? "";
        course.roadLength = layout.Length;

        var groups = new Dictionary<string, Transform>(StringComparer.Ordinal);
        // Every piece of the level (the finish area's too) shares one random surface, so it reads as one road.
        root.AddComponent<RoadSurfaceChoice>();
        var road = Group(world, root, groups, RoadGroup);
        if (layout.Segments.Count > 0)
        {
            var first = layout.Segments[0];
            var pad = RoadPieces.Surface(world, "LeadIn", first.Width, LevelLayout.LeadIn, first.StartY);
            pad.Transform.SetParent(road, false);
            pad.Transform.LocalPosition = new Vector3(0f, first.StartY, -LevelLayout.LeadIn);
        }
        foreach (var piece in layout.Road) Place(world, piece, road);
        BuildField(world, root, layout);

        var start = new GameObject(world, StartPointName, root.Transform);
        start.Transform.LocalPosition = new Vector3(0f, layout.SurfaceHeightAt(0f), 0f);
        course.startPoint = start.Transform;
        course.cupPoints = Group(world, root, groups, CourseKinds.CupPointsGroup);
        // Its loose cups are placed on these points once the level instance exists.
        course.cupPoints.GameObject.AddComponent<CupSpawnManager>();

        foreach (var entry in layout.Objects) Place(world, entry, Group(world, root, groups, entry.Kind.Group));
        if (layout.Finish is { } finish) Place(world, finish, Group(world, root, groups, finish.Kind.Group));
        return root;
    }

    /// <summary>A meadow just under the road's surface level, wide enough to fill the view to either side.</summary>
    private static void BuildField(World world, GameObject root, LevelLayout layout)
    {
        const float width = 90f, margin = 30f;
        var from = -LevelLayout.LeadIn - margin;
        var to = layout.Length + LevelLayout.Runout + margin;
        var field = new GameObject(world, "Field", root.Transform);
        field.Transform.LocalPosition = new Vector3(0f, -0.03f, (from + to) / 2f);
        field.Transform.LocalScale = new Vector3(width, 1f, to - from);
        field.AddComponent(new MeshRenderer(Mesh.Plane(1f, 1f), CourseMaterials.Grass));
    }

    private static void Place(World world, CourseObjectEntry entry, Transform parent)
    {
        var go = entry.Kind.Build(world, entry);
        go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = entry.Position;
        go.Transform.LocalRotation = entry.Rotation;
    }

    private static Transform Group(World world, GameObject root, Dictionary<string, Transform> groups, string name)
    {
        if (groups.TryGetValue(name, out var t)) return t;
        t = new GameObject(world, name, root.Transform).Transform;
        groups.Add(name, t);
        return t;
    }
}
