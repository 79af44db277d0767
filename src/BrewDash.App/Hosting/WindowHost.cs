using System.Diagnostics;
using BrewDash.App.Scripting;
using BrewDash.Game;
using BrewDash.Game.Autoplay;
using BrewDash.Platform.Audio;
using BrewDash.Platform.Logging;
using BrewDash.Platform.Raylib;
using BrewDash.Platform.Raylib.Ads;
using BrewDash.Platform.Raylib.Audio;
using BrewDash.Platform.Raylib.Haptics;
using BrewDash.Platform.Raylib.UI;
using BrewDash.Platform.Storage;
using Rl = Raylib_cs.Raylib;

namespace BrewDash.App.Hosting;

/// <summary>
/// Runs the game in its window: the same session as the headless host (the user's data folder unless
/// <c>--data-dir</c>), the sound card, the interface, adverts and camera shake drawn over the 3D view, and the
/// real mouse and keys, each frame's time clamped as the window does. A script drives it in real time (the
/// script then owns the pointer). Closing the window quits the game, which saves, before the session ends.
/// A full-screen advert waits for its close button unless <c>--ad-outcome</c> says otherwise.
/// </summary>
public sealed class WindowHost : IDisposable
{
    private readonly HostOptions options;
    private readonly TextWriter error;
    private readonly TextWriter output;
    private readonly Stopwatch realTime = new();
    private readonly AutoplayPilot autoplay = new();
    private RaylibWindow? window;
    private IAudioDevice? audio;
    private CameraShake? shake;
    private bool screenshotTaken;
    private bool closedByPlayer;
    private bool finished;

    public WindowHost(HostOptions options, TextWriter? output = null, TextWriter? error = null)
    {
        this.output = output ?? Console.Out;
        // In the window a person closes adverts, so by default they wait for the close button.
        this.options = options with { AdOutcome = options.AdOutcome ?? "none" };
        this.error = error ?? Console.Error;
        autoplay.Enabled = options.Autoplay;
    }

    /// <summary>The pilot that steers runs when autoplay is on; while it holds the pointer the mouse is left out.</summary>
    public AutoplayPilot Autoplay => autoplay;

    public GameSession? Session { get; private set; }

    /// <summary>A signal recorded here ends the run at the next frame, as closing the window does: the game quits and saves.</summary>
    public ExitSignals Signals { get; } = new();

    public RaylibWindow? Window => window;

    public AdOverlay Ads { get; } = new();

    public UiOverlay Interface { get; } = new();

    /// <summary>The screenshot asked for was written.</summary>
    public string? ScreenshotWritten => window?.ScreenshotWritten;

    /// <summary>The whole run: start, frames until the script, the player, the screenshot or the time limit ends it, then quit and save.</summary>
    public int Run()
    {
        IReadOnlyList<ScriptCommand>? script = null;
        if (options.ScriptPath != null)
        {
            try
            {
                script = ScriptParser.ParseFile(options.ScriptPath);
            }
            catch (ScriptException ex)
            {
                error.WriteLine(ex.Message);
                return ExitCodes.BadInput;
            }
        }

        try
        {
            Start();
        }
        catch (DataFolderException ex)
        {
            // The data folder or its log cannot be used: nothing has started, nothing is lost.
            error.WriteLine("The game cannot start: " + ex.Message);
            return ExitCodes.BadInput;
        }
        catch (ContentException ex)
        {
            error.WriteLine("The game cannot start: its content has faults.");
            error.WriteLine(ex.Message);
            return ExitCodes.Failed;
        }
        catch (InvalidOperationException ex)
        {
            error.WriteLine(ex.Message);
            Finish();
            return ExitCodes.Failed;
        }

        int code;
        if (script != null)
        {
            var runner = new ScriptRunner(Session!, options.ScriptPath!, error, Step, null, WhyStopped, autoplay);
            code = runner.Run(script);
        }
        else
        {
            while (Step(out _) == FrameResult.Ran)
            {
            }
            code = ExitCodes.Ok;
        }
        if (screenshotTaken && ScreenshotWritten != null)
        {
            output.WriteLine($"screenshot {ScreenshotWritten}");
        }
        else if (options.ScreenshotPath != null)
        {
            // Asked for a picture and got none: the write failed, or the run ended before it was due.
            if (!screenshotTaken) error.WriteLine($"No screenshot: the run ended before {options.ScreenshotAfterSeconds} s.");
            code = ExitCodes.Failed;
        }
        Finish();
        return Signals.ExitCodeOr(code, error);
    }

