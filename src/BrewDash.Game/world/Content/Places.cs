/*
 * Defines the looks a level can wear and decides which one a level gets when its file names none.
 * ForLevel turns a level number into a name from Names, and Create builds the matching looks, each
 * with its own road and sky catalogue made by the two private helpers. WorldContent.Register
 * stores the result of Create in the world's WorldCatalogues, whose Place method finds a look by
 * its name. The name is the only link between the two halves, so a name that ForLevel can return
 * needs a look in Create.
 */
using BrewDash.Game.Course;
using BrewDash.Platform.Assets;
using BrewDash.Platform.Rendering;

namespace BrewDash.Game.Dressing.Content;

/// <summary>
/// One look a level can wear: the road surfaces and skies its dressing draws from (once per level), the ground
/// round the road, the kerbs, and the decorations that line the road on both sides.
/// </summary>
public sealed record PlaceLook(string Name, RoadsData Roads, SkyBoxDatas Skies, Material Ground, Material Kerb, IReadOnlyList<string> Decor);

/// <summary>
/// The places of the game. A level file may name its place; otherwise levels take them in runs of
/// <see cref="RunLength"/>, in the order of <see cref="Names"/>, round and round.
/// </summary>
public static class Places
{
    /// <summary>
    /// WorldCatalogues.Place compares these strings with ==, so a lookup must match exactly, case
    /// included: "park" finds nothing and returns null. They are constants, so Names and Create
    /// share one spelling, and a changed value no longer matches a level file that holds the old
    /// one.
    /// </summary>
    public const string CafeStreet = "CafeStreet";
    public const string Park = "Park";
    public const string SnowySquare = "SnowySquare";
    public const string NightMarket = "NightMarket";
    public const string Boardwalk = "Boardwalk";

    /// <summary>How many levels in a row share a place when their files name none.</summary>
    public const int RunLength = 3;

    /// <summary>
    /// The order fixes which levels get which place. Level 7 gives (7 - 1) / 3 = 2, SnowySquare;
    /// level 16 gives 15 / 3 = 5, and 5 % 5 = 0 starts again at CafeStreet, so a full round is 15
    /// levels. Level 0 or below counts as level 1. Inserting or moving a name shifts the place of
    /// the levels after it, and adding one lengthens the round by RunLength levels.
    /// </summary>
    public static readonly IReadOnlyList<string> Names = [CafeStreet, Park, SnowySquare, NightMarket, Boardwalk];

    /// <summary>The place of level <paramref name="level"/> (from 1) when its file names none.</summary>
    public static string ForLevel(int level) => Names[(Math.Max(level, 1) - 1) / RunLength % Names.Count];

