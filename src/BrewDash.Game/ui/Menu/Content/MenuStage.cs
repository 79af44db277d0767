using System.Numerics;
using BrewDash.Game.Core.Skins.Content.Models;
using BrewDash.Platform.Objects;
using BrewDash.Platform.Rendering;
using static BrewDash.Game.Core.Skins.Content.Models.Palette;
using BrewDash.Platform.Rendering.Geometry;

namespace BrewDash.Game.UI.Menu.Content;

/// <summary>
/// The menu's little stage: a café corner (wooden floor, a warm wall with a glow behind the character, two
/// giant cups) with a turntable whose top, rim and bulbs turn with the character, seen by a camera of its own
/// that draws over the game's view while the menu is up. The stage is built inside the menu's panel, so it
/// shows, and its camera draws, only while the menu is open.
/// <para>The character stands under its spawner at <see cref="SpawnModel_Main.ModelScale"/>, so the stage is
/// built in metres and scaled by the same factor; its camera sees no farther than the stage, far below and
/// behind the start of every level.</para>
/// </summary>
public static class MenuStage
{
    public const string StageName = "menuStage";
    public const string TurntableName = "spawnRect";
    public const string SpawnerName = "spawnModel";
    public const string CameraName = "menuCamera";

    /// <summary>Where the stage stands in the world: below and behind the start point, out of the run camera's way.</summary>
    public static readonly Vector3 StagePosition = new(0f, -60f, -60f);

    /// <summary>Metres of the stage's design to world units: the character's own scale.</summary>
    public const float Unit = SpawnModel_Main.ModelScale;

    /// <summary>Height of the turntable's top in design metres.</summary>
    public const float TopHeight = 0.34f;

    /// <summary>Draws after the game's main camera (depth 0).</summary>
    public const float CameraDepth = 10f;

    public static readonly Color Wall = Rgb(0x8A5A3C);

    /// <summary>The set's paint: a little light of its own, as in a lamp-lit café, so sides turned from the sun keep their colour.</summary>
    public static readonly Material Warm = new("MenuWarm", Color.White) { Emissive = new Color(0.2f, 0.15f, 0.1f) };

    /// <summary>Build the stage under <paramref name="parent"/> and return its turntable and the character's spawner.</summary>
    public static (Transform Turntable, SpawnModel_Main Spawner) Build(GameObject parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var stage = ModelParts.Node(parent, StageName, StagePosition);

        var set = ModelParts.Node(stage, "set", Vector3.Zero);
        set.Transform.LocalScale = new Vector3(Unit);
        ModelParts.Visual(set, "floor", ModelCache.Get("Menu/Floor", 0, static (b, _) => Floor(b)), Warm);
        ModelParts.Visual(set, "wall", ModelCache.Get("Menu/Wall", 0, static (b, _) => WallPiece(b)), Warm);
        ModelParts.Visual(set, "glow", ModelCache.Get("Menu/Glow", 0, static (b, _) => Glow(b)), ModelMaterials.Backdrop);
        ModelParts.Visual(set, "base", ModelCache.Get("Menu/Base", 0, static (b, _) => Base(b)), Warm);
        var left = ModelParts.Visual(set, "cupLeft", ModelCache.Get("Menu/Cup", 0, static (b, _) => GiantCup(b)), Warm, new Vector3(-1.9f, 0f, -3.3f));
        left.Transform.LocalScale = new Vector3(0.7f);
        var right = ModelParts.Visual(set, "cupRight", ModelCache.Get("Menu/Cup", 0, static (b, _) => GiantCup(b)), Warm, new Vector3(1.95f, 0f, -3.5f));
        right.Transform.LocalScale = new Vector3(0.7f);
        right.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        ModelParts.Visual(set, "beans", ModelCache.Get("Menu/Beans", 0, static (b, _) => Beans(b)));

        var turntable = ModelParts.Node(stage, TurntableName, new Vector3(0f, TopHeight * Unit, 0f));
        var top = ModelParts.Node(turntable, "top", Vector3.Zero);
        top.Transform.LocalScale = new Vector3(Unit);
        ModelParts.Visual(top, "plate", ModelCache.Get("Menu/Plate", 0, static (b, _) => Plate(b)), Warm);
        ModelParts.Visual(top, "bulbs", ModelCache.Get("Menu/Bulbs", 0, static (b, _) => Bulbs(b)), ModelMaterials.Gold);
        var spawner = ModelParts.Node(turntable, SpawnerName, Vector3.Zero).AddComponent<SpawnModel_Main>();

        var eyeAt = new Vector3(0f, 2.4f, 9.9f) * Unit;
        var eye = ModelParts.Node(stage, CameraName, eyeAt);
        eye.Transform.LocalRotation = MathUtil.LookRotation(new Vector3(0f, 0.93f, 0f) * Unit - eyeAt, Vector3.UnitY);
        eye.AddComponent(new Camera
        {
            FieldOfView = 30f,
            NearClip = 0.2f * Unit,
            FarClip = 30f * Unit,
            Clear = CameraClear.SolidColor,
            BackgroundColor = Darker(Wall, 0.25f),
            Depth = CameraDepth,
        });
        return (turntable.Transform, spawner);
    }

