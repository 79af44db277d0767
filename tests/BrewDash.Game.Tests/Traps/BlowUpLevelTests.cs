/*
 * Checks the blow-up traps in level files from two sides: whether the validator accepts or faults
 * a placement, and whether a valid entry builds an object with the right component. Both tests
 * make a level as JSON text through LevelText and read it with the registry from CourseKinds. The
 * first compares fault messages word for word, so a change in their wording or in the road's
 * measures has to be made here too.
 */
using BrewDash.Game.Core.Levels;
using BrewDash.Game.Course;
using BrewDash.Game.Course.Traps;
using BrewDash.Game.Tests.Levels;
using BrewDash.Platform.Host;

namespace BrewDash.Game.Tests.Traps;

public sealed class BlowUpLevelTests : GameTestBase
{
    /// <summary>0–40 road, a gap to 50, road to 70.</summary>
    private const string Road = """[ { "kind": "Straight", "fields": { "length": 40 } }, { "kind": "Gap", "fields": { "length": 10 } }, { "kind": "Straight", "fields": { "length": 20 } } ]""";

    private readonly World world = NewWorld();

    /// <summary>
    /// Runs before each case, since xUnit makes a new instance for each, so both tests find a
    /// prepared world with its assets.
    /// </summary>
    public BlowUpLevelTests() => GameInstaller.Prepare(world, null);

