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

    public IEnumerable<string> Keys => values.Keys;

    public int Count => values.Count;

    /// <summary>
    /// Open the store kept in <paramref name="folder"/>. A file that cannot be read is moved aside under a
    /// new name, a warning is logged and the store starts empty.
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
        WriteCount++;
        return true;
    }

    /// <summary>
    /// Copy the current file to the backup. A backup that cannot be made does not stop the save: a disk
    /// with room for one more copy of the file would otherwise refuse every save from then on.
    /// </summary>
    private void KeepBackup()
    {
        if (!files.Exists(FilePath!)) return;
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

    /// <summary>Parse a store file's text; throws <see cref="FormatException"/> on anything that is not one.</summary>
    public static Dictionary<string, PrefValue> Parse(ReadOnlySpan<byte> utf8)
    {
        var result = new Dictionary<string, PrefValue>(StringComparer.Ordinal);
        try
        {
            using var doc = JsonDocument.Parse(utf8.ToArray());
            if (doc.RootElement.ValueKind != JsonValueKind.Object) throw new FormatException("the file is not a JSON object");
            foreach (var prop in doc.RootElement.EnumerateObject())
            {
                var e = prop.Value;
                if (e.ValueKind != JsonValueKind.Object || !e.TryGetProperty("type", out var type) || !e.TryGetProperty("value", out var value))
                    throw new FormatException($"key '{prop.Name}' has no type and value");
                result[prop.Name] = type.GetString() switch
                {
                    "int" => PrefValue.Of(value.GetInt32()),
                    "float" => PrefValue.Of(ReadFloat(prop.Name, value)),
                    "string" => PrefValue.Of(value.GetString() ?? string.Empty),
                    var t => throw new FormatException($"key '{prop.Name}' has the unknown type '{t}'"),
                };
            }
        }
        catch (Exception ex) when (ex is JsonException or InvalidOperationException or FormatException)
        {
            throw new FormatException(ex.Message, ex);
        }
        return result;
    }

    private static float ReadFloat(string key, JsonElement value)
    {
        if (value.ValueKind != JsonValueKind.String) return value.GetSingle();
        return value.GetString() switch
        {
            "NaN" => float.NaN,
            "Infinity" => float.PositiveInfinity,
            "-Infinity" => float.NegativeInfinity,
            var t => throw new FormatException($"key '{key}' has the float value '{t}'"),
        };
    }

    private void LoadFile()
    {
        if (FilePath == null || !files.Exists(FilePath)) return;
        try
        {
            var bytes = files.ReadAll(FilePath);
            foreach (var (key, value) in Parse(bytes)) values[key] = value;
            onDisk = bytes;
        }
        catch (Exception ex) when (ex is FormatException or IOException or UnauthorizedAccessException)
        {
            values.Clear();
            var stamp = DateTime.Now.ToString("yyyyMMdd-HHmmss", System.Globalization.CultureInfo.InvariantCulture);
            var aside = FilePath + ".unreadable-" + stamp;
            for (var n = 2; files.Exists(aside); n++) aside = FilePath + ".unreadable-" + stamp + "-" + n;
            try
            {
                files.Move(FilePath, aside);
                QuarantinedPath = aside;
                Log.Warning($"Saved preferences in {FilePath} could not be read ({ex.Message}); the file was moved to {aside} and the game starts from defaults.");
            }
            catch (Exception moveEx) when (moveEx is IOException or UnauthorizedAccessException)
            {
                Log.Warning($"Saved preferences in {FilePath} could not be read ({ex.Message}) nor moved aside ({moveEx.Message}); the game starts from defaults.");
            }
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
