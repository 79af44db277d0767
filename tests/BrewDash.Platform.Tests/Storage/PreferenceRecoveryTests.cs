using System.Diagnostics;
using System.Text;
using BrewDash.Platform.Logging;
using BrewDash.Platform.Storage;
using BrewDash.Platform.Tests.Support;

namespace BrewDash.Platform.Tests.Storage;

/// <summary>What the store loads from a damaged save: the good entries, else the backup, and only then defaults.</summary>
public sealed class PreferenceRecoveryTests : IDisposable
{
    private const string GoodEntries = "\"coin\": {\"type\": \"float\", \"value\": 12.5}, \"level_general\": {\"type\": \"int\", \"value\": 7}";

    private readonly WorldFixture f = new();
    private readonly TempFolder folder = new();

    public void Dispose()
    {
        folder.Dispose();
        f.Dispose();
    }

    private string StorePath => folder.File(PreferenceStore.FileName);

    private string BackupPath => StorePath + ".bak";

    private IEnumerable<string> Warnings => f.Logs.Entries.Where(e => e.Level == LogLevel.Warning).Select(e => e.Text);

    [Theory]
    [InlineData("{\"type\": \"int\", \"value\": \"five\"}", "its int value \"five\" is not a whole number from -2147483648 to 2147483647")]
    [InlineData("{\"type\": \"int\", \"value\": 1e40}", "its int value 1e40 is not a whole number from -2147483648 to 2147483647")]
    [InlineData("{\"type\": \"int\", \"value\": 2147483648}", "its int value 2147483648 is not a whole number from -2147483648 to 2147483647")]
    [InlineData("{\"type\": \"int\", \"value\": 5.5}", "its int value 5.5 is not a whole number from -2147483648 to 2147483647")]
    [InlineData("{\"type\": \"float\", \"value\": 1e40}", "its float value 1e40 is not a number a float can hold")]
    [InlineData("{\"type\": \"float\", \"value\": -1e40}", "its float value -1e40 is not a number a float can hold")]
    [InlineData("{\"type\": \"float\", \"value\": \"lots\"}", "its float value \"lots\" is not a number a float can hold")]
    [InlineData("{\"type\": \"string\", \"value\": 3}", "its string value 3 is not text")]
    [InlineData("{\"type\": \"bool\", \"value\": true}", "it has the unknown type \"bool\"")]
    [InlineData("{\"type\": 1, \"value\": 1}", "it has the unknown type 1")]
    [InlineData("{\"type\": \"int\"}", "it has no type and value")]
    [InlineData("5", "it has no type and value")]
    public void One_entry_that_cannot_be_read_loses_that_key_alone_with_a_warning_naming_it(string entry, string why)
    {
        var text = "{\"bad\": " + entry + ", " + GoodEntries + "}";
        File.WriteAllText(StorePath, text);

        var store = PreferenceStore.Open(folder.Path);

        Assert.Equal((7, 12.5f, false), (store.GetInt("level_general"), store.GetFloat("coin"), store.HasKey("bad")));
        Assert.Equal(2, store.Count);
        Assert.Equal([$"Preference 'bad' in {StorePath} cannot be read ({why}); that key starts from its default and the rest of the save loads."], Warnings);
        Assert.Contains(why, Warnings.Single());
        Assert.False(store.LoadedFromBackup);
        Assert.Null(store.QuarantinedPath);
        Assert.Equal(text, File.ReadAllText(StorePath));
    }

    [Fact]
    public void A_file_with_a_byte_order_mark_loads_without_a_warning()
    {
        File.WriteAllText(StorePath, "{" + GoodEntries + "}", new UTF8Encoding(encoderShouldEmitUTF8Identifier: true));
        Assert.Equal(0xEF, File.ReadAllBytes(StorePath)[0]);

        var store = PreferenceStore.Open(folder.Path);

        Assert.Equal((7, 12.5f), (store.GetInt("level_general"), store.GetFloat("coin")));
        Assert.Empty(f.Logs.Entries);
        Assert.Null(store.QuarantinedPath);
    }

    public enum Damage
    {
        Missing,
        Garbage,
        Empty,
        Truncated,
        EveryEntryBad,
        OverCap,
    }

