using System.Diagnostics;
using System.Runtime.InteropServices;

namespace BrewDash.Testing;

/// <summary>
/// The built game as a separate process, started next to the test's own copy of it so every run uses the one
/// build; its standard output and error gathered line by line, and signals sent to it as the system would.
/// </summary>
internal sealed class GameProcess : IDisposable
{
    // POSIX numbers, the same on Linux and macOS.
    public const int SigHup = 1;
    public const int SigInt = 2;
    public const int SigKill = 9;
    public const int SigTerm = 15;

    private readonly Process process;
    private readonly List<string> output = new();
    private readonly List<string> errors = new();
    private readonly Action<string>? onOutput;

    private GameProcess(Process process, Action<string>? onOutput)
    {
        this.process = process;
        this.onOutput = onOutput;
    }

    /// <param name="onOutput">Called on the reader's thread with each line of standard output as it comes.</param>
    public static GameProcess Start(IEnumerable<string> args, Action<string>? onOutput = null)
    {
        // The SDK names the host it runs the tests with; the same one runs the game.
        var host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } path ? path : "dotnet";
        var info = new ProcessStartInfo(host)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        info.ArgumentList.Add(typeof(BrewDash.App.Program).Assembly.Location);
        foreach (var a in args) info.ArgumentList.Add(a);
        var game = new GameProcess(new Process { StartInfo = info }, onOutput);
        game.process.OutputDataReceived += (_, e) =>
        {
            if (e.Data == null) return;
            lock (game.output) game.output.Add(e.Data);
            game.onOutput?.Invoke(e.Data);
        };
        game.process.ErrorDataReceived += (_, e) =>
        {
            if (e.Data == null) return;
            lock (game.errors) game.errors.Add(e.Data);
        };
        game.process.Start();
        game.process.BeginOutputReadLine();
        game.process.BeginErrorReadLine();
        return game;
    }

    public bool HasExited => process.HasExited;

    /// <summary>Every line of standard error so far (the console's log lines with <c>--verbose</c>).</summary>
    public string[] Errors
    {
        get
        {
            lock (errors) return errors.ToArray();
        }
    }

    /// <summary>Every line of standard output so far.</summary>
    public string[] Output
    {
        get
        {
            lock (output) return output.ToArray();
        }
    }

    /// <summary>Whether a line of standard error containing <paramref name="text"/> came within <paramref name="limit"/> while the game ran.</summary>
    public bool WaitForError(string text, TimeSpan limit)
    {
        var until = DateTime.UtcNow + limit;
        while (true)
        {
            lock (errors)
            {
                foreach (var line in errors)
                {
                    if (line.Contains(text, StringComparison.Ordinal)) return true;
                }
            }
            if (process.HasExited || DateTime.UtcNow > until) return false;
            Thread.Sleep(20);
        }
    }

    /// <summary>Send signal <paramref name="number"/> to the game, as <c>kill -N</c> does.</summary>
    public void Signal(int number)
    {
        if (kill(process.Id, number) != 0) throw new InvalidOperationException($"kill -{number} {process.Id} failed (errno {Marshal.GetLastPInvokeError()}).");
    }

    /// <summary>The exit code once the game ended, within <paramref name="limit"/>; null when it still runs (it is then killed).</summary>
    public int? WaitForExit(TimeSpan limit)
    {
        if (!process.WaitForExit(limit))
        {
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
            return null;
        }
        // Without a time-out this also waits for the end of the redirected output.
        process.WaitForExit();
        return process.ExitCode;
    }

    /// <summary>Kill the process where it stands (SIGKILL); false when it had already ended by itself.</summary>
    public bool Kill()
    {
        if (process.HasExited) return false;
        process.Kill(entireProcessTree: true);
        process.WaitForExit();
        return true;
    }

    public int ExitCode => process.ExitCode;

    public void Dispose()
    {
        if (!process.HasExited) process.Kill(entireProcessTree: true);
        process.Dispose();
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int kill(int pid, int sig);
}
