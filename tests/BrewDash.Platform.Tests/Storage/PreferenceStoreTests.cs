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

        Assert.Equal(asInt, store.GetInt("k"));
        Assert.Equal(asFloat, store.GetFloat("k"));
        Assert.Equal(asText, store.GetString("k"));
        Assert.Equal(written != "none", store.HasKey("k"));
        Assert.Equal(written == "int" ? 7 : -1, store.GetInt("k", -1));
        Assert.Equal(written == "string" ? "hello" : "none", store.GetString("k", "none"));
    }

    [Fact]
    public void Writing_another_kind_replaces_the_value_and_deleting_forgets_it()
    {
        var store = new PreferenceStore();
        store.SetInt("coin", 5);
        store.SetFloat("coin", 5.5f);
        Assert.Equal(0, store.GetInt("coin"));
        Assert.Equal(5.5f, store.GetFloat("coin"));

        store.SetString("name", "a");
        store.DeleteKey("coin");
        Assert.False(store.HasKey("coin"));
        Assert.Equal(["name"], store.Keys);
        store.DeleteAll();
        Assert.Equal(0, store.Count);
    }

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
        store.SetString("savedata", "{\"list\": [1, 2], \"name\": \"Đã Load Level: ☕\"}\n");
        store.SetString("empty", "");
        store.Flush();

        var reopened = PreferenceStore.Open(folder.Path);

        Assert.Equal(["coin", "empty", "level_general", "min", "savedata"], reopened.Keys.Order(StringComparer.Ordinal));
        Assert.Equal(12, reopened.GetInt("level_general"));
        Assert.Equal(int.MinValue, reopened.GetInt("min"));
        Assert.Equal(1234.5f, reopened.GetFloat("coin"));
        Assert.Equal("{\"list\": [1, 2], \"name\": \"Đã Load Level: ☕\"}\n", reopened.GetString("savedata"));
        Assert.True(reopened.TryGet("empty", out var empty));
        Assert.Equal(PrefKind.String, empty.Kind);
    }

    [Fact]
    public void A_flush_keeps_the_previous_file_as_the_backup_and_leaves_no_temporary_file()
    {
        var store = PreferenceStore.Open(folder.Path);
        store.SetInt("coin", 1);
        store.Flush();
        Assert.Equal([PreferenceStore.FileName], folder.FileNames());

        store.SetInt("coin", 2);
        store.Flush();

        Assert.Equal([PreferenceStore.FileName, PreferenceStore.FileName + ".bak"], folder.FileNames());
        Assert.Equal(2, PreferenceStore.Open(folder.Path).GetInt("coin"));
        Assert.Equal(1, ReadStore(store.BackupPath!).GetInt("coin"));
        Assert.Equal(2, store.FlushCount);
    }

    [Fact]
    public void A_crash_between_writing_the_temporary_file_and_the_rename_leaves_the_previous_file_readable()
    {
        var store = PreferenceStore.Open(folder.Path);
        store.SetInt("coin", 10);
        store.SetString("name", "before");
        store.Flush();
        var before = File.ReadAllBytes(StorePath);

        store.SetInt("coin", 99);
        store.SetString("name", "after");
        store.BeforeReplace = () =>
        {
            // The new text is on disk in full before the store file is touched.
            Assert.Equal(99, ReadStore(StorePath + ".tmp").GetInt("coin"));
            throw new IOException("power cut");
        };
        Assert.Throws<IOException>(store.Flush);

        Assert.Equal(before, File.ReadAllBytes(StorePath));
        var reopened = PreferenceStore.Open(folder.Path);
        Assert.Equal(10, reopened.GetInt("coin"));
        Assert.Equal("before", reopened.GetString("name"));
        Assert.Empty(f.Logs.Entries);

        store.BeforeReplace = null;
        store.Flush();
        Assert.Equal(99, PreferenceStore.Open(folder.Path).GetInt("coin"));
    }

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
        Assert.False(File.Exists(StorePath));
        Assert.Equal(text, File.ReadAllText(store.QuarantinedPath!));
        Assert.StartsWith(StorePath + ".unreadable-", store.QuarantinedPath);
        var warning = Assert.Single(f.Logs.Entries);
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.Contains(store.QuarantinedPath!, warning.Text);

        store.SetInt("coin", 3);
        store.Flush();
        Assert.Equal(3, PreferenceStore.Open(folder.Path).GetInt("coin"));
    }

    [Fact]
    public void A_second_unreadable_file_does_not_overwrite_the_first_one_moved_aside()
    {
        File.WriteAllText(StorePath, "first garbage");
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

        Assert.Null(store.FilePath);
        Assert.Equal(1, store.FlushCount);
        Assert.Equal("{\n  \"coin\": {\n    \"type\": \"int\",\n    \"value\": 1\n  }\n}", Encoding.UTF8.GetString(store.Serialize()).ReplaceLineEndings("\n"));
    }

    private static PreferenceStore ReadStore(string path)
    {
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
