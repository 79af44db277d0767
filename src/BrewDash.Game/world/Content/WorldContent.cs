/*
 * Registers everything the world dressing can spawn as templates in a world's assets, and
 * remembers the road, sky and place catalogues that go with them. Register is the entry point: it
 * creates the catalogues and one Palette of materials, then wraps the private builder methods in
 * templates that capture them. A builder receives the world to build in and returns a root object,
 * mostly assembled from child meshes by Part. Register must run before CataloguesOf can return
 * anything for that world. Some templates hold others directly, so those are created first.
 */
using System.Globalization;
using System.Numerics;
using System.Runtime.CompilerServices;
using BrewDash.Game.Core.Skins.Content.Models;
using BrewDash.Game.Dressing;
using BrewDash.Platform.Assets;
using BrewDash.Platform.Host;
using BrewDash.Platform.Objects;
using BrewDash.Platform.Physics;
using BrewDash.Platform.Rendering;

namespace BrewDash.Game.Dressing.Content;

/// <summary>
/// The world dressing's templates and catalogues: spinning decorations, the 94 block letters under a text
/// list, the hit effect, the coffee-bean bullet and its turret, a road tile that picks its surface, a random
/// sky, and a pool controller that preloads the bullets and the hit effect. Sizes are in metres.
/// </summary>
public static class WorldContent
{
    public const string CoffeeBeanKey = "World/Decor/CoffeeBean";
    public const string DonutKey = "World/Decor/Donut";
    public const string LollipopKey = "World/Decor/Lollipop";
    public const string SugarCubeKey = "World/Decor/SugarCube";
    public const string TextListKey = "World/Letters/TextList";
    public const string HitKey = "World/Effects/Hit";
    public const string BulletKey = "World/Bullets/Bullet_2";
    public const string TurretKey = "World/Turrets/Guner";
    public const string RoadTileKey = "World/Road/Tile";
    public const string RandomSkyKey = "World/Sky/RandomSky";
    public const string PoolControlerKey = "World/Pools/PoolControler";

    /// <summary>Copies of the bullet and the hit effect the pool controller preloads.</summary>
    public const int BulletCopies = 16;

    public const int HitCopies = 8;

    /// <summary>
    /// Used for both the mesh and the box collider of a road tile, so what is seen and what is hit
    /// stay the same size.
    /// </summary>
    public static readonly Vector3 RoadTileSize = new(4f, 0.2f, 6f);

    /// <summary>
    /// Lists the spinning decorations only. A new one needs its key here as well as a template in
    /// Register.
    /// </summary>
    public static readonly IReadOnlyList<string> DecorKeys = [CoffeeBeanKey, DonutKey, LollipopKey, SugarCubeKey];

    /// <summary>
    /// Keyed by the world object itself and held weakly, so an entry does not keep a finished world
    /// alive; two worlds never share an entry.
    /// </summary>
    private static readonly ConditionalWeakTable<World, WorldCatalogues> Registered = new();

    /// <summary>
    /// Two digits keep the keys the same length: index 7 gives World/Letters/Letter07. The
    /// invariant culture keeps the digits independent of the player's locale.
    /// </summary>
    public static string LetterKey(int index) => "World/Letters/Letter" + index.ToString("00", CultureInfo.InvariantCulture);

    /// <summary>Object name of a letter: "Letter_A" for letters and digits, "Letter_x21" (its code) for marks.</summary>
    public static string LetterName(int index)
    {
        var c = LetterGlyphs.CharAt(index);
        // The cast to int is what makes the hexadecimal format possible: '+' becomes Letter_x2B.
        // It also keeps punctuation out of object names.
        return char.IsAsciiLetterOrDigit(c) ? "Letter_" + c : "Letter_x" + ((int)c).ToString("X2", CultureInfo.InvariantCulture);
    }

    /// <summary>The catalogues registered in <paramref name="world"/>, or null before <see cref="Register"/>.</summary>
    public static WorldCatalogues? CataloguesOf(World world) => Registered.TryGetValue(world, out var c) ? c : null;

