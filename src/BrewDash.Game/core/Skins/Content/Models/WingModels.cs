/*
 * Describes wing pairs as data and turns a description into a game object tree. Build takes a
 * WingStyle, hangs two hinge nodes beside a new root, gives each a mesh from Half, and copies the
 * beat settings into a WingFlap. Half goes through ModelCache, so the shape methods (Puffs, Beans,
 * Croissant, Swirls) run once per style name and side, and later pairs reuse those meshes. The
 * shape methods draw only a left half, in unscaled units from the hinge at the origin; size and
 * mirroring come from the builder's placement.
 */
using System.Numerics;
using BrewDash.Game.Core.Skins.Content.Rig;
using BrewDash.Platform.Host;
using BrewDash.Platform.Objects;
using BrewDash.Platform.Rendering;
using static BrewDash.Game.Core.Skins.Content.Models.Palette;
using BrewDash.Platform.Rendering.Geometry;

namespace BrewDash.Game.Core.Skins.Content.Models;

/// <summary>
/// The four wing skins: puffs of steam, fans of coffee beans, croissants and candy swirls. A pair is a root
/// at the point it is worn (the back), with the halves "Left" and "Right" hinged just beside it, and a
/// <see cref="WingFlap"/> that beats them while they are shown.
/// </summary>
public static class WingModels
{
    public static readonly WingStyle SteamPuffs = new()
    {
        Name = "Steam Puffs",
        Half = Puffs,
        Material = ModelMaterials.Steam,
        Size = 1.7f,
        Frequency = 1.1f,
        Amplitude = 16f,
        Lift = 12f,
        Sweep = 8f,
    };

    /// <summary>
    /// Lift and Sweep are left at the WingStyle defaults, 8 and 6, and the material at Painted, so
    /// changing those defaults changes this skin too.
    /// </summary>
    public static readonly WingStyle BeanWings = new()
    {
        Name = "Bean Wings",
        Half = Beans,
        Size = 1.75f,
        Frequency = 2.4f,
        Amplitude = 26f,
    };

    public static readonly WingStyle CroissantFlaps = new()
    {
        Name = "Croissant Flaps",
        Half = Croissant,
        Size = 1.7f,
        Frequency = 1.4f,
        Amplitude = 20f,
        Lift = 5f,
        Sweep = 4f,
    };

    public static readonly WingStyle SugarSwirl = new()
    {
        Name = "Sugar Swirl",
        Half = Swirls,
        Size = 1.6f,
        Frequency = 3f,
        Amplitude = 14f,
        Lift = 10f,
    };

    /// <summary>
    /// Must stay below the four styles: static fields initialise in textual order, so a list placed
    /// above them would hold nulls.
    /// </summary>
    public static readonly IReadOnlyList<WingStyle> All = [SteamPuffs, BeanWings, CroissantFlaps, SugarSwirl];

    /// <summary>Sideways distance of each hinge from the root.</summary>
    public const float Hinge = 0.06f;

    /// <summary>
    /// Matches the name exactly, case included; an unknown name gives null, which the caller has to
    /// handle.
    /// </summary>
    public static WingStyle? Find(string name)
    {
        foreach (var s in All)
        {
            if (s.Name == name) return s;
        }
        return null;
    }

