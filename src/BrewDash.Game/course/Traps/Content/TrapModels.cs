using System.Globalization;
using System.Numerics;
using BrewDash.Game.Autoplay;
using BrewDash.Game.Core.Skins.Content.Models;
using BrewDash.Game.Course.Content;
using BrewDash.Game.Dressing;
using BrewDash.Platform.Host;
using BrewDash.Platform.Objects;
using BrewDash.Platform.Physics;
using BrewDash.Platform.Rendering.Geometry;
using BrewDash.Platform.Tweens;
using static BrewDash.Game.Course.Machines.Content.MachineColors;

namespace BrewDash.Game.Course.Traps.Content;

/// <summary>
/// The swinging and moving traps, built at the origin on the road's surface facing a runner coming along +Z.
/// A hammer hangs from a gantry over the road and swings across it like a pendulum, only its head touching;
/// a fan stands on the road with its blades turning across it; a striped block slides from side to side.
/// </summary>
public static class TrapModels
{
    /// <summary>Height of the gantry's beam, where the hammer hangs.</summary>
    public const float GantryHeight = 6.5f;

    /// <summary>Height of the head's middle at the bottom of the swing: the height of the carried cups.</summary>
    public const float HeadLow = 1.1f;

    public const float ArmLength = GantryHeight - HeadLow;

    public const float HeadLength = 1.7f;

    public const float HeadRadius = 0.55f;

    public const float DefaultSweep = 5f;

    public const float DefaultPeriod = 2.4f;

    /// <summary>
    /// A hammer whose head sweeps <paramref name="sweep"/> across the road, from one end of its swing to the
    /// other and back in <paramref name="period"/> s. Standing at <paramref name="x"/> on a road
    /// <paramref name="roadWidth"/> wide, its gantry spans the whole road so neither post stands on it; with
    /// no road (0) the gantry spans the swing.
    /// </summary>
    public static GameObject HammerTraps(World world, float sweep, float period, float roadWidth = 0f, float x = 0f)
    {
        var root = ModelParts.Root(world, nameof(Traps.HammerTraps));
        // It reaches over the whole of its sweep, and a little beyond for the head's own length.
        var reach = sweep + HeadLength;
        var hint = CourseParts.Hint(root, AutoplayIntent.Avoid, reach, 1f, 2f * HeadRadius + 0.6f);
        var onRoad = roadWidth > 0f;
        var span = onRoad ? MathF.Max(roadWidth + 1.6f, reach + 1.6f + (2f * MathF.Abs(x))) : reach + 1.6f;
        var middle = onRoad ? new Vector3(-x, 0f, 0f) : Vector3.Zero;
        CourseParts.Painted(root, "Gantry", "Course/Hammer/Gantry/" + Number(span), span, static (b, s) => Gantry(b, s), middle);

        var pivot = ModelParts.Node(root, "Pivot", new Vector3(0f, GantryHeight, 0f));
        CourseParts.Painted(pivot, "Arm", "Course/Hammer/Arm", 0, static (b, _) => Arm(b));
        var head = ModelParts.Node(pivot, "Head", new Vector3(0f, -ArmLength, 0f));
        CourseParts.Painted(head, "Mallet", "Course/Hammer/Head", 0, static (b, _) => Mallet(b));
        var trigger = head.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        // Long across the swing, so the head touches whatever it passes over at cup height.
        trigger.Size = new Vector3(HeadLength, 2f * HeadRadius + 0.6f, 2f * HeadRadius);
        var trap = head.AddComponent<HammerTraps>();
        trap.effectPref = TrapEffects.Hit;

        var swing = Swing(pivot, sweep, period);
        // Tilted at the end of its swing, the head's touch box reaches further across than its length.
        var tilt = SwingAngle(sweep) * MathF.PI / 180f;
        Sweeping(hint, swing, sweep, period, (HeadLength / 2f * MathF.Cos(tilt)) + ((HeadRadius + 0.3f) * MathF.Sin(tilt)), ArmLength);
        return root;
    }

