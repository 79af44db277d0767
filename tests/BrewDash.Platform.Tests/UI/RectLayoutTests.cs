/*
 * Checks where RectTransform places an element and which points it contains. Layout input such as
 * anchors, pivot and offsets has +y up from the parent's bottom edge, while the resulting
 * rectangles have their origin at the top-left with +y down, so most expected values involve a
 * flip against the 1920-unit canvas height. Elements are built under the canvas of a UiScene,
 * given their layout values, and then asked for their world rectangle or hit-tested. AssertRect
 * does the comparison and is shared with LetterboxTests.
 */
using System.Numerics;
using BrewDash.Platform.Objects;
using BrewDash.Platform.UI;

namespace BrewDash.Platform.Tests.UI;

public sealed class RectLayoutTests
{
    /// <summary>Anchors, pivot, anchored position, size delta and scale of an element directly on the canvas.</summary>
    public sealed record Layout(string Case, float MinX, float MinY, float MaxX, float MaxY, float PivotX, float PivotY,
        float PosX, float PosY, float SizeX, float SizeY, float Scale, UiRect Expected)
    {
        /// <summary>
        /// Shows the case name in test output in place of the record's full list of values.
        /// </summary>
        public override string ToString() => Case;
    }

    /// <summary>
    /// In the bottom-left case the lower edge lies 20 above the canvas bottom, at 1920 - 20 = 1900,
    /// so a height of 50 puts the top at 1850. In the corner pivot case the pivot stays at (540,
    /// 960) and the doubled size grows right and up from it, giving a top of 960 - 200 = 760.
    /// </summary>
    public static TheoryData<Layout> Layouts => new()
    {
        new("centred fixed size", 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0, 0, 200, 100, 1, new UiRect(440, 910, 200, 100)),
        new("bottom-left corner, +y moves up", 0, 0, 0, 0, 0, 0, 10, 20, 100, 50, 1, new UiRect(10, 1850, 100, 50)),
        new("top-right corner", 1, 1, 1, 1, 1, 1, -10, -20, 100, 50, 1, new UiRect(970, 20, 100, 50)),
        new("stretched, size delta shrinks", 0, 0, 1, 1, 0.5f, 0.5f, 0, 0, -100, -200, 1, new UiRect(50, 100, 980, 1720)),
        new("top band stretched across", 0, 1, 1, 1, 0.5f, 1, 0, 0, 0, 200, 1, new UiRect(0, 0, 1080, 200)),
        new("scaled about a centred pivot", 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0, 0, 200, 100, 2, new UiRect(340, 860, 400, 200)),
        new("scaled about a corner pivot", 0.5f, 0.5f, 0.5f, 0.5f, 0, 0, 0, 0, 100, 100, 2, new UiRect(540, 760, 200, 200)),
    };

    [Theory]
    [MemberData(nameof(Layouts))]
    public void World_rect_follows_anchors_pivot_offsets_and_scale(Layout c)
    {
        using var scene = new UiScene();
        var rt = new GameObject(scene.World, "e", scene.Canvas.Transform).AddComponent<RectTransform>();
        rt.AnchorMin = new Vector2(c.MinX, c.MinY);
        rt.AnchorMax = new Vector2(c.MaxX, c.MaxY);
        rt.Pivot = new Vector2(c.PivotX, c.PivotY);
        rt.AnchoredPosition = new Vector2(c.PosX, c.PosY);
        rt.SizeDelta = new Vector2(c.SizeX, c.SizeY);
        rt.LocalScale = new Vector3(c.Scale, c.Scale, 1f);

        AssertRect(c.Expected, rt.GetWorldRect());
    }

    [Fact]
    public void Child_is_laid_out_in_its_parents_rect_through_objects_without_one()
    {
        using var scene = new UiScene();
        var parent = scene.Box("parent", 340, 760, 400, 400);
        // A plain object in between passes the parent's rectangle on.
        var group = new GameObject(scene.World, "group", parent.Transform);
        var child = new GameObject(scene.World, "child", group.Transform).AddComponent<RectTransform>();
        child.AnchorMin = Vector2.Zero;
        child.AnchorMax = new Vector2(0.5f, 0.5f);
        // With no size delta the rectangle is exactly the area between the anchors. That is the
        // parent's lower-left quarter, so y starts at 760 + 200 = 960 on screen.
        child.SizeDelta = Vector2.Zero;

        AssertRect(new UiRect(340, 960, 200, 200), child.GetWorldRect());
    }

    [Fact]
    public void Offsets_are_edge_distances_from_the_anchors()
    {
        using var scene = new UiScene();
        var rt = new GameObject(scene.World, "panel", scene.Canvas.Transform).AddComponent<RectTransform>();
        rt.AnchorMin = new Vector2(0f, 0f);
        rt.AnchorMax = new Vector2(1f, 1f);
        // An off-centre pivot makes sure that the offsets describe edges whatever the pivot is.
        rt.Pivot = new Vector2(0.25f, 0.75f);
        rt.OffsetMin = new Vector2(20f, 100f);
        rt.OffsetMax = new Vector2(-40f, -150f);

        Assert.Equal(new Vector2(20f, 100f), rt.OffsetMin);
        Assert.Equal(new Vector2(-40f, -150f), rt.OffsetMax);
        // The size delta is OffsetMax minus OffsetMin: -40 - 20 = -60 and -150 - 100 = -250. The
        // rectangle is therefore 1080 - 60 = 1020 wide and 1920 - 250 = 1670 tall, with its top
        // 150 below the canvas top.
        Assert.Equal(new Vector2(-60f, -250f), rt.SizeDelta);
        AssertRect(new UiRect(20, 150, 1020, 1670), rt.GetWorldRect());
    }