    /// <summary>
    /// Makes new objects on each call, while the meshes and the style's material are shared between
    /// pairs. The root has no parent, so the caller places it. Hinge is not multiplied by the
    /// style's Size: larger wings still start 0.06 from the root.
    /// </summary>
    public static GameObject Build(World world, WingStyle style)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(style);
        var root = ModelParts.Root(world, style.Name);
        var left = ModelParts.Node(root, WingFlap.LeftPart, new Vector3(-Hinge, 0f, 0f));
        ModelParts.Draw(left, Half(style, mirrored: false), style.Material);
        var right = ModelParts.Node(root, WingFlap.RightPart, new Vector3(Hinge, 0f, 0f));
        ModelParts.Draw(right, Half(style, mirrored: true), style.Material);
        root.AddComponent(new WingFlap
        {
            Frequency = style.Frequency,
            Amplitude = style.Amplitude,
            Lift = style.Lift,
            Sweep = style.Sweep,
        });
        return root;
    }

    /// <summary>
    /// The cache key is name plus side, for example "Wing/Bean Wings/Left". Two styles with the
    /// same name would therefore share whichever mesh was built first, even with another Size or
    /// shape, so names must be unique.
    /// </summary>
    private static Mesh Half(WingStyle style, bool mirrored) =>
        ModelCache.Get("Wing/" + style.Name + (mirrored ? "/Right" : "/Left"), (style, mirrored), static (b, k) =>
        {
            // The right half is the left one mirrored; the builder keeps its faces pointing outwards.
            var scale = Matrix4x4.CreateScale(k.mirrored ? -k.style.Size : k.style.Size, k.style.Size, k.style.Size);
            // Set before the shape is drawn, so that its pieces are scaled as they are added.
            b.Placement = scale;
            k.style.Half(b);
        });

    private static void Puffs(MeshBuilder b)
    {
        // Five overlapping puffs run outwards along an arch: x goes from -0.1 to -0.52 while the
        // radius shrinks from 0.11 to 0.075.
        for (var i = 0; i < 5; i++)
        {
            var u = i / 4f;
            var at = new Vector3(-0.1f - u * 0.42f, 0.04f + 0.16f * MathF.Sin(u * 2.4f), -0.03f - u * 0.05f);
            var r = 0.11f - u * 0.035f;
            b.Ellipsoid(at, new Vector3(r, r, r * 0.75f), Rgb(0xFFFFFF), null, 12, 8);
        }
        for (var i = 0; i < 3; i++)
        {
            var u = i / 2f;
            b.Ellipsoid(new Vector3(-0.14f - u * 0.26f, -0.08f + 0.04f * u, -0.02f - u * 0.04f), new Vector3(0.08f, 0.07f, 0.06f), Rgb(0xD8E4EC), null, 10, 7);
        }
    }

    private static void Beans(MeshBuilder b)
    {
        var crease = Rgb(0xC0A080);
        for (var k = 0; k < 5; k++)
        {
            // The five beans fan out at -55, -31, -7, 17 and 41 degrees from the -X axis.
            var angle = (-55f + k * 24f) * MathUtil.Deg2Rad;
            var dir = Vector3.Normalize(new Vector3(-MathF.Cos(angle), MathF.Sin(angle), -0.15f));
            // The middle bean sits furthest out: the distances are 0.2, 0.25, 0.3, 0.25 and 0.2,
            // which rounds the fan's edge.
            var at = dir * (0.2f + 0.05f * (2 - Math.Abs(k - 2)));
            // Long along the fan, flat towards the back so the crease faces whoever follows.
            var rotation = MathUtil.LookRotation(dir, -Vector3.UnitZ);
            b.Ellipsoid(at, new Vector3(0.07f, 0.04f, 0.16f), k % 2 == 0 ? Rgb(0x5B3A29) : Rgb(0x3E2723), rotation, 12, 8);
            // The offset is turned by the bean's own rotation, so the crease stays on its flat
            // side. At 0.037 it lies just inside the bean's 0.04 half-thickness, and the box's own
            // thickness brings it through the surface.
            b.Box(at + Vector3.Transform(new Vector3(0f, 0.037f, 0f), rotation), new Vector3(0.01f, 0.008f, 0.24f), crease, rotation);
        }
        b.Sphere(Vector3.Zero, 0.04f, Rgb(0x3E2723), 8, 6);
    }

    private static void Croissant(MeshBuilder b)
    {
        var light = Rgb(0xE0A84F);
        var dark = Rgb(0xB8762E);
        var center = new Vector3(-0.04f, 0.02f, -0.03f);
        const int lobes = 7;
        for (var k = 0; k < lobes; k++)
        {
            // The cast matters: integer division would give 0 for each lobe but the last.
            var u = k / (float)(lobes - 1);
            var phi = (-62f + 124f * u) * MathUtil.Deg2Rad;
            var at = center + new Vector3(-MathF.Cos(phi), MathF.Sin(phi), 0f) * 0.3f;
            // The derivative of the arc position by phi, so each lobe lies lengthwise along the
            // curve.
            var tangent = new Vector3(MathF.Sin(phi), MathF.Cos(phi), 0f);
            // Thin at the tips and fat in the middle: 0.035 for the first and last lobe, 0.12 for
            // the fourth.
            var fat = 0.035f + 0.085f * MathF.Sin(MathF.PI * u);
            var rotation = MathUtil.LookRotation(tangent, -Vector3.UnitZ);
            b.Ellipsoid(at, new Vector3(fat, fat * 0.85f, 0.05f + fat * 0.5f), k % 2 == 0 ? light : dark, rotation, 12, 8);
        }
        // A stem from the hinge that ends inside the middle lobe, so the crescent does not float
        // beside the back.
        b.Capsule(Vector3.Zero, center + new Vector3(-0.26f, 0f, 0.02f), 0.025f, dark, 8, 2);
        b.Ellipsoid(center + new Vector3(-0.3f, 0.0f, -0.09f), new Vector3(0.06f, 0.03f, 0.01f), Rgb(0xFFE9B0), null, 10, 5);
    }

    private static void Swirls(MeshBuilder b)
    {
        Span<Vector3> spots = [new(-0.22f, 0.08f, -0.02f), new(-0.46f, 0.2f, -0.05f), new(-0.34f, -0.13f, -0.03f)];
        // Paired with spots by index; a new spot needs a size here, or the loop runs past the end.
        Span<float> sizes = [0.15f, 0.12f, 0.1f];
        Span<Color> rings = [Rgb(0xFFB6E1), Rgb(0xFFFFFF), Rgb(0x9AD7FF), Rgb(0xFFFFFF), Rgb(0xFFB6E1)];
        // A quarter turn about X, so the discs' flat faces look along Z, towards the front and
        // back.
        var facing = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
        for (var i = 0; i < spots.Length; i++)
        {
            b.Capsule(Vector3.Zero, spots[i], 0.012f, Rgb(0xFFFFFF), 6, 2);
            for (var k = 0; k < rings.Length; k++)
            {
                // Each ring a little thicker than the last, so the candy's stripes show on both faces.
                var r = sizes[i] * (1f - k * 0.18f);
                b.Cylinder(spots[i], r, 0.03f + k * 0.004f, rings[k], facing, 18);
            }
        }
    }
}
