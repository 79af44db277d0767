/*
 * Checks which object receives the pointer and which press, click and drag events follow. Each
 * test builds a small tree in a UiScene, feeds it pointer input frame by frame, and reads the
 * hovered object or the scene's event log. Buttons log their clicks there, and objects given to
 * Record log their pointer callbacks. Small helper components and a frame system stand in for game
 * code that hides a panel during a press or asks about the pointer early in the frame.
 */
using System.Globalization;
using BrewDash.Platform.Host;
using BrewDash.Platform.Logging;
using BrewDash.Platform.Objects;
using BrewDash.Platform.UI;

namespace BrewDash.Platform.Tests.UI;

public sealed class PointerRoutingTests
{
    /// <summary>
    /// "back" fills the canvas; siblings "left" and "right" overlap at the probe point (400, 200); some cases
    /// add a second canvas with "overlay" over the same point.
    /// </summary>
    [Theory]
    [InlineData("later sibling is on top", "right")]
    [InlineData("inactive sibling is skipped", "left")]
    [InlineData("disabled graphic is skipped", "left")]
    [InlineData("graphic that is no raycast target is skipped", "left")]
    [InlineData("group that lets the pointer through is skipped", "left")]
    [InlineData("group on the canvas lets everything through", null)]
    [InlineData("child is hit before its parent", "badge")]
    [InlineData("child of an inactive parent is skipped", "left")]
    [InlineData("canvas of higher order is on top", "overlay")]
    [InlineData("canvas of lower order is below though enabled later", "right")]
    [InlineData("equal orders: later enabled is on top", "overlay")]
    [InlineData("inactive canvas is skipped", "right")]
    public void Pointer_goes_to_the_top_most_raycast_target(string variation, string? expected)
    {
        using var scene = new UiScene();
        scene.ImageBox("back", 0, 0, 1080, 1920);
        var left = scene.ImageBox("left", 100, 100, 400, 400);
        var right = scene.ImageBox("right", 300, 100, 400, 400);
        _ = left;
        // A variation without a case, such as "later sibling is on top", runs on the plain scene,
        // where right covers left at the probe point.
        switch (variation)
        {
            case "inactive sibling is skipped": right.GameObject.SetActive(false); break;
            case "disabled graphic is skipped": right.Enabled = false; break;
            case "graphic that is no raycast target is skipped": right.RaycastTarget = false; break;
            case "group that lets the pointer through is skipped": right.GameObject.AddComponent<CanvasGroup>().BlocksRaycasts = false; break;
            case "group on the canvas lets everything through": scene.Canvas.GameObject.AddComponent<CanvasGroup>().BlocksRaycasts = false; break;
            // Placed relative to right, the badge spans canvas (350..450, 150..250) and so covers
            // the probe point.
            case "child is hit before its parent": scene.ImageBox("badge", 50, 50, 100, 100, right); break;
            case "child of an inactive parent is skipped":
                scene.ImageBox("badge", 50, 50, 100, 100, right).RaycastTarget = true;
                right.GameObject.SetActive(false);
                break;
            case "canvas of higher order is on top": Overlay(scene, 1); break;
            case "canvas of lower order is below though enabled later": Overlay(scene, -1); break;
            case "equal orders: later enabled is on top": Overlay(scene, 0); break;
            // Order 5 would put this canvas on top if it were active, so getting "right" shows
            // that the inactive canvas was passed over.
            case "inactive canvas is skipped": Overlay(scene, 5).GameObject.SetActive(false); break;
        }

        // The pointer moves after the variation is applied, so the hit is worked out on the
        // changed tree.
        scene.MoveTo(400f, 200f);

        Assert.Equal(expected, scene.Ui.HoveredObject?.Name);
        Assert.Equal(expected != null, scene.Ui.IsPointerOverUi());
    }

    private static Canvas Overlay(UiScene scene, int order)
    {
        var canvas = scene.AddCanvas("overlayCanvas", order);
        // Spans (350..450, 150..250), so it competes with right at the probe point and only the
        // canvas order, or the enabling order on a tie, decides.
        scene.ImageBox("overlay", 350, 150, 100, 100, canvas);
        return canvas;
    }

