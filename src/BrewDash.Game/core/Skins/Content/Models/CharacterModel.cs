/*
 * Turns a character design into a scene object: Build lays out named joints from the design's
 * sizes, hangs a mesh on each, and adds the two markers, the animator and the rig. Arm and Leg
 * make a two-joint limb for one side, while Pelvis, Torso and Head fill a mesh builder for their
 * part and call the design's optional shapes. Meshes are asked for through Part, whose key is the
 * design's name and the part's name, so left and right limbs use the same key and their shapes
 * must suit both sides.
 */
using System.Numerics;
using BrewDash.Game.Core.Skins.Content.Rig;
using BrewDash.Game.Course;
using BrewDash.Platform.Animation;
using BrewDash.Platform.Host;
using BrewDash.Platform.Objects;
using BrewDash.Platform.Rendering;
using BrewDash.Platform.Rendering.Geometry;

namespace BrewDash.Game.Core.Skins.Content.Models;

/// <summary>
/// Builds a playable character from its design: the joint tree the rig poses (Model, Hips, Body, Head, Hat,
/// ArmLeft/ForearmLeft, ArmRight/ForearmRight, LegLeft/ShinLeft, LegRight/ShinRight, and Apron where the
/// design has one), one mesh per rigid part, the markers where the cup row starts (<see cref="CupPoint"/>)
/// and where wings attach (<see cref="WingPoint"/>), an animator with the shared controller and the rig.
/// The root stands on the ground at the feet, facing +Z.
/// </summary>
public static class CharacterModel
{
    /// <summary>In front of the chest, where the carried row of cups starts; it does not move with the pose.</summary>
    public const string CupPoint = "CupPoint";

    /// <summary>On the upper back, moving with the torso; wings are attached here.</summary>
    public const string WingPoint = "WingPoint";

    /// <summary>
    /// Throws on a null world or design; a null controller means the shared one. The joint names
    /// come from CharacterRig's constants, so the tree and the rig have to change together.
    /// </summary>
    public static GameObject Build(World world, CharacterDesign design, AnimatorController? controller = null)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(design);
        var d = design;
        var root = ModelParts.Root(world, d.Name);
        var model = ModelParts.Node(root, CharacterRig.ModelPart, Vector3.Zero);

        // HipHeight is thigh, shin and ankle added up, which puts the soles at y = 0. Longer legs
        // raise everything above them.
        var hips = ModelParts.Node(model, CharacterRig.HipsPart, new Vector3(0f, d.HipHeight, 0f));
        // The lambdas are static and capture nothing; the design reaches them as an argument
        // through Part.
        ModelParts.Visual(hips, "Pelvis", Part(d, "Pelvis", static (b, d) => Pelvis(b, d)));

        var body = ModelParts.Node(hips, CharacterRig.BodyPart, Vector3.Zero);
        ModelParts.Visual(body, "Torso", Part(d, "Torso", static (b, d) => Torso(b, d)));

        var head = ModelParts.Node(body, CharacterRig.HeadPart, new Vector3(0f, d.TorsoHeight + d.Neck, 0f));
        ModelParts.Visual(head, "Face", Part(d, "Head", static (b, d) => Head(b, d)));
        // The hat has a joint of its own under the head, so it can move apart from the hair and
        // face, which are baked into the head's mesh.
        var hat = ModelParts.Node(head, CharacterRig.HatPart, d.Crown);
        ModelParts.Visual(hat, "Headwear", Part(d, "Hat", static (b, d) => d.HatShape(b, d)));

        var shoulderY = d.TorsoHeight - d.ShoulderDrop;
        Arm(body, d, CharacterRig.ArmLeftPart, CharacterRig.ForearmLeftPart, new Vector3(-d.Shoulder, shoulderY, 0f));
        Arm(body, d, CharacterRig.ArmRightPart, CharacterRig.ForearmRightPart, new Vector3(d.Shoulder, shoulderY, 0f));
        Leg(hips, d, CharacterRig.LegLeftPart, CharacterRig.ShinLeftPart, new Vector3(-d.HipSpread, 0f, 0f));
        Leg(hips, d, CharacterRig.LegRightPart, CharacterRig.ShinRightPart, new Vector3(d.HipSpread, 0f, 0f));

        if (d.ApronShape != null)
        {
            var top = d.TorsoHeight * 0.62f;
            // The joint is put on the torso's front at the apron's own height, 0.004 out, so the
            // cloth does not cut into the chest.
            var apron = ModelParts.Node(body, CharacterRig.ApronPart, new Vector3(0f, top, d.TorsoFrontAt(top) + 0.004f));
            ModelParts.Visual(apron, "Cloth", Part(d, "Apron", static (b, d) => d.ApronShape!(b, d)));
        }

