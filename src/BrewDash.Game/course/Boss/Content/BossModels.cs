using System.Numerics;
using BrewDash.Game.Autoplay;
using BrewDash.Game.Core.Skins.Content.Models;
using BrewDash.Game.Course.Content;
using BrewDash.Game.Dressing;
using BrewDash.Game.Run;
using BrewDash.Platform.Animation;
using BrewDash.Platform.Assets;
using BrewDash.Platform.Host;
using BrewDash.Platform.Objects;
using BrewDash.Platform.Physics;
using BrewDash.Platform.Rendering;
using BrewDash.Platform.Rendering.Geometry;
using static BrewDash.Game.Course.Machines.Content.MachineColors;

namespace BrewDash.Game.Course.Boss.Content;

/// <summary>
/// The balloon boss, built at its zone on the road's surface facing a runner coming along +Z: a zone across
/// the road, and ahead of it a striped hot-air balloon whose basket carries a top-hatted villain. When woken he
/// turns round, and as the balloon flies on ahead of the runner he lobs lit bombs and bundles of cash down
/// behind it; a ring on the road shows where each one comes down.
/// </summary>
public static class BossModels
{
    public const float DefaultDuration = 10f;
    public const int DefaultBombs = 3;
    public const int DefaultMoney = 1;

    /// <summary>How far ahead of the zone the balloon waits, and how high its basket floats.</summary>
    public const float Lead = 30f;
    public const float Height = 3.4f;

    /// <summary>Where the throws land behind the balloon, and across the road.</summary>
    public static readonly float[] TargetBehind = [3f, 6f];
    public static readonly float[] TargetAcross = [-2.2f, 0f, 2.2f];

    /// <summary>
    /// Metres the balloon drifts to either side on its way; its landing spots drift with it. It keeps its
    /// height, so they stay on the road; only its look bobs.
    /// </summary>
    public const float Wobble = 0.5f;

    /// <summary>Seconds of a throw's flight.</summary>
    public const float ThrowSeconds = 0.9f;

    /// <summary>Marks of landing spots, reused oldest first; more than can be in the air or just ahead at once.</summary>
    public const int Marks = 6;

    public const float BombRadius = 0.5f;

    /// <summary>The villain a size up from the runner, so he reads from far behind.</summary>
    public const float BossScale = 1.2f;

    public static readonly Color Envelope = Rgb(0xE8363A);
    public static readonly Color Stripe = Rgb(0xFFD23F);
    public static readonly Color Wicker = Rgb(0xA8743C);
    public static readonly Color WickerDark = Rgb(0x6E4520);
    public static readonly Color Rope = Rgb(0xD9C7A0);
    public static readonly Color Suit = Rgb(0x5B2A86);
    public static readonly Color Skin = Rgb(0xF2B48A);
    public static readonly Color Black = Rgb(0x1C1C22);
    public static readonly Color BombBlack = Rgb(0x26262E);

    /// <summary>Metres the balloon flies on its approach, level with a runner at full speed.</summary>
    public static float ApproachLength(float duration) => CharacterController.RunSpeed * duration;

    /// <summary>Metres of road from the zone that the boss's throws can reach.</summary>
    public static float Reach(float duration) => Lead + ApproachLength(duration);

