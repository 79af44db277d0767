namespace BrewDash.Game.Core.Skins;

/// <summary>The wing skin catalogue, in shop order. Its map starts empty and is rebuilt when the catalogue is enabled.</summary>
public sealed class WingsDatas
{
    public List<WingData> wings = new();

    public Dictionary<int, WingData> wingsDict = new();

    /// <summary>Rebuild the map from the list; two entries with one id make it fail and leave the old map.</summary>
    public void OnEnable() => wingsDict = CatalogueMap.Build(wings, static e => e.id, nameof(WingsDatas));

    public WingData? GetWingData(int wingID) => wingsDict.TryGetValue(wingID, out var entry) ? entry : null;
}