        var back = d.TorsoHeight * 0.7f;
        // The torso is as deep behind as in front, so the negated front depth gives the back, and
        // 0.02 more keeps the marker off the surface.
        ModelParts.Node(body, WingPoint, new Vector3(0f, back, -d.TorsoFrontAt(back) - 0.02f));
        // A child of the root and not of the body, so its height has to include HipHeight: 0.63 +
        // 0.225 = 0.855 for the default sizes.
        ModelParts.Node(root, CupPoint, new Vector3(0f, d.HipHeight + d.TorsoHeight * 0.45f, d.TorsoDepth + 0.32f));

        // The animator and rig go on last, when the whole joint tree is in place.
        root.AddComponent(new Animator { Controller = controller ?? CharacterAnimator.Shared });
        root.AddComponent(new CharacterRig());
        return root;
    }

    private static void Arm(GameObject body, CharacterDesign d, string armName, string forearmName, Vector3 shoulder)
    {
        var arm = ModelParts.Node(body, armName, shoulder);
        ModelParts.Visual(arm, "UpperArm", Part(d, "UpperArm", static (b, d) =>
        {
            var sleeve = d.Sleeve ?? d.Top;
            // The ball is wider than the arm and centred on the joint, so it fills the shoulder at
            // any arm angle.
            b.Sphere(Vector3.Zero, d.ArmRadius * 1.22f, sleeve, 12, 8);
            b.Capsule(Vector3.Zero, new Vector3(0f, -d.UpperArm, 0f), d.ArmRadius, sleeve);
        }));
        var forearm = ModelParts.Node(arm, forearmName, new Vector3(0f, -d.UpperArm, 0f));
        ModelParts.Visual(forearm, "Hand", Part(d, "Forearm", static (b, d) =>
        {
            // Starts at the elbow, where the upper arm's rounded end also lies, so the two overlap
            // and no gap opens when the arm bends.
            b.Capsule(Vector3.Zero, new Vector3(0f, -d.Forearm, 0f), d.ArmRadius * 0.9f, d.Cuff ?? d.Skin);
            var hands = d.Hands ?? d.Skin;
            var palm = new Vector3(0f, -d.Forearm - d.HandRadius * 0.45f, 0f);
            b.Ellipsoid(palm, new Vector3(d.HandRadius * 0.9f, d.HandRadius, d.HandRadius), hands);
            // The thumb points forward, not sideways, because one hand shape serves both arms.
            b.Sphere(palm + new Vector3(0f, d.HandRadius * 0.35f, d.HandRadius * 0.75f), d.HandRadius * 0.4f, hands, 8, 6);
        }));
    }

    private static void Leg(GameObject hips, CharacterDesign d, string legName, string shinName, Vector3 hip)
    {
        var leg = ModelParts.Node(hips, legName, hip);
        ModelParts.Visual(leg, "Thigh", Part(d, "Thigh", static (b, d) =>
            b.Capsule(Vector3.Zero, new Vector3(0f, -d.Thigh, 0f), d.LegRadius, d.Bottom)));
        var shin = ModelParts.Node(leg, shinName, new Vector3(0f, -d.Thigh, 0f));
        ModelParts.Visual(shin, "Foot", Part(d, "Shin", static (b, d) =>
        {
            b.Capsule(Vector3.Zero, new Vector3(0f, -d.Shin, 0f), d.LegRadius * 0.88f, d.Socks ?? d.Bottom);
            var toe = d.LegRadius * 0.55f;
            // The shoe's underside is at 0.4 + 0.6 = 1 ankle below the shin, exactly ground level,
            // and the sole below it ends there too. Shifting both forward by toe leaves a short
            // heel and a longer front.
            b.Ellipsoid(new Vector3(0f, -d.Shin - d.Ankle * 0.4f, toe), new Vector3(d.LegRadius * 1.2f, d.Ankle * 0.6f, d.LegRadius * 1.9f), d.Shoes);
            b.Ellipsoid(new Vector3(0f, -d.Shin - d.Ankle + 0.014f, toe), new Vector3(d.LegRadius * 1.15f, 0.014f, d.LegRadius * 1.85f), Palette.Darker(d.Shoes, 0.35f), null, 12, 4);
        }));
    }

    private static void Pelvis(MeshBuilder b, CharacterDesign d)
    {
        // Takes the wider of the legs' outer edge and the torso's waist, so that neither sticks
        // out of the hips: the legs give 0.11 + 0.08 = 0.19 by default.
        var width = MathF.Max(d.HipSpread + d.LegRadius, d.TorsoHalfWidthAt(0.02f) * 0.98f);
        b.Ellipsoid(new Vector3(0f, 0.02f, 0f), new Vector3(width, 0.1f, MathF.Max(d.LegRadius * 1.3f, d.TorsoDepth * 0.85f)), d.Bottom);
    }

    private static void Torso(MeshBuilder b, CharacterDesign d)
    {
        if (d.Torso == TorsoShape.Ball)
        {
            b.Ellipsoid(new Vector3(0f, d.TorsoHeight * 0.5f, 0f), new Vector3(d.TorsoWidth, d.TorsoHeight * 0.5f, d.TorsoDepth), d.Top, null, 18, 12);
        }
        else
        {
            // The profile has unit size, so the scale gives it the design's width, height and
            // depth, matching what TorsoFrontAt reports to the clothes.
            b.Placement = Matrix4x4.CreateScale(d.TorsoWidth, d.TorsoHeight, d.TorsoDepth);
            b.Lathe(TorsoProfile.Of(d.Torso), d.Top, segments: 18);
            // Must be reset before the extras run, as they use real units and would otherwise be
            // shrunk: a button at 0.1 would land at 0.05 on a torso 0.5 high.
            b.Placement = Matrix4x4.Identity;
        }
        d.TorsoExtras?.Invoke(b, d);
    }

    private static void Head(MeshBuilder b, CharacterDesign d)
    {
        var face = d.Face ?? d.Skin;
        var c = d.HeadCenter;
        var h = d.Head;
        // Runs from 0.06 below the pivot to 0.02 above the gap's height, so both ends are buried
        // in torso and head. A zero or negative Neck has no gap to fill.
        if (d.Neck > 0f) b.Cylinder(new Vector3(0f, d.Neck * 0.5f - 0.02f, 0f), d.ArmRadius * 1.2f, d.Neck + 0.08f, d.Skin, null, 12);
        b.Ellipsoid(c, h, face, null, 18, 12);
        if (d.Face == null)
        {
            b.Ellipsoid(c + new Vector3(-h.X * 0.97f, -0.01f, 0f), new Vector3(0.03f, 0.05f, 0.04f), d.Skin, null, 8, 6);
            b.Ellipsoid(c + new Vector3(h.X * 0.97f, -0.01f, 0f), new Vector3(0.03f, 0.05f, 0.04f), d.Skin, null, 8, 6);
        }

        var e = d.EyeScale;
        for (var side = -1; side <= 1; side += 2)
        {
            // FacePoint gives the surface at that spot, and the negative lift sinks the eye a
            // little so it looks set in.
            var eye = d.FacePoint(side * h.X * 0.36f, h.Y * 0.04f, -0.004f);
            if (d.Face != null) b.Ellipsoid(eye + new Vector3(0f, 0f, 0.002f), new Vector3(0.044f, 0.058f, 0.02f) * e, Palette.EyeWhite, null, 10, 6);
            b.Ellipsoid(eye + new Vector3(0f, 0f, 0.008f), new Vector3(0.03f, 0.042f, 0.02f) * e, Palette.Ink, null, 10, 6);
            // The glint is offset the same way on both eyes, not mirrored, as if lit from one
            // side; its offset and size grow with the eye.
            b.Sphere(eye + new Vector3(0.01f, 0.016f, 0.022f) * e, 0.011f * e, Palette.EyeWhite, 6, 4);
            b.Ellipsoid(d.FacePoint(side * h.X * 0.6f, -h.Y * 0.22f, -0.008f), new Vector3(0.042f, 0.026f, 0.014f), Palette.Blush, null, 8, 5);
        }
        b.Sphere(d.FacePoint(0f, -h.Y * 0.08f, -0.006f), 0.022f, Palette.Darker(face, 0.08f), 8, 6);
        b.Ellipsoid(d.FacePoint(0f, -h.Y * 0.34f, -0.008f), new Vector3(0.032f, 0.017f, 0.013f), Palette.Rgb(0xB03A3A), null, 10, 6);

        // The extras are added to the same mesh, so hair, beards and glasses turn rigidly with the
        // head.
        d.HairShape?.Invoke(b, d);
        d.FaceExtras?.Invoke(b, d);
    }

    /// <summary>
    /// The key holds no sizes or colours, so each design needs a name of its own, and each part
    /// name must stand for one shape.
    /// </summary>
    private static Mesh Part(CharacterDesign d, string part, Action<MeshBuilder, CharacterDesign> build) =>
        ModelCache.Get("Character/" + d.Name + "/" + part, d, build);
}
