/*
 * Describes the playable characters as data: each design fixes colours and joint sizes and points
 * to the private routines that draw its hair, hat, clothes and face pieces. CharacterModel builds
 * the joint tree from the sizes and calls the routines with a mesh builder and the same design. A
 * routine draws in the space of the part it is called for: hair and face pieces from the neck
 * pivot, hats from the crown, clothes from the waist, the apron from its top edge. Sizes taken
 * from the design follow it when it changes; plain numbers stay as they are and need checking by
 * eye.
 */
using System.Numerics;
using static BrewDash.Game.Core.Skins.Content.Models.Palette;
using BrewDash.Platform.Rendering.Geometry;

namespace BrewDash.Game.Core.Skins.Content.Models;

/// <summary>
/// The eight characters, one per character skin and named after it: a barista in apron and cap, a tall latte
/// artist with a bun, a round mocha mascot, a cool cold-brew guy in shades, a chai kid in a beanie, a
/// captain in a peaked hat, a stout pastry chef in a tall toque with pigtails, and a lanky bean farmer in a
/// wide straw hat and dungarees. Their main colours come from the skins' palettes.
/// </summary>
public static class CharacterDesigns
{
    /// <summary>
    /// Sizes stay at their defaults, which makes this the build to compare the others with: hips at
    /// 0.28 + 0.28 + 0.07 = 0.63, the head's pivot 0.5 + 0.03 higher at 1.16, and the crown 0.336
    /// above that. Cuff is unset, so the forearms are bare.
    /// </summary>
    public static readonly CharacterDesign BaristaBo = new()
    {
        Name = "Barista Bo",
        Skin = Rgb(0xF1C27D),
        Hair = Rgb(0x4A2C1A),
        Top = Rgb(0xF5E6D3),
        Bottom = Rgb(0x6F4E37),
        Shoes = Rgb(0x2B2B2B),
        HairShape = ShortHair,
        HatShape = Cap,
        ApronShape = BibApron,
    };

    /// <summary>
    /// Sleeve and Cuff are both set, which leaves Top to the torso, so it reads as a waistcoat over
    /// a shirt. Vest repeats the same shirt colour for its chest panel, so the two must be changed
    /// together.
    /// </summary>
    public static readonly CharacterDesign LatteLou = new()
    {
        Name = "Latte Lou",
        Skin = Rgb(0xE0AC69),
        Hair = Rgb(0x6B3A1E),
        Top = Rgb(0xC8A27A),
        Sleeve = Rgb(0xFFF8EE),
        Cuff = Rgb(0xFFF8EE),
        Bottom = Rgb(0x8A6A4A),
        Shoes = Rgb(0xA0522D),
        Thigh = 0.3f,
        Shin = 0.3f,
        LegRadius = 0.072f,
        TorsoHeight = 0.52f,
        TorsoWidth = 0.2f,
        TorsoDepth = 0.15f,
        UpperArm = 0.25f,
        Forearm = 0.22f,
        ArmRadius = 0.052f,
        Head = new Vector3(0.23f, 0.24f, 0.22f),
        HairShape = LongHair,
        HatShape = Bun,
        TorsoExtras = Vest,
    };

    /// <summary>
    /// Setting Face gives a mascot's head: no ears, and whites behind the pupils. The negative Neck
    /// sinks the head into the ball (pivot at 0.31 + 0.66 - 0.07 = 0.90) and leaves out the neck
    /// mesh. ShoulderSpread is set because the fallback, 0.36 + 0.07 * 0.6 = 0.402, would hang the
    /// arms clear of the ball, whose half width at shoulder height is about 0.35.
    /// </summary>
    public static readonly CharacterDesign MochaMae = new()
    {
        Name = "Mocha Mae",
        Skin = Rgb(0x4B2E2A),
        Face = Rgb(0x5A3730),
        Top = Rgb(0x4B2E2A),
        Hands = Rgb(0xE8C9A0),
        Bottom = Rgb(0x4B2E2A),
        Shoes = Rgb(0xE75480),
        Torso = TorsoShape.Ball,
        TorsoHeight = 0.66f,
        TorsoWidth = 0.36f,
        TorsoDepth = 0.33f,
        ShoulderSpread = 0.33f,
        ShoulderDrop = 0.26f,
        UpperArm = 0.14f,
        Forearm = 0.12f,
        ArmRadius = 0.07f,
        HandRadius = 0.08f,
        Thigh = 0.12f,
        Shin = 0.12f,
        LegRadius = 0.085f,
        HipSpread = 0.15f,
        Neck = -0.07f,
        Head = new Vector3(0.27f, 0.25f, 0.25f),
        EyeScale = 1.45f,
        HatShape = WhippedCream,
        TorsoExtras = FoamBelly,
        FaceExtras = HairBow,
    };

