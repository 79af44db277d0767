/*
 * Turns a CupStyle into cup objects with one child per content. The three Build methods make a
 * root and call Visual for each content they need. Visual asks ModelCache for a mesh under a key
 * made of the style and content names, handing it a callback in which Body, the style's Decor and
 * Contents draw into one MeshBuilder. Contents picks the drawing helpers by content name, and
 * these take their heights and radii from the style so that a topping fits different cups. Style
 * names must differ, because two styles with the same name would ask for the same mesh keys.
 */
using System.Numerics;
using BrewDash.Game.Core.Skins.Content.Rig;
using BrewDash.Platform.Animation;
using BrewDash.Platform.Host;
using BrewDash.Platform.Objects;
using BrewDash.Platform.Rendering;
using static BrewDash.Game.Core.Skins.Content.Models.Palette;
using BrewDash.Platform.Rendering.Geometry;

namespace BrewDash.Game.Core.Skins.Content.Models;

/// <summary>
/// The three cup models of a cup skin, each a root whose children are whole cups holding one content each,
/// named after the contents (<see cref="CupContentValues.Names"/>):
/// <list type="bullet">
/// <item>the carried cup: all nine contents in order, the empty cup shown;</item>
/// <item>the road cup: the same nine, a little larger, with an animator on the "RoadCup" controller and a
/// rig that bobs it and plays its "Crash" tumble;</item>
/// <item>the flying cup: the eight filled contents in order, all hidden until one is switched on, then an
/// <see cref="EffectFire"/> child with a trail effect, off; its root is tagged <see cref="SellTag"/>.</item>
/// </list>
/// The components that give the cups their game meaning are added by the cup row and the sell gates.
/// </summary>
public static class CupModel
{
    public const string EffectFire = "effectFire";
    public const string SellTag = "CupSell";

    /// <summary>Loose cups stand a little larger so they read from the runner's camera.</summary>
    public const float RoadScale = 1.15f;

    /// <summary>
    /// Children are made in content order, so a child's place matches its index in
    /// CupContentValues. Only index 0, the empty cup, starts active.
    /// </summary>
    public static GameObject BuildStack(World world, CupStyle style)
    {
        var root = ModelParts.Root(world, style.Name);
        for (var i = 0; i < CupContentValues.Count; i++) Visual(root, style, i, i == 0);
        return root;
    }

    public static GameObject BuildRoad(World world, CupStyle style, AnimatorController? controller = null)
    {
        // Starts from the carried cup, so both kinds share the same children and the same mesh
        // keys; the size difference comes from the root's scale alone.
        var root = BuildStack(world, style);
        root.Transform.LocalScale = new Vector3(RoadScale);
        root.AddComponent(new Animator { Controller = controller ?? RoadCupAnimator.Shared });
        // The rig gets the style's own measures, without RoadScale. The tilt is worked out from
        // the bottom radius, the rim widened by 0.01 and the height, so it differs from style to
        // style.
        root.AddComponent(new CupCrashRig
        {
            Radius = style.BottomRadius,
            LyingTilt = CupCrashRig.TiltOnSide(style.BottomRadius, style.RimRadius + 0.01f, style.Height),
        });
        return root;
    }

    public static GameObject BuildSell(World world, CupStyle style)
    {
        var root = ModelParts.Root(world, style.Name);
        root.Tag = SellTag;
        // Starting at 1 leaves out the empty cup, so places shift by one against CupContentValues:
        // Coffee, index 1, is the first child here.
        for (var i = 1; i < CupContentValues.Count; i++) Visual(root, style, i, false);
        var fire = ModelParts.Node(root, EffectFire, new Vector3(0f, style.Height * 0.3f, 0f), active: false);
        // The preset is applied first and the second colour and sizes are set on the emitter it
        // returns; in the other order the preset could overwrite them.
        var trail = ParticlePresets.Trail(fire.AddComponent(new ParticleEmitter()), Rgb(0xFF8A2A), 7f);
        trail.StartColorAlt = Rgb(0xFFD24A);
        trail.SizeMin = 0.28f;
        trail.SizeMax = 0.42f;
        return root;
    }

