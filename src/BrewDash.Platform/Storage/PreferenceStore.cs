using System.Text;
using System.Text.Json;
using BrewDash.Platform.Logging;

namespace BrewDash.Platform.Storage;

/// <summary>
/// Typed int, float and text values by key. Writes change memory at once; <see cref="Flush"/> writes the
/// file. A key that was never written reads as 0, 0.0 or empty text; a key read with another kind than it
/// was written with reads as the default too, with a warning (once per key and kind, so a value read every
/// frame does not fill the log). The file is one JSON object, key -> {"type", "value"}, keys sorted, so a
/// person can read it and the same values always make the same bytes.
/// </summary>
public sealed class PreferenceStore
{
    public const string FileName = "prefs.json";

    private readonly Dictionary<string, PrefValue> values = new(StringComparer.Ordinal);
    private readonly HashSet<(string Key, PrefKind Stored, PrefKind Asked)> kindWarnings = new();
    private readonly IStoreFiles files;

    /// <summary>The bytes the store file is known to hold (as read or last written); null when unknown.</summary>
    private byte[]? onDisk;

    /// <summary>
    /// Whether the store file holds a save this store read or wrote, and so may become the backup: an
    /// unreadable file that could not be moved aside must never be copied over a good backup.
    /// </summary>
    private bool mainIsGood;

    /// <summary>A store that lives in memory only (tests, tools).</summary>
    public PreferenceStore()
    {
        files = DiskStoreFiles.Instance;
    }

    private PreferenceStore(string path, IStoreFiles files)
    {
        FilePath = path;
        this.files = files;
    }

    /// <summary>The file flushes go to; null for a store in memory only.</summary>
    public string? FilePath { get; }

    public string? BackupPath => FilePath == null ? null : FilePath + ".bak";

    /// <summary>Flushes asked for since start.</summary>
    public int FlushCount { get; private set; }

    /// <summary>Times the store file was written; a flush with nothing changed writes nothing.</summary>
    public int WriteCount { get; private set; }

    /// <summary>Set when the file could not be read and was moved aside; the path it was moved to.</summary>
    public string? QuarantinedPath { get; private set; }

    /// <summary>Set when the backup had to be read too and could not be; the path it was moved to.</summary>
    public string? QuarantinedBackupPath { get; private set; }

    /// <summary>Whether the values came from the backup, the store file being missing or unreadable.</summary>
    public bool LoadedFromBackup { get; private set; }

    public IEnumerable<string> Keys => values.Keys;

    public int Count => values.Count;

    /// <summary>
    /// Open the store kept in <paramref name="folder"/>. A file that is missing or cannot be read gives way to
    /// the backup, with a warning naming both; only when neither can be read does the store start empty, the
    /// unreadable files moved aside under new names. An entry that cannot be read is dropped with a warning
    /// naming its key, and the rest loads.
    /// </summary>
    public static PreferenceStore Open(string folder) => Open(folder, DiskStoreFiles.Instance);

    internal static PreferenceStore Open(string folder, IStoreFiles files)
    {
        Directory.CreateDirectory(folder);
        var store = new PreferenceStore(Path.Combine(folder, FileName), files);
        store.LoadFile();
        return store;
    }

    public bool HasKey(string key) => values.ContainsKey(key);

    public int GetInt(string key, int defaultValue = 0)
    {
        if (!values.TryGetValue(key, out var v)) return defaultValue;
        if (v.Kind == PrefKind.Int) return v.Int;
        WarnKind(key, v.Kind, PrefKind.Int);
        return defaultValue;
    }

    public float GetFloat(string key, float defaultValue = 0f)
    {
        if (!values.TryGetValue(key, out var v)) return defaultValue;
        if (v.Kind == PrefKind.Float) return v.Float;
        WarnKind(key, v.Kind, PrefKind.Float);
        return defaultValue;
    }

    public string GetString(string key, string defaultValue = "")
    {
        if (!values.TryGetValue(key, out var v)) return defaultValue;
        if (v.Kind == PrefKind.String) return v.Text ?? string.Empty;
        WarnKind(key, v.Kind, PrefKind.String);
        return defaultValue;
    }

    public bool TryGet(string key, out PrefValue value) => values.TryGetValue(key, out value);

    public void SetInt(string key, int value) => values[Check(key)] = PrefValue.Of(value);

    public void SetFloat(string key, float value) => values[Check(key)] = PrefValue.Of(value);

    public void SetString(string key, string value) => values[Check(key)] = PrefValue.Of(value ?? string.Empty);

    public void DeleteKey(string key) => values.Remove(key);

    public void DeleteAll() => values.Clear();

