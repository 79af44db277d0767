/*
 * Drives the shop preview's drag-to-spin and its random animations with a simulated finger, and
 * checks speeds and angles against worked-out formulas. The constructor builds a small canvas in a
 * fresh world; WithSkin later hangs a character under the turned object and logs in fired the
 * states its animator enters. Press, Move, Hold and Release feed the pointer and then step the
 * world, while Steps runs frames with the pointer left as last fed. The tests read the outcome
 * from spin, holder, fired and Yaw.
 */
using System.Numerics;
using BrewDash.Game.UI.Shop.Preview;
using BrewDash.Platform.Animation;
using BrewDash.Platform.Host;
using BrewDash.Platform.Objects;
using BrewDash.Platform.Rendering;
using BrewDash.Platform.UI;

namespace BrewDash.Game.Tests.Shop;

/// <summary>
/// The shop's character preview on a small screen: a holder area with a button over its lower part, a
/// character whose animator enters a state for every trigger fired, and the holder's own animator.
/// </summary>
public sealed class PreviewSpinTests : GameTestBase
{
    private const float Frame = 1f / 60f;

    // Degrees a second asked for by a pixel of motion in a sixtieth of a second, and the follow and die-out rates.
    private const float PerPixel = 25f;
    /// <summary>
    /// Each frame closes 1 - exp(-Smooth * dt) of the gap to the asked speed: at 1/60 s that is
    /// 28.3%, and exp(-1/3) = 0.717 of the gap remains.
    /// </summary>
    private const float Smooth = 20f;
    /// <summary>
    /// Once let go, the speed is multiplied by exp(-Damping * dt) a frame, which is 0.920 at 1/60
    /// s.
    /// </summary>
    private const float Damping = 5f;

    /// <summary>
    /// Controller makes a state for each of these and the tests check random picks against the same
    /// list. Bye and Idle are also expected by name, at the routine's start and on a press.
    /// </summary>
    private static readonly string[] Triggers = ["Idle", "Think", "Bye", "Cute", "WalkModel", "Rei"];

    private readonly World world;
    private readonly PreviewView view = new();
    /// <summary>
    /// Room for 256 entries up front, so logging a state does not grow the list inside the
    /// allocation test's measured loop.
    /// </summary>
    private readonly List<string> fired = new(256);
    private ButtonPlayerShop holder = null!;
    private Rotate3D spin = null!;
    private Transform turned = null!;
    private Animator holderAnimator = null!;
    private Animator skinAnimator = null!;
    private RectTransform holderRect = null!;
    private RectTransform button = null!;
    private int clicks;

    /// <summary>
    /// xUnit makes a new instance for each case, so the world, fired and clicks start fresh. No
    /// character hangs here yet: a test that needs one calls WithSkin.
    /// </summary>
    public PreviewSpinTests()
    {
        world = NewWorld();
        world.Lifecycle.Build(() =>
        {
            var canvas = new GameObject(world, "Canvas");
            canvas.AddComponent<Canvas>();
            // Measured up from the canvas centre, the holder spans -150 to 750 and the button
            // below spans -130 to 30, so the whole button lies within the holder and a press there
            // has two candidates.
            holderRect = Rect(canvas, "playerPreview", new Vector2(0f, 300f), new Vector2(800f, 900f));
            holderRect.GameObject.AddComponent<Image>().RaycastTarget = true;
            turned = new GameObject(world, "spawnRect", holderRect.Transform).Transform;
            holderAnimator = holderRect.GameObject.AddComponent(new Animator { Controller = Controller() });
            holder = holderRect.GameObject.AddComponent<ButtonPlayerShop>();
            holder.player = view;
            holder.spawnRect = turned;
            holder.spawnPoint = holderAnimator;
            spin = holderRect.GameObject.AddComponent<Rotate3D>();

            // Drawn after the preview, so it is on top of the preview's lower part.
            button = Rect(canvas, "buyButton", new Vector2(0f, -50f), new Vector2(400f, 160f));
            var image = button.GameObject.AddComponent<Image>();
            image.RaycastTarget = true;
            var b = button.GameObject.AddComponent<Button>();
            b.TargetGraphic = image;
            b.OnClick.AddListener(() => clicks++);
            return canvas;
        });
    }