    public const float DefaultFanRadius = 1.6f;

    /// <summary>Degrees a second the fan's blades turn.</summary>
    public const float FanSpin = 240f;

    public static readonly Vector3 BlockSize = new(1.4f, 1.6f, 1f);

    /// <summary>A fan whose blades, <paramref name="radius"/> long, turn across the road at the cups' height.</summary>
    public static GameObject FanObstacle(World world, float radius)
    {
        var root = ModelParts.Root(world, nameof(Traps.FanObstacle));
        var hubY = radius + 0.25f;
        CourseParts.Hint(root, AutoplayIntent.Avoid, 2f * radius, 1f, 0.8f);
        CourseParts.Painted(root, "Stand", "Course/Fan/Stand/" + Number(hubY), hubY, static (b, h) =>
        {
            b.Box(new Vector3(0f, h / 2f, 0.45f), new Vector3(0.3f, h, 0.3f), DarkChrome);
            b.Box(new Vector3(0f, 0.08f, 0.45f), new Vector3(1.2f, 0.16f, 0.8f), Iron);
        });
        var hub = ModelParts.Node(root, "Rotor", new Vector3(0f, hubY, 0f));
        var trigger = hub.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        // The disc the blades sweep, whatever their angle of the moment.
        trigger.Size = new Vector3(2f * radius, 2f * radius, 0.8f);
        hub.AddComponent<FanObstacle>().effectPref = TrapEffects.Hit;
        var blades = ModelParts.Node(hub, "Blades", Vector3.Zero);
        CourseParts.Painted(blades, "Fan", "Course/Fan/Blades/" + Number(radius), radius, static (b, r) => Blades(b, r));
        var spin = blades.AddComponent<RotationYScript>();
        spin.rotationAxis = RotationAxis.Z;
        spin.rotationSpeed = FanSpin;
        return root;
    }

