using BrewDash.Platform.Objects;

namespace BrewDash.Game.Core.Levels;

/// <summary>
/// The whole level catalogue, reached through <see cref="GameControllManager.levelsDatas"/>: groups of 50
/// levels by number, and the number of designed levels once enabled.
/// </summary>
public sealed class LevelManager : Component
{
    public const int LevelsPerGroup = 50;

    public List<LevelsDatas> levelsDatas = new();
    public int totalLevel;

    /// <summary>The group a level number belongs in; numbers below 1 look in the first.</summary>
    public static int GroupOf(int levelID) => levelID - 1 < 0 ? 0 : (levelID - 1) / LevelsPerGroup;

    protected override void OnEnabled()
    {
        var total = 0;
        foreach (var group in levelsDatas)
        {
            if (group == null) continue;
            group.SetKey();
            total += group.levels.Count;
        }
        // Counted afresh: adding on every enable would count the levels again after a disable and enable,
        // and a random pick past the last level could then ask for a level that does not exist.
        totalLevel = total;
    }

    public LevelData? GetLevel(int levelID)
    {
        var group = GroupOf(levelID);
        if (group >= levelsDatas.Count) return null;
        return levelsDatas[group]?.GetLevel(levelID);
    }
}