    [Theory]
    [InlineData(300f)]
    [InlineData(-300f)]
    [InlineData(600f)]
    public void ASteadyDragSpinsTheWayOfTheFingerAtItsPaceAndAStillFingerLetsItFallAtTheFollowRate(float pixels)
    {
        WithSkin();
        var at = HolderCentre;
        Press(at);
        // For 300 pixels this is 30 frames of 10 pixels, each asking for 10 * 25 = 250 degrees a
        // second. After 0.5 s the gap left is exp(-10), about 0.005%, well inside the 0.1% allowed
        // below.
        Move(at, at + new Vector2(pixels, 0f), 0.5f, Frame);

        // Half a second at 20 a second is long enough to have caught up with the finger's pace.
        var asked = pixels / 0.5f * Frame * PerPixel;
        Assert.Equal(asked, spin.CurrentRotationSpeed, Math.Abs(asked) * 1e-3f);
        Assert.Equal(Math.Sign(pixels), Math.Sign(Yaw()));
        Assert.True(holder.isTouch);

        var speed = spin.CurrentRotationSpeed;
        var before = Yaw();
        // A frame without motion asks for zero, so while the finger is down the speed falls by
        // Smooth and not by Damping: 250 becomes 179.1, still turning the same way.
        Hold(at + new Vector2(pixels, 0f), 1, Frame);
        Assert.Equal(speed * MathF.Exp(-Smooth * Frame), spin.CurrentRotationSpeed, Math.Abs(speed) * 1e-4f);
        Assert.Equal(Math.Sign(pixels), Math.Sign(Yaw() - before));
    }

    [Fact]
    public void AFlickIsLimitedToAHundredDegreesOnReleaseThenDiesOutAndStops()
    {
        WithSkin();
        var at = HolderCentre;
        Press(at);
        // 30 pixels in one frame asks for 750 degrees a second.
        Hold(at + new Vector2(30f, 0f), 1, Frame);
        // One frame covers 28.3% of the way from 0 to 750, giving 212.6. That is over the limit,
        // which is not applied while the finger is down.
        Assert.Equal(750f * (1f - MathF.Exp(-Smooth * Frame)), spin.CurrentRotationSpeed, 0.01f);
        Assert.True(spin.CurrentRotationSpeed > spin.maxRotationSpeed);

        Release(at + new Vector2(30f, 0f), Frame);
        // The step that sees the release cuts the speed to the limit and then applies one frame of
        // dying out, so 212.6 becomes 100 and then 92.0.
        Assert.Equal(spin.maxRotationSpeed * MathF.Exp(-Damping * Frame), spin.CurrentRotationSpeed, 1e-3f);
        Assert.False(holder.isTouch);
        for (var i = 0; i < 10; i++)
        {
            var speed = spin.CurrentRotationSpeed;
            world.Step(Frame);
            Assert.Equal(speed * MathF.Exp(-Damping * Frame), spin.CurrentRotationSpeed, 1e-3f);
        }

        Steps(60 * 5, Frame);
        // Multiplying by a factor alone would leave a tiny speed after five seconds, so an exact
        // zero shows that the remainder is cut off.
        Assert.Equal(0f, spin.CurrentRotationSpeed);
        var stopped = Yaw();
        Steps(30, Frame);
        Assert.Equal(stopped, Yaw());
    }

    // 300 pixels in 0.3 s (1,000 a second asks for 416.7 degrees a second), held still 0.2 s, let go.
    [Theory]
    [InlineData(30, 1080, 1920)]
    [InlineData(60, 1080, 1920)]
    [InlineData(300, 1080, 1920)]
    [InlineData(30, 540, 960)]
    [InlineData(300, 1920, 1080)]
    public void TheSameDragTurnsThePreviewAlikeAtAnyFrameRateAndWindowSize(int fps, int width, int height)
    {
        var ui = UiSystem.For(world);
        // Has to come before the first press, because Feed converts points through the letterbox
        // of the current screen size.
        ui.SetScreenSize(width, height);
        var dt = 1f / fps;
        var at = HolderCentre;
        Press(at, dt);
        Move(at, at + new Vector2(300f, 0f), 0.3f, dt);
        Hold(at + new Vector2(300f, 0f), (int)MathF.Round(0.2f * fps), dt);
        Release(at + new Vector2(300f, 0f), dt);
        Steps(5 * fps, dt);

        var asked = 1000f * Frame * PerPixel;
        // The expected angle is the speed summed over three phases: 104.2 degrees while dragging,
        // 20.4 while held still and 1.5 after the release, 126.1 in all. The speed at release is
        // about 7.6, below the limit, so the cut on release plays no part.
        var dragged = asked * (0.3f - (1f - MathF.Exp(-Smooth * 0.3f)) / Smooth);
        var held = asked * (1f - MathF.Exp(-Smooth * 0.3f));
        var still = held * (1f - MathF.Exp(-Smooth * 0.2f)) / Smooth;
        var coasted = held * MathF.Exp(-Smooth * 0.2f) / Damping;
        Assert.Equal(0f, spin.CurrentRotationSpeed);
        Assert.Equal(dragged + still + coasted, Yaw(), 0.05f);
    }

