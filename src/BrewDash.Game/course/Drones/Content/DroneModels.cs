using System.Numerics;
using BrewDash.Game.Autoplay;
using BrewDash.Game.Core.Skins.Content.Models;
using BrewDash.Game.Course.Content;
using BrewDash.Game.Dressing;
using BrewDash.Platform.Assets;
using BrewDash.Platform.Audio;
using BrewDash.Platform.Host;
using BrewDash.Platform.Objects;
using BrewDash.Platform.Physics;
using BrewDash.Platform.Rendering;
using BrewDash.Platform.Rendering.Geometry;
using BrewDash.Platform.Tweens;
using static BrewDash.Game.Course.Machines.Content.MachineColors;

namespace BrewDash.Game.Course.Drones.Content;

/// <summary>
/// The drone patrol and its warning zone, built at the origin on the road's surface. The drone is a
/// quadcopter flying <see cref="FlyHeight"/> up, its nose camera along its heading, four rotors spinning in
/// their guards, and a hook on a line hanging to the cups' height: the hook is what takes a cup. It patrols
/// across the road from the left end of its sweep to the right and back, then starts the loop again.
/// </summary>
public static class DroneModels
{
    public const float FlyHeight = 3.2f;

    /// <summary>Below the body: the hook's eye, and where a hooked cup's base hangs.</summary>
    public const float HookDrop = 2.25f;
    public const float CupDrop = 2.85f;

    /// <summary>The hook's touch volume: across, along, and its middle's height over the road.</summary>
    public const float HookHalfWidth = 0.4f;
    public const float HookDepth = 0.8f;
    public const float HookReachHeight = 1.3f;

    public const float DefaultSweep = 5f;
    public const float DefaultDuration = 3f;
    public const float DefaultFlyUp = 1.5f;

    public const float RotorSpin = 1080f;

    /// <summary>The zone's marking: amber while nothing has come in, red after.</summary>
    public static readonly Material ZoneAmber = new("Course/Drone/Zone", Color.FromRgb(255, 176, 32)) { Emissive = Color.FromRgb(60, 36, 0) };
    public static readonly Material ZoneRed = new("Course/Drone/ZoneRed", Color.FromRgb(235, 30, 30)) { Emissive = Color.FromRgb(120, 10, 10) };

    /// <summary>
    /// A patrol centred at the origin, <paramref name="sweep"/> across: the spawner at its left end, the patrol
    /// points to the middle, the right end, the middle and back, each laid 0.5 short in z so the path runs level.
    /// </summary>
    public static GameObject Patrol(World world, float sweep, float duration, float flyUp)
    {
        var root = ModelParts.Root(world, nameof(DroneFly));
        var half = sweep / 2f;
        var hint = CourseParts.Hint(ModelParts.Node(root, "Hint", Vector3.Zero), AutoplayIntent.Avoid, sweep + 2f * HookHalfWidth, 1f, HookDepth);
        hint.SweepHalfRange = half;
        hint.SweepPeriod = duration;
        hint.PartHalfWidth = HookHalfWidth;
        hint.SweepPatrol = true;
        var spawnerNode = ModelParts.Node(root, nameof(BaseSpawnDrone), new Vector3(-half, FlyHeight, 0f));
        var points = ModelParts.Node(root, "positions", Vector3.Zero);
        ReadOnlySpan<float> xs = [0f, half, 0f, -half];
        var positions = new GameObject[xs.Length];
        for (var i = 0; i < xs.Length; i++) positions[i] = ModelParts.Node(points, "Point" + i, new Vector3(xs[i], FlyHeight, -0.5f));
        var spawner = spawnerNode.AddComponent<BaseSpawnDrone>();
        spawner.positions = positions;
        spawner.dronePref = Drone(duration, flyUp);
        var keeper = root.AddComponent<DroneHint>();
        keeper.spawner = spawner;
        keeper.hint = hint;
        keeper.patrolHalfWidth = hint.HalfWidth;
        keeper.hookHalfWidth = HookHalfWidth;
        return root;
    }

