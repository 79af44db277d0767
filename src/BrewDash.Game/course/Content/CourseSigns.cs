using System.Numerics;
using BrewDash.Game.Dressing.Content;
using BrewDash.Game.Core.Skins.Content.Models;
using BrewDash.Game.Course.Machines;
using BrewDash.Game.Course.Machines.Content;
using BrewDash.Game.Dressing;
using BrewDash.Game.Run;
using BrewDash.Platform.Objects;
using BrewDash.Platform.Rendering;
using BrewDash.Platform.Rendering.Geometry;

namespace BrewDash.Game.Course.Content;

/// <summary>
/// Lines of the world's block letters on the course objects, read by a runner coming along +Z: each letter
/// turned half a turn, the line centred on its position, one material per line so a line can be coloured.
/// </summary>
public static class CourseSigns
{
    /// <summary>Height of a capital at scale 1.</summary>
    public static readonly float CapitalHeight = LetterGlyphs.RowsAboveBaseline * GlyphMeshBuilder.CellHeight;

    /// <summary>Room between letters, in cells.</summary>
    private const float Spacing = 1f;

    /// <summary>The warning colour of the gates and traps that empty or spoil cups.</summary>
    public static readonly Color Warning = MachineColors.Hazard;

    /// <summary>The colour of a value a cup gains.</summary>
    public static readonly Color Value = MachineColors.Money;

    public const string IconName = "Icon";
    public const string ValueName = "Value";
    public const string WarningName = "Warning";

    private static readonly Material WarningFace = new("Course/Warning", Warning) { Emissive = Palette.Darker(Warning, 0.55f) };
    private static readonly Material WarningEdge = new("Course/Warning/Edge", MachineColors.Iron);

    /// <summary>
    /// A gate's or machine's label centred on <paramref name="position"/> (the name's baseline), no wider than
    /// <paramref name="maxWidth"/>: from left to right a cup of <paramref name="content"/> (or, for a
    /// <paramref name="hazard"/>, a warning sign), the name, and <paramref name="value"/> when there is one.
    /// The name is the line called "Sign"; a hazard's name and value are in the warning colour.
    /// </summary>
    public static GateLabel Label(GameObject root, Item_type content, string word, string value, bool hazard, float height, Color wordColor, Vector3 position, float maxWidth)
    {
        var label = root.AddComponent<GateLabel>();
        label.content = content;
        label.hazard = hazard;
        label.valueText = value;
        var scale = height / CapitalHeight;
        var symbol = height * 1.5f;
        var gap = height * 0.3f;
        var wordWidth = WidthOf(word) * scale;
        var valueWidth = value.Length == 0 ? 0f : WidthOf(value) * scale;
        var total = symbol + gap + wordWidth + (value.Length == 0 ? 0f : gap + valueWidth);
        var k = total > maxWidth ? maxWidth / total : 1f;
        var x = position.X - total * k / 2f;
        var at = new Vector3(x + symbol * k / 2f, position.Y, position.Z);
        label.icon = hazard ? WarningSign(root, at + new Vector3(0f, height * k / 2f, -0.02f), symbol * k) : Icon(root, content, at + new Vector3(0f, -0.06f * k, 0f), height * 1.45f * k);
        x += (symbol + gap) * k;
        label.word = Line(root, "Sign", word, height * k, hazard ? Warning : wordColor, new Vector3(x + wordWidth * k / 2f, position.Y, position.Z));
        x += (wordWidth + gap) * k;
        if (value.Length > 0) label.value = Line(root, ValueName, value, height * k, hazard ? Warning : Value, new Vector3(x + valueWidth * k / 2f, position.Y, position.Z));
        return label;
    }

    /// <summary>A warning sign <paramref name="size"/> across centred on <paramref name="centre"/>: a yellow diamond, dark edged, with a "!".</summary>
    public static GameObject WarningSign(GameObject parent, Vector3 centre, float size)
    {
        var sign = ModelParts.Node(parent, WarningName, centre);
        var turned = MathUtil.Euler(0f, 0f, 45f);
        var side = size / MathF.Sqrt(2f);
        var edge = ModelParts.Visual(sign, "Edge", Mesh.Cube(new Vector3(side, side, 0.05f)), WarningEdge);
        edge.Transform.LocalRotation = turned;
        var face = ModelParts.Visual(sign, "Face", Mesh.Cube(new Vector3(side * 0.8f, side * 0.8f, 0.05f)), WarningFace, new Vector3(0f, 0f, -0.02f));
        face.Transform.LocalRotation = turned;
        Line(sign, "Mark", "!", size * 0.5f, MachineColors.Iron, new Vector3(0f, -size * 0.25f, -0.06f));
        return sign;
    }

    /// <summary>A cup of <paramref name="content"/> <paramref name="height"/> tall standing on <paramref name="foot"/>.</summary>
    private static GameObject Icon(GameObject parent, Item_type content, Vector3 foot, float height)
    {
        var icon = ModelParts.Node(parent, IconName, foot);
        icon.Transform.LocalScale = new Vector3(height / CupStyles.PaperClassic.Height);
        CupModel.Visual(icon, CupStyles.PaperClassic, (int)content, true);
        return icon;
    }

    /// <summary>
    /// A line saying <paramref name="text"/> with capitals <paramref name="height"/> tall, its baseline's
    /// middle at <paramref name="position"/>; no wider than <paramref name="maxWidth"/> (smaller letters
    /// when it would be). Its letters draw with a fresh material of <paramref name="color"/>.
    /// </summary>
    public static WorldText Line(GameObject parent, string name, string text, float height, Color color, Vector3 position, float maxWidth = float.MaxValue)
    {
        var material = new Material("Course/Sign/" + name, color) { Emissive = Palette.Darker(color, 0.75f) };
        var line = ModelParts.Node(parent, name, position);
        var sign = line.AddComponent<WorldText>();
        sign.text = text;
        sign.material = material;

        var scale = height / CapitalHeight;
        var width = WidthOf(text) * scale;
        if (width > maxWidth)
        {
            scale *= maxWidth / width;
            width = maxWidth;
        }
        var x = -width / 2f;
        var turned = MathUtil.Euler(0f, 180f, 0f);
        foreach (var c in text)
        {
            var advance = Advance(c) * scale;
            var index = TextScript.TemplateIndex(c);
            if (index >= 0)
            {
                var letter = ModelParts.Node(line, c.ToString(), new Vector3(x + advance / 2f, 0f, 0f));
                letter.Transform.LocalRotation = turned;
                letter.Transform.LocalScale = new Vector3(scale);
                letter.AddComponent(new MeshRenderer(LetterMeshes.Get(index), material));
            }
            x += advance;
        }
        return sign;
    }

    /// <summary>Width of <paramref name="text"/> at scale 1, the space after the last letter left out.</summary>
    public static float WidthOf(string text)
    {
        var width = 0f;
        foreach (var c in text) width += Advance(c);
        return text.Length == 0 ? 0f : width - Spacing * GlyphMeshBuilder.CellWidth;
    }

    private static float Advance(char c)
    {
        var index = TextScript.TemplateIndex(c);
        var cells = index < 0 ? 3 : LetterGlyphs.GlyphAt(index)[0].Length;
        return (cells + Spacing) * GlyphMeshBuilder.CellWidth;
    }
}
