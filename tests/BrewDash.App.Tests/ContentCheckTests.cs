/*
 * Runs the host's content check on the shipped levels, on a copy with one misspelt kind, and on a
 * folder that does not exist. The exit code tells the outcomes apart: 0 for sound content, 1 for a
 * content fault, 2 for bad input. The broken copy is also given to a normal run, which must refuse
 * to start with the words the check printed.
 */
namespace BrewDash.App.Tests;

public sealed class ContentCheckTests : IDisposable
{
    private static readonly string ShippedLevels = FindShippedLevels();

    private readonly HostRun run = new();

    public void Dispose() => run.Dispose();

    [Fact]
    public void TheShippedContentIsSound()
    {
        Assert.Equal(0, run.RunArgs("--validate-content"));
        Assert.Equal(string.Empty, run.Errors);
    }

    [Fact]
    public void AMisspeltKindFailsTheCheckWithItsFileAndFieldAndTheGameRefusesToStartWithTheSameWords()
    {
        var folder = Path.Combine(run.Root, "levels");
        Directory.CreateDirectory(folder);
        // The levels are copied under the run's own root so that the misspelling never touches the
        // shipped files.
        foreach (var file in Directory.GetFiles(ShippedLevels, "*.json")) File.Copy(file, Path.Combine(folder, Path.GetFileName(file)));
        var broken = Path.Combine(folder, "level_002.json");
        var text = File.ReadAllText(broken);
        // Only the first decoration is misspelt. The expected path objects[2] therefore relies on
        // that decoration being the third object of level 2, and reordering the shipped level
        // breaks this test.
        var at = text.IndexOf("\"kind\": \"Decoration\"", StringComparison.Ordinal);
        Assert.True(at > 0, "the shipped level has a decoration to misspell");
        File.WriteAllText(broken, text[..at] + "\"kind\": \"Decoraton\"" + text[(at + "\"kind\": \"Decoration\"".Length)..]);

        Assert.Equal(1, run.RunArgs("--validate-content", "--levels-dir", folder));
        var checkWords = run.Errors.Trim();
        Assert.Contains("level_002.json: objects[2].kind: unknown kind \"Decoraton\"", checkWords);

        // A script is given here, so this is a real start and not a check.
        Assert.Equal(1, run.Run("wait 1\n", "--levels-dir", folder));
        Assert.Contains(checkWords, run.Errors);
        Assert.False(File.Exists(run.ReportPath), "a refused start plays nothing and reports nothing");
    }

    [Fact]
    public void AMissingLevelsFolderIsBadInput()
    {
        Assert.Equal(2, run.RunArgs("--validate-content", "--levels-dir", Path.Combine(run.Root, "nowhere")));
        Assert.Contains("nowhere", run.Errors);
    }

    /// <summary>
    /// Walks up from the test binaries until a parent holds the source tree's level folder, so the
    /// tests work from any build output depth inside the repository.
    /// </summary>
    private static string FindShippedLevels()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "src", "BrewDash.Game", "core", "Levels", "Content");
            if (Directory.Exists(candidate)) return candidate;
        }
        throw new DirectoryNotFoundException("The game's level folder was not found above " + AppContext.BaseDirectory);
    }
}
