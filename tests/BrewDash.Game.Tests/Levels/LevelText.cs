namespace BrewDash.Game.Tests.Levels;

/// <summary>The text of a small level file, sound unless a part is replaced.</summary>
internal static class LevelText
{
    public const string Road = """[ { "kind": "Straight", "fields": { "length": 40 } } ]""";

    public static string Make(
        int level = 1,
        string road = Road,
        string? objects = null,
        string? cups = null,
        int? group = null,
        string statusRoad = "\"Run\"",
        string finish = """{ "kind": "Normal" }""")
    {
        var lines = new List<string>
        {
            "{",
            $"  \"level\": {level},",
            $"  \"group\": {group ?? (level - 1) / 50},",
            $"  \"statusRoad\": {statusRoad},",
            $"  \"finish\": {finish},",
            $"  \"road\": {road}" + (objects != null || cups != null ? "," : ""),
        };
        if (objects != null) lines.Add($"  \"objects\": {objects}" + (cups != null ? "," : ""));
        if (cups != null) lines.Add($"  \"cups\": {cups}");
        lines.Add("}");
        return string.Join("\n", lines);
    }

    /// <summary>One decoration entry with the given members after its kind.</summary>
    public static string Objects(string entry) => "[ " + entry + " ]";
}
