/*
 * Checks PreferenceStore, a typed key-value store kept as one JSON file, from reads in memory to
 * recovery after failed saves and damaged files. Most tests open a store on a temporary folder,
 * set values, flush, then open a second store on the same folder to see what really reached the
 * disk. Log output is read through the WorldFixture, whose memory sink replaces the process-wide
 * ones. Failing disks are played by FaultyStoreFiles, passed to Open in place of the real file
 * system.
 */
using System.Text;
using BrewDash.Platform.Logging;
using BrewDash.Platform.Storage;
using BrewDash.Platform.Tests.Support;

namespace BrewDash.Platform.Tests.Storage;

public sealed class PreferenceStoreTests : IDisposable
{
    private readonly WorldFixture f = new();
    private readonly TempFolder folder = new();

    public void Dispose()
    {
        folder.Dispose();
        f.Dispose();
    }

    private string StorePath => folder.File(PreferenceStore.FileName);

    [Theory]
    [InlineData("int", 7, 0f, "")]
    [InlineData("float", 0, 2.5f, "")]
    [InlineData("string", 0, 0f, "hello")]
    [InlineData("none", 0, 0f, "")]
    public void Each_key_reads_back_its_own_kind_and_other_kinds_read_as_the_default(string written, int asInt, float asFloat, string asText)
    {
        var store = new PreferenceStore();
        switch (written)
        {
            case "int": store.SetInt("k", 7); break;
            case "float": store.SetFloat("k", 2.5f); break;
            case "string": store.SetString("k", "hello"); break;
        }

        // Six reads follow, and the order of the expected warnings depends on it: int, float,
        // string, then int and string again with explicit defaults. A stored float therefore meets
        // GetInt twice and GetString twice but gives two warnings, not four. A missing key gives
        // none.
        Assert.Equal(asInt, store.GetInt("k"));
        Assert.Equal(asFloat, store.GetFloat("k"));
        Assert.Equal(asText, store.GetString("k"));
        Assert.Equal(written != "none", store.HasKey("k"));
        Assert.Equal(written == "int" ? 7 : -1, store.GetInt("k", -1));
        Assert.Equal(written == "string" ? "hello" : "none", store.GetString("k", "none"));

        // Each kind read that the value does not have warns once, though it was read twice.
        string[] expected = written switch
        {
            "int" => ["Preference 'k' holds an int value but was read as a float; the default is used.",
                "Preference 'k' holds an int value but was read as a string; the default is used."],
            "float" => ["Preference 'k' holds a float value but was read as an int; the default is used.",
                "Preference 'k' holds a float value but was read as a string; the default is used."],
            "string" => ["Preference 'k' holds a string value but was read as an int; the default is used.",
                "Preference 'k' holds a string value but was read as a float; the default is used."],
            _ => [],
        };
        Assert.Equal(expected, f.Logs.Entries.Select(e => e.Text));
        Assert.All(f.Logs.Entries, e => Assert.Equal(LogLevel.Warning, e.Level));
    }

    [Fact]
    public void A_value_saved_as_one_kind_and_read_back_as_another_reads_as_the_default_with_a_warning()
    {
        var store = PreferenceStore.Open(folder.Path);
        store.SetInt("coin", 40);
        store.Flush();

        var reopened = PreferenceStore.Open(folder.Path);

        Assert.Equal(-1f, reopened.GetFloat("coin", -1f));
        // The mismatched read neither converts nor drops the value: 40 is still there for the
        // right getter.
        Assert.Equal(40, reopened.GetInt("coin"));
        var warning = Assert.Single(f.Logs.Entries);
        Assert.Equal((LogLevel.Warning, "Preference 'coin' holds an int value but was read as a float; the default is used."), (warning.Level, warning.Text));

        // Stored again as a float, a read as an int is a new mismatch and warns again.
        reopened.SetFloat("coin", 2.5f);
        Assert.Equal(0, reopened.GetInt("coin"));
        Assert.Equal(2, f.Logs.Entries.Count);
    }