    public static GameObject BallonBoss(World world, float duration, int bombs, int money, float pay)
    {
        var root = ModelParts.Root(world, nameof(Boss.BallonBoss));
        var length = ApproachLength(duration);

        // The balloon's path holders come first, so their points are there by the balloon's first frame.
        var approach = ModelParts.Node(root, "PosBallo0", Vector3.Zero).AddComponent<PosBalloManager>();
        ModelParts.Node(approach.GameObject, "P1", new Vector3(-Wobble, Height, Lead + length / 3f));
        ModelParts.Node(approach.GameObject, "P2", new Vector3(Wobble, Height, Lead + length * 2f / 3f));
        ModelParts.Node(approach.GameObject, "P3", new Vector3(0f, Height, Lead + length));
        var exit = ModelParts.Node(root, "PosBallo1", Vector3.Zero).AddComponent<PosBalloManager>();
        ModelParts.Node(exit.GameObject, "P1", new Vector3(5f, Height + 5f, Lead + length + 10f));
        ModelParts.Node(exit.GameObject, "P2", new Vector3(16f, Height + 16f, Lead + length + 24f));

        var thrown = ModelParts.Node(root, "Thrown", Vector3.Zero);
        var marks = ModelParts.Node(root, "Marks", Vector3.Zero);

        var balloon = ModelParts.Node(root, "Ballon", new Vector3(0f, Height, Lead));
        var move = balloon.AddComponent<BallonMove>();
        move.duration = duration;
        move.path_type = Platform.Tweens.PathType.CatmullRom;
        move.posBallon = [approach, exit];

        var sway = ModelParts.Node(balloon, "Look", Vector3.Zero);
        CourseParts.Painted(sway, "Envelope", "Course/Boss/Envelope", 0, static (b, _) => EnvelopeMesh(b));
        CourseParts.Painted(sway, "Basket", "Course/Boss/Basket", 0, static (b, _) => BasketMesh(b));
        Flame(sway);

        var boss = ModelParts.Node(sway, "BossBallon", new Vector3(0f, 0.2f, 0f));
        boss.Transform.LocalScale = new Vector3(BossScale);
        var anim = boss.AddComponent<Animator>();
        anim.Controller = BossAnimator.Shared;
        var body = ModelParts.Node(boss, "Body", Vector3.Zero);
        CourseParts.Painted(body, "Villain", "Course/Boss/Villain", 0, static (b, _) => VillainMesh(b));
        var throwArm = Arm(body, "ThrowArm", 1f);
        var otherArm = Arm(body, "OtherArm", -1f);
        var hand = ModelParts.Node(throwArm, "spawnPoint", new Vector3(0f, -0.72f, 0.05f));

        var path = ModelParts.Node(balloon, "ThrowPath", Vector3.Zero).AddComponent<PosManager>();
        path.duration = ThrowSeconds;
        path.path_type = Platform.Tweens.PathType.CatmullRom;
        // From the hand up over the basket's rim, then down onto the road.
        path.positions.Add(hand);
        path.positions.Add(ModelParts.Node(balloon, "Arc", new Vector3(0f, 2.6f, -2.2f)));
        foreach (var behind in TargetBehind)
        {
            foreach (var across in TargetAcross)
            {
                path.secondPos.Add(ModelParts.Node(balloon, "Target", new Vector3(across, -Height, -behind)));
            }
        }
        for (var i = 0; i < Marks; i++) path.marks.Add(Mark(marks));

        var ballonBoss = boss.AddComponent<BallonBoss>();
        ballonBoss.animBoss = anim;
        ballonBoss.posManager = path;
        ballonBoss.spawnPoint = hand;
        ballonBoss.thrownParent = thrown;
        ballonBoss.ObjBossManager = Throwables(bombs, money, pay);

        var rig = boss.AddComponent<BossRig>();
        rig.anim = anim;
        rig.body = body.Transform;
        rig.throwArm = throwArm.Transform;
        rig.otherArm = otherArm.Transform;
        rig.sway = sway.Transform;

        var zone = ModelParts.Node(root, "CheckBallonBoss", Vector3.Zero);
        CourseParts.Trigger(zone, 40f);
        zone.AddComponent<CheckBallonBoss>().ballonBoss = ballonBoss;
        return root;
    }

    private static readonly Material FlashMaterial = new("Course/Boss/Flash", new Color(1f, 0.62f, 0.15f, 0.45f)) { Transparent = true, Emissive = new Color(0.9f, 0.45f, 0.05f) };

    public static readonly Template BombTemplate = new("Course/Boss/Bomb", Bomb, false, typeof(BombExplo));

    public static readonly Template Explosion = new("Course/Boss/Explosion", BuildExplosion, false, typeof(ParticleEmitter));

    /// <summary>The throw list: <paramref name="bombs"/> bomb entries and <paramref name="money"/> money entries, picked evenly.</summary>
    public static SpawnObjBossManager Throwables(int bombs, int money, float pay)
    {
        var list = new SpawnObjBossManager();
        for (var i = 0; i < bombs; i++) list.objectSpawn.Add(new ObjectData("Bomb", ObjectType.Explosion, BombTemplate));
        if (money <= 0) return list;
        var cash = new Template("Course/Boss/Money", w => MoneyBundle(w, pay), false, typeof(BossMoney));
        for (var i = 0; i < money; i++) list.objectSpawn.Add(new ObjectData("Money", ObjectType.Money, cash));
        return list;
    }