    [Fact]
    public void WhileHeldTheRandomAnimationsWaitAndTheHolderAnimatorIsOffAndTheyComeBackAfterTheRelease()
    {
        WithSkin();
        Steps(1, Frame);
        Assert.Equal(["Bye"], fired);
        Steps(60 * 12, Frame);
        // The opening Bye is counted too, so two or three random picks fell within the 12 seconds.
        Assert.InRange(fired.Count, 3, 4);
        Assert.All(fired, t => Assert.Contains(t, Triggers));

        fired.Clear();
        var at = HolderCentre;
        Press(at);
        Assert.Equal(["Idle"], fired);
        Assert.False(holderAnimator.Enabled);
        Move(at, at + new Vector2(200f, 0f), 1f, Frame);
        // Eleven seconds would bring random picks if nothing were held, so a lone Idle at the end
        // shows the routine is waiting.
        Hold(at + new Vector2(200f, 0f), 60 * 11, Frame);
        Assert.Equal(["Idle"], fired);
        Assert.False(holderAnimator.Enabled);

        Release(at + new Vector2(200f, 0f), Frame);
        Assert.True(holderAnimator.Enabled);
        Assert.False(holder.isTouch);
        var released = world.Clock.Time;
        while (fired.Count < 2 && world.Clock.Time - released < 10) world.Step(Frame);
        // If the 10 seconds run out without a second trigger, the index is out of range and the
        // test fails here.
        Assert.Contains(fired[1], Triggers);
        Assert.InRange(world.Clock.Time - released, 0, holder.ChangeInterval + Frame);
        Assert.Equal(0, clicks);
    }

    [Fact]
    public void TheRoutineWaitsForALatePreviewAndStartsAgainWithAWaveEachTimeTheHolderIsShown()
    {
        Steps(120, Frame);
        Assert.Empty(fired);

        WithSkin();
        Steps(1, Frame);
        Assert.Equal(["Bye"], fired);
        // The cast drops any part of a frame, and the extra frame makes up for it.
        Steps((int)(holder.ChangeInterval * 60) + 1, Frame);
        Assert.Equal(2, fired.Count);

        holderRect.GameObject.SetActive(false);
        Steps(60 * 12, Frame);
        Assert.Equal(2, fired.Count);
        holderRect.GameObject.SetActive(true);
        Steps(1, Frame);
        Assert.Equal("Bye", fired[^1]);
        Assert.Equal(3, fired.Count);
    }

    [Theory]
    [InlineData("button", false)]
    [InlineData("preview", true)]
    [InlineData("empty", true)]
    public void APressOnAnotherControlNeverSpinsThePreviewEvenWhenTheFingerMovesOverIt(string where, bool takes)
    {
        WithSkin();
        var start = where switch
        {
            "button" => button.GetWorldRect().Center,
            "preview" => HolderCentre,
            _ => new Vector2(540f, 1850f),
        };
        Press(start);
        Assert.Equal(takes, holder.isTouch);
        Assert.Equal(takes, spin.IsHeld);
        // Up from the button across the middle of the preview.
        Move(start, start + new Vector2(250f, -400f), 0.4f, Frame);
        Release(start + new Vector2(250f, -400f), Frame);
        // A press on empty space takes hold just as one on the preview does; a press that began on
        // the button stays with the button, though its path crosses the preview.
        Assert.Equal(takes, Yaw() != 0f);
        Assert.False(holder.isTouch);
    }

    [Fact]
    public void SpinningAndAnimatingThePreviewAllocatesNothingPerFrame()
    {
        WithSkin();
        var at = HolderCentre;
        Press(at);
        Move(at, at + new Vector2(300f, 0f), 0.3f, Frame);
        Release(at + new Vector2(300f, 0f), Frame);
        // One full round before measuring lets first-use costs, such as JIT compilation and
        // buffers that grow once, fall outside the count.
        Steps(60 * 6, Frame);
        Press(at);
        Move(at, at + new Vector2(300f, 0f), 0.3f, Frame);
        Release(at + new Vector2(300f, 0f), Frame);

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 4; i++)
        {
            Press(at);
            Move(at, at + new Vector2(-300f, 0f), 0.3f, Frame);
            Release(at + new Vector2(-300f, 0f), Frame);
            Steps(60 * 6, Frame);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Shows that animations really were fired during the run, the warm-up included, so the
        // zero above does not come from an idle preview.
        Assert.True(fired.Count > 4);
    }

