/*
 * Builds ten pieces of roadside scenery out of cubes, cylinders, cones, spheres and tori. Register
 * ties each key to a builder method through a Template, and a builder makes a root object, hangs
 * named parts on it through Part and returns the root. Positions are relative to that root, with y
 * = 0 as the ground and -x as the road side, so front details have the smaller x. The materials
 * are static and handed to part after part, several of them by more than one builder.
 */
using System.Numerics;
using BrewDash.Platform.Assets;
using BrewDash.Platform.Host;
using BrewDash.Platform.Objects;
using BrewDash.Platform.Rendering;

namespace BrewDash.Game.Course;

/// <summary>
/// The scenery of the places beyond the park: cafe fronts and tables, snowy pines and snowmen, market stalls and
/// lanterns, palms, beach umbrellas and life rings. Built from primitives like <see cref="CourseDecor"/>; each
/// stands on its origin, faces the road along -x (it is turned to face it on the left) and keeps within about
/// 2.5 m of its origin across.
/// </summary>
public static class PlaceDecor
{
    public const string CafeFront = CourseDecor.Folder + "CafeFront";
    public const string CafeTable = CourseDecor.Folder + "CafeTable";
    public const string Bench = CourseDecor.Folder + "Bench";
    public const string SnowPine = CourseDecor.Folder + "SnowPine";
    public const string Snowman = CourseDecor.Folder + "Snowman";
    public const string Stall = CourseDecor.Folder + "Stall";
    public const string Lantern = CourseDecor.Folder + "Lantern";
    public const string Palm = CourseDecor.Folder + "Palm";
    public const string BeachUmbrella = CourseDecor.Folder + "BeachUmbrella";
    public const string LifeRing = CourseDecor.Folder + "LifeRing";

    /// <summary>
    /// A new piece needs its constant, an entry here, a line in Register and a builder; nothing
    /// ties the four together, so a forgotten one goes unnoticed by the compiler.
    /// </summary>
    public static readonly IReadOnlyList<string> Keys = [CafeFront, CafeTable, Bench, SnowPine, Snowman, Stall, Lantern, Palm, BeachUmbrella, LifeRing];

    private static readonly Material Brick = new("Decor/Brick", Color.FromRgb(196, 104, 80));
    private static readonly Material Cream = new("Decor/Cream", Color.FromRgb(250, 236, 210));
    private static readonly Material Glass = new("Decor/Glass", Color.FromRgb(150, 200, 230)) { Emissive = Color.FromRgb(40, 60, 70) };
    /// <summary>
    /// Also covers the cafe parasol and the beach towel, so a new colour here shows on those too.
    /// </summary>
    private static readonly Material AwningRed = new("Decor/AwningRed", Color.FromRgb(220, 60, 70));
    /// <summary>
    /// Also used for the life ring's post and bands.
    /// </summary>
    private static readonly Material AwningWhite = new("Decor/AwningWhite", Color.FromRgb(250, 250, 245));
    private static readonly Material Wood = new("Decor/Wood", Color.FromRgb(170, 112, 64));
    private static readonly Material Snow = new("Decor/Snow", Color.FromRgb(250, 252, 255));
    private static readonly Material Carrot = new("Decor/Carrot", Color.FromRgb(255, 140, 30));
    private static readonly Material Coal = new("Decor/Coal", Color.FromRgb(30, 30, 36));
    private static readonly Material Scarf = new("Decor/Scarf", Color.FromRgb(230, 50, 60));
    private static readonly Material StallTop = new("Decor/StallTop", Color.FromRgb(255, 170, 40)) { Emissive = Color.FromRgb(90, 50, 0) };
    private static readonly Material StallTopBlue = new("Decor/StallTopBlue", Color.FromRgb(70, 170, 255)) { Emissive = Color.FromRgb(0, 40, 80) };
    /// <summary>
    /// Also colours every second piece of goods on the market stall.
    /// </summary>
    private static readonly Material LanternGlow = new("Decor/LanternGlow", Color.FromRgb(255, 80, 60)) { Emissive = Color.FromRgb(220, 60, 30) };
    private static readonly Material PalmLeaf = new("Decor/PalmLeaf", Color.FromRgb(60, 190, 90));
    private static readonly Material PalmTrunk = new("Decor/PalmTrunk", Color.FromRgb(176, 130, 80));
    private static readonly Material Coconut = new("Decor/Coconut", Color.FromRgb(100, 64, 36));
    private static readonly Material UmbrellaBlue = new("Decor/UmbrellaBlue", Color.FromRgb(40, 140, 230));
    private static readonly Material RingRed = new("Decor/RingRed", Color.FromRgb(240, 60, 50));

