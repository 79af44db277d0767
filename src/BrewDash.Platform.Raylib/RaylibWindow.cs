using System.Diagnostics;
using System.Numerics;
using BrewDash.Platform.Host;
using BrewDash.Platform.Logging;
using BrewDash.Platform.Rendering;
using BrewDash.Platform.Time;
using BrewDash.Platform.UI;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace BrewDash.Platform.Raylib;

/// <summary>
/// The game's native window: portrait by default, resizable down to a minimum, borderless full screen on
/// F11 or Alt+Enter. Each frame it samples input into <see cref="World.Pointer"/> (left mouse button as the
/// touch, position in window pixels, Escape as the back key, arrows and A/D as <see cref="Input.PointerInput.Steer"/>),
/// steps the world with the frame time clamped to <see cref="MaxFrameTime"/>, draws, and ends the frame.
/// It follows <see cref="Clock.TargetFrameRate"/> and <see cref="Clock.VSyncCount"/> as they change.
/// Every native call happens on the thread that opened the window.
/// </summary>
public sealed class RaylibWindow : IDisposable
{
    /// <summary>A stall or a minimised window never advances the game by more than this.</summary>
    public const float MaxFrameTime = 1f / 3f;

    private readonly Stopwatch clock = new();
    private RaylibRenderer? renderer;
    private int appliedFrameRate = int.MinValue;
    private int appliedVSync = -1;
    private bool minimised;
    private bool hadFocus;
    private bool screenshotTaken;

    public RaylibWindow(WindowOptions? options = null) => Options = options ?? new WindowOptions();

    public WindowOptions Options { get; }

    public bool IsOpen { get; private set; }

    public RaylibRenderer Renderer => renderer ?? throw new InvalidOperationException("The window is not open.");

    /// <summary>Called each frame after input is sampled and before the world steps, with the frame time; return false to end the loop.</summary>
    public Func<float, bool>? BeforeUpdate { get; set; }

    /// <summary>Called each frame after the world's update and before drawing (the camera shake goes in here).</summary>
    public Action? BeforeRender { get; set; }

    /// <summary>
    /// Offered the sampled pointer before the world sees it, in order; the first that captures it (an advert on
    /// screen) keeps it, and the world sees the pointer let go far off the canvas, no back key and no steering.
    /// </summary>
    public IList<IInputFilter> InputFilters { get; } = new List<IInputFilter>();

    /// <summary>Seconds since the window opened.</summary>
    public double Elapsed => clock.Elapsed.TotalSeconds;

    /// <summary>Frames drawn since the window opened.</summary>
    public long FrameCount { get; private set; }

    /// <summary>The last screenshot written, if any.</summary>
    public string? ScreenshotWritten { get; private set; }

    public void Open()
    {
        if (IsOpen) return;
        // The native layer carries on after a failed start and crashes, so look for a display first.
        if (!HasDisplay()) throw new InvalidOperationException("The window cannot open: there is no display (DISPLAY is not set). Run with --headless, or under xvfb-run.");
        Rl.SetTraceLogLevel(Options.QuietNativeLog ? TraceLogLevel.Warning : TraceLogLevel.Info);
        var flags = (ConfigFlags)0;
        if (Options.Resizable) flags |= ConfigFlags.ResizableWindow;
        if (Options.Hidden) flags |= ConfigFlags.HiddenWindow;
        if (Options.Antialiasing) flags |= ConfigFlags.Msaa4xHint;
        Rl.SetConfigFlags(flags);
        Rl.InitWindow(Math.Max(1, Options.Width), Math.Max(1, Options.Height), Options.Title);
        // A display under heavy load now and then refuses a window that it gives on a second asking.
        if (!Rl.IsWindowReady()) Rl.InitWindow(Math.Max(1, Options.Width), Math.Max(1, Options.Height), Options.Title);
        if (!Rl.IsWindowReady()) throw new InvalidOperationException("The window could not be opened, twice asked (is there a display?).");
        IsOpen = true;
        WindowIcon.Apply();
        Rl.SetExitKey(KeyboardKey.Null);
        if (Options.Resizable) Rl.SetWindowMinSize(Options.MinWidth, Options.MinHeight);
        renderer = new RaylibRenderer();
        renderer.Text.Fonts.Preload(24, 48, 96);
        if (renderer.Text.Fonts.Path == null) Log.Warning("No TrueType font found; text uses the built-in font.");
        clock.Restart();
    }

    /// <summary>
    /// Run frames until the window is closed, the world quits, the screenshot is written (the window then
    /// closes), the time limit passes or <see cref="BeforeUpdate"/> says stop. The caller decides what
    /// closing means for the world (usually <see cref="World.Quit"/>).
    /// </summary>
    public WindowExit Run(World world)
    {
        Open();
        while (true)
        {
            if (CloseRequested) return WindowExit.Closed;
            if (world.QuitRequested) return WindowExit.Quit;
            var dt = FrameSeconds;
            var wantShot = Options.ScreenshotPath != null && !screenshotTaken && Elapsed >= Options.ScreenshotAfterSeconds;
            if (!RunFrame(world, dt, wantShot ? Options.ScreenshotPath : null)) return WindowExit.Stopped;
            if (wantShot)
            {
                // A screenshot run is done once the picture is on disk.
                Close();
                return WindowExit.Screenshot;
            }
            if (Options.MaxSeconds is { } max && Elapsed >= max) return WindowExit.TimeLimit;
        }
    }

    /// <summary>The player asked to close the window (its close button, or the system's close key).</summary>
    public bool CloseRequested => Rl.WindowShouldClose();