    /// <summary>A warning zone <paramref name="width"/> across and <paramref name="length"/> along, marked on the road.</summary>
    public static GameObject Indicator(World world, float width, float length)
    {
        var root = ModelParts.Root(world, nameof(IndicatorFly));
        CourseParts.Trigger(root, width, length);
        var marking = ModelParts.Visual(root, "indicatorMater", Mesh.Cube(new Vector3(width, 0.03f, length)), ZoneAmber, new Vector3(0f, 0.02f, 0f));
        marking.GetComponent<MeshRenderer>()!.CastShadows = false;
        // Chevrons and hazard edges painted over the marking, so it reads as a warning in either colour.
        CourseParts.Painted(root, "Stripes", FormattableString.Invariant($"Course/Drone/Stripes/{width:0.##}x{length:0.##}"), (width, length), static (b, s) => Stripes(b, s.width, s.length));
        var source = root.AddComponent<AudioSource>();
        // The alarm loops until it is cut, so it sounds its full three seconds.
        source.Loop = true;
        var indicator = root.AddComponent<IndicatorFly>();
        indicator.redMaterial = ZoneRed;
        indicator.indicatorMater = marking.GetComponent<MeshRenderer>();
        indicator.sounDetected = source;
        return root;
    }

    private static GameObject BuildDrone(World w, float duration, float flyUp)
    {
        var root = ModelParts.Root(w, nameof(DroneFly));
        var fly = root.AddComponent<DroneFly>();
        fly.duration = duration;
        fly.timeFlyUp = flyUp;
        fly.path_type = PathType.Linear;
        fly.path_mode = PathMode.Ignore;
        fly.dropTrans = root.Transform;
        // The hook's touch volume, down at the cups' height below the body.
        var volume = CourseParts.Trigger(root, 2f * HookHalfWidth, HookDepth, HookReachHeight);
        volume.Center = new Vector3(0f, HookReachHeight / 2f - FlyHeight + 0.05f, 0f);
        CourseParts.Painted(root, "Body", "Course/Drone/Body", 0, static (b, _) => Body(b));
        ReadOnlySpan<Vector2> hubs = [new(-0.8f, -0.8f), new(-0.8f, 0.8f), new(0.8f, -0.8f), new(0.8f, 0.8f)];
        for (var i = 0; i < hubs.Length; i++)
        {
            var rotor = CourseParts.Painted(root, "Rotor" + i, "Course/Drone/Rotor", 0, static (b, _) => Rotor(b), new Vector3(hubs[i].X, 0.26f, hubs[i].Y));
            // Neighbours turn opposite ways, as a real quadcopter's do.
            var spin = rotor.AddComponent<RotationYScript>();
            spin.rotationSpeed = (i is 0 or 3 ? 1f : -1f) * RotorSpin;
            rotor.Transform.LocalRotation = MathUtil.Euler(0f, i * 37f, 0f);
        }
        fly.hookTrans = ModelParts.Node(root, "hookTrans", new Vector3(0f, -CupDrop, 0f)).Transform;
        // Out along its nose (local −x), climbing off the road.
        var up = ModelParts.Node(root, "posUP", Vector3.Zero);
        ReadOnlySpan<Vector3> exits = [new(-1.5f, 1.6f, 0f), new(-4.5f, 5.5f, 0f), new(-8f, 12f, 0f)];
        fly.posUP = new GameObject[exits.Length];
        for (var i = 0; i < exits.Length; i++) fly.posUP[i] = ModelParts.Node(up, "Up" + i, exits[i]);
        return root;
    }

    /// <summary>The drone a spawner sends out: one loop in <paramref name="duration"/> seconds, out in <paramref name="flyUp"/>.</summary>
    public static Template Drone(float duration, float flyUp) =>
        new(FormattableString.Invariant($"Course/Drone/{duration:0.##}/{flyUp:0.##}"), w => BuildDrone(w, duration, flyUp), false, typeof(DroneFly));

