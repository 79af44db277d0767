using BrewDash.Platform.Logging;

namespace BrewDash.Game.Core.Levels;

/// <summary>One group of up to 50 levels (group k holds the levels 50k + 1 to 50k + 50) and its map by number.</summary>
public sealed class LevelsDatas
{
    public List<LevelData> levels = new();
    public Dictionary<int, LevelData> levelDict = new();

    /// <summary>Rebuild <see cref="levelDict"/> from <see cref="levels"/>.</summary>
    public void SetKey()
    {
        var map = new Dictionary<int, LevelData>(levels.Count);
        foreach (var entry in levels)
        {
            if (entry == null) continue;
            // Content checks refuse duplicates; should one slip through, the first entry is the one played.
            if (!map.TryAdd(entry.level, entry)) Log.Warning($"LevelsDatas: level {entry.level} is listed twice; the first entry is kept");
        }
        levelDict = map;
    }

    public LevelData? GetLevel(int level) => levelDict.TryGetValue(level, out var data) ? data : null;
}