    /// <summary>Start the session, the sound and the window.</summary>
    public void Start()
    {
        Session = GameSession.Start(options, temporaryDataDirWhenUnset: false, error);
        var world = Session.World;
        window = new RaylibWindow(new WindowOptions
        {
            Width = options.WindowWidth,
            Height = options.WindowHeight,
            SampleInput = options.ScriptPath == null,
            // A scripted or screenshot run keeps going when the desktop takes the focus; only a minimised window pauses it.
            PauseWhenUnfocused = options.ScriptPath == null && options.ScreenshotPath == null,
        });
        window.Open();
        // What was played is kept for the report alone, so a long session without one does not grow with it.
        audio = new RaylibAudioDevice { KeepHistory = options.ReportPath != null };
        AudioSystem.For(world).Device = audio;
        var overlays = window.Renderer.Overlays;
        overlays.Add(Interface);
        overlays.Add(Ads);
        overlays.Add(new LetterboxBars());
        window.InputFilters.Add(Ads);
        shake = new CameraShake(world);
        var renderer = window.Renderer;
        window.BeforeRender = () => shake.Update(renderer);
        realTime.Start();
    }

    /// <summary>One frame in real time (and the screenshot when it is due); what ended the run when it did not run.</summary>
    public FrameResult Step(out float seconds)
    {
        seconds = 0f;
        var w = window;
        var session = Session;
        if (w == null || session == null || !w.IsOpen) return FrameResult.Stopped;
        if (Signals.Received) return Signals.EndRun();
        if (Rl.WindowShouldClose())
        {
            closedByPlayer = true;
            return FrameResult.Stopped;
        }
        if (session.World.QuitRequested) return FrameResult.Ended;
        if (options.MaxSeconds is { } max && realTime.Elapsed.TotalSeconds >= max) return FrameResult.Stopped;

        seconds = Math.Clamp(Rl.GetFrameTime(), 0f, RaylibWindow.MaxFrameTime);
        // The pilot's finger replaces the mouse while it steers; Escape still reaches the game through it.
        var piloting = autoplay.Drive(session.World, Rl.IsKeyDown(Raylib_cs.KeyboardKey.Escape));
        w.Options.SampleInput = options.ScriptPath == null && !piloting;
        var shot = options.ScreenshotPath != null && !screenshotTaken && realTime.Elapsed.TotalSeconds >= options.ScreenshotAfterSeconds;
        if (!w.RunFrame(session.World, seconds, shot ? options.ScreenshotPath : null)) return FrameResult.Stopped;
        if (!shot) return FrameResult.Ran;
        screenshotTaken = true;
        return FrameResult.Ended;
    }

    /// <summary>Quit the game (it saves), write the report, end the session and close the sound and the window.</summary>
    public void Finish()
    {
        if (finished) return;
        finished = true;
        realTime.Stop();
        var session = Session;
        if (session != null)
        {
            session.World.Quit();
            session.World.EndFrame();
            ReportFile.Write(options.ReportPath, session, realTime.Elapsed.TotalSeconds, error);
            session.Dispose();
        }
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

    public void Dispose() => Finish();

    private string WhyStopped()
    {
        if (closedByPlayer) return "the window was closed";
        if (options.MaxSeconds is { } max && realTime.Elapsed.TotalSeconds >= max) return $"the real-time limit of {max} s was reached";
        return "the window stopped";
    }
}
