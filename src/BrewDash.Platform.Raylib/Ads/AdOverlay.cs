/*
 * Draws the simulated adverts over the game and claims the pointer input that belongs to them.
 * Capture turns the held state into press and release edges, remembers what a press began on, and
 * reports a matching release to the ads service through FinishShowing or Click. DrawOverlay paints
 * from the same service, placeholders first and the full-screen card over them. Neither keeps its
 * own record of which adverts are up: both ask the world's GameServices on each call. They share
 * the placed list as scratch space, emptied after use.
 */
using System.Numerics;
using System.Text.Unicode;
using BrewDash.Platform.Host;
using BrewDash.Platform.Raylib.Text;
using BrewDash.Platform.Raylib.UI;
using BrewDash.Platform.Services;
using BrewDash.Platform.Services.Ads;
using Raylib_cs;
using Color = BrewDash.Platform.Rendering.Color;

namespace BrewDash.Platform.Raylib.Ads;

/// <summary>
/// What the simulated ad network shows in the window. A full-screen advert is a card over a dimmed game with
/// its title, a countdown ("Reward in 7 s", "Close in 3 s"), a bar of the time gone and a close button where
/// the network placed it; while it is up it has the pointer and the back key to itself. A press and release
/// on the close button ends it: watched once the countdown is over, closed early before (a rewarded video
/// closed early pays nothing). A press and release on the card is a click on the advert. Banners and medium
/// rectangles that are shown and loaded are drawn as placeholder cards ("Advert" and the network's name) at
/// their placed rectangles, which take presses that start on them (a click on the advert).
/// </summary>
public sealed class AdOverlay : IOverlayDrawer, IInputFilter
{
    /// <summary>The card of a full-screen advert on the 1080 x 1920 canvas.</summary>
    public static readonly AdRect Card = new(90f, 300f, 900f, 1320f);

    private static readonly Color Backdrop = new(0.02f, 0.02f, 0.04f, 0.82f);
    private static readonly Color Paper = Color.FromBytes(250, 247, 240);
    private static readonly Color Ink = Color.FromBytes(34, 34, 44);
    private static readonly Color Muted = Color.FromBytes(112, 112, 124);
    /// <summary>
    /// Accent of a rewarded video, and also the disc on a medium rectangle's placeholder.
    /// </summary>
    private static readonly Color RewardedHue = Color.FromBytes(124, 77, 255);
    private static readonly Color InterHue = Color.FromBytes(0, 150, 136);
    private static readonly Color Badge = Color.FromBytes(255, 202, 40);

    /// <summary>
    /// Scratch list reused between calls; it is cleared before each fill, and again afterwards so
    /// it does not hold on to views.
    /// </summary>
    private readonly List<PlacedAdView> placed = new();
    private readonly CanvasShapes shapes = new();
    private readonly TextBuffer title = new();
    private readonly TextBuffer countdown = new();
    private readonly TextBuffer hint = new();
    private readonly TextBuffer sponsor = new();
    private readonly TextBuffer network = new();
    private readonly TextBuffer advert = new("Advert");
    private readonly TextBuffer adTag = new("AD");
    private readonly TextBuffer star = new("★");
    private readonly TextBuffer cross = new("X");
    /// <summary>
    /// The held state of the previous call, from which Capture derives its edges.
    /// </summary>
    private bool wasHeld;
    /// <summary>
    /// What the current press began on. A release acts only when it ends on the same target.
    /// </summary>
    private Press press;
    /// <summary>
    /// Set while a press seen by a full-screen advert is still down, so the rest of that press can
    /// be claimed after the advert has gone.
    /// </summary>
    private bool swallow;
    /// <summary>
    /// Kind and unit identify the pressed placeholder, because the list of views is fetched afresh
    /// at the release.
    /// </summary>
    private AdKind pressedKind;
    private string? pressedUnit;
    private FullScreenAdView? shownView;

    private enum Press
    {
        None,
        Close,
        Card,
        /// <summary>
        /// A press outside both the button and the card: it is claimed, but its release does
        /// nothing, even over the card.
        /// </summary>
        Backdrop,
        Placed,
    }

