using BrewDash.Testing;

namespace BrewDash.Window.Tests;

/// <summary>
/// The game in its window as a process of its own, stopped by SIGTERM (a log-out, a shutdown, <c>kill</c>) on the
/// win screen: it quits the way closing the window does, saving, and the next start has the level won behind it.
/// </summary>
public sealed class SignalWindowTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "brewdash-signal-window-" + Guid.NewGuid().ToString("N")[..8]);

    public void Dispose()
    {
        if (Directory.Exists(folder)) Directory.Delete(folder, true);
    }

    [WindowFact]
    public void Sigterm_on_the_win_screen_quits_and_saves_and_the_next_start_shows_the_next_level_and_the_money_won()
    {
        var data = Path.Combine(folder, "data");
        var script = Path.Combine(folder, "win.txt");
        Directory.CreateDirectory(folder);
        File.WriteAllText(script, SavedProgress.ToTheWinAndStay);
        using var game = GameProcess.Start(["--data-dir", data, "--window", "270x480", "--seed", "3", "--level", "1", "--autoplay", "--verbose", "--script", script]);
        // The window plays in real time: the level takes its 40 s or so at any frame rate the display manages.
        var won = SavedProgress.WaitForWin(game, TimeSpan.FromSeconds(150));

        game.Signal(GameProcess.SigTerm);

        Assert.Equal(128 + GameProcess.SigTerm, game.WaitForExit(TimeSpan.FromSeconds(60)));
        Assert.Contains("Stopped by SIGTERM.", game.Errors);
        Assert.Contains(game.Errors, l => l.Contains("Stopped by SIGTERM: the game quits and saves.", StringComparison.Ordinal));
        Assert.Equal(("LEVEL 2", won), SavedProgress.NextStart(data));
    }
}
