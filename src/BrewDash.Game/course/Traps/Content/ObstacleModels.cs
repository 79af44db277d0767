using System.Globalization;
using System.Numerics;
using BrewDash.Game.Autoplay;
using BrewDash.Game.Core.Skins.Content.Models;
using BrewDash.Game.Course.Content;
using BrewDash.Game.Dressing;
using BrewDash.Platform.Assets;
using BrewDash.Platform.Host;
using BrewDash.Platform.Objects;
using BrewDash.Platform.Physics;
using BrewDash.Platform.Rendering;
using BrewDash.Platform.Rendering.Geometry;
using static BrewDash.Game.Course.Machines.Content.MachineColors;

namespace BrewDash.Game.Course.Traps.Content;

/// <summary>
/// The obstacles, built at the origin on the road's surface facing a runner coming along +Z, each
/// reaching the carried cups' height where it strikes: a spiked star spinning as it slides along a rail
/// across the road, a spiked crusher drum rolling between two housings, a guillotine whose blade drops in its
/// frame, a saw blade spinning half out of its housing, and a hedge of thorns.
/// </summary>
public static class ObstacleModels
{
    public const float DefaultSweep = 4f;

    public const float DefaultDuration = 1.5f;

    public const float DefaultStarRadius = 1.1f;

    public const float DefaultWidth = 3f;

    public const float DefaultBladePeriod = 2f;

    public const float DefaultSawRadius = 1f;

    /// <summary>Height of the guillotine blade's lower edge when it hangs high, clear of the cups.</summary>
    public const float BladeUp = 2.9f;

    /// <summary>Height of the blade's lower edge at the bottom of its fall.</summary>
    public const float BladeDown = 0.15f;

    public const float BladeHeight = 1.5f;

    public const float GuillotineHeight = BladeUp + BladeHeight + 0.7f;

    /// <summary>Height of a trap's touch volume standing on the road: up past the carried cups.</summary>
    public const float ReachHeight = 2f;

    /// <summary>A puff of grey smoke where a cup was lost.</summary>
    public static readonly Template Smoke = new("Course/Effects/TrapSmoke", BuildSmoke, false, typeof(ParticleEmitter));

    private static readonly Color Steel = Palette.Rgb(0xD7DEE8);
    private static readonly Color Edge = Palette.Rgb(0xF4F8FF);
    private static readonly Color Thorn = Palette.Rgb(0x5D7A2A);
    private static readonly Color ThornTip = Palette.Rgb(0x8E2A22);
    private static readonly Color Soil = Palette.Rgb(0x5A3E28);

    /// <summary>
    /// A star of <paramref name="radius"/> spinning on a rail: its hub slides <paramref name="sweep"/> across the
    /// road, centred on the origin, taking <paramref name="duration"/> s each way.
    /// </summary>
    public static GameObject Obstacle(World world, float sweep, float duration, float radius)
    {
        var root = ModelParts.Root(world, nameof(Traps.Obstacle));
        // The whole of its movement is out of bounds, not just where it is now.
        CourseParts.Hint(root, AutoplayIntent.Avoid, sweep + 2f * radius + 0.4f, 1f, 1.2f);
        var hubY = radius + 0.35f;
        var span = sweep + 2f * radius + 0.7f;
        CourseParts.Painted(root, "Rail", "Course/Obstacle/Rail/" + Number(span) + "/" + Number(hubY), (span, hubY), static (b, k) => Rail(b, k.span, k.hubY));
        var star = ModelParts.Node(root, "Star", new Vector3(-sweep / 2f, hubY, 0f));
        CourseParts.Painted(star, "Spikes", "Course/Obstacle/Star/" + Number(radius), radius, static (b, r) => Star(b, r));
        var trigger = star.AddComponent<SphereCollider>();
        trigger.IsTrigger = true;
        trigger.Radius = radius;
        var trap = star.AddComponent<Traps.Obstacle>();
        trap.pos = new Vector3(sweep / 2f, hubY, 0f);
        trap.durations = duration;
        trap.smoke_pref = Smoke;
        return root;
    }