    [Fact]
    public void Writing_another_kind_replaces_the_value_and_deleting_forgets_it()
    {
        var store = new PreferenceStore();
        store.SetInt("coin", 5);
        store.SetFloat("coin", 5.5f);
        // A key holds one value of one kind, so the int 5 is gone once the float is set, and 5.5
        // is not rounded to answer GetInt.
        Assert.Equal(0, store.GetInt("coin"));
        Assert.Equal(5.5f, store.GetFloat("coin"));

        store.SetString("name", "a");
        store.DeleteKey("coin");
        Assert.False(store.HasKey("coin"));
        Assert.Equal(["name"], store.Keys);
        store.DeleteAll();
        Assert.Equal(0, store.Count);
    }

    /// <summary>
    /// Values that text formats tend to lose: fractions with no exact decimal form, negative zero,
    /// the extremes, and NaN and the infinities, which JSON numbers cannot express.
    /// </summary>
    public static TheoryData<float> Floats => new()
    {
        0.1f, 1f / 3f, -0.0f, 1e-8f, 123456.79f, float.MaxValue, float.Epsilon, float.NaN, float.PositiveInfinity, float.NegativeInfinity,
    };

    [Theory]
    [MemberData(nameof(Floats))]
    public void Every_float_survives_a_flush_and_a_reopen(float value)
    {
        var store = PreferenceStore.Open(folder.Path);
        store.SetFloat("f", value);
        store.Flush();

        var reopened = PreferenceStore.Open(folder.Path);

        // Compares bits because 0f and -0f count as equal as floats, so a lost sign would go
        // unnoticed.
        Assert.Equal(BitConverter.SingleToInt32Bits(value), BitConverter.SingleToInt32Bits(reopened.GetFloat("f")));
        Assert.Empty(f.Logs.Entries);
    }

    [Fact]
    public void Every_value_survives_a_flush_and_a_reopen()
    {
        var store = PreferenceStore.Open(folder.Path);
        store.SetInt("level_general", 12);
        store.SetInt("min", int.MinValue);
        store.SetFloat("coin", 1234.5f);
        // Quotes, a line break, accented letters and an emoji must all come through the JSON
        // escaping and the encoding unchanged.
        store.SetString("savedata", "{\"list\": [1, 2], \"name\": \"Đã Load Level: ☕\"}\n");
        store.SetString("empty", "");
        store.Flush();

        var reopened = PreferenceStore.Open(folder.Path);

        // Sorted here so that the test does not depend on the order in which Keys lists them.
        Assert.Equal(["coin", "empty", "level_general", "min", "savedata"], reopened.Keys.Order(StringComparer.Ordinal));
        Assert.Equal(12, reopened.GetInt("level_general"));
        Assert.Equal(int.MinValue, reopened.GetInt("min"));
        Assert.Equal(1234.5f, reopened.GetFloat("coin"));
        Assert.Equal("{\"list\": [1, 2], \"name\": \"Đã Load Level: ☕\"}\n", reopened.GetString("savedata"));
        // GetString falls back to a default for a missing key, so TryGet is used to prove that the
        // key itself was saved, and as a string.
        Assert.True(reopened.TryGet("empty", out var empty));
        Assert.Equal(PrefKind.String, empty.Kind);
    }

    [Fact]
    public void A_flush_keeps_the_previous_file_as_the_backup_and_leaves_no_temporary_file()
    {
        var store = PreferenceStore.Open(folder.Path);
        store.SetInt("coin", 1);
        store.Flush();
        // The first save has no earlier file to keep, so no backup appears yet.
        Assert.Equal([PreferenceStore.FileName], folder.FileNames());

        store.SetInt("coin", 2);
        store.Flush();

        Assert.Equal([PreferenceStore.FileName, PreferenceStore.FileName + ".bak"], folder.FileNames());
        Assert.Equal(2, PreferenceStore.Open(folder.Path).GetInt("coin"));
        // Open takes a folder and looks for the store's own file name, so the backup is parsed
        // directly instead. It holds 1, the value from the first flush.
        Assert.Equal(1, ReadStore(store.BackupPath!).GetInt("coin"));
        Assert.Equal(2, store.FlushCount);
    }

