/*
 * Grows a level list in memory and logs it, saving nothing. CreateLevel first calls Load, which
 * replaces createLevel only when the asset's text parses; otherwise the list already held is
 * extended.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using BrewDash.Platform.Assets;
using BrewDash.Platform.Logging;
using BrewDash.Platform.Objects;

namespace BrewDash.Game.Core.Levels;

/// <summary>
/// Development tool: reads the built-in level list "TextAsset/Level", extends it to <see cref="totalLevel"/>
/// entries and logs the result as JSON. Nothing in the game calls it.
/// </summary>
public sealed class CreateJsonForLevel : Component
{
    public const string TextAssetFolder = "TextAsset/";

    public TextAsset? textAsset;
    public int totalLevel;
    public CreateLevel createLevel = new();
    public JsonNode? jData;
    public string path = "";
    public string tempCreateLevel = "";

    public void Load()
    {
        path = "Level";
        textAsset = World.Assets.Load<TextAsset>(TextAssetFolder + path);
        if (textAsset == null) return;
        tempCreateLevel = textAsset.Text;
        if (string.IsNullOrEmpty(tempCreateLevel) || tempCreateLevel == "[]") return;
        try
        {
            // The namespace prefix is needed because the method CreateLevel hides the type's name
            // here. A JSON null gives null and keeps the current list.
            var read = Levels.CreateLevel.FromJson(tempCreateLevel);
            if (read != null) createLevel = read;
        }
        catch (JsonException ex)
        {
            Log.Error("CreateJsonForLevel: the level list is not a level list: " + ex.Message);
        }
    }

    public void CreateLevel()
    {
        Load();
        Log.Info("total lv: " + totalLevel);
        var info = createLevel.info;
        // Numbers follow the count, not the highest level: 3 entries with totalLevel 5 gain 4 and
        // 5. A longer list is not cut.
        while (info.Count < totalLevel)
        {
            var n = info.Count + 1;
            info.Add(new InfoCreateLevel { level = n, prefab = n });
        }
        tempCreateLevel = createLevel.ToJson();
        Log.Error(tempCreateLevel);
        Log.Error("create lv++++");
    }

    /// <summary>
    /// The clearing lasts until a successful Load swaps in a newly read list.
    /// </summary>
    public void ClearLevel() => createLevel.info.Clear();
}
