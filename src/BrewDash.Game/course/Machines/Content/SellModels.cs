using System.Numerics;
using BrewDash.Game.Autoplay;
using BrewDash.Game.Core.Skins.Content.Models;
using BrewDash.Game.Course.Content;
using BrewDash.Game.Course.Machines;
using BrewDash.Game.Dressing;
using BrewDash.Game.Run;
using BrewDash.Platform.Animation;
using BrewDash.Platform.Host;
using BrewDash.Platform.Objects;
using BrewDash.Platform.Rendering;
using BrewDash.Platform.Rendering.Geometry;
using BrewDash.Platform.Tweens;
using static BrewDash.Game.Course.Machines.Content.MachineColors;

namespace BrewDash.Game.Course.Machines.Content;

/// <summary>
/// The gates that turn cups into money and the water trap, built at the origin on the road's surface facing
/// a runner coming along +Z. A sold cup flies from the top of its gate out to <see cref="LaneOffset"/>
/// beyond the road's edge on the gate's side: the plain sell gate drops it into a cash crate
/// <see cref="CrateZ"/> further on, the fire sell gate loads it into a cannon there that fires it high along
/// the road into a bucket <see cref="BucketZ"/> beyond the cannon. The water trap stands over that lane.
/// </summary>
public static class SellModels
{
    /// <summary>How far beyond the road's edge (its half width) the sold cups fly.</summary>
    public const float LaneOffset = 2.2f;

    public const float CrateZ = 7f;

    /// <summary>Where the cannon stands along the lane, from its gate.</summary>
    public const float CannonZ = 6f;

    /// <summary>Where a fired cup lands, from the cannon.</summary>
    public const float BucketZ = 24f;

    public const float DefaultDuration = 1.2f;

    public const float DefaultFlight = 1.6f;

    private const float Height = FillingModels.GateHeight;

    /// <summary>
    /// The sold cups' lane, across the road from its middle: the gate's <paramref name="side"/> (−1 left,
    /// +1 right) beyond a road <paramref name="roadWidth"/> wide.
    /// </summary>
    public static float LaneX(float roadWidth, int side) => side * (roadWidth / 2f + LaneOffset);

    /// <summary>
    /// A sell gate <paramref name="width"/> across standing at <paramref name="gateX"/> on a road
    /// <paramref name="roadWidth"/> wide; its sold cups fly to the <paramref name="side"/> in <paramref name="duration"/> s.
    /// </summary>
    public static GameObject SellGate(World world, float width, float roadWidth, float gateX, int side, float duration)
    {
        var root = ModelParts.Root(world, nameof(SellGate));
        CourseParts.Trigger(root, width);
        var gate = root.AddComponent<SellGate>();
        CourseParts.Hint(root, AutoplayIntent.Sell, width, 1f);
        Frame(root, width, "Sell", Gold, MoneyDark, Money);
        var lane = LaneX(roadWidth, side) - gateX;
        Points(root, gate, lane, new Vector3(lane, 1.3f, CrateZ), duration);
        MoneyEffect(root, gate, width);
        var crate = CourseParts.Painted(root, "Crate", "Course/Sell/Crate", 0, static (b, _) => Crate(b), new Vector3(lane, 0f, CrateZ + 0.5f));
        crate.Transform.LocalRotation = MathUtil.Euler(0f, 8f * side, 0f);
        return root;
    }