    /// <summary>
    /// Both steps are tried with both exception types, since UnauthorizedAccessException does not
    /// derive from IOException and a handler for one misses the other. With an IOException on
    /// "write", FaultyStoreFiles also leaves a half-written temporary file behind.
    /// </summary>
    public static TheoryData<string, Exception> WriteFaults => new()
    {
        { "write", new IOException("No space left on device", unchecked((int)0x80070070)) },
        { "write", new UnauthorizedAccessException("Access to the path is denied.") },
        { "rename", new IOException("Device or resource busy") },
        { "rename", new UnauthorizedAccessException("Access to the path is denied.") },
    };

    [Theory]
    [MemberData(nameof(WriteFaults))]
    public void A_failing_write_logs_an_error_keeps_the_last_good_file_and_the_next_flush_saves(string step, Exception exception)
    {
        var files = new FaultyStoreFiles();
        var store = PreferenceStore.Open(folder.Path, files);
        store.SetInt("coin", 10);
        store.SetString("name", "before");
        Assert.True(store.Flush());
        // The exact bytes of the last good save, to compare with after the failure.
        var good = File.ReadAllBytes(StorePath);

        store.SetInt("coin", 99);
        store.SetString("name", "after");
        files.FailAt = step;
        files.Fault = exception;
        Assert.False(store.Flush());

        Assert.Equal(good, File.ReadAllBytes(StorePath));
        // A save runs write, backup, rename. A fault in "write" stops it before the backup is
        // made, while a fault in "rename" comes after, so only then is there a .bak file. In both
        // cases the temporary file must be gone.
        Assert.Equal([PreferenceStore.FileName, .. step == "rename" ? new[] { PreferenceStore.FileName + ".bak" } : []], folder.FileNames());
        var error = Assert.Single(f.Logs.Entries);
        Assert.Equal(LogLevel.Error, error.Level);
        Assert.Equal($"Saving preferences to {StorePath} failed ({exception.Message}); the file saved before is kept and the values stay in memory for the next save.", error.Text);
        // The game goes on with the values it has.
        Assert.Equal(99, store.GetInt("coin"));
        // Opened without the faulty files, to read what a restart of the game would find.
        var reopened = PreferenceStore.Open(folder.Path);
        Assert.Equal((10, "before"), (reopened.GetInt("coin"), reopened.GetString("name")));

        // Nothing changed since the failure, yet the next flush must write: the file does not hold the values.
        files.FailAt = null;
        Assert.True(store.Flush());
        Assert.Equal((99, "after"), (PreferenceStore.Open(folder.Path).GetInt("coin"), PreferenceStore.Open(folder.Path).GetString("name")));
        // Three flushes but two writes: the failed one does not count.
        Assert.Equal(2, store.WriteCount);
    }

    [Fact]
    public void A_backup_that_cannot_be_written_does_not_stop_the_save_and_leaves_no_half_backup()
    {
        var files = new FaultyStoreFiles();
        var store = PreferenceStore.Open(folder.Path, files);
        store.SetInt("coin", 1);
        store.Flush();
        store.SetInt("coin", 2);
        // This fault leaves half a text in the backup file before it throws, so the file list
        // below proves that the store removes the remains.
        files.FailAt = "backup";
        files.Fault = new IOException("No space left on device");

        // True although the backup failed: the result tells whether the values were saved, and a
        // lost backup only earns a warning.
        Assert.True(store.Flush());

        Assert.Equal(2, PreferenceStore.Open(folder.Path).GetInt("coin"));
        Assert.Equal([PreferenceStore.FileName], folder.FileNames());
        var warning = Assert.Single(f.Logs.Entries);
        Assert.Equal((LogLevel.Warning, $"The backup {StorePath}.bak of the saved preferences could not be written (No space left on device); saving without it."), (warning.Level, warning.Text));
    }

    [Fact]
    public void A_save_puts_the_whole_new_text_on_disk_before_it_touches_the_store_file()
    {
        var files = new FaultyStoreFiles();
        var store = PreferenceStore.Open(folder.Path, files);
        store.SetInt("coin", 1);
        store.Flush();
        store.SetInt("coin", 2);
        store.Flush();

        // The first save has no backup step because there is no file to copy yet. Writing to the
        // .tmp file first means a crash during the write cannot damage prefs.json, and the backup
        // must precede the rename, which replaces the old content.
        Assert.Equal(["write prefs.json.tmp", "rename prefs.json", "write prefs.json.tmp", "backup prefs.json.bak", "rename prefs.json"], files.Calls);
    }