    /// <summary>
    /// Cuff repeats Top for long sleeves, as an unset Cuff would show bare skin; Sleeve can stay
    /// unset because it falls back to Top.
    /// </summary>
    public static readonly CharacterDesign ColdBrewCole = new()
    {
        Name = "Cold Brew Cole",
        Skin = Rgb(0x8D5524),
        Hair = Rgb(0x141414),
        Top = Rgb(0x1F3A5F),
        Cuff = Rgb(0x1F3A5F),
        Bottom = Rgb(0x2C2C3A),
        Shoes = Rgb(0xF4F4F4),
        Torso = TorsoShape.Wedge,
        Thigh = 0.3f,
        Shin = 0.3f,
        TorsoHeight = 0.52f,
        TorsoWidth = 0.26f,
        TorsoDepth = 0.16f,
        ArmRadius = 0.062f,
        Head = new Vector3(0.23f, 0.24f, 0.22f),
        HairShape = CropHair,
        HatShape = Quiff,
        TorsoExtras = OpenJacket,
        FaceExtras = Shades,
    };

    /// <summary>
    /// Child proportions come from short legs under a large head: hips at 0.22 + 0.21 + 0.07 = 0.50
    /// against the default 0.63, head half height 0.28 against 0.24. EyeScale enlarges the pupils
    /// and glints, but with Face unset there are no whites.
    /// </summary>
    public static readonly CharacterDesign ChaiChip = new()
    {
        Name = "Chai Chip",
        Skin = Rgb(0xC68642),
        Hair = Rgb(0x3B2314),
        Top = Rgb(0xB5651D),
        Cuff = Rgb(0xB5651D),
        Bottom = Rgb(0x3B5B92),
        Shoes = Rgb(0x8B0000),
        Thigh = 0.22f,
        Shin = 0.21f,
        LegRadius = 0.075f,
        HipSpread = 0.1f,
        TorsoHeight = 0.42f,
        TorsoWidth = 0.21f,
        TorsoDepth = 0.16f,
        ShoulderDrop = 0.07f,
        UpperArm = 0.19f,
        Forearm = 0.17f,
        ArmRadius = 0.055f,
        HandRadius = 0.065f,
        Neck = 0.02f,
        Head = new Vector3(0.29f, 0.28f, 0.27f),
        EyeScale = 1.2f,
        HairShape = Bangs,
        HatShape = Beanie,
        TorsoExtras = Hoodie,
    };

    /// <summary>
    /// Socks and Shoes share one colour so that shin and foot read as a tall boot, and Hands
    /// overrides the skin to give white gloves.
    /// </summary>
    public static readonly CharacterDesign CaptainCrema = new()
    {
        Name = "Captain Crema",
        Skin = Rgb(0xF3C9A5),
        Hair = Rgb(0xDCDCDC),
        Top = Rgb(0x3B2416),
        Cuff = Rgb(0x3B2416),
        Hands = Rgb(0xFFFFFF),
        Bottom = Rgb(0xF0EDE5),
        Socks = Rgb(0x1B1B1B),
        Shoes = Rgb(0x1B1B1B),
        Thigh = 0.3f,
        Shin = 0.29f,
        TorsoHeight = 0.54f,
        TorsoWidth = 0.26f,
        TorsoDepth = 0.19f,
        ArmRadius = 0.062f,
        Head = new Vector3(0.24f, 0.24f, 0.23f),
        HairShape = BackHair,
        HatShape = CaptainHat,
        TorsoExtras = CaptainCoat,
        FaceExtras = Beard,
    };

    /// <summary>
    /// Short legs (hips at 0.54) and a wide, deep torso make the stout build; the shoulders move
    /// out with it, to 0.27 + 0.066 * 0.6 = 0.3096, because ShoulderSpread is unset.
    /// </summary>
    public static readonly CharacterDesign PastryPia = new()
    {
        Name = "Pastry Pia",
        Skin = Rgb(0xFFDBAC),
        Hair = Rgb(0xB5542B),
        Top = Rgb(0xFDFBF7),
        Cuff = Rgb(0xFDFBF7),
        Bottom = Rgb(0x2F2F3F),
        Shoes = Rgb(0x6A3D9A),
        Thigh = 0.24f,
        Shin = 0.23f,
        LegRadius = 0.085f,
        HipSpread = 0.12f,
        TorsoHeight = 0.48f,
        TorsoWidth = 0.27f,
        TorsoDepth = 0.21f,
        UpperArm = 0.21f,
        Forearm = 0.19f,
        ArmRadius = 0.066f,
        Head = new Vector3(0.25f, 0.23f, 0.23f),
        HairShape = Pigtails,
        HatShape = Toque,
        TorsoExtras = ChefJacket,
    };

    /// <summary>
    /// The highest hips of the set, at 0.33 + 0.32 + 0.07 = 0.72. Bottom also colours the bib and
    /// straps drawn by Dungarees, so the trousers and bib stay one garment. Sleeve holds its own
    /// copy of Top's value, so a new Top needs a new Sleeve too.
    /// </summary>
    public static readonly CharacterDesign ArabicaAri = new()
    {
        Name = "Arabica Ari",
        Skin = Rgb(0xA86B3C),
        Hair = Rgb(0x1E1410),
        Top = Rgb(0xD9C9A3),
        Sleeve = Rgb(0xD9C9A3),
        Bottom = Rgb(0x4F6B3A),
        Shoes = Rgb(0x5C3A1E),
        Thigh = 0.33f,
        Shin = 0.32f,
        LegRadius = 0.066f,
        HipSpread = 0.1f,
        TorsoHeight = 0.5f,
        TorsoWidth = 0.19f,
        TorsoDepth = 0.14f,
        UpperArm = 0.27f,
        Forearm = 0.24f,
        ArmRadius = 0.05f,
        Head = new Vector3(0.22f, 0.24f, 0.21f),
        HairShape = CropHair,
        HatShape = StrawHat,
        TorsoExtras = Dungarees,
        FaceExtras = Moustache,
    };

