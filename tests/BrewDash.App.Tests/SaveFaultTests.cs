/*
 * Damages the preference file or its backup between runs of the game, then checks what the next
 * start loads, what it logs and what is left on disk. The first test makes the write itself fail.
 * The second builds a main file and a backup for each case with Files, places them with Put and
 * plays two more sessions over them. Every run goes through one HostRun and its DataDir, so each
 * session starts from the files the previous step left there. xUnit creates a new test object for
 * each case, which gives each its own HostRun.
 */
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using BrewDash.Platform.Storage;

namespace BrewDash.App.Tests;

public sealed class SaveFaultTests : IDisposable
{
    /// <summary>
    /// The closing quit matters: the theory reads the preference file straight after this script,
    /// so the run must have saved by then.
    /// </summary>
    private const string Session = "until open MainMenu_UI 10\nwait 0.5\nquit\n";

    private readonly HostRun run = new();

    public void Dispose() => run.Dispose();

    private string Prefs => Path.Combine(run.DataDir, PreferenceStore.FileName);

    private string Backup => Prefs + ".bak";

    [Fact]
    public void A_save_the_disk_refuses_logs_an_error_keeps_the_last_good_file_and_the_game_goes_on()
    {
        // An undisturbed run comes first, so that there is a good file whose bytes can be compared
        // at the end.
        Assert.Equal(0, run.Run("until open MainMenu_UI\nquit\n"));
        var prefs = Path.Combine(run.DataDir, "prefs.json");
        var good = File.ReadAllBytes(prefs);
        // A folder where the temporary file should go: the write fails as on a denied or broken disk, even for root.
        Directory.CreateDirectory(prefs + ".tmp");

        Assert.Equal(0, run.Run("until open MainMenu_UI\nwait 0.5\npause\nresume\nwait 0.5\nquit\n"));

        var report = run.Report();
        // Other error lines are left out, so the count below covers failed preference saves alone.
        var errors = report.GetProperty("log").EnumerateArray()
            .Where(e => e.GetProperty("level").GetString() == "error" && e.GetProperty("text").GetString()!.StartsWith("Saving preferences", StringComparison.Ordinal))
            .Select(e => e.GetProperty("text").GetString()!)
            .ToList();
        // One for the pause, one for the quit.
        Assert.Equal(2, errors.Count);
        // The match stops at the opening bracket, leaving the reason for the failure unchecked.
        Assert.All(errors, e => Assert.StartsWith($"Saving preferences to {prefs} failed (", e));
        Assert.Equal(0, report.GetProperty("exceptions").GetArrayLength());
        // The script waits 0.5 twice, the second time after the pause has tried to save, so a run
        // that carried on reaches at least 1.0.
        Assert.True(report.GetProperty("gameSeconds").GetDouble() >= 1.0, "the game stopped at the failed save");
        // Comparing bytes instead of values also catches a file that was rewritten or cut short
        // but still parses.
        Assert.Equal(good, File.ReadAllBytes(prefs));
    }

    public enum SaveCase
    {
        Garbage,
        Truncated,
        Empty,
        ByteOrderMark,
        /// <summary>
        /// The file is still valid JSON; only level_general has text where a number belongs. That
        /// key alone falls back to 0 while coin keeps its 250, and the backup is not loaded.
        /// </summary>
        OneKeyWrongType,
        MissingWithGoodBackup,
        BothBad,
    }

