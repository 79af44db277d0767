using System.Diagnostics;
using BrewDash.App.Scripting;
using BrewDash.Game.Autoplay;
using BrewDash.Game;
using BrewDash.Platform.Storage;

namespace BrewDash.App.Hosting;

/// <summary>
/// The run every host makes: read the script, start the session, follow the script (or run until something ends
/// the run), quit the game (it saves), write the report and answer the exit code, a signal's when one stopped it.
/// A host says only how it starts, how it steps one frame and what it closes at the end.
/// </summary>
public abstract class GameHost : IDisposable
{
    private readonly bool temporaryDataDirWhenUnset;
    private bool finished;

    protected GameHost(HostOptions options, TextWriter error, bool temporaryDataDirWhenUnset)
    {
        Options = options;
        Error = error;
        this.temporaryDataDirWhenUnset = temporaryDataDirWhenUnset;
        Autoplay.Enabled = options.Autoplay;
    }

    protected HostOptions Options { get; }

    protected TextWriter Error { get; }

    /// <summary>Real time since the session started.</summary>
    protected Stopwatch RealTime { get; } = new();

    /// <summary>The pilot that steers runs when autoplay is on.</summary>
    public AutoplayPilot Autoplay { get; } = new();

    /// <summary>A signal recorded here ends the run, scripted or not, at the next frame; the game then quits and saves.</summary>
    public ExitSignals Signals { get; } = new();

    public GameSession? Session { get; private set; }

    /// <summary>The frame time of a host whose frames do not take real time; null when they do.</summary>
    protected abstract float? FixedFrameTime { get; }

    /// <summary>The whole run: start, frames until the script, a quit, a signal or a limit ends it, then quit and save.</summary>
    public int Run()
    {
        IReadOnlyList<ScriptCommand>? script = null;
        if (Options.ScriptPath != null)
        {
            try
            {
                script = ScriptParser.ParseFile(Options.ScriptPath);
            }
            catch (ScriptException ex)
            {
                Error.WriteLine(ex.Message);
                return ExitCodes.BadInput;
            }
        }

        if (TryStart() is { } failed) return failed;

        var code = script != null
            ? new ScriptRunner(Session!, Options.ScriptPath!, Error, Step, FixedFrameTime, WhyStopped, Autoplay).Run(script)
            : RunFree();
        code = RunEnded(code);
        Finish();
        return Signals.ExitCodeOr(code, Error);
    }

    /// <summary>
    /// Start, or say on the error writer in one message why the game cannot start, close what was opened and
    /// answer the exit code; null once started.
    /// </summary>
    public int? TryStart()
    {
        try
        {
            Start();
            return null;
        }
        catch (DataFolderException ex)
        {
            // The data folder or its log cannot be used: nothing has started, nothing is lost.
            Error.WriteLine("The game cannot start: " + ex.Message);
            Finish();
            return ExitCodes.BadInput;
        }
        catch (ContentException ex)
        {
            // Faulty content is refused before the game starts, with the same words the check prints.
            Error.WriteLine("The game cannot start: its content has faults.");
            Error.WriteLine(ex.Message);
            Finish();
            return ExitCodes.Failed;
        }
        catch (InvalidOperationException ex)
        {
            // What the host itself needs (a window, a sound device) could not be had.
            Error.WriteLine(ex.Message);
            Finish();
            return ExitCodes.Failed;
        }
    }

    /// <summary>Start the session, then what the host adds to it; the real-time clock starts last.</summary>
    public void Start()
    {
        Session = GameSession.Start(Options, temporaryDataDirWhenUnset, Error);
        Started(Session);
        RealTime.Start();
    }

    /// <summary>One frame; what ended the run when none ran. <paramref name="seconds"/> is the time the frame advanced.</summary>
    public abstract FrameResult Step(out float seconds);

    /// <summary>Quit the game (it saves), write the report, end the session, then close what the host opened.</summary>
    public void Finish()
    {
        if (finished) return;
        finished = true;
        RealTime.Stop();
        var session = Session;
        if (session != null)
        {
            session.World.Quit();
            session.World.EndFrame();
            ReportFile.Write(Options.ReportPath, session, RealTime.Elapsed.TotalSeconds, Error);
            session.Dispose();
        }
        Closing(session);
    }

    public void Dispose()
    {
        Finish();
        GC.SuppressFinalize(this);
    }

    /// <summary>What the host adds once the session has started (a window, a sound device).</summary>
    protected virtual void Started(GameSession session)
    {
    }

    /// <summary>The run's code once its frames are over, before the game quits; a host may fail a run that missed its aim.</summary>
    protected virtual int RunEnded(int code) => code;

    /// <summary>Close what <see cref="Started"/> opened; the session has ended (it is null when it never started).</summary>
    protected virtual void Closing(GameSession? session)
    {
    }

    /// <summary>Why <see cref="Step"/> answered <see cref="FrameResult.Stopped"/>, for the failure message.</summary>
    protected abstract string WhyStopped();

    /// <summary>Whether the real-time limit of <c>--max-seconds</c> has passed.</summary>
    protected bool OutOfTime() => Options.MaxSeconds is { } max && RealTime.Elapsed.TotalSeconds >= max;

    /// <summary>No script: frames until a quit, a signal or a limit ends the run.</summary>
    private int RunFree()
    {
        while (!Session!.World.QuitRequested && Step(out _) == FrameResult.Ran)
        {
        }
        return ExitCodes.Ok;
    }
}
