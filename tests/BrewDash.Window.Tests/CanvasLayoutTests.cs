/*
 * Checks how the 1080 by 1920 canvas is fitted into a window, and that points convert between the
 * two.
 */
using System.Numerics;
using BrewDash.Platform.Raylib;

namespace BrewDash.Window.Tests;

public class CanvasLayoutTests
{
    [Theory]
    [InlineData(540, 960, 0.5f, 0f, 0f)]
    [InlineData(1080, 1920, 1f, 0f, 0f)]
    [InlineData(1920, 1080, 0.5625f, 656.25f, 0f)]   // landscape: bars left and right
    [InlineData(540, 1200, 0.5f, 0f, 120f)]          // taller than 9:16: bars top and bottom
    public void The_canvas_is_scaled_to_fit_and_centred(int w, int h, float scale, float offsetX, float offsetY)
    {
        // The smaller ratio sets the scale and the spare room is split evenly: 540 by 1200 gives
        // 0.5, a picture 960 high and (1200 - 960) / 2 = 120 above it.
        var c = new CanvasLayout(w, h);
        Assert.Equal(scale, c.Scale, 5);
        Assert.Equal(offsetX, c.Offset.X, 3);
        Assert.Equal(offsetY, c.Offset.Y, 3);
        Assert.Equal(new Vector2(w * 0.5f, h * 0.5f), c.CanvasToWindow(new Vector2(540f, 960f)));
    }

    [Fact]
    public void Window_and_canvas_points_convert_both_ways()
    {
        // A landscape window has both a scale and an offset to undo.
        var c = new CanvasLayout(1920, 1080);
        var canvas = new Vector2(100f, 1800f);
        var back = c.WindowToCanvas(c.CanvasToWindow(canvas));
        Assert.True(Vector2.Distance(canvas, back) < 1e-3f);
    }
}
