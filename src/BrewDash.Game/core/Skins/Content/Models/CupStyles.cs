/*
 * Holds the cup skins as fixed CupStyle values and the methods that decorate them. Each style
 * passes one of these methods as its Decor, which CupModel calls while building a cup's mesh,
 * handing back the same style. The decorations place themselves by fractions of the height and by
 * RadiusAt, so they follow a change in a cup's size. Band is the shared piece for sleeves, grips
 * and stripes.
 */
using System.Numerics;
using BrewDash.Platform.Rendering;
using static BrewDash.Game.Core.Skins.Content.Models.Palette;
using BrewDash.Platform.Rendering.Geometry;

namespace BrewDash.Game.Core.Skins.Content.Models;

/// <summary>
/// The six cup skins, named after them: paper with a sleeve, kraft in a knitted cozy, pink with dots, a glass jar
/// with a handle, gold, and a tall straight-sided travel tumbler with a ribbed grip and a steel rim.
/// </summary>
public static class CupStyles
{
    /// <summary>
    /// Sets no size, shape or material, so it takes the CupStyle defaults: a painted, tapered cup
    /// 0.5 high, with radii of 0.13 and 0.19.
    /// </summary>
    public static readonly CupStyle PaperClassic = new()
    {
        Name = "Paper Classic",
        Body = Rgb(0xFFFFFF),
        Inner = Rgb(0xE9E4DC),
        Lid = Rgb(0x333333),
        Accent = Rgb(0xA0522D),
        Decor = Sleeve,
    };

    public static readonly CupStyle KraftCozy = new()
    {
        Name = "Kraft Cozy",
        Body = Rgb(0xC19A6B),
        Inner = Rgb(0xA98257),
        Lid = Rgb(0xFFFFFF),
        Accent = Rgb(0x5C4033),
        Decor = Cozy,
    };

    public static readonly CupStyle PolkaDotPop = new()
    {
        Name = "Polka Dot Pop",
        Body = Rgb(0xFF6F91),
        Inner = Rgb(0xFFD3DE),
        Lid = Rgb(0xFFC75F),
        Accent = Rgb(0xFFFFFF),
        Decor = Dots,
    };

    /// <summary>
    /// The jar's body, rim and fittings are sized from TopRadius alone; BottomRadius matters to the
    /// road cup's crash rig. The rim comes out at 0.16 * 0.88 = 0.1408.
    /// </summary>
    public static readonly CupStyle MasonJar = new()
    {
        Name = "Mason Jar",
        Shape = CupShape.Jar,
        Body = Rgb(0xBFE6E6),
        Inner = Rgb(0xBFE6E6),
        Lid = Rgb(0xB0B0B0),
        Accent = Rgb(0x8FBC8F),
        BodyMaterial = ModelMaterials.Glass,
        BottomRadius = 0.16f,
        TopRadius = 0.16f,
        Decor = JarFittings,
    };

    public static readonly CupStyle GoldenGrande = new()
    {
        Name = "Golden Grande",
        Body = Rgb(0xFFD700),
        Inner = Rgb(0xE0B800),
        Lid = Rgb(0xFFF5CC),
        Accent = Rgb(0x2B1B0E),
        BodyMaterial = ModelMaterials.Gold,
        Height = 0.54f,
        BottomRadius = 0.135f,
        TopRadius = 0.2f,
        Decor = GoldBand,
    };

    /// <summary>
    /// The shape stays Tapered, but equal radii make RadiusAt give 0.15 at every height, hence the
    /// straight sides.
    /// </summary>
    public static readonly CupStyle TravelTumbler = new()
    {
        Name = "Travel Tumbler",
        Body = Rgb(0x2A7F8F),
        Inner = Rgb(0x9AA5A8),
        Lid = Rgb(0x26262B),
        Accent = Rgb(0xF2F2F2),
        Height = 0.58f,
        BottomRadius = 0.15f,
        TopRadius = 0.15f,
        Decor = GripAndRim,
    };

    /// <summary>
    /// Must stay below the styles: static fields are set in the order they are written, so a list
    /// placed higher would hold nulls.
    /// </summary>
    public static readonly IReadOnlyList<CupStyle> All = [PaperClassic, KraftCozy, PolkaDotPop, MasonJar, GoldenGrande, TravelTumbler];

    /// <summary>
    /// Compares names exactly, including case, so "mason jar" finds nothing and gives null.
    /// </summary>
    public static CupStyle? Find(string name)
    {
        foreach (var s in All)
        {
            if (s.Name == name) return s;
        }
        return null;
    }

    /// <summary>A band hugging the cup from <paramref name="from"/> to <paramref name="to"/> high.</summary>
    internal static void Band(MeshBuilder b, CupStyle s, float from, float to, float lift, Color color)
    {
        // The first and last points lie on the cup's surface, 0.004 beyond the band, so its edges
        // slope back and leave no gap. The face between is straight, which suits a tapered wall
        // but would cut across a jar's shoulder. The paper sleeve runs from radius 0.1584 at
        // height 0.17 to 0.1788 at 0.34.
        Span<Vector2> band = [new(s.RadiusAt(from), from - 0.004f), new(s.RadiusAt(from) + lift, from), new(s.RadiusAt(to) + lift, to), new(s.RadiusAt(to), to + 0.004f)];
        b.Lathe(band, color, segments: 20);
    }

