/*
 * Tests the five obstacle kinds as level data rather than as running traps. Small hand-written
 * entries go through ContentValidator.ValidateLevels on a fixed road, and the exact fault texts
 * are compared. The shipped levels are then read through LevelCatalogue to show that the two
 * obstacle levels bring every kind into play. Both tests depend on the constructor having prepared
 * the world, because its assets are handed to the validator and the reader.
 */
using BrewDash.Game.Core.Levels;
using BrewDash.Game.Course;
using BrewDash.Game.Course.Traps;
using BrewDash.Game.Tests.Levels;
using BrewDash.Platform.Host;

namespace BrewDash.Game.Tests.Traps;

public sealed class ObstacleLevelTests : GameTestBase
{
    /// <summary>The first of the two shipped levels built round the obstacles; the other follows it.</summary>
    public const int FirstObstacleLevel = 13;

    private readonly World world = NewWorld();

    public ObstacleLevelTests() => GameInstaller.Prepare(world, null);

    /// <summary>
    /// Each row holds a name for the failure message, the objects' JSON and the faults expected, in
    /// order; an empty list means the entry is accepted. The road reaches x ±4 at z 20. A star at x
    /// 0.5 with sweep 4 and radius 1.2 reaches 0.5 + 2 + 1.2 = 3.7 and fits; one at x 1 with sweep
    /// 5 and radius 1 reaches 4.5 and is refused.
    /// </summary>
    public static TheoryData<string, string, string[]> Placements => new()
    {
        { "a star as designed", """{ "kind": "Obstacle", "z": 20 }""", [] },
        { "a star sliding within the road", """{ "kind": "Obstacle", "x": 0.5, "z": 20, "fields": { "sweep": 4, "radius": 1.2, "duration": 2 } }""", [] },
        {
            "a star sliding over the kerb",
            """{ "kind": "Obstacle", "x": 1, "z": 20, "fields": { "sweep": 5, "radius": 1 } }""",
            ["level_001.json: objects[0].fields.sweep: the Obstacle at z 20 reaches off the road: x ± half its sweep plus its radius must stay within ±4 there"]
        },
        { "a crusher at the side", """{ "kind": "CrashTrap", "x": -2.5, "z": 20, "fields": { "width": 3 } }""", [] },
        {
            "a crusher too wide for where it stands",
            """{ "kind": "CrashTrap", "x": 2.5, "z": 20, "fields": { "width": 4 } }""",
            ["level_001.json: objects[0].fields.width: the CrashTrap at z 20 reaches off the road: x ± half its width must stay within ±4 there"]
        },
        { "a guillotine out of step", """{ "kind": "GiyotinObstacle", "x": 2, "z": 20, "fields": { "width": 3, "period": 2.5, "phase": 1 } }""", [] },
        {
            "a guillotine too quick to read",
            """{ "kind": "GiyotinObstacle", "z": 20, "fields": { "period": 0.5 } }""",
            ["level_001.json: objects[0].fields.period: must be at least 1, found 0.5"]
        },
        {
            "a saw over the kerb",
            """{ "kind": "CutterTraps", "x": 3.5, "z": 20 }""",
            ["level_001.json: objects[0].fields.radius: the CutterTraps at z 20 reaches off the road: x ± its radius must stay within ±4 there"]
        },
        { "thorns across the middle", """{ "kind": "ThornObstacle", "z": 20, "fields": { "width": 4 } }""", [] },
        {
            "thorns over a gap",
            """{ "kind": "ThornObstacle", "z": 45 }""",
            ["level_001.json: objects[0]: the ThornObstacle at z 45 has no road under it"]
        },
        {
            "thorns with a field they do not have",
            """{ "kind": "ThornObstacle", "z": 20, "fields": { "radius": 1 } }""",
            ["level_001.json: objects[0].fields.radius: unknown field; the fields are width"]
        },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void AnObstacleIsCheckedWhereItStands(string what, string entries, string[] expected)
    {
        // Road from z 0 to 40, a gap from 40 to 50, then road to 70, so z 20 has ground under it
        // and z 45 has none.
        const string road = """[ { "kind": "Straight", "fields": { "length": 40 } }, { "kind": "Gap", "fields": { "length": 10 } }, { "kind": "Straight", "fields": { "length": 20 } } ]""";
        var text = LevelText.Make(road: road, objects: LevelText.Objects(entries));
        var faults = ContentValidator.ValidateLevels([new LevelFile("level_001.json", text)], CourseKinds.CreateRegistry(), world.Assets);
        // Compares count, order and wording, so an extra fault fails the row as surely as a
        // missing one.
        Assert.True(expected.SequenceEqual(faults.ConvertAll(f => f.ToString())), what + ": " + string.Join(" | ", faults));
    }

    [Fact]
    public void TheObstacleLevelsUseEveryObstacleKindAndReadWithoutFault()
    {
        var faults = new List<ContentFault>();
        var layouts = LevelCatalogue.Read(LevelFiles.Shipped, CourseKinds.CreateRegistry(), world.Assets, faults);
        Assert.Empty(faults);

        var used = new HashSet<string>();
        var found = 0;
        foreach (var layout in layouts)
        {
            if (layout.Level != FirstObstacleLevel && layout.Level != FirstObstacleLevel + 1) continue;
            found++;
            foreach (var entry in layout.Objects) used.Add(entry.Kind.Name);
        }
        // Without this count, a missing level could go unnoticed if the other one held all the
        // kinds.
        Assert.Equal(2, found);
        string[] kinds = [ObstacleKinds.Obstacle, ObstacleKinds.CrashTrap, ObstacleKinds.GiyotinObstacle, ObstacleKinds.CutterTraps, ObstacleKinds.ThornObstacle];
        // The kinds are pooled over both levels, so neither has to hold all five by itself.
        Assert.All(kinds, k => Assert.Contains(k, used));
    }
}
