using System.Numerics;
using BrewDash.Game.Content.Dressing;
using BrewDash.Game.Content.Models;
using BrewDash.Game.Course.Machines;
using BrewDash.Game.Dressing;
using BrewDash.Platform.Objects;
using BrewDash.Platform.Rendering;

namespace BrewDash.Game.Content.Course;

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
