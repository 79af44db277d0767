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
internal sealed unsafe class LabelPainter : IDisposable
{
    // Blend factors, as the graphics API numbers them.
    private const int GlOne = 1;
    private const int GlSrcAlpha = 0x0302;
    private const int GlOneMinusSrcAlpha = 0x0303;
    private const int GlFuncAdd = 0x8006;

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
    private readonly LabelPictures pictures = new();
    private bool drewPictures;

    public int CachedLabels => layouts.Count;

    /// <summary>Textures holding pictures of steady outlined or shadowed labels.</summary>
    public int CachedPictures => pictures.Count;

    public void BeginFrame() => pictures.BeginFrame();

    /// <summary>
    /// Note a label the frame will draw, before anything is drawn: one that has just become steady is drawn into
    /// its picture now, which leaves the canvas's 2D camera; <see cref="EndPictures"/> puts it back.
    /// </summary>
    public void Prepare(in UiDrawable d, TextLabel label, FontLibrary fonts, CanvasLayout canvas)
    {
        // Plain labels never get a picture; they are set up once, when drawn.
        if (!MayBeStroked(label)) return;
        if (!Setup(in d, label, fonts, canvas, out var look)) return;
        if (!look.HasShadow && !look.HasOutline) return;
        var key = new LabelLook(label.Version, look.Font.Texture.Id, look.Size * canvas.Scale, Pack(look.Fill), Pack(look.OutlineColor),
            look.Outline * canvas.Scale, Pack(look.ShadowColor), look.Shadow.X * canvas.Scale, look.Shadow.Y * canvas.Scale,
            (int)label.Alignment, label.Wrap, d.Size.X * canvas.Scale, d.Size.Y * canvas.Scale, canvas.Scale);
        if (pictures.Note(label, in key) is { } picture) Render(picture, in d, label, in look, canvas);
    }

    /// <summary>Back to drawing on the canvas after pictures were drawn this frame.</summary>
    public void EndPictures(CanvasLayout canvas)
    {
        if (!drewPictures) return;
        drewPictures = false;
        Rl.BeginMode2D(new Camera2D { Offset = canvas.Offset, Target = Vector2.Zero, Rotation = 0f, Zoom = canvas.Scale });
    }

    /// <summary>Draw one label drawable; <paramref name="canvas"/> says how many window pixels a canvas unit is.</summary>
    public void Draw(in UiDrawable d, TextLabel label, FontLibrary fonts, CanvasLayout canvas)
    {
        if (pictures.TryDraw(label, in d, canvas)) return;
        if (!Setup(in d, label, fonts, canvas, out var look)) return;
        var rotation = d.Rotation;
        var turned = MathF.Abs(rotation) > 0.01f;
        if (turned)
        {
            Rlgl.PushMatrix();
            Rlgl.Translatef(d.Center.X, d.Center.Y, 0f);
            Rlgl.Rotatef(-rotation, 0f, 0f, 1f);
        }
        var alpha = d.Color.A;
        Layers(in look, label, turned ? Vector2.Zero : d.Center, d.Size, turned, new PixelGrid(canvas.Offset, canvas.Scale), alpha,
            RaylibMath.ToRaylib(d.Color));
        if (turned) Rlgl.PopMatrix();
    }

    public void Dispose() => pictures.Dispose();

