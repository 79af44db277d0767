using System.Numerics;
using BrewDash.Game.Core.Skins.Content.Models;
using BrewDash.Game.UI.Menu.Content;
using BrewDash.Platform.Objects;
using BrewDash.Platform.Rendering;
using BrewDash.Platform.Rendering.Geometry;
using static BrewDash.Game.Core.Skins.Content.Models.Palette;

namespace BrewDash.Game.UI.Shop.Content;

/// <summary>
/// The shop's preview stage: a round plinth before a lit wall, far from every level, seen by a camera of its
/// own that draws over the game's view while the shop is open. The camera looks level and sits low, so the
/// plinth shows in the window the shop's layout leaves open between its tabs and its buy panel.
/// <para>The character stands under <see cref="HolderName"/>, the object the drag-spin and the preview's
/// random animations go on; cups and wings stand on spawn points of their own, each scaled so the
/// preview fills the window at its kind's local scale.</para>
/// </summary>
public static class ShopStage
{
    public const string StageName = "shopStage";
    public const string HolderName = "characterPreviewHolder";
    public const string CameraName = "shopCamera";

    /// <summary>Below and to the side of the start point, apart from the menu's stage.</summary>
    public static readonly Vector3 StagePosition = new(0f, -120f, -60f);

    /// <summary>Draws after the game's camera and the menu's.</summary>
    public const float CameraDepth = 11f;

    /// <summary>Scale of the cup's and the wing's spawn points over the character's.</summary>
    public const float CupSpawnScale = 3.2f;
    public const float WingSpawnScale = 3.2f;

    public static readonly Color Wall = Rgb(0x6F442C);

    /// <summary>The spawn points of the three views, in tab order, and the character's holder.</summary>
    public readonly record struct Spawns(GameObject Holder, GameObject Character, GameObject Cup, GameObject Wing);

    public static Spawns Build(GameObject parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var stage = ModelParts.Node(parent, StageName, StagePosition);
        // Turned to face the sun's side: the sun shines along +Z, so a stand seen from +Z would show every
        // skin its unlit back.
        stage.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        ModelParts.Visual(stage, "wall", ModelCache.Get("Shop/Wall", 0, static (b, _) => WallPiece(b)), MenuStage.Warm);
        ModelParts.Visual(stage, "glow", ModelCache.Get("Shop/Glow", 0, static (b, _) => Glow(b)), ModelMaterials.Backdrop);
        ModelParts.Visual(stage, "plinth", ModelCache.Get("Shop/Plinth", 0, static (b, _) => Plinth(b)), MenuStage.Warm);

        var holder = ModelParts.Node(stage, HolderName, Vector3.Zero);
        var character = ModelParts.Node(holder, "characterSpawn", Vector3.Zero);
        var cup = ModelParts.Node(stage, "cupSpawn", new Vector3(0f, -0.6f, 0f));
        cup.Transform.LocalScale = new Vector3(CupSpawnScale);
        var wing = ModelParts.Node(stage, "wingSpawn", new Vector3(0f, -0.6f, 0f));
        wing.Transform.LocalScale = new Vector3(WingSpawnScale);
        cup.AddComponent<PreviewTurn>();
        wing.AddComponent<PreviewTurn>();

        var eye = ModelParts.Node(stage, CameraName, new Vector3(0f, -0.37f, 8.5f));
        eye.Transform.LocalRotation = MathUtil.LookRotation(-Vector3.UnitZ, Vector3.UnitY);
        eye.AddComponent(new Camera
        {
            FieldOfView = 30f,
            NearClip = 0.5f,
            FarClip = 20f,
            Clear = CameraClear.SolidColor,
            BackgroundColor = Darker(Wall, 0.3f),
            Depth = CameraDepth,
        });
        return new Spawns(holder, character, cup, wing);
    }

    private static void WallPiece(MeshBuilder b) => b.Box(new Vector3(0f, 2f, -3f), new Vector3(16f, 12f, 0.2f), Wall);

    private static void Glow(MeshBuilder b)
    {
        // Rings from the wall's colour to a pale middle, nearest first so the depth test spares what they hide.
        Span<Color> rings = [Rgb(0x86573A), Rgb(0xA36D4A), Rgb(0xC2895F), Rgb(0xDDA877), Rgb(0xF0C896)];
        for (var i = rings.Length - 1; i >= 0; i--)
        {
            b.Disc(new Vector3(0f, 0.7f, -2.85f + i * 0.01f), Vector3.UnitZ, 2.6f - i * 0.42f, rings[i], 48);
        }
    }

    private static void Plinth(MeshBuilder b)
    {
        b.Cylinder(new Vector3(0f, -0.12f, 0f), 0.75f, 0.24f, Rgb(0x3B2317), null, 40);
        b.Cylinder(new Vector3(0f, -0.01f, 0f), 0.68f, 0.02f, Rgb(0xFFF1D6), null, 40);
        b.Torus(new Vector3(0f, -0.01f, 0f), 0.7f, 0.03f, Rgb(0xF2A63B), null, 360f, 40, 8);
    }
}
