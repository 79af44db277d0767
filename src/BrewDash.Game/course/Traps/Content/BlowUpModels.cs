/*
 * Builds the storm, the fan and the flame jet in code. Each public method makes a root, gives it a
 * touch volume, an autoplay hint and its trap component, then hangs meshes and particle emitters
 * under it. The storm and the fan also get path points, made as nodes so that they move with the
 * trap once it is placed. Meshes are fetched under keys that name what shapes them, mostly the
 * width, so a mesh method must not depend on anything its key leaves out. The storm's parts work
 * together: its tornado starts switched off, and one animator is shared by StormRig and the
 * CheckOn that wakes it.
 */
using System.Globalization;
using System.Numerics;
using BrewDash.Game.Autoplay;
using BrewDash.Game.Core.Skins.Content.Models;
using BrewDash.Game.Course.Content;
using BrewDash.Game.Dressing;
using BrewDash.Platform.Animation;
using BrewDash.Platform.Host;
using BrewDash.Platform.Objects;
using BrewDash.Platform.Rendering;
using BrewDash.Platform.Rendering.Geometry;
using BrewDash.Platform.Tweens;
using static BrewDash.Game.Course.Machines.Content.MachineColors;

namespace BrewDash.Game.Course.Traps.Content;

/// <summary>
/// The blow-up traps and the flame jet, built at the origin on the road's surface facing a runner coming
/// along +Z: a sand storm (a dune whose tornado wakes as the runner comes near), a fan set in the road
/// blowing upwards, and a burner whose flames lick up across the road. A blown cup lands
/// <c>distance</c> ahead, <c>dx</c> across, where it goes.
/// </summary>
public static class BlowUpModels
{
    /// <summary>
    /// BlowUpKinds offers these as field defaults, so they belong inside the ranges it sets: width
    /// 1 to 6, flame width 0.5 to 8, distance 3 to 20, duration 0.5 to 5.
    /// </summary>
    public const float DefaultWidth = 2.4f;
    public const float DefaultFlameWidth = 2f;
    public const float DefaultDistance = 8f;
    public const float DefaultDuration = 1.6f;

    /// <summary>How far before the storm the approach that wakes it begins.</summary>
    public const float ApproachLength = 12f;

    /// <summary>Kept below the camera's line over the runner, so the runner passing beside it is never hidden.</summary>
    public const float FunnelHeight = 3.2f;

    public static readonly Color Sand = Color.FromRgb(0xE8, 0xC3, 0x7E);
    public static readonly Color SandDark = Color.FromRgb(0xC4, 0x95, 0x52);
    public static readonly Color SandLight = Color.FromRgb(0xF6, 0xDF, 0xAE);

    /// <summary>
    /// One material shared by all storms, so a change to it shows on each of them. It is half
    /// see-through, and double-sided because the open rings also show their inner walls.
    /// </summary>
    private static readonly Material Funnel = new("Course/Duba/Funnel", new Color(1f, 1f, 1f, 0.5f)) { Transparent = true, DoubleSided = true };

