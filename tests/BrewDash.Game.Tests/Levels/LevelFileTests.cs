/*
 * Feeds level texts to ContentValidator and compares the complete list of faults as text, so a
 * missing, extra, reordered or reworded fault fails the test. The theories cover faults inside a
 * single file and faults that show only when several files are compared. The remaining tests hold
 * the shipped levels to their design rules, check that GameInstaller.Install refuses the content
 * the validator refuses, and check that validation leaves World.Current as it was. The tests share
 * a world whose asset register must hold the decoration templates before a level is read, because
 * template names are looked up there.
 */
using BrewDash.Game.Core.Levels;
using BrewDash.Game.Course;
using BrewDash.Platform.Assets;
using BrewDash.Platform.Host;

namespace BrewDash.Game.Tests.Levels;

/// <summary>The checks of level files: each seeded fault is named by file and field path with its exact message.</summary>
public sealed class LevelFileTests : GameTestBase
{
    /// <summary>
    /// A JSON property without its braces, spliced into the raw strings as {{Tree}}. It names a
    /// registered template, so a row that uses it shows only the fault seeded elsewhere in the
    /// object.
    /// </summary>
    private const string Tree = "\"template\": \"Course/Decor/Tree\"";

    /// <summary>
    /// The order counts as much as the names: the itemType row joins them into the expected
    /// message.
    /// </summary>
    private static readonly string[] Contents = ["Cup", "Coffee", "IceCream", "ice7Color", "Milk", "LidCoffee", "LidMilk", "Cake", "Fruit"];

    /// <summary>Every registered course object kind, in the order the message lists them.</summary>
    private static readonly string KindNames = string.Join(", ", CourseKinds.CreateRegistry().NamesOf(CourseKindCategory.Object));

    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so a case that changes its
    /// world cannot affect the next.
    /// </summary>
    private readonly World world = NewWorld();

    /// <summary>
    /// Runs before each test case. Without the registered decorations, the rows that use Tree would
    /// report a missing template besides their own fault.
    /// </summary>
    public LevelFileTests() => CourseDecor.Register(world.Assets);