    /// <summary>A striped block that slides <paramref name="sweep"/> across the road and back in <paramref name="period"/> s.</summary>
    public static GameObject MoveTrap(World world, float sweep, float period)
    {
        var root = ModelParts.Root(world, nameof(Traps.MoveTrap));
        var hint = CourseParts.Hint(root, AutoplayIntent.Avoid, sweep + BlockSize.X, 1f, BlockSize.Z);
        CourseParts.Painted(root, "Rail", "Course/MoveTrap/Rail/" + Number(sweep), sweep + BlockSize.X, static (b, w) =>
            b.Box(new Vector3(0f, 0.03f, 0f), new Vector3(w, 0.06f, 0.5f), Iron));
        var block = ModelParts.Node(root, "Block", new Vector3(-sweep / 2f, 0f, 0f));
        CourseParts.Painted(block, "Body", "Course/MoveTrap/Block", 0, static (b, _) => Block(b));
        var trigger = block.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Size = BlockSize;
        trigger.Center = new Vector3(0f, BlockSize.Y / 2f, 0f);
        block.AddComponent<MoveTrap>().effectPref = TrapEffects.Hit;
        if (sweep > 0f)
        {
            var slide = block.Transform.TweenLocalMoveX(sweep / 2f, period / 2f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
            Sweeping(hint, slide, sweep, period, BlockSize.X / 2f, 0f);
        }
        return root;
    }

    /// <summary>The angle each side of straight down that carries the head <paramref name="sweep"/>/2 across.</summary>
    public static float SwingAngle(float sweep) => MathF.Asin(Math.Clamp(sweep / 2f / ArmLength, 0f, 0.95f)) * 180f / MathF.PI;

    private static Tween Swing(GameObject pivot, float sweep, float period)
    {
        var angle = SwingAngle(sweep);
        pivot.Transform.LocalRotation = MathUtil.Euler(0f, 0f, -angle);
        // Slow at the ends and fast at the bottom, as a pendulum is.
        return pivot.Transform.TweenLocalRotate(new Vector3(0f, 0f, angle), period / 2f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
    }

    /// <summary>Both moving parts start at the left end of their sweep, so the tween's played time is where they are.</summary>
    private static void Sweeping(AutoplayHint hint, Tween clock, float sweep, float period, float partHalfWidth, float arm)
    {
        hint.SweepHalfRange = sweep / 2f;
        hint.SweepPeriod = period;
        hint.PartHalfWidth = partHalfWidth;
        hint.SweepArm = arm;
        hint.SweepClock = clock;
    }

    private static void Gantry(MeshBuilder b, float span)
    {
        var x = span / 2f;
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            b.Box(new Vector3(side * x, GantryHeight / 2f, 0f), new Vector3(0.45f, GantryHeight, 0.45f), Hazard);
            b.Box(new Vector3(side * x, 0.1f, 0f), new Vector3(0.9f, 0.2f, 0.9f), DarkChrome);
            // Black bands: a striped post says keep clear.
            for (var k = 0; k < 4; k++) b.Box(new Vector3(side * x, 0.9f + k * 1.4f, 0f), new Vector3(0.47f, 0.35f, 0.47f), Iron);
        }
        b.Box(new Vector3(0f, GantryHeight + 0.25f, 0f), new Vector3(span + 0.6f, 0.5f, 0.55f), Iron);
    }

    private static void Arm(MeshBuilder b)
    {
        b.Cylinder(Vector3.Zero, 0.3f, 0.7f, Chrome, MathUtil.Euler(90f, 0f, 0f), 14);
        b.Cylinder(new Vector3(0f, -ArmLength / 2f, 0f), 0.12f, ArmLength, Wood, null, 10);
    }

    private static void Mallet(MeshBuilder b)
    {
        // The head lies across the swing, so it strikes with a flat face.
        b.Cylinder(Vector3.Zero, HeadRadius, HeadLength, Fire, MathUtil.Euler(0f, 0f, 90f), 20);
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            b.Cylinder(new Vector3(side * (HeadLength / 2f + 0.04f), 0f, 0f), HeadRadius + 0.05f, 0.12f, Iron, MathUtil.Euler(0f, 0f, 90f), 20);
        }
        b.Cylinder(Vector3.Zero, HeadRadius + 0.02f, 0.3f, Hazard, MathUtil.Euler(0f, 0f, 90f), 20);
    }

    private static void Blades(MeshBuilder b, float radius)
    {
        b.Cylinder(Vector3.Zero, 0.28f, 0.4f, Chrome, MathUtil.Euler(90f, 0f, 0f), 16);
        for (var k = 0; k < 3; k++)
        {
            var turn = MathUtil.Euler(0f, 0f, k * 120f);
            var mid = Vector3.Transform(new Vector3(0f, radius / 2f + 0.1f, 0f), turn);
            b.Box(mid, new Vector3(0.5f, radius - 0.2f, 0.08f), k == 0 ? Fire : Teal, turn);
        }
        // A guard ring round the tips says the blades reach this far.
        for (var k = 0; k < 24; k++)
        {
            var a = k * MathF.PI / 12f;
            b.Box(new Vector3(MathF.Cos(a) * radius, MathF.Sin(a) * radius, 0f), new Vector3(0.12f, radius * 0.28f, 0.06f), Hazard, MathUtil.Euler(0f, 0f, k * 15f));
        }
    }

    private static void Block(MeshBuilder b)
    {
        var size = BlockSize;
        b.Box(new Vector3(0f, size.Y / 2f, 0f), size, Hazard);
        for (var k = 0; k < 3; k++) b.Box(new Vector3(0f, 0.3f + k * 0.5f, 0f), new Vector3(size.X + 0.02f, 0.18f, size.Z + 0.02f), Iron);
    }

    private static string Number(float v) => v.ToString("0.##", CultureInfo.InvariantCulture);
}