    /// <summary>A storm <paramref name="width"/> across at <paramref name="trapX"/> on a road <paramref name="roadWidth"/> wide.</summary>
    public static GameObject DubaTrap(World world, float roadWidth, float trapX, float width, float distance, float dx, float duration)
    {
        var root = ModelParts.Root(world, nameof(Traps.DubaTrap));
        CourseParts.Trigger(root, width);
        CourseParts.Hint(root, AutoplayIntent.Avoid, width, 1f);
        var trap = root.AddComponent<Traps.DubaTrap>();
        // The points are local to the trap, so dx is metres across from it and not a place on the
        // road.
        Path(root, trap, TrapPaths.Storm(distance, dx), PathType.CatmullRom, duration);
        CourseParts.Painted(root, "Dune", "Course/Duba/Dune/" + Number(width), width, static (b, w) => Dune(b, w));

        // Starts inactive; CheckOn switches it on when a cup or the runner enters the approach,
        // and off again some seconds after the runner has left. Whatever should show only while
        // the storm is awake belongs under this node.
        var tornado = ModelParts.Node(root, "tornado", Vector3.Zero, active: false);
        var funnel = ModelParts.Node(tornado, "Funnel", Vector3.Zero);
        // Goes through Visual and not Painted because the funnel needs its own see-through
        // material.
        ModelParts.Visual(funnel, "Swirl", ModelCache.Get("Course/Duba/Funnel/" + Number(width), width, static (b, w) => FunnelMesh(b, w)), Funnel);
        Dust(ModelParts.Node(tornado, "Dust", new Vector3(0f, 0.2f, 0f)).AddComponent(new ParticleEmitter()), width);
        // Sand always drifts off the dune, so even asleep it reads as a storm brewing.
        var wisp = Dust(ModelParts.Node(root, "Wisp", new Vector3(0f, 0.3f, 0f)).AddComponent(new ParticleEmitter()), width * 0.6f);
        // Must follow the Dust call, which sets the rate to 45 and would overwrite it.
        wisp.RatePerSecond = 10f;

        // The same animator goes to the rig and to the approach below, so the trigger CheckOn sets
        // acts on the animator the rig holds.
        var anim = root.AddComponent(new Animator { Controller = OneShotAnimators.Storm });
        var rig = root.AddComponent<StormRig>();
        rig.anim = anim;
        rig.funnel = funnel.Transform;

        // The approach covers the whole road ahead of the storm, so whatever line the runner takes wakes it.
        var approach = ModelParts.Node(root, "CheckOn", new Vector3(-trapX, 0f, -ApproachLength / 2f + 1f));
        CourseParts.Trigger(approach, roadWidth, ApproachLength);
        var check = approach.AddComponent<CheckOn>();
        check.anim = anim;
        check.tornado = tornado;
        return root;
    }

    /// <summary>A fan <paramref name="width"/> across set into the road, blowing upwards.</summary>
    public static GameObject FanUpTrap(World world, float width, float distance, float dx, float duration)
    {
        var root = ModelParts.Root(world, nameof(Traps.FanUpTrap));
        CourseParts.Trigger(root, width);
        CourseParts.Hint(root, AutoplayIntent.Avoid, width, 1f);
        var trap = root.AddComponent<Traps.FanUpTrap>();
        Path(root, trap, TrapPaths.Fan(distance, dx), PathType.CatmullRom, duration);
        CourseParts.Painted(root, "Housing", "Course/FanUp/Housing/" + Number(width), width, static (b, w) => Housing(b, w));
        // The blades have their own node so that only they spin; the housing and the grille hang
        // on the root and stay still.
        var blades = ModelParts.Node(root, "Blades", new Vector3(0f, 0.12f, 0f));
        CourseParts.Painted(blades, "Rotor", "Course/FanUp/Rotor/" + Number(width), width, static (b, w) => Rotor(b, w));
        blades.AddComponent<RotationYScript>().rotationSpeed = 900f;
        CourseParts.Painted(root, "Grille", "Course/FanUp/Grille/" + Number(width), width, static (b, w) => Grille(b, w));
        Draft(ModelParts.Node(root, "Draft", new Vector3(0f, 0.2f, 0f)).AddComponent(new ParticleEmitter()), width);
        // Ribbons tied to the grille stream straight up and flutter: the fan blows upwards, and hard.
        for (var i = 0; i < 3; i++)
        {
            // For a width of 2.4 the ribbons stand at x -0.8, 0 and 0.8, each 0.3 further along
            // the road than the one before.
            var x = (i - 1) * width / 3f;
            var ribbon = ModelParts.Node(root, "Ribbon", new Vector3(x, 0.22f, (i - 1) * 0.3f));
            // The key carries only the index because the strip does not vary with the trap's
            // width; the index picks the colour. The box's centre is half its height up, so the
            // strip swings about its foot.
            CourseParts.Painted(ribbon, "Strip", "Course/FanUp/Ribbon" + i, i, static (b, k) =>
                b.Box(new Vector3(0f, 0.6f, 0f), new Vector3(0.12f, 1.2f, 0.02f), k == 1 ? Hazard : Fire));
            // This pose is one end of the swing and the tween's target the other, so it is set
            // before the tween starts. The swings last 0.12, 0.15 and 0.18 s, which keeps the
            // three ribbons out of step.
            ribbon.Transform.LocalRotation = MathUtil.Euler(-8f, i * 40f, 0f);
            ribbon.Transform.TweenLocalRotate(new Vector3(8f, i * 40f + 25f, 0f), 0.12f + i * 0.03f).SetLoops(-1, LoopType.Yoyo);
        }
        return root;
    }