    [Fact]
    public void Zero_vertical_offsets_make_a_panel_fill_its_parent_top_to_bottom()
    {
        using var scene = new UiScene();
        var rt = new GameObject(scene.World, "panel", scene.Canvas.Transform).AddComponent<RectTransform>();
        rt.Stretch();
        rt.OffsetMin = new Vector2(30f, 120f);
        rt.OffsetMax = new Vector2(-30f, -200f);

        // Changes one edge at a time while passing the other axis back unchanged. Setting one
        // offset must leave the opposite edge in place, or the second assignment would undo the
        // first.
        rt.OffsetMin = new Vector2(rt.OffsetMin.X, 0f);
        rt.OffsetMax = new Vector2(rt.OffsetMax.X, 0f);

        AssertRect(new UiRect(30, 0, 1020, 1920), rt.GetWorldRect());
        Assert.Equal(30f, rt.OffsetMin.X, 3);
        Assert.Equal(-30f, rt.OffsetMax.X, 3);
    }

    [Fact]
    public void Anchored_position_and_angle_live_on_the_transform()
    {
        using var scene = new UiScene();
        var rt = scene.Box("e", 0, 0, 100, 100);

        // Layout y is up, so -60 moves the element 60 down from the canvas top and the rectangle
        // starts at y 60.
        rt.Transform.LocalPosition = new Vector3(40f, -60f, 0f);
        Assert.Equal(new Vector2(40f, -60f), rt.AnchoredPosition);
        AssertRect(new UiRect(40, 60, 100, 100), rt.GetWorldRect());

        rt.Transform.LocalEulerAngles = new Vector3(0f, 0f, -30f);
        // The angle comes back with its sign, as -30 and not as 330.
        Assert.Equal(-30f, rt.Rotation, 3);
    }

    /// <summary>
    /// A 400 x 20 bar with its pivot at its left end, standing on the canvas centre. Turned by 90 degrees it
    /// points up on screen (positive angles turn counter-clockwise); by -90 down.
    /// </summary>
    [Theory]
    [InlineData(0f, 740f, 960f, true)]
    [InlineData(0f, 540f, 760f, false)]
    [InlineData(90f, 540f, 760f, true)]
    [InlineData(90f, 540f, 1160f, false)]
    [InlineData(90f, 740f, 960f, false)]
    [InlineData(-90f, 540f, 1150f, true)]
    [InlineData(45f, 680f, 820f, true)]
    [InlineData(45f, 680f, 1100f, false)]
    public void Hit_test_follows_rotation(float angle, float x, float y, bool inside)
    {
        using var scene = new UiScene();
        var bar = new GameObject(scene.World, "bar", scene.Canvas.Transform).AddComponent<RectTransform>();
        bar.Pivot = new Vector2(0f, 0.5f);
        bar.SizeDelta = new Vector2(400f, 20f);
        bar.Rotation = angle;

        // At 45 degrees the point (680, 820) is 140 right of the pivot and 140 above it, so it
        // lies on the bar's axis about 198 along its 400 length. Its mirror image at (680, 1100)
        // would be hit only if the angle turned the wrong way.
        Assert.Equal(inside, bar.Contains(new Vector2(x, y)));
    }

    [Fact]
    public void Hit_test_follows_a_turned_and_scaled_parent()
    {
        using var scene = new UiScene();
        var wheel = new GameObject(scene.World, "wheel", scene.Canvas.Transform).AddComponent<RectTransform>();
        wheel.SizeDelta = new Vector2(400f, 400f);
        wheel.LocalScale = new Vector3(0.5f, 0.5f, 1f);
        wheel.Rotation = 180f;
        // A marker in the wheel's top-right quarter ends up bottom-left on screen after the half turn.
        var marker = new GameObject(scene.World, "marker", wheel.Transform).AddComponent<RectTransform>();
        marker.AnchorMin = marker.AnchorMax = new Vector2(1f, 1f);
        marker.Pivot = new Vector2(1f, 1f);
        marker.SizeDelta = new Vector2(100f, 100f);

        // At half scale the wheel covers (440..640, 860..1060) and the marker is 50 x 50. Unturned
        // it would start at (590, 860); the half turn about (540, 960) takes it to (440, 1010).
        AssertRect(new UiRect(440, 1010, 50, 50), marker.GetWorldRect());
        Assert.True(marker.Contains(new Vector2(460f, 1030f)));
        // This point is where the marker would be without the turn, so a hit test that ignored the
        // parent's rotation would fail here.
        Assert.False(marker.Contains(new Vector2(620f, 890f)));
    }

    [Fact]
    public void A_canvas_objects_own_rect_is_the_whole_reference_area()
    {
        using var scene = new UiScene();
        var rt = scene.Canvas.GameObject.AddComponent<RectTransform>();
        // A size that would show up in the result if the canvas object were laid out like an
        // ordinary element.
        rt.SizeDelta = new Vector2(10f, 10f);

        AssertRect(Canvas.ReferenceRect, rt.GetWorldRect());
    }

    /// <summary>
    /// Compares the four values separately, rounded to the given number of decimals, so float error
    /// from scaling and rotation doesn't fail a test.
    /// </summary>
    internal static void AssertRect(UiRect expected, UiRect actual, int precision = 2)
    {
        Assert.Equal(expected.X, actual.X, precision);
        Assert.Equal(expected.Y, actual.Y, precision);
        Assert.Equal(expected.Width, actual.Width, precision);
        Assert.Equal(expected.Height, actual.Height, precision);
    }
}
