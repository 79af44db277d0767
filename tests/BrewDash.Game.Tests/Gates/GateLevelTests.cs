/*
 * Checks gates as level content, by comparing the faults reported for level files with the
 * expected ones. One test reads the shipped levels, which must give no fault and between them use
 * the listed gate kinds. The other places a few entries on a small made-up road and compares the
 * validator's messages word for word. Both need the assets of a prepared world, but neither steps
 * a frame.
 */
using BrewDash.Game.Core.Levels;
using BrewDash.Game.Course;
using BrewDash.Game.Course.Gates;
using BrewDash.Game.Course.Scale;
using BrewDash.Game.Tests.Levels;
using BrewDash.Platform.Host;

namespace BrewDash.Game.Tests.Gates;

public sealed class GateLevelTests : GameTestBase
{
    private readonly World world = NewWorld();

    /// <summary>
    /// A field initialiser runs before the base constructor, so the world already exists when the
    /// base class resets the process. Preparing it here, in the constructor body, comes after that
    /// reset.
    /// </summary>
    public GateLevelTests() => GameInstaller.Prepare(world, null);

    [Fact]
    public void TheShippedLevelsUseEveryGateKind()
    {
        var faults = new List<ContentFault>();
        var layouts = LevelCatalogue.Read(LevelFiles.Shipped, CourseKinds.CreateRegistry(), world.Assets, faults);
        // Faults come first, so a level that cannot be read shows its own message and not just a
        // missing kind below.
        Assert.Empty(faults);
        var used = new HashSet<string>();
        foreach (var layout in layouts)
        {
            foreach (var o in layout.Objects) used.Add(o.Kind.Name);
        }
        string[] kinds = [GateKinds.RandomGate, GateKinds.RandomCash, GateKinds.MoneyLVBonus, GateKinds.SpawnMoneyBonus, GateKinds.LightManager, ScaleKinds.RandomScale];
        Assert.All(kinds, k => Assert.Contains(k, used));
    }

    /// <summary>
    /// Each row holds a label, object entries without the surrounding brackets, and the exact
    /// faults in order. The first row sits on the limit: x 2 with width 4 reaches 2 + 2 = 4, which
    /// passes, while x 3 with width 3 reaches 4.5 and fails. For a spawner each point is checked:
    /// from x 2 with dx 0.8 the third point is at 2 + 2 × 0.8 = 3.6, z 14, beyond 3.35.
    /// </summary>
    public static TheoryData<string, string, string[]> Placements => new()
    {
        { "all on the road", """{ "kind": "RandomCash", "x": 2, "z": 20, "fields": { "width": 4 } }, { "kind": "SpawnMoneyBonus", "x": 3, "z": 10, "fields": { "count": 4, "dx": -1 } }, { "kind": "RandomScale", "z": 30 }""", [] },
        {
            "a random gate over the kerb",
            """{ "kind": "RandomGate", "x": 3, "z": 20, "fields": { "width": 3 } }""",
            ["level_001.json: objects[0]: the RandomGate at z 20 reaches off the road: x ± half its width must stay within ±4 there"]
        },
        {
            "a pickup point off the road",
            """{ "kind": "SpawnMoneyBonus", "x": 2, "z": 10, "fields": { "count": 3, "dx": 0.8, "dz": 2 } }""",
            ["level_001.json: objects[0]: the SpawnMoneyBonus at z 14 is off the road; x must stay within ±3.35 there"]
        },
        {
            "a pickup over a gap",
            """{ "kind": "MoneyLVBonus", "z": 45, "fields": { "idCash": 3 } }""",
            ["level_001.json: objects[0]: the MoneyLVBonus at z 45 is off the road; x must stay within ±0 there"]
        },
        {
            "a money kind that is none",
            """{ "kind": "MoneyLVBonus", "z": 20, "fields": { "idCash": 4 } }""",
            ["level_001.json: objects[0].fields.idCash: must be at most 3, found 4"]
        },
        {
            "two size gates, one off the middle",
            """{ "kind": "RandomScale", "z": 10 }, { "kind": "RandomScale", "x": 1, "z": 30 }""",
            [
                "level_001.json: objects[1].x: a RandomScale spans the whole road; leave x at 0",
                "level_001.json: objects[1]: a level has one RandomScale at most; the first is at objects[0]",
            ]
        },
        {
            "lamps off the middle and over a gap",
            """{ "kind": "LightManager", "x": -1, "z": 20 }, { "kind": "LightManager", "z": 45 }""",
            [
                "level_001.json: objects[0].x: a LightManager spans the whole road; leave x at 0",
                "level_001.json: objects[1]: the LightManager at z 45 has no road under it",
            ]
        },
        {
            "two spawners",
            """{ "kind": "SpawnMoneyBonus", "z": 10 }, { "kind": "SpawnMoneyBonus", "z": 30 }""",
            ["level_001.json: objects[1]: a level has one SpawnMoneyBonus at most; the first is at objects[0]"]
        },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void AGateIsCheckedWhereItStands(string what, string entries, string[] expected)
    {
        // The gap takes z 40 to 50, which is why the rows that need missing road stand at z 45.
        const string road = """[ { "kind": "Straight", "fields": { "length": 40 } }, { "kind": "Gap", "fields": { "length": 10 } }, { "kind": "Straight", "fields": { "length": 20 } } ]""";
        var text = LevelText.Make(road: road, objects: LevelText.Objects(entries));
        var faults = ContentValidator.ValidateLevels([new LevelFile("level_001.json", text)], CourseKinds.CreateRegistry(), world.Assets);
        // The comparison covers text, order and count, so rewording a fault message means changing
        // the rows too. The label and the real faults go into the failure text.
        Assert.True(expected.SequenceEqual(faults.ConvertAll(f => f.ToString())), what + ": " + string.Join(" | ", faults));
    }
}
