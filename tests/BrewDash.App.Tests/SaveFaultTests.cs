namespace BrewDash.App.Tests;

public sealed class SaveFaultTests : IDisposable
{
    private readonly HostRun run = new();

    public void Dispose() => run.Dispose();

    [Fact]
    public void A_save_the_disk_refuses_logs_an_error_keeps_the_last_good_file_and_the_game_goes_on()
    {
        Assert.Equal(0, run.Run("until open MainMenu_UI\nquit\n"));
        var prefs = Path.Combine(run.DataDir, "prefs.json");
        var good = File.ReadAllBytes(prefs);
        // A folder where the temporary file should go: the write fails as on a denied or broken disk, even for root.
        Directory.CreateDirectory(prefs + ".tmp");

        Assert.Equal(0, run.Run("until open MainMenu_UI\nwait 0.5\npause\nresume\nwait 0.5\nquit\n"));

        var report = run.Report();
        var errors = report.GetProperty("log").EnumerateArray()
            .Where(e => e.GetProperty("level").GetString() == "error" && e.GetProperty("text").GetString()!.StartsWith("Saving preferences", StringComparison.Ordinal))
            .Select(e => e.GetProperty("text").GetString()!)
            .ToList();
        // One for the pause, one for the quit.
        Assert.Equal(2, errors.Count);
        Assert.All(errors, e => Assert.StartsWith($"Saving preferences to {prefs} failed (", e));
        Assert.Equal(0, report.GetProperty("exceptions").GetArrayLength());
        Assert.True(report.GetProperty("gameSeconds").GetDouble() >= 1.0, "the game stopped at the failed save");
        Assert.Equal(good, File.ReadAllBytes(prefs));
    }
}
