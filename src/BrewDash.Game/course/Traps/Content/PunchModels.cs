using System.Globalization;
using System.Numerics;
using BrewDash.Game.Autoplay;
using BrewDash.Game.Core.Skins.Content.Models;
using BrewDash.Game.Course.Content;
using BrewDash.Platform.Animation;
using BrewDash.Platform.Host;
using BrewDash.Platform.Objects;
using BrewDash.Platform.Physics;
using BrewDash.Platform.Rendering.Geometry;
using BrewDash.Platform.Tweens;
using static BrewDash.Game.Course.Machines.Content.MachineColors;

namespace BrewDash.Game.Course.Traps.Content;

/// <summary>
/// The punching traps, built at the origin on the road's surface facing a runner coming along +Z. Each
/// stands beside its touch volume <see cref="Reach"/> wide and strikes across it towards the far
/// <c>side</c>: a boxing glove on a spring pumping in and out, or a big toy pistol. A punched cup flies up
/// and out over the kerb on that side, landing <see cref="LandZ"/> further on.
/// </summary>
public static class PunchModels
{
    public const float Reach = 2f;

    public const float LandZ = 5f;

    /// <summary>How far beyond the road's edge a punched cup lands.</summary>
    public const float LandOffset = 2.5f;

    public const float DefaultDuration = 0.9f;

    /// <summary>A glove at <paramref name="trapX"/> on a road <paramref name="roadWidth"/> wide, punching towards <paramref name="side"/> (−1 left, +1 right).</summary>
    public static GameObject PunchTrap(World world, float roadWidth, float trapX, int side, float duration)
    {
        var root = Base<PunchTrap>(world, nameof(Traps.PunchTrap), roadWidth, trapX, side, duration, Reach / 2f + 0.4f);
        var arm = ModelParts.Node(root, "Glove", new Vector3(-side * (Reach / 2f + 0.2f), 1.1f, 0f));
        CourseParts.Painted(arm, "Spring", "Course/Punch/Spring", 0, static (b, _) => Spring(b));
        CourseParts.Painted(arm, "Fist", "Course/Punch/Glove", 0, static (b, _) => Glove(b), new Vector3(0.95f, 0f, 0f));
        // Turned to strike towards its side; it pumps all the time, so the trap reads from afar.
        arm.Transform.LocalRotation = MathUtil.Euler(0f, side > 0 ? 0f : 180f, 0f);
        arm.Transform.TweenLocalMoveX(arm.Transform.LocalPosition.X + side * 1.1f, 0.35f).SetEase(Ease.OutQuad).SetLoops(-1, LoopType.Yoyo);
        Post(root, -side * (Reach / 2f + 0.2f), 1.1f);
        return root;
    }

    /// <summary>As <see cref="PunchTrap"/>, with a pistol aimed across the touch volume.</summary>
    public static GameObject PistolTrap(World world, float roadWidth, float trapX, int side, float duration)
    {
        var root = Base<PistolTrap>(world, nameof(Traps.PistolTrap), roadWidth, trapX, side, duration, Reach / 2f + 0.75f);
        var gun = ModelParts.Node(root, "Pistol", new Vector3(-side * (Reach / 2f + 0.5f), 1.2f, 0f));
        gun.Transform.LocalRotation = MathUtil.Euler(0f, side > 0 ? 0f : 180f, 0f);
        CourseParts.Painted(gun, "Body", "Course/Pistol", 0, static (b, _) => Pistol(b));
        // The barrel kicks back and forth as it fires.
        gun.Transform.TweenLocalRotate(new Vector3(0f, side > 0 ? 0f : 180f, 12f), 0.3f).SetEase(Ease.OutQuad).SetLoops(-1, LoopType.Yoyo);
        Post(root, -side * (Reach / 2f + 0.5f), 1.2f);
        return root;
    }

    /// <summary>A crate beside the road whose glove springs out across it at the first cup, towards <paramref name="side"/>, once.</summary>
    public static GameObject BoxPunch(World world, int side)
    {
        var root = ModelParts.Root(world, nameof(Traps.BoxPunch));
        CourseParts.Trigger(root, Reach);
        var box = ModelParts.Node(root, "Box", new Vector3(-side * (Reach / 2f + 0.6f), 0f, 0f));
        box.Transform.LocalRotation = MathUtil.Euler(0f, side > 0 ? 0f : 180f, 0f);
        CourseParts.Painted(box, "Crate", "Course/BoxPunch/Crate", 0, static (b, _) =>
        {
            b.Box(new Vector3(0f, 0.6f, 0f), new Vector3(1.2f, 1.2f, 1.2f), Wood);
            b.Box(new Vector3(0.61f, 0.6f, 0f), new Vector3(0.02f, 0.8f, 0.8f), Iron);
            b.Box(new Vector3(0f, 1.22f, 0f), new Vector3(1.26f, 0.06f, 1.26f), Hazard);
        });
        var glove = ModelParts.Node(box, "Glove", new Vector3(0.1f, 0.65f, 0f));
        CourseParts.Painted(glove, "Fist", "Course/Punch/Glove", 0, static (b, _) => Glove(b));
        // The controller stands beside the touch volume, where the box fetches it.
        var anim = root.AddComponent(new Animator { Controller = BoxPunchAnimator.Shared });
        var spring = root.AddComponent<BoxPunchSpring>();
        spring.anim = anim;
        spring.glove = glove.Transform;
        root.AddComponent<BoxPunch>();
        return root;
    }

