using System.Globalization;
using System.Numerics;
using BrewDash.Game.Dressing;
using BrewDash.Game.Dressing.Content;
using BrewDash.Platform.Host;
using BrewDash.Platform.Objects;
using BrewDash.Platform.Physics;
using BrewDash.Platform.Rendering;

namespace BrewDash.Game.Course;

/// <summary>
/// Builds a stretch of road in its own space: the origin on the surface at the middle of its start, running
/// along +Z. A solid slab under the surface is the ground the runner's ray finds; low kerbs stand just
/// outside the width, and dashes mark the middle.
/// </summary>
public static class RoadPieces
{
    /// <summary>How deep the slab goes below the surface at least.</summary>
    public const float Thickness = 1f;

    public const float KerbWidth = 0.35f;

    /// <summary>How far the kerbs stand above the surface.</summary>
    public const float KerbHeight = 0.3f;

    private const float DashEvery = 5f;
    private const float DashLength = 1.6f;

    /// <summary>
    /// A stretch whose slab goes <paramref name="height"/> + <see cref="Thickness"/> deep, so a raised
    /// stretch stands on the meadow rather than floating over it. The slab leaves out the road cuts in
    /// <paramref name="cuts"/> (level metres, the stretch starting at <paramref name="startZ"/>): the ground
    /// there has neither surface nor collider.
    /// </summary>
    public static GameObject Surface(World world, string name, float width, float length, float height = 0f, IReadOnlyList<RoadCutArea>? cuts = null, float startZ = 0f)
    {
        var depth = Thickness + MathF.Max(0f, height);
        var piece = new GameObject(world, name);
        var whole = new RoadCutArea(-width / 2f, width / 2f, 0f, length);
        var local = new List<RoadCutArea>();
        if (cuts != null)
        {
            foreach (var c in cuts) local.Add(new RoadCutArea(c.MinX, c.MaxX, c.MinZ - startZ, c.MaxZ - startZ));
        }
        if (local.Count == 0)
        {
            Ground(world, piece, "Ground", whole, depth);
        }
        else
        {
            var parts = new List<RoadCutArea>();
            RoadCutArea.Subtract(whole, local, parts);
            for (var k = 0; k < parts.Count; k++) Ground(world, piece, k == 0 ? "Ground" : "Ground_" + k.ToString(CultureInfo.InvariantCulture), parts[k], depth);
        }

        var kerbSize = new Vector3(KerbWidth, KerbHeight + depth, length);
        var kerbY = (KerbHeight - depth) / 2f;
        var side = width / 2f + KerbWidth / 2f;
        Box(world, "KerbLeft", piece.Transform, new Vector3(-side, kerbY, length / 2f), kerbSize, CourseMaterials.Kerb).AddComponent<BoxCollider>();
        Box(world, "KerbRight", piece.Transform, new Vector3(side, kerbY, length / 2f), kerbSize, CourseMaterials.Kerb).AddComponent<BoxCollider>();

        var dashes = 0;
        for (var z = DashEvery / 2f; z + DashLength / 2f <= length; z += DashEvery)
        {
            if (OverCut(local, z)) continue;
            var dashName = "Dash_" + dashes.ToString("00", CultureInfo.InvariantCulture);
            Box(world, dashName, piece.Transform, new Vector3(0f, 0.01f, z), new Vector3(0.18f, 0.02f, DashLength), CourseMaterials.Stripe);
            dashes++;
        }
        return piece;
    }

    private static void Ground(World world, GameObject piece, string name, in RoadCutArea area, float depth)
    {
        var ground = Box(world, name, piece.Transform, new Vector3(area.CenterX, -depth / 2f, area.CenterZ), new Vector3(area.Width, depth, area.Length), CourseMaterials.Road);
        ground.Layer = CourseLayers.Ground;
        ground.AddComponent<BoxCollider>();
        // A flat slab casts no shadow worth drawing; it takes one of the road catalogue's surfaces at random.
        ground.GetComponent<MeshRenderer>()!.CastShadows = false;
        if (WorldContent.CataloguesOf(world) is { } dressing) ground.AddComponent<RandomRoad>().materaillRoad = dressing.Roads;
    }

    /// <summary>Whether a middle dash at <paramref name="z"/> would hang over a cut.</summary>
    private static bool OverCut(List<RoadCutArea> cuts, float z)
    {
        foreach (var c in cuts)
        {
            if (c.Near(0f, z, DashLength / 2f)) return true;
        }
        return false;
    }

    /// <summary>A cube stretched to <paramref name="size"/> at <paramref name="position"/> under <paramref name="parent"/>.</summary>
    public static GameObject Box(World world, string name, Transform parent, Vector3 position, Vector3 size, Material material)
    {
        var go = new GameObject(world, name, parent);
        go.Transform.LocalPosition = position;
        go.Transform.LocalScale = size;
        go.AddComponent(new MeshRenderer(Mesh.Cube(1f), material));
        return go;
    }
}
