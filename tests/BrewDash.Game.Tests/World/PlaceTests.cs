/*
 * Checks which place a level gets and that the built level takes its road surface, sky, ground and
 * scenery from that place's catalogue. The constructor prepares the world and keeps the shipped
 * layouts; the tests then use that world's assets and catalogues. Levels made from text go through
 * Read, which returns the layout together with its faults, and RoadBuilder turns a layout into
 * objects that settle their materials on the next step.
 */
using BrewDash.Game.Core.Levels;
using BrewDash.Game.Course;
using BrewDash.Game.Dressing;
using BrewDash.Game.Dressing.Content;
using BrewDash.Game.Tests.Levels;
using BrewDash.Platform.Host;
using BrewDash.Platform.Objects;
using BrewDash.Platform.Randomness;
using BrewDash.Platform.Rendering;

namespace BrewDash.Game.Tests.Dressing;

/// <summary>Levels wear places: the file's, or their run's; the road, sky, ground and scenery all come from it.</summary>
public sealed class PlaceTests : GameTestBase
{
    private readonly World world = NewWorld();

    private readonly List<LevelLayout> shipped;

    public PlaceTests() => shipped = GameInstaller.Prepare(world, null).Layouts;

    [Fact]
    public void TheShippedLevelsWearEveryPlaceAndAtLeastAThirdOfThemHaveShapedRoads()
    {
        var places = new HashSet<string>(StringComparer.Ordinal);
        var shaped = 0;
        foreach (var layout in shipped)
        {
            places.Add(layout.Place);
            // A road counts as shaped if even one segment slopes, differs from 8 m in width or
            // starts off height 0.
            if (layout.Segments.Exists(s => s.Slope != 0f || s.Width != 8f || s.StartY != 0f)) shaped++;
        }
        Assert.Equal(Places.Names.Order(), places.Order());
        // Multiplying avoids the rounding down of an integer division: of 10 levels, 3 shaped ones
        // give 9 and fail, 4 pass.
        Assert.True(3 * shaped >= shipped.Count, $"only {shaped} of {shipped.Count} levels leave the flat 8 m road");
    }

    /// <summary>
    /// Places change every three levels and start over after five: level 50 has (50 - 1) / 3 = 16
    /// and 16 % 5 = 1, which is Park, the second place.
    /// </summary>
    [Theory]
    [InlineData(1, null, Places.CafeStreet)]
    [InlineData(3, null, Places.CafeStreet)]
    [InlineData(4, null, Places.Park)]
    [InlineData(9, null, Places.SnowySquare)]
    [InlineData(12, null, Places.NightMarket)]
    [InlineData(15, null, Places.Boardwalk)]
    [InlineData(16, null, Places.CafeStreet)]
    [InlineData(50, null, Places.Park)]
    [InlineData(3, Places.Boardwalk, Places.Boardwalk)]
    public void ALevelWearsTheRunsPlaceUnlessItsFileNamesOne(int level, string? named, string expected)
    {
        var text = LevelText.Make(level: level);
        // Puts the place in front of an existing key. With null the text stays without this
        // addition, and the level's number decides.
        if (named != null) text = text.Replace("\"statusRoad\"", $"\"place\": \"{named}\", \"statusRoad\"");
        var (layout, faults) = Read(text, level);

        Assert.Empty(faults);
        Assert.Equal(expected, layout!.Place);
    }

    [Fact]
    public void AnUnknownPlaceIsAFaultNamingThePlaces()
    {
        var text = LevelText.Make().Replace("\"statusRoad\"", "\"place\": \"Moon\", \"statusRoad\"");
        var faults = ContentValidator.ValidateLevels([new LevelFile("level_001.json", text)], CourseKinds.CreateRegistry(), world.Assets);

        // The message is compared whole, so a place added, renamed or reordered has to be changed
        // here as well.
        Assert.Equal(
            ["level_001.json: place: expected one of CafeStreet, Park, SnowySquare, NightMarket, Boardwalk, found \"Moon\""],
            faults.ConvertAll(f => f.ToString()));
    }

    public static TheoryData<string> PlaceNames()
    {
        var data = new TheoryData<string>();
        foreach (var name in Places.Names) data.Add(name);
        return data;
    }

