/*
 * Checks how LabelLayout breaks text into lines and measures them, with glyph advances set by hand
 * so that no font is needed. Each test calls SetText first, because the advance loop runs to the
 * Length it yields, then Break, which measures with those advances.
 */
using BrewDash.Platform.Raylib.UI;

namespace BrewDash.Window.Tests;

public class LabelLayoutTests
{
    // Every glyph advances 10 at a font size of 10, so at size 10 a line is ten units a character.
    [Theory]
    [InlineData("Hello world", 60f, true, "Hello|world", new[] { 50f, 50f })]
    [InlineData("Hello world", 60f, false, "Hello world", new[] { 110f })]
    [InlineData("Hello world", 110f, true, "Hello world", new[] { 110f })]
    [InlineData("a b c d", 35f, true, "a b|c d", new[] { 30f, 30f })]
    [InlineData("one\ntwo", 500f, true, "one|two", new[] { 30f, 30f })]
    [InlineData("one\n\ntwo", 500f, false, "one||two", new[] { 30f, 0f, 30f })]
    [InlineData("unbreakable word", 40f, true, "unbreakable|word", new[] { 110f, 40f })]
    [InlineData("trailing   ", 500f, true, "trailing", new[] { 80f })]
    public void Lines_break_at_line_breaks_and_at_spaces_where_they_would_overflow(string text, float width, bool wrap, string lines, float[] widths)
    {
        var layout = new LabelLayout();
        layout.SetText(text);
        for (var i = 0; i < layout.Length; i++) layout.SetAdvance(i, 10f);
        // Size equals base size and spacing is 0, so advances count unscaled: "Hello world"
        // measures 110, which breaks at width 60 but still fits at exactly 110.
        layout.Break(10f, 10f, 0f, width, wrap);
        Assert.Equal(lines, layout.ToString());
        Assert.Equal(widths, layout.Lines.ToArray().Select(l => l.Width).ToArray());
    }

    [Fact]
    public void Sizes_scale_the_advances_and_spacing_comes_between_glyphs_only()
    {
        var layout = new LabelLayout();
        layout.SetText("Crème ✓");
        // Accented and symbol characters count as one glyph each, not as their UTF-8 bytes.
        Assert.Equal(7, layout.Length);
        Assert.Equal(0x2713, layout.Codepoints[6]);
        for (var i = 0; i < layout.Length; i++) layout.SetAdvance(i, 20f);
        // 24 / 48 halves each advance of 20 to 10.
        layout.Break(size: 24f, fontBaseSize: 48f, spacing: 2f, boxWidth: 1000f, wrap: true);
        // Seven glyphs of 10 and six gaps of 2.
        Assert.Equal(82f, layout.Lines[0].Width, 3);
    }
}