    /// <summary>A round black bomb with a brass cap and a short fuse fizzing sparks.</summary>
    public static GameObject Bomb(World world)
    {
        var root = ModelParts.Root(world, "Bomb");
        var trigger = root.AddComponent<SphereCollider>();
        trigger.IsTrigger = true;
        trigger.Radius = BombRadius;
        trigger.Center = new Vector3(0f, 0.4f, 0f);
        CourseParts.Painted(root, "Shell", "Course/Boss/Bomb", 0, static (b, _) => BombMesh(b));
        var spark = ModelParts.Node(root, "Fuse", new Vector3(0.14f, 1.02f, 0f));
        var e = spark.AddComponent<ParticleEmitter>();
        e.Loop = true;
        e.MaxParticles = 40;
        e.RatePerSecond = 40f;
        e.Shape = EmitterShape.Sphere;
        e.ShapeRadius = 0.03f;
        e.SpeedMin = 0.6f;
        e.SpeedMax = 1.6f;
        e.LifetimeMin = 0.15f;
        e.LifetimeMax = 0.35f;
        e.SizeMin = 0.06f;
        e.SizeMax = 0.13f;
        e.StartColor = Hazard;
        e.StartColorAlt = LidOrange;
        e.Additive = true;
        root.AddComponent<BombExplo>().exffect = Explosion;
        return root;
    }

    /// <summary>A bundle of banknotes with a paper band, a few coins beside it; it turns slowly as it lies.</summary>
    public static GameObject MoneyBundle(World world, float pay)
    {
        var root = ModelParts.Root(world, "Money");
        var trigger = root.AddComponent<SphereCollider>();
        trigger.IsTrigger = true;
        trigger.Radius = BombRadius;
        trigger.Center = new Vector3(0f, 0.4f, 0f);
        var look = ModelParts.Node(root, "Bundle", Vector3.Zero);
        CourseParts.Painted(look, "Notes", "Course/Boss/Money", 0, static (b, _) => MoneyMesh(b));
        var spin = look.AddComponent<RotationYScript>();
        spin.rotationSpeed = 90f;
        root.AddComponent<BossMoney>().pay = pay;
        return root;
    }

    private static GameObject BuildExplosion(World world)
    {
        var root = new GameObject(world, "exffect");
        var fire = ParticlePresets.Burst(root.AddComponent<ParticleEmitter>(), LidOrange, 80);
        fire.StartColorAlt = Hazard;
        fire.SpeedMin = 2.5f;
        fire.SpeedMax = 6f;
        fire.SizeMin = 0.5f;
        fire.SizeMax = 1.1f;
        fire.SizeOverLifeEnd = 0.2f;
        // Not added to the light road under it, which would wash the flames out to white.
        fire.Additive = false;
        fire.LifetimeMin = 0.45f;
        fire.LifetimeMax = 0.9f;
        fire.ShapeRadius = 0.4f;
        var smoke = ParticlePresets.Burst(new GameObject(world, "Smoke", root.Transform).AddComponent<ParticleEmitter>(), Rgb(0x55504C), 30);
        smoke.Additive = false;
        smoke.SpeedMin = 1f;
        smoke.SpeedMax = 2.5f;
        smoke.SizeMin = 0.6f;
        smoke.SizeMax = 1.2f;
        smoke.LifetimeMin = 0.6f;
        smoke.LifetimeMax = 1f;
        smoke.Gravity = new Vector3(0f, 2f, 0f);
        var bits = ParticlePresets.Burst(new GameObject(world, "Bits", root.Transform).AddComponent<ParticleEmitter>(), Black, 20);
        bits.Additive = false;
        bits.Look = ParticleLook.Square;
        bits.Gravity = new Vector3(0f, -9f, 0f);
        bits.SpeedMin = 4f;
        bits.SpeedMax = 8f;
        // A see-through fireball at the heart, swelling and fading, so the burst around it still shows.
        var flash = ModelParts.Visual(root, "Flash", Mesh.Sphere(0.7f, 14, 9), FlashMaterial, new Vector3(0f, 0.6f, 0f));
        flash.GetComponent<MeshRenderer>()!.CastShadows = false;
        flash.AddComponent<ExplosionFlash>();
        return root;
    }

