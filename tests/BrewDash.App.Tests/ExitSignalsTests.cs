/*
 * Checks that ExitSignals takes the first signal raised, keeps its name and exit code, and turns
 * down a later one.
 */
using System.Runtime.InteropServices;
using BrewDash.App.Hosting;

namespace BrewDash.App.Tests;

public sealed class ExitSignalsTests
{
    /// <summary>
    /// The expected codes follow the Unix custom of 128 plus the signal number: SIGTERM is 15, so
    /// 143.
    /// </summary>
    [Theory]
    [InlineData(PosixSignal.SIGTERM, "SIGTERM", 143)]
    [InlineData(PosixSignal.SIGHUP, "SIGHUP", 129)]
    [InlineData(PosixSignal.SIGINT, "SIGINT", 130)]
    public void The_first_signal_names_the_stop_and_its_exit_code_and_a_later_one_is_left_to_the_system(PosixSignal signal, string name, int code)
    {
        var signals = new ExitSignals();
        Assert.False(signals.Received);
        // With no signal received, the caller's own code comes back unchanged.
        Assert.Equal(7, signals.ExitCodeOr(7, TextWriter.Null));

        Assert.True(signals.Raise(signal));
        // A second signal is not taken: its handler leaves it to the system, which ends the process.
        Assert.False(signals.Raise(signal == PosixSignal.SIGTERM ? PosixSignal.SIGINT : PosixSignal.SIGTERM));

        var error = new StringWriter();
        // The refused second signal must not replace the first, and the fallback 0 must give way
        // to the signal's code.
        Assert.Equal((true, name, code), (signals.Received, signals.Name, signals.ExitCodeOr(0, error)));
        Assert.Equal($"Stopped by {name}.", error.ToString().Trim());
    }
}