    /// <param name="standOff">How far from the pad's middle the post and what it carries reach, on the side away from <paramref name="side"/>.</param>
    private static GameObject Base<T>(World world, string name, float roadWidth, float trapX, int side, float duration, float standOff) where T : BasePunchTrap, new()
    {
        var root = ModelParts.Root(world, name);
        CourseParts.Trigger(root, Reach);
        // The post stands on the road beside the pad: the row keeps clear of it as of the pad, so no cup is
        // carried through it. The hint is even about the pad's middle, so it covers as much on the far side.
        CourseParts.Hint(root, AutoplayIntent.Avoid, 2f * standOff, 1f);
        var trap = root.AddComponent<T>();
        trap.effectPref = TrapEffects.Hit;
        var landX = side * (roadWidth / 2f + LandOffset) - trapX;
        ReadOnlySpan<Vector3> points = [new(0f, 1.1f, 0f), new(landX * 0.5f, 3.2f, LandZ * 0.4f), new(landX, 0.4f, LandZ)];
        var holder = ModelParts.Node(root, "positions", Vector3.Zero);
        trap.positions = new GameObject[points.Length];
        for (var i = 0; i < points.Length; i++) trap.positions[i] = ModelParts.Node(holder, "Point" + i, points[i]);
        trap.path_type = PathType.CatmullRom;
        trap.path_mode = PathMode.Ignore;
        trap.duration = duration;
        CourseParts.Painted(root, "Pad", "Course/Punch/Pad", 0, static (b, _) =>
            b.Box(new Vector3(0f, 0.02f, 0f), new Vector3(Reach, 0.04f, 1.2f), Hazard));
        return root;
    }

    private static void Post(GameObject root, float x, float height)
    {
        CourseParts.Painted(root, "Post", "Course/Punch/Post/" + height.ToString("0.##", CultureInfo.InvariantCulture), height, static (b, h) =>
        {
            b.Box(new Vector3(0f, h / 2f, 0f), new Vector3(0.35f, h, 0.35f), DarkChrome);
            b.Box(new Vector3(0f, 0.08f, 0f), new Vector3(0.8f, 0.16f, 0.8f), Iron);
        }, new Vector3(x, 0f, 0f));
    }

    private static void Spring(MeshBuilder b)
    {
        for (var k = 0; k < 6; k++) b.Cylinder(new Vector3(0.1f + k * 0.12f, 0f, 0f), 0.16f, 0.05f, Chrome, MathUtil.Euler(0f, 0f, 90f), 12);
        b.Cylinder(new Vector3(0.4f, 0f, 0f), 0.05f, 0.8f, DarkChrome, MathUtil.Euler(0f, 0f, 90f), 8);
    }

    private static void Glove(MeshBuilder b)
    {
        b.Sphere(Vector3.Zero, 0.42f, Fire, 16, 12);
        b.Sphere(new Vector3(0.05f, 0.28f, 0.2f), 0.18f, Fire, 12, 8);
        b.Cylinder(new Vector3(-0.35f, 0f, 0f), 0.3f, 0.25f, Cream, MathUtil.Euler(0f, 0f, 90f), 14);
    }

    private static void Pistol(MeshBuilder b)
    {
        b.Cylinder(new Vector3(0.55f, 0.1f, 0f), 0.2f, 1.1f, Teal, MathUtil.Euler(0f, 0f, 90f), 16);
        b.Cylinder(new Vector3(1.12f, 0.1f, 0f), 0.24f, 0.1f, Hazard, MathUtil.Euler(0f, 0f, 90f), 16);
        b.Box(new Vector3(0f, 0f, 0f), new Vector3(0.5f, 0.5f, 0.35f), Teal);
        b.Box(new Vector3(-0.12f, -0.45f, 0f), new Vector3(0.3f, 0.6f, 0.3f), Wood, MathUtil.Euler(0f, 0f, -15f));
        b.Box(new Vector3(0.1f, -0.3f, 0f), new Vector3(0.06f, 0.2f, 0.2f), Iron);
    }
}