    private static void Floor(MeshBuilder b)
    {
        // Planks: alternating warm browns across the floor, the wall's foot in a darker skirting.
        for (var i = -6; i <= 6; i++)
        {
            var shade = (i & 1) == 0 ? Rgb(0xB07A4F) : Rgb(0xA06D45);
            b.Box(new Vector3(i * 0.9f, -0.05f, 1f), new Vector3(0.88f, 0.1f, 12f), shade);
        }
    }

    private static void WallPiece(MeshBuilder b)
    {
        b.Box(new Vector3(0f, 8f, -4.6f), new Vector3(14f, 16f, 0.2f), Wall);
    }

    private static void Glow(MeshBuilder b)
    {
        // Rings from a warm edge to a pale middle, each a little nearer: a lamp's glow on the wall behind the character.
        // Built from the middle out, so the nearest ring is drawn first and the depth test spares the pixels it hides.
        Span<Color> rings = [Rgb(0x9C6846), Rgb(0xB98058), Rgb(0xD59D6E), Rgb(0xEDBF8C), Rgb(0xF8DCB0), Rgb(0xFFEDD0)];
        for (var i = rings.Length - 1; i >= 0; i--)
        {
            b.Disc(new Vector3(0f, 1.5f, -4.45f + i * 0.01f), Vector3.UnitZ, 3.4f - i * 0.5f, rings[i], 48);
        }
    }

    private static void Base(MeshBuilder b)
    {
        b.Frustum(new Vector3(0f, 0.13f, 0f), 1.42f, 1.3f, 0.26f, Rgb(0x3B2317), null, 40);
        b.Torus(new Vector3(0f, 0.02f, 0f), 1.42f, 0.04f, Rgb(0x2A1810), null, 360f, 40, 6);
    }

    private static void Plate(MeshBuilder b)
    {
        b.Cylinder(new Vector3(0f, -0.03f, 0f), 1.26f, 0.08f, Rgb(0xFFF1D6), null, 40);
        b.Torus(new Vector3(0f, 0.005f, 0f), 1.26f, 0.055f, Rgb(0xF2A63B), null, 360f, 40, 8);
        // Latte-art dots round the top, so a turn shows.
        for (var i = 0; i < 8; i++)
        {
            var a = i * MathF.Tau / 8f;
            b.Disc(new Vector3(MathF.Cos(a) * 0.92f, 0.012f, MathF.Sin(a) * 0.92f), Vector3.UnitY, 0.1f, Rgb(0xC8925A), 12);
        }
        b.Disc(new Vector3(0f, 0.012f, 0f), Vector3.UnitY, 0.6f, Rgb(0xF6E2C4), 32);
    }

    private static void Bulbs(MeshBuilder b)
    {
        for (var i = 0; i < 16; i++)
        {
            var a = i * MathF.Tau / 16f;
            b.Sphere(new Vector3(MathF.Cos(a) * 1.36f, -0.1f, MathF.Sin(a) * 1.36f), 0.055f, Rgb(0xFFD86B), 8, 5);
        }
    }

    private static void GiantCup(MeshBuilder b)
    {
        b.Frustum(new Vector3(0f, 0.75f, 0f), 0.48f, 0.62f, 1.5f, Rgb(0xFF7FA8), null, 28);
        b.Frustum(new Vector3(0f, 0.85f, 0f), 0.55f, 0.6f, 0.42f, Rgb(0xFFFFFF), null, 28);
        b.Disc(new Vector3(0f, 1.49f, 0f), Vector3.UnitY, 0.56f, Rgb(0x6F442C), 28);
        b.Ellipsoid(new Vector3(0f, 1.52f, 0f), new Vector3(0.4f, 0.06f, 0.4f), Rgb(0xF3E3C8));
        b.Torus(new Vector3(0.62f, 0.85f, 0f), 0.24f, 0.07f, Rgb(0xFF7FA8), Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f), 360f, 18, 8);
        b.Cylinder(new Vector3(0f, 0.02f, 0f), 0.8f, 0.04f, Rgb(0xF2A63B), null, 28);
    }

    private static void Beans(MeshBuilder b)
    {
        Span<Vector3> spots = [new(-1.9f, 0.06f, 0.9f), new(-1.6f, 0.06f, 1.3f), new(1.8f, 0.06f, 1.1f), new(2.1f, 0.06f, 0.7f), new(1.5f, 0.06f, 1.6f), new(-2.3f, 0.06f, 1.5f)];
        for (var i = 0; i < spots.Length; i++)
        {
            var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, i * 1.3f);
            b.Ellipsoid(spots[i], new Vector3(0.16f, 0.08f, 0.11f), Rgb(0x4A2C1D), turn, 10, 6);
        }
    }
}
