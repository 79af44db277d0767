using System.Numerics;
using BrewDash.Platform.UI;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;
using Color = BrewDash.Platform.Rendering.Color;
using TextLabel = BrewDash.Platform.UI.Text;
using UiImage = BrewDash.Platform.UI.Image;

namespace BrewDash.Platform.Raylib.UI;

/// <summary>
/// Draws the world's interface over the 3D view: every graphic <see cref="UiSystem.CollectDrawables"/> lists,
/// in its order, in canvas space. Images are coloured or pictured rectangles with rounded corners and partial
/// fills, raw images show render textures or pictures through their texture window, labels go through
/// <see cref="LabelPainter"/>; masked graphics are clipped with the scissor. A picture with no texture
/// registered is drawn as a <see cref="PicturePlaceholder"/>. The draw list, the shape buffers and the label
/// layouts are kept between frames, so a steady frame allocates nothing.
/// </summary>
public sealed class UiOverlay : IOverlayDrawer, IDisposable
{
    private const float DegToRad = MathF.PI / 180f;

    private readonly List<UiDrawable> drawables = new(256);
    private readonly ShapeBuilder shape = new();
    private readonly ShapePainter painter = new();
    private readonly LabelPainter labels = new();
    private readonly Dictionary<string, PicturePlaceholder> placeholders = new(StringComparer.Ordinal);
    private bool clipping;
    private UiRect clip;
    private int frames;

    /// <summary>Graphics drawn in the last frame.</summary>
    public int DrawnCount { get; private set; }

    /// <summary>Labels whose layout is kept.</summary>
    public int CachedLabels => labels.CachedLabels;

    /// <summary>Steady outlined or shadowed labels held as pictures.</summary>
    public int CachedPictures => labels.CachedPictures;

    public void DrawOverlay(in OverlayContext context)
    {
        DrawnCount = 0;
        // Counted even when nothing is drawn, so pictures of labels gone from view are freed.
        labels.BeginFrame();
        var ui = context.World.GetSystem<UiSystem>();
        if (ui == null) return;
        ui.CollectDrawables(drawables);
        if (drawables.Count == 0) return;

        // The canvas's +y down mirrors the winding of every shape; nothing in 2D needs culling.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        var canvas = context.Canvas;
        // Pictures of labels are drawn before anything else, while no scissor is set.
        for (var i = 0; i < drawables.Count; i++)
        {
            if (drawables[i].Graphic is TextLabel label) labels.Prepare(drawables[i], label, context.Text.Fonts, canvas);
        }
        labels.EndPictures(canvas);
        for (var i = 0; i < drawables.Count; i++)
        {
            var d = drawables[i];
            SetClip(d.IsMasked, d.ClipRect, canvas);
            switch (d.Graphic)
            {
                case UiImage image:
                    DrawImage(in d, image, in context);
                    break;
                case RawImage raw:
                    DrawRawImage(in d, raw, in context);
                    break;
                case TextLabel text:
                    labels.Draw(in d, text, context.Text.Fonts, canvas);
                    break;
            }
            DrawnCount++;
        }
        SetClip(false, default, canvas);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        drawables.Clear();
        if (++frames % 600 == 0) labels.Prune();
    }

    public void Dispose() => labels.Dispose();

    private void DrawImage(in UiDrawable d, UiImage image, in OverlayContext context)
    {
        var canvas = context.Canvas;
        var half = d.Size * 0.5f;
        var scale = MathF.Min(d.Scale.X, d.Scale.Y);
        var radius = image.CornerRadius * scale;
        var color = d.Color;
        var textureId = Rlgl.GetTextureIdDefault();
        var uv = new Vector4(0f, 0f, 1f, 1f);
        PicturePlaceholder? stand = null;
        if (image.Picture is { } picture)
        {
            if (context.Renderer.Textures.TryGet(picture, out var texture))
            {
                textureId = texture.Id;
            }
            else
            {
                if (!placeholders.TryGetValue(picture.Name, out var p))
                {
                    p = PicturePlaceholder.For(picture.Name);
                    placeholders.Add(picture.Name, p);
                }
                stand = p;
                color = p.Color * color;
                radius = MathF.Max(radius, MathF.Min(d.Size.X, d.Size.Y) * 0.18f);
            }
        }

        shape.RoundedRect(-half, half, radius, ShapeBuilder.SegmentsFor(radius * canvas.Scale));
        switch (image.FillMethod)
        {
            case FillMethod.Horizontal:
            case FillMethod.Vertical:
                shape.Band(image.FillMethod, image.FillOrigin, image.FillAmount, -half, half);
                break;
            case FillMethod.Radial360:
                shape.Radial(Vector2.Zero, image.FillOrigin, image.FillClockwise, image.FillAmount);
                break;
        }
        painter.SetPlacement(d.Center, -d.Rotation * DegToRad);
        painter.Fill(shape, RaylibMath.ToRaylib(color), textureId, -half, d.Size, uv, 1f / canvas.Scale, image.BottomAlpha);

        if (stand is { } s && image.FillAmount > 0f)
        {
            var size = MathF.Min(d.Size.X, d.Size.Y) * 0.55f;
            labels.DrawCentred(s.Initial, d.Center, size, Color.White.WithAlpha(d.Color.A), context.Text.Fonts, canvas);
        }
    }

    private void DrawRawImage(in UiDrawable d, RawImage raw, in OverlayContext context)
    {
        Texture2D texture;
        var r = raw.UvRect;
        Vector4 uv;
        if (raw.Texture is { } target)
        {
            if (!context.Renderer.TryGetTexture(target, out texture)) return;
            // Render textures keep their bottom row first, as texture coordinates count from the bottom.
            uv = new Vector4(r.X, r.Y + r.Height, r.Width, -r.Height);
        }
        else if (raw.Picture is { } picture && context.Renderer.Textures.TryGet(picture, out texture))
        {
            uv = new Vector4(r.X, 1f - r.Y - r.Height, r.Width, r.Height);
        }
        else
        {
            return;
        }
        var half = d.Size * 0.5f;
        shape.RoundedRect(-half, half, 0f, 1);
        painter.SetPlacement(d.Center, -d.Rotation * DegToRad);
        painter.Fill(shape, RaylibMath.ToRaylib(d.Color), texture.Id, -half, d.Size, uv, 0f);
    }

    private void SetClip(bool masked, UiRect rect, CanvasLayout canvas)
    {
        if (masked == clipping && (!masked || rect == clip)) return;
        if (clipping) Rl.EndScissorMode();
        clipping = masked;
        clip = rect;
        if (!masked) return;
        var min = canvas.CanvasToWindow(rect.Min);
        var max = canvas.CanvasToWindow(rect.Max);
        var x = (int)MathF.Floor(min.X);
        var y = (int)MathF.Floor(min.Y);
        Rl.BeginScissorMode(x, y, Math.Max(0, (int)MathF.Ceiling(max.X) - x), Math.Max(0, (int)MathF.Ceiling(max.Y) - y));
    }
}