    /// <summary>As <see cref="SellGate"/>, with the cannon in the lane; a fired cup flies <paramref name="flight"/> s.</summary>
    public static GameObject FireSellGate(World world, float width, float roadWidth, float gateX, int side, float duration, float flight)
    {
        var root = ModelParts.Root(world, nameof(FireSellGate));
        CourseParts.Trigger(root, width);
        var gate = root.AddComponent<FireSellGate>();
        CourseParts.Hint(root, AutoplayIntent.Sell, width, 1.2f);
        Frame(root, width, "Fire", Hazard, FireDark, Fire);
        foreach (var x in (ReadOnlySpan<float>)[-(width / 2f + 0.25f), width / 2f + 0.25f]) Flame(root, new Vector3(x, Height + 0.9f, 0f));
        var lane = LaneX(roadWidth, side) - gateX;

        var cannon = ModelParts.Node(root, "Cannon", new Vector3(lane, 0f, CannonZ));
        CourseParts.Painted(cannon, "Carriage", "Course/Cannon/Carriage", 0, static (b, _) => Carriage(b));
        var barrel = ModelParts.Node(cannon, "Barrel", new Vector3(0f, 1.05f, 0f));
        barrel.Transform.LocalRotation = MathUtil.Euler(-35f, 0f, 0f);
        CourseParts.Painted(barrel, "Bore", "Course/Cannon/Barrel", 0, static (b, _) => Barrel(b));
        var mouthLocal = new Vector3(0f, 1.05f, 0f) + Vector3.Transform(new Vector3(0f, 0f, 1.5f), barrel.Transform.LocalRotation);
        var mouth = ModelParts.Node(cannon, "fireCupTrans", mouthLocal);
        var smoke = ModelParts.Node(barrel, "smokeTrans", new Vector3(0f, 0f, 1.6f));
        smoke.Transform.LocalRotation = MathUtil.Euler(90f, 0f, 0f);
        var anim = cannon.AddComponent(new Animator { Controller = CannonAnimator.Shared });
        var kick = cannon.AddComponent<CannonKick>();
        kick.anim = anim;
        kick.barrel = barrel.Transform;
        gate.fireCupTrans = mouth;
        gate.canon = anim;
        gate.effectShoot = CourseEffects.Smoke;
        gate.smokeTrans = smoke;
        var mouthAtGate = new Vector3(lane, 0f, CannonZ) + mouthLocal - new Vector3(0f, 0f, CoursePath.ZShift);
        Points(root, gate, lane, mouthAtGate, duration);
        MoneyEffect(root, gate, width);

        // The flight: up out of the mouth, over the lane, down into the bucket.
        var flightRoot = ModelParts.Node(cannon, "RootCanon", Vector3.Zero);
        var canon = flightRoot.AddComponent<RootCanon>();
        canon.path_type = PathType.CatmullRom;
        canon.path_mode = PathMode.Ignore;
        canon.duration = flight;
        ReadOnlySpan<Vector3> flightPoints = [new(0f, 5f, 5f), new(0f, 8f, BucketZ * 0.5f), new(0f, 5f, BucketZ * 0.8f), new(0f, 1.2f, BucketZ - CoursePath.ZShift)];
        canon.positions = new GameObject[flightPoints.Length];
        for (var i = 0; i < flightPoints.Length; i++) canon.positions[i] = ModelParts.Node(flightRoot, "Flight" + i, flightPoints[i]);
        CourseParts.Painted(cannon, "Bucket", "Course/Cannon/Bucket", 0, static (b, _) => Bucket(b), new Vector3(0f, 0f, BucketZ));
        return root;
    }

