using System.Numerics;
using BrewDash.Game.Dressing.Content;
using BrewDash.Game.Core.Skins.Content.Models;
using BrewDash.Game.Dressing;
using BrewDash.Platform.Objects;
using BrewDash.Platform.Rendering;
using BrewDash.Platform.Rendering.Geometry;

namespace BrewDash.Game.Finish.Content;

/// <summary>Block letters of the finish (the scale's numbers, the "$" signs), read by a viewer looking along +Z.</summary>
public static class FinishLabels
{
    private const float GlyphHeight = LetterGlyphs.RowsAboveBaseline * GlyphMeshBuilder.CellHeight;
    private const float Gap = 0.25f;

    /// <summary>
    /// <paramref name="text"/> in letters <paramref name="height"/> tall under <paramref name="parent"/>, centred
    /// on <paramref name="centre"/> (the middle of the line, half a letter up), in <paramref name="material"/>.
    /// </summary>
    public static GameObject Line(GameObject parent, string name, string text, Vector3 centre, float height, Material material)
    {
        var line = ModelParts.Node(parent, name, centre);
        var scale = height / GlyphHeight;
        var width = 0f;
        foreach (var c in text) width += Advance(c);
        width -= Gap;
        var x = -width / 2f;
        // Letters are stored to be turned half a turn; turned, their faces look back at the viewer.
        var turn = MathUtil.Euler(0f, 180f, 0f);
        foreach (var c in text)
        {
            var index = TextScript.TemplateIndex(c);
            var w = GlyphWidth(c);
            if (index >= 0)
            {
                var letter = ModelParts.Visual(line, "Letter " + c, LetterMeshes.Get(index), material, new Vector3((x + w / 2f) * scale, -height / 2f, 0f));
                letter.Transform.LocalRotation = turn;
                letter.Transform.LocalScale = new Vector3(scale);
            }
            x += Advance(c);
        }
        return line;
    }

    private static float Advance(char c) => GlyphWidth(c) + Gap;

    private static float GlyphWidth(char c)
    {
        var index = TextScript.TemplateIndex(c);
        if (index < 0) return 0.5f;
        return LetterGlyphs.GlyphAt(index)[0].Length * GlyphMeshBuilder.CellWidth;
    }
}