    /// <summary>Button A spans (100..300, 100..300), button B (500..700, 100..300).</summary>
    [Theory]
    [InlineData("d 200 200; u", "A click")]
    [InlineData("d 200 200; m 290 120; u", "A click")]
    [InlineData("d 200 200; m 600 200; u", "")]
    [InlineData("d 200 200; m 900 900; m 200 200; u", "A click")]
    [InlineData("d 900 900; m 200 200; u", "")]
    [InlineData("d 600 200; u; d 200 200; u", "B click, A click")]
    public void Click_needs_down_and_up_on_the_same_button(string path, string expected)
    {
        using var scene = new UiScene();
        scene.ButtonBox("A", 100, 100, 200, 200);
        scene.ButtonBox("B", 500, 100, 200, 200);

        // What counts is where the press began and where it ended. "d 200 200; m 900 900; m 200
        // 200; u" leaves A and returns, so it clicks; "d 900 900; m 200 200; u" ends on A but
        // began on empty canvas, so it doesn't.
        Play(scene, path);

        // An empty log joins to an empty string, which is how the cases without a click are
        // written.
        Assert.Equal(expected, string.Join(", ", scene.Events));
    }

    [Fact]
    public void A_press_and_release_within_one_frame_still_clicks()
    {
        using var scene = new UiScene();
        scene.ButtonBox("A", 100, 100, 200, 200);
        var at = new System.Numerics.Vector3(200f, 200f, 0f);

        // Both changes are fed before the single Step, so one frame has to handle down and up
        // together. Looking just at the final state, which is up, would lose the click.
        scene.World.Pointer.Feed(true, at);
        scene.World.Pointer.Feed(false, at);
        scene.Step();

        Assert.Equal(["A click"], scene.Events);
        Assert.False(scene.Ui.PointerData.IsPressing);
    }

    [Theory]
    [InlineData("button switched off")]
    [InlineData("group above forbids use")]
    [InlineData("button component disabled")]
    public void A_button_that_cannot_be_used_gets_no_click_and_still_blocks(string variation)
    {
        using var scene = new UiScene();
        // Fills the canvas behind B and would log "under click" if the press fell through, so the
        // empty log below proves both that B is silent and that it still blocks.
        scene.ButtonBox("under", 0, 0, 1080, 1920);
        var holder = scene.Box("holder", 100, 100, 300, 300);
        // Relative to the holder, so B covers canvas (100..300, 100..300) and the press at 150,
        // 150 lands on it.
        var button = scene.ButtonBox("B", 0, 0, 200, 200, holder);
        switch (variation)
        {
            case "button switched off": button.Interactable = false; break;
            case "group above forbids use": holder.GameObject.AddComponent<CanvasGroup>().Interactable = false; break;
            // This turns off the button component but not the image on the same object, which
            // therefore still catches the pointer.
            case "button component disabled": button.Enabled = false; break;
        }

        scene.Down(150f, 150f);
        Assert.False(button.IsPressed);
        scene.Up();

        Assert.Empty(scene.Events);
        Assert.False(button.IsInteractable());
    }

    [Fact]
    public void Pressed_look_lasts_while_the_pointer_stays_on_the_button()
    {
        using var scene = new UiScene();
        var button = scene.ButtonBox("B", 100, 100, 200, 200);

        scene.Down(150f, 150f);
        Assert.True(button.IsPressed);
        // Leaving the button clears the pressed state without ending the press, which is why
        // coming back with the pointer still down restores it.
        scene.MoveTo(500f, 500f);
        Assert.False(button.IsPressed);
        scene.MoveTo(150f, 150f);
        Assert.True(button.IsPressed);
        scene.Up();
        Assert.False(button.IsPressed);
    }

    [Fact]
    public void Events_bubble_to_the_nearest_handler_above_the_hit_graphic()
    {
        using var scene = new UiScene();
        var outer = scene.Box("outer", 100, 100, 400, 400);
        scene.Record(outer);
        var middle = scene.Box("middle", 0, 0, 400, 400, outer);
        var inner = scene.ImageBox("inner", 0, 0, 100, 100, middle);

        // The hit graphic is inner, which has no handler yet, and middle has none either, so the
        // events climb two levels to outer.
        scene.Tap(150f, 150f);
        Assert.Equal(["outer down", "outer init", "outer up", "outer click"], scene.Events);

        scene.Events.Clear();
        // With a recorder of its own, inner handles the events and outer logs nothing: bubbling
        // stops at the first handler found.
        scene.Record(inner);
        scene.Tap(150f, 150f);
        Assert.Equal(["inner down", "inner init", "inner up", "inner click"], scene.Events);
    }

