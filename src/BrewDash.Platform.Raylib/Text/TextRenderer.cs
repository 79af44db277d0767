using System.Numerics;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;
using Color = BrewDash.Platform.Rendering.Color;

namespace BrewDash.Platform.Raylib.Text;

/// <summary>
/// Draws <see cref="TextBuffer"/> labels. Sizes are in the units of the current drawing space; while the
/// interface canvas is drawn, <see cref="CanvasScale"/> and <see cref="CanvasOffset"/> say how those units
/// map to window pixels, so the atlas is picked for the real on-screen size and glyphs land on whole pixels.
/// </summary>
public sealed unsafe class TextRenderer : IDisposable
{
    public TextRenderer(FontLibrary? fonts = null)
    {
        Fonts = fonts ?? new FontLibrary();
    }

    public FontLibrary Fonts { get; }

    public float CanvasScale { get; set; } = 1f;

    public Vector2 CanvasOffset { get; set; }

    /// <summary>Draw with the top edge at <paramref name="position"/>.y and the given horizontal anchor.</summary>
    public void Draw(TextBuffer text, Vector2 position, float size, Color color, TextAlign align = TextAlign.Left)
    {
        if (text.IsEmpty || size <= 0f || color.A <= 0f) return;
        var font = Fonts.For(size * CanvasScale);
        var spacing = Spacing(font, size);
        if (align != TextAlign.Left)
        {
            var w = MeasureWith(font, text, size, spacing).X;
            position.X -= align == TextAlign.Center ? w * 0.5f : w;
        }
        position = Snap(position);
        fixed (byte* p = text.Terminated)
        {
            Rl.DrawTextEx(font, (sbyte*)p, position, size, spacing, RaylibMath.ToRaylib(color));
        }
    }

    /// <summary>Draw with a drop shadow offset by <paramref name="shadowOffset"/> (readable over any background).</summary>
    public void DrawShadowed(TextBuffer text, Vector2 position, float size, Color color, Color shadow, Vector2 shadowOffset, TextAlign align = TextAlign.Left)
    {
        Draw(text, position + shadowOffset, size, shadow, align);
        Draw(text, position, size, color, align);
    }

    /// <summary>Width and height of the text at <paramref name="size"/>; cached until the text changes.</summary>
    public Vector2 Measure(TextBuffer text, float size)
    {
        var font = Fonts.For(size * CanvasScale);
        return MeasureWith(font, text, size, Spacing(font, size));
    }

    public void Dispose() => Fonts.Dispose();

    private static Vector2 MeasureWith(Font font, TextBuffer text, float size, float spacing)
    {
        if (text.MeasuredVersion == text.Version && text.MeasuredFont == font.Texture.Id && text.MeasuredSize == size) return text.Measured;
        Vector2 m;
        fixed (byte* p = text.Terminated)
        {
            m = Rl.MeasureTextEx(font, (sbyte*)p, size, spacing);
        }
        text.MeasuredVersion = text.Version;
        text.MeasuredFont = font.Texture.Id;
        text.MeasuredSize = size;
        text.Measured = m;
        return m;
    }

    // The built-in font is a tiny bitmap whose glyphs need a gap; TrueType advances already include theirs.
    private static float Spacing(Font font, float size) => font.BaseSize <= 10 ? size / 10f : 0f;

    private Vector2 Snap(Vector2 canvas)
    {
        var s = CanvasScale;
        if (s <= 0f) return canvas;
        var px = CanvasOffset + canvas * s;
        px = new Vector2(MathF.Round(px.X), MathF.Round(px.Y));
        return (px - CanvasOffset) / s;
    }
}