    /// <summary>A sprinkler arch over the sold cups' lane; it only splashes cups flying through it.</summary>
    public static GameObject WaterTrap(World world)
    {
        const float width = 2.4f, height = 5f;
        var root = ModelParts.Root(world, nameof(WaterTrap));
        CourseParts.Trigger(root, width, 1.6f, height);
        root.AddComponent<WaterTrap>().waterEffect = CourseEffects.Splash;
        CourseParts.Hint(root, AutoplayIntent.Avoid, width, 0.2f, 1.6f);
        CourseParts.Painted(root, "Frame", "Course/WaterTrap", 0, static (b, _) =>
        {
            foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
            {
                b.Cylinder(new Vector3(side * 1.2f, height / 2f, 0f), 0.12f, height, MachineColors.Water, null, 12);
                b.Cylinder(new Vector3(side * 1.2f, 0.1f, 0f), 0.28f, 0.2f, MachineColors.Chrome, null, 12);
            }
            b.Cylinder(new Vector3(0f, height, 0f), 0.12f, 2.64f, MachineColors.Water, MathUtil.Euler(0f, 0f, 90f), 12);
            b.Sphere(new Vector3(0f, height - 0.1f, 0f), 0.25f, MachineColors.Chrome, 12, 8);
            b.Cylinder(new Vector3(0f, 0.015f, 0f), 1.3f, 0.03f, MachineColors.WaterLight, null, 24);
        });
        // It spoils the cups flying through it, so it reads as a hazard from the road.
        CourseSigns.Label(root, Item_type.Cup, "SPLASH", "", true, 0.42f, Color.White, new Vector3(0f, height + 0.3f, -0.1f), 3.2f);
        var spray = ModelParts.Node(root, "Spray", new Vector3(0f, height - 0.3f, 0f));
        spray.Transform.LocalRotation = MathUtil.Euler(180f, 0f, 0f);
        var e = spray.AddComponent(new ParticleEmitter());
        e.Loop = true;
        e.MaxParticles = 90;
        e.RatePerSecond = 60f;
        e.Shape = EmitterShape.Cone;
        e.ConeAngle = 30f;
        e.SpeedMin = 3f;
        e.SpeedMax = 4.5f;
        e.LifetimeMin = 0.9f;
        e.LifetimeMax = 1.2f;
        e.SizeMin = 0.12f;
        e.SizeMax = 0.2f;
        e.StartColor = MachineColors.Water;
        e.StartColorAlt = MachineColors.WaterLight;
        e.Gravity = new Vector3(0f, -5f, 0f);
        return root;
    }

    private static void Frame(GameObject root, float width, string name, Color post, Color band, Color beam)
    {
        CourseParts.Painted(root, "Frame", "Course/SellGate/" + name + "/" + width.ToString("0.##", System.Globalization.CultureInfo.InvariantCulture), (width, post, band, beam), static (b, s) =>
            CourseParts.Arch(b, s.width, Height, s.post, s.band, s.beam));
        var panel = ModelParts.Visual(root, "Panel", Mesh.Cube(new Vector3(width, Height - 0.45f, 0.05f)), MachineColors.Panel(name, beam), new Vector3(0f, (Height - 0.45f) / 2f, 0.05f));
        panel.GetComponent<MeshRenderer>()!.CastShadows = false;
        CourseSigns.Line(root, "Sign", "$ SELL $", 0.5f, Color.White, new Vector3(0f, Height - 0.12f, -0.22f), width + 0.8f);
    }

    /// <summary>The sold cup's path: from the top of the gate up and out to the lane, then down to <paramref name="end"/>.</summary>
    private static void Points(GameObject root, BaseSellGate gate, float lane, Vector3 end, float duration)
    {
        ReadOnlySpan<Vector3> points = [new(0f, Height + 0.3f, 0f), new(lane * 0.45f, Height + 1.8f, 1.5f), new(lane, Height + 0.4f, 4f), end];
        var holder = ModelParts.Node(root, "positions", Vector3.Zero);
        gate.positions = new GameObject[points.Length];
        for (var i = 0; i < points.Length; i++) gate.positions[i] = ModelParts.Node(holder, "Point" + i, points[i]);
        gate.path_type = PathType.CatmullRom;
        gate.path_mode = PathMode.Ignore;
        gate.duration = duration;
    }

    private static void MoneyEffect(GameObject root, BaseSellGate gate, float width)
    {
        gate.money_stash_pos = ModelParts.Node(root, "money_stash_pos", new Vector3(0f, Height + 0.6f, -0.3f));
        gate.money_stash = CourseEffects.MoneyStash;
        // Coins turning on the posts say the gate pays.
        foreach (var x in (ReadOnlySpan<float>)[-(width / 2f + 0.25f), width / 2f + 0.25f])
        {
            var coin = ModelParts.Node(root, "Coin", new Vector3(x, Height + 1.35f, 0f));
            coin.AddComponent<RotationYScript>().rotationSpeed = 120f;
            var face = ModelParts.Visual(coin, "Face", Mesh.Cylinder(0.38f, 0.1f, 20), ModelMaterials.Gold);
            face.Transform.LocalRotation = MathUtil.Euler(90f, 0f, 0f);
        }
    }

