using System.Numerics;
using BrewDash.Platform.Raylib.Text;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;
using Color = BrewDash.Platform.Rendering.Color;

namespace BrewDash.Platform.Raylib.Gallery;

/// <summary>
/// The gallery's 2D layer: text at 24, 48 and 96 window pixels (at the default 540 x 960 window, where
/// a canvas unit is half a pixel), a live frame counter, and the render texture in a framed corner.
/// </summary>
public sealed class GalleryOverlay : IOverlayDrawer
{
    private static readonly Color Ink = Color.FromBytes(255, 255, 255);
    private static readonly Color Shade = Color.FromBytes(20, 30, 60, 170);

    private readonly GalleryScene scene;
    private readonly TextBuffer title = new("Brew Dash");
    private readonly TextBuffer subtitle = new("Gallery · 48 px");
    private readonly TextBuffer small = new("24 px: Crème brûlée, 1 234 € “quoted” ✓");
    private readonly TextBuffer portraitLabel = new("Render texture");
    private readonly TextBuffer fpsLabel = new("ms/frame");
    private readonly TextBuffer fps = new();
    private readonly TextBuffer drawsLabel = new("draw calls");
    private readonly TextBuffer draws = new();
    private float smoothedMs = 16f;

    public GalleryOverlay(GalleryScene scene) => this.scene = scene;

    public void DrawOverlay(in OverlayContext context)
    {
        var text = context.Text;
        var s = context.Canvas.Scale;
        // Sizes are canvas units; dividing by the scale makes them whole window pixels at any window size.
        var px24 = 24f / s;
        var px48 = 48f / s;
        var px96 = 96f / s;
        var shadow = new Vector2(3f, 3f);

        text.DrawShadowed(title, new Vector2(540f, 150f), px96, Ink, Shade, shadow, TextAlign.Center);
        text.DrawShadowed(subtitle, new Vector2(540f, 150f + px96 * 1.05f), px48, Ink, Shade, shadow, TextAlign.Center);
        text.DrawShadowed(small, new Vector2(540f, 150f + px96 * 1.05f + px48 * 1.2f), px24, Ink, Shade, new Vector2(2f, 2f), TextAlign.Center);

        // Render texture in the bottom-right corner, framed.
        var size = 300f;
        var box = new Rectangle(1080f - size - 40f, 1920f - size - 200f, size, size);
        Rl.DrawRectangleRounded(new Rectangle(box.X - 10f, box.Y - 10f, box.Width + 20f, box.Height + 20f), 0.12f, 8, new Raylib_cs.Color(255, 255, 255, 230));
        context.Renderer.DrawRenderTexture(scene.Portrait, box, Color.White);
        text.Draw(portraitLabel, new Vector2(box.X + size * 0.5f, box.Y + size + 16f), px24, Color.FromBytes(30, 40, 70), TextAlign.Center);

        var frameMs = Rl.GetFrameTime() * 1000f;
        smoothedMs += (frameMs - smoothedMs) * 0.05f;
        fps.SetNumber(smoothedMs, 1);
        draws.SetNumber(context.Renderer.Stats.DrawCalls);
        var y = 1920f - 150f;
        text.DrawShadowed(fps, new Vector2(40f, y), px24, Ink, Shade, new Vector2(2f, 2f));
        text.DrawShadowed(fpsLabel, new Vector2(40f + text.Measure(fps, px24).X + 12f, y), px24, Ink, Shade, new Vector2(2f, 2f));
        text.DrawShadowed(draws, new Vector2(40f, y + px24 * 1.3f), px24, Ink, Shade, new Vector2(2f, 2f));
        text.DrawShadowed(drawsLabel, new Vector2(40f + text.Measure(draws, px24).X + 12f, y + px24 * 1.3f), px24, Ink, Shade, new Vector2(2f, 2f));
    }
}