    /// <summary>Register every template (once per registry; a second call does nothing).</summary>
    public static void Register(AssetRegistry assets)
    {
        ArgumentNullException.ThrowIfNull(assets);
        // The first key stands for the whole set: the ten are registered together, so finding it
        // means the others are there. Anything added below is covered by the same test.
        if (assets.Contains(CafeFront)) return;
        assets.Register(new Template(CafeFront, BuildCafeFront));
        assets.Register(new Template(CafeTable, BuildCafeTable));
        assets.Register(new Template(Bench, BuildBench));
        assets.Register(new Template(SnowPine, BuildSnowPine));
        assets.Register(new Template(Snowman, BuildSnowman));
        assets.Register(new Template(Stall, BuildStall));
        assets.Register(new Template(Lantern, BuildLantern));
        assets.Register(new Template(Palm, BuildPalm));
        assets.Register(new Template(BeachUmbrella, BuildBeachUmbrella));
        assets.Register(new Template(LifeRing, BuildLifeRing));
    }

    private static GameObject BuildCafeFront(World w)
    {
        // A two-storey shop front: a brick block, a big lit window, a door and a striped awning over them.
        var root = new GameObject(w, "CafeFront");
        // The block is 3 deep and centred at x 1.5, which puts its front wall at x = 0; being 6
        // high and centred at 3, it stands on the ground.
        Part(w, root, "Block", Mesh.Cube(new Vector3(3f, 6f, 7f)), Brick, new Vector3(1.5f, 3f, 0f));
        // The pane is 0.1 thick around x -0.02, so it spans -0.07 to 0.03: its back is sunk in the
        // wall and its face stands clear of it, which avoids two surfaces in one plane. The door,
        // upper window and sign are set the same way.
        Part(w, root, "Window", Mesh.Cube(new Vector3(0.1f, 1.8f, 3.6f)), Glass, new Vector3(-0.02f, 1.5f, -1f));
        Part(w, root, "Door", Mesh.Cube(new Vector3(0.1f, 2.2f, 1.1f)), Wood, new Vector3(-0.02f, 1.1f, 2.2f));
        Part(w, root, "Upper", Mesh.Cube(new Vector3(0.1f, 1.2f, 5.6f)), Glass, new Vector3(-0.02f, 4.4f, 0f));
        Part(w, root, "Sign", Mesh.Cube(new Vector3(0.15f, 0.6f, 4f)), Cream, new Vector3(-0.05f, 3.3f, 0f));
        for (var k = 0; k < 7; k++)
        {
            // Seven strips 1 wide, centred at z -3 to 3, exactly cover the 7 wide front. Even
            // strips are red, so both ends are red.
            var stripe = Part(w, root, "Awning" + k, Mesh.Cube(new Vector3(1.4f, 0.08f, 1f)), k % 2 == 0 ? AwningRed : AwningWhite, new Vector3(-0.6f, 2.8f, -3f + k));
            // Each strip turns about its own centre, and the turning axis runs along the row, so
            // the strips stay edge to edge.
            stripe.Transform.LocalRotation = MathUtil.Euler(0f, 0f, -20f);
        }
        return root;
    }

