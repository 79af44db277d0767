using BrewDash.Game.Dressing;

namespace BrewDash.Game.Dressing.Content;

/// <summary>The road and sky catalogues and the places of one world, as registered by <see cref="WorldContent.Register"/>.</summary>
public sealed record WorldCatalogues(RoadsData Roads, SkyBoxDatas Skies, IReadOnlyList<PlaceLook> Places)
{
    /// <summary>The place named <paramref name="name"/>, or null.</summary>
    public PlaceLook? Place(string name)
    {
        foreach (var p in Places)
        {
            if (p.Name == name) return p;
        }
        return null;
    }
}