    /// <summary>
    /// Each row is a level text and its complete faults in order. In the cup rows, x 2 with count 3
    /// and dx 1 gives x 2, 3 and 4, and only the last passes 3.6. A road of width 6 leaves ±2.6,
    /// half the width less 0.4, so x 2.7 is off it. Pieces add up along z: 20 m of road and a 5 m
    /// gap put z 22 over the gap and start the next piece at z 25. The slope row turns from 10° to
    /// -10°, which is 20° against the 16° allowed.
    /// </summary>
    public static TheoryData<string, string[]> FaultyFiles => new()
    {
        {
            LevelText.Make(objects: LevelText.Objects($$"""{ "kind": "Decoraton", "x": 7, "z": 10, "fields": { {{Tree}} } }""")),
            ["level_001.json: objects[0].kind: unknown kind \"Decoraton\" (did you mean \"Decoration\"?)"]
        },
        {
            LevelText.Make(objects: LevelText.Objects("""{ "kind": "Windmill", "z": 10 }""")),
            [$"level_001.json: objects[0].kind: unknown kind \"Windmill\"; the course object kinds are {KindNames}"]
        },
        {
            LevelText.Make(objects: LevelText.Objects("""{ "kind": "Straight", "z": 10 }""")),
            ["level_001.json: objects[0].kind: \"Straight\" is a road piece kind, not a course object kind"]
        },
        {
            LevelText.Make(finish: """{ "kind": "Rocket" }"""),
            ["level_001.json: finish.kind: unknown kind \"Rocket\"; the finish kinds are Normal, Bonus"]
        },
        {
            LevelText.Make(objects: LevelText.Objects("""{ "kind": "Decoration", "x": 7, "z": 10, "fields": { "scale": 2 } }""")),
            ["level_001.json: objects[0].fields.template: a required field is missing"]
        },
        {
            LevelText.Make(objects: LevelText.Objects($$"""{ "kind": "Decoration", "x": 7, "z": 10, "fields": { {{Tree}}, "scale": "big" } }""")),
            ["level_001.json: objects[0].fields.scale: expected a number, found \"big\""]
        },
        {
            LevelText.Make(objects: LevelText.Objects($$"""{ "kind": "Decoration", "x": 7, "z": 10, "fields": { {{Tree}}, "spinn": 40 } }""")),
            ["level_001.json: objects[0].fields.spinn: unknown field (did you mean \"spin\"?)"]
        },
        {
            LevelText.Make(objects: LevelText.Objects($$"""{ "kind": "Decoration", "x": 7, "z": 10, "z": 12, "fields": { {{Tree}} } }""")),
            ["level_001.json: objects[0].z: the field is given twice"]
        },
        {
            LevelText.Make(objects: LevelText.Objects($$"""{ "kind": "Decoration", "x": 7, "z": 10, "rotation": "left", "fields": { {{Tree}} } }""")),
            ["level_001.json: objects[0].rotation: expected a heading in degrees or [x, y, z], found \"left\""]
        },
        {
            LevelText.Make(objects: LevelText.Objects("""{ "kind": "Decoration", "x": 7, "z": 10, "fields": { "template": "Course/Decor/Tre" } }""")),
            ["level_001.json: objects[0].fields.template: no template is registered under \"Course/Decor/Tre\" (did you mean \"Course/Decor/Tree\"?)"]
        },
        {
            LevelText.Make(objects: LevelText.Objects("""{ "kind": "Decoration", "x": 7, "z": 10, "fields": { "template": "Levels/Level_001" } }""")),
            ["level_001.json: objects[0].fields.template: \"Levels/Level_001\" is a whole level, not a decoration"]
        },
        {
            LevelText.Make(objects: LevelText.Objects($$"""{ "kind": "Decoration", "x": 7, "z": 100, "fields": { {{Tree}} } }""")),
            ["level_001.json: objects[0].z: z 100 is outside the level, which runs from z -8 to 64"]
        },
        {
            LevelText.Make(cups: """[ { "x": 0, "z": 5, "itemType": "Cofee" } ]"""),
            ["level_001.json: cups[0].itemType: expected one of " + string.Join(", ", Contents) + ", found \"Cofee\""]
        },
        {
            LevelText.Make(cups: """[ { "x": 0, "z": 5, "count": 2.5 } ]"""),
            ["level_001.json: cups[0].count: expected a whole number, found 2.5"]
        },
        {
            LevelText.Make(cups: """[ { "x": 3.8, "z": 10 }, { "x": 2, "z": 10, "count": 3, "dx": 1 } ]"""),
            [
                "level_001.json: cups[0]: the cup at x 3.8, z 10 is off the road; x must stay within ±3.6 there",
                "level_001.json: cups[1]: the cup at x 4, z 14 is off the road; x must stay within ±3.6 there",
            ]
        },
        {
            LevelText.Make(
                road: """[ { "kind": "Straight", "fields": { "length": 20 } }, { "kind": "Gap", "fields": { "length": 5 } }, { "kind": "Straight", "fields": { "length": 20, "width": 6 } } ]""",
                cups: """[ { "x": 0, "z": 22 }, { "x": 2.7, "z": 30 } ]"""),
            [
                "level_001.json: cups[0]: the cup at x 0, z 22 has no road under it",
                "level_001.json: cups[1]: the cup at x 2.7, z 30 is off the road; x must stay within ±2.6 there",
            ]
        },
        {
            LevelText.Make(road: """[ { "kind": "Gap", "fields": { "length": 5 } }, { "kind": "Straight", "fields": { "length": 40 } } ]"""),
            ["level_001.json: road[0].kind: the road must start with a piece to run on: the runner starts there"]
        },
        {
            LevelText.Make(road: """[ { "kind": "Straight", "fields": { "length": 0, "slope": 45 } } ]"""),
            ["level_001.json: road[0].fields.length: must be at least 0.5, found 0", "level_001.json: road[0].fields.slope: must be at most 30, found 45"]
        },
        {
            LevelText.Make(road: """[ { "kind": "Straight", "fields": { "length": 20 } }, { "kind": "Straight", "fields": { "length": 20, "height": 0.8 } } ]"""),
            ["level_001.json: road[1].fields.height: the piece starts 0.8 m above where the road before it ends (z 20); a step up may be at most 0.5 m: climb with a slope"]
        },
        {
            LevelText.Make(road: """[ { "kind": "Straight", "fields": { "length": 20, "height": 3 } }, { "kind": "Straight", "fields": { "length": 20, "height": 1 } } ]"""),
            ["level_001.json: road[1].fields.height: the piece starts 2 m below where the road before it ends (z 20); a step down may be at most 1.5 m: go down with a slope"]
        },
        {
            LevelText.Make(road: """[ { "kind": "Straight", "fields": { "length": 20, "height": 9 } }, { "kind": "Gap", "fields": { "length": 5 } }, { "kind": "Straight", "fields": { "length": 20, "height": 0.5 } } ]"""),
            ["level_001.json: road[2].fields.height: the piece starts 8.5 m below where the gap before it ends (z 25); the runner lands on road at most 8 m below"]
        },
        {
            LevelText.Make(road: """[ { "kind": "Straight", "fields": { "length": 20, "slope": 10 } }, { "kind": "Straight", "fields": { "length": 20, "slope": -10 } }, { "kind": "Straight", "fields": { "length": 20 } } ]"""),
            ["level_001.json: road[1].fields.slope: the slope turns from 10° to -10° at z 20; it may turn at most 16° from one piece to the next: put a piece between them"]
        },
        {
            LevelText.Make(road: "[]"),
            ["level_001.json: road: the road needs at least one piece"]
        },
        {
            LevelText.Make(statusRoad: "\"fly\""),
            ["level_001.json: statusRoad: expected one of Run, Fly, found \"fly\""]
        },
        {
            LevelText.Make().Replace("\"statusRoad\"", "\"statusroad\""),
            ["level_001.json: statusroad: unknown field (did you mean \"statusRoad\"?)", "level_001.json: statusRoad: a required field is missing"]
        },
        {
            LevelText.Make().Replace("\"level\": 1,", "\"level\": 1"),
            ["level_001.json: line 3, column 3: invalid JSON: '\"' is invalid after a value. Expected either ',', '}', or ']'."]
        },
        {
            "[1, 2]",
            ["level_001.json: expected an object holding the level, found a list"]
        },
    };