    private static GameObject BuildCafeTable(World w)
    {
        // A round table under a parasol, a chair either side.
        var root = new GameObject(w, "CafeTable");
        Part(w, root, "Leg", Mesh.Cylinder(0.06f, 0.75f, 8), CourseMaterials.Metal, new Vector3(0f, 0.37f, 0f));
        Part(w, root, "Top", Mesh.Cylinder(0.55f, 0.06f, 18), Cream, new Vector3(0f, 0.77f, 0f));
        // The table top ends at y 0.80 and the mug, 0.16 high around 0.88, starts there; moving
        // one means moving the other.
        Part(w, root, "Mug", Mesh.Cylinder(0.1f, 0.16f, 10), CourseMaterials.CupWhite, new Vector3(0.15f, 0.88f, 0.1f));
        Part(w, root, "Pole", Mesh.Cylinder(0.04f, 2.4f, 8), CourseMaterials.Pole, new Vector3(0f, 1.2f, 0f));
        Part(w, root, "Parasol", Mesh.Cone(1.3f, 0.6f, 16), AwningRed, new Vector3(0f, 2.3f, 0f));
        // Takes just the values -1 and 1, one chair on each side along z; the sign also picks the
        // A or B in the part names.
        for (var side = -1; side <= 1; side += 2)
        {
            Part(w, root, side < 0 ? "SeatA" : "SeatB", Mesh.Cube(new Vector3(0.45f, 0.06f, 0.45f)), Wood, new Vector3(0f, 0.45f, side * 0.85f));
            // At 1.07 the back stands at the outer edge of the seat, which reaches from 0.625 to
            // 1.075, so both chairs face the table.
            Part(w, root, side < 0 ? "BackA" : "BackB", Mesh.Cube(new Vector3(0.45f, 0.5f, 0.06f)), Wood, new Vector3(0f, 0.7f, side * 1.07f));
        }
        return root;
    }

    private static GameObject BuildBench(World w)
    {
        var root = new GameObject(w, "Bench");
        Part(w, root, "Seat", Mesh.Cube(new Vector3(0.5f, 0.08f, 1.8f)), Wood, new Vector3(0f, 0.45f, 0f));
        // The back is on the +x side, away from the road, so that whoever sits here looks at it.
        Part(w, root, "Back", Mesh.Cube(new Vector3(0.08f, 0.45f, 1.8f)), Wood, new Vector3(0.24f, 0.75f, 0f));
        for (var side = -1; side <= 1; side += 2)
            Part(w, root, side < 0 ? "LegA" : "LegB", Mesh.Cube(new Vector3(0.5f, 0.45f, 0.08f)), CourseMaterials.Metal, new Vector3(0f, 0.22f, side * 0.8f));
        return root;
    }

    private static GameObject BuildSnowPine(World w)
    {
        var root = new GameObject(w, "SnowPine");
        Part(w, root, "Trunk", Mesh.Cylinder(0.2f, 1.2f, 10), CourseMaterials.Trunk, new Vector3(0f, 0.6f, 0f));
        Part(w, root, "Lower", Mesh.Cone(1.4f, 2f, 14), CourseMaterials.DarkLeaves, new Vector3(0f, 2f, 0f));
        // Narrower than the green cone below it (1 against 1.4) and set higher, so a green skirt
        // stays visible under the snow.
        Part(w, root, "LowerSnow", Mesh.Cone(1f, 0.9f, 14), Snow, new Vector3(0f, 2.7f, 0f));
        Part(w, root, "Upper", Mesh.Cone(0.95f, 1.7f, 14), CourseMaterials.DarkLeaves, new Vector3(0f, 3.2f, 0f));
        Part(w, root, "Cap", Mesh.Cone(0.5f, 0.7f, 12), Snow, new Vector3(0f, 3.9f, 0f));
        // Mostly buried: a sphere of radius 1.1 centred 0.6 below ground rises only 0.5 above it,
        // leaving a low mound around the trunk.
        Part(w, root, "Drift", Mesh.Sphere(1.1f, 14, 6), Snow, new Vector3(0f, -0.6f, 0f));
        return root;
    }

