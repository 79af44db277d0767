using System.Numerics;
using BrewDash.App.Scripting;
using BrewDash.Game.Autoplay;
using BrewDash.Platform.Logging;
using BrewDash.Platform.Objects;
using BrewDash.Platform.Services.WallClock;
using BrewDash.Platform.UI;

namespace BrewDash.App.Hosting;

/// <summary>
/// Carries out a run script for either host. The host steps frames through a <see cref="FrameStepper"/>:
/// headless at a fixed frame time (waits then count whole frames, so a run repeats exactly), in the window in
/// real time (waits add up the frames' real durations). The runner feeds the pointer and the back key itself.
/// <para>With the autoplay pilot steering, a tap, press or drag first has the pilot let go (one frame), and
/// the pilot takes over again once the script has let go.</para>
/// </summary>
public sealed class ScriptRunner
{
    private readonly GameSession session;
    private readonly string scriptPath;
    private readonly TextWriter error;
    private readonly FrameStepper step;
    private readonly float? fixedFrameTime;
    private readonly Func<string> whyStopped;
    private readonly AutoplayPilot? autoplay;
    private bool pilotWaits;
    private readonly List<Component> openScratch = new();
    private Vector2 pointer;
    private int logCursor;
    private float lastFrame;

    /// <param name="fixedFrameTime">The headless frame time; null for a host whose frames take real time.</param>
    /// <param name="whyStopped">Why <paramref name="step"/> answered <see cref="FrameResult.Stopped"/>, for the failure message.</param>
    /// <param name="autoplay">The host's pilot, which the host drives before each frame; the script switches it.</param>
    public ScriptRunner(GameSession session, string scriptPath, TextWriter error, FrameStepper step, float? fixedFrameTime, Func<string> whyStopped, AutoplayPilot? autoplay = null)
    {
        this.autoplay = autoplay;
        this.session = session;
        this.scriptPath = scriptPath;
        this.error = error;
        this.step = step;
        this.fixedFrameTime = fixedFrameTime;
        this.whyStopped = whyStopped;
        lastFrame = fixedFrameTime ?? 1f / 60f;
    }

    /// <summary>Run every command; the exit code (0 ran to its end or quit, 1 failed).</summary>
    public int Run(IReadOnlyList<ScriptCommand> script)
    {
        foreach (var command in script)
        {
            var outcome = Execute(command);
            if (outcome == Outcome.Quit) return ExitCodes.Ok;
            if (outcome == Outcome.Failed) return ExitCodes.Failed;
        }
        return ExitCodes.Ok;
    }

    private Outcome Execute(ScriptCommand command)
    {
        var world = session.World;
        Outcome o;
        switch (command.Kind)
        {
            case ScriptCommandKind.Wait:
                if (fixedFrameTime is { } ft)
                {
                    // Whole frames: the first frame at or after the given time.
                    var frames = (int)Math.Ceiling(command.Seconds / ft - 1e-4);
                    for (var i = 0; i < frames; i++)
                    {
                        if ((o = Frame(command)) != Outcome.Next) return o;
                    }
                    return Outcome.Next;
                }
                for (var waited = 0.0; waited < command.Seconds - 1e-6;)
                {
                    if ((o = Frame(command)) != Outcome.Next) return o;
                    waited += lastFrame;
                }
                return Outcome.Next;
            case ScriptCommandKind.UntilLog:
                var waitedLog = 0.0;
                while (!FindLog(command.Text))
                {
                    if (waitedLog >= command.Seconds - 1e-6) return Fail(command, $"no log line containing \"{command.Text}\" within {command.Seconds} s");
                    if ((o = Frame(command)) != Outcome.Next) return o;
                    waitedLog += lastFrame;
                }
                return Outcome.Next;
            case ScriptCommandKind.UntilOpen:
                var waitedOpen = 0.0;
                while (!IsOpen(command.Text))
                {
                    if (waitedOpen >= command.Seconds - 1e-6) return Fail(command, $"'{command.Text}' was not open within {command.Seconds} s");
                    if ((o = Frame(command)) != Outcome.Next) return o;
                    waitedOpen += lastFrame;
                }
                return Outcome.Next;
            case ScriptCommandKind.Tap:
            case ScriptCommandKind.Press:
                {
                    if ((o = PilotLetsGo(command)) != Outcome.Next) return o;
                    var target = TargetResolver.Find(world, command.Text);
                    if (target == null) return Fail(command, $"no active object, component or field called '{command.Text}'");
                    var centre = TargetResolver.ScreenCentre(world, target);
                    if (centre == null) return Fail(command, $"'{command.Text}' has no rectangle on the screen to press");
                    pointer = centre.Value;
                    world.Pointer.Feed(true, ToVector3(pointer));
                    if ((o = Frame(command)) != Outcome.Next) return o;
                    if (command.Kind == ScriptCommandKind.Press) return Outcome.Next;
                    world.Pointer.Feed(false, ToVector3(pointer));
                    o = Frame(command);
                    PilotTakesOver();
                    return o;
                }
            case ScriptCommandKind.Release:
                world.Pointer.Feed(false, ToVector3(pointer));
                o = Frame(command);
                PilotTakesOver();
                return o;
            case ScriptCommandKind.Drag:
                if ((o = PilotLetsGo(command)) != Outcome.Next) return o;
                o = Drag(command);
                PilotTakesOver();
                return o;
            case ScriptCommandKind.AutoplayOn:
            case ScriptCommandKind.AutoplayOff:
            case ScriptCommandKind.AutoplayStraight:
                if (autoplay == null) return Fail(command, "this host has no autoplay");
                autoplay.Enabled = command.Kind != ScriptCommandKind.AutoplayOff;
                autoplay.Steer = command.Kind == ScriptCommandKind.AutoplayOn;
                pilotWaits = false;
                return Outcome.Next;
            case ScriptCommandKind.KeyBack:
                // Down for exactly one frame: the key is let go before the next frame is taken.
                world.Pointer.Feed(world.Pointer.Held, ToVector3(pointer), back: true);
                if ((o = Frame(command)) != Outcome.Next) return o;
                world.Pointer.Feed(world.Pointer.Held, ToVector3(pointer), back: false);
                return Outcome.Next;
            case ScriptCommandKind.AdWatch:
            case ScriptCommandKind.AdClose:
                if (!session.Services.Ads.FinishShowing(command.Kind == ScriptCommandKind.AdWatch))
                    return Fail(command, "no full-screen advert is on screen");
                return Frame(command);
            case ScriptCommandKind.Pause:
                world.SetApplicationPaused(true);
                return Outcome.Next;
            case ScriptCommandKind.Resume:
                world.SetApplicationPaused(false);
                return Outcome.Next;
            case ScriptCommandKind.Clock:
                {
                    // The game's one wall clock, whatever drives it (the run's time headless, the system's in the window).
                    var services = session.Services;
                    services.Clock = OffsetWallClock.Move(services.Clock, TimeSpan.FromSeconds(command.Seconds));
                    Log.Info("Clock moved by " + command.Text + " to " + services.Now.ToString("yyyy-MM-dd HH:mm:ss", System.Globalization.CultureInfo.InvariantCulture));
                    return Outcome.Next;
                }
            default:
                return Outcome.Quit;
        }
    }