    /// <summary>
    /// Write every value to disk without ever leaving a torn file: the text goes to a temporary file that
    /// is flushed to the disk, the current file is kept as the backup, and the temporary file is renamed
    /// over the store file. When the file already holds exactly these values nothing is written. A write
    /// that fails (a full disk, a denied folder, a failed rename) logs an error, leaves the file saved
    /// before untouched and keeps the values in memory, so the next flush tries again; the game goes on.
    /// </summary>
    /// <returns>Whether the file now holds the values.</returns>
    public bool Flush()
    {
        FlushCount++;
        if (FilePath == null) return true;
        var bytes = Serialize();
        if (onDisk != null && bytes.AsSpan().SequenceEqual(onDisk) && files.Exists(FilePath)) return true;
        var tmp = FilePath + ".tmp";
        try
        {
            files.WriteDurably(tmp, bytes);
            KeepBackup();
            files.Replace(tmp, FilePath);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Saving preferences to {FilePath} failed ({ex.Message}); the file saved before is kept and the values stay in memory for the next save.");
            TryDelete(tmp);
            return false;
        }
        onDisk = bytes;
        mainIsGood = true;
        WriteCount++;
        return true;
    }

    /// <summary>
    /// Copy the current file to the backup. A backup that cannot be made does not stop the save: a disk
    /// with room for one more copy of the file would otherwise refuse every save from then on.
    /// </summary>
    private void KeepBackup()
    {
        if (!mainIsGood || !files.Exists(FilePath!)) return;
        try
        {
            files.Copy(FilePath!, BackupPath!);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The backup {BackupPath} of the saved preferences could not be written ({ex.Message}); saving without it.");
            // A half-written backup would only look like a good one.
            TryDelete(BackupPath!);
        }
    }

    private void TryDelete(string path)
    {
        try
        {
            if (files.Exists(path)) files.Delete(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // Harmless: the next flush overwrites it.
        }
    }

    public byte[] Serialize()
    {
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            WriteJson(w);
        }
        return buffer.ToArray();
    }

    /// <summary>Write every value as one JSON object, key -> {"type", "value"}, keys in ordinal order (the file's form and the report's).</summary>
    public void WriteJson(Utf8JsonWriter w)
    {
        w.WriteStartObject();
        var keys = new List<string>(values.Keys);
        keys.Sort(StringComparer.Ordinal);
        foreach (var key in keys)
        {
            var v = values[key];
            w.WriteStartObject(key);
            switch (v.Kind)
            {
                case PrefKind.Int:
                    w.WriteString("type", "int");
                    w.WriteNumber("value", v.Int);
                    break;
                case PrefKind.Float:
                    w.WriteString("type", "float");
                    // JSON has no number for these; writing one would throw and lose the whole save.
                    if (float.IsFinite(v.Float)) w.WriteNumber("value", v.Float);
                    else w.WriteString("value", float.IsNaN(v.Float) ? "NaN" : v.Float > 0 ? "Infinity" : "-Infinity");
                    break;
                default:
                    w.WriteString("type", "string");
                    w.WriteString("value", v.Text);
                    break;
            }
            w.WriteEndObject();
        }
        w.WriteEndObject();
    }

    /// <summary>
    /// Parse a store file's text (a UTF-8 byte-order mark is accepted). Throws <see cref="FormatException"/>
    /// when the text is not a JSON object of entries. An entry that cannot be read (not a type and value, an
    /// unknown type, a value of the wrong form or out of range) is left out and told to <paramref name="dropped"/>,
    /// so one bad entry costs that entry alone.
    /// </summary>
    public static Dictionary<string, PrefValue> Parse(ReadOnlySpan<byte> utf8, ICollection<DroppedPref>? dropped = null)
    {
        if (utf8.StartsWith(Utf8Bom)) utf8 = utf8[Utf8Bom.Length..];
        var result = new Dictionary<string, PrefValue>(StringComparer.Ordinal);
        try
        {
            using var doc = JsonDocument.Parse(utf8.ToArray());
            if (doc.RootElement.ValueKind != JsonValueKind.Object) throw new FormatException("the file is not a JSON object");
            foreach (var prop in doc.RootElement.EnumerateObject())
            {
                if (TryReadEntry(prop.Value, out var value, out var why)) result[prop.Name] = value;
                else dropped?.Add(new DroppedPref(prop.Name, why));
            }
        }
        catch (JsonException ex)
        {
            throw new FormatException(ex.Message, ex);
        }
        return result;
    }

    private static ReadOnlySpan<byte> Utf8Bom => [0xEF, 0xBB, 0xBF];

