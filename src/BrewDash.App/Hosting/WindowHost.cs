using BrewDash.Platform.Audio;
using BrewDash.Platform.Raylib;
using BrewDash.Platform.Raylib.Ads;
using BrewDash.Platform.Raylib.Audio;
using BrewDash.Platform.Raylib.Haptics;
using BrewDash.Platform.Raylib.UI;
using BrewDash.Platform.Services.WallClock;

namespace BrewDash.App.Hosting;

/// <summary>
/// Runs the game in its window: the same session as the headless host (the user's data folder unless
/// <c>--data-dir</c>), the sound card, the interface, adverts and camera shake drawn over the 3D view, and the
/// real mouse and keys, each frame's time clamped as the window does. A script drives it in real time (the
/// script then owns the pointer). Closing the window quits the game, which saves, before the session ends.
/// A full-screen advert waits for its close button unless <c>--ad-outcome</c> says otherwise.
/// </summary>
public sealed class WindowHost : GameHost
{
    private readonly TextWriter output;
    private RaylibWindow? window;
    private IAudioDevice? audio;
    private CameraShake? shake;
    private bool screenshotTaken;
    private bool closedByPlayer;

    // In the window a person closes adverts, so by default they wait for the close button.
    public WindowHost(HostOptions options, TextWriter? output = null, TextWriter? error = null)
        : base(options with { AdOutcome = options.AdOutcome ?? "none" }, error ?? Console.Error, temporaryDataDirWhenUnset: false)
    {
        this.output = output ?? Console.Out;
    }

    public RaylibWindow? Window => window;

    public AdOverlay Ads { get; } = new();

    public UiOverlay Interface { get; } = new();

    /// <summary>The screenshot asked for was written.</summary>
    public string? ScreenshotWritten => window?.ScreenshotWritten;

    protected override float? FixedFrameTime => null;

    /// <summary>A script or a bench feeds the pointer; the window's mouse stays out of the run.</summary>
    private bool ScriptOwnsPointer => Options.ScriptPath != null || Options.PointerDriven;

    /// <summary>Open the window and the sound over the session just started.</summary>
    protected override void Started(GameSession session)
    {
        var world = session.World;
        // A player's cooldowns run on the real clock, even across frames the window clamps or a minimised wait.
        session.Services.Clock = SystemWallClock.Instance;
        window = new RaylibWindow(new WindowOptions
        {
            Width = Options.WindowWidth,
            Height = Options.WindowHeight,
            SampleInput = !ScriptOwnsPointer,
            // A scripted or screenshot run keeps going when the desktop takes the focus; only a minimised window pauses it.
            PauseWhenUnfocused = !ScriptOwnsPointer && Options.ScreenshotPath == null,
        });
        window.Open();
        // What was played is kept for the report alone, so a long session without one does not grow with it.
        audio = new RaylibAudioDevice { KeepHistory = Options.ReportPath != null };
        AudioSystem.For(world).Device = audio;
        var overlays = window.Renderer.Overlays;
        overlays.Add(Interface);
        overlays.Add(Ads);
        overlays.Add(new LetterboxBars());
        window.InputFilters.Add(Ads);
        shake = new CameraShake(world);
        var renderer = window.Renderer;
        window.BeforeRender = () => shake.Update(renderer);
    }

    /// <summary>One frame in real time (and the screenshot when it is due); what ended the run when it did not run.</summary>
    public override FrameResult Step(out float seconds)
    {
        seconds = 0f;
        var w = window;
        var session = Session;
        if (w == null || session == null || !w.IsOpen) return FrameResult.Stopped;
        if (Signals.Received) return Signals.EndRun();
        if (w.CloseRequested)
        {
            closedByPlayer = true;
            return FrameResult.Stopped;
        }
        if (session.World.QuitRequested) return FrameResult.Ended;
        if (OutOfTime()) return FrameResult.Stopped;

        seconds = w.FrameSeconds;
        // The pilot's finger replaces the mouse while it steers; Escape still reaches the game through it.
        var piloting = Autoplay.Drive(session.World, w.BackKeyHeld);
        w.Options.SampleInput = !ScriptOwnsPointer && !piloting;
        var shot = Options.ScreenshotPath != null && !screenshotTaken && RealTime.Elapsed.TotalSeconds >= Options.ScreenshotAfterSeconds;
        if (!w.RunFrame(session.World, seconds, shot ? Options.ScreenshotPath : null)) return FrameResult.Stopped;
        if (!shot) return FrameResult.Ran;
        screenshotTaken = true;
        return FrameResult.Ended;
    }

    protected override int RunEnded(int code)
    {
        if (screenshotTaken && ScreenshotWritten != null)
        {
            output.WriteLine($"screenshot {ScreenshotWritten}");
        }
        else if (Options.ScreenshotPath != null)
        {
            // Asked for a picture and got none: the write failed, or the run ended before it was due.
            if (!screenshotTaken) Error.WriteLine($"No screenshot: the run ended before {Options.ScreenshotAfterSeconds} s.");
            return ExitCodes.Failed;
        }
        return code;
    }

    /// <summary>Close the sound and the window once the game has quit and saved.</summary>
    protected override void Closing(GameSession? session)
    {
        if (audio != null && session != null)
        {
            // Back to a silent device first, so nothing plays through the one being closed.
            AudioSystem.For(session.World).Device = new SilentAudioDevice();
        }
        audio?.Dispose();
        audio = null;
        window?.Close();
        window = null;
    }

    protected override string WhyStopped()
    {
        if (closedByPlayer) return "the window was closed";
        if (OutOfTime()) return $"the real-time limit of {Options.MaxSeconds} s was reached";
        return "the window stopped";
    }
}
