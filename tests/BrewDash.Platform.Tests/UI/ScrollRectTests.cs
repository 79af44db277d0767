/*
 * Drives a scroll list with presses, drags and releases and reads how far its content has moved.
 * List builds the same scene for each test and returns the scroll component with its content,
 * whose AnchoredPosition.Y is the scroll offset. The content is 1500 tall in a 600 view, so the
 * offset runs from 0 to 900. Tests that need an exact resting place turn inertia off, because the
 * content would otherwise coast on after release.
 */
using System.Numerics;
using BrewDash.Platform.UI;

namespace BrewDash.Platform.Tests.UI;

/// <summary>
/// A vertical list: the view spans canvas (100..500, 200..800); its content is 1500 tall, top-aligned,
/// with fifteen 100-tall buttons "item0".."item14" from the top down. Content y (layout, +y up) 0 shows
/// the top; 900 shows the bottom.
/// </summary>
public sealed class ScrollRectTests
{
    [Fact]
    public void Dragging_scrolls_and_takes_the_press_from_the_button_under_it()
    {
        using var scene = new UiScene();
        var (scroll, content) = List(scene);
        scroll.Inertia = false;

        scene.Down(300f, 650f);
        scene.DragTo(300f, 450f, frames: 4);
        // The content follows the full 200 units from the press point; the distance used up by the
        // drag threshold isn't lost.
        Assert.Equal(200f, content.AnchoredPosition.Y, 3);
        scene.Up();
        // The pressed item4 moved along with the pointer and is still under it on release, so
        // position alone would allow a click. It is missing because the scroll took over the
        // press.
        Assert.Empty(scene.Events);

        // What now lies under the pointer is the item two rows further down.
        scene.Tap(300f, 250f);
        Assert.Equal(["item2 click"], scene.Events);
    }

    [Fact]
    public void A_small_wobble_on_a_button_still_clicks()
    {
        using var scene = new UiScene();
        var (_, content) = List(scene);

        scene.Down(300f, 650f);
        // About 6.4 units from the press point, which isn't enough to start a drag.
        scene.MoveTo(304f, 645f);
        scene.Up();

        Assert.Equal(["item4 click"], scene.Events);
        Assert.Equal(0f, content.AnchoredPosition.Y);
    }

    /// <summary>Drag by <paramref name="dy"/> canvas units (positive = down), hold, then let go for a second.</summary>
    [Theory]
    [InlineData(ScrollMovement.Clamped, 300f, 0f, 0f)]
    [InlineData(ScrollMovement.Clamped, -2000f, 900f, 900f)]
    [InlineData(ScrollMovement.Elastic, 300f, -129.4118f, 0f)]
    [InlineData(ScrollMovement.Elastic, -1200f, 1029.4118f, 900f)]
    [InlineData(ScrollMovement.Unrestricted, 300f, -300f, -300f)]
    public void Content_stops_or_springs_back_at_its_ends(ScrollMovement movement, float dy, float held, float settled)
    {
        using var scene = new UiScene();
        var (scroll, content) = List(scene);
        scroll.MovementType = movement;
        scroll.Inertia = false;

        scene.Down(300f, 500f);
        // Dragging down lowers the offset, so dy 300 asks for -300. With -2000 the pointer ends
        // far outside the view, and the drag goes on regardless.
        scene.DragTo(300f, 500f + dy, frames: 5);
        scene.Step(3);
        // Elastic content gives way by less than the pull: 300 past the top shows as 129.41. The
        // drag of -1200 is also 300 past its end at 900, hence 1029.41. The frames just stepped
        // show that it doesn't spring back while held.
        Assert.Equal(held, content.AnchoredPosition.Y, 2);

        scene.Up();
        scene.Step(60);
        Assert.Equal(settled, content.AnchoredPosition.Y, 2);
    }

    [Fact]
    public void A_flick_coasts_on_in_unscaled_time_and_comes_to_rest_within_the_ends()
    {
        using var scene = new UiScene();
        var (scroll, content) = List(scene);
        // Stops scaled time completely, so the coasting below can come only from unscaled time.
        scene.World.Clock.TimeScale = 0f;

        scene.Down(300f, 700f);
        scene.DragTo(300f, 500f, frames: 4);
        scene.Up();
        var released = content.AnchoredPosition.Y;
        scene.Step(10);
        Assert.True(content.AnchoredPosition.Y > released + 50f, $"coasted from {released} to {content.AnchoredPosition.Y}");

        scene.Step(600);
        // The velocity must reach exactly zero, not just become small, so the list truly comes to
        // rest.
        Assert.Equal(Vector2.Zero, scroll.Velocity);
        Assert.InRange(content.AnchoredPosition.Y, 0f, 900f);
    }