    /// <summary>
    /// Lies 300 above the canvas centre while the button's top is at 30, so a press here meets the
    /// preview and not the button.
    /// </summary>
    private Vector2 HolderCentre => holderRect.GetWorldRect().Center;

    /// <summary>
    /// Kept apart from the constructor so a test can let frames pass first, as when a character
    /// loads late. The log is attached before CurrentSkin is set, so the first trigger is caught.
    /// </summary>
    private void WithSkin()
    {
        var skin = new GameObject(world, "Latte Lou", turned);
        skinAnimator = skin.AddComponent(new Animator { Controller = Controller() });
        skinAnimator.StateEntered += s =>
        {
            // Rest is the entry state and no trigger leads to it, so it would not stand for a
            // firing.
            if (s != "Rest") fired.Add(s);
        };
        view.CurrentSkin = skin;
    }

    /// <summary>Yaw of the turned object, degrees.</summary>
    private float Yaw()
    {
        // Holds for a turn about Y alone, where Y and W are the sine and cosine of half the angle:
        // at 90 degrees both are 0.707, Atan2 gives 45 and doubling gives 90.
        var q = turned.LocalRotation;
        return 2f * MathF.Atan2(q.Y, q.W) * 180f / MathF.PI;
    }

    /// <summary>
    /// Takes canvas units and hands the pointer window units, so one drag means the same on any
    /// screen size. Nothing reacts until the world is stepped.
    /// </summary>
    private void Feed(bool held, Vector2 canvas)
    {
        var window = UiSystem.For(world).Letterbox.CanvasToWindow(canvas);
        world.Pointer.Feed(held, new Vector3(window, 0f));
    }

    private void Press(Vector2 at, float dt = Frame)
    {
        Feed(true, at);
        world.Step(dt);
    }

    private void Move(Vector2 from, Vector2 to, float seconds, float dt)
    {
        // Rounded, because a quotient such as 0.3 / (1/30) may come out just under 9 and a plain
        // cast would lose a frame.
        var frames = (int)MathF.Round(seconds / dt);
        // Starts at 1 because the press has already fed the starting point; the last frame lands
        // exactly on the end point.
        for (var i = 1; i <= frames; i++)
        {
            Feed(true, Vector2.Lerp(from, to, i / (float)frames));
            world.Step(dt);
        }
    }

    private void Hold(Vector2 at, int frames, float dt)
    {
        for (var i = 0; i < frames; i++)
        {
            Feed(true, at);
            world.Step(dt);
        }
    }

    private void Release(Vector2 at, float dt)
    {
        Feed(false, at);
        world.Step(dt);
    }

    private void Steps(int frames, float dt)
    {
        for (var i = 0; i < frames; i++) world.Step(dt);
    }

    private static RectTransform Rect(GameObject parent, string name, Vector2 position, Vector2 size)
    {
        var go = new GameObject(parent.World, name, parent.Transform);
        var rect = go.AddComponent<RectTransform>();
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = new Vector2(0.5f);
        rect.SizeDelta = size;
        rect.AnchoredPosition = position;
        return rect;
    }

    // Every trigger leads to a looping state of its name, so each one fired is one state entered.
    private static AnimatorController Controller()
    {
        var controller = new AnimatorController("Preview");
        controller.AddState("Rest", 1f, loop: true);
        foreach (var t in Triggers) controller.AddState(t, 1f, loop: true);
        // A random pick may repeat the current state, and the self transition makes that repeat
        // count as a new entry.
        foreach (var t in Triggers) controller.AddAnyStateTransition(t, t, canTransitionToSelf: true);
        controller.SetEntryState("Rest");
        return controller.Build();
    }

    /// <summary>
    /// Stands in for the shop's view: CurrentSkin is null until WithSkin sets it, which is how a
    /// preview that has not loaded yet looks to the holder.
    /// </summary>
    private sealed class PreviewView : ICharacterPreview
    {
        public GameObject? CurrentSkin { get; set; }
    }
}
