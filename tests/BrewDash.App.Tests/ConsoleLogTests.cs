namespace BrewDash.App.Tests;

/// <summary>What a player's console and log file show: warnings and errors, each once; everything with --verbose.</summary>
public sealed class ConsoleLogTests : IDisposable
{
    private readonly HostRun run = new();

    public void Dispose() => run.Dispose();

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheConsoleShowsWarningsAndErrorsAndEverydayLinesOnlyWhenVerbose(bool verbose)
    {
        // A settings file that is not JSON: the game warns and goes on with its defaults.
        Directory.CreateDirectory(run.DataDir);
        File.WriteAllText(Path.Combine(run.DataDir, "ads.json"), "{ not json");
        string[] extra = verbose ? ["--verbose"] : [];

        Assert.Equal(0, run.Run("until open MainMenu_UI 10\n", extra));

        var lines = run.Errors.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Contains(lines, l => l.StartsWith("[warning] ", StringComparison.Ordinal) && l.Contains("ads.json", StringComparison.Ordinal));
        Assert.Equal(verbose, lines.Any(l => l.StartsWith("[info] Brew Dash starting", StringComparison.Ordinal)));
        if (!verbose) Assert.DoesNotContain(lines, l => l.StartsWith("[info] ", StringComparison.Ordinal));
    }

    [Fact]
    public void AFailedScriptIsSaidOnceOnTheConsole()
    {
        Assert.Equal(1, run.Run("until log \"never written\" 0.2\n"));
        var said = run.Errors.Split('\n').Count(l => l.Contains("script.txt:1:", StringComparison.Ordinal));
        Assert.Equal(1, said);
    }

    [Fact]
    public void TheLogFileStartsWithALineThatExplainsItsLevels()
    {
        Assert.Equal(0, run.Run("wait 0.1\n"));
        Assert.Equal(0, run.Run("wait 0.1\n"));

        var lines = File.ReadAllLines(Path.Combine(run.DataDir, "brewdash.log"));
        // Said once at the top of the file, not again for the second run appended to it.
        Assert.StartsWith("# Brew Dash log:", lines[0], StringComparison.Ordinal);
        Assert.Contains("WARN", lines[0], StringComparison.Ordinal);
        Assert.Single(lines, l => l.StartsWith('#'));
        Assert.Contains(lines, l => l.Contains("INFO Brew Dash starting", StringComparison.Ordinal));
    }
}
