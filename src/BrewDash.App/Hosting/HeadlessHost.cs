using System.Diagnostics;
using BrewDash.App.Reporting;
using BrewDash.App.Scripting;
using System.Numerics;
using BrewDash.Platform.Logging;
using BrewDash.Platform.Objects;
using BrewDash.Platform.UI;
using BrewDash.Platform.Time;

namespace BrewDash.App.Hosting;

/// <summary>
/// Runs the game without a window at the fixed frame time, so a run repeats exactly, following a script
/// when one is given; then the game quits (saving as it does on any quit) and the report is written.
/// </summary>
public sealed class HeadlessHost
{
    private const float FrameTime = Clock.DefaultFrameTime;

    private readonly HostOptions options;
    private readonly TextWriter error;
    private readonly Stopwatch realTime = new();
    private GameSession? session;
    private readonly List<Component> openScratch = new();
    private Vector2 pointer;
    private int logCursor;
    private volatile bool interrupted;

    public HeadlessHost(HostOptions options, TextWriter? error = null)
    {
        this.options = options;
        this.error = error ?? Console.Error;
    }

    /// <summary>Ask a run without a script to stop (Ctrl+C).</summary>
    public void Interrupt() => interrupted = true;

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

        using var s = GameSession.Start(options, temporaryDataDirWhenUnset: options.Headless);
        session = s;
        realTime.Start();
        var code = options.ScriptPath != null ? RunScript(script) : RunFree();
        s.World.Quit();
        s.World.EndFrame();
        realTime.Stop();
        WriteReport();
        return code;
    }

    private int RunScript(IReadOnlyList<ScriptCommand> script)
    {
        foreach (var command in script)
        {
            var outcome = Execute(command);
            if (outcome == Outcome.Quit) return ExitCodes.Ok;
            if (outcome == Outcome.Failed) return ExitCodes.Failed;
        }
        return ExitCodes.Ok;
    }

    /// <summary>No script: run until the real-time limit or an interrupt.</summary>
    private int RunFree()
    {
        while (!interrupted && !OutOfTime() && !session!.World.QuitRequested) Frame();
        return ExitCodes.Ok;
    }

    private Outcome Execute(ScriptCommand command)
    {
        var world = session!.World;
        switch (command.Kind)
        {
            case ScriptCommandKind.Wait:
                // Whole frames: the first frame at or after the given time.
                var frames = (int)Math.Ceiling(command.Seconds / FrameTime - 1e-4);
                for (var i = 0; i < frames; i++)
                {
                    if (!Frame()) return TimeLimitReached(command);
                }
                return Outcome.Next;
            case ScriptCommandKind.UntilLog:
                var waited = 0.0;
                while (!FindLog(command.Text))
                {
                    if (waited >= command.Seconds - 1e-6) return Fail(command, $"no log line containing \"{command.Text}\" within {command.Seconds} s");
                    if (!Frame()) return TimeLimitReached(command);
                    waited += FrameTime;
                }
                return Outcome.Next;
            case ScriptCommandKind.UntilOpen:
                var waitedOpen = 0.0;
                while (!IsOpen(command.Text))
                {
                    if (waitedOpen >= command.Seconds - 1e-6) return Fail(command, $"'{command.Text}' was not open within {command.Seconds} s");
                    if (!Frame()) return TimeLimitReached(command);
                    waitedOpen += FrameTime;
                }
                return Outcome.Next;
            case ScriptCommandKind.Tap:
            case ScriptCommandKind.Press:
            {
                var target = TargetResolver.Find(world, command.Text);
                if (target == null) return Fail(command, $"no active object, component or field called '{command.Text}'");
                var centre = TargetResolver.ScreenCentre(world, target);
                if (centre == null) return Fail(command, $"'{command.Text}' has no rectangle on the screen to press");
                pointer = centre.Value;
                world.Pointer.Feed(true, ToVector3(pointer));
                if (!Frame()) return TimeLimitReached(command);
                if (command.Kind == ScriptCommandKind.Press) return Outcome.Next;
                world.Pointer.Feed(false, ToVector3(pointer));
                return Frame() ? Outcome.Next : TimeLimitReached(command);
            }
            case ScriptCommandKind.Release:
                world.Pointer.Feed(false, ToVector3(pointer));
                return Frame() ? Outcome.Next : TimeLimitReached(command);
            case ScriptCommandKind.Drag:
            {
                var ui = UiSystem.For(world);
                var start = ui.Letterbox.CanvasToWindow(new Vector2(Canvas.ReferenceWidth * 0.5f, Canvas.ReferenceHeight * 0.5f));
                var delta = new Vector2(command.Dx, command.Dy) * ui.Letterbox.Scale;
                var steps = Math.Max(1, (int)Math.Ceiling(command.Seconds / FrameTime - 1e-4));
                pointer = start;
                world.Pointer.Feed(true, ToVector3(pointer));
                if (!Frame()) return TimeLimitReached(command);
                for (var i = 1; i <= steps; i++)
                {
                    pointer = start + delta * (i / (float)steps);
                    world.Pointer.Feed(true, ToVector3(pointer));
                    if (!Frame()) return TimeLimitReached(command);
                }
                world.Pointer.Feed(false, ToVector3(pointer));
                return Frame() ? Outcome.Next : TimeLimitReached(command);
            }
            case ScriptCommandKind.KeyBack:
                world.Pointer.Feed(world.Pointer.Held, ToVector3(pointer), back: true);
                return Frame() ? Outcome.Next : TimeLimitReached(command);
            case ScriptCommandKind.Pause:
                world.SetApplicationPaused(true);
                return Outcome.Next;
            case ScriptCommandKind.Resume:
                world.SetApplicationPaused(false);
                return Outcome.Next;
            default:
                return Outcome.Quit;
        }
    }

    /// <summary>An active object carries a component of the class called <paramref name="className"/>.</summary>
    private bool IsOpen(string className)
    {
        openScratch.Clear();
        session!.World.FindObjectsOfType(openScratch);
        foreach (var c in openScratch)
        {
            if (c.GetType().Name == className) return true;
        }
        return false;
    }

    private static Vector3 ToVector3(Vector2 p) => new(p.X, p.Y, 0f);

    private bool FindLog(string text)
    {
        var entries = session!.Memory.Entries;
        for (var i = logCursor; i < entries.Count; i++)
        {
            if (entries[i].Text.Contains(text, StringComparison.Ordinal))
            {
                // Later waits look only at lines after this one, so a script can wait for a repeat.
                logCursor = i + 1;
                return true;
            }
        }
        return false;
    }

    private bool Frame()
    {
        if (OutOfTime()) return false;
        session!.World.Step(FrameTime);
        return true;
    }

    private bool OutOfTime() => options.MaxSeconds is { } max && realTime.Elapsed.TotalSeconds >= max;

    private Outcome TimeLimitReached(ScriptCommand command) => Fail(command, $"the real-time limit of {options.MaxSeconds} s was reached");

    private Outcome Fail(ScriptCommand command, string why)
    {
        var message = $"{options.ScriptPath}:{command.Line}: '{command.Source}' failed: {why}.";
        Log.Error(message);
        error.WriteLine(message);
        return Outcome.Failed;
    }

    private void WriteReport()
    {
        if (options.ReportPath == null) return;
        var s = session!;
        if (options.ReportPath == "-")
        {
            using var stdout = Console.OpenStandardOutput();
            RunReport.Write(stdout, s.World, s.Memory, realTime.Elapsed.TotalSeconds, s.Seed);
            return;
        }
        var dir = Path.GetDirectoryName(Path.GetFullPath(options.ReportPath));
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        using var file = File.Create(options.ReportPath);
        RunReport.Write(file, s.World, s.Memory, realTime.Elapsed.TotalSeconds, s.Seed);
    }

    private enum Outcome
    {
        Next,
        Quit,
        Failed,
    }
}