    /// <summary>A burner <paramref name="width"/> across whose flames stand taller than the cups.</summary>
    public static GameObject FlameTrap(World world, float width)
    {
        var root = ModelParts.Root(world, nameof(Traps.FlameTrap));
        CourseParts.Trigger(root, width);
        CourseParts.Hint(root, AutoplayIntent.Avoid, width, 1f);
        root.AddComponent<Traps.FlameTrap>().effectSmoke = TrapEffects.Burn;
        CourseParts.Painted(root, "Burner", "Course/Flame/Burner/" + Number(width), width, static (b, w) => Burner(b, w));
        // About one jet every 0.7 m and at least one: a width of 2 gives 2.86, rounded to 3, at x
        // -0.67, 0 and 0.67. Burner repeats this sum and the one for x to place its nozzles, so
        // change both together or the flames leave their nozzles.
        var jets = Math.Max(1, (int)MathF.Round(width / 0.7f));
        for (var i = 0; i < jets; i++)
        {
            var x = ((i + 0.5f) / jets - 0.5f) * width;
            var jet = ModelParts.Node(root, "Flame", new Vector3(x, 0.2f, 0f));
            Flame(jet.AddComponent(new ParticleEmitter()), i);
            // The core is a smaller, brighter flame inside the outer one; as a child at zero it
            // keeps to the jet's place.
            Flame(ModelParts.Node(jet, "Core", Vector3.Zero).AddComponent(new ParticleEmitter()), i, core: true);
        }
        return root;
    }

    /// <summary>The trap's path points, children of a holder beside the model's parts.</summary>
    private static void Path(GameObject root, BaseBlowUpTrap trap, Vector3[] points, PathType type, float duration)
    {
        // The order of the array is the order of the path. The points get a holder of their own,
        // and the trap finds them through the array, not by looking through its children.
        var holder = ModelParts.Node(root, "positions", Vector3.Zero);
        trap.positions = new GameObject[points.Length];
        for (var i = 0; i < points.Length; i++) trap.positions[i] = ModelParts.Node(holder, "Point" + i, points[i]);
        trap.path_type = type;
        trap.path_mode = PathMode.Ignore;
        trap.duration = duration;
    }

    private static void Dune(MeshBuilder b, float width)
    {
        // The mounds are centred at or near road level, so about half of each lies below the
        // surface and only the tops show.
        b.Ellipsoid(new Vector3(0f, 0f, 0f), new Vector3(width / 2f + 0.2f, 0.45f, 1.1f), Sand);
        b.Ellipsoid(new Vector3(-width * 0.2f, 0.05f, 0.4f), new Vector3(width * 0.3f, 0.5f, 0.6f), SandLight);
        b.Ellipsoid(new Vector3(width * 0.25f, 0f, -0.3f), new Vector3(width * 0.3f, 0.38f, 0.7f), SandDark);
        // Ripples across the sand, the way wind leaves it.
        for (var k = -2; k <= 2; k++) b.Box(new Vector3(0f, 0.04f, k * 0.5f), new Vector3(width + 0.6f - MathF.Abs(k) * 0.4f, 0.06f, 0.08f), SandDark);
    }

    private static void FunnelMesh(MeshBuilder b, float width)
    {
        const int Rings = 7;
        // The radius grows with the square of the height, from 0.25 at the foot to top, so the
        // funnel stays thin low down and flares late. For a width of 2.4 top is 1.55, and the last
        // of the 7 rings opens from about 1.2 to 1.55.
        var top = width / 2f + 0.35f;
        for (var k = 0; k < Rings; k++)
        {
            var f0 = k / (float)Rings;
            var f1 = (k + 1) / (float)Rings;
            // Each ring off-centre a little further, so the spinning funnel wobbles like a real twister.
            var off = new Vector3(MathF.Sin(k * 1.7f) * 0.18f, 0f, MathF.Cos(k * 1.3f) * 0.18f);
            var bottom = 0.25f + (top - 0.25f) * f0 * f0;
            var upper = 0.25f + (top - 0.25f) * f1 * f1;
            // Each ring starts at the radius the one below ended with. It is made 5% taller than
            // its share, so neighbours overlap and no slit opens between them.
            b.Frustum(off + new Vector3(0f, (f0 + f1) / 2f * FunnelHeight, 0f), bottom, upper, FunnelHeight / Rings * 1.05f, k % 2 == 0 ? Sand : SandDark, null, 18);
            b.Torus(off + new Vector3(0f, f1 * FunnelHeight, 0f), upper * 0.98f, 0.04f + 0.012f * k, SandLight, null, 360f, 18, 6);
        }
    }

