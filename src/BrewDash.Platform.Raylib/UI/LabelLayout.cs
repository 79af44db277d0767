using System.Text;

namespace BrewDash.Platform.Raylib.UI;

/// <summary>
/// A label's text as codepoints with each glyph's advance, broken into lines: at line breaks always, and at
/// spaces where a line would overflow the box when wrapping is on (a single word wider than the box stays
/// whole and overflows). Widths are in the units of the size given to <see cref="Break"/>. The arrays are
/// kept and grown, so a label whose text changes rarely costs nothing per frame.
/// </summary>
internal sealed class LabelLayout
{
    private int[] codepoints = new int[32];
    private float[] advances = new float[32];
    private Line[] lines = new Line[4];

    /// <summary>Text version the codepoints were decoded from (-1 before the first).</summary>
    public int TextVersion { get; set; } = -1;

    /// <summary>Font the advances were read from (its atlas texture id).</summary>
    public uint FontId { get; set; }

    public float BrokenSize { get; private set; } = -1f;

    public float BrokenWidth { get; private set; } = -1f;

    public bool BrokenWrap { get; private set; }

    public int Length { get; private set; }

    public int LineCount { get; private set; }

    public int[] Codepoints => codepoints;

    public ReadOnlySpan<Line> Lines => new(lines, 0, LineCount);

    /// <summary>Decode <paramref name="text"/> into codepoints (advances must be set again after this).</summary>
    public void SetText(string text)
    {
        Length = 0;
        foreach (var rune in text.EnumerateRunes())
        {
            if (Length == codepoints.Length)
            {
                Array.Resize(ref codepoints, codepoints.Length * 2);
                Array.Resize(ref advances, codepoints.Length);
            }
            codepoints[Length++] = rune.Value;
        }
        if (advances.Length < codepoints.Length) Array.Resize(ref advances, codepoints.Length);
        FontId = 0;
        BrokenSize = -1f;
    }

    /// <summary>The advance of glyph <paramref name="index"/> at the font's own size.</summary>
    public void SetAdvance(int index, float advance) => advances[index] = advance;

    public void InvalidateLines() => BrokenSize = -1f;

    /// <summary>
    /// Break into lines for glyphs drawn <paramref name="size"/> tall from a font whose advances are for
    /// <paramref name="fontBaseSize"/>, with <paramref name="spacing"/> between glyphs and a box
    /// <paramref name="boxWidth"/> wide.
    /// </summary>
    public void Break(float size, float fontBaseSize, float spacing, float boxWidth, bool wrap)
    {
        BrokenSize = size;
        BrokenWidth = boxWidth;
        BrokenWrap = wrap;
        LineCount = 0;
        var scale = size / MathF.Max(1f, fontBaseSize);
        var start = 0;
        var width = 0f;
        var lastSpace = -1;
        for (var i = 0; i < Length; i++)
        {
            var cp = codepoints[i];
            if (cp == '\n')
            {
                AddLine(start, i, scale, spacing);
                start = i + 1;
                width = 0f;
                lastSpace = -1;
                continue;
            }
            var step = advances[i] * scale + (i > start ? spacing : 0f);
            if (wrap && cp != ' ' && width + step > boxWidth + 0.01f && lastSpace > start)
            {
                AddLine(start, lastSpace, scale, spacing);
                start = lastSpace + 1;
                lastSpace = -1;
                width = Measure(start, i + 1, scale, spacing);
                continue;
            }
            if (cp == ' ') lastSpace = i;
            width += step;
        }
        AddLine(start, Length, scale, spacing);
    }

    /// <summary>Width of codepoints [from, to) at the scale, without the spaces at the end.</summary>
    private float Measure(int from, int to, float scale, float spacing)
    {
        while (to > from && codepoints[to - 1] == ' ') to--;
        var w = 0f;
        for (var i = from; i < to; i++) w += advances[i] * scale + (i > from ? spacing : 0f);
        return w;
    }

    private void AddLine(int from, int to, float scale, float spacing)
    {
        if (LineCount == lines.Length) Array.Resize(ref lines, lines.Length * 2);
        var end = to;
        while (end > from && codepoints[end - 1] == ' ') end--;
        lines[LineCount++] = new Line(from, end - from, Measure(from, end, scale, spacing));
    }

    public override string ToString()
    {
        var sb = new StringBuilder();
        for (var l = 0; l < LineCount; l++)
        {
            if (l > 0) sb.Append('|');
            var line = lines[l];
            for (var i = 0; i < line.Count; i++) sb.Append(char.ConvertFromUtf32(codepoints[line.Start + i]));
        }
        return sb.ToString();
    }

    /// <summary>A line: its first codepoint, how many it holds, and its width.</summary>
    public readonly record struct Line(int Start, int Count, float Width);
}