    private static GameObject BuildSnowman(World w)
    {
        var root = new GameObject(w, "Snowman");
        // The three balls overlap instead of merely touching: the base reaches up to 1.45 while
        // the body starts at 1.20, and the body reaches 2.30 while the head starts at 2.15. The
        // scarf at 2.2 hides the upper joint.
        Part(w, root, "Base", Mesh.Sphere(0.75f, 16, 10), Snow, new Vector3(0f, 0.7f, 0f));
        Part(w, root, "Body", Mesh.Sphere(0.55f, 16, 10), Snow, new Vector3(0f, 1.75f, 0f));
        Part(w, root, "Head", Mesh.Sphere(0.4f, 14, 10), Snow, new Vector3(0f, 2.55f, 0f));
        Part(w, root, "Scarf", Mesh.Torus(0.36f, 0.09f, 16, 8), Scarf, new Vector3(0f, 2.2f, 0f));
        var nose = Part(w, root, "Nose", Mesh.Cone(0.07f, 0.35f, 8), Carrot, new Vector3(-0.5f, 2.58f, 0f));
        // A quarter turn about z swings the cone's tip from up to -x, so the nose points at the
        // road.
        nose.Transform.LocalRotation = MathUtil.Euler(0f, 0f, 90f);
        // The eye's centre lies about 0.395 from the head's centre, nearly the head's radius of
        // 0.4, so about half of it shows. Changing the head's size or place means moving the eyes
        // along.
        Part(w, root, "EyeA", Mesh.Sphere(0.05f, 6, 4), Coal, new Vector3(-0.35f, 2.68f, -0.13f));
        Part(w, root, "EyeB", Mesh.Sphere(0.05f, 6, 4), Coal, new Vector3(-0.35f, 2.68f, 0.13f));
        Part(w, root, "Hat", Mesh.Cylinder(0.26f, 0.45f, 14), Coal, new Vector3(0f, 3.1f, 0f));
        Part(w, root, "Brim", Mesh.Cylinder(0.4f, 0.05f, 14), Coal, new Vector3(0f, 2.88f, 0f));
        // Buttons at y 1.55, 1.77 and 1.99 share one x although the body curves; each radius of
        // 0.06 is enough to keep them touching the ball of radius 0.55.
        for (var k = 0; k < 3; k++)
            Part(w, root, "Button" + k, Mesh.Sphere(0.06f, 6, 4), Coal, new Vector3(-0.53f, 1.55f + k * 0.22f, 0f));
        return root;
    }

    private static GameObject BuildStall(World w)
    {
        // A market stall: a counter of goods under a glowing canopy on four posts.
        var root = new GameObject(w, "Stall");
        Part(w, root, "Counter", Mesh.Cube(new Vector3(1.4f, 1f, 3.2f)), Wood, new Vector3(0.2f, 0.5f, 0f));
        for (var k = 0; k < 4; k++)
        {
            // The first two posts stand on the road side and the last two at the back, while odd
            // and even k choose the end along z. That gives the four corners (-0.6, ∓1.6) and
            // (1.3, ∓1.6).
            var x = k < 2 ? -0.6f : 1.3f;
            var z = k % 2 == 0 ? -1.6f : 1.6f;
            Part(w, root, "Post" + k, Mesh.Cylinder(0.06f, 2.6f, 8), CourseMaterials.Pole, new Vector3(x, 1.3f, z));
        }
        var canopy = Part(w, root, "Canopy", Mesh.Cube(new Vector3(2.4f, 0.12f, 3.6f)), StallTop, new Vector3(0.35f, 2.7f, 0f));
        canopy.Transform.LocalRotation = MathUtil.Euler(0f, 0f, -12f);
        Part(w, root, "Valance", Mesh.Cube(new Vector3(0.05f, 0.35f, 3.6f)), StallTopBlue, new Vector3(-0.8f, 2.35f, 0f));
        for (var k = 0; k < 4; k++)
        {
            // The counter's top is at y 1, and a ball of radius 0.22 centred at 1.15 sinks 0.07
            // into it, so the goods look rested, not balanced on a point. They stand at z -1.2,
            // -0.4, 0.4 and 1.2.
            Part(w, root, "Goods" + k, Mesh.Sphere(0.22f, 10, 6), k % 2 == 0 ? Carrot : LanternGlow, new Vector3(-0.1f, 1.15f, -1.2f + k * 0.8f));
        }
        return root;
    }