    /// <summary>
    /// The lone file is named for level 1 and LevelText.Make writes level 1 unless told otherwise,
    /// so the checks across files add nothing and the expected list holds only the seeded faults.
    /// </summary>
    [Theory]
    [MemberData(nameof(FaultyFiles))]
    public void ASeededFaultIsNamedByFileAndFieldPath(string text, string[] expected)
    {
        // The text is passed in memory, so these rows exercise the parsing and the rules without
        // touching the disk.
        var faults = ContentValidator.ValidateLevels([new LevelFile("level_001.json", text)], CourseKinds.CreateRegistry(), world.Assets);
        // Comparing whole sequences checks the number and order of the faults too, which matters
        // for the rows that seed two.
        Assert.Equal(expected, faults.ConvertAll(f => f.ToString()));
    }

    /// <summary>
    /// Each file is written as name=level or name=level=group: "level_001.json=1=1" is
    /// level_001.json holding level 1 in group 1. The highest level present sets the range to fill,
    /// so files 1, 3 and 5 report 2 and 4 missing. A single file can earn two faults, as
    /// level_002.json does by holding level 1: its name disagrees and the number is taken. An empty
    /// catalogue is a fault of its own.
    /// </summary>
    public static TheoryData<string[], string[]> FaultyCatalogues => new()
    {
        { ["level_001.json=1", "level_002.json=1"], ["level_002.json: level: the file is named for level 2 but holds level 1", "level_002.json: level: level 1 is also defined in level_001.json"] },
        { ["level_001.json=1", "level_003.json=3", "level_005.json=5"], ["levels: level 2 is missing: every level from 1 to 5 needs a file", "levels: level 4 is missing: every level from 1 to 5 needs a file"] },
        { ["level_001.json=1=1"], ["level_001.json: group: level 1 belongs in group 0 (levels 1 to 50), not group 1"] },
        { ["level_001.json=1", "level_02.json=2"], ["level_02.json: the file name must be level_NNN.json, NNN being the level's number"] },
        { [], ["levels: there are no level files"] },
    };