    /// <summary>The burner's flame roaring up into the balloon's mouth.</summary>
    private static void Flame(GameObject parent)
    {
        var e = ModelParts.Node(parent, "Burner", new Vector3(0f, 2.1f, 0f)).AddComponent<ParticleEmitter>();
        e.Loop = true;
        e.MaxParticles = 40;
        e.RatePerSecond = 30f;
        e.SimulationSpace = ParticleSpace.Local;
        e.Shape = EmitterShape.Cone;
        e.ConeAngle = 10f;
        e.SpeedMin = 1.2f;
        e.SpeedMax = 2f;
        e.LifetimeMin = 0.2f;
        e.LifetimeMax = 0.35f;
        e.SizeMin = 0.15f;
        e.SizeMax = 0.3f;
        e.StartColor = LidOrange;
        e.StartColorAlt = Hazard;
        e.SizeOverLifeEnd = 0.3f;
        e.Additive = true;
    }

    private static LandingMark Mark(GameObject parent)
    {
        var node = ModelParts.Node(parent, "LandingMark", Vector3.Zero, active: false);
        var bomb = CourseParts.Painted(node, "BombRing", "Course/Boss/Mark/Bomb", Fire, static (b, c) => RingMesh(b, c));
        var money = CourseParts.Painted(node, "MoneyRing", "Course/Boss/Mark/Money", Gold, static (b, c) => RingMesh(b, c));
        CourseParts.Hint(node, AutoplayIntent.Avoid, BombRadius * 2f + 0.1f, LandingMark.BombWeight, BombRadius * 2f + 0.1f);
        var mark = node.AddComponent<LandingMark>();
        mark.bombRing = bomb;
        mark.moneyRing = money;
        return mark;
    }

    private static GameObject Arm(GameObject body, string name, float side)
    {
        var shoulder = ModelParts.Node(body, name, new Vector3(side * 0.5f, 1.5f, 0f));
        CourseParts.Painted(shoulder, "Sleeve", "Course/Boss/Arm", 0, static (b, _) => ArmMesh(b));
        return shoulder;
    }

    private static void EnvelopeMesh(MeshBuilder b)
    {
        // Red with two yellow bands, crown at the top: a hot-air balloon from any side.
        ReadOnlySpan<float> edges = [-62f, -34f, -14f, 22f, 42f, 90f];
        Span<Vector2> profile = stackalloc Vector2[7];
        for (var band = 0; band + 1 < edges.Length; band++)
        {
            for (var k = 0; k < profile.Length; k++)
            {
                var a = (edges[band] + (edges[band + 1] - edges[band]) * k / (profile.Length - 1)) * (MathF.PI / 180f);
                profile[k] = new Vector2(2.1f * MathF.Cos(a), 4.9f + 2.3f * MathF.Sin(a));
            }
            b.Lathe(profile, band % 2 == 1 ? Stripe : Envelope, default, null, 22);
        }
        b.Frustum(new Vector3(0f, 2.55f, 0f), 0.55f, 1.35f, 0.9f, Envelope, null, 18);
        b.Cylinder(new Vector3(0f, 2.1f, 0f), 0.58f, 0.12f, WickerDark, null, 18);
        // Ropes from the basket's corners up to the mouth.
        foreach (var (x, z) in (ReadOnlySpan<(float, float)>)[(-0.75f, -0.75f), (0.75f, -0.75f), (-0.75f, 0.75f), (0.75f, 0.75f)])
        {
            b.Capsule(new Vector3(x, 1.05f, z), new Vector3(x * 0.7f, 2.1f, z * 0.7f), 0.035f, Rope, 6, 2);
        }
        b.Cylinder(new Vector3(0f, 1.95f, 0f), 0.22f, 0.25f, Chrome, null, 12);
    }

    private static void BasketMesh(MeshBuilder b)
    {
        b.Box(new Vector3(0f, 0.5f, 0f), new Vector3(1.7f, 1f, 1.7f), Wicker);
        // Woven bands and a padded rim.
        for (var k = 0; k < 3; k++) b.Box(new Vector3(0f, 0.2f + k * 0.3f, 0f), new Vector3(1.74f, 0.07f, 1.74f), WickerDark);
        b.Box(new Vector3(0f, 1.03f, 0f), new Vector3(1.82f, 0.12f, 1.82f), Chocolate);
        b.Box(new Vector3(0f, 0.03f, 0f), new Vector3(1.6f, 0.06f, 1.6f), WickerDark);
    }