    [Theory]
    [InlineData(Damage.Missing, "is missing")]
    [InlineData(Damage.Garbage, "could not be read (")]
    [InlineData(Damage.Empty, "could not be read (")]
    [InlineData(Damage.Truncated, "could not be read (")]
    [InlineData(Damage.EveryEntryBad, "none of its 2 entries can be read")]
    [InlineData(Damage.OverCap, "more than the 4194304 bytes allowed")]
    public void A_missing_or_unreadable_file_gives_way_to_a_good_backup_with_a_warning_naming_both(Damage damage, string why)
    {
        File.WriteAllBytes(BackupPath, Save(level: 3, coin: 5f));
        var backup = File.ReadAllBytes(BackupPath);
        Write(StorePath, damage);
        var damaged = damage == Damage.Missing ? null : File.ReadAllBytes(StorePath);

        var store = PreferenceStore.Open(folder.Path);

        Assert.Equal((3, 5f), (store.GetInt("level_general"), store.GetFloat("coin")));
        Assert.True(store.LoadedFromBackup);
        var warning = Assert.Single(Warnings);
        Assert.StartsWith($"The preference file {StorePath} ", warning);
        Assert.Contains(why, warning);
        Assert.EndsWith($"the backup {BackupPath} was loaded instead.", warning);
        if (damaged == null) Assert.Null(store.QuarantinedPath);
        else
        {
            // The damaged file is kept aside, not lost, and not left where a save would copy it over the backup.
            Assert.Contains($"was moved to {store.QuarantinedPath}", warning);
            Assert.Equal(damaged, File.ReadAllBytes(store.QuarantinedPath!));
            Assert.False(File.Exists(StorePath));
        }
        Assert.Equal(backup, File.ReadAllBytes(BackupPath));

        // The next two starts each save: the backup only ever holds the good values, never defaults.
        store.SetFloat("coin", 6f);
        Assert.True(store.Flush());
        Assert.Equal(backup, File.ReadAllBytes(BackupPath));
        var next = PreferenceStore.Open(folder.Path);
        Assert.False(next.LoadedFromBackup);
        next.SetFloat("coin", 7f);
        Assert.True(next.Flush());
        Assert.Equal((3, 6f), Values(BackupPath));
        Assert.Equal((3, 7f), Values(StorePath));
    }

    [Theory]
    [InlineData(Damage.Garbage, Damage.Garbage)]
    [InlineData(Damage.Missing, Damage.Truncated)]
    [InlineData(Damage.OverCap, Damage.Empty)]
    [InlineData(Damage.EveryEntryBad, Damage.Garbage)]
    public void Only_when_both_files_cannot_be_read_does_the_store_start_empty_with_both_moved_aside(Damage main, Damage backup)
    {
        Write(StorePath, main);
        Write(BackupPath, backup);
        var mainBytes = main == Damage.Missing ? null : File.ReadAllBytes(StorePath);
        var backupBytes = File.ReadAllBytes(BackupPath);

        var store = PreferenceStore.Open(folder.Path);

        Assert.Equal(0, store.Count);
        Assert.False(store.LoadedFromBackup);
        var warning = Assert.Single(Warnings);
        Assert.Contains($"its backup {BackupPath} could not be read (", warning);
        Assert.Contains($"was moved to {store.QuarantinedBackupPath}", warning);
        Assert.EndsWith("the game starts from defaults.", warning);
        Assert.Equal(backupBytes, File.ReadAllBytes(store.QuarantinedBackupPath!));
        Assert.StartsWith(BackupPath + ".unreadable-", store.QuarantinedBackupPath);
        if (mainBytes == null) Assert.Contains($"The preference file {StorePath} is missing", warning);
        else Assert.Equal(mainBytes, File.ReadAllBytes(store.QuarantinedPath!));
        Assert.False(File.Exists(StorePath));
        Assert.False(File.Exists(BackupPath));

        store.SetInt("level_general", 1);
        Assert.True(store.Flush());
        Assert.Equal(1, PreferenceStore.Open(folder.Path).GetInt("level_general"));
    }

