namespace BrewDash.Game.Core.Skins;

/// <summary>The cup skin catalogue, in shop order. Its map starts empty and is rebuilt when the catalogue is enabled.</summary>
public sealed class SkinCupData
{
    public List<SkinCupItemData> skinDatas = new();

    public Dictionary<int, SkinCupItemData> cupsDict = new();

    /// <summary>Rebuild the map from the list; two entries with one id make it fail and leave the old map.</summary>
    public void OnEnable() => cupsDict = CatalogueMap.Build(skinDatas, static e => e.id, nameof(SkinCupData));

    public SkinCupItemData? GetCupData(int cupID) => cupsDict.TryGetValue(cupID, out var entry) ? entry : null;
}
