using System.Runtime.InteropServices;
using BrewDash.Platform.Logging;

namespace BrewDash.App.Hosting;

/// <summary>
/// The signals that ask the game to stop: SIGTERM (log-out, shutdown, <c>kill</c>), SIGHUP (the terminal went away)
/// and SIGINT (Ctrl+C). A signal is handled on a thread of its own, so it only records itself here; the host's frame
/// loop reads <see cref="Received"/> and quits the game the ordinary way, which saves. A second signal while the
/// first is still being handled gets the system's default and ends the process, so a hung game can still be stopped.
/// </summary>
public sealed class ExitSignals : IDisposable
{
    private readonly List<PosixSignalRegistration> registrations = new();

    // 0, or the signal's POSIX number; written once, from the signal's thread.
    private int received;
    private bool logged;

    /// <summary>A stop was asked for.</summary>
    public bool Received => Volatile.Read(ref received) != 0;

    /// <summary>The signal that asked, e.g. "SIGTERM"; null until one did.</summary>
    public string? Name => Volatile.Read(ref received) switch
    {
        0 => null,
        Hangup => "SIGHUP",
        Interrupt => "SIGINT",
        _ => "SIGTERM",
    };

    /// <summary>The shell's convention for a run ended by a signal: 128 plus its number (143 for SIGTERM).</summary>
    public int ExitCode => 128 + Volatile.Read(ref received);

    private const int Hangup = 1;
    private const int Interrupt = 2;
    private const int Terminate = 15;

    /// <summary>Catch the three signals until disposed. The command line listens for the run it starts; a host made in code does not unless asked.</summary>
    public ExitSignals Listen()
    {
        if (registrations.Count > 0) return this;
        foreach (var signal in new[] { PosixSignal.SIGTERM, PosixSignal.SIGHUP, PosixSignal.SIGINT })
            registrations.Add(PosixSignalRegistration.Create(signal, OnSignal));
        return this;
    }

    /// <summary>Record <paramref name="signal"/> as if it had arrived; false when an earlier one already asked.</summary>
    public bool Raise(PosixSignal signal)
    {
        var number = signal switch
        {
            PosixSignal.SIGHUP => Hangup,
            PosixSignal.SIGINT => Interrupt,
            PosixSignal.SIGTERM => Terminate,
            _ => throw new ArgumentOutOfRangeException(nameof(signal), signal, "only SIGTERM, SIGHUP and SIGINT stop the game"),
        };
        return Interlocked.CompareExchange(ref received, number, 0) == 0;
    }

    /// <summary>What a host's frame answers once a signal has asked: the run ends as a quit would (logged the first time).</summary>
    public FrameResult EndRun()
    {
        if (!logged)
        {
            logged = true;
            Log.Info($"Stopped by {Name}: the game quits and saves.");
        }
        return FrameResult.Ended;
    }

    /// <summary>The run's exit code: <see cref="ExitCode"/> with a line on <paramref name="error"/> when a signal stopped it, else <paramref name="code"/>.</summary>
    public int ExitCodeOr(int code, TextWriter error)
    {
        if (!Received) return code;
        error.WriteLine($"Stopped by {Name}.");
        return ExitCode;
    }

    private void OnSignal(PosixSignalContext context) => context.Cancel = Raise(context.Signal);

    public void Dispose()
    {
        foreach (var r in registrations) r.Dispose();
        registrations.Clear();
    }
}
