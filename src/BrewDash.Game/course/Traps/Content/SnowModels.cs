using System.Globalization;
using System.Numerics;
using BrewDash.Game.Autoplay;
using BrewDash.Game.Core.Skins.Content.Models;
using BrewDash.Game.Course.Content;
using BrewDash.Platform.Animation;
using BrewDash.Platform.Host;
using BrewDash.Platform.Objects;
using BrewDash.Platform.Rendering;
using BrewDash.Platform.Rendering.Geometry;
using static BrewDash.Game.Course.Machines.Content.MachineColors;

namespace BrewDash.Game.Course.Traps.Content;

/// <summary>
/// The snow machine, built at the middle of its snow zone on the road's surface facing a runner coming along
/// +Z: a snowy patch on the road with flakes falling over it all the time, and a snow cannon standing beyond
/// the kerb on its <c>side</c>, aimed over the zone, whose hatch opens and blasts snow out, then shuts.
/// </summary>
public static class SnowModels
{
    public const float DefaultWidth = 3f;
    public const float DefaultLength = 4f;
    public const float DefaultInterval = 2.5f;
    public const float DefaultSlow = 2f;

    /// <summary>How far beyond the road's edge the cannon stands.</summary>
    public const float CannonOffset = 1.3f;

    /// <summary>Height the zone's flakes fall from.</summary>
    public const float SnowHeight = 4.5f;

    public static readonly Color Snow = Color.FromRgb(0xF4, 0xFA, 0xFF);
    public static readonly Color Ice = Color.FromRgb(0xB8, 0xDD, 0xFF);

    /// <summary>
    /// A zone <paramref name="width"/> by <paramref name="length"/> at <paramref name="zoneX"/> on a road
    /// <paramref name="roadWidth"/> wide, its cannon on <paramref name="side"/> (−1 left, +1 right).
    /// </summary>
    public static GameObject SnowMachine(World world, float roadWidth, float zoneX, int side, float width, float length, float interval, float slow)
    {
        var root = ModelParts.Root(world, nameof(Traps.SnowMachine));
        CourseParts.Trigger(root, width, length);
        CourseParts.Hint(root, AutoplayIntent.Avoid, width, 1f, length);
        var zone = root.AddComponent<SnowEffect>();
        zone.speedValue = slow;
        var size = new Vector2(width, length);
        CourseParts.Painted(root, "Patch", "Course/Snow/Patch/" + Number(width) + "x" + Number(length), size, static (b, s) => Patch(b, s));
        Flakes(root, width, length);

        var cannonX = side * (roadWidth / 2f + CannonOffset) - zoneX;
        var cannon = ModelParts.Node(root, "Cannon", new Vector3(cannonX, 0f, 0f));
        // Turned to face across the road, towards the zone.
        cannon.Transform.LocalRotation = MathUtil.Euler(0f, side > 0 ? -90f : 90f, 0f);
        CourseParts.Painted(cannon, "Stand", "Course/Snow/Stand", 0, static (b, _) => Stand(b));
        var barrel = ModelParts.Node(cannon, "Barrel", new Vector3(0f, 1.5f, 0f));
        barrel.Transform.LocalRotation = MathUtil.Euler(-25f, 0f, 0f);
        CourseParts.Painted(barrel, "Tube", "Course/Snow/Barrel", 0, static (b, _) => Barrel(b));
        var hatch = ModelParts.Node(barrel, "Hatch", new Vector3(0f, 0.55f, 1.45f));
        CourseParts.Painted(hatch, "Lid", "Course/Snow/Hatch", 0, static (b, _) => Hatch(b));
        var blast = ModelParts.Node(barrel, "Blast", new Vector3(0f, 0f, 1.5f));
        // The emitter's up is the barrel's forward.
        blast.Transform.LocalRotation = MathUtil.Euler(90f, 0f, 0f);
        var reach = MathF.Abs(cannonX) + width / 2f;
        Blast(blast.AddComponent(new ParticleEmitter()), reach);

        var anim = root.AddComponent(new Animator { Controller = SnowMachineAnimator.Shared });
        var machine = root.AddComponent<SnowMachine>();
        machine.anim = anim;
        machine.timeUpdate = interval;
        var rig = root.AddComponent<SnowCannonRig>();
        rig.anim = anim;
        rig.hatch = hatch.Transform;
        rig.blast = blast.GetComponent<ParticleEmitter>();
        return root;
    }

