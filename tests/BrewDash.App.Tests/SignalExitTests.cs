using BrewDash.Game.Core;
using BrewDash.Platform.Storage;
using BrewDash.Testing;

namespace BrewDash.App.Tests;

/// <summary>
/// The built game as its own process, stopped by a signal as a log-out, a shutdown, a closed terminal or Ctrl+C
/// stop it: the scripted run ends at once, the game quits the ordinary way and saves, and the exit code is 128
/// plus the signal. A kill that cannot be caught on the win screen still loses nothing of the level won.
/// </summary>
public sealed class SignalExitTests : IDisposable
{
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(60);

    private readonly HostRun run = new();

    public void Dispose() => run.Dispose();

    [Theory]
    [InlineData(GameProcess.SigTerm, "SIGTERM")]
    [InlineData(GameProcess.SigHup, "SIGHUP")]
    [InlineData(GameProcess.SigInt, "SIGINT")]
    public void A_signal_on_the_menu_of_a_first_start_ends_the_script_and_saves_the_start(int signal, string name)
    {
        using var game = Start("until open MainMenu_UI\nwait 80000\n");
        Assert.True(game.WaitForError("Scene loaded: Game", Limit), "the game scene never loaded: " + string.Join('\n', game.Errors));
        // Nothing is saved before a quit, so whatever is on disk afterwards the signal's quit wrote.
        Assert.False(File.Exists(PrefsPath), "the first start saved before it was stopped");

        game.Signal(signal);

        Assert.Equal(128 + signal, game.WaitForExit(Limit));
        Assert.Contains($"Stopped by {name}.", game.Errors);
        var record = SaveData.FromJson(PreferenceStore.Open(run.DataDir).GetString(DataParam.SAVEDATA));
        Assert.Equal(1, record?.session);
    }

    [Theory]
    [InlineData(GameProcess.SigTerm)]
    [InlineData(GameProcess.SigHup)]
    [InlineData(GameProcess.SigInt)]
    [InlineData(GameProcess.SigKill)]
    public void Stopped_on_the_win_screen_by_any_signal_the_next_start_shows_the_next_level_and_the_money_won(int signal)
    {
        using var game = Start(SavedProgress.ToTheWinAndStay, "--level", "1", "--autoplay");
        var won = SavedProgress.WaitForWin(game, Limit);

        game.Signal(signal);

        var code = game.WaitForExit(Limit);
        if (signal != GameProcess.SigKill) Assert.Equal(128 + signal, code);
        Assert.Equal(("LEVEL 2", won), SavedProgress.NextStart(run.DataDir));
    }

    private string PrefsPath => Path.Combine(run.DataDir, PreferenceStore.FileName);

    private GameProcess Start(string script, params string[] extra)
    {
        var scriptPath = Path.Combine(run.Root, "signal.txt");
        File.WriteAllText(scriptPath, script);
        return GameProcess.Start(["--headless", "--data-dir", run.DataDir, "--seed", "7", "--verbose", "--script", scriptPath, .. extra]);
    }
}
