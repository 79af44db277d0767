using System.Numerics;
using BrewDash.Platform.Assets;
using BrewDash.Platform.Host;
using BrewDash.Platform.Objects;

namespace BrewDash.Game.Content;

/// <summary>
/// The object trees of the skins, registered by key. Every tree's root is named after its skin and holds
/// named parts at their places, so the rig, the renderer and scripts can find them by name.
/// Sizes are in metres; a character stands about 1.6 m tall with its feet at the root.
/// </summary>
public static class SkinTemplates
{
    public const string CharacterFolder = "Characters/";
    public const string StackCupFolder = "Cups/Stack/";
    public const string RoadCupFolder = "Cups/Road/";
    public const string SellCupFolder = "Cups/Sell/";
    public const string WingFolder = "Wings/";

    /// <summary>The character's parts in child order.</summary>
    public static readonly IReadOnlyList<string> CharacterParts = ["Body", "Head", "Hat", "Apron", "ArmLeft", "ArmRight", "LegLeft", "LegRight"];

    /// <summary>A cup's parts in child order (the same for the carried, road and flying cup).</summary>
    public static readonly IReadOnlyList<string> CupParts = ["Cup", "Sleeve", "Lid"];

    public static readonly IReadOnlyList<string> WingParts = ["Left", "Right"];

    public static string CharacterKey(string name) => CharacterFolder + name;

    public static string StackCupKey(string name) => StackCupFolder + name;

    public static string RoadCupKey(string name) => RoadCupFolder + name;

    public static string SellCupKey(string name) => SellCupFolder + name;

    public static string WingKey(string name) => WingFolder + name;

    /// <summary>Register every skin's templates in <paramref name="assets"/>.</summary>
    public static void Register(AssetRegistry assets)
    {
        foreach (var skin in SkinContent.Characters)
        {
            var name = skin.Name;
            assets.Register(new Template(CharacterKey(name), w => BuildCharacter(w, name)));
        }
        foreach (var skin in SkinContent.Cups)
        {
            var name = skin.Name;
            assets.Register(new Template(StackCupKey(name), w => BuildCup(w, name, 1f)));
            // Loose cups on the road stand a little larger so they read from the runner's camera.
            assets.Register(new Template(RoadCupKey(name), w => BuildCup(w, name, 1.15f)));
            assets.Register(new Template(SellCupKey(name), w => BuildCup(w, name, 1f)));
        }
        foreach (var skin in SkinContent.Wings)
        {
            var name = skin.Name;
            assets.Register(new Template(WingKey(name), w => BuildWings(w, name)));
        }
    }

    private static GameObject BuildCharacter(World world, string name)
    {
        var root = new GameObject(world, name);
        Part(root, "Body", new Vector3(0f, 0.75f, 0f), new Vector3(0.55f, 0.6f, 0.38f));
        Part(root, "Head", new Vector3(0f, 1.3f, 0f), new Vector3(0.42f, 0.42f, 0.42f));
        Part(root, "Hat", new Vector3(0f, 1.56f, 0f), new Vector3(0.3f, 0.12f, 0.3f));
        Part(root, "Apron", new Vector3(0f, 0.68f, 0.2f), new Vector3(0.46f, 0.5f, 0.03f));
        Part(root, "ArmLeft", new Vector3(-0.36f, 0.82f, 0f), new Vector3(0.14f, 0.5f, 0.14f));
        Part(root, "ArmRight", new Vector3(0.36f, 0.82f, 0f), new Vector3(0.14f, 0.5f, 0.14f));
        Part(root, "LegLeft", new Vector3(-0.14f, 0.25f, 0f), new Vector3(0.17f, 0.5f, 0.17f));
        Part(root, "LegRight", new Vector3(0.14f, 0.25f, 0f), new Vector3(0.17f, 0.5f, 0.17f));
        return root;
    }

    private static GameObject BuildCup(World world, string name, float size)
    {
        var root = new GameObject(world, name);
        root.Transform.LocalScale = new Vector3(size);
        Part(root, "Cup", new Vector3(0f, 0.2f, 0f), new Vector3(0.26f, 0.4f, 0.26f));
        Part(root, "Sleeve", new Vector3(0f, 0.2f, 0f), new Vector3(0.28f, 0.16f, 0.28f));
        Part(root, "Lid", new Vector3(0f, 0.42f, 0f), new Vector3(0.28f, 0.05f, 0.28f));
        return root;
    }

    private static GameObject BuildWings(World world, string name)
    {
        var root = new GameObject(world, name);
        // Swept up and back a little, mirrored left to right.
        Part(root, "Left", new Vector3(-0.3f, 0f, 0f), new Vector3(0.5f, 0.22f, 0.04f), new Vector3(0f, 15f, 20f));
        Part(root, "Right", new Vector3(0.3f, 0f, 0f), new Vector3(0.5f, 0.22f, 0.04f), new Vector3(0f, -15f, -20f));
        return root;
    }

    private static void Part(GameObject root, string name, Vector3 position, Vector3 scale, Vector3 euler = default)
    {
        var part = new GameObject(root.World, name, root.Transform);
        part.Transform.LocalPosition = position;
        part.Transform.LocalScale = scale;
        if (euler != default) part.Transform.LocalEulerAngles = euler;
    }
}