    /// <summary>A spiked drum <paramref name="width"/> long rolling towards the runner between two housings.</summary>
    public static GameObject CrashTrap(World world, float width)
    {
        var root = ModelParts.Root(world, nameof(Traps.CrashTrap));
        CourseParts.Hint(root, AutoplayIntent.Avoid, width + 0.6f, 1f, 1.8f);
        CourseParts.Painted(root, "Housings", "Course/Crash/Housings/" + Number(width), width, static (b, w) => Housings(b, w));
        var drum = ModelParts.Node(root, "Drum", new Vector3(0f, 1f, 0f));
        CourseParts.Painted(drum, "Spikes", "Course/Crash/Drum/" + Number(width), width, static (b, w) => Drum(b, w));
        var roll = drum.AddComponent<RotationYScript>();
        roll.rotationAxis = RotationAxis.X;
        roll.rotationSpeed = -220f;
        CourseParts.Trigger(root, width, 1.5f, ReachHeight);
        root.AddComponent<Traps.CrashTrap>().smoke = Smoke;
        return root;
    }

    /// <summary>
    /// A guillotine <paramref name="width"/> wide whose blade drops every <paramref name="period"/> s,
    /// <paramref name="phase"/> s into its cycle when the level starts.
    /// </summary>
    public static GameObject GiyotinObstacle(World world, float width, float period, float phase = 0f)
    {
        var root = ModelParts.Root(world, nameof(Traps.GiyotinObstacle));
        CourseParts.Hint(root, AutoplayIntent.Avoid, width + 0.4f, 1f, 1f);
        CourseParts.Painted(root, "Frame", "Course/Guillotine/Frame/" + Number(width), width, static (b, w) => GuillotineFrame(b, w));
        var blade = ModelParts.Node(root, "Blade", new Vector3(0f, BladeUp, 0f));
        CourseParts.Painted(blade, "Steel", "Course/Guillotine/Blade/" + Number(width), width, static (b, w) => Blade(b, w));
        var trigger = blade.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Size = new Vector3(width, BladeHeight, 0.5f);
        trigger.Center = new Vector3(0f, BladeHeight / 2f, 0f);
        blade.AddComponent<Traps.GiyotinObstacle>().smoke = Smoke;
        var drop = blade.AddComponent<BladeDrop>();
        drop.Up = BladeUp;
        drop.Down = BladeDown;
        drop.Period = period;
        drop.Phase = phase;
        return root;
    }

    /// <summary>A saw blade of <paramref name="radius"/> spinning upright across the road, its lower half in a housing.</summary>
    public static GameObject CutterTraps(World world, float radius)
    {
        var root = ModelParts.Root(world, nameof(Traps.CutterTraps));
        CourseParts.Hint(root, AutoplayIntent.Avoid, 2f * radius + 0.6f, 1f, 1f);
        var hubY = radius * 0.6f;
        CourseParts.Painted(root, "Housing", "Course/Cutter/Housing/" + Number(radius), radius, static (b, r) => SawHousing(b, r));
        var saw = ModelParts.Node(root, "Saw", new Vector3(0f, hubY, 0f));
        CourseParts.Painted(saw, "Blade", "Course/Cutter/Blade/" + Number(radius), radius, static (b, r) => SawBlade(b, r));
        var spin = saw.AddComponent<RotationYScript>();
        spin.rotationAxis = RotationAxis.Z;
        spin.rotationSpeed = -540f;
        CourseParts.Trigger(root, 2f * radius, 0.6f, hubY + radius);
        root.AddComponent<Traps.CutterTraps>().smoke = Smoke;
        return root;
    }

    /// <summary>A hedge of thorns <paramref name="width"/> across, standing higher than the carried cups.</summary>
    public static GameObject ThornObstacle(World world, float width)
    {
        var root = ModelParts.Root(world, nameof(Traps.ThornObstacle));
        CourseParts.Hint(root, AutoplayIntent.Avoid, width + 0.4f, 1f, 1.2f);
        CourseParts.Painted(root, "Hedge", "Course/Thorns/" + Number(width), width, static (b, w) => Thorns(b, w));
        CourseParts.Trigger(root, width, 1f, ReachHeight);
        root.AddComponent<Traps.ThornObstacle>().smoke_pref = Smoke;
        return root;
    }

