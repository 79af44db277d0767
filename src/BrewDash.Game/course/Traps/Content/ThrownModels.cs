/*
 * Builds six traps in code: two grabbers, a catapult and three launchers. Each public builder
 * starts with Root, which names the object and may add an autoplay hint, then hangs nodes and
 * meshes on it, and calls Trap for the touch volume, path points and component. Where a trap has
 * moving parts to act with, a single Animator on the root is handed both to the rigs that pose
 * those parts and to the trap. The mesh methods are reached through static lambdas that capture
 * nothing, so a size that shapes a mesh is passed as an argument and also written into its key.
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
/// The traps that act once, built at the origin on the road's surface facing a runner coming along +Z. Each
/// trap's component sits on its own child, "Trap", whose children are nothing but its path points (the
/// component takes every child as a point), beside the model's parts. Grabbers hang over the road and carry
/// a cup up and away; the catapult lobs one far ahead; the arrow pad, the spring pad and the door launch the
/// runner <c>distance</c> ahead onto the road.
/// </summary>
public static class ThrownModels
{
    public const float DefaultGrabWidth = 1.6f;
    public const float DefaultCarry = 2.8f;
    public const float DefaultPadWidth = 2.5f;
    public const float DefaultDoorWidth = 3f;
    public const float DefaultLob = 1.4f;

    /// <summary>Height of the hand or claw that takes a cup.</summary>
    public const float GrabHeight = 1.5f;

    /// <summary>Across the road from the catapult's pad to the catapult beside it.</summary>
    public const float CatapultOffset = 1.9f;

    /// <summary>Half the catapult's width across, wheels included.</summary>
    public const float CatapultHalfWidth = 0.6f;

    public static readonly Color BalloonRed = Color.FromRgb(0xF0, 0x3A, 0x4C);
    public static readonly Color Glove = Color.FromRgb(0xFB, 0xF7, 0xF0);
    public static readonly Color DroneOrange = Color.FromRgb(0xFF, 0x8A, 0x1E);
    public static readonly Color Sky = Color.FromRgb(0x4F, 0xB8, 0xFF);
    public static readonly Color Launch = Color.FromRgb(0x2E, 0x7B, 0xF0);

    /// <summary>A balloon whose hand hangs over a touch volume <paramref name="width"/> across.</summary>
    public static GameObject BalloonTrap(World world, float width, float duration)
    {
        var root = Root(world, nameof(Traps.BalloonTrap), width, AutoplayIntent.Avoid);
        // The balloon is split in two nodes: the trap component is handed this outer one, while
        // the endless bobbing below moves only the inner "Float". Tweening this node instead would
        // have two owners writing to one transform.
        var balloon = ModelParts.Node(root, "Balloon", new Vector3(0f, GrabHeight, 0f));
        var bob = ModelParts.Node(balloon, "Float", Vector3.Zero);
        // The target is a local height, not an added amount: the float goes from 0 to 0.25 and
        // back, so the hand hangs between 1.5 and 1.75 above the road.
        bob.Transform.TweenLocalMoveY(0.25f, 1.1f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
        CourseParts.Painted(bob, "Body", "Course/Balloon/Body", 0, static (b, _) => BalloonBody(b));
        var hand = ModelParts.Node(bob, "Hand", Vector3.Zero);
        // The scale reaches the fingers too, since they are a child: their offset of -0.18 becomes
        // 0.18 * 1.6 = 0.288 below the hand's origin.
        hand.Transform.LocalScale = new Vector3(1.6f);
        CourseParts.Painted(hand, "Palm", "Course/Balloon/Palm", 0, static (b, _) => Palm(b));
        // The fingers have a node of their own, placed at the knuckles, so that the rig can curl
        // them while the palm and thumb stay still.
        var fingers = ModelParts.Node(hand, "Fingers", new Vector3(0f, -0.18f, 0f));
        CourseParts.Painted(fingers, "Grip", "Course/Balloon/Fingers", 0, static (b, _) => Fingers(b));
        // Starts inactive, so no sparkles show while the balloon waits; the trap gets the node as
        // effectFly.
        var effect = ModelParts.Node(balloon, "effectFly", new Vector3(0f, 0.5f, 0f), active: false);
        Sparkles(effect.AddComponent(new ParticleEmitter()), BalloonRed);

        var anim = root.AddComponent(new Animator { Controller = OneShotAnimators.Balloon });
        var rig = root.AddComponent<OneShotRig>();
        rig.anim = anim;
        rig.part = fingers.Transform;
        rig.restPosition = fingers.Transform.LocalPosition;
        // Rest and acted positions are equal, so the grip is rotation alone: from -40 to 35
        // degrees, a swing of 75 about the knuckles.
        rig.actedPosition = rig.restPosition;
        rig.restRotation = MathUtil.Euler(-40f, 0f, 0f);
        rig.actedRotation = MathUtil.Euler(35f, 0f, 0f);
        var trap = Trap<Traps.BalloonTrap>(root, width, TrapPaths.Away(GrabHeight), PathType.CatmullRom, duration);
        trap.anim = anim;
        trap.ballonTrans = balloon.Transform;
        // Despite the field's name, this is the fingers' node and not "Hand". It lies under the
        // float, so its world position includes the bobbing and the hand's scale.
        trap.handTrans = fingers.Transform;
        trap.effectFly = effect;
        return root;
    }

    /// <summary>A delivery drone whose claw hangs over a touch volume <paramref name="width"/> across.</summary>
    public static GameObject DroneTrap(World world, float width, float duration)
    {
        var root = Root(world, nameof(Traps.DroneTrap), width, AutoplayIntent.Avoid);
        var drone = ModelParts.Node(root, "Drone", new Vector3(0f, GrabHeight, 0f));
        // As with the balloon, the trap gets the outer node and the rig the inner one, so hovering
        // and carrying do not write to the same transform.
        var body = ModelParts.Node(drone, "Body", Vector3.Zero);
        CourseParts.Painted(body, "Frame", "Course/Drone/Frame", 0, static (b, _) => DroneFrame(b));
        // These spots match the arm ends and guard rings drawn in DroneFrame, at 0.75 each way and
        // just above the rings' height of 1.2. Move them together.
        ReadOnlySpan<Vector3> rotors = [new(0.75f, 1.22f, 0.75f), new(-0.75f, 1.22f, 0.75f), new(0.75f, 1.22f, -0.75f), new(-0.75f, 1.22f, -0.75f)];
        for (var i = 0; i < rotors.Length; i++)
        {
            var rotor = ModelParts.Node(body, "Rotor", rotors[i]);
            CourseParts.Painted(rotor, "Blades", "Course/Drone/Blades", 0, static (b, _) => Blades(b));
            // Even entries are the two rotors at +X and odd ones the two at -X, so the pairs on
            // either side turn opposite ways.
            rotor.AddComponent<RotationYScript>().rotationSpeed = i % 2 == 0 ? 1500f : -1500f;
        }
        // Hung under the body, so the claw follows whatever the hover rig does to it. The prong
        // tips end at 1.5 + 0.1 - 0.28 = 1.32 above the road.
        var claw = ModelParts.Node(body, "Claw", new Vector3(0f, 0.1f, 0f));
        CourseParts.Painted(claw, "Prongs", "Course/Drone/Claw", 0, static (b, _) => Claw(b));
        var anim = root.AddComponent(new Animator { Controller = OneShotAnimators.Hover });
        var rig = root.AddComponent<HoverRig>();
        rig.anim = anim;
        rig.body = body.Transform;
        var trap = Trap<Traps.DroneTrap>(root, width, TrapPaths.Away(GrabHeight), PathType.CatmullRom, duration);
        trap.anim = anim;
        trap.dropTrans = drone.Transform;
        trap.hookTrans = claw.Transform;
        return root;
    }

    /// <summary>
    /// A catapult beyond a touch pad <see cref="PunchModels.Reach"/> across, on <paramref name="side"/> (−1 left,
    /// +1 right), lobbing the first cup <paramref name="distance"/> ahead, <paramref name="dx"/> across.
    /// </summary>
    public static GameObject ThrowTraps(World world, int side, float distance, float dx, float duration)
    {
        // This is the width of the touch volume and the pad only. The hint gets its own, 2 * (1.9
        // + 0.6) = 5, so a change here does not widen what the autoplay keeps clear of.
        var width = PunchModels.Reach;
        // The hint is even about the pad, so it covers the catapult beside it and as much on the far side.
        var root = Root(world, nameof(Traps.ThrowTraps), 2f * (CatapultOffset + CatapultHalfWidth), AutoplayIntent.Avoid);
        CourseParts.Painted(root, "Pad", "Course/Catapult/Pad", 0, static (b, _) =>
            b.Box(new Vector3(0f, 0.02f, 0f), new Vector3(PunchModels.Reach, 0.04f, 1.2f), Hazard));
        // The side only chooses where the catapult stands; the throw itself is set by distance and
        // dx. Its inner edge is at 1.9 - 0.6 = 1.3, which leaves 0.3 between it and the pad's edge
        // at 1.
        var frame = ModelParts.Node(root, "Catapult", new Vector3(side * CatapultOffset, 0f, 0f));
        CourseParts.Painted(frame, "Frame", "Course/Catapult/Frame", 0, static (b, _) => CatapultFrame(b));
        // The node sits at the height of the axle in CatapultFrame, 1.05, because the rig turns
        // the arm about this origin. Raise one without the other and the arm swings off its axle.
        var arm = ModelParts.Node(frame, "Arm", new Vector3(0f, 1.05f, 0f));
        CourseParts.Painted(arm, "Beam", "Course/Catapult/Arm", 0, static (b, _) => CatapultArm(b));
        var anim = root.AddComponent(new Animator { Controller = OneShotAnimators.Catapult });
        var rig = root.AddComponent<OneShotRig>();
        rig.anim = anim;
        rig.part = arm.Transform;
        rig.restPosition = arm.Transform.LocalPosition;
        rig.actedPosition = rig.restPosition;
        // Cocked back towards the runner; it flings forward and stays up against its stop.
        rig.restRotation = MathUtil.Euler(-55f, 0f, 0f);
        rig.actedRotation = MathUtil.Euler(40f, 0f, 0f);
        rig.overshoot = 0.15f;
        var trap = Trap<Traps.ThrowTraps>(root, width, TrapPaths.Lob(distance, dx), PathType.CatmullRom, duration);
        trap.anim = anim;
        return root;
    }

    /// <summary>A launch pad <paramref name="width"/> across with a big arrow over it.</summary>
    public static GameObject ThrownArrow(World world, float width, float distance, float height, float dx, float duration)
    {
        // A null hint means that Root adds none, unlike the grabbers and the catapult, which are
        // marked to be avoided.
        var root = Root(world, nameof(Traps.ThrownArrow), width, null);
        CourseParts.Painted(root, "Pad", "Course/Arrow/Pad/" + Number(width), width, static (b, w) => ArrowPad(b, w));
        var arrow = ModelParts.Node(root, "Arrow", new Vector3(0f, 1.6f, 0f));
        // Leaning ahead: up and over the road is where the runner goes.
        arrow.Transform.LocalRotation = MathUtil.Euler(35f, 0f, 0f);
        // This takes ModelCache and Visual rather than Painted because the head needs the Glow
        // material. The colour is fixed inside the lambda, so the door's white arrow has a key of
        // its own.
        ModelParts.Visual(arrow, "Head", ModelCache.Get("Course/Arrow/Head", 0, static (b, _) => BigArrow(b, Hazard)), Glow);
        // Bobs between the node's starting height of 1.6 and 2. This arrow is moved by the tween
        // alone, with no animator or rig.
        arrow.Transform.TweenLocalMoveY(2f, 0.6f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
        Trap<Traps.ThrownArrow>(root, width, TrapPaths.Launch(distance, height, dx), PathType.CatmullRom, duration);
        return root;
    }

    /// <summary>A spring pad <paramref name="width"/> across, its plate sprung up once it has launched the runner.</summary>
    public static GameObject ThrownPlayer(World world, float width, float distance, float height, float dx, float duration)
    {
        var root = Root(world, nameof(Traps.ThrownPlayer), width, null);
        CourseParts.Painted(root, "Base", "Course/Spring/Base/" + Number(width), width, static (b, w) => SpringBase(b, w));
        var coil = ModelParts.Node(root, "Coil", new Vector3(0f, 0.12f, 0f));
        CourseParts.Painted(coil, "Spring", "Course/Spring/Coil/" + Number(width), width, static (b, w) => Coil(b, w));
        // At rest the plate's underside is at 0.42 - 0.05 = 0.37, level with the centre of the
        // coil's top ring at 0.12 + 0.25, so the plate looks seated on the springs.
        var plate = ModelParts.Node(root, "Plate", new Vector3(0f, 0.42f, 0f));
        CourseParts.Painted(plate, "Top", "Course/Spring/Plate/" + Number(width), width, static (b, w) => Plate(b, w));
        var anim = root.AddComponent(new Animator { Controller = OneShotAnimators.Spring });
        var rig = root.AddComponent<OneShotRig>();
        rig.anim = anim;
        rig.part = plate.Transform;
        rig.restPosition = plate.Transform.LocalPosition;
        rig.actedPosition = rig.restPosition + new Vector3(0f, 0.9f, 0f);
        rig.overshoot = 0.3f;
        // A second rig on the same animator stretches the coil in step with the plate. Scaled by 4
        // from its foot at 0.12, the coil's top reaches 0.12 + 0.285 * 4 = 1.26, just under the
        // raised plate's underside at 1.27. The rise of 0.9, the scale and the two equal
        // overshoots therefore belong together: change one alone and the plate parts from its
        // springs or sinks into them.
        var stretch = root.AddComponent<OneShotRig>();
        stretch.anim = anim;
        stretch.part = coil.Transform;
        stretch.restPosition = coil.Transform.LocalPosition;
        stretch.actedPosition = stretch.restPosition;
        stretch.actedScale = new Vector3(1f, 4f, 1f);
        stretch.overshoot = 0.3f;
        var trap = Trap<Traps.ThrownPlayer>(root, width, TrapPaths.Launch(distance, height, dx), PathType.CatmullRom, duration);
        trap.anim = anim;
        return root;
    }

    /// <summary>A door frame <paramref name="width"/> across with an arrow pointing up through it and wings over it.</summary>
    public static GameObject FlyUpDoor(World world, float width, float distance, float height, float dx, float duration)
    {
        var root = Root(world, nameof(Traps.FlyUpDoor), width, null);
        CourseParts.Painted(root, "Frame", "Course/FlyUpDoor/Frame/" + Number(width), width, static (b, w) =>
        {
            CourseParts.Arch(b, w, 3.4f, Sky, Color.White, Launch);
            Wings(b, new Vector3(0f, 4.2f, -0.25f));
        });
        // The panel is centred at 1.7 and 3.4 high, so it stands on the road and fills the height
        // given to the arch. It is a separate visual because it takes its own material.
        ModelParts.Visual(root, "Panel", ModelCache.Get("Course/FlyUpDoor/Panel/" + Number(width), width, static (b, w) =>
            b.Box(new Vector3(0f, 1.7f, 0f), new Vector3(w, 3.4f, 0.04f), Color.White)), Panel("FlyUpDoor", Sky));
        // Set towards the runner so it stays in front of the panel: the arrow's back is at -0.1 +
        // 0.06 = -0.04 and the panel's near face at -0.02.
        var arrow = ModelParts.Node(root, "Arrow", new Vector3(0f, 1.1f, -0.1f));
        ModelParts.Visual(arrow, "Head", ModelCache.Get("Course/FlyUpDoor/Arrow", 0, static (b, _) => BigArrow(b, Color.White)), Glow);
        arrow.Transform.TweenLocalMoveY(1.5f, 0.5f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
        Trap<Traps.FlyUpDoor>(root, width, TrapPaths.Launch(distance, height, dx), PathType.CatmullRom, duration);
        return root;
    }

    /// <summary>
    /// One material shared by the arrow pad's and the door's arrows, so changing it at run time
    /// alters both.
    /// </summary>
    private static readonly Material Glow = new("Course/Thrown/Glow", Color.White) { Emissive = new Color(0.35f, 0.3f, 0.1f) };

    /// <summary>
    /// The width here is that of the hint alone; the touch volume gets its width separately in
    /// Trap. With no hint the width goes unused.
    /// </summary>
    private static GameObject Root(World world, string name, float width, AutoplayIntent? hint)
    {
        var root = ModelParts.Root(world, name);
        if (hint is { } intent) CourseParts.Hint(root, intent, width, 1f);
        return root;
    }

    /// <summary>The trap's own child: its touch volume, its component, and its path points as its only children.</summary>
    private static T Trap<T>(GameObject root, float width, Vector3[] points, PathType type, float duration) where T : BaseThrownTrap, new()
    {
        // The holder sits at the root's origin without rotation, so path points given relative to
        // the trap's root can be used as they are.
        var holder = ModelParts.Node(root, "Trap", Vector3.Zero);
        CourseParts.Trigger(holder, width);
        // Points are added in path order and before the component, so the children are complete
        // when it is created. Anything else parented here would be taken for another point, which
        // is why models and effects hang on the root.
        for (var i = 0; i < points.Length; i++) ModelParts.Node(holder, "Point" + i, points[i]);
        var trap = holder.AddComponent<T>();
        trap.path_type = type;
        trap.path_mode = PathMode.Ignore;
        trap.duration = duration;
        // Returned so that builders with an animator or moving parts can fill in the fields that
        // belong to their own trap type.
        return trap;
    }

    private static void BalloonBody(MeshBuilder b)
    {
        // Hand at the origin, string up to the balloon.
        b.Cylinder(new Vector3(0f, 0.8f, 0f), 0.025f, 1.3f, Iron, null, 6);
        b.Cone(new Vector3(0f, 1.5f, 0f), 0.12f, 0.16f, BalloonRed, null, 10);
        b.Ellipsoid(new Vector3(0f, 2.3f, 0f), new Vector3(0.8f, 0.92f, 0.8f), BalloonRed, null, 20, 14);
        b.Ellipsoid(new Vector3(-0.3f, 2.65f, -0.55f), new Vector3(0.16f, 0.24f, 0.1f), Palette.Lighter(BalloonRed, 0.6f));
        // A cheeky face looking at the runner.
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            b.Sphere(new Vector3(side * 0.25f, 2.45f, -0.72f), 0.12f, Palette.EyeWhite, 10, 8);
            b.Sphere(new Vector3(side * 0.25f, 2.43f, -0.82f), 0.06f, Palette.Ink, 8, 6);
        }
        // An arc of 180 degrees draws half a ring; the turn about X stands it upright, as a torus
        // lies flat by default.
        b.Torus(new Vector3(0f, 2.12f, -0.7f), 0.2f, 0.035f, Palette.Ink, MathUtil.Euler(90f, 0f, 180f), 180f, 12, 6);
    }

    private static void Palm(MeshBuilder b)
    {
        b.Ellipsoid(new Vector3(0f, 0.05f, 0f), new Vector3(0.22f, 0.2f, 0.12f), Glove);
        b.Cylinder(new Vector3(0f, 0.26f, 0f), 0.15f, 0.12f, BalloonRed, null, 12);
        // The thumb belongs to the palm's mesh, so it does not curl when the fingers close.
        b.Capsule(new Vector3(0.2f, 0.02f, 0f), new Vector3(0.3f, -0.12f, -0.05f), 0.06f, Glove);
    }

    private static void Fingers(MeshBuilder b)
    {
        for (var k = 0; k < 4; k++)
        {
            // Centres the four fingers on the hand: x runs -0.15, -0.05, 0.05, 0.15. Each starts
            // at y = 0, the axis the rig turns them about.
            var x = (k - 1.5f) * 0.1f;
            b.Capsule(new Vector3(x, 0f, 0f), new Vector3(x, -0.2f, -0.04f), 0.05f, Glove);
        }
    }

    private static void Sparkles(ParticleEmitter e, Color tint)
    {
        e.Loop = true;
        // Enough for the steady stream: 30 a second living at most 0.9 seconds makes about 27
        // alive at once.
        e.MaxParticles = 40;
        e.RatePerSecond = 30f;
        e.Shape = EmitterShape.Sphere;
        e.ShapeRadius = 0.5f;
        e.SpeedMin = 0.3f;
        e.SpeedMax = 1f;
        e.LifetimeMin = 0.5f;
        e.LifetimeMax = 0.9f;
        e.SizeMin = 0.08f;
        e.SizeMax = 0.16f;
        e.StartColor = Color.White;
        e.StartColorAlt = Palette.Lighter(tint, 0.4f);
        e.Gravity = new Vector3(0f, -1.5f, 0f);
        e.Additive = true;
    }

    /// <summary>
    /// The origin is the grab point and not the drone's middle, so the body is drawn about 0.95
    /// above it, leaving room for the claw below.
    /// </summary>
    private static void DroneFrame(MeshBuilder b)
    {
        // A parcel-carrier: a rounded orange body with a box logo, four arms to the rotors, skids below.
        b.Ellipsoid(new Vector3(0f, 0.95f, 0f), new Vector3(0.5f, 0.22f, 0.42f), DroneOrange, null, 18, 10);
        b.Box(new Vector3(0f, 1.1f, 0f), new Vector3(0.5f, 0.12f, 0.4f), Palette.Darker(DroneOrange, 0.15f));
        b.Box(new Vector3(0f, 0.97f, -0.42f), new Vector3(0.26f, 0.2f, 0.02f), Wood);
        b.Box(new Vector3(0f, 0.97f, -0.435f), new Vector3(0.04f, 0.2f, 0.01f), Cream);
        b.Sphere(new Vector3(0f, 0.86f, -0.36f), 0.08f, Palette.Ink, 10, 8);
        foreach (var x in (ReadOnlySpan<float>)[-0.75f, 0.75f])
        {
            foreach (var z in (ReadOnlySpan<float>)[-0.75f, 0.75f])
            {
                var arm = Vector3.Normalize(new Vector3(x, 0f, z));
                // Each arm is centred halfway to its rotor and is 1.06 long, the diagonal of 0.75
                // by 0.75. The yaw turns the box's length from +Z to the corner: 45 degrees for
                // (0.75, 0.75), -135 for (-0.75, -0.75).
                b.Box(new Vector3(x / 2f, 1.08f, z / 2f), new Vector3(0.08f, 0.06f, 1.06f), DarkChrome, MathUtil.Euler(0f, MathF.Atan2(arm.X, arm.Z) * 180f / MathF.PI, 0f));
                b.Cylinder(new Vector3(x, 1.14f, z), 0.07f, 0.14f, Iron, null, 10);
                b.Torus(new Vector3(x, 1.2f, z), 0.38f, 0.025f, DroneOrange, null, 360f, 18, 6);
            }
        }
        foreach (var x in (ReadOnlySpan<float>)[-0.3f, 0.3f])
        {
            b.Box(new Vector3(x, 0.66f, 0f), new Vector3(0.04f, 0.04f, 0.7f), Iron);
            b.Box(new Vector3(x, 0.74f, 0f), new Vector3(0.03f, 0.16f, 0.03f), Iron);
        }
    }

    private static void Blades(MeshBuilder b)
    {
        // Two crossed bars centred on the origin, so they spin in place. They reach 0.35 out,
        // inside the guard ring, whose inner edge is at 0.38 - 0.025 = 0.355.
        b.Box(Vector3.Zero, new Vector3(0.7f, 0.015f, 0.07f), Palette.Ink);
        b.Box(Vector3.Zero, new Vector3(0.07f, 0.015f, 0.7f), Palette.Ink);
    }

    /// <summary>
    /// The cable runs up to 0.675, or 0.775 once the claw's node is added, which ends inside the
    /// drone's belly at 0.73 and leaves no gap.
    /// </summary>
    private static void Claw(MeshBuilder b)
    {
        // A cable from the belly and three curved prongs, open to take a cup.
        b.Cylinder(new Vector3(0f, 0.4f, 0f), 0.025f, 0.55f, Iron, null, 6);
        b.Cylinder(new Vector3(0f, 0.1f, 0f), 0.1f, 0.08f, Chrome, null, 12);
        for (var k = 0; k < 3; k++)
        {
            // The prongs stand at 0, 120 and 240 degrees. Each bows out to 0.2 at the knee and
            // comes back to 0.12 at the tip.
            var a = k * 120f;
            var tilt = MathUtil.Euler(0f, a, 0f);
            var top = Vector3.Transform(new Vector3(0.09f, 0.08f, 0f), tilt);
            var knee = Vector3.Transform(new Vector3(0.2f, -0.1f, 0f), tilt);
            var tip = Vector3.Transform(new Vector3(0.12f, -0.28f, 0f), tilt);
            b.Capsule(top, knee, 0.03f, Chrome);
            b.Capsule(knee, tip, 0.025f, Chrome);
        }
    }

    private static void CatapultFrame(MeshBuilder b)
    {
        b.Box(new Vector3(0f, 0.25f, 0f), new Vector3(0.9f, 0.16f, 1.8f), Wood);
        foreach (var x in (ReadOnlySpan<float>)[-0.4f, 0.4f])
        {
            b.Box(new Vector3(x, 0.7f, 0f), new Vector3(0.14f, 0.9f, 0.14f), Wood, MathUtil.Euler(-12f, 0f, 0f));
            b.Box(new Vector3(x, 0.7f, 0.3f), new Vector3(0.12f, 0.9f, 0.12f), Wood, MathUtil.Euler(25f, 0f, 0f));
            // The wheels stand outside the posts at 0.4 * 1.3 = 0.52, and half their thickness
            // brings the edge to 0.57. That must stay within CatapultHalfWidth, from which the
            // hint is sized.
            foreach (var z in (ReadOnlySpan<float>)[-0.7f, 0.7f]) b.Cylinder(new Vector3(x * 1.3f, 0.25f, z), 0.25f, 0.1f, Palette.Darker(Wood, 0.35f), MathUtil.Euler(0f, 0f, 90f), 14);
        }
        // The axle the arm turns on; its height equals that of the "Arm" node in ThrowTraps.
        b.Cylinder(new Vector3(0f, 1.05f, 0f), 0.07f, 0.9f, Iron, MathUtil.Euler(0f, 0f, 90f), 10);
        b.Box(new Vector3(0f, 1.2f, 0.55f), new Vector3(0.9f, 0.12f, 0.12f), Fire);
    }

    private static void CatapultArm(MeshBuilder b)
    {
        // Pivot at the origin; the bucket at the arm's far end.
        b.Box(new Vector3(0f, 0.65f, 0f), new Vector3(0.12f, 1.5f, 0.12f), Palette.Darker(Wood, 0.1f));
        // The profile widens towards its open end, and the turn of 90 degrees points that end
        // along +Z. With the arm cocked back by 55 degrees the mouth then faces up and ahead,
        // ready to hold a cup.
        b.Lathe([new(0.05f, -0.12f), new(0.22f, -0.1f), new(0.28f, 0.12f), new(0.26f, 0.14f)], Iron, new Vector3(0f, 1.45f, 0f), MathUtil.Euler(90f, 0f, 0f), 14);
        b.Box(new Vector3(0f, -0.15f, 0f), new Vector3(0.3f, 0.3f, 0.3f), Iron);
    }

    private static void ArrowPad(MeshBuilder b, float width)
    {
        b.Box(new Vector3(0f, 0.04f, 0f), new Vector3(width, 0.08f, 1.6f), Launch);
        b.Box(new Vector3(0f, 0.05f, 0f), new Vector3(width + 0.2f, 0.06f, 1.8f), Iron);
        // Chevrons pointing ahead.
        for (var k = 0; k < 3; k++)
        {
            var z = -0.5f + k * 0.45f;
            foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
            {
                // The two halves of a chevron meet in the middle at any width: half a bar is 0.17
                // of the width, times cos 35 gives about 0.14, the same as its offset from the
                // centre. The mirrored yaw draws the outer ends back, so the point is ahead.
                b.Box(new Vector3(side * width * 0.14f, 0.09f, z), new Vector3(width * 0.34f, 0.02f, 0.14f), Hazard, MathUtil.Euler(0f, side * 35f, 0f));
            }
        }
    }

    /// <summary>A flat arrow facing the runner, pointing up its local +Y: a shaft under a chevron head.</summary>
    private static void BigArrow(MeshBuilder b, Color color)
    {
        b.Box(new Vector3(0f, -0.1f, 0f), new Vector3(0.3f, 0.9f, 0.12f), color);
        // The head's bars lean together and overlap at the top: the inner end of this one reaches
        // -0.22 + 0.375 * cos 42, about 0.06 past the middle, which closes the point.
        b.Box(new Vector3(-0.22f, 0.3f, 0f), new Vector3(0.75f, 0.28f, 0.12f), color, MathUtil.Euler(0f, 0f, 42f));
        b.Box(new Vector3(0.22f, 0.3f, 0f), new Vector3(0.75f, 0.28f, 0.12f), color, MathUtil.Euler(0f, 0f, -42f));
    }

    private static void SpringBase(MeshBuilder b, float width)
    {
        // The top of this slab is at 0.12, where the coil's node stands.
        b.Box(new Vector3(0f, 0.06f, 0f), new Vector3(width, 0.12f, 1.4f), Iron);
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            b.Box(new Vector3(side * (width / 2f - 0.06f), 0.2f, 0f), new Vector3(0.12f, 0.2f, 1.4f), Hazard);
        }
    }

    private static void Coil(MeshBuilder b, float width)
    {
        // Two coils centred at a quarter of the width reach out to at most 0.25 + 0.2 = 0.45 of
        // it, so they stay on the pad and apart from each other. From a width of 2.5 the radius is
        // held at 0.5.
        var r = MathF.Min(0.5f, width / 5f);
        foreach (var x in (ReadOnlySpan<float>)[-1f, 1f])
        {
            // Rings 0.07 apart with a tube radius of 0.035 just touch, so at rest the spring looks
            // fully pressed. The foot is near y = 0, so scaling in Y stretches it upwards only.
            for (var k = 0; k < 4; k++) b.Torus(new Vector3(x * width / 4f, 0.04f + k * 0.07f, 0f), r, 0.035f, Chrome, null, 360f, 16, 6);
        }
    }

    private static void Plate(MeshBuilder b, float width)
    {
        b.Box(Vector3.Zero, new Vector3(width - 0.2f, 0.1f, 1.2f), Fire);
        // The stripes rise to 0.065, above the plate's top at 0.05, so the two surfaces do not
        // flicker against each other.
        for (var k = 0; k < 3; k++) b.Box(new Vector3((k - 1) * width / 3.5f, 0.055f, 0f), new Vector3(0.16f, 0.02f, 1f), Hazard);
    }

    private static void Wings(MeshBuilder b, Vector3 at)
    {
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            for (var k = 0; k < 3; k++)
            {
                // Each feather further out is shorter, lower and more tilted: at k = 0, 1, 2 the
                // offset is 0.45, 0.73, 1.01 and the tilt 25, 37, 49 degrees, mirrored by side.
                b.Ellipsoid(at + new Vector3(side * (0.45f + k * 0.28f), 0.12f - k * 0.1f, 0f), new Vector3(0.32f - k * 0.05f, 0.12f, 0.05f), Color.White, MathUtil.Euler(0f, 0f, side * (25f + k * 12f)));
            }
        }
        b.Sphere(at, 0.16f, Gold, 10, 8);
    }

    /// <summary>
    /// Formats a width for a mesh key, so 2.5 gives "2.5" and 3 gives "3". The invariant culture
    /// keeps the keys the same on machines that write decimals with a comma.
    /// </summary>
    private static string Number(float v) => v.ToString("0.##", CultureInfo.InvariantCulture);
}