    [Theory]
    [MemberData(nameof(FaultyCatalogues))]
    public void CataloguesAreCheckedAcrossFiles(string[] files, string[] expected)
    {
        var levelFiles = new List<LevelFile>();
        foreach (var f in files)
        {
            // Gives two or three parts; the third is the group and is present only in the row that
            // tests it.
            var parts = f.Split('=');
            var level = int.Parse(parts[1]);
            // Null leaves the choice of group to LevelText.Make, and the rows without a third part
            // expect no group fault.
            int? group = parts.Length > 2 ? int.Parse(parts[2]) : null;
            levelFiles.Add(new LevelFile(parts[0], LevelText.Make(level, group: group)));
        }
        // The files go in together, because a duplicate or a missing number can be seen only by
        // comparing them.
        var faults = ContentValidator.ValidateLevels(levelFiles, CourseKinds.CreateRegistry(), world.Assets);
        Assert.Equal(expected, faults.ConvertAll(f => f.ToString()));
    }

    /// <summary>
    /// Groups hold 50 levels, so the group is (level - 1) / 50 in whole numbers: level 50 gives 0
    /// and level 51 gives 1. With group 0 written into all 51 files, only the last is wrong.
    /// </summary>
    [Fact]
    public void ALevelInTheWrongGroupPastTheFirstFiftyIsNamed()
    {
        var files = new List<LevelFile>();
        // Levels 1 to 50 have to be there as well, or each would be reported missing beside the
        // one fault under test.
        for (var n = 1; n <= 51; n++) files.Add(new LevelFile(LevelCatalogue.FileName(n), LevelText.Make(n, group: 0)));
        var faults = ContentValidator.ValidateLevels(files, CourseKinds.CreateRegistry(), world.Assets);
        Assert.Equal(["level_051.json: group: level 51 belongs in group 1 (levels 51 to 100), not group 0"], faults.ConvertAll(f => f.ToString()));
    }

    /// <summary>
    /// The format pads to three digits, so 2 becomes level_002.json. The order of
    /// ShippedLevels.Numbers is kept, and both tests that use the names compare them in that order.
    /// </summary>
    private static readonly string[] ShippedNames = ShippedLevels.Numbers.Select(n => $"level_{n:000}.json").ToArray();

    /// <summary>
    /// Pins the shipped levels to exact values, so a designer's change to a length, a finish or the
    /// set of levels has to be matched here or in ShippedLevels.
    /// </summary>
    [Fact]
    public void TheShippedContentPassesAndHoldsEightRunLevelsOfGrowingLengthAndItsBonusLevels()
    {
        Assert.Empty(ContentValidator.ValidateAll());

        // Read adds what it finds to the caller's list instead of throwing, so the list must be
        // checked before the layouts are relied on.
        var faults = new List<ContentFault>();
        var layouts = LevelCatalogue.Read(LevelFiles.Shipped, CourseKinds.CreateRegistry(), world.Assets, faults);
        Assert.Empty(faults);
        Assert.Equal(ShippedNames, LevelFiles.Shipped.Select(f => f.Name));
        Assert.Equal(ShippedLevels.Numbers, layouts.Select(l => l.Level));
        // Exact lengths in level order, from 195 up to 240; Take(8) leaves the later levels out of
        // this comparison.
        Assert.Equal([195f, 198f, 200f, 210f, 215f, 220f, 230f, 240f], layouts.Take(8).Select(l => l.Length));
        // The bonus levels end at the bonus finish.
        Assert.Equal(ShippedLevels.Bonus, layouts.Where(l => l.Finish!.Kind.Name == "Bonus").Select(l => l.Level));
        foreach (var layout in layouts)
        {
            // Being flown is tested apart from being a bonus level: it decides the road status and
            // the gate, while the finish decides the bonus.
            var flown = ShippedLevels.Flown.Contains(layout.Level);
            Assert.Equal(flown ? "Fly" : "Run", layout.StatusRoad);
            // A flown road takes off at its bonus gate.
            Assert.Equal(flown, layout.Objects.Any(o => o.Kind.Name == "GateBonusTime"));
            // Bonus levels leave here, so the normal finish, the cup and decoration counts and the
            // spread across the road are asked only of the others.
            if (ShippedLevels.Bonus.Contains(layout.Level)) continue;
            Assert.Equal("Normal", layout.Finish!.Kind.Name);
            // A cup row is laid out as separate CupPoint objects, so this counts cups and not
            // rows.
            var cups = layout.Objects.Count(o => o.Kind.Name == "CupPoint");
            var decorations = layout.Objects.Count(o => o.Kind.Name == "Decoration");
            // The bound is strict: 25 cups fail and 26 pass, whereas 15 decorations are already
            // enough below.
            Assert.True(cups > 25, $"level {layout.Level} has {cups} loose cups; a full row needs more than 25");
            Assert.True(decorations >= 15, $"level {layout.Level} has {decorations} decorations");
            // Rows that reward steering: cups on both sides of the road and in its middle.
            Assert.Contains(layout.Objects, o => o.Kind.Name == "CupPoint" && o.X < -2f);
            Assert.Contains(layout.Objects, o => o.Kind.Name == "CupPoint" && o.X > 2f);
            // An exact comparison: a cup at x 0.1 would not count as one in the middle.
            Assert.Contains(layout.Objects, o => o.Kind.Name == "CupPoint" && o.X == 0f);
        }
    }