    /// <summary>Register every template in the world's assets (once; a second call returns the same catalogues).</summary>
    public static WorldCatalogues Register(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        // Returning here keeps a second call from registering the same keys again and from
        // building catalogues that the existing templates do not use.
        if (Registered.TryGetValue(world, out var existing)) return existing;

        // The road tile and random sky builders below capture this object, so they draw on the
        // same catalogues that callers get back from Register.
        var catalogues = new WorldCatalogues(DressingCatalogues.CreateRoads(), DressingCatalogues.CreateSkies(), Places.Create());
        var assets = world.Assets;
        // One palette serves all the builders of this world, so copies of a decoration are given
        // the same Material objects rather than new ones per copy.
        var m = new Palette();

        // The types after the flag name components the builder puts on the root object, so a
        // change to a builder's root components has to be matched here.
        assets.Register(new Template(CoffeeBeanKey, w => CoffeeBean(w, m), false, typeof(RotationYScript)));
        assets.Register(new Template(DonutKey, w => Donut(w, m), false, typeof(RotationYScript)));
        assets.Register(new Template(LollipopKey, w => Lollipop(w, m), false, typeof(RotationYScript)));
        assets.Register(new Template(SugarCubeKey, w => SugarCube(w, m), false, typeof(RotationYScript)));

        // Kept in an array as well as registered, because the text list below instantiates the
        // letters from the Template objects and not by key.
        var letters = new Template[LetterGlyphs.Count];
        for (var i = 0; i < letters.Length; i++)
        {
            letters[i] = Letter(i, m.Letters);
            assets.Register(letters[i]);
        }
        // Stored inactive: the list only holds the letters to copy, it is never shown.
        assets.Register(new Template(TextListKey, w =>
        {
            var list = new GameObject(w, "TextList");
            // The letters become children of the list in index order, each made from its own
            // template and so carrying a TemplateSource that points back to it.
            foreach (var letter in letters) letter.Instantiate(w, list.Transform);
            return list;
        }, storedInactive: true));

        // Held in locals because the turret and the pool controller need the Template objects
        // themselves. The turret fires the very template the pool preloads.
        var hit = new Template(HitKey, Hit, false, typeof(ParticleEmitter));
        var bullet = new Template(BulletKey, w => Bullet(w, m), false, typeof(Bullet));
        assets.Register(hit);
        assets.Register(bullet);
        assets.Register(new Template(TurretKey, w => Turret(w, m, bullet), false, typeof(Guner)));
        assets.Register(new Template(PoolControlerKey, w => Pools(w, bullet, hit), false, typeof(PoolControler)));
        assets.Register(new Template(RoadTileKey, w => RoadTile(w, catalogues.Roads), false, typeof(MeshRenderer), typeof(RandomRoad)));
        assets.Register(new Template(RandomSkyKey, w =>
        {
            var go = new GameObject(w, "RandomSky");
            go.AddComponent<RandomSky>().materailSky = catalogues.Skies;
            return go;
        }, false, typeof(RandomSky)));

        // Recorded last, so if a step above throws, CataloguesOf still returns null instead of
        // offering catalogues for a half-registered world.
        Registered.AddOrUpdate(world, catalogues);
        return catalogues;
    }

    /// <summary>
    /// Makes the template of one letter. The mesh comes from the process-wide LetterMeshes, while
    /// the material belongs to the world. Mesh and name are worked out once here, not at each copy.
    /// </summary>
    private static Template Letter(int index, Material material)
    {
        var mesh = LetterMeshes.Get(index);
        var name = LetterName(index);
        // Declared before it is assigned because the builder below refers to the template that
        // contains it. The lambda captures the variable, so it sees the finished template when it
        // runs later.
        Template? template = null;
        template = new Template(LetterKey(index), w =>
        {
            var go = new GameObject(w, name);
            go.AddComponent(new MeshRenderer(mesh, material));
            go.AddComponent<TemplateSource>().template = template;
            return go;
        }, false, typeof(MeshRenderer), typeof(TemplateSource));
        return template;
    }

