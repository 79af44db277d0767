using Raylib_cs;
using Rl = Raylib_cs.Raylib;
using Color = BrewDash.Platform.Rendering.Color;

namespace BrewDash.Platform.Raylib.UI;

/// <summary>
/// Covers the window outside the portrait canvas in a dark colour, so a window of another shape shows the
/// game as designed with bars beside or above and below it. Add it after every other overlay.
/// </summary>
public sealed class LetterboxBars : IOverlayDrawer
{
    public Color Color { get; set; } = Color.FromBytes(18, 12, 9);

    public void DrawOverlay(in OverlayContext context)
    {
        var c = context.Canvas;
        if (c.Offset.X < 0.5f && c.Offset.Y < 0.5f) return;
        // Canvas units; generous sizes reach the window's edges at any shape.
        var w = CanvasLayout.ReferenceWidth;
        var h = CanvasLayout.ReferenceHeight;
        var far = (c.Offset.X + c.Offset.Y) / c.Scale + 2f;
        var color = RaylibMath.ToRaylib(Color);
        if (c.Offset.X >= 0.5f)
        {
            Rl.DrawRectangleRec(new Rectangle(-far, -far, far, h + 2f * far), color);
            Rl.DrawRectangleRec(new Rectangle(w, -far, far, h + 2f * far), color);
        }
        if (c.Offset.Y >= 0.5f)
        {
            Rl.DrawRectangleRec(new Rectangle(-far, -far, w + 2f * far, far), color);
            Rl.DrawRectangleRec(new Rectangle(-far, h, w + 2f * far, far), color);
        }
    }
}
