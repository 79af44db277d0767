/*
 * Checks the list of graphics the UI hands over for drawing: their order, colour, opacity and
 * placement. Each test lays out boxes in a UiScene, calls Drawables and compares the entries by
 * index, so the order in which boxes are added matters. The last test also sends pointer input, to
 * see that a button's pressed look changes its drawing but not its hit area.
 */
using System.Numerics;
using BrewDash.Platform.Objects;
using BrewDash.Platform.Rendering;
using BrewDash.Platform.UI;

namespace BrewDash.Platform.Tests.UI;

public sealed class DrawListTests
{
    [Fact]
    public void Graphics_come_canvas_by_canvas_parents_first_siblings_in_order()
    {
        using var scene = new UiScene();
        var panel = scene.ImageBox("panel", 0, 0, 1000, 1000);
        var a = scene.ImageBox("a", 0, 0, 100, 100, panel);
        scene.ImageBox("a1", 0, 0, 50, 50, a);
        // Three ways to be left out of the list: an inactive object, a disabled graphic and a
        // fully transparent colour.
        scene.ImageBox("hidden", 0, 0, 50, 50, panel).GameObject.SetActive(false);
        scene.ImageBox("off", 0, 0, 50, 50, panel).Enabled = false;
        scene.ImageBox("clear", 0, 0, 50, 50, panel).Color = Color.Clear;
        var label = scene.Box("b", 200, 0, 100, 100, panel).GameObject.AddComponent<Text>();
        label.Value = "hi";
        // The canvas numbered 1 is added before the one numbered -1, yet the lower number is drawn
        // first, so the number decides and not the order of creation.
        scene.ImageBox("h", 0, 0, 10, 10, scene.AddCanvas("hud", 1));
        scene.ImageBox("bg", 0, 0, 10, 10, scene.AddCanvas("backdrop", -1));

        var drawn = scene.Drawables();

        // The child a1 comes before b, its parent's later sibling: each branch is finished before
        // the next one begins.
        Assert.Equal(["bg", "panel", "a", "a1", "b", "h"], drawn.ConvertAll(d => d.Graphic.Name));
        Assert.Equal(["backdrop", "Canvas", "Canvas", "Canvas", "Canvas", "hud"], drawn.ConvertAll(d => d.Canvas.Name));
        Assert.IsType<Text>(drawn[4].Graphic);
    }

    [Fact]
    public void Group_alphas_multiply_unless_a_group_ignores_its_parents()
    {
        using var scene = new UiScene();
        var outer = scene.Box("outer", 0, 0, 500, 500);
        outer.GameObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
        var inner = scene.Box("inner", 0, 0, 500, 500, outer);
        inner.GameObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
        var img = scene.ImageBox("img", 0, 0, 10, 10, inner);
        img.Color = new Color(1f, 0f, 0f, 0.8f);
        var own = scene.Box("own", 0, 0, 500, 500, outer);
        var g = own.GameObject.AddComponent<CanvasGroup>();
        g.Alpha = 0.6f;
        g.IgnoreParentGroups = true;
        scene.ImageBox("solo", 0, 0, 10, 10, own);

        var drawn = scene.Drawables();

        // The image's own 0.8 is multiplied by 0.5 * 0.5 from the two groups, giving 0.2.
        // GroupAlpha holds the groups' share alone.
        Assert.Equal(new Color(1f, 0f, 0f, 0.2f), drawn[0].Color);
        Assert.Equal(0.25f, drawn[0].GroupAlpha);
        // The group's 0.6 stands by itself; with the outer group counted it would be 0.3.
        Assert.Equal(new Color(1f, 1f, 1f, 0.6f), drawn[1].Color);
    }

    [Fact]
    public void Turned_and_scaled_element_reports_its_placement()
    {
        using var scene = new UiScene();
        var rt = new GameObject(scene.World, "arrow", scene.Canvas.Transform).AddComponent<RectTransform>();
        rt.SizeDelta = new Vector2(200f, 100f);
        rt.LocalScale = new Vector3(2f, 2f, 1f);
        rt.Rotation = 90f;
        rt.GameObject.AddComponent<Image>();

        var d = Assert.Single(scene.Drawables());

        Assert.Equal(540f, d.Center.X, 3);
        Assert.Equal(960f, d.Center.Y, 3);
        // Size includes the scale but not the turn, so width stays 400 although the element now
        // stands upright. LocalRect below holds the unscaled 200 by 100 around the centre.
        Assert.Equal(400f, d.Size.X, 3);
        Assert.Equal(200f, d.Size.Y, 3);
        Assert.Equal(2f, d.Scale.Y, 4);
        Assert.Equal(90f, d.Rotation, 3);
        Assert.Equal(new UiRect(-100, -50, 200, 100), d.LocalRect);
        // The tip of the arrow's own x axis points up the screen.
        var tip = Vector2.Transform(new Vector2(100f, 0f), d.Matrix);
        Assert.Equal(540f, tip.X, 3);
        // The point 100 along the x axis is scaled to 200 and turned upwards. Screen Y grows
        // downwards, so it lands at 960 - 200 = 760.
        Assert.Equal(760f, tip.Y, 3);
    }

    [Fact]
    public void Pressed_and_unusable_buttons_are_drawn_with_their_tints()
    {
        using var scene = new UiScene();
        var pressed = scene.ButtonBox("pressed", 100, 100, 200, 200);
        // Widget first, graphic second: the tint still finds its graphic.
        var unusable = scene.Box("unusable", 500, 100, 200, 200).GameObject.AddComponent<Button>();
        unusable.GameObject.AddComponent<Image>();
        unusable.Interactable = false;
        scene.Step();

        // The button spans X 100 to 300, so this press is 5 units inside its right edge.
        scene.Down(295f, 200f);
        var drawn = scene.Drawables();

        Assert.Equal(pressed.PressedTint, drawn[0].Color);
        Assert.Equal(new Vector2(190f, 190f), drawn[0].Size);
        Assert.Equal(unusable.DisabledTint, drawn[1].Color);
        Assert.Equal(new Vector2(200f, 200f), drawn[1].Size);
        // The shrunk look does not move the hit area: the press is still on the button near its edge.
        scene.MoveTo(296f, 200f);
        Assert.True(pressed.IsPressed);
        scene.Up();
        Assert.Equal(["pressed click"], scene.Events);
        Assert.Equal(Color.White, scene.Drawables()[0].Color);
    }
}
