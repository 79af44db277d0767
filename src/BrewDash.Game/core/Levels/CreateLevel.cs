using System.Buffers;
using System.Text;
using System.Text.Json;

namespace BrewDash.Game.Core.Levels;

/// <summary>
/// The level list record: a version (which also prefixes analytics event names) and its entries.
/// JSON: {"version":"v06","info":[{"level":1,"prefab":1},...]}, members in that order.
/// </summary>
public sealed class CreateLevel
{
    public const string DefaultVersion = "v06";

    private static readonly JsonSerializerOptions ReadOptions = new() { IncludeFields = true };

    public string version = DefaultVersion;
    public List<InfoCreateLevel> info = new();

    /// <summary>Read a level list; missing members keep their defaults. Throws <see cref="JsonException"/> on text that is not one.</summary>
    public static CreateLevel? FromJson(string json)
    {
        var read = JsonSerializer.Deserialize<CreateLevel>(json, ReadOptions);
        if (read == null) return null;
        // An explicit null in the text must not leave the record without a version or a list.
        read.version ??= DefaultVersion;
        read.info ??= new List<InfoCreateLevel>();
        read.info.RemoveAll(static e => e == null);
        return read;
    }

    public string ToJson()
    {
        var buffer = new ArrayBufferWriter<byte>(64 + info.Count * 24);
        using (var w = new Utf8JsonWriter(buffer))
        {
            w.WriteStartObject();
            w.WriteString("version", version);
            w.WriteStartArray("info");
            foreach (var entry in info)
            {
                w.WriteStartObject();
                w.WriteNumber("level", entry.level);
                w.WriteNumber("prefab", entry.prefab);
                w.WriteEndObject();
            }
            w.WriteEndArray();
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.WrittenSpan);
    }
}
