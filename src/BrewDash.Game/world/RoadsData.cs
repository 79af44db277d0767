namespace BrewDash.Game.Dressing;

/// <summary>The road catalogue: the surfaces a road piece picks from.</summary>
public sealed class RoadsData
{
    public List<RoadData> roads = new();
}