    /// <summary>Flakes falling over the whole zone, one soft column per couple of metres.</summary>
    private static void Flakes(GameObject root, float width, float length)
    {
        var across = Math.Max(1, (int)MathF.Ceiling(width / 2.4f));
        var along = Math.Max(1, (int)MathF.Ceiling(length / 2.4f));
        var radius = MathF.Max(width / across, length / along) * 0.6f;
        var holder = ModelParts.Node(root, "Snowfall", Vector3.Zero);
        for (var i = 0; i < across; i++)
        {
            for (var k = 0; k < along; k++)
            {
                var at = new Vector3(((i + 0.5f) / across - 0.5f) * width, SnowHeight, ((k + 0.5f) / along - 0.5f) * length);
                var node = ModelParts.Node(holder, "Flakes", at);
                node.Transform.LocalRotation = MathUtil.Euler(180f, 0f, 0f);
                var e = node.AddComponent(new ParticleEmitter());
                e.Loop = true;
                e.MaxParticles = 70;
                e.RatePerSecond = 22f;
                e.Shape = EmitterShape.Cone;
                e.ConeAngle = 6f;
                e.ShapeRadius = radius;
                e.SpeedMin = 1.4f;
                e.SpeedMax = 2f;
                e.LifetimeMin = SnowHeight / 2f;
                e.LifetimeMax = SnowHeight / 1.4f;
                e.SizeMin = 0.1f;
                e.SizeMax = 0.18f;
                e.StartColor = Color.White;
                e.StartColorAlt = Ice;
                e.FlutterMin = 1f;
                e.FlutterMax = 2.2f;
                e.FlutterSway = 1.2f;
                e.SizeOverLifeEnd = 0.7f;
            }
        }
    }

    private static void Blast(ParticleEmitter e, float reach)
    {
        e.Loop = true;
        e.MaxParticles = 120;
        e.RatePerSecond = 70f;
        e.Shape = EmitterShape.Cone;
        e.ConeAngle = 14f;
        e.ShapeRadius = 0.25f;
        e.SpeedMin = 6f;
        e.SpeedMax = 8f;
        e.LifetimeMin = reach / 8f;
        e.LifetimeMax = reach / 6f;
        e.SizeMin = 0.16f;
        e.SizeMax = 0.3f;
        e.StartColor = Color.White;
        e.StartColorAlt = Ice;
        e.Gravity = new Vector3(0f, -5f, 0f);
        e.Drag = 0.4f;
        e.ColorOverLifeEnd = Color.White.WithAlpha(0.2f);
        e.SizeOverLifeEnd = 1.6f;
    }

    private static void Patch(MeshBuilder b, Vector2 size)
    {
        b.Box(new Vector3(0f, 0.015f, 0f), new Vector3(size.X, 0.03f, size.Y), Snow);
        // Drifts round the edge, so the patch reads as snow from afar and not as paint.
        var n = Math.Max(2, (int)(size.Y / 1.2f));
        for (var k = 0; k <= n; k++)
        {
            var z = (k / (float)n - 0.5f) * size.Y;
            foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
            {
                b.Ellipsoid(new Vector3(side * size.X / 2f, 0.02f, z), new Vector3(0.35f, 0.14f + 0.05f * (k % 2), 0.45f), k % 2 == 0 ? Snow : Ice);
            }
        }
        b.Ellipsoid(new Vector3(0f, 0.02f, -size.Y / 2f), new Vector3(size.X / 2.2f, 0.1f, 0.3f), Snow);
        b.Ellipsoid(new Vector3(0f, 0.02f, size.Y / 2f), new Vector3(size.X / 2.2f, 0.1f, 0.3f), Snow);
    }

    private static void Stand(MeshBuilder b)
    {
        b.Box(new Vector3(0f, 0.1f, 0f), new Vector3(1.2f, 0.2f, 1.2f), Iron);
        b.Cylinder(new Vector3(0f, 0.8f, 0f), 0.18f, 1.3f, DarkChrome, null, 12);
        b.Box(new Vector3(0f, 1.5f, 0f), new Vector3(0.7f, 0.3f, 0.5f), Hazard);
        b.Sphere(new Vector3(0f, 1.5f, 0f), 0.3f, Chrome, 12, 8);
    }

    private static void Barrel(MeshBuilder b)
    {
        var along = MathUtil.Euler(90f, 0f, 0f);
        b.Frustum(new Vector3(0f, 0f, 0.6f), 0.38f, 0.52f, 1.8f, Teal, along, 18);
        b.Cylinder(new Vector3(0f, 0f, 1.45f), 0.56f, 0.12f, Snow, along, 18);
        b.Cylinder(new Vector3(0f, 0f, -0.3f), 0.42f, 0.2f, Iron, along, 18);
        // Ice rings say what it throws.
        for (var k = 0; k < 3; k++) b.Cylinder(new Vector3(0f, 0f, 0.1f + k * 0.45f), 0.45f + k * 0.03f, 0.08f, Ice, along, 18);
    }

    private static void Hatch(MeshBuilder b)
    {
        // Hinged at its top edge: the lid hangs down over the muzzle when shut.
        b.Box(new Vector3(0f, -0.55f, 0.06f), new Vector3(1.1f, 1.1f, 0.08f), Fire);
        b.Box(new Vector3(0f, -0.55f, 0.11f), new Vector3(0.7f, 0.14f, 0.04f), Snow);
        b.Cylinder(Vector3.Zero, 0.07f, 1.1f, Iron, MathUtil.Euler(0f, 0f, 90f), 8);
    }

    private static string Number(float v) => v.ToString("0.##", CultureInfo.InvariantCulture);
}