    /// <summary>
    /// The saved file holds level 4 and 250 money unless damaged; the backup holds level 2 and 20 money when
    /// it is the older save, or level 4 and 250 when it is the good copy the damaged file should give way to.
    /// </summary>
    [Theory]
    [InlineData(SaveCase.Garbage, 4, 250f, 4, 250f, "the backup {bak} was loaded instead")]
    [InlineData(SaveCase.Truncated, 4, 250f, 4, 250f, "the backup {bak} was loaded instead")]
    [InlineData(SaveCase.Empty, 4, 250f, 4, 250f, "the backup {bak} was loaded instead")]
    [InlineData(SaveCase.ByteOrderMark, 4, 250f, 4, 250f, null)]
    [InlineData(SaveCase.OneKeyWrongType, 0, 250f, 0, 250f, "Preference 'level_general' in {prefs} cannot be read")]
    [InlineData(SaveCase.MissingWithGoodBackup, 4, 250f, 4, 250f, "The preference file {prefs} is missing; the backup {bak} was loaded instead")]
    [InlineData(SaveCase.BothBad, 0, 0f, 0, 0f, "the game starts from defaults")]
    public void A_damaged_save_starts_the_game_from_what_can_be_read_and_the_backup_is_never_lost(
        SaveCase saveCase, int level, float coin, int backupLevel, float backupCoin, string? warning)
    {
        // This session only supplies a real save to use as the template; its own progress is
        // replaced by Files.
        Assert.Equal(0, run.Run(Session));
        var template = File.ReadAllBytes(Prefs);
        File.Delete(Backup);
        var (main, backup) = Files(saveCase, template);
        Put(Prefs, main);
        Put(Backup, backup);

        Assert.Equal(0, run.Run(Session));

        var report = run.Report();
        Assert.Equal((level, coin), Progress(report));
        var warnings = report.GetProperty("log").EnumerateArray()
            .Where(e => e.GetProperty("level").GetString() == "warning")
            .Select(e => e.GetProperty("text").GetString()!)
            .ToList();
        // A null warning means the log must hold no warning at all; otherwise there must be
        // exactly one. The paths are known only at run time and attribute arguments must be
        // constants, hence the placeholders.
        if (warning == null) Assert.Empty(warnings);
        else Assert.Contains(warning.Replace("{prefs}", Prefs).Replace("{bak}", Backup), Assert.Single(warnings));
        Assert.Equal(0, report.GetProperty("exceptions").GetArrayLength());

        // Whatever could not be read is kept aside with its bytes, never deleted.
        var aside = Directory.GetFiles(run.DataDir, "prefs.json*.unreadable-*").Select(File.ReadAllBytes).ToList();
        // A missing file leaves nothing to keep, and a file with one bad key was still read, so
        // neither case expects a copy set aside.
        var unreadable = saveCase switch
        {
            SaveCase.Garbage or SaveCase.Truncated or SaveCase.Empty => [main!],
            SaveCase.BothBad => new[] { main!, backup! },
            _ => [],
        };
        Assert.Equal(unreadable.Length, aside.Count);
        // Copies are matched by content because GetFiles promises no order. Together with the
        // equal counts this rules out a surplus or altered copy.
        Assert.All(unreadable, bytes => Assert.Contains(aside, a => a.AsSpan().SequenceEqual(bytes)));

        // A second start shows that the recovered progress was saved again and not just held in
        // memory for one run.
        Assert.Equal(0, run.Run(Session));

        Assert.Equal((level, coin), Progress(run.Report()));
        // With ByteOrderMark the backup began as the older save, level 2 and 20 money, and must
        // now hold 4 and 250: it has moved on to the newer progress.
        var kept = PreferenceStore.Parse(File.ReadAllBytes(Backup));
        Assert.Equal((backupLevel, backupCoin), (kept.GetValueOrDefault("level_general").Int, kept.GetValueOrDefault("coin").Float));
    }

    /// <summary>The saved file and the backup of a case (null: no such file), made from a real save's text.</summary>
    private static (byte[]? Main, byte[]? Backup) Files(SaveCase saveCase, byte[] template)
    {
        var good = With(template, level: 4, coin: 250f);
        var older = With(template, level: 2, coin: 20f);
        // Used for the truncated file only. Had anything been salvaged from it, 9 or 900 would
        // show up in place of the backup's 4 and 250.
        var other = With(template, level: 9, coin: 900f);
        return saveCase switch
        {
            SaveCase.Garbage => ("\u0001garbage{{{ not a save"u8.ToArray(), good),
            SaveCase.Truncated => (other[..(other.Length / 2)], good),
            SaveCase.Empty => ([], good),
            SaveCase.ByteOrderMark => ([0xEF, 0xBB, 0xBF, .. good], older),
            SaveCase.OneKeyWrongType => (WithText(good, "level_general", "five"), older),
            SaveCase.MissingWithGoodBackup => (null, good),
            _ => ("{ \"coin\": "u8.ToArray(), "\u0001garbage"u8.ToArray()),
        };
    }

    /// <summary>
    /// Copies the template key by key into a new store, so the result has all the keys of a real
    /// save and differs only in level and money.
    /// </summary>
    private static byte[] With(byte[] template, int level, float coin)
    {
        var store = new PreferenceStore();
        foreach (var (key, value) in PreferenceStore.Parse(template))
        {
            switch (value.Kind)
            {
                case PrefKind.Int: store.SetInt(key, value.Int); break;
                case PrefKind.Float: store.SetFloat(key, value.Float); break;
                default: store.SetString(key, value.Text!); break;
            }
        }
        // These two must follow the loop, or the template's own values would overwrite them.
        store.SetInt("level_general", level);
        store.SetFloat("coin", coin);
        return store.Serialize();
    }

    /// <summary>
    /// Edits the JSON directly, since the store's typed setters are no way to give an entry a
    /// mismatched value. The key must exist in the save.
    /// </summary>
    private static byte[] WithText(byte[] save, string key, string text)
    {
        var root = JsonNode.Parse(save)!;
        root[key]!["value"] = text;
        return Encoding.UTF8.GetBytes(root.ToJsonString());
    }

    /// <summary>
    /// Null and empty differ here: null removes the file, while an empty array leaves one of zero
    /// bytes.
    /// </summary>
    private static void Put(string path, byte[]? bytes)
    {
        if (bytes == null) File.Delete(path);
        else File.WriteAllBytes(path, bytes);
    }

    /// <summary>The level and money the game ended the run with; a key it never wrote reads as 0, as in the game.</summary>
    private static (int Level, float Coin) Progress(JsonElement report)
    {
        var prefs = report.GetProperty("prefs");
        return (prefs.TryGetProperty("level_general", out var level) ? level.GetProperty("value").GetInt32() : 0,
            prefs.TryGetProperty("coin", out var coin) ? coin.GetProperty("value").GetSingle() : 0f);
    }
}