    private static GameObject CoffeeBean(World w, Palette m)
    {
        // The spin component sits on the root and the fixed 18 degree lean on a child, so turning
        // the root does not overwrite the lean.
        var root = new GameObject(w, "CoffeeBean");
        root.AddComponent<RotationYScript>();
        var tilt = new GameObject(w, "Tilt", root.Transform);
        tilt.Transform.LocalEulerAngles = new Vector3(0f, 0f, 18f);
        // Half-axes of the bean seen from the side. The sphere has radius 0.5, so scaling it by
        // twice these values gives exactly this ellipse, and the crease below is computed from the
        // same two numbers.
        const float halfHeight = 0.35f, halfLength = 0.7f;
        Part(tilt, "Bean", Mesh.Sphere(0.5f), m.Bean, Vector3.Zero, new Vector3(1f, 2f * halfHeight, 2f * halfLength));
        // The crease follows the bean's curve in five short pieces.
        for (var k = -2; k <= 2; k++)
        {
            var z = k * 0.22f;
            var t = z / halfLength;
            // Height of the ellipse at z. For k = 2, z = 0.44, t is about 0.63 and y about 0.27.
            // The pieces must stay inside the bean: at |z| = 0.7 the slope divides by zero, and
            // beyond it the root is not a number.
            var y = halfHeight * MathF.Sqrt(1f - t * t);
            // Derivative of the height along z; for k = 2 it is about -0.40.
            var slope = -halfHeight * t / (halfLength * MathF.Sqrt(1f - t * t));
            // Lowered by 0.015 to sink slightly into the surface. The length of 0.24 exceeds the
            // 0.22 step, so neighbouring pieces overlap and leave no gap.
            var piece = Part(tilt, "Crease" + (k + 2), Mesh.Cube(), m.Crease, new Vector3(0f, y - 0.015f, z), new Vector3(0.1f, 0.06f, 0.24f));
            // The sign is reversed because a positive turn about X tips the forward end down: the
            // slope of -0.40 at k = 2 becomes a tilt of about +22 degrees.
            piece.Transform.LocalEulerAngles = new Vector3(-MathF.Atan(slope) * MathUtil.Rad2Deg, 0f, 0f);
        }
        return root;
    }

    private static GameObject Donut(World w, Palette m)
    {
        var root = new GameObject(w, "Donut");
        root.AddComponent<RotationYScript>().rotationSpeed = 60f;
        // Stood on its edge, so the spin shows both faces.
        var ring = new GameObject(w, "Ring", root.Transform);
        ring.Transform.LocalEulerAngles = new Vector3(90f, 0f, 0f);
        Part(ring, "Dough", Mesh.Torus(0.5f, 0.24f), m.Dough, Vector3.Zero, Vector3.One);
        Part(ring, "Icing", Mesh.Torus(0.5f, 0.2f), m.Icing, new Vector3(0f, 0.07f, 0f), new Vector3(1f, 0.75f, 1f));
        for (var i = 0; i < 12; i++)
        {
            // Twelve sprinkles at 30 degree steps, the whole circle shifted by 0.2 radians.
            var a = i * MathF.Tau / 12f + 0.2f;
            // The radius cycles through 0.41, 0.5 and 0.59. Colours repeat every four sprinkles
            // and radii every three, so no pairing of the two occurs twice among the twelve.
            var r = 0.5f + (i % 3 - 1) * 0.09f;
            var sprinkle = Part(ring, "Sprinkle" + i, Mesh.Cube(), m.Sprinkles[i % m.Sprinkles.Length],
                new Vector3(MathF.Cos(a) * r, 0.22f, MathF.Sin(a) * r), new Vector3(0.13f, 0.035f, 0.035f));
            // A step of 47 degrees gives each sprinkle a different heading and hides the regular
            // spacing.
            sprinkle.Transform.LocalEulerAngles = new Vector3(0f, i * 47f, 0f);
        }
        return root;
    }

    private static GameObject Lollipop(World w, Palette m)
    {
        var root = new GameObject(w, "Lollipop");
        root.AddComponent<RotationYScript>().rotationSpeed = 45f;
        // The stick spans y from -1.4 to -0.1 and the disc reaches down to -0.2, so the two
        // overlap by 0.1 and no gap shows.
        Part(root, "Stick", Mesh.Cylinder(0.05f, 1.3f), m.Stick, new Vector3(0f, -0.75f, 0f), Vector3.One);
        var candy = Part(root, "Candy", Mesh.Cylinder(0.5f, 0.18f, 32), m.Candy, new Vector3(0f, 0.3f, 0f), Vector3.One);
        // A cylinder stands along Y; the quarter turn lays its axis along Z, which puts the flat
        // faces at z = -0.09 and 0.09, where the swirl rings are centred.
        candy.Transform.LocalEulerAngles = new Vector3(90f, 0f, 0f);
        // Swirl rings on both faces of the disc.
        foreach (var (side, z) in new[] { ("Front", -0.09f), ("Back", 0.09f) })
        {
            var outer = Part(root, "Swirl" + side, Mesh.Torus(0.3f, 0.055f), m.Swirl, new Vector3(0f, 0.3f, z), Vector3.One);
            outer.Transform.LocalEulerAngles = new Vector3(90f, 0f, 0f);
            var inner = Part(root, "Swirl" + side + "Inner", Mesh.Torus(0.13f, 0.05f), m.SwirlInner, new Vector3(0f, 0.3f, z), Vector3.One);
            inner.Transform.LocalEulerAngles = new Vector3(90f, 0f, 0f);
        }
        return root;
    }