    [Theory]
    [MemberData(nameof(PlaceNames))]
    public void ALevelInAPlaceDrawsItsRoadAndSkyOnceAndStandsOnItsGroundAmongItsScenery(string name)
    {
        var place = WorldContent.CataloguesOf(world)!.Place(name)!;
        var text = LevelText.Make(
            road: """[ { "kind": "Straight", "fields": { "length": 60 } }, { "kind": "Straight", "fields": { "length": 40, "width": 12 } } ]""",
            objects: """[ { "kind": "Decoration", "x": 11, "z": 22, "fields": { "template": "Course/Decor/Tree" } }, { "kind": "SellGate", "z": 40 } ]""")
            .Replace("\"statusRoad\"", $"\"place\": \"{name}\", \"statusRoad\"");
        var (read, faults) = Read(text, 1);
        Assert.Empty(faults);
        var layout = read!;
        // A fixed seed keeps the picks of surface, sky and scenery the same from run to run.
        GameRandom.Reseed(7);
        var level = RoadBuilder.Build(world, layout);
        world.Step();

        // One surface of the place's catalogue for every piece, the finish area's too.
        var pieces = new List<RandomRoad>();
        level.GetComponentsInChildren(pieces);
        // Two straights from the text and at least one piece from the finish area.
        Assert.True(pieces.Count >= 3);
        var surface = pieces[0].GetComponent<MeshRenderer>()!.Material;
        Assert.Contains(place.Roads.roads, r => ReferenceEquals(r.material, surface));
        Assert.All(pieces, p => Assert.Same(surface, p.GetComponent<MeshRenderer>()!.Material));

        var settings = RenderSettings.For(world);
        Assert.Contains(place.Skies.skies, s => ReferenceEquals(s.material, settings.Sky));
        Assert.Equal(settings.Sky.Horizon, settings.FogColor);
        Assert.Same(place.Ground, FindChild(level.Transform, RoadBuilder.FieldName)!.GameObject.GetComponent<MeshRenderer>()!.Material);

        // The scenery is the place's own, beyond the sell gate's lane and crate on either side, and leaves room
        // for the file's own tree.
        var dressing = FindChild(level.Transform, RoadBuilder.DressingGroup)!.Children;
        Assert.True(dressing.Count >= 16, $"only {dressing.Count} pieces of scenery");
        var names = new HashSet<string>(StringComparer.Ordinal);
        // Built scenery carries its template key without the folder, so the prefix is cut off
        // before names are compared.
        foreach (var key in place.Decor) names.Add(key[CourseDecor.Folder.Length..]);
        foreach (var d in dressing)
        {
            Assert.Contains(d.GameObject.Name, names);
            var p = d.LocalPosition;
            // Half the road's width at this z, or 4 m where no positive width is reported. Scenery
            // must then keep to |x| >= 10.5 beside the 8 m road and 12.5 beside the 12 m one.
            var half = layout.GroundWidthAt(p.Z) is > 0f and var w ? w / 2f : 4f;
            Assert.True(MathF.Abs(p.X) >= half + 6.5f, $"{d.GameObject.Name} at x {p.X}, z {p.Z} stands in the sell lane");
            // The file's tree stands at x 11, z 22. A piece crowds it only when it is near in both
            // directions, so one at x -11 or at z 30 is fine.
            Assert.False(MathF.Abs(p.X - 11f) < 4f && MathF.Abs(p.Z - 22f) < 5f, $"{d.GameObject.Name} at z {p.Z} crowds the file's tree");
        }
        Assert.Contains(dressing, d => d.LocalPosition.X < 0f);
        Assert.Contains(dressing, d => d.LocalPosition.X > 0f);
    }

    [Fact]
    public void EveryPlaceHasSurfacesSkiesAndSceneryThatExist()
    {
        var places = WorldContent.CataloguesOf(world)!.Places;
        // Unlike the check of the shipped levels, this one is not sorted: the catalogues must
        // follow the order of Places.Names.
        Assert.Equal(Places.Names, places.Select(p => p.Name));
        foreach (var place in places)
        {
            // At least two surfaces and two skies, so that a random pick has something to choose
            // between.
            Assert.True(place.Roads.roads.Count >= 2 && place.Roads.roads.TrueForAll(r => r.material != null), place.Name);
            Assert.True(place.Skies.skies.Count >= 2 && place.Skies.skies.TrueForAll(s => s.material != null), place.Name);
            Assert.All(place.Decor, key => Assert.NotNull(world.Assets.GetTemplate(key)));
        }
        Assert.Empty(WorldContentValidator.Validate(world));
    }

    /// <summary>
    /// The file name carries the level padded to three digits, as in level_001.json, and is also
    /// given to the fault collector. The layout may be null, so callers assert that there are no
    /// faults before using it.
    /// </summary>
    private (LevelLayout? Layout, List<ContentFault> Faults) Read(string text, int level)
    {
        var name = $"level_{level:000}.json";
        var sink = new List<ContentFault>();
        var layout = LevelReader.Read(new LevelFile(name, text), CourseKinds.CreateRegistry(), world.Assets, new LevelFaults(name, sink), out _, out _);
        return (layout, sink);
    }

    /// <summary>
    /// Looks at direct children only and returns the first match, or null; callers that expect the
    /// child fail right there if it is missing.
    /// </summary>
    private static Transform? FindChild(Transform parent, string name)
    {
        foreach (var c in parent.Children)
        {
            if (c.GameObject.Name == name) return c;
        }
        return null;
    }
}
