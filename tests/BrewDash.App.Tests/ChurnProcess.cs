using System.Diagnostics;
using BrewDash.App.Hosting;

namespace BrewDash.App.Tests;

/// <summary>The built game as a separate process in its save-churn run, its standard output gathered line by line.</summary>
public sealed class ChurnProcess : IDisposable
{
    private readonly Process process;
    private readonly List<string> lines = new();
    private readonly ManualResetEventSlim firstSave = new();

    private ChurnProcess(Process process) => this.process = process;

    /// <summary>Start the game next to the test's own copy of it, so every run uses the one build.</summary>
    public static ChurnProcess Start(string dataDir, int seed)
    {
        var app = typeof(Program).Assembly.Location;
        // The SDK names the host it runs the tests with; the same one runs the game.
        var host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } path ? path : "dotnet";
        var info = new ProcessStartInfo(host)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var a in new[] { app, "--headless", "--data-dir", dataDir, "--seed", seed.ToString(), "--save-churn", "--max-seconds", "30" })
            info.ArgumentList.Add(a);
        var churn = new ChurnProcess(new Process { StartInfo = info });
        churn.process.OutputDataReceived += (_, e) =>
        {
            if (e.Data == null) return;
            lock (churn.lines) churn.lines.Add(e.Data);
            if (e.Data.StartsWith(SaveChurn.Flushing, StringComparison.Ordinal)) churn.firstSave.Set();
        };
        churn.process.ErrorDataReceived += (_, _) => { };
        churn.process.Start();
        churn.process.BeginOutputReadLine();
        churn.process.BeginErrorReadLine();
        return churn;
    }

    /// <summary>Whether the game began its first save within <paramref name="limit"/>.</summary>
    public bool WaitForFirstSave(TimeSpan limit) => firstSave.Wait(limit);

    /// <summary>Kill the process where it stands; every line it wrote before it died.</summary>
    public IReadOnlyList<string> Kill()
    {
        var exitedByItself = process.HasExited;
        if (!exitedByItself) process.Kill(entireProcessTree: true);
        // Without a time-out this also waits for the end of the redirected output.
        process.WaitForExit();
        if (exitedByItself) throw new InvalidOperationException($"The game ended by itself with code {process.ExitCode} before it was killed.");
        lock (lines) return lines.ToArray();
    }

    public void Dispose()
    {
        if (!process.HasExited) process.Kill(entireProcessTree: true);
        process.Dispose();
        firstSave.Dispose();
    }
}
