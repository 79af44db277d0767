using System.Buffers;
using System.Text;
using System.Text.Json;

namespace BrewDash.Game.Core;

/// <summary>
/// The saved record kept under <see cref="DataParam.SAVEDATA"/>. Only <see cref="session"/> changes while
/// the game runs (it counts starts); the other members are carried through load and save unchanged.
/// The text is one JSON object without whitespace, members in declared order.
/// </summary>
public sealed class SaveData
{
    private static readonly JsonSerializerOptions ReadOptions = new()
    {
        IncludeFields = true,
        PropertyNameCaseInsensitive = false,
    };

    public bool offmusic;
    public bool offsound;
    public bool offvibra;
    public bool showIntro;
    public bool rated;
    public bool requestLoadLevel;
    public bool FirstTimeInGame;
    public bool showTutorial;
    public bool showStory;
    public bool showButtonHint;
    public int currentLevel;
    public int session;
    public int highLevel;
    public int currentChapter;
    public int highChapter;
    public int Coin;

    /// <summary>
    /// Read a stored text. Members missing from it keep their defaults and unknown members are ignored;
    /// names match case-sensitively. Throws <see cref="JsonException"/> when the text is not such an object
    /// (including a member of the wrong kind); returns null for the JSON literal null.
    /// </summary>
    public static SaveData? FromJson(string json) => JsonSerializer.Deserialize<SaveData>(json, ReadOptions);

    public string ToJson()
    {
        var buffer = new ArrayBufferWriter<byte>(320);
        using (var w = new Utf8JsonWriter(buffer))
        {
            w.WriteStartObject();
            w.WriteBoolean("offmusic", offmusic);
            w.WriteBoolean("offsound", offsound);
            w.WriteBoolean("offvibra", offvibra);
            w.WriteBoolean("showIntro", showIntro);
            w.WriteBoolean("rated", rated);
            w.WriteBoolean("requestLoadLevel", requestLoadLevel);
            w.WriteBoolean("FirstTimeInGame", FirstTimeInGame);
            w.WriteBoolean("showTutorial", showTutorial);
            w.WriteBoolean("showStory", showStory);
            w.WriteBoolean("showButtonHint", showButtonHint);
            w.WriteNumber("currentLevel", currentLevel);
            w.WriteNumber("session", session);
            w.WriteNumber("highLevel", highLevel);
            w.WriteNumber("currentChapter", currentChapter);
            w.WriteNumber("highChapter", highChapter);
            w.WriteNumber("Coin", Coin);
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.WrittenSpan);
    }

    public override string ToString() => ToJson();
}