    private static GameObject BuildLantern(World w)
    {
        // A post with an arm from which three paper lanterns hang over the pavement, glowing.
        var root = new GameObject(w, "Lantern");
        Part(w, root, "Post", Mesh.Cylinder(0.08f, 3.6f, 8), Wood, new Vector3(0f, 1.8f, 0f));
        // The arm runs along z, parallel to the road, and is centred on the post, reaching 1.3 to
        // either side.
        Part(w, root, "Arm", Mesh.Cube(new Vector3(0.08f, 0.08f, 2.6f)), Wood, new Vector3(0f, 3.55f, 0f));
        for (var k = 0; k < 3; k++)
        {
            // Gives z -1.1, 0 and 1.1, all within the arm's reach of 1.3.
            var z = -1.1f + k * 1.1f;
            Part(w, root, "String" + k, Mesh.Cylinder(0.01f, 0.4f, 4), Coal, new Vector3(0f, 3.3f, z));
            Part(w, root, "Paper" + k, Mesh.Sphere(0.28f, 12, 8), LanternGlow, new Vector3(0f, 2.9f, z));
            // The paper ball ends at y 3.18, so this disc, centred there, closes its top where the
            // string goes in.
            Part(w, root, "Cap" + k, Mesh.Cylinder(0.14f, 0.08f, 10), StallTop, new Vector3(0f, 3.18f, z));
        }
        return root;
    }

    private static GameObject BuildPalm(World w)
    {
        var root = new GameObject(w, "Palm");
        // Each ring is 0.9 high but only 0.85 above the last, so they overlap by 0.05 and the
        // shifted rings leave no gap. The radius shrinks from 0.24 to 0.16 and x moves from 0 to
        // -0.48.
        for (var k = 0; k < 5; k++)
        {
            // A trunk of stacked rings leaning a little towards the road.
            Part(w, root, "Trunk" + k, Mesh.Cylinder(0.24f - k * 0.02f, 0.9f, 10), PalmTrunk, new Vector3(-k * 0.12f, 0.45f + k * 0.85f, 0f));
        }
        // The crown carries on the trunk's lean: the last ring is centred at x -0.48 and ends at y
        // 4.30, just below this point. It has to follow any change to the number or spacing of the
        // rings.
        var top = new Vector3(-0.6f, 4.4f, 0f);
        for (var k = 0; k < 6; k++)
        {
            // The position given here is only provisional; it is replaced once the leaf's heading
            // is known.
            var leaf = Part(w, root, "Leaf" + k, Mesh.Cube(new Vector3(2.2f, 0.06f, 0.55f)), PalmLeaf, top);
            // Six leaves, 60° apart, fill the circle. The -18° makes them droop: for k = 0, which
            // points along +x, it lowers the outer end.
            leaf.Transform.LocalRotation = MathUtil.Euler(0f, k * 60f, -18f);
            // The leaf's pivot is its middle, so it is moved 1 outwards to bring its inner end
            // back to the crown (half its length is 1.1). The offset is turned by the heading
            // alone, without the droop, so the drop of 0.25 is the same for all six; at k = 1 the
            // outward part becomes 0.5 along x and about 0.87 along z.
            leaf.Transform.LocalPosition = top + Vector3.Transform(new Vector3(1f, -0.25f, 0f), MathUtil.Euler(0f, k * 60f, 0f));
        }
        Part(w, root, "Coconuts", Mesh.Sphere(0.2f, 10, 6), Coconut, top + new Vector3(0.1f, -0.25f, 0.1f));
        return root;
    }

