using BrewDash.App.Measuring;
using BrewDash.Testing;

namespace BrewDash.App.Tests;

/// <summary>The built game as a separate process in its save-churn run, its standard output gathered line by line.</summary>
public sealed class ChurnProcess : IDisposable
{
    private readonly GameProcess process;
    private readonly ManualResetEventSlim firstSave;

    private ChurnProcess(GameProcess process, ManualResetEventSlim firstSave)
    {
        this.process = process;
        this.firstSave = firstSave;
    }

    public static ChurnProcess Start(string dataDir, int seed)
    {
        var firstSave = new ManualResetEventSlim();
        var game = GameProcess.Start(["--headless", "--data-dir", dataDir, "--seed", seed.ToString(), "--save-churn", "--max-seconds", "30"], line =>
        {
            if (line.StartsWith(SaveChurn.Flushing, StringComparison.Ordinal)) firstSave.Set();
        });
        return new ChurnProcess(game, firstSave);
    }

    /// <summary>Whether the game began its first save within <paramref name="limit"/>.</summary>
    public bool WaitForFirstSave(TimeSpan limit) => firstSave.Wait(limit);

    /// <summary>Kill the process where it stands; every line it wrote before it died.</summary>
    public IReadOnlyList<string> Kill()
    {
        if (!process.Kill())
        {
            process.WaitForExit(TimeSpan.FromSeconds(10));
            throw new InvalidOperationException($"The game ended by itself with code {process.ExitCode} before it was killed.");
        }
        return process.Output;
    }

    public void Dispose()
    {
        process.Dispose();
        firstSave.Dispose();
    }
}