    private static void Flame(GameObject root, Vector3 at)
    {
        var e = ModelParts.Node(root, "Flame", at).AddComponent(new ParticleEmitter());
        e.Loop = true;
        e.MaxParticles = 50;
        e.RatePerSecond = 30f;
        e.Shape = EmitterShape.Cone;
        e.ConeAngle = 12f;
        e.ShapeRadius = 0.15f;
        e.SpeedMin = 1.2f;
        e.SpeedMax = 2f;
        e.LifetimeMin = 0.4f;
        e.LifetimeMax = 0.7f;
        e.SizeMin = 0.35f;
        e.SizeMax = 0.55f;
        e.StartColor = Palette.Rgb(0xFF8A2A);
        e.StartColorAlt = Palette.Rgb(0xFFD24A);
        e.Additive = true;
        e.ColorOverLifeEnd = Palette.Rgb(0xD7193A).WithAlpha(0f);
        e.SizeOverLifeEnd = 0.2f;
    }

    private static void Crate(MeshBuilder b)
    {
        b.Box(new Vector3(0f, 0.45f, 0f), new Vector3(1.6f, 0.9f, 1.6f), Wood);
        b.Box(new Vector3(0f, 0.85f, 0f), new Vector3(1.4f, 0.12f, 1.4f), MoneyDark);
        for (var i = 0; i < 6; i++)
        {
            var a = i * 1.05f;
            b.Box(new Vector3(MathF.Sin(a) * 0.4f, 0.95f + (i % 2) * 0.06f, MathF.Cos(a) * 0.4f), new Vector3(0.5f, 0.05f, 0.25f), Money, Quaternion.CreateFromAxisAngle(Vector3.UnitY, a));
        }
        foreach (var y in (ReadOnlySpan<float>)[0.2f, 0.7f]) b.Box(new Vector3(0f, y, -0.81f), new Vector3(1.62f, 0.1f, 0.04f), Palette.Darker(Wood, 0.3f));
    }

    private static void Carriage(MeshBuilder b)
    {
        b.Box(new Vector3(0f, 0.65f, -0.1f), new Vector3(0.9f, 0.5f, 1.6f), Wood);
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            var turned = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);
            b.Cylinder(new Vector3(side * 0.6f, 0.55f, -0.3f), 0.55f, 0.16f, Iron, turned, 18);
            b.Cylinder(new Vector3(side * 0.62f, 0.55f, -0.3f), 0.18f, 0.2f, Gold, turned, 12);
        }
    }

    private static void Barrel(MeshBuilder b)
    {
        var along = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
        b.Frustum(new Vector3(0f, 0f, 0.45f), 0.42f, 0.32f, 2.1f, Iron, along, 18);
        b.Sphere(new Vector3(0f, 0f, -0.6f), 0.42f, Iron, 16, 10);
        b.Torus(new Vector3(0f, 0f, 1.5f), 0.33f, 0.09f, Gold, along, 360f, 18, 6);
        b.Torus(new Vector3(0f, 0f, 0.2f), 0.4f, 0.06f, Gold, along, 360f, 18, 6);
        b.Disc(new Vector3(0f, 0f, 1.51f), Vector3.UnitZ, 0.24f, Palette.Ink, 16);
    }

    private static void Bucket(MeshBuilder b)
    {
        Span<Vector2> outside = [new(0f, 0f), new(0.9f, 0f), new(1.2f, 1.2f)];
        b.Lathe(outside, Fire, segments: 22);
        Span<Vector2> inside = [new(1.12f, 1.2f), new(0.84f, 0.1f), new(0f, 0.1f)];
        b.Lathe(inside, Palette.Darker(Fire, 0.4f), segments: 22);
        b.Torus(new Vector3(0f, 1.2f, 0f), 1.2f, 0.07f, Hazard, null, 360f, 24, 6);
        b.Torus(new Vector3(0f, 0.6f, 0f), 1.06f, 0.05f, Hazard, null, 360f, 24, 6);
    }
}