    /// <summary>One whole cup holding the content at <paramref name="content"/>.</summary>
    public static GameObject Visual(GameObject parent, CupStyle style, int content, bool active)
    {
        // The index must lie in 0 to 8; anything else throws here, before a node is made.
        var name = CupContentValues.Names[content];
        var go = ModelParts.Node(parent, name, Vector3.Zero, active);
        // A painted body can share one mesh with its decoration and contents. Gold and glass need
        // a material of their own, so their body becomes a separate child further down.
        var merged = style.BodyMaterial == ModelMaterials.Painted;
        // The callback is static and captures nothing, so all it needs travels in the tuple.
        ModelParts.Draw(go, ModelCache.Get("Cup/" + style.Name + "/" + name, (style, content, merged), static (b, k) =>
        {
            if (k.merged) Body(b, k.style);
            k.style.Decor?.Invoke(b, k.style);
            Contents(b, k.style, k.content);
        }));
        if (!merged)
        {
            // This key has no content name, so the nine contents of a gold or glass cup ask for
            // the same body mesh. A content called "Body" would clash with it.
            var body = ModelCache.Get("Cup/" + style.Name + "/Body", style, static (b, s) => Body(b, s));
            ModelParts.Visual(go, style.Shape == CupShape.Jar ? "Glass" : "Body", body, style.BodyMaterial);
        }
        return go;
    }

    /// <summary>
    /// Draws the bare cup as profiles of (radius, height) points spun around the Y axis. A jar gets
    /// one wall and a thick base; a tapered cup gets an outer wall, a rim and an inner wall.
    /// </summary>
    private static void Body(MeshBuilder b, CupStyle s)
    {
        var h = s.Height;
        if (s.Shape == CupShape.Jar)
        {
            var r = s.TopRadius;
            var neck = s.RimRadius;
            // The wall is straight up to 0.8 of the height, which is also a jar's FillHeight, so a
            // drink stops where the shoulder begins. With height 0.5 and radius 0.16 the shoulder
            // runs from 0.4 to 0.43 and narrows to 0.1408.
            Span<Vector2> jar = [new(0f, 0f), new(r * 0.94f, 0f), new(r, 0.03f), new(r, h * 0.8f), new(neck, h * 0.86f), new(neck, h)];
            b.Lathe(jar, s.Body, segments: 20);
            b.Cylinder(new Vector3(0f, 0.016f, 0f), r * 0.93f, 0.03f, Lighter(s.Body, 0.2f), null, 20);
            return;
        }
        var rb = s.BottomRadius;
        var rt = s.TopRadius;
        Span<Vector2> outside = [new(0f, 0f), new(rb, 0f), new(rt, h)];
        b.Lathe(outside, s.Body, segments: 20);
        // The rim ring covers radii from rt - 0.016 to rt + 0.008, which closes the 0.012 gap
        // between the outer and inner walls.
        b.Torus(new Vector3(0f, h, 0f), rt - 0.004f, 0.012f, Lighter(s.Body, 0.12f), null, 360f, 22, 6);
        // The inner profile runs the other way, from the rim down to a floor 0.03 above the
        // ground. Both radii must stay above 0.012, or the wall would cross the axis.
        Span<Vector2> inside = [new(rt - 0.012f, h), new(rb - 0.012f, 0.03f), new(0f, 0.03f)];
        b.Lathe(inside, s.Inner, segments: 20);
    }

    /// <summary>
    /// Draws what sits in or on the cup. "Cup" has no case, so the empty cup adds nothing to the
    /// mesh. Under a lid the drink is drawn only for a jar, whose glass shows it.
    /// </summary>
    private static void Contents(MeshBuilder b, CupStyle s, int content)
    {
        switch (CupContentValues.Names[content])
        {
            case CupContentValues.Coffee:
                Drink(b, s, Coffee);
                LatteArt(b, s);
                break;
            case CupContentValues.IceCream:
                Scoops(b, s);
                break;
            case CupContentValues.Ice7Color:
                Swirl(b, s);
                break;
            case CupContentValues.Milk:
                Drink(b, s, Milk);
                Bubbles(b, s);
                StrawThrough(b, s, s.FillHeight);
                break;
            case CupContentValues.LidCoffee:
                if (s.Shape == CupShape.Jar) Drink(b, s, Coffee);
                var top = Lid(b, s);
                // Lid returns its top height, so the bean rests on either kind of lid. The offset
                // towards -Z keeps it clear of the dark mark that a tapered lid carries on the +Z
                // side.
                Bean(b, new Vector3(0f, top, -s.RimRadius * 0.2f));
                break;
            case CupContentValues.LidMilk:
                if (s.Shape == CupShape.Jar) Drink(b, s, Milk);
                var lidTop = Lid(b, s);
                b.Disc(new Vector3(0f, lidTop + 0.002f, -s.RimRadius * 0.25f), Vector3.UnitY, 0.045f, Rgb(0x9AD0F5), 14);
                StrawThrough(b, s, lidTop);
                break;
            case CupContentValues.Cake:
                CakeTop(b, s);
                break;
            case CupContentValues.Fruit:
                Drink(b, s, Rgb(0xFFB347));
                FruitPieces(b, s);
                StrawThrough(b, s, s.FillHeight);
                break;
        }
    }

