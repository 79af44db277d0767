using System.Numerics;
using BrewDash.Game.Dressing;
using BrewDash.Platform.Host;
using BrewDash.Platform.Objects;
using BrewDash.Platform.Physics;
using BrewDash.Platform.Rendering;

namespace BrewDash.Game.Dressing.Content;

/// <summary>
/// A showcase of the world dressing around the origin, for a camera behind it looking along +Z: a row of road
/// tiles in every surface, the spinning decorations, the line "Brew Dash!" in block letters, a random sky, and a
/// turret firing coffee beans at a back wall, where they burst into the hit effect and go back to their pool.
/// </summary>
public static class WorldGallery
{
    public const string Title = "Brew Dash!";

    public const float TextGap = 0.85f;

    /// <summary>Seconds between the turret's volleys.</summary>
    public const float TurretRate = 1.5f;

    /// <summary>Build the showcase under a new root object "WorldGallery" (registering the dressing if needed).</summary>
    public static GameObject Build(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var catalogues = WorldContent.Register(world);
        return world.Lifecycle.Build(() =>
        {
            var root = new GameObject(world, "WorldGallery");
            Instance(world, WorldContent.PoolControlerKey, root, Vector3.Zero);
            Instance(world, WorldContent.RandomSkyKey, root, Vector3.Zero);

            var roads = catalogues.Roads.roads;
            for (var i = 0; i < roads.Count; i++)
            {
                var x = (i - (roads.Count - 1) * 0.5f) * (WorldContent.RoadTileSize.X + 0.2f);
                var tile = new GameObject(world, "Road " + i, root.Transform);
                tile.Transform.LocalPosition = new Vector3(x, -WorldContent.RoadTileSize.Y * 0.5f, 3f);
                tile.AddComponent(new MeshRenderer { Mesh = Mesh.Cube(WorldContent.RoadTileSize), Material = roads[i].material });
            }

            for (var i = 0; i < WorldContent.DecorKeys.Count; i++)
            {
                var x = (i - (WorldContent.DecorKeys.Count - 1) * 0.5f) * 2f;
                Instance(world, WorldContent.DecorKeys[i], root, new Vector3(x, 1.4f, 4f));
            }

            var turret = Instance(world, WorldContent.TurretKey, root, new Vector3(0f, 0.1f, -1.5f));
            turret.GetComponent<Guner>()!.rateFire = TurretRate;

            var wall = new GameObject(world, "Backstop", root.Transform);
            wall.Transform.LocalPosition = new Vector3(0f, 1.5f, 9f);
            var wallSize = new Vector3(14f, 3f, 0.4f);
            wall.AddComponent(new MeshRenderer(Mesh.Cube(wallSize), new Material("Backstop", Color.FromRgb(170, 120, 86))));
            wall.AddComponent<BoxCollider>().Size = wallSize;

            BuildTitle(world, root);
            return root;
        });
    }

    private static void BuildTitle(World world, GameObject root)
    {
        var list = Instance(world, WorldContent.TextListKey, root, Vector3.Zero);
        var title = new GameObject(world, "Title", root.Transform);
        var text = title.AddComponent<TextScript>();
        // Centre the line: the letters sit at the cursor, so the line spans the steps before the last letter.
        var span = 0f;
        for (var i = 0; i < Title.Length - 1; i++) span += TextGap * text.StepFactor(Title[i]);
        var cursor = new GameObject(world, "TextAppearingPosRot", title.Transform);
        cursor.Transform.LocalPosition = new Vector3(-span * 0.5f, 2.6f, 6f);
        text.TextList = list;
        text.TextAppearingPosRot = cursor;
        text.EnterTextHere = Title;
        text.GapBetweenCharacters = TextGap;
    }

    private static GameObject Instance(World world, string key, GameObject parent, Vector3 localPosition)
    {
        var template = world.Assets.GetTemplate(key) ?? throw new InvalidOperationException($"No template is registered under '{key}'.");
        var go = template.Instantiate(world, parent.Transform);
        go.Transform.LocalPosition = localPosition;
        return go;
    }
}
