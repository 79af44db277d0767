/*
 * Checks traps as level data: where a level may place them, and that a level entry builds a
 * working trap. Both tests write a small level with LevelText and read it against the CourseKinds
 * registry and the world's assets. The first compares the validator's messages with the expected
 * ones, and the second reads the layout and builds its entry.
 */
using BrewDash.Game.Core.Levels;
using BrewDash.Game.Course;
using BrewDash.Game.Course.Traps;
using BrewDash.Game.Tests.Levels;
using BrewDash.Platform.Host;

namespace BrewDash.Game.Tests.Traps;

public sealed class TrapLevelTests : GameTestBase
{
    private readonly World world = NewWorld();

    /// <summary>
    /// xUnit makes a new instance for each case, so each one gets a world of its own, prepared
    /// before its assets are used.
    /// </summary>
    public TrapLevelTests() => GameInstaller.Prepare(world, null);

    /// <summary>
    /// Each row holds a label, the level's object entries and the exact faults expected, none
    /// meaning the placement is accepted. A trap's reach is |x| plus half its sweep or its radius,
    /// and the limit of 4 is itself allowed: x 1 with sweep 6 reaches 1 + 3 = 4 and passes, while x
    /// −2 with sweep 5 reaches 4.5 and fails.
    /// </summary>
    public static TheoryData<string, string, string[]> Placements => new()
    {
        { "the swing fits", """{ "kind": "HammerTraps", "x": 1, "z": 20, "fields": { "sweep": 6, "period": 2 } }""", [] },
        { "as designed", """{ "kind": "HammerTraps", "z": 20 }""", [] },
        {
            "swinging off the road",
            """{ "kind": "HammerTraps", "x": -2, "z": 20, "fields": { "sweep": 5 } }""",
            ["level_001.json: objects[0].fields.sweep: the HammerTraps at z 20 reaches off the road: x ± half its sweep must stay within ±4 there"]
        },
        { "a fan that fits", """{ "kind": "FanObstacle", "x": 2, "z": 20, "fields": { "radius": 2 } }""", [] },
        {
            "a fan reaching over the kerb",
            """{ "kind": "FanObstacle", "x": 3, "z": 20 }""",
            ["level_001.json: objects[0].fields.radius: the FanObstacle at z 20 reaches off the road: x ± its radius must stay within ±4 there"]
        },
        {
            "a block sliding off the road",
            """{ "kind": "MoveTrap", "x": 1, "z": 20, "fields": { "sweep": 7 } }""",
            ["level_001.json: objects[0].fields.sweep: the MoveTrap at z 20 reaches off the road: x ± half its sweep must stay within ±4 there"]
        },
        { "a punch on the left", """{ "kind": "PunchTrap", "x": -3, "z": 20, "fields": { "side": "Left", "duration": 1 } }""", [] },
        {
            "a pistol over the kerb",
            """{ "kind": "PistolTrap", "x": 3.5, "z": 20 }""",
            ["level_001.json: objects[0]: the PistolTrap at z 20 reaches off the road: x ± 1 must stay within ±4 there"]
        },
        { "a box", """{ "kind": "BoxPunch", "x": 2.5, "z": 20, "fields": { "side": "Left" } }""", [] },
        {
            "over a gap",
            """{ "kind": "HammerTraps", "z": 45 }""",
            ["level_001.json: objects[0]: the HammerTraps at z 45 has no road under it"]
        },
        {
            "a swing too quick to read",
            """{ "kind": "HammerTraps", "z": 20, "fields": { "period": 0.2 } }""",
            ["level_001.json: objects[0].fields.period: must be at least 0.8, found 0.2"]
        },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void ATrapIsCheckedWhereItStands(string what, string entries, string[] expected)
    {
        // Road runs from z 0 to 40 and from 50 to 70 with a gap between, so entries at z 20 have
        // road under them and the one at z 45 does not.
        const string road = """[ { "kind": "Straight", "fields": { "length": 40 } }, { "kind": "Gap", "fields": { "length": 10 } }, { "kind": "Straight", "fields": { "length": 20 } } ]""";
        var text = LevelText.Make(road: road, objects: LevelText.Objects(entries));
        var faults = ContentValidator.ValidateLevels([new LevelFile("level_001.json", text)], CourseKinds.CreateRegistry(), world.Assets);
        // Text, number and order of the faults must all match; on failure the message shows the
        // case's label and what was actually reported.
        Assert.True(expected.SequenceEqual(faults.ConvertAll(f => f.ToString())), what + ": " + string.Join(" | ", faults));
    }

    [Fact]
    public void AHammerInALevelIsBuiltWithItsSwingingHead()
    {
        var text = LevelText.Make(objects: LevelText.Objects("""{ "kind": "HammerTraps", "x": 0.5, "z": 12, "fields": { "sweep": 3 } }"""));
        var faults = new List<ContentFault>();
        var layouts = LevelCatalogue.Read([new LevelFile("level_001.json", text)], CourseKinds.CreateRegistry(), world.Assets, faults);
        // Faults are gathered in the list and not thrown, so this has to hold before the layout is
        // used.
        Assert.Empty(faults);
        var entry = Assert.Single(layouts[0].Objects);
        Assert.Equal(TrapKinds.HammerTraps, entry.Kind.Name);

        var built = entry.Kind.Build(world, entry);
        var trap = built.GetComponentInChildren<HammerTraps>();
        Assert.NotNull(trap);
        // The trap component must sit on a child, apart from the root that the level places, so
        // that the head can swing while the root stays put.
        Assert.NotSame(built, trap!.GameObject);
    }
}