    private static GameObject SugarCube(World w, Palette m)
    {
        var root = new GameObject(w, "SugarCube");
        var spin = root.AddComponent<RotationYScript>();
        spin.rotationAxis = RotationAxis.X;
        spin.rotationSpeed = 35f;
        Part(root, "Cube", Mesh.Cube(0.7f), m.Sugar, Vector3.Zero, Vector3.One);
        // The cube's top is at y = 0.35, so a crystal centred at 0.36 sits about half sunk into
        // it.
        var crystal = Part(root, "Crystal", Mesh.Cube(0.22f), m.SugarCrystal, new Vector3(0.2f, 0.36f, -0.1f), Vector3.One);
        crystal.Transform.LocalEulerAngles = new Vector3(20f, 35f, 10f);
        return root;
    }

    private static GameObject Hit(World w)
    {
        var root = new GameObject(w, "Hit");
        var splash = ParticlePresets.Burst(root.AddComponent<ParticleEmitter>(), Color.FromRgb(255, 222, 168), 24);
        // Both emitters have starting on enable switched off, so a pooled copy stays quiet until
        // it is played, as Bullet does through ParticlePool on a hit.
        splash.PlayOnEnable = false;
        var crumbs = new GameObject(w, "Crumbs", root.Transform).AddComponent<ParticleEmitter>();
        ParticlePresets.Burst(crumbs, Color.FromRgb(120, 76, 48), 10);
        crumbs.PlayOnEnable = false;
        // Changes made after the preset call replace what it set: the crumbs are square, fall and
        // spin, unlike the splash.
        crumbs.Additive = false;
        crumbs.Look = ParticleLook.Square;
        crumbs.Gravity = new Vector3(0f, -12f, 0f);
        crumbs.SpinMin = 90f;
        crumbs.SpinMax = 400f;
        return root;
    }

    private static GameObject Bullet(World w, Palette m)
    {
        var root = new GameObject(w, "Bullet_2");
        var body = root.AddComponent<Rigidbody>();
        // Without gravity the bullet keeps the straight path that Bullet.OnInit gives it.
        body.UseGravity = false;
        var bullet = root.AddComponent<Bullet>();
        bullet.poolType = PoolType.Bullet_2;
        // Bullet.OnInit does nothing when this is null, so a bullet built without it would never
        // start moving.
        bullet.rb = body;
        var sphere = root.AddComponent<SphereCollider>();
        sphere.Radius = 0.15f;
        // The hit is handled in OnTriggerEnter, so the collider has to be a trigger. Its 0.15
        // radius is a round stand for a shell with half-sizes 0.12, 0.09 and 0.17.
        sphere.IsTrigger = true;
        Part(root, "Shell", Mesh.Sphere(0.5f, 16, 10), m.Bean, Vector3.Zero, new Vector3(0.24f, 0.18f, 0.34f));
        ParticlePresets.Trail(new GameObject(w, "Trail", root.Transform).AddComponent<ParticleEmitter>(), Color.FromRgb(255, 222, 168), 5f);
        return root;
    }

    private static GameObject Turret(World w, Palette m, Template bullet)
    {
        var root = new GameObject(w, "Guner");
        var gun = root.AddComponent<Guner>();
        gun.bulletPrefab = bullet;
        Part(root, "Base", Mesh.Cylinder(0.45f, 0.5f), m.TurretBody, new Vector3(0f, 0.25f, 0f), Vector3.One);
        Part(root, "Head", Mesh.Sphere(0.38f), m.TurretBody, new Vector3(0f, 0.6f, 0f), Vector3.One);
        var muzzles = new Transform[2];
        for (var i = 0; i < muzzles.Length; i++)
        {
            var x = i == 0 ? -0.18f : 0.18f;
            var barrel = Part(root, "Barrel" + i, Mesh.Cylinder(0.08f, 0.6f), m.TurretBarrel, new Vector3(x, 0.62f, 0.35f), Vector3.One);
            barrel.Transform.LocalEulerAngles = new Vector3(90f, 0f, 0f);
            var muzzle = new GameObject(w, "bulletPoints" + i, root.Transform);
            // The barrel is 0.6 long and centred at z = 0.35, so it ends at 0.65 and the muzzle
            // lies 0.1 in front of it. The muzzle hangs from the root, not the barrel, and so does
            // not inherit the barrel's quarter turn.
            muzzle.Transform.LocalPosition = new Vector3(x, 0.62f, 0.75f);
            muzzles[i] = muzzle.Transform;
        }
        gun.bulletPoints = muzzles;
        return root;
    }

