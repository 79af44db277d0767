using System.Globalization;
using System.Numerics;
using System.Runtime.InteropServices;
using BrewDash.Game.Core.Levels;
using BrewDash.Game.Dressing;
using BrewDash.Game.Dressing.Content;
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
        course.segments = [.. layout.Segments];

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
        var place = WorldContent.CataloguesOf(world)?.Place(layout.Place);
        BuildField(world, root, layout, place?.Ground ?? CourseMaterials.Grass, place != null);

        var start = new GameObject(world, StartPointName, root.Transform);
        start.Transform.LocalPosition = new Vector3(0f, layout.SurfaceHeightAt(0f), 0f);
        course.startPoint = start.Transform;
        course.cupPoints = Group(world, root, groups, CourseKinds.CupPointsGroup);
        // Its loose cups are placed on these points once the level instance exists.
        course.cupPoints.GameObject.AddComponent<CupSpawnManager>();

        foreach (var entry in layout.Objects) Place(world, entry, Group(world, root, groups, entry.Kind.Group));
        if (layout.Finish is { } finish) Place(world, finish, Group(world, root, groups, finish.Kind.Group));
        if (place != null) Dress(world, root, layout, place);
        return root;
    }

    /// <summary>
    /// How far the meadow reaches past the course on every side: as far as the run's camera sees (its far clip),
    /// so no framing, from the tap-to-start to the top of the money tower, looks past the ground below the horizon.
    /// </summary>
    public const float FieldMargin = 400f;

    private const float ObjectReach = 5f;

    /// <summary>The meadow's name under the level's root.</summary>
    public const string FieldName = "Field";

    /// <summary>
    /// A meadow just under the road's surface level, round the whole course with <see cref="FieldMargin"/> to
    /// spare. One quad: the far part is all fog, and it only covers pixels the sky would have drawn.
    /// </summary>
    private static void BuildField(World world, GameObject root, LevelLayout layout, Material ground, bool dressed)
    {
        var from = -LevelLayout.LeadIn - FieldMargin;
        var to = layout.Length + LevelLayout.Runout + FieldMargin;
        var side = 0f;
        // A place's scenery stands beyond the kerbs and reaches a few metres further out.
        var beyond = dressed ? DressingOffset + DressingReach : 0f;
        foreach (var s in layout.Segments) side = MathF.Max(side, s.Width / 2f + RoadPieces.KerbWidth + beyond);
        // Objects stand a few metres across round their places.
        foreach (var o in layout.Objects) side = MathF.Max(side, MathF.Abs(o.Position.X) + ObjectReach);
        var field = new GameObject(world, FieldName, root.Transform);
        Mesh mesh;
        if (layout.Cuts.Count == 0)
        {
            field.Transform.LocalPosition = new Vector3(0f, -0.03f, (from + to) / 2f);
            field.Transform.LocalScale = new Vector3(2f * (side + FieldMargin), 1f, to - from);
            mesh = Mesh.Plane(1f, 1f);
        }
        else
        {
            // The holes of the road go on down through the meadow.
            field.Transform.LocalPosition = new Vector3(0f, -0.03f, 0f);
            mesh = HoledMeadow(RootName(layout.Level), new RoadCutArea(-(side + FieldMargin), side + FieldMargin, from, to), layout.Cuts);
        }
        var renderer = field.AddComponent(new MeshRenderer(mesh, ground));
        // Flat under everything: it takes shadows but casts none.
        renderer.CastShadows = false;
    }

    /// <summary>The group of the place's scenery along both sides of the road.</summary>
    public const string DressingGroup = "Dressing";

    /// <summary>The object under the level's root that sets the place's sky.</summary>
    public const string SkyName = "Sky";

    /// <summary>Metres of z between two pieces of a place's scenery on one side.</summary>
    public const float DressingEvery = 12f;

    /// <summary>How far beyond the road's edge the scenery stands: clear of the sell gates' lanes and crates.</summary>
    public const float DressingOffset = 6.5f;

    /// <summary>How far a piece of scenery reaches from where it stands, across and along.</summary>
    public const float DressingReach = 4f;

    /// <summary>
    /// Wear the level's place: its road surfaces and sky for the dressing to draw from (once for the level), its
    /// kerbs, and a row of its scenery on each side, left out where a decoration of the file already stands.
    /// </summary>
    private static void Dress(World world, GameObject root, LevelLayout layout, PlaceLook place)
    {
        var surfaces = new List<RandomRoad>();
        root.GetComponentsInChildren(surfaces, includeInactive: true);
        foreach (var r in surfaces) r.materaillRoad = place.Roads;
        var renderers = new List<MeshRenderer>();
        root.GetComponentsInChildren(renderers, includeInactive: true);
        foreach (var r in renderers)
        {
            if (r.GameObject.Name.StartsWith("Kerb", StringComparison.Ordinal)) r.Material = place.Kerb;
        }
        // Its own object, made last, so the sky draws after the road has drawn its surface.
        new GameObject(world, SkyName, root.Transform).AddComponent<RandomSky>().materailSky = place.Skies;
        if (place.Decor.Count == 0) return;
        var group = new GameObject(world, DressingGroup, root.Transform).Transform;
        var segments = CollectionsMarshal.AsSpan(layout.Segments);
        var n = 0;
        for (var z = DressingReach - LevelLayout.LeadIn; z <= layout.Length + LevelLayout.Runout - DressingReach; z += DressingEvery, n++)
        {
            var half = RoadSegment.WidthAt(segments, z) / 2f + RoadPieces.KerbWidth;
            for (var side = -1; side <= 1; side += 2)
            {
                var x = side * (half + DressingOffset);
                if (Crowded(layout, x, z)) continue;
                var key = place.Decor[(2 * n + (side > 0 ? 1 : 0) + layout.Level) % place.Decor.Count];
                var template = world.Assets.GetTemplate(key);
                if (template == null) continue;
                var decor = template.Instantiate(world, group);
                // Every piece faces -x: the right side's faces the road as built, the left side's is turned round.
                decor.Transform.LocalPosition = new Vector3(x, 0f, z);
                if (side < 0) decor.Transform.LocalRotation = MathUtil.Euler(0f, 180f, 0f);
            }
        }
    }

    /// <summary>Whether an object of the file stands within a few metres of (<paramref name="x"/>, <paramref name="z"/>).</summary>
    private static bool Crowded(LevelLayout layout, float x, float z)
    {
        foreach (var o in layout.Objects)
        {
            if (MathF.Abs(o.Position.X - x) < 4f && MathF.Abs(o.Position.Z - z) < 5f) return true;
        }
        return false;
    }

    /// <summary>One flat mesh of the meadow's rectangles that the road's cuts leave.</summary>
    private static Mesh HoledMeadow(string level, in RoadCutArea whole, IReadOnlyList<RoadCutArea> cuts)
    {
        var parts = new List<RoadCutArea>();
        RoadCutArea.Subtract(whole, cuts, parts);
        var positions = new Vector3[parts.Count * 4];
        var normals = new Vector3[positions.Length];
        var indices = new int[parts.Count * 6];
        for (var k = 0; k < parts.Count; k++)
        {
            var p = parts[k];
            positions[4 * k] = new Vector3(p.MinX, 0f, p.MinZ);
            positions[4 * k + 1] = new Vector3(p.MinX, 0f, p.MaxZ);
            positions[4 * k + 2] = new Vector3(p.MaxX, 0f, p.MaxZ);
            positions[4 * k + 3] = new Vector3(p.MaxX, 0f, p.MinZ);
            for (var v = 0; v < 4; v++) normals[4 * k + v] = Vector3.UnitY;
            // Counter-clockwise seen from above.
            ReadOnlySpan<int> quad = [0, 1, 2, 0, 2, 3];
            for (var i = 0; i < 6; i++) indices[6 * k + i] = 4 * k + quad[i];
        }
        return Mesh.Custom("Course/Meadow/" + level, positions, indices, normals);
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
