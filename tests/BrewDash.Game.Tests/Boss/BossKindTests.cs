/*
 * Checks which boss placements the level validator accepts, by feeding it small level texts and
 * comparing its complete list of faults. Each row pairs one of three roads with a single boss
 * entry, and `LevelText` wraps them into a level. The stretch a boss needs runs from its own z
 * over 30 m plus the ground covered during the flight, so both position and duration decide the
 * outcome.
 */
using BrewDash.Game.Core.Levels;
using BrewDash.Game.Course;
using BrewDash.Game.Tests.Levels;
using BrewDash.Platform.Host;

namespace BrewDash.Game.Tests.Boss;

/// <summary>Where a boss may stand: over flat road wide enough for its landing spots, clear of the finish stretch.</summary>
public sealed class BossKindTests : GameTestBase
{
    private const string Flat = """[ { "kind": "Straight", "fields": { "length": 200 } } ]""";
    /// <summary>
    /// The climb starts at z 100, halfway along, so a boss on the flat half is refused when its
    /// stretch reaches past that point.
    /// </summary>
    private const string Hill = """[ { "kind": "Straight", "fields": { "length": 100 } }, { "kind": "Straight", "fields": { "length": 100, "slope": 4 } } ]""";
    /// <summary>
    /// From z 100 the road is 6 m wide, one metre less than the landing spots need.
    /// </summary>
    private const string Narrow = """[ { "kind": "Straight", "fields": { "length": 100 } }, { "kind": "Straight", "fields": { "length": 100, "width": 6 } } ]""";

    private readonly World world = NewWorld();

    /// <summary>
    /// The test runner makes a new instance for each case, so each one validates against the assets
    /// of its own freshly prepared world.
    /// </summary>
    public BossKindTests() => GameInstaller.Prepare(world, null);

    /// <summary>
    /// The stretch is worked out at 6.5 m of flight per second. A 10 s flight from z 80 ends at 80
    /// + 30 + 65 = 175 and is refused, while a 4 s flight from z 105 ends at 105 + 30 + 26 = 161
    /// and passes. The 9.75 m minimum in the start fault is the same speed over 1.5 s. An empty
    /// array means that the entry is valid.
    /// </summary>
    public static TheoryData<string, string, string, string[]> Placements => new()
    {
        // A 10 s flight throws onto 30 + 65 m from the zone.
        { "a boss that fits", Flat, """{ "kind": "BallonBoss", "z": 40 }""", [] },
        { "a short flight ending just clear of the finish stretch", Flat, """{ "kind": "BallonBoss", "z": 105, "fields": { "duration": 4 } }""", [] },
        {
            "throws running into the finish stretch",
            Flat, """{ "kind": "BallonBoss", "z": 80 }""",
            ["level_001.json: objects[0].fields.duration: the BallonBoss at z 80 throws onto z 80 to 175: that stretch must be flat road and end 30 m before the finish"]
        },
        {
            "throws onto a climb",
            Hill, """{ "kind": "BallonBoss", "z": 20 }""",
            ["level_001.json: objects[0].fields.duration: the BallonBoss at z 20 throws onto z 20 to 115: that stretch must be flat road and end 30 m before the finish"]
        },
        {
            "throws onto a narrow road",
            Narrow, """{ "kind": "BallonBoss", "z": 20 }""",
            ["level_001.json: objects[0].fields.duration: the BallonBoss at z 20 throws onto road 6 m wide at z 100: its landing spots need 7 m"]
        },
        {
            "nothing to throw",
            Flat, """{ "kind": "BallonBoss", "z": 40, "fields": { "bombs": 0, "money": 0 } }""",
            ["level_001.json: objects[0].fields.bombs: the BallonBoss at z 40 throws nothing: give it bombs or money"]
        },
        {
            "off the middle",
            Flat, """{ "kind": "BallonBoss", "x": 1, "z": 40 }""",
            ["level_001.json: objects[0].x: the BallonBoss at z 40 flies down the middle of the road: leave x out"]
        },
        {
            "too near the start",
            Flat, """{ "kind": "BallonBoss", "z": 6 }""",
            ["level_001.json: objects[0].z: the BallonBoss at z 6 is too near the start: a trap stands at z 9.75 or further (1.5 s of running), so it is seen before it is reached"]
        },
        {
            "too many bombs",
            Flat, """{ "kind": "BallonBoss", "z": 40, "fields": { "bombs": 7 } }""",
            ["level_001.json: objects[0].fields.bombs: must be at most 6, found 7"]
        },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void ABossIsCheckedOverTheStretchItThrowsOnto(string what, string road, string entry, string[] expected)
    {
        var text = LevelText.Make(road: road, objects: LevelText.Objects(entry));
        var faults = ContentValidator.ValidateLevels([new LevelFile("level_001.json", text)], CourseKinds.CreateRegistry(), world.Assets);
        // The faults must match in number, order and wording, so a changed message needs its row
        // changed too. `what` is there to name the row when the comparison fails.
        Assert.True(expected.SequenceEqual(faults.ConvertAll(f => f.ToString())), what + ": " + string.Join(" | ", faults));
    }
}