    /// <summary>
    /// Must stay below the designs: static fields are initialised from top to bottom, so a design
    /// declared after this list would be stored in it as null.
    /// </summary>
    public static readonly IReadOnlyList<CharacterDesign> All = [BaristaBo, LatteLou, MochaMae, ColdBrewCole, ChaiChip, CaptainCrema, PastryPia, ArabicaAri];

    /// <summary>The design named <paramref name="name"/>, or null.</summary>
    public static CharacterDesign? Find(string name)
    {
        // A linear search in list order, so with two equal names the earlier design would win.
        foreach (var d in All)
        {
            // String equality is exact, so case and spaces count: "barista bo" finds nothing.
            if (d.Name == name) return d;
        }
        // An unknown name is an ordinary result here, not an error; the caller has to handle null.
        return null;
    }

    /// <summary>
    /// Hair is a second ellipsoid slightly larger than the head and pushed back. With this head it
    /// reaches 0.23 - 0.035 = 0.195 forward, behind the face at 0.23, but 0.265 to the rear, and
    /// its top clears the head by about 0.008. Less backward shift would bring the hair over the
    /// face.
    /// </summary>
    private static void ShortHair(MeshBuilder b, CharacterDesign d) =>
        b.Ellipsoid(d.HeadCenter + new Vector3(0f, 0.025f, -0.035f), new Vector3(d.Head.X * 1.04f, d.Head.Y * 0.93f, d.Head.Z * 1.0f), d.Hair, null, 16, 10);

