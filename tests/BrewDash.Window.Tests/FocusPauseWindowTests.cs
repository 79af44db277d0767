/*
 * Checks in a real window that losing the input focus pauses the world, its clock and its music,
 * that regaining it resumes them, and that unsaved money reaches the disk on the way. Two tests
 * drive a RaylibWindow and a World directly; the third runs the whole game through WindowHost.
 * Each takes the focus away through the nested X11 helper and then polls frames, because the
 * change arrives with a delay. The helper must be disposed, since that hands the focus back for
 * windows opened later.
 */
using System.Runtime.InteropServices;
using BrewDash.App.Hosting;
using BrewDash.Game.Core;
using BrewDash.Game.UI.Menu;
using BrewDash.Platform.Audio;
using BrewDash.Platform.Host;
using BrewDash.Platform.Objects;
using BrewDash.Platform.Raylib;
using BrewDash.Platform.Storage;
using Rl = Raylib_cs.Raylib;

namespace BrewDash.Window.Tests;

/// <summary>
/// The window pauses the game while it is out of focus and resumes when it is back: scaled time stands
/// still (the time scale untouched) and the music is held, and the game saves. The focus is moved away through
/// the X server, as another program taking it would.
/// </summary>
public sealed class FocusPauseWindowTests
{
    [WindowFact]
    public void Losing_the_focus_pauses_the_game_and_its_music_and_getting_it_back_resumes_both()
    {
        var world = new World();
        var source = new GameObject(world, "Music").AddComponent<AudioSource>();
        // Looping keeps the short silent clip from ending during the test, so a halted position
        // can only come from the pause.
        source.Loop = true;
        source.Clip = new AudioClip("Song", new float[22050], 22050);
        source.Play();
        world.Clock.TimeScale = 0.5f;

        using var window = new RaylibWindow(new WindowOptions { Width = 270, Height = 480, Resizable = false, PauseWhenUnfocused = true });
        window.Open();
        // A frame of zero length lets the window take the focus without moving game time.
        Assert.True(window.RunFrame(world, 0f));
        Assert.True(Rl.IsWindowFocused(), "a new window has the focus from its first frame");
        Assert.False(world.IsPaused);
        var before = world.Clock.Time;
        Assert.True(window.RunFrame(world, 0.1f));
        // 0.1 s at scale 0.5 adds 0.05 s.
        Assert.Equal(before + 0.05, world.Clock.Time, 6);

        // Declared after the window, so it is disposed first and the focus setting is restored
        // before the window closes.
        using var x = X11.Open();
        x.DropFocus();
        Assert.True(FrameUntil(window, world, () => world.IsPaused), "the window out of focus should pause the game");
        var frozenAt = world.Clock.Time;
        var heldAt = source.PlaybackPosition;
        // A running clock would gain 5 * 0.1 * 0.5 = 0.25 s here, so exact equality below shows
        // that it stood still.
        for (var i = 0; i < 5; i++) Assert.True(window.RunFrame(world, 0.1f));
        Assert.Equal(frozenAt, world.Clock.Time);
        Assert.Equal(0.5f, world.Clock.TimeScale);
        Assert.True(AudioSystem.For(world).IsPaused);
        Assert.Equal(heldAt, source.PlaybackPosition);
        // The music is held, not stopped: the source still counts as playing and can go on from
        // the same position.
        Assert.True(source.IsPlaying);

        Rl.SetWindowFocused();
        Assert.True(FrameUntil(window, world, () => !world.IsPaused), "the window back in focus should resume the game");
        // FrameUntil runs frames of zero length, so a frame with real time is needed before the
        // clock and the music can be seen to move.
        Assert.True(window.RunFrame(world, 0.1f));
        Assert.False(AudioSystem.For(world).IsPaused);
        Assert.True(world.Clock.Time > frozenAt);
        Assert.True(source.PlaybackPosition > heldAt);
    }

    [WindowFact]
    public void A_window_not_told_to_pause_out_of_focus_keeps_the_game_going()
    {
        var world = new World();
        using var window = new RaylibWindow(new WindowOptions { Width = 270, Height = 480, Resizable = false });
        window.Open();
        Assert.True(FrameUntil(window, world, () => Rl.IsWindowFocused()), "the new window should get the focus");
        using var x = X11.Open();
        x.DropFocus();
        // Wait until the loss has arrived; otherwise the three frames might run while still
        // focused and prove nothing.
        Assert.True(FrameUntil(window, world, () => !Rl.IsWindowFocused()), "the focus should have gone");
        var before = world.Clock.Time;
        for (var i = 0; i < 3; i++) Assert.True(window.RunFrame(world, 0.1f));
        Assert.False(world.IsPaused);
        Assert.Equal(before + 0.3, world.Clock.Time, 6);
    }

