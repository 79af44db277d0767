/*
 * Checks level content at load time, without running a level. One test reads the shipped levels
 * through the catalogue and gathers the kinds their objects use; the other feeds small
 * hand-written levels to the validator and compares the faults it reports. Both take the kinds
 * from CourseKinds and the assets from a world that the constructor prepares.
 */
using BrewDash.Game.Core.Levels;
using BrewDash.Game.Course;
using BrewDash.Game.Course.Machines;
using BrewDash.Game.Tests.Levels;
using BrewDash.Platform.Host;

namespace BrewDash.Game.Tests.Machines;

public sealed class MachineLevelTests : GameTestBase
{
    private readonly World world = NewWorld();

    /// <summary>
    /// xUnit makes a new instance for each case, so each one gets its own freshly prepared world.
    /// </summary>
    public MachineLevelTests() => GameInstaller.Prepare(world, null);

    [Fact]
    public void TheShippedLevelsLoadWithoutFaultsAndTogetherUseEveryMachineKind()
    {
        var faults = new List<ContentFault>();
        var layouts = LevelCatalogue.Read(LevelFiles.Shipped, CourseKinds.CreateRegistry(), world.Assets, faults);
        Assert.Empty(faults);

        var used = new HashSet<string>();
        foreach (var layout in layouts)
        {
            foreach (var o in layout.Objects) used.Add(o.Kind.Name);
        }
        string[] kinds =
        [
            MachineKinds.CoffeeMachine, MachineKinds.CowMachine, MachineKinds.LidMachine, MachineKinds.Gate, MachineKinds.CakeGate,
            MachineKinds.CleanerGate, MachineKinds.SellGate, MachineKinds.FireSellGate, MachineKinds.WaterTrap,
        ];
        Assert.All(kinds, k => Assert.Contains(k, used));
    }

    /// <summary>
    /// Each row holds a label for the failure message, the object entries, and the exact faults
    /// expected. The first case touches the limit: x 2 with width 4 spans 0 to 4. The second passes
    /// it: x 3 with width 3 spans 1.5 to 4.5.
    /// </summary>
    public static TheoryData<string, string, string[]> Placements => new()
    {
        { "the machine fits", """{ "kind": "CoffeeMachine", "x": 2, "z": 20, "fields": { "width": 4 } }""", [] },
        {
            "hanging over the kerb",
            """{ "kind": "Gate", "x": 3, "z": 20, "fields": { "content": "Milk", "width": 3 } }""",
            ["level_001.json: objects[0]: the Gate at z 20 reaches off the road: x ± half its width must stay within ±4 there"]
        },
        {
            "over a gap",
            """{ "kind": "LidMachine", "z": 45 }""",
            ["level_001.json: objects[0]: the LidMachine at z 45 has no road under it"]
        },
        {
            "a content that is none",
            """{ "kind": "Gate", "z": 20, "fields": { "content": "Tea" } }""",
            ["level_001.json: objects[0].fields.content: expected one of Cup, Coffee, IceCream, ice7Color, Milk, LidCoffee, LidMilk, Cake, Fruit, found \"Tea\""]
        },
        {
            "two cannons",
            """{ "kind": "FireSellGate", "z": 10 }, { "kind": "FireSellGate", "z": 30, "fields": { "side": "Left" } }""",
            ["level_001.json: objects[1]: a level has one FireSellGate at most; the first is at objects[0]"]
        },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void AMachineIsCheckedWhereItStands(string what, string entries, string[] expected)
    {
        // The pieces follow one another: road to z 40, a gap to z 50, then road to z 70. That puts
        // z 45 over the gap and z 10, 20 and 30 on the first straight.
        const string road = """[ { "kind": "Straight", "fields": { "length": 40 } }, { "kind": "Gap", "fields": { "length": 10 } }, { "kind": "Straight", "fields": { "length": 20 } } ]""";
        var text = LevelText.Make(road: road, objects: LevelText.Objects(entries));
        var faults = ContentValidator.ValidateLevels([new LevelFile("level_001.json", text)], CourseKinds.CreateRegistry(), world.Assets);
        // Text, number and order of the faults must all match, so rewording a validator message
        // breaks this test.
        Assert.True(expected.SequenceEqual(faults.ConvertAll(f => f.ToString())), what + ": " + string.Join(" | ", faults));
    }
}