    /// <summary>
    /// Each row holds a label, the object's JSON and the faults expected, with an empty list for a
    /// valid placement. Edges may touch the limit: a flame at x -3 with width 2 reaches exactly -4
    /// and passes, while a storm at 3 with width 3 reaches 4.5 and fails. Landings are held to ±3.5
    /// across the road, and along it they come at z + 0.5 + distance: 35 + 0.5 + 8 = 43.5 falls in
    /// the gap from 40 to 50, and 55 + 0.5 + 30 = 85.5 lies past the end at 70.
    /// </summary>
    public static TheoryData<string, string, string[]> Placements => new()
    {
        { "a storm that fits", """{ "kind": "DubaTrap", "x": 1, "z": 15, "fields": { "width": 3 } }""", [] },
        {
            "a storm over the kerb",
            """{ "kind": "DubaTrap", "x": 3, "z": 15, "fields": { "width": 3 } }""",
            ["level_001.json: objects[0].fields.width: the DubaTrap at z 15 reaches off the road: x ± half its width must stay within ±4 there"]
        },
        {
            "a storm flinging its cups over the kerb",
            """{ "kind": "DubaTrap", "x": 3.5, "z": 15, "fields": { "width": 1 } }""",
            ["level_001.json: objects[0]: the DubaTrap at z 15 sends a blown cup out over the kerb, to x 4.1: its path must stay within ±4"]
        },
        {
            "a fan blowing its cups into a gap",
            """{ "kind": "FanUpTrap", "z": 35, "fields": { "distance": 8 } }""",
            ["level_001.json: objects[0].fields.distance: the FanUpTrap at z 35 lands a blown cup at z 43.5, where there is no road"]
        },
        {
            "a fan's cups landing off the road",
            """{ "kind": "FanUpTrap", "z": 15, "fields": { "toX": 3.8 } }""",
            ["level_001.json: objects[0].fields.toX: the FanUpTrap at z 15 lands a blown cup at x 3.8, off the road: it must come down within ±3.5 there"]
        },
        { "a flame that fits", """{ "kind": "FlameTrap", "x": -3, "z": 15, "fields": { "width": 2 } }""", [] },
        { "a catapult's lob", """{ "kind": "ThrowTraps", "x": 1, "z": 15, "fields": { "side": "Right", "toX": -2 } }""", [] },
        {
            "a catapult beyond the kerb",
            """{ "kind": "ThrowTraps", "x": 2, "z": 15, "fields": { "side": "Right" } }""",
            ["level_001.json: objects[0].fields.side: the ThrowTraps at z 15 has its catapult off the road, out to x 4.5: it must stand within ±4"]
        },
        {
            "a catapult lobbing past the road",
            """{ "kind": "ThrowTraps", "z": 15, "fields": { "toX": -3.9 } }""",
            ["level_001.json: objects[0].fields.toX: the ThrowTraps at z 15 lands the thrown cup at x -3.9, off the road: it must come down within ±3.5 there"]
        },
        {
            "a balloon over the kerb",
            """{ "kind": "BalloonTrap", "x": 3.5, "z": 15 }""",
            ["level_001.json: objects[0].fields.width: the BalloonTrap at z 15 reaches off the road: x ± half its width must stay within ±4 there"]
        },
        { "a drone by the kerb", """{ "kind": "DroneTrap", "x": 3.2, "z": 15 }""", [] },
        { "an arrow over the gap", """{ "kind": "ThrownArrow", "z": 35, "fields": { "distance": 16 } }""", [] },
        {
            "a spring pad landing in the gap",
            """{ "kind": "ThrownPlayer", "z": 30, "fields": { "distance": 12 } }""",
            ["level_001.json: objects[0].fields.distance: the ThrownPlayer at z 30 lands the runner at z 42.5, where there is no road"]
        },
        {
            "a door flying past the road's end",
            """{ "kind": "FlyUpDoor", "z": 55, "fields": { "distance": 30 } }""",
            ["level_001.json: objects[0].fields.distance: the FlyUpDoor at z 55 lands the runner at z 85.5, where there is no road"]
        },
        {
            "a door sending the runner off sideways",
            """{ "kind": "FlyUpDoor", "z": 5, "fields": { "toX": 6 } }""",
            ["level_001.json: objects[0]: the FlyUpDoor at z 5 sends the runner out over the kerb, to x 4.5: its path must stay within ±4"]
        },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void AKindIsCheckedWhereItStandsAndWhereItsPathGoes(string what, string entries, string[] expected)
    {
        var text = LevelText.Make(road: Road, objects: LevelText.Objects(entries));
        // The file name given here is the one that opens each expected message.
        var faults = ContentValidator.ValidateLevels([new LevelFile("level_001.json", text)], CourseKinds.CreateRegistry(), world.Assets);
        // Compares the whole list in order, so an extra fault fails the case as a missing one
        // does. The label and the actual faults go into the message, because a bare false would
        // not tell which row broke.
        Assert.True(expected.SequenceEqual(faults.ConvertAll(f => f.ToString())), what + ": " + string.Join(" | ", faults));
    }

    [Theory]
    [InlineData(BlowUpKinds.DubaTrap, typeof(DubaTrap))]
    [InlineData(BlowUpKinds.FlyUpDoor, typeof(FlyUpDoor))]
    public void AKindInALevelIsBuiltWithItsComponent(string kind, Type component)
    {
        // With two dollar signs the double braces insert the kind, and single braces stay plain
        // JSON. No road is passed, so the entry stands on the default road of LevelText.Make.
        var text = LevelText.Make(objects: LevelText.Objects($$"""{ "kind": "{{kind}}", "z": 12 }"""));
        var faults = new List<ContentFault>();
        var layouts = LevelCatalogue.Read([new LevelFile("level_001.json", text)], CourseKinds.CreateRegistry(), world.Assets, faults);
        // Read collects faults in the list it is given, so an entry it objected to shows up here,
        // before the layout is used.
        Assert.Empty(faults);
        var entry = Assert.Single(layouts[0].Objects);
        Assert.Equal(kind, entry.Kind.Name);
        var built = entry.Kind.Build(world, entry);
        var components = new List<Platform.Objects.Component>();
        // Searches the children as well, so the component may sit on the built object or below it.
        built.GetComponentsInChildren(components);
        // Compares exact types: a component derived from the expected one would not count.
        Assert.Contains(components, c => c.GetType() == component);
    }
}
