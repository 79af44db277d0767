/*
 * Builds the default road and sky catalogues a world starts from. Each call returns a new
 * catalogue, filled through a local Add helper that turns a name and its colours into an entry
 * with a picture path, an id and a material. WorldContent.Register calls both methods when it
 * first sets up a world, and its road tile and random sky templates draw on the results.
 */
using BrewDash.Game.Dressing;
using BrewDash.Platform.Assets;
using BrewDash.Platform.Rendering;

namespace BrewDash.Game.Dressing.Content;

/// <summary>The road surfaces and skies the dressing picks from: bright, flat colours for a coffee-cup runner.</summary>
public static class DressingCatalogues
{
    /// <summary>Fresh road catalogue: two asphalt greys, terracotta brick, mint and mocha.</summary>
    public static RoadsData CreateRoads()
    {
        var roads = new RoadsData();
        Add("Asphalt", Color.FromRgb(88, 92, 102));
        Add("Pale Asphalt", Color.FromRgb(150, 154, 162));
        Add("Terracotta", Color.FromRgb(204, 108, 74));
        Add("Mint", Color.FromRgb(158, 226, 196));
        Add("Mocha", Color.FromRgb(125, 84, 58));
        return roads;

        // The id is read from the list's count before the entry is appended, so it equals the
        // entry's index: Asphalt gets 0 and Mocha 4. Reordering the calls above changes the ids.
        void Add(string name, Color color) => roads.roads.Add(new RoadData
        {
            sprite = new Picture("Roads/" + name),
            id = roads.roads.Count,
            material = new Material("Road " + name, color),
        });
    }

    /// <summary>Fresh sky catalogue: morning, noon, sunset and candy.</summary>
    public static SkyBoxDatas CreateSkies()
    {
        var skies = new SkyBoxDatas();
        Add(new SkyMaterial("Morning", Color.FromRgb(120, 178, 240), Color.FromRgb(255, 226, 196), Color.FromRgb(214, 196, 186)) { SunGlow = 0.5f });
        Add(new SkyMaterial("Noon", Color.FromRgb(52, 132, 236), Color.FromRgb(190, 224, 252), Color.FromRgb(150, 176, 204)) { SunGlow = 0.3f });
        Add(new SkyMaterial("Sunset", Color.FromRgb(74, 62, 150), Color.FromRgb(255, 150, 96), Color.FromRgb(170, 96, 110)) { SunGlow = 0.7f, HorizonSharpness = 3f });
        Add(new SkyMaterial("Candy", Color.FromRgb(186, 160, 255), Color.FromRgb(255, 196, 226), Color.FromRgb(196, 236, 232)) { SunGlow = 0.25f, HorizonSharpness = 1.5f });
        return skies;

        // Ids follow the call order as for the roads, and the picture path comes from the
        // material's own name: Noon gets id 1 and Skies/Noon.
        void Add(SkyMaterial sky) => skies.skies.Add(new SkyBox
        {
            sprite = new Picture("Skies/" + sky.Name),
            id = skies.skies.Count,
            material = sky,
        });
    }
}