    private static void Rail(MeshBuilder b, float span, float hubY)
    {
        var x = span / 2f;
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            b.Box(new Vector3(side * x, (hubY + 0.4f) / 2f, 0.45f), new Vector3(0.3f, hubY + 0.4f, 0.3f), Hazard);
            b.Box(new Vector3(side * x, 0.08f, 0.45f), new Vector3(0.7f, 0.16f, 0.7f), DarkChrome);
        }
        b.Box(new Vector3(0f, hubY, 0.45f), new Vector3(span, 0.22f, 0.16f), Iron);
        // Yellow marks along the rail say how far the star travels.
        for (var k = -x + 0.5f; k < x - 0.3f; k += 1f) b.Box(new Vector3(k, hubY, 0.45f), new Vector3(0.45f, 0.24f, 0.18f), Hazard);
    }

    private static void Star(MeshBuilder b, float radius)
    {
        b.Cylinder(new Vector3(0f, 0f, 0.1f), 0.3f, 0.6f, Chrome, MathUtil.Euler(90f, 0f, 0f), 16);
        for (var k = 0; k < 4; k++)
        {
            var turn = MathUtil.Euler(0f, 0f, k * 90f);
            var arm = radius - 0.3f;
            b.Box(Vector3.Transform(new Vector3(0f, arm / 2f + 0.1f, 0f), turn), new Vector3(0.34f, arm, 0.28f), k % 2 == 0 ? Fire : Cream, turn);
            // A steel spike on each tip.
            b.Cone(Vector3.Transform(new Vector3(0f, radius - 0.15f, 0f), turn), 0.2f, 0.4f, Chrome, turn, 10);
        }
    }

    private static void Housings(MeshBuilder b, float width)
    {
        var x = width / 2f + 0.3f;
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            b.Box(new Vector3(side * x, 1.1f, 0f), new Vector3(0.6f, 2.2f, 1.6f), Hazard);
            for (var k = 0; k < 3; k++) b.Box(new Vector3(side * x, 0.4f + k * 0.7f, 0f), new Vector3(0.62f, 0.22f, 1.62f), Iron);
            b.Cylinder(new Vector3(side * (x - 0.32f), 1f, 0f), 0.3f, 0.1f, DarkChrome, MathUtil.Euler(0f, 0f, 90f), 14);
        }
        b.Box(new Vector3(0f, 2.3f, 0f), new Vector3(width + 1.2f, 0.22f, 1.2f), Iron);
    }

    private static void Drum(MeshBuilder b, float width)
    {
        const float r = 0.6f;
        var across = MathUtil.Euler(0f, 0f, 90f);
        b.Cylinder(Vector3.Zero, r, width, DarkChrome, across, 18);
        b.Cylinder(Vector3.Zero, 0.2f, width + 0.5f, Chrome, across, 10);
        var rows = Math.Max(2, (int)MathF.Round(width / 0.5f));
        for (var i = 0; i < rows; i++)
        {
            var x = -width / 2f + (i + 0.5f) * width / rows;
            for (var k = 0; k < 8; k++)
            {
                // Every other row turned half a step, so the teeth stagger.
                var a = (k + (i % 2) * 0.5f) * 45f;
                var turn = MathUtil.Euler(a, 0f, 0f);
                b.Cone(Vector3.Transform(new Vector3(0f, r + 0.16f, 0f), turn) + new Vector3(x, 0f, 0f), 0.13f, 0.34f, i % 2 == 0 ? Fire : Chrome, turn, 8);
            }
        }
    }

    private static void GuillotineFrame(MeshBuilder b, float width)
    {
        var x = width / 2f + 0.3f;
        var h = GuillotineHeight;
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            b.Box(new Vector3(side * x, h / 2f, 0f), new Vector3(0.36f, h, 0.5f), Wood);
            // The groove the blade runs in.
            b.Box(new Vector3(side * (x - 0.2f), h / 2f, 0f), new Vector3(0.06f, h - 0.3f, 0.16f), Iron);
            b.Box(new Vector3(side * x, 0.12f, 0f), new Vector3(0.8f, 0.24f, 1f), DarkChrome);
            b.Box(new Vector3(side * (x + 0.3f), 0.9f, -0.35f), new Vector3(0.12f, 1.6f, 0.12f), Wood, MathUtil.Euler(-25f, 0f, 0f));
        }
        b.Box(new Vector3(0f, h + 0.2f, 0f), new Vector3(width + 1.4f, 0.4f, 0.7f), Wood);
        b.Cylinder(new Vector3(0f, h - 0.05f, 0f), 0.14f, 0.3f, Iron, null, 10);
    }

    private static void Blade(MeshBuilder b, float width)
    {
        // A heavy weight on top, the plate under it, its cutting edge slanted.
        b.Box(new Vector3(0f, BladeHeight - 0.2f, 0f), new Vector3(width, 0.4f, 0.3f), Iron);
        b.Box(new Vector3(0f, BladeHeight * 0.45f + 0.1f, 0f), new Vector3(width, BladeHeight * 0.7f, 0.1f), Steel);
        var slant = MathF.Atan2(0.35f, width) * MathUtil.Rad2Deg;
        b.Box(new Vector3(0f, 0.22f, 0f), new Vector3(width * 1.01f, 0.2f, 0.08f), Edge, MathUtil.Euler(0f, 0f, slant));
        b.Box(new Vector3(0f, BladeHeight + 0.05f, 0f), new Vector3(0.3f, 0.3f, 0.3f), Fire);
    }

    private static void SawHousing(MeshBuilder b, float radius)
    {
        var w = 2f * radius + 0.4f;
        b.Box(new Vector3(0f, radius * 0.3f, 0f), new Vector3(w, radius * 0.6f, 0.9f), Fire);
        b.Box(new Vector3(0f, radius * 0.6f + 0.04f, 0f), new Vector3(w + 0.04f, 0.08f, 0.94f), Hazard);
        for (var k = 0; k < 4; k++) b.Box(new Vector3(-w / 2f + (k + 0.5f) * w / 4f, radius * 0.3f, -0.46f), new Vector3(w / 8f, radius * 0.6f, 0.04f), Iron);
    }

    private static void SawBlade(MeshBuilder b, float radius)
    {
        var face = MathUtil.Euler(90f, 0f, 0f);
        b.Cylinder(Vector3.Zero, radius - 0.1f, 0.06f, Steel, face, 32);
        b.Cylinder(Vector3.Zero, radius * 0.35f, 0.08f, Chrome, face, 20);
        b.Cylinder(Vector3.Zero, 0.12f, 0.16f, Fire, face, 12);
        var teeth = Math.Max(16, (int)(radius * 24f));
        for (var k = 0; k < teeth; k++)
        {
            var a = k * 360f / teeth;
            var turn = MathUtil.Euler(0f, 0f, a);
            // Raked teeth, so it reads as a saw turning one way.
            var tooth = MathUtil.Euler(0f, 0f, a + 30f);
            b.Box(Vector3.Transform(new Vector3(0f, radius - 0.08f, 0f), turn), new Vector3(0.1f, 0.2f, 0.05f), Edge, tooth);
        }
    }

    private static void Thorns(MeshBuilder b, float width)
    {
        b.Box(new Vector3(0f, 0.1f, 0f), new Vector3(width + 0.2f, 0.2f, 1.1f), Soil);
        var count = Math.Max(3, (int)MathF.Round(width / 0.42f));
        for (var row = 0; row < 2; row++)
        {
            for (var i = 0; i < count; i++)
            {
                var x = -width / 2f + (i + 0.5f + row * 0.5f) * width / (count + 0.5f);
                var z = row == 0 ? -0.22f : 0.22f;
                var tall = 1.55f + 0.35f * (((i * 7 + row * 3) % 5) / 4f);
                var lean = MathUtil.Euler(((i + row) % 3 - 1) * 6f, 0f, ((i * 5 + row) % 3 - 1) * 7f);
                b.Cone(new Vector3(x, 0.2f + tall / 2f, z), 0.16f, tall, Thorn, lean, 8);
                b.Cone(Vector3.Transform(new Vector3(0f, tall / 2f - 0.12f, 0f), lean) + new Vector3(x, 0.2f + tall / 2f, z), 0.06f, 0.24f, ThornTip, lean, 6);
                // Little thorns sticking out of the stem, both ways.
                for (var k = 0; k < 3; k++)
                {
                    var side = k % 2 == 0 ? 1f : -1f;
                    var y = 0.55f + k * 0.38f;
                    var spur = MathUtil.Euler(0f, 0f, -side * 60f);
                    b.Cone(new Vector3(x + side * 0.14f, y, z), 0.05f, 0.26f, ThornTip, spur, 6);
                }
            }
        }
    }

    private static GameObject BuildSmoke(World w)
    {
        var root = new GameObject(w, "smoke");
        var puff = ParticlePresets.Burst(root.AddComponent<ParticleEmitter>(), Color.FromRgb(215, 215, 220), 22);
        puff.Additive = false;
        puff.SpeedMin = 0.8f;
        puff.SpeedMax = 2.4f;
        puff.SizeMin = 0.35f;
        puff.SizeMax = 0.7f;
        puff.SizeOverLifeEnd = 1.8f;
        puff.Gravity = new Vector3(0f, 1.2f, 0f);
        puff.LifetimeMin = 0.3f;
        puff.LifetimeMax = 0.5f;
        var bits = ParticlePresets.Burst(new GameObject(w, "Bits", root.Transform).AddComponent<ParticleEmitter>(), Color.FromRgb(255, 240, 200), 10);
        bits.SpeedMax = 4f;
        bits.Gravity = new Vector3(0f, -9f, 0f);
        bits.Additive = false;
        return root;
    }

    private static string Number(float v) => v.ToString("0.##", CultureInfo.InvariantCulture);
}