    /// <summary>A drink's surface; in a jar the whole column shows through the glass.</summary>
    private static void Drink(MeshBuilder b, CupStyle s, Color color)
    {
        var y = s.FillHeight;
        if (s.Shape == CupShape.Jar)
        {
            var r = s.TopRadius - 0.014f;
            // The column runs from 0.034, just above the jar's base that ends at 0.031, up to the
            // fill height. For a fill of 0.4 that is a centre of 0.217 and a height of 0.366.
            b.Cylinder(new Vector3(0f, (0.034f + y) * 0.5f, 0f), r, y - 0.034f, color, null, 18);
            return;
        }
        // Taking 0.012 off the outside radius brings the disc's edge to the inner wall. With the
        // default sizes the surface lies at 0.43 and its radius is 0.1816 - 0.012 = 0.1696.
        b.Disc(new Vector3(0f, y, 0f), Vector3.UnitY, s.RadiusAt(y) - 0.012f, color, 20);
    }

    /// <summary>
    /// Draws a crema ring near the drink's edge and a foam heart in the middle. The radius repeats
    /// the one in Drink, so the two must change together.
    /// </summary>
    private static void LatteArt(MeshBuilder b, CupStyle s)
    {
        // The foam lies 0.003 above the drink, because surfaces at the same height would flicker.
        var y = s.FillHeight + 0.003f;
        var r = (s.Shape == CupShape.Jar ? s.TopRadius - 0.014f : s.RadiusAt(s.FillHeight) - 0.012f) * 0.95f;
        b.Torus(new Vector3(0f, y - 0.008f, 0f), r - 0.012f, 0.012f, Crema, null, 360f, 20, 5);
        b.Disc(new Vector3(-0.024f, y, 0.012f), Vector3.UnitY, 0.032f, Foam, 12);
        b.Disc(new Vector3(0.024f, y, 0.012f), Vector3.UnitY, 0.032f, Foam, 12);
        // The box turned by 45 degrees gives the heart its point towards -Z, and the two discs are
        // its lobes. Its top is level with them.
        b.Box(new Vector3(0f, y - 0.001f, -0.012f), new Vector3(0.045f, 0.002f, 0.045f), Foam, Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 4f));
    }

    private static void Bubbles(MeshBuilder b, CupStyle s)
    {
        var y = s.FillHeight;
        b.Sphere(new Vector3(0.05f, y, 0.03f), 0.03f, Milk, 8, 6);
        b.Sphere(new Vector3(-0.04f, y, 0.05f), 0.024f, Milk, 8, 6);
        b.Sphere(new Vector3(0.0f, y, -0.06f), 0.028f, Milk, 8, 6);
    }

    /// <summary>A striped straw from inside the cup up out of it, leaning back.</summary>
    private static void StrawThrough(MeshBuilder b, CupStyle s, float from)
    {
        // The lower end lies 0.12 below the given height and so is hidden in the drink or under
        // the lid. The upper end depends only on the cup's height.
        var start = new Vector3(0.04f, from - 0.12f, 0.02f);
        var end = new Vector3(-0.07f, s.Height + 0.22f, -0.05f);
        const int pieces = 6;
        for (var i = 0; i < pieces; i++)
        {
            // Each piece begins where the last one ended, at sixths of the way, and the colours
            // alternate. Without the cast to float the division would give 0 for nearly every
            // piece.
            var a = Vector3.Lerp(start, end, (float)i / pieces);
            var c = Vector3.Lerp(start, end, (float)(i + 1) / pieces);
            b.Capsule(a, c, 0.014f, i % 2 == 0 ? Straw : Milk, 8, 2);
        }
    }

    /// <summary>A lid on the cup; returns the height of its top.</summary>
    private static float Lid(MeshBuilder b, CupStyle s)
    {
        var h = s.Height;
        if (s.Shape == CupShape.Jar)
        {
            var r = s.RimRadius + 0.012f;
            b.Cylinder(new Vector3(0f, h + 0.008f, 0f), r, 0.032f, s.Lid, null, 20);
            b.Disc(new Vector3(0f, h + 0.025f, 0f), Vector3.UnitY, r * 0.7f, Lighter(s.Lid, 0.25f), 20);
            return h + 0.025f;
        }
        var rt = s.TopRadius;
        // The profile starts 0.01 below the rim and 0.016 outside it, so the lid swallows the rim
        // ring, which reaches out only 0.008. Its last point, h + 0.072, is the height returned.
        Span<Vector2> dome = [new(0f, h - 0.01f), new(rt + 0.016f, h - 0.01f), new(rt + 0.018f, h + 0.022f), new(rt * 0.86f, h + 0.045f), new(rt * 0.82f, h + 0.07f), new(0f, h + 0.072f)];
        b.Lathe(dome, s.Lid, segments: 20);
        b.Ellipsoid(new Vector3(0f, h + 0.07f, rt * 0.45f), new Vector3(0.03f, 0.008f, 0.015f), Ink, null, 10, 4);
        return h + 0.072f;
    }

    private static void Bean(MeshBuilder b, Vector3 at)
    {
        b.Ellipsoid(at + new Vector3(0f, 0.01f, 0f), new Vector3(0.035f, 0.014f, 0.05f), Coffee, null, 12, 6);
        b.Box(at + new Vector3(0f, 0.023f, 0f), new Vector3(0.006f, 0.004f, 0.07f), Crema);
    }

    /// <summary>
    /// Stacks two scoops and a cherry on the rim. The scoops touch only while the rim radius is
    /// above about 0.12, since the lower top, h + 0.03 + 0.8r, must pass the upper bottom, h + 0.2
    /// - 0.62r. A jar's 0.1408 still overlaps by 0.03.
    /// </summary>
    private static void Scoops(MeshBuilder b, CupStyle s)
    {
        var h = s.Height;
        var r = s.RimRadius;
        b.Sphere(new Vector3(0f, h + 0.03f, 0f), r * 0.8f, Vanilla, 16, 10);
        b.Torus(new Vector3(0f, h + 0.005f, 0f), r * 0.82f, 0.03f, Vanilla, null, 360f, 20, 6);
        b.Sphere(new Vector3(0.02f, h + 0.2f, -0.01f), r * 0.62f, Strawberry, 14, 9);
        // The centre is 0.02 above the upper scoop's top and the radius is 0.035, so the cherry
        // sinks in by 0.015.
        b.Sphere(new Vector3(0.02f, h + 0.2f + r * 0.62f + 0.02f, -0.01f), 0.035f, Cherry, 10, 7);
        b.Box(new Vector3(-0.11f, h + 0.13f, 0.05f), new Vector3(0.035f, 0.17f, 0.07f), Sponge, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.45f));
    }

    private static void Swirl(MeshBuilder b, CupStyle s)
    {
        var h = s.Height;
        var r = s.RimRadius * 0.85f;
        b.Cone(new Vector3(0f, h + 0.19f, 0f), r * 0.9f, 0.4f, Vanilla, null, 14);
        var rainbow = Palette.Rainbow;
        for (var i = 0; i < rainbow.Count; i++)
        {
            // Rings shrink by 0.12 of the radius per colour, so a tenth colour would make the
            // radius negative. The seventh has factor 0.28 and lies at h + 0.322.
            var k = 1f - i * 0.12f;
            b.Torus(new Vector3(0f, h + 0.01f + i * 0.052f, 0f), r * k, 0.045f * (1f - i * 0.07f), rainbow[i], null, 360f, 18, 7);
        }
        b.Cone(new Vector3(0f, h + 0.01f + rainbow.Count * 0.052f + 0.03f, 0f), 0.04f, 0.08f, Lighter(rainbow[rainbow.Count - 1], 0.3f), null, 10);
    }

    private static void CakeTop(MeshBuilder b, CupStyle s)
    {
        var h = s.Height;
        var r = s.RimRadius * 0.92f;
        b.Cylinder(new Vector3(0f, h + 0.05f, 0f), r, 0.1f, Sponge, null, 20);
        b.Torus(new Vector3(0f, h + 0.05f, 0f), r, 0.012f, Vanilla, null, 360f, 20, 5);
        // The frosting begins below the sponge's top at h + 0.1 and slightly outside its side, so
        // it hangs over the edge and hides the seam.
        Span<Vector2> frosting = [new(r + 0.01f, h + 0.085f), new(r + 0.012f, h + 0.105f), new(r * 0.9f, h + 0.14f), new(r * 0.55f, h + 0.165f), new(0f, h + 0.172f)];
        b.Lathe(frosting, Frosting, segments: 20);
        for (var k = 0; k < 3; k++)
        {
            var a = k * MathF.PI * 2f / 3f;
            b.Sphere(new Vector3(MathF.Sin(a) * r * 0.6f, h + 0.17f, MathF.Cos(a) * r * 0.6f), 0.032f, Vanilla, 8, 6);
        }
        b.Sphere(new Vector3(0f, h + 0.205f, 0f), 0.038f, Cherry, 10, 7);
        b.Cylinder(new Vector3(0.01f, h + 0.25f, 0f), 0.005f, 0.05f, Leaf, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -0.3f), 5);
        // Reads up to index 6, so Rainbow needs at least seven colours or building the cake
        // throws.
        Span<Color> sprinkles = [Rainbow[0], Rainbow[2], Rainbow[4], Rainbow[6], Milk];
        for (var k = 0; k < sprinkles.Length; k++)
        {
            // Steps of 1.3 radians, about 74 degrees, spread the five sprinkles around the cherry,
            // inside the ring of cream dots at 0.6 of the radius.
            var a = k * 1.3f + 0.4f;
            b.Box(new Vector3(MathF.Sin(a) * r * 0.35f, h + 0.168f, MathF.Cos(a) * r * 0.35f), new Vector3(0.008f, 0.006f, 0.025f), sprinkles[k], Quaternion.CreateFromAxisAngle(Vector3.UnitY, a));
        }
    }

    /// <summary>
    /// Offsets across the cup are fixed and do not follow the rim. The outermost berry reaches
    /// about 0.134 from the axis, which just fits a jar's 0.1408, so a narrower cup would leave it
    /// hanging outside.
    /// </summary>
    private static void FruitPieces(MeshBuilder b, CupStyle s)
    {
        var h = s.Height;
        b.Cone(new Vector3(-0.07f, h + 0.06f, 0.03f), 0.055f, 0.11f, Strawberry, Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI), 12);
        b.Cone(new Vector3(-0.07f, h + 0.125f, 0.03f), 0.05f, 0.025f, Leaf, null, 8);
        var sideways = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);
        b.Cylinder(new Vector3(0.1f, h + 0.05f, -0.02f), 0.075f, 0.02f, Orange, sideways, 18);
        // The paler flesh is smaller but 0.002 thicker than the slice, so it stands out 0.001 on
        // both faces and leaves a ring of rind. The kiwi works the same way.
        b.Cylinder(new Vector3(0.1f, h + 0.05f, -0.02f), 0.062f, 0.022f, Lighter(Orange, 0.45f), sideways, 18);
        var facing = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
        b.Cylinder(new Vector3(-0.01f, h + 0.04f, -0.11f), 0.058f, 0.018f, Kiwi, facing, 16);
        b.Cylinder(new Vector3(-0.01f, h + 0.04f, -0.11f), 0.022f, 0.02f, Lighter(Kiwi, 0.5f), facing, 10);
        b.Sphere(new Vector3(0.03f, h + 0.01f, 0.09f), 0.022f, Blueberry, 8, 6);
        b.Sphere(new Vector3(-0.02f, h + 0.01f, 0.11f), 0.022f, Blueberry, 8, 6);
        b.Sphere(new Vector3(0.075f, h + 0.005f, 0.06f), 0.022f, Blueberry, 8, 6);
    }
}
