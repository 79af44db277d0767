/*
 * Checks drone patrols and warning zones as level content, from JSON text to built objects. One
 * test feeds entries to the validator and compares the exact fault messages; the other reads a
 * level, builds its patrol entry and inspects the spawner and its drone. Both use a world prepared
 * with the game's installer.
 */
using BrewDash.Game.Core.Levels;
using BrewDash.Game.Course;
using BrewDash.Game.Course.Drones;
using BrewDash.Game.Tests.Levels;
using BrewDash.Platform.Host;

namespace BrewDash.Game.Tests.Traps;

public sealed class DroneLevelTests : GameTestBase
{
    private readonly World world = NewWorld();

    /// <summary>
    /// xUnit makes a new instance for each test case, so every case gets its own prepared world and
    /// asset state.
    /// </summary>
    public DroneLevelTests() => GameInstaller.Prepare(world, null);

    /// <summary>
    /// Each row holds a label for the failure message, the object entry and the exact faults
    /// expected. The first patrol reaches 1 + 5/2 + 0.4 = 3.9 and fits within 4; the one over the
    /// kerb reaches 1 + 5.4/2 + 0.4 = 4.1 and does not. The zone at x 2 with width 4 ends exactly
    /// at 4, which is still allowed.
    /// </summary>
    public static TheoryData<string, string, string[]> Placements => new()
    {
        { "a patrol that fits", """{ "kind": "DroneFly", "x": 1, "z": 20, "fields": { "sweep": 5, "duration": 2 } }""", [] },
        { "as designed", """{ "kind": "DroneFly", "z": 20 }""", [] },
        {
            "a hook carried over the kerb",
            """{ "kind": "DroneFly", "x": -1, "z": 20, "fields": { "sweep": 5.4 } }""",
            ["level_001.json: objects[0].fields.sweep: the DroneFly at z 20 reaches off the road: x ± (half its sweep + 0.4) must stay within ±4 there"]
        },
        {
            "a patrol just past the start",
            """{ "kind": "DroneFly", "z": 8 }""",
            ["level_001.json: objects[0].z: the DroneFly at z 8 is too near the start: a trap stands at z 9.75 or further (1.5 s of running), so it is seen before it is reached"]
        },
        {
            "a loop too quick to read",
            """{ "kind": "DroneFly", "z": 20, "fields": { "duration": 0.5 } }""",
            ["level_001.json: objects[0].fields.duration: must be at least 1, found 0.5"]
        },
        { "a warning zone near the start warns in time", """{ "kind": "IndicatorFly", "x": 2, "z": 4, "fields": { "width": 4 } }""", [] },
        {
            "a warning zone wider than the road",
            """{ "kind": "IndicatorFly", "x": 1, "z": 20, "fields": { "width": 8 } }""",
            ["level_001.json: objects[0].fields.width: the IndicatorFly at z 20 reaches off the road: x ± half its width must stay within ±4 there"]
        },
        {
            "a patrol over a gap",
            """{ "kind": "DroneFly", "z": 45 }""",
            ["level_001.json: objects[0]: the DroneFly at z 45 has no road under it"]
        },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void ADronePatrolAndItsZoneAreCheckedWhereTheyStand(string what, string entries, string[] expected)
    {
        // The gap runs from z 40 to 50, so an entry at z 45 has nothing under it while those at z
        // 20 stand on the first straight.
        const string road = """[ { "kind": "Straight", "fields": { "length": 40 } }, { "kind": "Gap", "fields": { "length": 10 } }, { "kind": "Straight", "fields": { "length": 20 } } ]""";
        var text = LevelText.Make(road: road, objects: LevelText.Objects(entries));
        var faults = ContentValidator.ValidateLevels([new LevelFile("level_001.json", text)], CourseKinds.CreateRegistry(), world.Assets);
        // Order and number of faults both count, so an empty expectation also proves that nothing
        // else was reported.
        Assert.True(expected.SequenceEqual(faults.ConvertAll(f => f.ToString())), what + ": " + string.Join(" | ", faults));
    }

    [Fact]
    public void APatrolInALevelSendsOutOneDroneThatPatrolsItsSweep()
    {
        var text = LevelText.Make(objects: LevelText.Objects("""{ "kind": "DroneFly", "x": 1, "z": 20, "fields": { "sweep": 4, "duration": 2.5, "timeFlyUp": 1 } }"""));
        var faults = new List<ContentFault>();
        var layouts = LevelCatalogue.Read([new LevelFile("level_001.json", text)], CourseKinds.CreateRegistry(), world.Assets, faults);
        Assert.Empty(faults);
        var entry = Assert.Single(layouts[0].Objects);
        Assert.Equal(DroneKinds.DroneFly, entry.Kind.Name);

        // The drone is read straight after the build, with no frame stepped, so the spawner must
        // have sent it out by then.
        var built = world.Lifecycle.Build(() => entry.Kind.Build(world, entry));
        var spawner = built.GetComponentInChildren<BaseSpawnDrone>()!;
        var drone = spawner.droneSpawn!.GetComponent<DroneFly>()!;
        Assert.Equal((2.5f, 1f), (drone.duration, drone.timeFlyUp));
        // Out to the right end and back to the left, where the loop starts again.
        Assert.Equal([0f, 2f, 0f, -2f], drone.path.Select(p => MathF.Round(p.X, 3)));
        // The spawner stands at the left end, half the sweep of 4 from the centre, which is also
        // the last point of the path.
        Assert.Equal(-2f, spawner.Transform.LocalPosition.X, 3);
    }
}