    /// <summary>
    /// Follows one misspelling from a folder on disk through the check to the refused start, and
    /// expects the same faults at both ends.
    /// </summary>
    [Fact]
    public void FaultyContentRefusesToStartWithTheMessageTheCheckGives()
    {
        // A designer's folder: the shipped files, one with a misspelt kind.
        var folder = NewFolder();
        foreach (var f in LevelFiles.Shipped)
        {
            // Replace changes each matching decoration in level 2, so the check yields one fault
            // per decoration while the other levels stay sound.
            var text = f.Name == "level_002.json" ? f.Text.Replace("\"kind\": \"Decoration\"", "\"kind\": \"Decoratoin\"") : f.Text;
            File.WriteAllText(Path.Combine(folder, f.Name), text);
        }
        // A file that is not a level must be passed over; the comparison of names below would show
        // it if it were picked up.
        File.WriteAllText(Path.Combine(folder, "notes.txt"), "not a level");
        var files = LevelFiles.FromFolder(folder);
        Assert.Equal(ShippedNames, files.Select(f => f.Name));

        var faults = ContentValidator.ValidateAll(files);
        // Needed before Assert.All, which passes on an empty list.
        Assert.NotEmpty(faults);
        Assert.All(faults, f => Assert.StartsWith("level_002.json: objects[", f.ToString()));
        // The index is the place of the first decoration in the shipped level 2: two other objects
        // stand before it. Reordering that level's objects changes this message.
        Assert.Equal("level_002.json: objects[2].kind: unknown kind \"Decoratoin\" (did you mean \"Decoration\"?)", faults[0].ToString());

        // Install is given the files and not the fault list, so equal faults show that it runs the
        // same check itself.
        var refused = Assert.Throws<ContentException>(() => GameInstaller.Install(world, files));
        Assert.Equal(faults, refused.Faults);
        Assert.Equal(ContentException.Describe(faults), refused.Message);
        // The first line of the message is the count, and the faults follow one to a line,
        // indented by two spaces.
        var lines = refused.Message.Split(Environment.NewLine);
        Assert.Equal($"The game's content has {faults.Count} faults:", lines[0]);
        Assert.Equal("  " + faults[0], lines[1]);
        // An empty build list shows that the refusal came before any scene was added to the world.
        Assert.Empty(world.Scenes.BuildList);
    }

    [Fact]
    public void ACheckLeavesTheRunningWorldAlone()
    {
        // Made current explicitly, so the comparison by reference below fails if the check leaves
        // another world, or none, in its place.
        World.Current = world;
        Assert.Empty(ContentValidator.ValidateAll());
        Assert.Same(world, World.Current);
    }
}