    /// <summary>
    /// The second lists reach the same values by another order, by overwriting a (7, then 1), by
    /// adding and deleting d, and by changing b and changing it back. No trace of the detour may
    /// show in the bytes.
    /// </summary>
    [Theory]
    [InlineData("a=1 b=2.5 c=x", "c=x b=2.5 a=1")]
    [InlineData("a=1 b=2.5 c=x", "a=7 b=2.5 c=x a=1")]
    [InlineData("a=1 b=2.5 c=x", "d=3 a=1 b=2.5 c=x d=-")]
    [InlineData("a=1 b=2.5 c=x", "a=1 b=2.5 c=x b=0.5 b=2.5")]
    public void The_same_values_make_the_same_bytes_whatever_order_they_were_written_in(string first, string second)
    {
        Assert.Equal(Apply(new PreferenceStore(), first).Serialize(), Apply(new PreferenceStore(), second).Serialize());
    }

    [Fact]
    public void A_second_flush_with_nothing_changed_writes_identical_bytes_by_not_writing_at_all()
    {
        var store = Apply(PreferenceStore.Open(folder.Path), "coin=1.5 level_general=3 savedata={\"session\":2}");
        Assert.True(store.Flush());
        var bytes = File.ReadAllBytes(StorePath);
        // Equal bytes alone would not show a needless rewrite; the time of the last write does.
        var written = File.GetLastWriteTimeUtc(StorePath);

        Assert.True(store.Flush());
        // Changed and changed back is no change either.
        Apply(store, "coin=9 coin=1.5");
        Assert.True(store.Flush());
        var reopened = PreferenceStore.Open(folder.Path);
        Assert.True(reopened.Flush());

        Assert.Equal(bytes, File.ReadAllBytes(StorePath));
        Assert.Equal(written, File.GetLastWriteTimeUtc(StorePath));
        // The first store was flushed three times and wrote once. The reopened one wrote nothing,
        // so values just loaded count as already saved.
        Assert.Equal((3, 1, 0, 1), (store.FlushCount, store.WriteCount, reopened.WriteCount, reopened.FlushCount));
        // A second write would have left a .bak file.
        Assert.Equal([PreferenceStore.FileName], folder.FileNames());

        // A real change, 1.5 to 2, so the reopened store now has to write for the first time.
        Apply(reopened, "coin=2.0");
        Assert.True(reopened.Flush());
        Assert.Equal(1, reopened.WriteCount);
        Assert.Equal(2f, PreferenceStore.Open(folder.Path).GetFloat("coin"));
    }

    /// <summary>
    /// A flush with nothing changed may be skipped only while the file exists. Here the values
    /// still match the last save, yet the file is gone, so the flush must write.
    /// </summary>
    [Fact]
    public void A_store_file_deleted_behind_the_store_is_written_again()
    {
        var store = Apply(PreferenceStore.Open(folder.Path), "coin=1");
        store.Flush();
        File.Delete(StorePath);

        store.Flush();

        Assert.Equal(1, PreferenceStore.Open(folder.Path).GetInt("coin"));
    }