    [Fact]
    public void An_unreadable_file_that_cannot_be_moved_aside_is_never_copied_over_a_good_backup()
    {
        File.WriteAllBytes(BackupPath, Save(level: 3, coin: 5f));
        var backup = File.ReadAllBytes(BackupPath);
        File.WriteAllText(StorePath, "{ torn");
        var files = new FaultyStoreFiles { FailAt = "move", Fault = new UnauthorizedAccessException("Access to the path is denied.") };

        var store = PreferenceStore.Open(folder.Path, files);

        Assert.Equal((3, 5f), (store.GetInt("level_general"), store.GetFloat("coin")));
        var warning = Assert.Single(Warnings);
        Assert.Contains($"{StorePath} could not be read (", warning);
        Assert.Contains("nor moved aside (Access to the path is denied.)", warning);
        Assert.Contains($"the backup {BackupPath} was loaded instead", warning);

        files.FailAt = null;
        store.SetFloat("coin", 6f);
        Assert.True(store.Flush());
        Assert.Equal(backup, File.ReadAllBytes(BackupPath));
        Assert.Equal((3, 6f), Values(StorePath));
        Assert.DoesNotContain("backup prefs.json.bak", files.Calls);
    }

    [LinuxTheory]
    [InlineData(".tmp", true)]
    [InlineData(".tmp", false)]
    [InlineData(".bak", true)]
    [InlineData(".bak", false)]
    public void A_link_planted_at_the_temporary_or_backup_path_is_replaced_and_its_target_never_written(string suffix, bool targetExists)
    {
        using var elsewhere = new TempFolder();
        var target = elsewhere.File("victim");
        if (targetExists) File.WriteAllText(target, "not yours");
        var store = PreferenceStore.Open(folder.Path);
        store.SetInt("level_general", 1);
        Assert.True(store.Flush());
        File.CreateSymbolicLink(StorePath + suffix, target);

        store.SetInt("level_general", 2);
        Assert.True(store.Flush());
        store.SetInt("level_general", 3);
        Assert.True(store.Flush());

        if (targetExists) Assert.Equal("not yours", File.ReadAllText(target));
        else Assert.False(File.Exists(target));
        Assert.Equal([PreferenceStore.FileName, PreferenceStore.FileName + ".bak"], folder.FileNames());
        Assert.Null(new FileInfo(BackupPath).LinkTarget);
        Assert.Equal(2, Values(BackupPath).Level);
        Assert.Equal(3, Values(StorePath).Level);
        Assert.Empty(f.Logs.Entries);
    }

    [LinuxFact]
    public void A_pipe_as_the_save_is_refused_at_once_and_the_backup_loaded()
    {
        File.WriteAllBytes(BackupPath, Save(level: 3, coin: 5f));
        using (var mk = Process.Start("mkfifo", StorePath)) mk.WaitForExit();

        // Opened the ordinary way, a pipe with no writer would hold the game's start for ever.
        var open = Task.Run(() => PreferenceStore.Open(folder.Path));
        Assert.True(open.Wait(TimeSpan.FromSeconds(10)), "opening the store on a pipe did not return");

        var store = open.Result;
        Assert.Equal((3, 5f), (store.GetInt("level_general"), store.GetFloat("coin")));
        var warning = Assert.Single(Warnings);
        Assert.Contains($"'{StorePath}' is not a regular file", warning);
        Assert.Contains(BackupPath, warning);
        Assert.False(File.Exists(StorePath));
        Assert.NotNull(store.QuarantinedPath);
    }

    private static void Write(string path, Damage damage)
    {
        switch (damage)
        {
            case Damage.Garbage:
                File.WriteAllText(path, "\u0001garbage{{{ not a save");
                break;
            case Damage.Empty:
                File.WriteAllBytes(path, []);
                break;
            case Damage.Truncated:
                var whole = Save(level: 9, coin: 90f);
                File.WriteAllBytes(path, whole[..(whole.Length / 2)]);
                break;
            case Damage.EveryEntryBad:
                File.WriteAllText(path, "{\"coin\": {\"type\": \"float\", \"value\": \"many\"}, \"level_general\": {\"type\": \"int\", \"value\": \"five\"}}");
                break;
            case Damage.OverCap:
                // Sparse: the size is refused before a byte is read.
                using (var stream = File.Create(path)) stream.SetLength(BoundedFile.SmallFileBytes + 1);
                break;
        }
    }

    private static byte[] Save(int level, float coin)
    {
        var store = new PreferenceStore();
        store.SetInt("level_general", level);
        store.SetFloat("coin", coin);
        return store.Serialize();
    }

    private static (int Level, float Coin) Values(string path)
    {
        var values = PreferenceStore.Parse(File.ReadAllBytes(path));
        return (values.GetValueOrDefault("level_general").Int, values.GetValueOrDefault("coin").Float);
    }
}
