namespace BrewDash.Game.Core.Skins;

/// <summary>The character skin catalogue, in shop order. Its map does not exist until the catalogue is enabled.</summary>
public sealed class SkinCharacterData
{
    public List<SkinCharacterItemData> skinDatas = new();

    public Dictionary<int, SkinCharacterItemData>? chacsDict;

    /// <summary>Rebuild the map from the list; two entries with one id make it fail and leave the old map.</summary>
    public void OnEnable() => chacsDict = CatalogueMap.Build(skinDatas, static e => e.id, nameof(SkinCharacterData));

    public SkinCharacterItemData? GetChacData(int chacID) =>
        chacsDict != null && chacsDict.TryGetValue(chacID, out var entry) ? entry : null;
}
