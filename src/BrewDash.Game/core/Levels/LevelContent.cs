using System.Globalization;
using BrewDash.Game.Course;
using BrewDash.Platform.Assets;

namespace BrewDash.Game.Core.Levels;

/// <summary>
/// Puts checked level layouts into the game: one template per level ("Levels/Level_001"), the level list
/// text asset "TextAsset/Level", and the catalogue groups that <see cref="LevelManager"/> holds.
/// </summary>
public static class LevelContent
{
    public const string TemplateFolder = "Levels/";
    public const string LevelListKey = CreateJsonForLevel.TextAssetFolder + "Level";

    public static string LevelKey(int level) => TemplateFolder + "Level_" + level.ToString("000", CultureInfo.InvariantCulture);

    /// <summary>Register the templates and the level list; the groups, each level in the group its file gives.</summary>
    public static List<LevelsDatas> Register(AssetRegistry assets, IReadOnlyList<LevelLayout> layouts)
    {
        ArgumentNullException.ThrowIfNull(assets);
        ArgumentNullException.ThrowIfNull(layouts);
        var groups = new List<LevelsDatas>();
        foreach (var layout in layouts)
        {
            var key = LevelKey(layout.Level);
            assets.Register(new Template(key, w => RoadBuilder.Build(w, layout), false, typeof(LevelCourse)));
            while (groups.Count <= layout.Group) groups.Add(new LevelsDatas());
            groups[layout.Group].levels.Add(new LevelData
            {
                level = layout.Level,
                statusRoad = layout.StatusRoad,
                levelPrefab = new AssetReference(key),
            });
        }
        if (!assets.Contains(LevelListKey)) assets.Register(new TextAsset(LevelListKey, LevelList(layouts).ToJson()));
        return groups;
    }

    /// <summary>The level list: each level plays the layout of its own number.</summary>
    public static CreateLevel LevelList(IReadOnlyList<LevelLayout> layouts)
    {
        var list = new CreateLevel();
        foreach (var layout in layouts) list.info.Add(new InfoCreateLevel { level = layout.Level, prefab = layout.Level });
        return list;
    }
}