    /// <summary>A full-screen advert was drawn in the last frame.</summary>
    public bool ShowedFullScreen { get; private set; }

    /// <summary>Placeholders drawn in the last frame.</summary>
    public int PlaceholdersDrawn { get; private set; }

    /// <summary>
    /// Returns true when the overlay claims this call's input. The result does not depend on back:
    /// a full-screen advert claims the call whether or not that key is pressed.
    /// </summary>
    public bool Capture(World world, CanvasLayout canvas, bool held, Vector2 position, bool back)
    {
        // Held values of false, true, true, false give down on the second call and up on the
        // fourth. The previous value is stored before any return, so the edges stay right on every
        // path.
        var down = held && !wasHeld;
        var up = !held && wasHeld;
        wasHeld = held;
        var ads = world.GetSystem<GameServices>()?.Ads;
        if (ads == null)
        {
            press = Press.None;
            return false;
        }
        // Advert rectangles are in canvas units, so the window position is converted before any
        // hit test.
        var p = canvas.WindowToCanvas(position);
        var view = ads.OnScreen;
        if (view != null)
        {
            // The close button is tested first, so it wins where it overlaps the card.
            if (down) press = view.CloseButton.Contains(p.X, p.Y) ? Press.Close : Card.Contains(p.X, p.Y) ? Press.Card : Press.Backdrop;
            if (up)
            {
                // Sliding off the button before letting go cancels the close. The countdown is
                // read at the release, so a press made just before it ends and let go just after
                // counts as watched.
                if (press == Press.Close && view.CloseButton.Contains(p.X, p.Y)) ads.FinishShowing(view.CountdownDone);
                else if (press == Press.Card && Card.Contains(p.X, p.Y)) ads.Click(view.Kind, view.UnitId);
                press = Press.None;
            }
            // A press still held when the advert goes stays away from the game until it is let go.
            swallow = held;
            return true;
        }
        // The call that sees the release still returns true while clearing the flag, so the game
        // does not receive the end of a press it never saw begin.
        if (swallow)
        {
            swallow = held;
            return true;
        }

        if (down)
        {
            placed.Clear();
            ads.GetPlaced(placed);
            // The newest placement is on top.
            for (var i = placed.Count - 1; i >= 0; i--)
            {
                var v = placed[i];
                // Views that are not loaded are not drawn either, so a press passes through them
                // to whatever lies below.
                if (!v.Loaded || !v.Rect.Contains(p.X, p.Y)) continue;
                press = Press.Placed;
                pressedKind = v.Kind;
                pressedUnit = v.UnitId;
                break;
            }
            placed.Clear();
        }
        // A press that began off the placeholders is left to the game, even if it later slides
        // onto one.
        if (press != Press.Placed) return false;
        if (up)
        {
            // The placement may have moved, unloaded or gone during the press, so the click counts
            // only if the same kind and unit is loaded and under the pointer now.
            placed.Clear();
            ads.GetPlaced(placed);
            foreach (var v in placed)
            {
                if (v.Kind == pressedKind && v.UnitId == pressedUnit && v.Loaded && v.Rect.Contains(p.X, p.Y)) ads.Click(v.Kind, v.UnitId);
            }
            placed.Clear();
            press = Press.None;
            pressedUnit = null;
        }
        // Claimed from the press through its release, even after the pointer has left the
        // rectangle.
        return true;
    }

