using System.Globalization;
using System.Numerics;
using BrewDash.Game.Autoplay;
using BrewDash.Game.Core.Skins.Content.Models;
using BrewDash.Game.Course.Content;
using BrewDash.Platform.Host;
using BrewDash.Platform.Objects;
using BrewDash.Platform.Physics;
using BrewDash.Platform.Rendering.Geometry;
using BrewDash.Platform.Tweens;
using static BrewDash.Game.Course.Machines.Content.MachineColors;

namespace BrewDash.Game.Course.Traps.Content;

/// <summary>
/// The swinging traps, built at the origin on the road's surface facing a runner coming along +Z. A hammer
/// hangs from a gantry over the road and swings across it like a pendulum; only its head touches.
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
    /// other and back in <paramref name="period"/> s.
    /// </summary>
    public static GameObject HammerTraps(World world, float sweep, float period)
    {
        var root = ModelParts.Root(world, nameof(Traps.HammerTraps));
        // It reaches over the whole of its sweep, and a little beyond for the head's own length.
        var reach = sweep + HeadLength;
        CourseParts.Hint(root, AutoplayIntent.Avoid, reach, 1f, 2f * HeadRadius + 0.6f);
        var span = reach + 1.6f;
        CourseParts.Painted(root, "Gantry", "Course/Hammer/Gantry/" + Number(span), span, static (b, s) => Gantry(b, s));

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

        Swing(pivot, sweep, period);
        return root;
    }

    /// <summary>The angle each side of straight down that carries the head <paramref name="sweep"/>/2 across.</summary>
    public static float SwingAngle(float sweep) => MathF.Asin(Math.Clamp(sweep / 2f / ArmLength, 0f, 0.95f)) * 180f / MathF.PI;

    private static void Swing(GameObject pivot, float sweep, float period)
    {
        var angle = SwingAngle(sweep);
        pivot.Transform.LocalRotation = MathUtil.Euler(0f, 0f, -angle);
        // Slow at the ends and fast at the bottom, as a pendulum is.
        pivot.Transform.TweenLocalRotate(new Vector3(0f, 0f, angle), period / 2f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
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

    private static string Number(float v) => v.ToString("0.##", CultureInfo.InvariantCulture);
}