    private static ParticleEmitter Dust(ParticleEmitter e, float width)
    {
        e.Loop = true;
        // Room for more than can be alive at once: 45 a second for at most 1.4 s is 63. Raise it
        // along with the rate or the lifetime, or the cloud may thin out at the cap.
        e.MaxParticles = 90;
        e.RatePerSecond = 45f;
        e.Shape = EmitterShape.Cone;
        e.ConeAngle = 35f;
        e.ShapeRadius = width / 2f;
        e.SpeedMin = 2.5f;
        e.SpeedMax = 4.5f;
        e.LifetimeMin = 0.8f;
        e.LifetimeMax = 1.4f;
        e.SizeMin = 0.2f;
        e.SizeMax = 0.45f;
        e.StartColor = Sand;
        e.StartColorAlt = SandDark;
        e.FlutterMin = 2f;
        e.FlutterMax = 4f;
        e.FlutterSway = 1.4f;
        e.SizeOverLifeEnd = 1.8f;
        e.ColorOverLifeEnd = Color.White.WithAlpha(0.1f);
        // Returned so that a caller can change single settings afterwards, as the wisp does with
        // its rate.
        return e;
    }

    private static void Housing(MeshBuilder b, float width)
    {
        var d = 1.6f;
        b.Box(new Vector3(0f, 0.02f, 0f), new Vector3(width + 0.3f, 0.04f, d + 0.3f), Iron);
        // A hazard rim, so the hole in the road reads from afar.
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            b.Box(new Vector3(side * (width / 2f + 0.1f), 0.08f, 0f), new Vector3(0.2f, 0.16f, d + 0.4f), Hazard);
            // One loop makes all four sides of the rim: side is left and right in the line above,
            // near and far here.
            b.Box(new Vector3(0f, 0.08f, side * (d / 2f + 0.1f)), new Vector3(width + 0.4f, 0.16f, 0.2f), Hazard);
        }
        for (var k = 0; k < 6; k++)
        {
            var x = (k / 5f - 0.5f) * width;
            // Dark marks along the far side of the rim. The rim's top is at 0.16 and these span
            // 0.16 to 0.18, so they lie on it and are not buried in it.
            b.Box(new Vector3(x, 0.17f, d / 2f + 0.1f), new Vector3(0.16f, 0.02f, 0.2f), Iron);
        }
        b.Cylinder(new Vector3(0f, 0.1f, 0f), 0.22f, 0.2f, DarkChrome, null, 14);
    }

    private static void Rotor(MeshBuilder b, float width)
    {
        // Capped by the housing's depth of 1.6 so that turning blades stay inside it: a width of
        // 2.4 still gives 0.8, while a width of 1 gives 0.5.
        var r = MathF.Min(width, 1.6f) / 2f;
        for (var k = 0; k < 4; k++)
        {
            var turn = MathUtil.Euler(12f, k * 90f, 0f);
            // A blade as long as r, centred r / 2 out, reaches from the hub to the rim of the
            // circle. The offset turns only about the upright axis; the 12 degree pitch tilts the
            // blade itself, so all four stay level with the hub.
            b.Box(Vector3.Transform(new Vector3(r / 2f, 0f, 0f), MathUtil.Euler(0f, k * 90f, 0f)), new Vector3(r, 0.03f, 0.32f), Chrome, turn);
        }
        b.Cylinder(Vector3.Zero, 0.16f, 0.1f, Fire, null, 12);
    }

    private static void Grille(MeshBuilder b, float width)
    {
        for (var k = 0; k < 7; k++)
        {
            // Seven bars from z -0.7 to 0.7, lying at 0.2, above the blades' node at 0.12.
            var z = (k / 6f - 0.5f) * 1.4f;
            b.Box(new Vector3(0f, 0.2f, z), new Vector3(width, 0.04f, 0.05f), DarkChrome);
        }
        b.Box(new Vector3(0f, 0.2f, 0f), new Vector3(0.05f, 0.04f, 1.5f), DarkChrome);
    }

    private static void Draft(ParticleEmitter e, float width)
    {
        e.Loop = true;
        e.MaxParticles = 120;
        e.RatePerSecond = 90f;
        e.Shape = EmitterShape.Cone;
        // A narrow cone and short, fast particles make a column, not a cloud: speed times lifetime
        // gives a rise of roughly 2.4 to 5.4.
        e.ConeAngle = 5f;
        e.ShapeRadius = width / 2.4f;
        e.SpeedMin = 6f;
        e.SpeedMax = 9f;
        e.LifetimeMin = 0.4f;
        e.LifetimeMax = 0.6f;
        e.SizeMin = 0.16f;
        e.SizeMax = 0.26f;
        e.StartColor = Color.White;
        e.StartColorAlt = WaterLight;
        e.SizeOverLifeEnd = 1.8f;
        e.ColorOverLifeEnd = Color.White.WithAlpha(0f);
    }

    private static void Burner(MeshBuilder b, float width)
    {
        b.Box(new Vector3(0f, 0.06f, 0f), new Vector3(width + 0.2f, 0.12f, 0.9f), Iron);
        b.Box(new Vector3(0f, 0.13f, 0f), new Vector3(width, 0.03f, 0.5f), FireDark);
        var jets = Math.Max(1, (int)MathF.Round(width / 0.7f));
        for (var i = 0; i < jets; i++)
        {
            var x = ((i + 0.5f) / jets - 0.5f) * width;
            b.Frustum(new Vector3(x, 0.2f, 0f), 0.14f, 0.09f, 0.14f, DarkChrome, null, 10);
        }
        // Warning chevrons on both long edges.
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            for (var k = 0; k < jets * 2; k++)
            {
                // Two marks to a jet, evenly spread: three jets give six marks along each edge,
                // alternating in colour.
                var x = ((k + 0.5f) / (jets * 2) - 0.5f) * width;
                b.Box(new Vector3(x, 0.125f, side * 0.38f), new Vector3(0.18f, 0.02f, 0.1f), k % 2 == 0 ? Hazard : Iron);
            }
        }
    }

    private static void Flame(ParticleEmitter e, int seed, bool core = false)
    {
        e.Loop = true;
        // Gives every emitter of a burner its own seed, so the flames do not flicker alike: jet 0
        // gets 31 and 34 for its core, jet 1 gets 38 and 41.
        e.SetSeed(31 + seed * 7 + (core ? 3 : 0));
        e.MaxParticles = core ? 30 : 45;
        e.RatePerSecond = core ? 40f : 55f;
        e.Shape = EmitterShape.Cone;
        e.ConeAngle = core ? 6f : 12f;
        e.ShapeRadius = core ? 0.05f : 0.1f;
        // With the lifetimes below, the outer flame rises about 1.2 to 2.7 and the core 0.7 to
        // 1.35, so the bright part stays low in the flame.
        e.SpeedMin = core ? 3.5f : 4f;
        e.SpeedMax = core ? 4.5f : 6f;
        e.LifetimeMin = core ? 0.2f : 0.3f;
        e.LifetimeMax = core ? 0.3f : 0.45f;
        e.SizeMin = core ? 0.18f : 0.3f;
        e.SizeMax = core ? 0.26f : 0.45f;
        e.SizeOverLifeEnd = 0.25f;
        e.StartColor = core ? Color.FromRgb(255, 240, 150) : Color.FromRgb(255, 150, 30);
        e.StartColorAlt = core ? Color.FromRgb(255, 210, 80) : Color.FromRgb(240, 70, 20);
        e.ColorOverLifeEnd = Color.FromRgb(200, 40, 10).WithAlpha(0f);
        e.Additive = true;
    }

    /// <summary>
    /// Two decimals in the invariant culture, so a key does not change with the machine's language.
    /// Widths that round alike, such as 2.4 and 2.401, share a key.
    /// </summary>
    private static string Number(float v) => v.ToString("0.##", CultureInfo.InvariantCulture);
}