    private static void Body(MeshBuilder b)
    {
        // Pod, canopy and a nose camera looking along −x.
        b.Ellipsoid(Vector3.Zero, new Vector3(0.62f, 0.26f, 0.45f), DarkChrome);
        b.Ellipsoid(new Vector3(0.05f, 0.16f, 0f), new Vector3(0.42f, 0.16f, 0.32f), Fire);
        b.Sphere(new Vector3(-0.58f, -0.05f, 0f), 0.15f, Iron);
        b.Sphere(new Vector3(-0.68f, -0.05f, 0f), 0.07f, Water);
        // Four arms out to the rotor hubs, with guards round the rotors.
        ReadOnlySpan<Vector2> hubs = [new(-0.8f, -0.8f), new(-0.8f, 0.8f), new(0.8f, -0.8f), new(0.8f, 0.8f)];
        foreach (var h in hubs)
        {
            var mid = new Vector3(h.X / 2f, 0.08f, h.Y / 2f);
            var angle = MathF.Atan2(h.Y, h.X) * 180f / MathF.PI;
            b.Box(mid, new Vector3(1.13f, 0.08f, 0.12f), Iron, MathUtil.Euler(0f, -angle, 0f));
            b.Cylinder(new Vector3(h.X, 0.16f, h.Y), 0.09f, 0.18f, Hazard);
            b.Torus(new Vector3(h.X, 0.24f, h.Y), 0.5f, 0.035f, Hazard, null, 360f, 24, 6);
        }
        // Skids under the pod.
        foreach (var z in (ReadOnlySpan<float>)[-0.3f, 0.3f])
        {
            b.Box(new Vector3(0f, -0.42f, z), new Vector3(0.9f, 0.05f, 0.05f), Iron);
            b.Box(new Vector3(-0.25f, -0.32f, z), new Vector3(0.04f, 0.2f, 0.04f), Iron);
            b.Box(new Vector3(0.25f, -0.32f, z), new Vector3(0.04f, 0.2f, 0.04f), Iron);
        }
        // The winch, the line and the hook.
        b.Cylinder(new Vector3(0f, -0.3f, 0f), 0.1f, 0.12f, Chrome, MathUtil.Euler(90f, 0f, 0f));
        var lineTop = -0.3f;
        var lineBottom = -HookDrop + 0.16f;
        b.Cylinder(new Vector3(0f, (lineTop + lineBottom) / 2f, 0f), 0.022f, lineTop - lineBottom, Iron, null, 6);
        b.Box(new Vector3(0f, -HookDrop + 0.1f, 0f), new Vector3(0.12f, 0.14f, 0.12f), Hazard);
        b.Torus(new Vector3(0f, -HookDrop - 0.14f, 0f), 0.16f, 0.035f, Chrome, MathUtil.Euler(90f, 0f, 0f), 280f, 16, 6);
    }

    private static void Rotor(MeshBuilder b)
    {
        b.Cylinder(Vector3.Zero, 0.07f, 0.06f, Iron);
        b.Box(new Vector3(0f, 0.02f, 0f), new Vector3(0.9f, 0.02f, 0.11f), Cream);
        b.Box(new Vector3(0f, 0.02f, 0f), new Vector3(0.11f, 0.02f, 0.9f), Cream);
    }

    private static void Stripes(MeshBuilder b, float width, float length)
    {
        // Hazard bands across both ends.
        for (var k = 0; k < 2; k++)
        {
            var z = (k == 0 ? -1f : 1f) * (length / 2f - 0.15f);
            var n = Math.Max(2, (int)(width / 0.5f));
            for (var i = 0; i < n; i++)
            {
                var x = -width / 2f + (i + 0.5f) * width / n;
                b.Box(new Vector3(x, 0.045f, z), new Vector3(width / n * 0.98f, 0.01f, 0.3f), i % 2 == 0 ? Iron : Hazard);
            }
        }
        // Chevrons pointing up the road.
        var rows = Math.Max(1, (int)((length - 0.8f) / 1.1f));
        for (var r = 0; r < rows; r++)
        {
            var z = -length / 2f + 0.6f + (r + 0.5f) * (length - 1.2f) / rows;
            var arm = MathF.Min(width * 0.22f, 0.9f);
            b.Box(new Vector3(-arm / 2f, 0.045f, z), new Vector3(arm * 1.1f, 0.01f, 0.16f), Iron, MathUtil.Euler(0f, 35f, 0f));
            b.Box(new Vector3(arm / 2f, 0.045f, z), new Vector3(arm * 1.1f, 0.01f, 0.16f), Iron, MathUtil.Euler(0f, -35f, 0f));
        }
    }
}
