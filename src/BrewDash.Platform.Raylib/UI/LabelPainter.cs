using System.Numerics;
using BrewDash.Platform.Raylib.Text;
using BrewDash.Platform.UI;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;
using Color = BrewDash.Platform.Rendering.Color;
using TextLabel = BrewDash.Platform.UI.Text;

namespace BrewDash.Platform.Raylib.UI;

/// <summary>
/// Draws text labels: the atlas nearest above the size on screen, lines broken to the box, the block placed by
/// its nine-way alignment, an outline (the glyphs stamped round a circle) or a drop shadow behind, turned with
/// the element. Each label keeps its codepoints and line breaks, rebuilt only when its text, size, box or atlas
/// changes; a label drawn every frame costs no copy and no allocation.
/// </summary>
internal sealed unsafe class LabelPainter
{
    /// <summary>Distance between line tops, as a share of the size.</summary>
    public const float LineSpacing = 1.08f;

    private static readonly Vector2[] Ring4 = MakeRing(4, 45f);
    private static readonly Vector2[] Ring8 = MakeRing(8, 0f);
    private static readonly Vector2[] Ring12 = MakeRing(12, 0f);

    // Layouts made ahead and a roomy table, so a label scrolled into view for the first time mid-run (a list's
    // lower items) allocates nothing.
    private const int SpareLayouts = 64;

    private readonly Dictionary<TextLabel, LabelLayout> layouts = new(256, ReferenceEqualityComparer.Instance);
    private readonly Stack<LabelLayout> spare = MakeSpares();
    private readonly List<TextLabel> gone = new();

    public int CachedLabels => layouts.Count;

    /// <summary>Draw one label drawable; <paramref name="canvas"/> says how many window pixels a canvas unit is.</summary>
    public void Draw(in UiDrawable d, TextLabel label, FontLibrary fonts, CanvasLayout canvas)
    {
        if (label.Value.Length == 0) return;
        if (!layouts.TryGetValue(label, out var layout))
        {
            layout = spare.Count > 0 ? spare.Pop() : new LabelLayout();
            layouts.Add(label, layout);
        }
        if (layout.TextVersion != label.Version)
        {
            layout.SetText(label.Value);
            layout.TextVersion = label.Version;
        }
        var scaleY = d.Scale.Y;
        var scaleX = d.Scale.X;
        var size = label.FontSize * scaleY;
        if (size <= 0.01f) return;
        var font = fonts.For(size * canvas.Scale);
        var spacing = Spacing(font, label.FontSize);
        Prepare(layout, font, label.FontSize, spacing, d.LocalRect.Width, label.Wrap);

        var box = d.Size;
        var rotation = d.Rotation;
        var turned = MathF.Abs(rotation) > 0.01f;
        if (turned)
        {
            Rlgl.PushMatrix();
            Rlgl.Translatef(d.Center.X, d.Center.Y, 0f);
            Rlgl.Rotatef(-rotation, 0f, 0f, 1f);
        }
        var origin = turned ? Vector2.Zero : d.Center;

        var alpha = d.Color.A;
        var fill = RaylibMath.ToRaylib(d.Color);
        var outline = label.OutlineWidth * scaleY;
        var shadow = new Vector2(label.ShadowOffset.X * scaleX, -label.ShadowOffset.Y * scaleY);
        var hasShadow = shadow != Vector2.Zero && label.ShadowColor.A > 0f;
        var hasOutline = outline > 0f && label.OutlineColor.A > 0f;
        // Every stamp draws every glyph again, so use as few as look solid: a ring thin on screen needs fewer.
        var pixels = outline * canvas.Scale;
        var ring = pixels <= 1.25f ? Ring4 : pixels <= 3f ? Ring8 : Ring12;
        if (hasShadow)
        {
            var sc = RaylibMath.ToRaylib(label.ShadowColor.WithAlpha(label.ShadowColor.A * alpha));
            // The shadow of an outlined label is the outline's silhouette; a sparse ring is enough for it.
            if (hasOutline) Stamp(layout, font, label.Alignment, scaleY, spacing, origin + shadow, box, turned, canvas, sc, Ring4, outline);
            else Lines(layout, font, label.Alignment, scaleY, spacing, origin + shadow, box, turned, canvas, sc);
        }
        if (hasOutline)
        {
            var oc = RaylibMath.ToRaylib(label.OutlineColor.WithAlpha(label.OutlineColor.A * alpha));
            Stamp(layout, font, label.Alignment, scaleY, spacing, origin, box, turned, canvas, oc, ring, outline);
        }
        Lines(layout, font, label.Alignment, scaleY, spacing, origin, box, turned, canvas, fill);
        if (turned) Rlgl.PopMatrix();
    }

