using System.Globalization;
using System.Text.Json;

namespace BrewDash.Testing;

/// <summary>What a game process's win put on disk, and what the next start on its folder shows of it.</summary>
internal static class SavedProgress
{
    /// <summary>Level 1 played to its win by the pilot (with <c>--level 1 --autoplay</c>), then the win screen left up far longer than any test waits.</summary>
    public const string ToTheWinAndStay = "until open Swipe_UI\ntap Swipe_Button\nuntil open Win_UI 120\nwait 80000\n";

    /// <summary>The log line the win screen of level 1 writes once the win is on disk; the money follows.</summary>
    public const string WinSaved = "Win of level 1 saved: stored level 1, money ";

    /// <summary>The money the win saved, once the game (run with <c>--verbose</c>) said so.</summary>
    public static string WaitForWin(GameProcess game, TimeSpan limit)
    {
        Assert.True(game.WaitForError(WinSaved, limit), "level 1 was never won: " + string.Join('\n', game.Errors.TakeLast(20)));
        var line = game.Errors.First(l => l.Contains(WinSaved, StringComparison.Ordinal));
        var money = line[(line.IndexOf(WinSaved, StringComparison.Ordinal) + WinSaved.Length)..].TrimEnd('.');
        Assert.True(float.Parse(money, CultureInfo.InvariantCulture) > 0f, "the win earned nothing: " + line);
        return money;
    }

    /// <summary>Start the game again, headless and in this process, on <paramref name="dataDir"/>: the level and the money its menu shows.</summary>
    public static (string Level, string Money) NextStart(string dataDir)
    {
        var root = Path.Combine(Path.GetTempPath(), "brewdash-next-" + Guid.NewGuid().ToString("N")[..10]);
        Directory.CreateDirectory(root);
        try
        {
            var script = Path.Combine(root, "menu.txt");
            var report = Path.Combine(root, "report.json");
            File.WriteAllText(script, "until open MainMenu_UI\nquit\n");
            var error = new StringWriter();
            var code = BrewDash.App.Program.Run(["--headless", "--data-dir", dataDir, "--script", script, "--report", report], new StringWriter(), error);
            Assert.True(code == 0, "the next start failed: " + error);
            using var doc = JsonDocument.Parse(File.ReadAllText(report));
            var texts = doc.RootElement.GetProperty("texts");
            return (Text(texts, "MainMenu_UI/levelRibbon/levelIndex"), Text(texts, "MainMenu_UI/coinCorner/cash"));
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }

    private static string Text(JsonElement texts, string path) =>
        texts.EnumerateArray().Single(t => t.GetProperty("path").GetString() == path).GetProperty("text").GetString()!;
}