    private Outcome Drag(ScriptCommand command)
    {
        var world = session.World;
        var ui = UiSystem.For(world);
        var start = ui.Letterbox.CanvasToWindow(new Vector2(Canvas.ReferenceWidth * 0.5f, Canvas.ReferenceHeight * 0.5f));
        var delta = new Vector2(command.Dx, command.Dy) * ui.Letterbox.Scale;
        pointer = start;
        world.Pointer.Feed(true, ToVector3(pointer));
        Outcome o;
        if ((o = Frame(command)) != Outcome.Next) return o;
        if (fixedFrameTime is { } ft)
        {
            var steps = Math.Max(1, (int)Math.Ceiling(command.Seconds / ft - 1e-4));
            for (var i = 1; i <= steps; i++)
            {
                pointer = start + delta * (i / (float)steps);
                world.Pointer.Feed(true, ToVector3(pointer));
                if ((o = Frame(command)) != Outcome.Next) return o;
            }
        }
        else
        {
            // Real frames vary: each moves the pointer to where the time gone says it should be.
            var gone = 0.0;
            while (true)
            {
                // Expect this frame to last as long as the one before; the frame expected to reach the end goes all the way.
                var next = gone + lastFrame;
                var share = next >= command.Seconds - 1e-6 ? 1f : (float)(next / command.Seconds);
                pointer = start + delta * share;
                world.Pointer.Feed(true, ToVector3(pointer));
                if ((o = Frame(command)) != Outcome.Next) return o;
                gone += lastFrame;
                if (share >= 1f) break;
            }
        }
        world.Pointer.Feed(false, ToVector3(pointer));
        return Frame(command);
    }

    /// <summary>A pilot holding the pointer lets go of it for a frame, so the script's pointer starts clean.</summary>
    private Outcome PilotLetsGo(ScriptCommand command)
    {
        if (autoplay is not { Enabled: true }) return Outcome.Next;
        autoplay.Enabled = false;
        pilotWaits = true;
        return autoplay.Holding ? Frame(command) : Outcome.Next;
    }

    private void PilotTakesOver()
    {
        if (!pilotWaits || autoplay == null) return;
        pilotWaits = false;
        autoplay.Enabled = true;
    }

    private Outcome Frame(ScriptCommand command)
    {
        switch (step(out var seconds))
        {
            case FrameResult.Ran:
                lastFrame = seconds;
                return Outcome.Next;
            case FrameResult.Ended:
                return Outcome.Quit;
            default:
                return Fail(command, whyStopped());
        }
    }

    /// <summary>An active object carries a component of the class called <paramref name="className"/>.</summary>
    private bool IsOpen(string className)
    {
        openScratch.Clear();
        session.World.FindObjectsOfType(openScratch);
        foreach (var c in openScratch)
        {
            if (c.GetType().Name == className) return true;
        }
        return false;
    }

    private static Vector3 ToVector3(Vector2 p) => new(p.X, p.Y, 0f);

    private bool FindLog(string text)
    {
        var entries = session.Memory.Entries;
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

    private Outcome Fail(ScriptCommand command, string why)
    {
        var message = $"{scriptPath}:{command.Line}: '{command.Source}' failed: {why}.";
        Log.Error(message);
        // Said once: the session's console may already carry error lines to this writer.
        if (!session.Console.Shows(LogLevel.Error, error)) error.WriteLine(message);
        return Outcome.Failed;
    }

    private enum Outcome
    {
        Next,
        Quit,
        Failed,
    }
}