    /// <summary>Draw a short run of codepoints centred on a point (picture placeholders' initials), unwrapped.</summary>
    public void DrawCentred(ReadOnlySpan<int> text, Vector2 center, float size, Color color, FontLibrary fonts, CanvasLayout canvas)
    {
        if (text.IsEmpty || size <= 0f) return;
        var font = fonts.For(size * canvas.Scale);
        var spacing = Spacing(font, size);
        var width = 0f;
        var scale = size / MathF.Max(1, font.BaseSize);
        for (var i = 0; i < text.Length; i++) width += Advance(font, text[i]) * scale + (i > 0 ? spacing : 0f);
        var pos = Snap(center - new Vector2(width * 0.5f, size * 0.5f), new PixelGrid(canvas.Offset, canvas.Scale));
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

    /// <summary>The label's layout made current and how it is stroked on screen; false when there is nothing to draw.</summary>
    private bool Setup(in UiDrawable d, TextLabel label, FontLibrary fonts, CanvasLayout canvas, out LabelStrokes look)
    {
        look = default;
        if (label.Value.Length == 0) return false;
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
        var unit = d.Scale.Y;
        var size = label.FontSize * unit;
        if (size <= 0.01f) return false;
        var font = fonts.For(size * canvas.Scale);
        var spacing = Spacing(font, label.FontSize);
        Prepare(layout, font, label.FontSize, spacing, d.LocalRect.Width, label.Wrap);

        var outline = label.OutlineWidth * unit;
        var shadow = new Vector2(label.ShadowOffset.X * d.Scale.X, -label.ShadowOffset.Y * unit);
        // Every stamp draws every glyph again, so use as few as look solid: a ring thin on screen needs fewer.
        var pixels = outline * canvas.Scale;
        look = new LabelStrokes
        {
            Layout = layout,
            Font = font,
            Spacing = spacing,
            Unit = unit,
            Size = size,
            Fill = RaylibMath.ToRaylib(d.Color.WithAlpha(1f)),
            Outline = outline,
            OutlineColor = RaylibMath.ToRaylib(label.OutlineColor),
            HasOutline = outline > 0f && label.OutlineColor.A > 0f,
            Ring = pixels <= 1.25f ? Ring4 : pixels <= 3f ? Ring8 : Ring12,
            Shadow = shadow,
            ShadowColor = RaylibMath.ToRaylib(label.ShadowColor),
            HasShadow = shadow != Vector2.Zero && label.ShadowColor.A > 0f,
        };
        return true;
    }

    /// <summary>Shadow, outline and fill round <paramref name="origin"/>, every colour's alpha times <paramref name="alpha"/>.</summary>
    private static void Layers(in LabelStrokes look, TextLabel label, Vector2 origin, Vector2 box, bool turned, PixelGrid grid, float alpha,
        Raylib_cs.Color fill)
    {
        var layout = look.Layout;
        var font = look.Font;
        if (look.HasShadow)
        {
            var sc = Fade(look.ShadowColor, alpha);
            // The shadow of an outlined label is the outline's silhouette; a sparse ring is enough for it.
            if (look.HasOutline) Stamp(layout, font, label.Alignment, look.Unit, look.Spacing, origin + look.Shadow, box, turned, grid, sc, Ring4, look.Outline);
            else Lines(layout, font, label.Alignment, look.Unit, look.Spacing, origin + look.Shadow, box, turned, grid, sc);
        }
        if (look.HasOutline)
        {
            Stamp(layout, font, label.Alignment, look.Unit, look.Spacing, origin, box, turned, grid, Fade(look.OutlineColor, alpha), look.Ring, look.Outline);
        }
        Lines(layout, font, label.Alignment, look.Unit, look.Spacing, origin, box, turned, grid, fill);
    }

    /// <summary>
    /// Draw the label once into its picture: transparent at first, colour kept premultiplied and coverage summed
    /// properly, so drawing the picture with premultiplied blending matches stamping it on the screen.
    /// </summary>
    private void Render(LabelPicture picture, in UiDrawable d, TextLabel label, in LabelStrokes look, CanvasLayout canvas)
    {
        var s = canvas.Scale;
        var (min, max) = Extent(look.Layout, label.Alignment, look.Unit, d.Size);
        // Room for the outline, the shadow and glyphs reaching past their advance or line.
        var pad = (int)MathF.Ceiling((look.Outline + MathF.Max(MathF.Abs(look.Shadow.X), MathF.Abs(look.Shadow.Y)) + look.Size * 0.25f) * s) + 2;
        var window = canvas.CanvasToWindow(d.Center);
        // The picture sits an even number of pixels from where it was drawn, so glyphs halfway between two pixels
        // round to the same side in both (rounding goes to the even pixel).
        var left = Even((int)MathF.Ceiling(-min.X * s) + pad, (int)MathF.Floor(window.X));
        var top = Even((int)MathF.Ceiling(-min.Y * s) + pad, (int)MathF.Floor(window.Y));
        var width = left + (int)MathF.Ceiling(max.X * s) + pad + 1;
        var height = top + (int)MathF.Ceiling(max.Y * s) + pad + 1;
        if (!pictures.Reserve(picture, width, height)) return;

        var center = new Vector2(left + window.X - MathF.Floor(window.X), top + window.Y - MathF.Floor(window.Y));
        picture.LeftPixels = left;
        picture.TopPixels = top;
        picture.CenterX = center.X;
        picture.CenterY = center.Y;

        drewPictures = true;
        Rl.BeginTextureMode(pictures.Canvas);
        Rl.ClearBackground(new Raylib_cs.Color(0, 0, 0, 0));
        Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
        Rl.BeginBlendMode(BlendMode.CustomSeparate);
        Rl.BeginMode2D(new Camera2D { Offset = center, Target = Vector2.Zero, Rotation = 0f, Zoom = s });
        Layers(in look, label, Vector2.Zero, d.Size, false, new PixelGrid(center, s), 1f, look.Fill);
        Rl.EndMode2D();
        Rl.EndBlendMode();
        picture.Ready = pictures.Keep(picture, width, height);
        Rl.EndTextureMode();
    }

    /// <summary>The lines' box round the label's centre, in canvas units, before outline and shadow.</summary>
    private static (Vector2 Min, Vector2 Max) Extent(LabelLayout layout, TextAlignment alignment, float unit, Vector2 box)
    {
        var lines = layout.Lines;
        var size = layout.BrokenSize * unit;
        var block = size + size * LineSpacing * (lines.Length - 1);
        var (column, row) = Split(alignment);
        var top = Top(row, box, block);
        var min = new Vector2(float.MaxValue, top);
        var max = new Vector2(float.MinValue, top + block);
        for (var l = 0; l < lines.Length; l++)
        {
            var w = lines[l].Width * unit;
            var x = Left(column, box, w);
            min.X = MathF.Min(min.X, x);
            max.X = MathF.Max(max.X, x + w);
        }
        if (min.X > max.X) min.X = max.X = 0f;
        return (min, max);
    }

    private static int Even(int margin, int windowPixel) => (windowPixel - margin) % 2 == 0 ? margin : margin + 1;

    private static float Top(int row, Vector2 box, float block) => row switch
    {
        0 => -box.Y * 0.5f,
        1 => -block * 0.5f,
        _ => box.Y * 0.5f - block,
    };

    private static float Left(int column, Vector2 box, float width) => column switch
    {
        0 => -box.X * 0.5f,
        1 => -width * 0.5f,
        _ => box.X * 0.5f - width,
    };

    /// <summary>True when the label asks for an outline or a shadow (whether its scale leaves one on screen is for <see cref="Setup"/>).</summary>
    private static bool MayBeStroked(TextLabel label) =>
        (label.OutlineWidth > 0f && label.OutlineColor.A > 0f) || (label.ShadowOffset != Vector2.Zero && label.ShadowColor.A > 0f);

    private static Raylib_cs.Color Fade(Raylib_cs.Color c, float alpha) => new(c.R, c.G, c.B, (byte)MathF.Round(c.A * Math.Clamp(alpha, 0f, 1f)));

    private static uint Pack(Raylib_cs.Color c) => c.R | (uint)c.G << 8 | (uint)c.B << 16 | (uint)c.A << 24;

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
        bool turned, PixelGrid grid, Raylib_cs.Color color, Vector2[] ring, float radius)
    {
        for (var i = 0; i < ring.Length; i++) Lines(layout, font, alignment, unit, spacing, origin + ring[i] * radius, box, turned, grid, color);
    }