    /// <summary>
    /// Covers text that is not JSON, a root that is not an object, an entry without the type and
    /// value pair, a value that does not fit its type (5.5 is not cut to 5), an unknown type, a
    /// missing value and a missing closing brace.
    /// </summary>
    [Theory]
    [InlineData("not json at all")]
    [InlineData("")]
    [InlineData("[1, 2, 3]")]
    [InlineData("{\"coin\": 5}")]
    [InlineData("{\"coin\": {\"type\": \"int\", \"value\": \"five\"}}")]
    [InlineData("{\"coin\": {\"type\": \"int\", \"value\": 5.5}}")]
    [InlineData("{\"coin\": {\"type\": \"bool\", \"value\": true}}")]
    [InlineData("{\"coin\": {\"type\": \"int\"}}")]
    [InlineData("{\"coin\": {\"type\": \"int\", \"value\": 5}")]
    public void An_unreadable_file_is_moved_aside_with_one_warning_and_the_store_starts_empty(string text)
    {
        File.WriteAllText(StorePath, text);

        var store = PreferenceStore.Open(folder.Path);

        Assert.Equal(0, store.Count);
        Assert.Equal(0, store.GetInt("coin"));
        Assert.NotNull(store.QuarantinedPath);
        // Moved, not copied: the normal path is free again, and the damaged text is kept unchanged
        // under the new name.
        Assert.False(File.Exists(StorePath));
        Assert.Equal(text, File.ReadAllText(store.QuarantinedPath!));
        Assert.StartsWith(StorePath + ".unreadable-", store.QuarantinedPath);
        var warning = Assert.Single(f.Logs.Entries);
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.Contains(store.QuarantinedPath!, warning.Text);

        // The store must stay usable after the move, saving to the normal path as before.
        store.SetInt("coin", 3);
        store.Flush();
        Assert.Equal(3, PreferenceStore.Open(folder.Path).GetInt("coin"));
    }

    [Fact]
    public void A_second_unreadable_file_does_not_overwrite_the_first_one_moved_aside()
    {
        File.WriteAllText(StorePath, "first garbage");
        // Opening is what moves the file aside. The two opens follow closely on one another, so
        // the names must differ even then.
        var first = PreferenceStore.Open(folder.Path).QuarantinedPath!;
        File.WriteAllText(StorePath, "second garbage");

        var second = PreferenceStore.Open(folder.Path).QuarantinedPath!;

        Assert.NotEqual(first, second);
        Assert.Equal("first garbage", File.ReadAllText(first));
        Assert.Equal("second garbage", File.ReadAllText(second));
    }

    [Fact]
    public void A_store_in_memory_counts_flushes_and_writes_nothing()
    {
        var store = new PreferenceStore();
        store.SetInt("coin", 1);

        store.Flush();

        // A store made with the constructor has no file. Flush still counts, so callers can be
        // tested without a disk.
        Assert.Null(store.FilePath);
        Assert.Equal(1, store.FlushCount);
        // Pins the saved format, which existing files depend on. Line endings are evened out
        // first, so the platform's own do not matter.
        Assert.Equal("{\n  \"coin\": {\n    \"type\": \"int\",\n    \"value\": 1\n  }\n}", Encoding.UTF8.GetString(store.Serialize()).ReplaceLineEndings("\n"));
    }

    /// <summary>Writes "key=value" items in order: an int, a float (has a '.'), a text, or "key=-" to delete.</summary>
    private static PreferenceStore Apply(PreferenceStore store, string items)
    {
        // The tests for a kind run in a fixed order: "-" deletes, "1" is an int, "2.0" fails as an
        // int and becomes a float, and the rest is text. Values cannot contain spaces, which
        // separate items, but may contain '=', since only the first one splits. An item without
        // '=' throws. Parsing is culture-invariant, so '.' is the decimal point on any machine.
        foreach (var item in items.Split(' '))
        {
            var (key, value) = (item[..item.IndexOf('=')], item[(item.IndexOf('=') + 1)..]);
            if (value == "-") store.DeleteKey(key);
            else if (int.TryParse(value, System.Globalization.CultureInfo.InvariantCulture, out var i)) store.SetInt(key, i);
            else if (value.Contains('.') && float.TryParse(value, System.Globalization.CultureInfo.InvariantCulture, out var x)) store.SetFloat(key, x);
            else store.SetString(key, value);
        }
        return store;
    }

    private static PreferenceStore ReadStore(string path)
    {
        // Copies the parsed entries into a store in memory, so looking at a file this way cannot
        // move, rewrite or back it up.
        var store = new PreferenceStore();
        foreach (var (key, value) in PreferenceStore.Parse(File.ReadAllBytes(path)))
        {
            switch (value.Kind)
            {
                case PrefKind.Int: store.SetInt(key, value.Int); break;
                case PrefKind.Float: store.SetFloat(key, value.Float); break;
                default: store.SetString(key, value.Text!); break;
            }
        }
        return store;
    }
}