    private static GameObject Pools(World w, Template bullet, Template hit)
    {
        var root = new GameObject(w, "PoolControler");
        var pools = root.AddComponent<PoolControler>();
        var bullets = new GameObject(w, "Bullets", root.Transform);
        var effects = new GameObject(w, "Effects", root.Transform);
        // Bullets and effects get separate empty parents, which keeps the preloaded copies apart
        // in the hierarchy.
        pools.Pool.Add(new PoolAmount { root = bullets.Transform, prefab = bullet, amount = BulletCopies, collect = true });
        pools.Particle = [new ParticleAmount { root = effects.Transform, particleType = ParticleType.Hit, prefab = hit, amount = HitCopies }];
        return root;
    }

    private static GameObject RoadTile(World w, RoadsData roads)
    {
        var root = new GameObject(w, "RoadTile");
        // Shown in the first surface until its first frame picks one.
        root.AddComponent(new MeshRenderer { Mesh = Mesh.Cube(RoadTileSize), Material = roads.roads[0].material });
        // RandomRoad picks from the same catalogue whose first entry is shown above; that
        // catalogue must not be empty, or reading entry 0 throws.
        root.AddComponent<RandomRoad>().materaillRoad = roads;
        root.AddComponent<BoxCollider>().Size = RoadTileSize;
        return root;
    }

    /// <summary>
    /// Adds a visible child with no collider. Position and scale are local to the parent; callers
    /// that need a rotation set it on the returned object.
    /// </summary>
    private static GameObject Part(GameObject parent, string name, Mesh mesh, Material material, Vector3 position, Vector3 scale)
    {
        var go = new GameObject(parent.World, name, parent.Transform);
        go.Transform.LocalPosition = position;
        go.Transform.LocalScale = scale;
        go.AddComponent(new MeshRenderer(mesh, material));
        return go;
    }

    /// <summary>The materials of one world's dressing (materials are mutable, so worlds do not share them).</summary>
    private sealed class Palette
    {
        public readonly Material Letters = new("Letters", Color.FromRgb(255, 236, 204));
        public readonly Material Bean = new("Coffee Bean", Color.FromRgb(110, 66, 40));
        public readonly Material Crease = new("Bean Crease", Color.FromRgb(58, 34, 22));
        public readonly Material Dough = new("Dough", Color.FromRgb(226, 168, 92));
        public readonly Material Icing = new("Icing", Color.FromRgb(255, 140, 190));
        /// <summary>
        /// The donut picks a colour by index modulo this array's length, so entries can be added or
        /// removed as long as one remains.
        /// </summary>
        public readonly Material[] Sprinkles =
        [
            new("Sprinkle White", Color.FromRgb(255, 255, 255)),
            new("Sprinkle Yellow", Color.FromRgb(255, 214, 64)),
            new("Sprinkle Blue", Color.FromRgb(90, 170, 255)),
            new("Sprinkle Green", Color.FromRgb(110, 220, 140)),
        ];
        public readonly Material Stick = new("Lollipop Stick", Color.FromRgb(245, 240, 232));
        public readonly Material Candy = new("Candy", Color.FromRgb(255, 92, 120));
        public readonly Material Swirl = new("Candy Swirl", Color.FromRgb(255, 250, 250));
        public readonly Material SwirlInner = new("Candy Swirl Inner", Color.FromRgb(255, 210, 80));
        public readonly Material Sugar = new("Sugar", Color.FromRgb(250, 250, 255));
        public readonly Material SugarCrystal = new("Sugar Crystal", Color.FromRgb(214, 236, 255));
        public readonly Material TurretBody = new("Turret", Color.FromRgb(132, 214, 186));
        public readonly Material TurretBarrel = new("Turret Barrel", Color.FromRgb(92, 60, 44));
    }
}