    /// <summary>
    /// The hat's origin is the crown, which lies inside the head, 0.55 of its half height below the
    /// top (0.132 here), so the dome has to rise past that to hide the skull.
    /// </summary>
    private static void Cap(MeshBuilder b, CharacterDesign d)
    {
        var green = Rgb(0x2E8B57);
        var r = d.Head.X;
        // Points are radius and height, from the axis out and back to it, so the turned shape is
        // closed. The rim's 0.97 * 0.25 = 0.2425 just clears the hair, which is about 0.241 wide
        // at that height.
        Span<Vector2> dome = [new(0f, -0.01f), new(r * 0.97f, -0.01f), new(r * 0.95f, 0.05f), new(r * 0.84f, 0.13f), new(r * 0.6f, 0.2f), new(r * 0.3f, 0.235f), new(0f, 0.245f)];
        b.Lathe(dome, green, segments: 18);
        // The peak is centred near the front of the head, so its front half juts out, and the
        // small turn about X dips its front edge.
        b.Ellipsoid(new Vector3(0f, -0.005f, d.Head.Z * 0.85f), new Vector3(r * 0.62f, 0.018f, d.Head.Z * 0.55f), Darker(green, 0.25f), Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.14f), 14, 6);
        b.Sphere(new Vector3(0f, 0.245f, 0f), 0.02f, Darker(green, 0.25f), 8, 6);
        // The badge sits at the dome's own radius for this height (about 0.9 r), and its normal
        // leans up by 0.3 to follow the slope there, where the radius shrinks 0.0275 over 0.08 of
        // height.
        b.Disc(new Vector3(0f, 0.085f, r * 0.9f), new Vector3(0f, 0.3f, 1f), 0.04f, Rgb(0xF5E6D3));
    }

    private static void BibApron(MeshBuilder b, CharacterDesign d)
    {
        var green = Rgb(0x2E8B57);
        // The centre lies half the cloth's 0.52 height below the origin, so the top edge is at the
        // joint and the apron swings from there.
        b.Box(new Vector3(0f, -0.26f, 0.012f), new Vector3(0.34f, 0.52f, 0.022f), green);
        // Pocket and seam each start slightly inside the layer behind and end in front of it
        // (fronts at 0.023, 0.031 and 0.034), so no two faces share a plane and flicker.
        b.Box(new Vector3(0f, -0.33f, 0.026f), new Vector3(0.2f, 0.1f, 0.01f), Darker(green, 0.2f));
        b.Box(new Vector3(0f, -0.33f, 0.032f), new Vector3(0.006f, 0.1f, 0.004f), Rgb(0xF5E6D3));
        // The straps rise above the joint and sit back towards the chest, but they belong to the
        // apron's mesh and move with it.
        b.Box(new Vector3(-0.13f, 0.07f, -0.02f), new Vector3(0.03f, 0.16f, 0.016f), green);
        b.Box(new Vector3(0.13f, 0.07f, -0.02f), new Vector3(0.03f, 0.16f, 0.016f), green);
    }

    /// <summary>
    /// The same pushed-back cap as ShortHair, with a lock added on each side at 0.9 of the head's
    /// half width, so that part of it is buried and the rest hangs beside the cheek.
    /// </summary>
    private static void LongHair(MeshBuilder b, CharacterDesign d)
    {
        var c = d.HeadCenter;
        b.Ellipsoid(c + new Vector3(0f, 0.03f, -0.04f), new Vector3(d.Head.X * 1.05f, d.Head.Y * 0.94f, d.Head.Z * 1.02f), d.Hair, null, 16, 10);
        b.Ellipsoid(c + new Vector3(-d.Head.X * 0.9f, -0.05f, -0.04f), new Vector3(0.055f, 0.12f, 0.085f), d.Hair, null, 10, 7);
        b.Ellipsoid(c + new Vector3(d.Head.X * 0.9f, -0.05f, -0.04f), new Vector3(0.055f, 0.12f, 0.085f), d.Hair, null, 10, 7);
    }

    /// <summary>
    /// This hair hangs on the hat joint, so it moves with that joint and not with the hair in the
    /// head's mesh; both use the design's Hair colour so they look joined.
    /// </summary>
    private static void Bun(MeshBuilder b, CharacterDesign d)
    {
        var stick = Rgb(0xD2691E);
        b.Sphere(new Vector3(0f, 0.15f, -0.04f), 0.1f, d.Hair, 14, 9);
        b.Torus(new Vector3(0f, 0.075f, -0.035f), 0.075f, 0.02f, stick, null, 360f, 16, 6);
        // The two sticks lean opposite ways to cross inside the bun. Half of 0.32 is 0.16 against
        // the bun's radius of 0.1, so the ends show on both sides.
        b.Cylinder(new Vector3(0f, 0.17f, -0.04f), 0.011f, 0.32f, Darker(stick, 0.2f), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 1.1f), 6);
        b.Cylinder(new Vector3(0f, 0.16f, -0.04f), 0.011f, 0.3f, Darker(stick, 0.2f), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -1.25f), 6);
    }

    private static void Vest(MeshBuilder b, CharacterDesign d)
    {
        var shirt = Rgb(0xFFF8EE);
        var h = d.TorsoHeight;
        var y = h * 0.66f;
        // The panel's centre is 0.012 behind the torso's front and its half depth is 0.025, so a
        // shallow bulge of 0.013 shows and its edges sink into the cloth.
        b.Ellipsoid(new Vector3(0f, y, d.TorsoFrontAt(y) - 0.012f), new Vector3(0.07f, h * 0.3f, 0.025f), shirt, null, 10, 8);
        for (var i = 0; i < 3; i++)
        {
            // Buttons at 0.2, 0.34 and 0.48 of the torso's height. The front is looked up again
            // for each one because the torso's depth changes with height, and a shared value could
            // bury or float some of them.
            var by = h * (0.2f + i * 0.14f);
            b.Sphere(new Vector3(0.035f, by, d.TorsoFrontAt(by) + 0.006f), 0.014f, Darker(d.Top, 0.45f), 6, 4);
        }
        b.Torus(new Vector3(0f, h * 0.99f, 0f), d.TorsoWidth * 0.5f, 0.04f, Rgb(0xD2691E), null, 360f, 18, 8);
    }

    /// <summary>
    /// The sizes are plain numbers, so the swirl does not grow with the head; check it against the
    /// crown after changing Head.
    /// </summary>
    private static void WhippedCream(MeshBuilder b, CharacterDesign d)
    {
        var cream = Rgb(0xFFF8E7);
        // Each ring is narrower than the one below and overlaps it: the first spans heights -0.03
        // to 0.09 and the second starts at 0.045, so no gap shows between the layers.
        b.Torus(new Vector3(0f, 0.03f, 0f), 0.13f, 0.06f, cream, null, 360f, 18, 8);
        b.Torus(new Vector3(0f, 0.1f, 0f), 0.085f, 0.055f, cream, null, 360f, 16, 8);
        b.Torus(new Vector3(0f, 0.165f, 0f), 0.045f, 0.045f, cream, null, 360f, 14, 8);
        b.Cone(new Vector3(0f, 0.225f, 0f), 0.05f, 0.08f, cream, null, 12);
        b.Sphere(new Vector3(0f, 0.285f, 0f), 0.045f, Cherry, 10, 8);
        b.Cylinder(new Vector3(0.012f, 0.34f, 0f), 0.006f, 0.06f, Leaf, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -0.35f), 5);
    }

    private static void FoamBelly(MeshBuilder b, CharacterDesign d)
    {
        var pink = Rgb(0xE75480);
        var h = d.TorsoHeight;
        // Placed from TorsoDepth directly, as this torso is a plain ellipsoid. The patch reaches
        // 0.6 + 0.45 = 1.05 times the depth, so it stands about 0.02 proud of the body at that
        // height.
        b.Ellipsoid(new Vector3(0f, h * 0.42f, d.TorsoDepth * 0.6f), new Vector3(d.TorsoWidth * 0.62f, h * 0.33f, d.TorsoDepth * 0.45f), Rgb(0xE8C9A0), null, 14, 9);
        var tie = new Vector3(0f, h * 0.86f, d.TorsoDepth * 0.62f);
        b.Ellipsoid(tie + new Vector3(-0.06f, 0f, 0f), new Vector3(0.06f, 0.04f, 0.03f), pink, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.3f), 10, 6);
        b.Ellipsoid(tie + new Vector3(0.06f, 0f, 0f), new Vector3(0.06f, 0.04f, 0.03f), pink, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -0.3f), 10, 6);
        b.Sphere(tie + new Vector3(0f, 0f, 0.01f), 0.028f, Darker(pink, 0.2f), 8, 6);
    }

    private static void HairBow(MeshBuilder b, CharacterDesign d)
    {
        var pink = Rgb(0xE75480);
        // This point is about 0.94 of the way from the head's centre to its surface, so the bow is
        // partly sunk and looks attached. As a face extra it stays with the head when the hat
        // joint moves.
        var at = d.HeadCenter + new Vector3(d.Head.X * 0.62f, d.Head.Y * 0.7f, 0.02f);
        b.Ellipsoid(at + new Vector3(-0.045f, 0f, 0f), new Vector3(0.05f, 0.035f, 0.025f), pink, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.5f), 10, 6);
        b.Ellipsoid(at + new Vector3(0.045f, 0f, 0f), new Vector3(0.05f, 0.035f, 0.025f), pink, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -0.5f), 10, 6);
        b.Sphere(at, 0.022f, Darker(pink, 0.2f), 8, 6);
    }

    /// <summary>
    /// Shared by two designs under different headgear, so its proportions follow each Head; the
    /// fixed lift of 0.03 puts the top at 0.246, just over the 0.24 half height both heads have.
    /// </summary>
    private static void CropHair(MeshBuilder b, CharacterDesign d) =>
        b.Ellipsoid(d.HeadCenter + new Vector3(0f, 0.03f, -0.03f), new Vector3(d.Head.X * 1.03f, d.Head.Y * 0.9f, d.Head.Z * 0.98f), d.Hair, null, 16, 10);

    private static void Quiff(MeshBuilder b, CharacterDesign d)
    {
        // A negative turn about X lifts the front edge, and the second, steeper lump further
        // forward carries the sweep on. Both use Hair to blend with the cropped hair beneath.
        b.Ellipsoid(new Vector3(0f, 0.06f, 0.03f), new Vector3(d.Head.X * 0.78f, 0.1f, d.Head.Z * 0.8f), d.Hair, Quaternion.CreateFromAxisAngle(Vector3.UnitX, -0.4f), 14, 9);
        b.Ellipsoid(new Vector3(0f, 0.12f, d.Head.Z * 0.5f), new Vector3(0.13f, 0.07f, 0.1f), d.Hair, Quaternion.CreateFromAxisAngle(Vector3.UnitX, -0.6f), 12, 8);
    }

    private static void OpenJacket(MeshBuilder b, CharacterDesign d)
    {
        var ice = Rgb(0xA7C7E7);
        var h = d.TorsoHeight;
        var y = h * 0.72f;
        b.Ellipsoid(new Vector3(0f, y, d.TorsoFrontAt(y) - 0.01f), new Vector3(0.075f, h * 0.26f, 0.026f), ice, null, 10, 8);
        // Stepping by 2 visits -1 and 1, left and right, and skips 0; multiplying the x offset and
        // the turn by side mirrors the piece. The other side loops work the same way.
        for (var side = -1; side <= 1; side += 2)
        {
            // The lapels' tops lean in towards the collar, and the front is read at their own
            // height so that they lie on the chest.
            var ly = h * 0.8f;
            b.Box(new Vector3(side * 0.085f, ly, d.TorsoFrontAt(ly) + 0.004f), new Vector3(0.045f, h * 0.3f, 0.016f), Darker(d.Top, 0.3f),
                Quaternion.CreateFromAxisAngle(Vector3.UnitZ, side * 0.35f));
        }
        b.Torus(new Vector3(0f, h * 0.97f, 0f), d.TorsoWidth * 0.45f, 0.045f, Darker(d.Top, 0.15f), null, 360f, 18, 8);
        var pendant = h * 0.58f;
        // Turning the cube on three axes shows several faces at once, so it reads as an ice cube
        // and not as a flat square.
        b.Box(new Vector3(0f, pendant, d.TorsoFrontAt(pendant) + 0.02f), new Vector3(0.05f, 0.05f, 0.05f), Lighter(ice, 0.5f),
            Quaternion.CreateFromYawPitchRoll(0.5f, 0.4f, 0.3f));
    }

    private static void Shades(MeshBuilder b, CharacterDesign d)
    {
        var h = d.Head;
        var eyeY = h.Y * 0.05f;
        for (var side = -1; side <= 1; side += 2)
        {
            // The lenses must stay over the eyes that the head mesh draws at 0.36 across and 0.04
            // up; these use 0.37 and 0.05 and sit further out. Move both together.
            var lens = d.FacePoint(side * h.X * 0.37f, eyeY, 0.018f);
            // Each lens turns outwards by 0.25 to follow the curve of the face.
            b.Box(lens, new Vector3(0.11f, 0.065f, 0.02f), Ink, Quaternion.CreateFromAxisAngle(Vector3.UnitY, side * 0.25f));
            b.Box(lens + new Vector3(-0.02f * side, 0.015f, 0.011f), new Vector3(0.04f, 0.01f, 0.004f), Rgb(0x8FB8E0));
            // The arm runs from 0.1 of the half depth behind the head's middle to 0.7 in front;
            // its rear part is inside the head, so it seems to pass behind the temple.
            b.Box(d.HeadCenter + new Vector3(side * h.X * 0.92f, eyeY, h.Z * 0.3f), new Vector3(0.016f, 0.016f, h.Z * 0.8f), Ink);
        }
        b.Box(d.FacePoint(0f, eyeY, 0.025f), new Vector3(0.06f, 0.016f, 0.016f), Ink);
    }

    /// <summary>
    /// Lifted more than the other hair so that its top (0.06 + 0.241 = 0.301) covers this taller
    /// head's 0.28, and still fits under the beanie, which tops out 0.376 above the head's centre.
    /// </summary>
    private static void Bangs(MeshBuilder b, CharacterDesign d) =>
        b.Ellipsoid(d.HeadCenter + new Vector3(0f, 0.06f, -0.035f), new Vector3(d.Head.X * 1.03f, d.Head.Y * 0.86f, d.Head.Z * 1.0f), d.Hair, null, 16, 10);

    private static void Beanie(MeshBuilder b, CharacterDesign d)
    {
        var red = Rgb(0x8B0000);
        var wool = Rgb(0xFFE4B5);
        var r = d.Head.X;
        Span<Vector2> dome = [new(0f, -0.03f), new(r * 1.0f, -0.03f), new(r * 0.98f, 0.05f), new(r * 0.86f, 0.14f), new(r * 0.56f, 0.22f), new(0f, 0.25f)];
        b.Lathe(dome, red, segments: 18);
        // The thick ring is the folded brim and covers the dome's lower edge; the thin stripe
        // above it stands out by about 0.009.
        b.Torus(new Vector3(0f, -0.02f, 0f), r * 0.98f, 0.042f, Darker(red, 0.15f), null, 360f, 20, 8);
        b.Torus(new Vector3(0f, 0.045f, 0f), r * 0.97f, 0.012f, wool, null, 360f, 20, 5);
        // The bobble's lowest point, 0.29 - 0.07 = 0.22, is below the dome's top at 0.25, which
        // keeps it attached.
        b.Sphere(new Vector3(0f, 0.29f, 0f), 0.07f, wool, 12, 8);
    }

    private static void Hoodie(MeshBuilder b, CharacterDesign d)
    {
        var wool = Rgb(0xFFE4B5);
        var h = d.TorsoHeight;
        var y = h * 0.28f;
        b.Ellipsoid(new Vector3(0f, y, d.TorsoFrontAt(y) - 0.01f), new Vector3(d.TorsoWidth * 0.6f, h * 0.15f, 0.03f), wool, null, 12, 6);
        // The hood is a ring set towards the back, and its turn about X raises the rear and dips
        // the front, so it looks like cloth lying behind the neck.
        b.Torus(new Vector3(0f, h * 0.96f, -d.TorsoDepth * 0.35f), 0.12f, 0.05f, Darker(d.Top, 0.2f), Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.35f), 360f, 16, 8);
        for (var side = -1; side <= 1; side += 2)
        {
            var sy = h * 0.78f;
            b.Cylinder(new Vector3(side * 0.04f, sy, d.TorsoFrontAt(sy) + 0.01f), 0.008f, h * 0.3f, wool, null, 5);
        }
    }

    /// <summary>
    /// Covers the back and sides but not the top: it ends 0.194 above the head's centre, short of
    /// the head's 0.24. The captain's hat hides the bare part, so this hair does not suit a design
    /// without one.
    /// </summary>
    private static void BackHair(MeshBuilder b, CharacterDesign d) =>
        b.Ellipsoid(d.HeadCenter + new Vector3(0f, -0.01f, -0.05f), new Vector3(d.Head.X * 1.03f, d.Head.Y * 0.85f, d.Head.Z * 0.95f), d.Hair, null, 16, 10);

    private static void CaptainHat(MeshBuilder b, CharacterDesign d)
    {
        var r = d.Head.X;
        var gold = Rgb(0xF2D16B);
        var blue = Rgb(0x1E90FF);
        // The profile widens upwards, from 0.98 r at the rim to 1.2 r at 0.17, before closing flat
        // at 0.19, which is above the 0.132 the head rises over the crown.
        Span<Vector2> crown = [new(0f, -0.02f), new(r * 0.98f, -0.02f), new(r * 1.0f, 0.06f), new(r * 1.18f, 0.14f), new(r * 1.2f, 0.17f), new(r * 0.6f, 0.19f), new(0f, 0.19f)];
        b.Lathe(crown, Rgb(0xFAFAF5), segments: 20);
        b.Frustum(new Vector3(0f, 0.025f, 0f), r * 1.0f, r * 1.05f, 0.06f, blue, null, 20);
        b.Ellipsoid(new Vector3(0f, 0.05f, r * 1.03f), new Vector3(0.045f, 0.035f, 0.015f), gold, null, 10, 6);
        b.Ellipsoid(new Vector3(0f, -0.01f, d.Head.Z * 0.78f), new Vector3(r * 0.78f, 0.016f, d.Head.Z * 0.5f), Ink, Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.18f), 14, 6);
    }

    private static void CaptainCoat(MeshBuilder b, CharacterDesign d)
    {
        var gold = Rgb(0xF2D16B);
        var blue = Rgb(0x1E90FF);
        var h = d.TorsoHeight;
        for (var i = 0; i < 3; i++)
        {
            // Three pairs, at 0.25, 0.45 and 0.65 of the height. The front is measured on the
            // middle line and the surface falls back to the sides, so the buttons are set 0.004
            // deeper.
            var y = h * (0.25f + i * 0.2f);
            var front = d.TorsoFrontAt(y);
            b.Sphere(new Vector3(-0.075f, y, front - 0.004f), 0.02f, gold, 6, 4);
            b.Sphere(new Vector3(0.075f, y, front - 0.004f), 0.02f, gold, 6, 4);
        }
        for (var side = -1; side <= 1; side += 2)
        {
            // The epaulettes follow Shoulder, so they stay over the arm joints if the build
            // changes, but they belong to the torso and keep still when an arm swings.
            b.Ellipsoid(new Vector3(side * d.Shoulder * 0.9f, h - 0.04f, 0f), new Vector3(0.09f, 0.03f, 0.08f), gold, null, 10, 6);
        }
        var neck = h * 0.9f;
        b.Ellipsoid(new Vector3(0f, neck, d.TorsoFrontAt(neck) + 0.01f), new Vector3(0.06f, 0.05f, 0.035f), blue, null, 10, 6);
        var belt = h * 0.1f;
        b.Box(new Vector3(0f, belt, d.TorsoFrontAt(belt) + 0.005f), new Vector3(0.07f, 0.05f, 0.02f), gold);
    }

    private static void Beard(MeshBuilder b, CharacterDesign d)
    {
        var crema = Rgb(0xE8D2A6);
        var h = d.Head;
        // Reaches 1.03 times the head's half depth, in front of the mouth that every head is
        // given, and so hides it; the nose is higher up and still shows.
        b.Ellipsoid(d.HeadCenter + new Vector3(0f, -h.Y * 0.45f, h.Z * 0.45f), new Vector3(h.X * 0.8f, h.Y * 0.5f, h.Z * 0.58f), crema, null, 14, 9);
        for (var side = -1; side <= 1; side += 2)
        {
            // The turn lifts the outer ends, and the halves, 0.055 long from a centre at 0.045,
            // overlap by 0.01 across the middle.
            b.Ellipsoid(d.FacePoint(side * 0.045f, -h.Y * 0.2f, 0.004f), new Vector3(0.055f, 0.022f, 0.02f), Darker(crema, 0.12f),
                Quaternion.CreateFromAxisAngle(Vector3.UnitZ, side * 0.28f), 10, 6);
        }
    }

    private static void Pigtails(MeshBuilder b, CharacterDesign d)
    {
        var c = d.HeadCenter;
        var tie = Rgb(0x6A3D9A);
        b.Ellipsoid(c + new Vector3(0f, 0.03f, -0.035f), new Vector3(d.Head.X * 1.04f, d.Head.Y * 0.92f, d.Head.Z * 1.0f), d.Hair, null, 16, 10);
        for (var side = -1; side <= 1; side += 2)
        {
            // The root sits at 0.95 of the half width, so the tie is half sunk in the hair; the
            // tail hangs from it with its lower end swung outwards.
            var root = c + new Vector3(side * d.Head.X * 0.95f, -0.02f, -0.07f);
            b.Sphere(root, 0.03f, tie, 8, 6);
            b.Ellipsoid(root + new Vector3(side * 0.06f, -0.09f, -0.01f), new Vector3(0.055f, 0.11f, 0.055f), d.Hair,
                Quaternion.CreateFromAxisAngle(Vector3.UnitZ, side * 0.45f), 10, 7);
        }
    }

    /// <summary>A pleated band with a puffed crown, tall enough to read as a chef from the run camera.</summary>
    private static void Toque(MeshBuilder b, CharacterDesign d)
    {
        var cloth = Rgb(0xFFFFFF);
        var r = d.Head.X;
        b.Frustum(new Vector3(0f, 0.07f, 0f), r * 0.96f, r * 1.02f, 0.16f, Darker(cloth, 0.06f), null, 20);
        b.Ellipsoid(new Vector3(0f, 0.24f, 0f), new Vector3(r * 1.2f, 0.12f, r * 1.2f), cloth, null, 18, 10);
        for (var k = 0; k < 6; k++)
        {
            // Six puffs 60 degrees apart, the first at the front. Neighbours are 0.75 r apart and
            // each is 0.42 r in radius, so they overlap and leave the folds of the cloth between
            // them.
            var a = k * MathF.PI / 3f;
            b.Sphere(new Vector3(MathF.Sin(a) * r * 0.75f, 0.28f, MathF.Cos(a) * r * 0.75f), r * 0.42f, cloth, 10, 7);
        }
    }

    /// <summary>A wrap-over front with a row of buttons on one side and a knotted neckerchief.</summary>
    private static void ChefJacket(MeshBuilder b, CharacterDesign d)
    {
        var scarf = Rgb(0x6A3D9A);
        var h = d.TorsoHeight;
        var y = h * 0.55f;
        b.Box(new Vector3(-0.03f, y, d.TorsoFrontAt(y) - 0.004f), new Vector3(0.03f, h * 0.85f, 0.014f), Darker(d.Top, 0.08f),
            Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -0.12f));
        for (var i = 0; i < 4; i++)
        {
            var by = h * (0.2f + i * 0.17f);
            b.Sphere(new Vector3(0.1f, by, d.TorsoFrontAt(by) - 0.002f), 0.016f, Ink, 6, 4);
        }
        b.Torus(new Vector3(0f, h * 0.97f, 0f), d.TorsoWidth * 0.42f, 0.04f, scarf, null, 360f, 18, 8);
        var knot = h * 0.88f;
        // A cone with three sides turned half a circle about X becomes a flat-sided triangle
        // pointing down, the hanging end of the scarf.
        b.Cone(new Vector3(0f, knot - 0.05f, d.TorsoFrontAt(knot) + 0.01f), 0.06f, 0.11f, scarf, Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI), 3);
    }

    /// <summary>A wide flat brim (the widest head in the shop) with a ribbon round the crown.</summary>
    private static void StrawHat(MeshBuilder b, CharacterDesign d)
    {
        var straw = Rgb(0xE8C872);
        var r = d.Head.X;
        // The outline runs out under the brim to 1.85 r, back along its top to 0.95 r, then up the
        // crown. With r = 0.22 the brim reaches 0.407.
        Span<Vector2> hat = [new(0f, -0.02f), new(r * 1.8f, -0.03f), new(r * 1.85f, 0f), new(r * 0.95f, 0.01f), new(r * 0.9f, 0.15f), new(r * 0.7f, 0.18f), new(0f, 0.18f)];
        b.Lathe(hat, straw, segments: 24);
        b.Frustum(new Vector3(0f, 0.045f, 0f), r * 0.95f, r * 0.93f, 0.05f, Rgb(0x4F6B3A), null, 24);
        b.Torus(new Vector3(0f, -0.01f, 0f), r * 1.8f, 0.014f, Darker(straw, 0.2f), null, 360f, 28, 5);
    }

    /// <summary>Dungaree bib and straps over the shirt, with a bean on the pocket.</summary>
    private static void Dungarees(MeshBuilder b, CharacterDesign d)
    {
        var denim = d.Bottom;
        var h = d.TorsoHeight;
        var y = h * 0.3f;
        var front = d.TorsoFrontAt(y);
        // Centred at 0.3 of the height and 0.6 tall, the bib runs from the waist to 0.6, where the
        // buckles sit. TorsoHalfWidthAt gives half a width, so 1.3 of it is 65 per cent of the
        // full width.
        b.Box(new Vector3(0f, y, front - 0.006f), new Vector3(d.TorsoHalfWidthAt(y) * 1.3f, h * 0.6f, 0.02f), denim);
        b.Box(new Vector3(0f, y + 0.03f, front + 0.006f), new Vector3(0.1f, 0.08f, 0.008f), Darker(denim, 0.15f));
        b.Ellipsoid(new Vector3(0f, y + 0.03f, front + 0.012f), new Vector3(0.022f, 0.03f, 0.008f), Coffee, null, 8, 5);
        for (var side = -1; side <= 1; side += 2)
        {
            var sy = h * 0.78f;
            // The straps run from about 0.555 to just over the torso's top, so they overlap the
            // bib and leave no gap at the buckles.
            b.Box(new Vector3(side * 0.07f, sy, d.TorsoFrontAt(sy) - 0.004f), new Vector3(0.03f, h * 0.45f, 0.014f), denim);
            b.Sphere(new Vector3(side * 0.07f, h * 0.6f, d.TorsoFrontAt(h * 0.6f) + 0.006f), 0.014f, Rgb(0xC0A060), 6, 4);
        }
    }

    private static void Moustache(MeshBuilder b, CharacterDesign d)
    {
        for (var side = -1; side <= 1; side += 2)
        {
            // The minus sign makes the outer ends droop, the opposite of the captain's. At 0.28
            // down it sits just above the mouth at 0.34.
            b.Ellipsoid(d.FacePoint(side * 0.04f, -d.Head.Y * 0.28f, 0.006f), new Vector3(0.05f, 0.018f, 0.018f), d.Hair,
                Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -side * 0.3f), 10, 6);
        }
    }
}