    /// <summary>Fresh looks of every place, in the order of <see cref="Names"/>.</summary>
    public static IReadOnlyList<PlaceLook> Create() =>
    [
        new(CafeStreet,
            Roads(("Cobbles", 150, 128, 112), ("Warm Flagstones", 176, 150, 124), ("Mocha", 125, 84, 58), ("Terracotta", 204, 108, 74), ("Cream Stone", 222, 206, 178)),
            Skies(
                new SkyMaterial("Cafe Morning", Color.FromRgb(120, 178, 240), Color.FromRgb(255, 226, 196), Color.FromRgb(214, 196, 186)) { SunGlow = 0.5f },
                new SkyMaterial("Cafe Noon", Color.FromRgb(52, 132, 236), Color.FromRgb(190, 224, 252), Color.FromRgb(150, 176, 204)) { SunGlow = 0.3f }),
            new Material("Place/CafeStreet/Pavement", Color.FromRgb(206, 196, 182)),
            new Material("Place/CafeStreet/Kerb", Color.FromRgb(235, 225, 210)),
            [PlaceDecor.CafeFront, PlaceDecor.CafeTable, CourseDecor.Lamp, PlaceDecor.CafeFront, CourseDecor.CupSign]),
        new(Park,
            Roads(("Gravel", 214, 190, 150), ("Red Path", 196, 112, 88), ("Asphalt", 88, 92, 102), ("Mint", 158, 226, 196), ("Sandy Path", 226, 204, 160)),
            Skies(
                new SkyMaterial("Park Noon", Color.FromRgb(52, 132, 236), Color.FromRgb(190, 224, 252), Color.FromRgb(150, 176, 204)) { SunGlow = 0.3f },
                new SkyMaterial("Park Candy", Color.FromRgb(186, 160, 255), Color.FromRgb(255, 196, 226), Color.FromRgb(196, 236, 232)) { SunGlow = 0.25f, HorizonSharpness = 1.5f }),
            CourseMaterials.Grass,
            CourseMaterials.Kerb,
            [CourseDecor.Tree, PlaceDecor.Bench, CourseDecor.Bush, CourseDecor.Tree, CourseDecor.Flag]),
        new(SnowySquare,
            Roads(("Packed Snow", 226, 232, 240), ("Icy Slate", 150, 168, 190), ("Frosted Cobbles", 184, 190, 204), ("Slush Grey", 164, 172, 184), ("Pale Asphalt", 150, 154, 162)),
            Skies(
                new SkyMaterial("Winter Morning", Color.FromRgb(150, 186, 230), Color.FromRgb(236, 242, 250), Color.FromRgb(206, 214, 228)) { SunGlow = 0.4f },
                new SkyMaterial("Winter Dusk", Color.FromRgb(96, 110, 176), Color.FromRgb(250, 200, 196), Color.FromRgb(190, 176, 200)) { SunGlow = 0.6f, HorizonSharpness = 2f }),
            new Material("Place/SnowySquare/Snow", Color.FromRgb(244, 248, 252)),
            new Material("Place/SnowySquare/Kerb", Color.FromRgb(120, 170, 230)),
            [PlaceDecor.SnowPine, PlaceDecor.Snowman, PlaceDecor.SnowPine, CourseDecor.Lamp]),
        new(NightMarket,
            Roads(("Night Asphalt", 58, 56, 72), ("Plum Tiles", 92, 66, 104), ("Lantern Brick", 120, 70, 64), ("Ink Slate", 44, 52, 70), ("Wet Cobbles", 76, 80, 96)),
            Skies(
                new SkyMaterial("Night", Color.FromRgb(14, 16, 48), Color.FromRgb(96, 56, 120), Color.FromRgb(40, 30, 60)) { SunGlow = 0.05f, HorizonSharpness = 2.5f },
                new SkyMaterial("Late Dusk", Color.FromRgb(30, 26, 86), Color.FromRgb(190, 90, 110), Color.FromRgb(60, 40, 70)) { SunGlow = 0.15f, HorizonSharpness = 3f }),
            new Material("Place/NightMarket/Square", Color.FromRgb(70, 62, 84)),
            new Material("Place/NightMarket/Kerb", Color.FromRgb(255, 200, 70)) { Emissive = Color.FromRgb(90, 60, 0) },
            [PlaceDecor.Stall, PlaceDecor.Lantern, PlaceDecor.Stall, PlaceDecor.Lantern]),
        new(Boardwalk,
            Roads(("Boards", 186, 140, 96), ("Bleached Boards", 214, 188, 150), ("Teak", 150, 100, 66), ("Driftwood", 170, 160, 140), ("Sea Grey Boards", 150, 156, 160)),
            Skies(
                new SkyMaterial("Sea Noon", Color.FromRgb(40, 150, 236), Color.FromRgb(200, 240, 252), Color.FromRgb(150, 200, 220)) { SunGlow = 0.4f },
                new SkyMaterial("Sea Sunset", Color.FromRgb(74, 62, 150), Color.FromRgb(255, 150, 96), Color.FromRgb(170, 96, 110)) { SunGlow = 0.7f, HorizonSharpness = 3f }),
            new Material("Place/Boardwalk/Sand", Color.FromRgb(240, 220, 160)),
            new Material("Place/Boardwalk/Rail", Color.FromRgb(250, 250, 245)),
            [PlaceDecor.Palm, PlaceDecor.BeachUmbrella, PlaceDecor.Palm, PlaceDecor.LifeRing]),
    ];

    /// <summary>
    /// Turns a place's (name, red, green, blue) tuples into a road catalogue of its own. Surfaces
    /// keep the order they are written in, and a name used by two places, such as Terracotta, still
    /// gets a separate RoadData and Material in each.
    /// </summary>
    private static RoadsData Roads(params (string Name, byte R, byte G, byte B)[] surfaces)
    {
        var roads = new RoadsData();
        foreach (var (name, r, g, b) in surfaces)
        {
            // The id is taken before the entry is added, so it is the index within this place's
            // catalogue only: Cobbles and Gravel both have id 0. An id therefore identifies a
            // surface only together with its catalogue.
            roads.roads.Add(new RoadData
            {
                sprite = new Picture("Roads/" + name),
                id = roads.roads.Count,
                material = new Material("Road " + name, Color.FromRgb(r, g, b)),
            });
        }
        return roads;
    }

    /// <summary>
    /// Wraps finished sky materials in a catalogue; unlike Roads it takes the materials ready made,
    /// because each sky sets its own glow and sometimes its horizon sharpness.
    /// </summary>
    private static SkyBoxDatas Skies(params SkyMaterial[] materials)
    {
        var skies = new SkyBoxDatas();
        foreach (var sky in materials)
        {
            // As with the roads, the id is the index within this place: Park Candy gets 1. The
            // material's name also forms the picture path, so renaming a sky changes the picture
            // it asks for.
            skies.skies.Add(new SkyBox { sprite = new Picture("Skies/" + sky.Name), id = skies.skies.Count, material = sky });
        }
        return skies;
    }
}