    private static void Sleeve(MeshBuilder b, CupStyle s)
    {
        Band(b, s, s.Height * 0.34f, s.Height * 0.68f, 0.008f, s.Accent);
    }

    private static void Cozy(MeshBuilder b, CupStyle s)
    {
        var c = s.Accent;
        Band(b, s, s.Height * 0.3f, s.Height * 0.7f, 0.006f, c);
        // The five knitted ridges lie at 0.33 to 0.67 of the height, inside the band's 0.3 to 0.7,
        // and stand out 0.013 beyond it.
        for (var i = 0; i < 5; i++)
        {
            var y = s.Height * (0.33f + i * 0.085f);
            b.Torus(new Vector3(0f, y, 0f), s.RadiusAt(y) + 0.008f, 0.011f, Lighter(c, 0.12f), null, 360f, 20, 5);
        }
    }

    private static void Dots(MeshBuilder b, CupStyle s)
    {
        for (var row = 0; row < 3; row++)
        {
            var y = s.Height * (0.2f + row * 0.26f);
            var r = s.RadiusAt(y);
            for (var k = 0; k < 6; k++)
            {
                // Dots are 60 degrees apart, and the middle row is turned by half a step, 30
                // degrees, so the rows are staggered.
                var a = (k + (row % 2) * 0.5f) * MathF.PI / 3f;
                var dir = new Vector3(MathF.Sin(a), 0f, MathF.Cos(a));
                // Turns the dot's thin Z axis outwards, so that it lies flat on the wall.
                var rot = MeshBuilder.FromTo(Vector3.UnitZ, dir);
                b.Ellipsoid(new Vector3(0f, y, 0f) + dir * (r + 0.002f), new Vector3(0.03f, 0.03f, 0.006f), s.Accent, rot, 10, 5);
            }
        }
    }

    private static void JarFittings(MeshBuilder b, CupStyle s)
    {
        var metal = s.Lid;
        var neck = s.RimRadius;
        // Both thread rings sit above 0.86 of the height, where the shoulder has reached the neck.
        // At height 0.5 the upper one ends at 0.489, just under the lid's lower edge at 0.492.
        b.Torus(new Vector3(0f, s.Height * 0.9f, 0f), neck + 0.004f, 0.009f, metal, null, 360f, 20, 5);
        b.Torus(new Vector3(0f, s.Height * 0.96f, 0f), neck + 0.004f, 0.009f, metal, null, 360f, 20, 5);
        // A handle on the right, as on a drinking jar.
        b.Torus(new Vector3(s.TopRadius, s.Height * 0.45f, 0f), s.Height * 0.2f, 0.022f, Lighter(s.Body, 0.3f),
            Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f), 180f, 12, 6);
    }

    private static void GoldBand(MeshBuilder b, CupStyle s)
    {
        Band(b, s, s.Height * 0.4f, s.Height * 0.58f, 0.007f, s.Accent);
        var y = s.Height * 0.49f;
        // The badge is centred on the band, at 0.49 of the height, and pushed out 0.012 so it
        // stands in front of the band's 0.007.
        b.Ellipsoid(new Vector3(0f, y, s.RadiusAt(y) + 0.012f), new Vector3(0.04f, 0.04f, 0.01f), s.Lid, null, 12, 5);
    }

    /// <summary>A ribbed rubber grip low on the body, two pinstripes and a steel rim.</summary>
    private static void GripAndRim(MeshBuilder b, CupStyle s)
    {
        var grip = Darker(s.Body, 0.45f);
        Band(b, s, s.Height * 0.12f, s.Height * 0.42f, 0.006f, grip);
        for (var k = 0; k < 12; k++)
        {
            var a = k * MathF.PI / 6f;
            var dir = new Vector3(MathF.Sin(a), 0f, MathF.Cos(a));
            var y = s.Height * 0.27f;
            // Ribs cover 0.14 to 0.40 of the height, leaving a smooth margin of 0.02 at both ends
            // of the grip. They reach 0.012 out from the wall, twice as far as the grip.
            b.Box(new Vector3(0f, y, 0f) + dir * (s.RadiusAt(y) + 0.008f), new Vector3(0.014f, s.Height * 0.26f, 0.008f), Darker(grip, 0.2f),
                MeshBuilder.FromTo(Vector3.UnitZ, dir));
        }
        Band(b, s, s.Height * 0.6f, s.Height * 0.63f, 0.003f, s.Accent);
        Band(b, s, s.Height * 0.68f, s.Height * 0.71f, 0.003f, s.Accent);
        // The band ends at the full height, so its closing edge rises 0.004 above the cup.
        Band(b, s, s.Height * 0.9f, s.Height, 0.004f, Rgb(0xC9CED3));
    }
}
