using System.Numerics;
using BrewDash.Game.Run;
using BrewDash.Platform.Host;
using BrewDash.Platform.Objects;
using BrewDash.Platform.Physics;
using BrewDash.Platform.Rendering;

namespace BrewDash.Game.Run.Content;

/// <summary>
/// The road ad point: a gate across the road with a video sign on top and a faint curtain between its
/// posts, over a trigger volume as wide as the road (<see cref="CheckBonusADS"/>). Built at the origin on
/// the road's surface, facing a runner coming along +Z; the level builder places it.
/// </summary>
public static class RoadAdPoint
{
    public const string Name = nameof(CheckBonusADS);

    /// <summary>Height of the trigger volume: tall enough for any runner size, flying ones excepted.</summary>
    public const float TriggerHeight = 3f;

    /// <summary>Depth of the trigger volume along the road; more than one physics step of a fast runner.</summary>
    public const float TriggerDepth = 1.2f;

    private const float PostHeight = 3.6f;
    private const float PostSize = 0.3f;

    private static readonly Material Post = new("Hud/AdPost", Color.FromRgb(245, 245, 250));
    private static readonly Material PostBand = new("Hud/AdPostBand", Color.FromRgb(74, 157, 240));
    private static readonly Material Sign = new("Hud/AdSign", Color.FromRgb(74, 157, 240)) { Emissive = Color.FromRgb(20, 45, 80) };
    private static readonly Material SignFrame = new("Hud/AdSignFrame", Color.FromRgb(255, 200, 46)) { Emissive = Color.FromRgb(70, 50, 0) };
    private static readonly Material Icon = new("Hud/AdIcon", Color.White) { Unlit = true, DoubleSided = true };
    private static readonly Material Curtain = new("Hud/AdCurtain", new Color(0.55f, 0.8f, 1f, 0.22f)) { Transparent = true, Unlit = true, DoubleSided = true };

    // A flat "play" triangle pointing right, in the sign's face.
    private static readonly Mesh PlayIcon = Mesh.Custom(
        "Hud/PlayIcon",
        [new Vector3(-0.24f, 0.3f, 0f), new Vector3(-0.24f, -0.3f, 0f), new Vector3(0.3f, 0f, 0f)],
        [0, 2, 1]);

    /// <summary>The point for a road <paramref name="roadWidth"/> wide (a width below 1 is taken as 1).</summary>
    public static GameObject Build(World world, float roadWidth)
    {
        ArgumentNullException.ThrowIfNull(world);
        var width = float.IsFinite(roadWidth) ? MathF.Max(1f, roadWidth) : 8f;
        var root = new GameObject(world, Name);
        var trigger = root.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Size = new Vector3(width, TriggerHeight, TriggerDepth);
        trigger.Center = new Vector3(0f, TriggerHeight / 2f, 0f);
        root.AddComponent<CheckBonusADS>();

        var side = (width / 2f) + 0.45f;
        foreach (var (name, x) in (ReadOnlySpan<(string, float)>)[("PostLeft", -side), ("PostRight", side)])
        {
            var post = Box(root, name, new Vector3(x, PostHeight / 2f, 0f), new Vector3(PostSize, PostHeight, PostSize), Post);
            for (var band = 0; band < 3; band++)
            {
                Box(post, "Band" + band, new Vector3(0f, -0.35f + (band * 0.3f), 0f), new Vector3(1.08f, 0.05f, 1.08f), PostBand);
            }
        }

        var signWidth = MathF.Min(width + 1.2f, 4.2f);
        Box(root, "SignFrame", new Vector3(0f, PostHeight + 0.1f, 0f), new Vector3(signWidth + 0.2f, 1.2f, 0.22f), SignFrame);
        Box(root, "Sign", new Vector3(0f, PostHeight + 0.1f, -0.06f), new Vector3(signWidth, 1f, 0.16f), Sign);
        Box(root, "Beam", new Vector3(0f, PostHeight - 0.35f, 0f), new Vector3((side * 2f) + PostSize, 0.14f, 0.14f), Post);
        var icon = new GameObject(world, "PlayIcon", root.Transform);
        icon.Transform.LocalPosition = new Vector3(0f, PostHeight + 0.1f, -0.15f);
        icon.Transform.LocalScale = new Vector3(1.1f);
        icon.AddComponent(new MeshRenderer(PlayIcon, Icon) { CastShadows = false });

        var curtain = Box(root, "Curtain", new Vector3(0f, (PostHeight - 0.4f) / 2f, 0f), new Vector3(width + 0.6f, PostHeight - 0.4f, 0.04f), Curtain);
        var renderer = curtain.GetComponent<MeshRenderer>()!;
        renderer.CastShadows = false;
        renderer.ReceiveShadows = false;
        return root;
    }

    private static GameObject Box(GameObject parent, string name, Vector3 position, Vector3 size, Material material)
    {
        var go = new GameObject(parent.World, name, parent.Transform);
        go.Transform.LocalPosition = position;
        go.Transform.LocalScale = size;
        go.AddComponent(new MeshRenderer(Mesh.Cube(1f), material));
        return go;
    }
}
