using System.Numerics;
using Raylib_cs;
using Color = BrewDash.Platform.Rendering.Color;

namespace BrewDash.Platform.Raylib.UI;

/// <summary>Smooth-edged rounded rectangles, circles and dials in canvas space, for overlays drawn by hand.</summary>
internal sealed class CanvasShapes
{
    private readonly ShapeBuilder shape = new();
    private readonly ShapePainter painter = new();

    public void Rounded(Vector2 min, Vector2 max, float radius, Color color, CanvasLayout canvas)
    {
        var center = (min + max) * 0.5f;
        var half = (max - min) * 0.5f;
        shape.RoundedRect(-half, half, radius, ShapeBuilder.SegmentsFor(radius * canvas.Scale));
        Paint(center, half, color, canvas);
    }

    /// <summary>A disc, or the share <paramref name="amount"/> of one swept clockwise from the top.</summary>
    public void Disc(Vector2 center, float radius, Color color, CanvasLayout canvas, float amount = 1f)
    {
        var half = new Vector2(radius);
        shape.RoundedRect(-half, half, radius, ShapeBuilder.SegmentsFor(radius * canvas.Scale) * 2);
        if (amount < 1f) shape.Radial(Vector2.Zero, 2, true, amount);
        Paint(center, half, color, canvas);
    }

    private void Paint(Vector2 center, Vector2 half, Color color, CanvasLayout canvas)
    {
        painter.SetPlacement(center, 0f);
        painter.Fill(shape, RaylibMath.ToRaylib(color), Rlgl.GetTextureIdDefault(), -half, half * 2f, new Vector4(0f, 0f, 1f, 1f), 1f / canvas.Scale);
    }
}