    [Fact]
    public void A_new_press_stops_the_coasting()
    {
        using var scene = new UiScene();
        var (scroll, content) = List(scene);

        scene.Down(300f, 700f);
        scene.DragTo(300f, 500f, frames: 4);
        scene.Up();
        scene.Down(300f, 500f);
        // Read after the new press, so the exact comparison below allows no further movement at
        // all from that frame on.
        var caught = content.AnchoredPosition.Y;
        scene.Step(10);

        Assert.Equal(Vector2.Zero, scroll.Velocity);
        Assert.Equal(caught, content.AnchoredPosition.Y);
    }

    [Fact]
    public void Items_outside_the_viewport_are_neither_hit_nor_drawn()
    {
        using var scene = new UiScene();
        scene.ImageBox("back", 0, 0, 1080, 1920);
        var (scroll, _) = List(scene);

        // Below the view's edge at 800. Item7 is laid out at 900..1000 and would be hit here if
        // the view didn't cut it off.
        scene.MoveTo(300f, 950f);
        Assert.Equal("back", scene.Ui.HoveredObject?.Name);
        scene.MoveTo(300f, 750f);
        Assert.Equal("item5", scene.Ui.HoveredObject?.Name);

        var drawn = scene.Drawables();
        // Parents come before their children and siblings keep their order. Items 0 to 5 fill the
        // 600 units exactly; item6 starts right at the lower edge and is left out.
        Assert.Equal(["back", "list", "item0", "item1", "item2", "item3", "item4", "item5"], drawn.ConvertAll(d => d.Graphic.Name));
        var view = new UiRect(100, 200, 400, 600);
        Assert.Equal(view, scroll.ClipRect);
        Assert.All(drawn.GetRange(2, 6), d => Assert.Equal((view, true), (d.ClipRect, d.IsMasked)));
        // The list's own image isn't cut by its own view; the clip applies to what lies inside it.
        Assert.Equal((Canvas.ReferenceRect, false), (drawn[1].ClipRect, drawn[1].IsMasked));
    }

    [Fact]
    public void Normalized_position_runs_from_the_bottom_end_to_the_top_end()
    {
        using var scene = new UiScene();
        var (scroll, content) = List(scene);
        var seen = new List<Vector2>();
        scroll.OnValueChanged.AddListener(seen.Add);
        Assert.Equal(1f, scroll.VerticalNormalizedPosition, 4);

        scroll.VerticalNormalizedPosition = 0f;
        Assert.Equal(900f, content.AnchoredPosition.Y, 3);
        scroll.VerticalNormalizedPosition = 0.5f;
        Assert.Equal(450f, content.AnchoredPosition.Y, 3);

        // Each assignment raises the event once, and reading the position raises none.
        Assert.Equal(2, seen.Count);
        Assert.Equal(0f, seen[0].Y, 4);
        Assert.Equal(0.5f, seen[1].Y, 4);
        // The content is as wide as the view, so there is nothing to scroll sideways.
        Assert.Equal(0f, seen[1].X);
    }

    private static (ScrollRect Scroll, RectTransform Content) List(UiScene scene)
    {
        var view = scene.ImageBox("list", 100, 200, 400, 600);
        view.Color = view.Color.WithAlpha(0.5f);
        var scroll = view.GameObject.AddComponent<ScrollRect>();
        scroll.Horizontal = false;
        var content = new BrewDash.Platform.Objects.GameObject(scene.World, "content", view.Transform).AddComponent<RectTransform>();
        // Anchored along the view's top edge with the pivot there too, so offset 0 shows the first
        // item. The zero width delta makes the content as wide as the view.
        content.AnchorMin = new Vector2(0f, 1f);
        content.AnchorMax = new Vector2(1f, 1f);
        content.Pivot = new Vector2(0.5f, 1f);
        content.SizeDelta = new Vector2(0f, 1500f);
        scroll.Content = content;
        for (var i = 0; i < 15; i++) scene.ButtonBox("item" + i, 0, i * 100, 400, 100, content);
        return (scroll, content);
    }
}
