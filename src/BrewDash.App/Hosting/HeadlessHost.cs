using System.Diagnostics;
using BrewDash.App.Scripting;
using BrewDash.Game;
using BrewDash.Game.Autoplay;
using BrewDash.Platform.Storage;

namespace BrewDash.App.Hosting;

/// <summary>
/// Runs the game without a window at a fixed frame time (1/60 s unless <c>--fps</c> says otherwise), so a run repeats exactly, following a script
/// when one is given; then the game quits (saving as it does on any quit) and the report is written.
/// </summary>
public sealed class HeadlessHost
{
    private readonly HostOptions options;
    private readonly float frameTime;
    private readonly TextWriter error;
    private readonly Stopwatch realTime = new();
    private readonly AutoplayPilot autoplay = new();
    private GameSession? session;

    public HeadlessHost(HostOptions options, TextWriter? error = null)
    {
        this.options = options;
        frameTime = 1f / Math.Clamp(options.FramesPerSecond, HostOptions.MinFramesPerSecond, HostOptions.MaxFramesPerSecond);
        this.error = error ?? Console.Error;
        autoplay.Enabled = options.Autoplay;
    }

    /// <summary>The pilot that steers runs when autoplay is on.</summary>
    public AutoplayPilot Autoplay => autoplay;

    /// <summary>A signal recorded here ends the run, scripted or not, at the next frame; the game then quits and saves.</summary>
    public ExitSignals Signals { get; } = new();

    public int Run()
    {
        IReadOnlyList<ScriptCommand> script = Array.Empty<ScriptCommand>();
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

        GameSession s;
        try
        {
            s = GameSession.Start(options, temporaryDataDirWhenUnset: options.Headless, error);
        }
        catch (DataFolderException ex)
        {
            // The data folder or its log cannot be used: nothing has started, nothing is lost.
            error.WriteLine("The game cannot start: " + ex.Message);
            return ExitCodes.BadInput;
        }
        catch (ContentException ex)
        {
            // Faulty content is refused before the game starts, with the same words the check prints.
            error.WriteLine("The game cannot start: its content has faults.");
            error.WriteLine(ex.Message);
            return ExitCodes.Failed;
        }
        using var disposeSession = s;
        session = s;
        realTime.Start();
        var code = options.ScriptPath != null ? RunScript(script) : RunFree();
        s.World.Quit();
        s.World.EndFrame();
        realTime.Stop();
        ReportFile.Write(options.ReportPath, s, realTime.Elapsed.TotalSeconds, error);
        return Signals.ExitCodeOr(code, error);
    }

    private int RunScript(IReadOnlyList<ScriptCommand> script)
    {
        var runner = new ScriptRunner(session!, options.ScriptPath!, error, Step, frameTime,
            () => $"the real-time limit of {options.MaxSeconds} s was reached", autoplay);
        return runner.Run(script);
    }

    /// <summary>No script: run until the real-time limit, a quit or a signal.</summary>
    private int RunFree()
    {
        while (!Signals.Received && !OutOfTime() && !session!.World.QuitRequested) Step(out _);
        return ExitCodes.Ok;
    }

    private FrameResult Step(out float seconds)
    {
        seconds = frameTime;
        // A signal ends the script as a quit would: the run stops here and the game saves on its way out.
        if (Signals.Received) return Signals.EndRun();
        if (OutOfTime()) return FrameResult.Stopped;
        autoplay.Drive(session!.World);
        session.World.Step(frameTime);
        return FrameResult.Ran;
    }

    private bool OutOfTime() => options.MaxSeconds is { } max && realTime.Elapsed.TotalSeconds >= max;
}