    [Fact]
    public void Drag_begins_past_the_threshold_and_follows_until_release()
    {
        using var scene = new UiScene();
        scene.Record(scene.ImageBox("pad", 0, 0, 1080, 1920));

        scene.Down(100f, 100f);
        // Five units from the press point is still below the drag threshold, so nothing is logged.
        // The next move, 30 units away, passes it and gives begin and drag in the same frame.
        scene.MoveTo(105f, 100f);
        scene.MoveTo(130f, 100f);
        // A frame without movement adds no drag entry, although the drag is still active.
        scene.Step();
        scene.MoveTo(160f, 120f);
        scene.Up();

        // The click still comes because press and release are both on pad; a drag alone doesn't
        // cancel it. The end of the drag is reported last, after up and click.
        Assert.Equal(
            ["pad down", "pad init", "pad begin 130,100", "pad drag 130,100", "pad drag 160,120", "pad up", "pad click", "pad end"],
            scene.Events);
        Assert.False(scene.Ui.PointerData.IsPressing);
    }

    [Fact]
    public void A_press_handler_that_hides_its_panel_ends_the_press_quietly()
    {
        using var scene = new UiScene();
        var menu = scene.Box("menu", 0, 0, 1080, 1920);
        var play = scene.ButtonBox("play", 100, 100, 200, 200, menu);
        // Sits on the play button and switches off the whole menu while the down event is still
        // being delivered, so both the pressed object and its parent become inactive in the middle
        // of the press.
        play.GameObject.AddComponent<HideOnPress>().Target = menu.GameObject;
        scene.Record(menu);

        scene.Tap(150f, 150f);

        Assert.False(menu.GameObject.ActiveSelf);
        // Neither the button's click nor the menu's recorder may log anything: the rest of the
        // press is dropped, not passed on to an object that is now hidden.
        Assert.Empty(scene.Events);
        Assert.Empty(Failures.All);
    }

    [Theory]
    [InlineData(150f, 150f, true)]
    [InlineData(700f, 700f, false)]
    public void Pointer_over_interface_is_known_on_the_down_frame(float x, float y, bool expected)
    {
        using var scene = new UiScene();
        scene.ButtonBox("B", 100, 100, 200, 200);
        var probe = new GameObject(scene.World, "probe").AddComponent<DownFrameProbe>();
        var early = scene.World.AddSystem(new EarlyProbe(scene.World));
        // Parks the pointer away from the button first, so a true answer in the next frame can't
        // be left over from the previous position.
        scene.MoveTo(900f, 1800f);

        scene.Down(x, y);

        // One entry each: both probes asked during the down frame and got the answer for the new
        // position, not the old one.
        Assert.Equal([expected], probe.Seen);
        Assert.Equal([expected], early.Seen);
    }

    /// <summary>
    /// Runs a script of steps split by semicolons: "d x y" presses, "m x y" moves and "u" releases.
    /// An unknown step throws, so a typing error fails the test and can't pass as a missing click.
    /// </summary>
    private static void Play(UiScene scene, string path)
    {
        foreach (var step in path.Split(';', StringSplitOptions.TrimEntries))
        {
            var parts = step.Split(' ');
            switch (parts[0])
            {
                case "d": scene.Down(F(parts[1]), F(parts[2])); break;
                case "m": scene.MoveTo(F(parts[1]), F(parts[2])); break;
                case "u": scene.Up(); break;
                default: throw new ArgumentException(step);
            }
        }

        // Invariant culture keeps the decimal point a point on machines with other number formats.
        static float F(string s) => float.Parse(s, CultureInfo.InvariantCulture);
    }

    /// <summary>Game code that hides the menu as soon as the pointer goes down on play.</summary>
    private sealed class HideOnPress : Component, IPointerDownHandler
    {
        public GameObject? Target { get; set; }

        public void OnPointerDown(PointerEventData eventData) => Target?.SetActive(false);
    }

    /// <summary>Game code asking, in its per-frame step, whether the press landed on the interface.</summary>
    private sealed class DownFrameProbe : Component
    {
        public List<bool> Seen { get; } = new();

        protected internal override void OnFrame()
        {
            if (World.Pointer.Down) Seen.Add(UiSystem.For(World).IsPointerOverUi());
        }
    }

    /// <summary>An engine system that asks before the interface has run this frame.</summary>
    private sealed class EarlyProbe(World world) : IFrameSystem
    {
        public List<bool> Seen { get; } = new();

        /// <summary>
        /// This phase puts RunFrame ahead of the interface's own step in the frame.
        /// </summary>
        public FramePhase Phase => FramePhase.Physics;

        public void RunFrame()
        {
            if (world.Pointer.Down) Seen.Add(UiSystem.For(world).IsPointerOverUi());
        }
    }
}