    /// <summary>Draw a short run of codepoints centred on a point (picture placeholders' initials), unwrapped.</summary>
    public void DrawCentred(ReadOnlySpan<int> text, Vector2 center, float size, Color color, FontLibrary fonts, CanvasLayout canvas)
    {
        if (text.IsEmpty || size <= 0f) return;
        var font = fonts.For(size * canvas.Scale);
        var spacing = Spacing(font, size);
        var width = 0f;
        var scale = size / MathF.Max(1, font.BaseSize);
        for (var i = 0; i < text.Length; i++) width += Advance(font, text[i]) * scale + (i > 0 ? spacing : 0f);
        var pos = Snap(center - new Vector2(width * 0.5f, size * 0.5f), canvas);
        fixed (int* p = text)
        {
            Rl.DrawTextCodepoints(font, p, text.Length, pos, size, spacing, RaylibMath.ToRaylib(color));
        }
    }

    /// <summary>Forget labels that were destroyed.</summary>
    public void Prune()
    {
        gone.Clear();
        foreach (var label in layouts.Keys)
        {
            if (label.IsDestroyed) gone.Add(label);
        }
        foreach (var label in gone) layouts.Remove(label);
        gone.Clear();
    }

    // The built-in font is a tiny bitmap whose glyphs need a gap; TrueType advances already include theirs.
    private static float Spacing(Font font, float size) => font.BaseSize <= 10 ? size / 10f : 0f;

    private static void Prepare(LabelLayout layout, Font font, float size, float spacing, float boxWidth, bool wrap)
    {
        var fontId = font.Texture.Id;
        if (layout.FontId != fontId)
        {
            for (var i = 0; i < layout.Length; i++) layout.SetAdvance(i, Advance(font, layout.Codepoints[i]));
            layout.FontId = fontId;
            layout.InvalidateLines();
        }
        if (layout.BrokenSize != size || layout.BrokenWrap != wrap || (wrap && MathF.Abs(layout.BrokenWidth - boxWidth) > 0.01f))
            layout.Break(size, font.BaseSize, spacing, boxWidth, wrap);
    }

    private static float Advance(Font font, int codepoint)
    {
        if (codepoint == '\n') return 0f;
        var index = Rl.GetGlyphIndex(font, codepoint);
        var adv = font.Glyphs[index].AdvanceX;
        return adv != 0 ? adv : font.Recs[index].Width + font.Glyphs[index].OffsetX;
    }

    private static void Stamp(LabelLayout layout, Font font, TextAlignment alignment, float unit, float spacing, Vector2 origin, Vector2 box,
        bool turned, CanvasLayout canvas, Raylib_cs.Color color, Vector2[] ring, float radius)
    {
        for (var i = 0; i < ring.Length; i++) Lines(layout, font, alignment, unit, spacing, origin + ring[i] * radius, box, turned, canvas, color);
    }

    /// <summary>
    /// Every line, placed in the box round <paramref name="origin"/> (the box's centre) by the alignment. The layout is
    /// in layout units; <paramref name="unit"/> turns them into canvas units (glyphs scale evenly, by the element's y scale).
    /// </summary>
    private static void Lines(LabelLayout layout, Font font, TextAlignment alignment, float unit, float spacing, Vector2 origin, Vector2 box,
        bool turned, CanvasLayout canvas, Raylib_cs.Color color)
    {
        var lines = layout.Lines;
        var size = layout.BrokenSize * unit;
        var advance = size * LineSpacing;
        var block = size + advance * (lines.Length - 1);
        var (column, row) = Split(alignment);
        var top = row switch
        {
            0 => -box.Y * 0.5f,
            1 => -block * 0.5f,
            _ => box.Y * 0.5f - block,
        };
        fixed (int* cps = layout.Codepoints)
        {
            for (var l = 0; l < lines.Length; l++)
            {
                var line = lines[l];
                if (line.Count == 0) continue;
                var w = line.Width * unit;
                var x = column switch
                {
                    0 => -box.X * 0.5f,
                    1 => -w * 0.5f,
                    _ => box.X * 0.5f - w,
                };
                var pos = origin + new Vector2(x, top + advance * l);
                if (!turned) pos = Snap(pos, canvas);
                Rl.DrawTextCodepoints(font, cps + line.Start, line.Count, pos, size, spacing * unit, color);
            }
        }
    }

    private static (int Column, int Row) Split(TextAlignment a) => ((int)a % 3, (int)a / 3);

    /// <summary>Put a canvas point on a whole window pixel, so glyphs are not smeared across two.</summary>
    private static Vector2 Snap(Vector2 canvasPoint, CanvasLayout canvas)
    {
        var s = canvas.Scale;
        var px = canvas.Offset + canvasPoint * s;
        px = new Vector2(MathF.Round(px.X), MathF.Round(px.Y));
        return (px - canvas.Offset) / s;
    }

    private static Stack<LabelLayout> MakeSpares()
    {
        var s = new Stack<LabelLayout>(SpareLayouts);
        for (var i = 0; i < SpareLayouts; i++) s.Push(new LabelLayout());
        return s;
    }

    private static Vector2[] MakeRing(int n, float startDegrees)
    {
        var ring = new Vector2[n];
        for (var i = 0; i < n; i++)
        {
            var a = (startDegrees + i * 360f / n) * (MathF.PI / 180f);
            ring[i] = new Vector2(MathF.Cos(a), MathF.Sin(a));
        }
        return ring;
    }
}