    /// <summary>
    /// Every line, placed in the box round <paramref name="origin"/> (the box's centre) by the alignment. The layout is
    /// in layout units; <paramref name="unit"/> turns them into canvas units (glyphs scale evenly, by the element's y scale).
    /// </summary>
    private static void Lines(LabelLayout layout, Font font, TextAlignment alignment, float unit, float spacing, Vector2 origin, Vector2 box,
        bool turned, PixelGrid grid, Raylib_cs.Color color)
    {
        var lines = layout.Lines;
        var size = layout.BrokenSize * unit;
        var advance = size * LineSpacing;
        var block = size + advance * (lines.Length - 1);
        var (column, row) = Split(alignment);
        var top = Top(row, box, block);
        fixed (int* cps = layout.Codepoints)
        {
            for (var l = 0; l < lines.Length; l++)
            {
                var line = lines[l];
                if (line.Count == 0) continue;
                var w = line.Width * unit;
                var x = Left(column, box, w);
                var pos = origin + new Vector2(x, top + advance * l);
                if (!turned) pos = Snap(pos, grid);
                Rl.DrawTextCodepoints(font, cps + line.Start, line.Count, pos, size, spacing * unit, color);
            }
        }
    }

    private static (int Column, int Row) Split(TextAlignment a) => ((int)a % 3, (int)a / 3);

    /// <summary>Put a canvas point on a whole pixel, so glyphs are not smeared across two.</summary>
    private static Vector2 Snap(Vector2 canvasPoint, PixelGrid grid)
    {
        var px = grid.Offset + canvasPoint * grid.Scale;
        px = new Vector2(MathF.Round(px.X), MathF.Round(px.Y));
        return (px - grid.Offset) / grid.Scale;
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
