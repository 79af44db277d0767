using System.Numerics;
using BrewDash.Game.Core.Skins.Content.Models;
using BrewDash.Game.Course.Content;
using BrewDash.Game.Course.Machines.Content;
using BrewDash.Platform.Host;
using BrewDash.Platform.Objects;
using BrewDash.Platform.Rendering;
using BrewDash.Platform.Rendering.Geometry;

namespace BrewDash.Game.Course.Scale.Content;

/// <summary>
/// The scale gate: a teal arch across the whole road with a sign board over it that shows, in turns, a tall
/// figure with an arrow up ("BIG") and a small one with an arrow down ("SMALL"): the size the runner takes
/// when it goes through while that one shows.
/// </summary>
public static class ScaleModels
{
    public const float GateHeight = 3.6f;

    private static readonly Color Teal = MachineColors.Teal;
    private static readonly Color Grow = Palette.Rgb(0xFF8A2A);
    private static readonly Color Shrink = Palette.Rgb(0x3FA9F5);

    public static GameObject ScaleGate(World world, float roadWidth, float grow, float shrink, float duration, float wait)
    {
        var root = ModelParts.Root(world, nameof(SetScalePlayer));
        CourseParts.Trigger(root, roadWidth, CourseParts.TriggerDepth, 4f);
        var gate = root.AddComponent<SetScalePlayer>();
        gate.duration = duration;
        gate.waitDuration = wait;
        var span = roadWidth - 0.6f;
        CourseParts.Painted(root, "Frame", "Course/ScaleGate/" + FillingModels.Key(span), span, static (b, w) =>
        {
            CourseParts.Arch(b, w, GateHeight, Color.White, Teal, Palette.Darker(Teal, 0.2f));
            var centre = new Vector3(0f, GateHeight + 1.9f, 0f);
            b.Box(centre, new Vector3(3.6f, 2.6f, 0.25f), Teal);
            b.Box(centre + new Vector3(0f, 0f, -0.05f), new Vector3(3.3f, 2.3f, 0.25f), Palette.Rgb(0xF4FBFF));
        });
        var options = ModelParts.Node(root, nameof(RandomScale), Vector3.Zero);
        var switcher = options.AddComponent<RandomScale>();
        switcher.scales.Add(Option(options, "Grow", "BIG", grow, Grow, up: true));
        switcher.scales.Add(Option(options, "Shrink", "SMALL", shrink, Shrink, up: false));
        return root;
    }

    /// <summary>One option's display on the board: a figure of its size, an arrow and its word.</summary>
    private static BaseScale Option(GameObject parent, string name, string word, float factor, Color color, bool up)
    {
        var node = ModelParts.Node(parent, name, new Vector3(0f, GateHeight + 0.8f, -0.25f));
        var option = node.AddComponent<BaseScale>();
        option.newScale = new Vector3(factor);
        var figure = up ? 1.5f : 0.75f;
        CourseParts.Painted(node, "Figure", "Course/ScaleGate/Figure/" + name, (figure, color), static (b, s) =>
        {
            var h = s.figure;
            b.Capsule(new Vector3(0f, h * 0.25f, 0f), new Vector3(0f, h * 0.6f, 0f), h * 0.17f, s.color);
            b.Sphere(new Vector3(0f, h * 0.86f, 0f), h * 0.15f, Palette.Lighter(s.color, 0.35f));
        }, new Vector3(-0.8f, 0.15f, 0f));
        var arrow = CourseParts.Painted(node, "Arrow", "Course/ScaleGate/Arrow/" + name, color, static (b, c) =>
        {
            b.Box(new Vector3(0f, 0.45f, 0f), new Vector3(0.22f, 0.7f, 0.12f), c);
            b.Cone(new Vector3(0f, 0.8f, 0f), 0.32f, 0.45f, c, null, 4);
        }, new Vector3(0.8f, 0.35f, 0f));
        if (!up) arrow.Transform.LocalRotation = MathUtil.Euler(0f, 0f, 180f);
        if (!up) arrow.Transform.LocalPosition = new Vector3(0.8f, 1.55f, 0f);
        CourseSigns.Line(node, "Word", word, 0.55f, color, new Vector3(0f, 1.95f - 0.55f, -0.02f), 3f);
        return option;
    }
}