    /// <summary>The real time the last frame took, clamped to <see cref="MaxFrameTime"/>: what the next frame advances.</summary>
    public float FrameSeconds => Math.Clamp(Rl.GetFrameTime(), 0f, MaxFrameTime);

    /// <summary>The back key (Escape) is held down.</summary>
    public bool BackKeyHeld => Rl.IsKeyDown(KeyboardKey.Escape);

    /// <summary>One whole frame: input, the world's update, drawing (and a screenshot when a path is given), the end of the frame.</summary>
    public bool RunFrame(World world, float deltaTime, string? screenshotPath = null)
    {
        if (!IsOpen) throw new InvalidOperationException("Open the window first.");
        HandleWindowKeys();
        ApplyClock(world.Clock);
        TrackMinimised(world);
        ApplyScreenSize(world);
        if (Options.SampleInput) SampleInput(world);
        if (BeforeUpdate != null && !BeforeUpdate(deltaTime)) return false;

        world.Update(deltaTime);
        BeforeRender?.Invoke();
        Rl.BeginDrawing();
        renderer!.Render(world);
        if (screenshotPath != null) Capture(screenshotPath);
        Rl.EndDrawing();
        world.EndFrame();
        FrameCount++;
        return true;
    }

    public void Close()
    {
        if (!IsOpen) return;
        renderer?.Dispose();
        renderer = null;
        Rl.CloseWindow();
        IsOpen = false;
    }

    public void Dispose() => Close();

    /// <summary>False on Linux when neither an X nor a Wayland display is named; other systems always have one.</summary>
    public static bool HasDisplay() =>
        !OperatingSystem.IsLinux() ||
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) ||
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));

    private void Capture(string path)
    {
        // Read the back buffer before it is swapped away.
        Rlgl.DrawRenderBatchActive();
        var dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        var image = Rl.LoadImageFromScreen();
        var ok = Rl.ExportImage(image, path);
        Rl.UnloadImage(image);
        screenshotTaken = true;
        if (ok)
        {
            ScreenshotWritten = path;
            Log.Info($"Screenshot written to {path}");
        }
        else
        {
            Log.Error($"Screenshot could not be written to {path}");
        }
    }

    private static void HandleWindowKeys()
    {
        var alt = Rl.IsKeyDown(KeyboardKey.LeftAlt) || Rl.IsKeyDown(KeyboardKey.RightAlt);
        if (Rl.IsKeyPressed(KeyboardKey.F11) || (alt && Rl.IsKeyPressed(KeyboardKey.Enter))) Rl.ToggleBorderlessWindowed();
    }

    /// <summary>The 3D view and the interface's letterbox follow the window's size (the interface maps the pointer itself).</summary>
    private static void ApplyScreenSize(World world)
    {
        var w = Math.Max(1, Rl.GetRenderWidth());
        var h = Math.Max(1, Rl.GetRenderHeight());
        var scene = RenderScene.For(world);
        scene.ScreenWidth = w;
        scene.ScreenHeight = h;
        var ui = UiSystem.For(world);
        if (ui.ScreenWidth != w || ui.ScreenHeight != h) ui.SetScreenSize(w, h);
    }

    private void SampleInput(World world)
    {
        var held = Rl.IsMouseButtonDown(MouseButton.Left);
        var mouse = Rl.GetMousePosition();
        var back = BackKeyHeld;
        var canvas = new CanvasLayout(Math.Max(1, Rl.GetRenderWidth()), Math.Max(1, Rl.GetRenderHeight()));
        for (var i = 0; i < InputFilters.Count; i++)
        {
            if (!InputFilters[i].Capture(world, canvas, held, mouse, back)) continue;
            world.Pointer.Feed(false, new Vector3(-1e6f, -1e6f, 0f), false);
            world.Pointer.FeedSteer(0f);
            return;
        }
        world.Pointer.Feed(held, new Vector3(mouse.X, mouse.Y, 0f), back);
        var steer = 0f;
        if (Rl.IsKeyDown(KeyboardKey.Right) || Rl.IsKeyDown(KeyboardKey.D)) steer += 1f;
        if (Rl.IsKeyDown(KeyboardKey.Left) || Rl.IsKeyDown(KeyboardKey.A)) steer -= 1f;
        world.Pointer.FeedSteer(steer);
    }

    private void ApplyClock(Clock c)
    {
        var rate = c.TargetFrameRate > 0 ? c.TargetFrameRate : 0;
        if (rate != appliedFrameRate)
        {
            Rl.SetTargetFPS(rate);
            appliedFrameRate = rate;
        }
        var vsync = c.VSyncCount > 0 ? 1 : 0;
        if (vsync != appliedVSync)
        {
            // The swap interval can change at run time; drivers that ignore it (a virtual display) just run free.
            if (vsync == 1) Rl.SetWindowState(ConfigFlags.VSyncHint);
            else Rl.ClearWindowState(ConfigFlags.VSyncHint);
            appliedVSync = vsync;
        }
    }

    // Minimised or out of focus, the game pauses; it resumes when the window is back in front. Only a focus
    // the window had and lost counts: a desktop that never gives it one (a virtual display) must not freeze it.
    private void TrackMinimised(World world)
    {
        var focused = Rl.IsWindowFocused();
        hadFocus |= focused;
        var now = Rl.IsWindowMinimized() || (Options.PauseWhenUnfocused && !Options.Hidden && hadFocus && !focused);
        if (now == minimised) return;
        minimised = now;
        world.SetApplicationPaused(now);
    }
}
