/*
 * Checks how the fixed 1080 x 1920 canvas is fitted into a window of another shape and how points
 * travel between the two. Letterbox.Compute picks a scale and an offset from the window size, and
 * the tests compare these with hand-worked numbers before using them to convert points and
 * rectangles. The last tests go through a UiScene instead, where taps and moves are given in
 * window pixels and must reach the canvas by the same conversion.
 */
using System.Numerics;
using BrewDash.Platform.UI;

namespace BrewDash.Platform.Tests.UI;

public sealed class LetterboxTests
{
    [Theory]
    [InlineData(540, 960, 0.5f, 0f, 0f)]
    [InlineData(1080, 1920, 1f, 0f, 0f)]
    [InlineData(1920, 1080, 0.5625f, 656.25f, 0f)]
    [InlineData(600, 1600, 0.5555556f, 0f, 266.6667f)]
    public void Canvas_is_scaled_to_fit_and_centred(int w, int h, float scale, float offsetX, float offsetY)
    {
        // The smaller of w / 1080 and h / 1920 wins, and the space left over is split evenly. For
        // 1920 x 1080 that is min(1.78, 0.5625), so the canvas is 607.5 wide and each side bar is
        // (1920 - 607.5) / 2 = 656.25.
        var box = Letterbox.Compute(w, h);

        Assert.Equal(scale, box.Scale, 4);
        Assert.Equal(offsetX, box.Offset.X, 2);
        Assert.Equal(offsetY, box.Offset.Y, 2);
        RectLayoutTests.AssertRect(new UiRect(offsetX, offsetY, w - (2 * offsetX), h - (2 * offsetY)), box.CanvasArea);
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1080, 1920)]
    [InlineData(1920, 1080)]
    [InlineData(600, 1600)]
    public void Window_and_canvas_points_map_both_ways(int w, int h)
    {
        var box = Letterbox.Compute(w, h);

        Assert.Equal(new Vector2(540f, 960f), box.WindowToCanvas(new Vector2(w / 2f, h / 2f)));
        Assert.Equal(Vector2.Zero, box.WindowToCanvas(box.Offset));
        var corner = box.CanvasToWindow(new Vector2(1080f, 1920f));
        Assert.Equal(w - box.Offset.X, corner.X, 3);
        Assert.Equal(h - box.Offset.Y, corner.Y, 3);
        var p = new Vector2(123f, 1700f);
        var back = box.WindowToCanvas(box.CanvasToWindow(p));
        Assert.Equal(p.X, back.X, 3);
        Assert.Equal(p.Y, back.Y, 3);
    }

    [Fact]
    public void A_canvas_rect_maps_to_its_window_rect()
    {
        var box = Letterbox.Compute(1920, 1080);

        // At scale 0.5625 the canvas offset 100, 200 becomes 56.25, 112.5, and the left bar is
        // added to x alone because this window has no bars above or below.
        RectLayoutTests.AssertRect(new UiRect(656.25f + 56.25f, 112.5f, 112.5f, 56.25f), box.CanvasToWindow(new UiRect(100, 200, 200, 100)));
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(-5, 10)]
    public void A_window_without_area_is_refused(int w, int h) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => Letterbox.Compute(w, h));

    /// <summary>A 100 x 100 button in the canvas's top-left corner, clicked through the window at each size.</summary>
    [Theory]
    [InlineData(540, 960)]
    [InlineData(1080, 1920)]
    [InlineData(1920, 1080)]
    [InlineData(600, 1600)]
    public void The_pointer_reaches_the_canvas_through_the_letterbox(int w, int h)
    {
        using var scene = new UiScene();
        scene.Ui.SetScreenSize(w, h);
        scene.ButtonBox("corner", 0, 0, 100, 100);
        var box = scene.Ui.Letterbox;
        var inside = box.CanvasToWindow(new Vector2(90f, 90f));
        // Ten canvas units past the button's right edge. In a 540 x 960 window this is pixel 55,
        // 25, which would count as a hit if pixels were taken for canvas units.
        var outside = box.CanvasToWindow(new Vector2(110f, 50f));

        scene.Tap(outside.X, outside.Y);
        scene.Tap(inside.X, inside.Y);

        Assert.Equal(["corner click"], scene.Events);
        Assert.Equal(90f, scene.Ui.PointerData.Position.X, 3);
        Assert.Equal(90f, scene.Ui.PointerData.Position.Y, 3);
        Assert.Equal(inside, scene.Ui.PointerData.ScreenPosition);
    }

    [Fact]
    public void The_bars_beside_the_canvas_are_not_interface()
    {
        using var scene = new UiScene();
        scene.Ui.SetScreenSize(1920, 1080);
        // In this window the canvas covers x 656.25 to 1263.75, so 300 falls in the left bar and
        // 960 on the image.
        scene.ImageBox("full", 0, 0, 1080, 1920).RaycastTarget = true;

        scene.MoveTo(300f, 540f);
        Assert.False(scene.Ui.IsPointerOverUi());
        scene.MoveTo(960f, 540f);
        Assert.True(scene.Ui.IsPointerOverUi());
    }
}