    [WindowFact]
    public void Losing_the_focus_in_the_game_puts_the_money_not_yet_saved_on_disk()
    {
        var data = Path.Combine(Path.GetTempPath(), "brewdash-focus-save-" + Guid.NewGuid().ToString("N")[..8]);
        try
        {
            // Declared inside the try, so the host is disposed before the finally block deletes
            // its data folder.
            using var host = new WindowHost(new HostOptions { DataDir = data, Seed = 5, WindowWidth = 270, WindowHeight = 480 }, TextWriter.Null, TextWriter.Null);
            host.Start();
            var world = host.Session!.World;
            Assert.True(StepUntil(host, () => GameControllManager.Ins != null && world.FindObjectOfType<MainMenu_UI>() != null && Rl.IsWindowFocused(), 2000),
                "the menu never came up in a focused window");
            // Money booked in play is in memory only until something saves it.
            GameControllManager.Ins!.setcoin(123f);
            // Opens the store afresh from the folder to show that 123 is not there yet; without
            // this the check after the pause could pass for the wrong reason.
            Assert.NotEqual(123f, PreferenceStore.Open(data).GetFloat(PrefKeys.Coin));

            // The inner block disposes the X connection while the game window is still open,
            // before the host finishes.
            using (var x = X11.Open())
            {
                x.DropFocus();
                Assert.True(StepUntil(host, () => world.IsPaused, 60), "the window out of focus should pause the game");
                Assert.Equal(123f, PreferenceStore.Open(data).GetFloat(PrefKeys.Coin));
                // The focus back where the display had it, so the windows of later tests get it.
                Rl.SetWindowFocused();
                Assert.True(StepUntil(host, () => !world.IsPaused, 60), "the window back in focus should resume the game");
            }
            host.Finish();
        }
        finally
        {
            if (Directory.Exists(data)) Directory.Delete(data, true);
        }
    }

    /// <summary>
    /// Tests the condition before each step, so it runs no frame if it already holds, and once more
    /// after the last step. A step that does not report Ran fails the test at once. The short sleep
    /// gives the X server time to deliver events.
    /// </summary>
    private static bool StepUntil(WindowHost host, Func<bool> done, int frames)
    {
        for (var i = 0; i < frames && !done(); i++)
        {
            Assert.Equal(FrameResult.Ran, host.Step(out _));
            Thread.Sleep(2);
        }
        return done();
    }

    // The X server tells the window of a focus change a little later; a few frames always see it.
    private static bool FrameUntil(RaylibWindow window, World world, Func<bool> done)
    {
        // Zero frame time keeps the wait from advancing game time, which the callers compare
        // exactly. The sleeps alone allow about 60 * 5 = 300 ms.
        for (var i = 0; i < 60; i++)
        {
            if (done()) return true;
            Assert.True(window.RunFrame(world, 0f));
            Thread.Sleep(5);
        }
        return done();
    }

    /// <summary>
    /// Holds its own connection to the X server, separate from the window's, so the window learns
    /// of the focus change only through the server. The instance owns the display handle until
    /// Dispose closes it.
    /// </summary>
    private sealed class X11 : IDisposable
    {
        /// <summary>
        /// These values are fixed by the X protocol headers and must not be renumbered.
        /// </summary>
        private const int RevertToNone = 0;
        private static readonly IntPtr PointerRoot = 1;
        private const int RevertToPointerRoot = 1;
        private readonly IntPtr display;

        private X11(IntPtr display) => this.display = display;

        public static X11 Open()
        {
            // A null name makes Xlib use the DISPLAY environment variable; a zero handle means
            // that no connection was made.
            var d = XOpenDisplay(null);
            Assert.True(d != IntPtr.Zero, "the X display should open");
            return new X11(d);
        }

        /// <summary>The focus goes to nothing, as when another program takes it.</summary>
        public void DropFocus()
        {
            // The first zero is the focus window None, the last is CurrentTime.
            XSetInputFocus(display, IntPtr.Zero, RevertToNone, IntPtr.Zero);
            // Xlib buffers requests, so without the flush the change could stay unsent while the
            // test polls for it.
            XFlush(display);
        }

        /// <summary>The focus follows the pointer again, as the display started, so later windows get it.</summary>
        public void Dispose()
        {
            // Must come before the close, after which the handle is no longer valid.
            XSetInputFocus(display, PointerRoot, RevertToPointerRoot, IntPtr.Zero);
            XFlush(display);
            XCloseDisplay(display);
        }

        [DllImport("libX11.so.6")]
        private static extern IntPtr XOpenDisplay(string? name);

        [DllImport("libX11.so.6")]
        private static extern int XSetInputFocus(IntPtr display, IntPtr focus, int revertTo, IntPtr time);

        [DllImport("libX11.so.6")]
        private static extern int XFlush(IntPtr display);

        [DllImport("libX11.so.6")]
        private static extern int XCloseDisplay(IntPtr display);
    }
}