    public void DrawOverlay(in OverlayContext context)
    {
        // Reset before the early returns, so a frame without adverts reports nothing drawn.
        ShowedFullScreen = false;
        PlaceholdersDrawn = 0;
        var services = context.World.GetSystem<GameServices>();
        if (services == null) return;
        var ads = services.Ads;
        placed.Clear();
        ads.GetPlaced(placed);
        var view = ads.OnScreen;
        if (placed.Count == 0 && view == null) return;

        // Raylib queues its shapes, so what is pending must be flushed before the culling state
        // changes; the flush at the end likewise draws the adverts before culling comes back on.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        network.Text = services.Settings.Ads.NetworkName;
        foreach (var v in placed)
        {
            if (!v.Loaded) continue;
            DrawPlaceholder(v, in context);
            PlaceholdersDrawn++;
        }
        placed.Clear();
        if (view != null)
        {
            DrawFullScreen(view, in context);
            ShowedFullScreen = true;
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    private void DrawPlaceholder(PlacedAdView v, in OverlayContext context)
    {
        var canvas = context.Canvas;
        var text = context.Text;
        var r = v.Rect;
        var min = new Vector2(r.X, r.Y);
        var max = min + new Vector2(r.Width, r.Height);
        // Alpha is forced to 1 so the game does not show through a translucent background.
        shapes.Rounded(min, max, 0f, v.Background.WithAlpha(1f), canvas);
        // Scales with the shorter side: a 1000 x 150 rectangle gets an inset of 12 and a paper
        // corner radius of 18.
        var inset = MathF.Min(r.Width, r.Height) * 0.08f;
        shapes.Rounded(min + new Vector2(inset), max - new Vector2(inset), inset * 1.5f, Paper, canvas);

        var big = v.Kind == AdKind.Mrec;
        var centerX = r.X + r.Width * 0.5f;
        var innerTop = r.Y + inset;
        var innerHeight = r.Height - 2f * inset;
        var tagSize = big ? 40f : 28f;
        var tagMin = min + new Vector2(inset * 1.6f);
        shapes.Rounded(tagMin, tagMin + new Vector2(tagSize * 1.9f, tagSize * 1.25f), tagSize * 0.3f, Badge, canvas);
        text.Draw(adTag, tagMin + new Vector2(tagSize * 0.95f, tagSize * 0.12f), tagSize, Ink, TextAlign.Center);
        if (big)
        {
            shapes.Disc(new Vector2(centerX, innerTop + innerHeight * 0.38f), innerHeight * 0.2f, RewardedHue, canvas);
            // Raised by 0.13 of the height, half the star's size of 0.26, to centre it on the
            // disc.
            text.Draw(star, new Vector2(centerX, innerTop + innerHeight * 0.38f - innerHeight * 0.13f), innerHeight * 0.26f, Color.White, TextAlign.Center);
            text.Draw(advert, new Vector2(centerX, innerTop + innerHeight * 0.64f), 84f, Ink, TextAlign.Center);
            text.Draw(network, new Vector2(centerX, innerTop + innerHeight * 0.80f), 44f, Muted, TextAlign.Center);
        }
        else
        {
            // An inner height of 126 gives about 53; from about 133 upwards the cap of 56 holds.
            var size = MathF.Min(innerHeight * 0.42f, 56f);
            text.Draw(advert, new Vector2(centerX, innerTop + innerHeight * 0.1f), size, Ink, TextAlign.Center);
            text.Draw(network, new Vector2(centerX, innerTop + innerHeight * 0.1f + size * 1.1f), size * 0.62f, Muted, TextAlign.Center);
        }
    }

    /// <summary>
    /// Paints back to front in canvas units, so the order of the calls decides what covers what.
    /// </summary>
    private void DrawFullScreen(FullScreenAdView view, in OverlayContext context)
    {
        var canvas = context.Canvas;
        var text = context.Text;
        var rewarded = view.Kind == AdKind.Rewarded;
        var hue = rewarded ? RewardedHue : InterHue;
        shapes.Rounded(Vector2.Zero, new Vector2(CanvasLayout.ReferenceWidth, CanvasLayout.ReferenceHeight), 0f, Backdrop, canvas);

        var min = new Vector2(Card.X, Card.Y);
        var max = min + new Vector2(Card.Width, Card.Height);
        var cx = Card.X + Card.Width * 0.5f;
        shapes.Rounded(min, max, 48f, Paper, canvas);
        shapes.Rounded(min + new Vector2(24f), new Vector2(max.X - 24f, min.Y + 174f), 32f, hue, canvas);
        if (!ReferenceEquals(view, shownView))
        {
            // Built once per advert, not per frame.
            shownView = view;
            title.Text = view.Title;
            // The player's words, never the placement's internal name.
            sponsor.Text = view.Caption is { Length: > 0 } caption ? caption : "Sponsored";
        }
        // A title wider than 820 units at size 52 drops to 40. The header band runs from 24 to 174
        // below the card's top, so 99 is its middle.
        var titleSize = text.Measure(title, 52f).X > Card.Width - 80f ? 40f : 52f;
        text.Draw(title, new Vector2(cx, min.Y + 99f - titleSize * 0.5f), titleSize, Color.White, TextAlign.Center);

        var tag = min + new Vector2(48f, 206f);
        shapes.Rounded(tag, tag + new Vector2(96f, 56f), 14f, Badge, canvas);
        text.Draw(adTag, tag + new Vector2(48f, 7f), 42f, Ink, TextAlign.Center);

        var art = new Vector2(cx, 880f);
        shapes.Disc(art, 230f, hue.WithAlpha(0.18f), canvas);
        shapes.Disc(art, 180f, hue, canvas);
        text.Draw(star, new Vector2(cx, art.Y - 120f), 240f, Color.White, TextAlign.Center);

        text.Draw(sponsor, new Vector2(cx, 1150f), 44f, Muted, TextAlign.Center);
        text.Draw(network, new Vector2(cx, 1206f), 40f, Muted, TextAlign.Center);

        Span<byte> scratch = stackalloc byte[64];
        // Rounds up, so 2.3 s left shows 3. The small subtraction keeps a rounding error such as
        // 3.0000001 from showing 4.
        var seconds = (int)Math.Ceiling(view.SecondsLeft - 1e-6);
        int written;
        if (!view.CountdownDone)
        {
            if (rewarded) Utf8.TryWrite(scratch, $"Reward in {seconds} s", out written);
            else Utf8.TryWrite(scratch, $"Close in {seconds} s", out written);
        }
        else if (rewarded)
        {
            Utf8.TryWrite(scratch, $"Reward earned", out written);
        }
        else
        {
            Utf8.TryWrite(scratch, $"Thanks for watching", out written);
        }
        countdown.SetUtf8(scratch[..written]);
        text.Draw(countdown, new Vector2(cx, 1290f), 66f, Ink, TextAlign.Center);

        var barMin = new Vector2(cx - 340f, 1400f);
        var barMax = new Vector2(cx + 340f, 1436f);
        shapes.Rounded(barMin, barMax, 18f, Color.FromBytes(224, 222, 216), canvas);
        // A duration of zero counts as complete, which avoids dividing by it; 3 s of 10 gives 0.3,
        // or 204 of the bar's 680 units.
        var done = view.Duration > 0 ? Math.Clamp((float)(view.Elapsed / view.Duration), 0f, 1f) : 1f;
        // At 0.02 the fill is only 13.6 units wide, less than its corner radius of 18, so smaller
        // fills are left out.
        if (done > 0.02f) shapes.Rounded(barMin, new Vector2(barMin.X + (barMax.X - barMin.X) * done, barMax.Y), 18f, hue, canvas);

        if (rewarded && !view.CountdownDone) hint.Text = "Closing now forfeits the reward";
        else hint.Text = "Tap X to close";
        text.Draw(hint, new Vector2(cx, 1480f), 38f, Muted, TextAlign.Center);

        var close = view.CloseButton;
        var c = new Vector2(close.X + close.Width * 0.5f, close.Y + close.Height * 0.5f);
        // The disc is fitted inside the button's rectangle, but Capture tests the whole rectangle,
        // so its corners respond too.
        var radius = MathF.Min(close.Width, close.Height) * 0.5f;
        var ready = view.CountdownDone;
        // Dark until the countdown ends, though the button takes presses throughout.
        shapes.Disc(c, radius, ready ? Color.White : Color.FromBytes(70, 70, 80, 230), canvas);
        if (!ready && view.Duration > 0) shapes.Disc(c, radius * 0.86f, Color.FromBytes(255, 255, 255, 60), canvas, done);
        text.Draw(cross, new Vector2(c.X, c.Y - radius * 0.45f), radius * 0.9f, ready ? Ink : Color.FromBytes(230, 230, 235), TextAlign.Center);
    }
}