    private static bool TryReadEntry(JsonElement e, out PrefValue value, out string why)
    {
        value = default;
        if (e.ValueKind != JsonValueKind.Object || !e.TryGetProperty("type", out var type) || !e.TryGetProperty("value", out var v))
        {
            why = "it has no type and value";
            return false;
        }
        var typeName = type.ValueKind == JsonValueKind.String ? type.GetString() : null;
        switch (typeName)
        {
            case "int":
                if (v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out var i))
                {
                    value = PrefValue.Of(i);
                    break;
                }
                why = $"its int value {Shown(v.GetRawText())} is not a whole number from {int.MinValue} to {int.MaxValue}";
                return false;
            case "float":
                if (TryReadFloat(v, out var x))
                {
                    value = PrefValue.Of(x);
                    break;
                }
                why = $"its float value {Shown(v.GetRawText())} is not a number a float can hold";
                return false;
            case "string":
                if (v.ValueKind is JsonValueKind.String or JsonValueKind.Null)
                {
                    value = PrefValue.Of(v.GetString() ?? string.Empty);
                    break;
                }
                why = $"its string value {Shown(v.GetRawText())} is not text";
                return false;
            default:
                why = $"it has the unknown type {Shown(type.GetRawText())}";
                return false;
        }
        why = string.Empty;
        return true;
    }

    private static bool TryReadFloat(JsonElement value, out float x)
    {
        if (value.ValueKind == JsonValueKind.Number)
        {
            // A number beyond a float's range would read as an infinity the file never held.
            return value.TryGetSingle(out x) && float.IsFinite(x);
        }
        x = value.ValueKind != JsonValueKind.String ? 0f : value.GetString() switch
        {
            "NaN" => float.NaN,
            "Infinity" => float.PositiveInfinity,
            "-Infinity" => float.NegativeInfinity,
            _ => 0f,
        };
        return !float.IsFinite(x);
    }

    /// <summary>A value or key from a file as it goes into a warning: cut short, so a huge entry cannot flood the log.</summary>
    private static string Shown(string text) => text.Length <= 40 ? text : text[..40] + "...";

    /// <summary>
    /// Load the store file; when it is missing or unreadable, the backup. Only when neither can be read does
    /// the store start empty, and then every unreadable file is moved aside rather than lost.
    /// </summary>
    private void LoadFile()
    {
        if (FilePath == null) return;
        var main = ReadFile(FilePath);
        if (main.Values != null)
        {
            Take(main, FilePath);
            onDisk = main.Bytes;
            mainIsGood = true;
            return;
        }

        var backup = ReadFile(BackupPath!);
        string? aside = null;
        var mainFate = main.Why == null ? $"The preference file {FilePath} is missing" : MoveAside("The preference file", FilePath, main.Why, out aside);
        QuarantinedPath = aside;
        if (backup.Values != null)
        {
            Log.Warning($"{mainFate}; the backup {BackupPath} was loaded instead.");
            Take(backup, BackupPath!);
            LoadedFromBackup = true;
            return;
        }
        if (main.Why == null && backup.Why == null) return;

        var backupFate = backup.Why == null ? $"there is no backup {BackupPath}" : MoveAside("its backup", BackupPath!, backup.Why, out aside);
        QuarantinedBackupPath = aside;
        Log.Warning($"{mainFate}; {backupFate}; the game starts from defaults.");
    }

    private readonly record struct FileRead(Dictionary<string, PrefValue>? Values, byte[]? Bytes, List<DroppedPref>? Dropped, string? Why);

    /// <summary>Read and parse one file: its values, or why it cannot be read (null Why and Values: there is no file).</summary>
    private FileRead ReadFile(string path)
    {
        if (!files.Exists(path)) return default;
        try
        {
            var bytes = files.ReadAll(path);
            var dropped = new List<DroppedPref>();
            var values = Parse(bytes, dropped);
            // Entries and not one readable is no save: taken, it would soon be copied over a good backup.
            if (values.Count == 0 && dropped.Count > 0)
                return new FileRead(null, null, null, dropped.Count == 1 ? $"its one entry, '{Shown(dropped[0].Key)}', cannot be read: {dropped[0].Why}" : $"none of its {dropped.Count} entries can be read");
            return new FileRead(values, bytes, dropped, null);
        }
        catch (Exception ex) when (ex is FormatException or IOException or UnauthorizedAccessException)
        {
            return new FileRead(null, null, null, ex.Message);
        }
    }

    private void Take(FileRead read, string path)
    {
        foreach (var (key, value) in read.Values!) values[key] = value;
        foreach (var bad in read.Dropped!)
            Log.Warning($"Preference '{Shown(bad.Key)}' in {path} cannot be read ({bad.Why}); that key starts from its default and the rest of the save loads.");
    }

    /// <summary>
    /// Move an unreadable file aside under a new name, so that no save lands on it and it never becomes the
    /// backup; says what became of it. <paramref name="aside"/> is where it went, null when it could not move.
    /// </summary>
    private string MoveAside(string what, string path, string why, out string? aside)
    {
        var stamp = DateTime.Now.ToString("yyyyMMdd-HHmmss", System.Globalization.CultureInfo.InvariantCulture);
        var target = path + ".unreadable-" + stamp;
        for (var n = 2; files.Exists(target); n++) target = path + ".unreadable-" + stamp + "-" + n;
        try
        {
            files.Move(path, target);
            aside = target;
            return $"{what} {path} could not be read ({why}) and was moved to {target}";
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            aside = null;
            return $"{what} {path} could not be read ({why}) nor moved aside ({ex.Message})";
        }
    }

    private void WarnKind(string key, PrefKind stored, PrefKind asked)
    {
        if (!kindWarnings.Add((key, stored, asked))) return;
        Log.Warning($"Preference '{key}' holds {KindName(stored)} value but was read as {KindName(asked)}; the default is used.");
    }

    private static string KindName(PrefKind kind) => kind switch
    {
        PrefKind.Int => "an int",
        PrefKind.Float => "a float",
        _ => "a string",
    };

    private static string Check(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return key;
    }

    public override string ToString() => Encoding.UTF8.GetString(Serialize());
}