    private static void VillainMesh(MeshBuilder b)
    {
        // Faces +Z; the rig turns him round to face the runner.
        b.Ellipsoid(new Vector3(0f, 1.15f, 0f), new Vector3(0.55f, 0.6f, 0.45f), Suit);
        b.Box(new Vector3(0f, 1.45f, 0.38f), new Vector3(0.18f, 0.35f, 0.08f), CowWhite);
        b.Box(new Vector3(0f, 1.3f, 0.42f), new Vector3(0.08f, 0.3f, 0.05f), Fire);
        b.Sphere(new Vector3(0f, 2f, 0f), 0.4f, Skin, 16, 12);
        b.Sphere(new Vector3(0f, 1.95f, 0.38f), 0.09f, Rgb(0xE08A6A), 10, 6);
        // Angry eyes under heavy brows, and a twirled moustache.
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            b.Sphere(new Vector3(side * 0.14f, 2.08f, 0.33f), 0.08f, CowWhite, 10, 6);
            b.Sphere(new Vector3(side * 0.14f, 2.07f, 0.4f), 0.04f, Black, 8, 5);
            b.Box(new Vector3(side * 0.14f, 2.2f, 0.36f), new Vector3(0.2f, 0.05f, 0.06f), Black, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, side * -0.35f));
            b.Ellipsoid(new Vector3(side * 0.16f, 1.87f, 0.36f), new Vector3(0.16f, 0.05f, 0.05f), Black, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, side * 0.3f));
            b.Sphere(new Vector3(side * 0.31f, 1.93f, 0.33f), 0.04f, Black, 8, 5);
        }
        // A tall top hat with a red band.
        b.Cylinder(new Vector3(0f, 2.34f, 0f), 0.52f, 0.05f, Black, null, 18);
        b.Cylinder(new Vector3(0f, 2.62f, 0f), 0.32f, 0.55f, Black, null, 18);
        b.Cylinder(new Vector3(0f, 2.44f, 0f), 0.33f, 0.1f, Fire, null, 18);
    }

    private static void ArmMesh(MeshBuilder b)
    {
        b.Capsule(new Vector3(0f, 0f, 0f), new Vector3(0f, -0.55f, 0f), 0.13f, Suit, 10, 3);
        b.Sphere(new Vector3(0f, -0.68f, 0f), 0.14f, CowWhite, 10, 6);
    }

    private static void BombMesh(MeshBuilder b)
    {
        b.Sphere(new Vector3(0f, 0.45f, 0f), 0.45f, BombBlack, 16, 12);
        b.Sphere(new Vector3(-0.16f, 0.62f, 0.3f), 0.1f, Rgb(0x6A6A78), 8, 6);
        b.Cylinder(new Vector3(0f, 0.92f, 0f), 0.14f, 0.12f, Gold, null, 12);
        b.Tube([new Vector3(0f, 0.95f, 0f), new Vector3(0.04f, 1.05f, 0f), new Vector3(0.14f, 1.02f, 0f)], [0.035f, 0.035f, 0.03f], Rope, 6);
    }

    private static void MoneyMesh(MeshBuilder b)
    {
        for (var k = 0; k < 4; k++)
        {
            var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, (k - 1.5f) * 0.06f);
            b.Box(new Vector3(0f, 0.12f + k * 0.1f, 0f), new Vector3(0.9f, 0.09f, 0.45f), k % 2 == 0 ? Money : Rgb(0x5BD57A), turn);
        }
        b.Box(new Vector3(0f, 0.27f, 0f), new Vector3(0.2f, 0.44f, 0.47f), CowWhite);
        b.Box(new Vector3(0f, 0.49f, 0f), new Vector3(0.3f, 0.02f, 0.2f), MoneyDark);
        foreach (var (x, z) in (ReadOnlySpan<(float, float)>)[(0.62f, 0.2f), (-0.6f, -0.25f), (0.55f, -0.3f)])
        {
            b.Cylinder(new Vector3(x, 0.05f, z), 0.16f, 0.06f, Gold, null, 14);
        }
    }

    private static void RingMesh(MeshBuilder b, Color color)
    {
        b.Torus(new Vector3(0f, 0.04f, 0f), BombRadius + 0.15f, 0.07f, color, null, 360f, 24, 6);
        b.Torus(new Vector3(0f, 0.04f, 0f), 0.22f, 0.05f, color, null, 360f, 16, 6);
    }

    private static Color Rgb(int rgb) => Color.FromRgb((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb);
}