    private static GameObject BuildBeachUmbrella(World w)
    {
        var root = new GameObject(w, "BeachUmbrella");
        var pole = Part(w, root, "Pole", Mesh.Cylinder(0.05f, 2.6f, 8), CourseMaterials.Pole, new Vector3(0f, 1.3f, 0f));
        // The pole turns about its middle at y 1.3, so its top moves 1.3 × sin 8° ≈ 0.18 towards
        // the road and its foot as far the other way.
        pole.Transform.LocalRotation = MathUtil.Euler(0f, 0f, 8f);
        // The x of -0.18 is where the tilted pole's top ends up, and the shade takes the same 8°;
        // change the angle and both must follow.
        var shade = Part(w, root, "Shade", Mesh.Cone(1.5f, 0.55f, 16), UmbrellaBlue, new Vector3(-0.18f, 2.55f, 0f));
        shade.Transform.LocalRotation = MathUtil.Euler(0f, 0f, 8f);
        // Lies from y 0.005 to 0.035, a hair above the ground, so its underside does not share the
        // ground's plane.
        Part(w, root, "Towel", Mesh.Cube(new Vector3(0.8f, 0.03f, 1.8f)), AwningRed, new Vector3(0.6f, 0.02f, 0.3f));
        return root;
    }

    private static GameObject BuildLifeRing(World w)
    {
        // A white rail post holding a red and white life ring, facing the road.
        var root = new GameObject(w, "LifeRing");
        Part(w, root, "Post", Mesh.Cube(new Vector3(0.14f, 1.8f, 0.14f)), AwningWhite, new Vector3(0.1f, 0.9f, 0f));
        // The board's back, at x 0.03, meets the post's front, and the ring then hangs on the road
        // side of the board.
        Part(w, root, "Board", Mesh.Cube(new Vector3(0.06f, 1f, 1f)), Wood, new Vector3(0f, 1.3f, 0f));
        var ring = Part(w, root, "Ring", Mesh.Torus(0.36f, 0.1f, 20, 10), RingRed, new Vector3(-0.08f, 1.3f, 0f));
        // Built lying flat, like the snowman's scarf, the ring is stood up by this quarter turn so
        // that its hole faces the road.
        ring.Transform.LocalRotation = MathUtil.Euler(0f, 0f, 90f);
        for (var k = 0; k < 4; k++)
        {
            // At 0.24 deep the band is thicker than the ring's tube, 0.2 across, so it stands out
            // by 0.02 in front and behind and its colour is not hidden inside the red.
            var band = Part(w, root, "Band" + k, Mesh.Cube(new Vector3(0.24f, 0.12f, 0.22f)), AwningWhite, new Vector3(-0.08f, 1.3f, 0f));
            // Replaces the position passed above with a point on the ring's centre line of radius
            // 0.36, at 45°, 135°, 225° and 315°. For k = 0 that is y 1.3 + 0.255 = 1.555 and z
            // 0.255. The radius must match the torus, or the bands leave the ring.
            band.Transform.LocalPosition = new Vector3(-0.08f, 1.3f + 0.36f * MathF.Sin(k * MathF.PI / 2f + MathF.PI / 4f), 0.36f * MathF.Cos(k * MathF.PI / 2f + MathF.PI / 4f));
        }
        return root;
    }

    /// <summary>
    /// Returns the new part so that a builder can still turn or move it; most calls ignore the
    /// result.
    /// </summary>
    private static GameObject Part(World w, GameObject root, string name, Mesh mesh, Material material, Vector3 position) =>
        CourseDecor.Part(w, root, name, mesh, material, position);
}
