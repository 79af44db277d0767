/*
 * Checks the rule that a trap may not stand too near the start, and which course kinds that rule
 * applies to. Each placement is written into an otherwise sound level text and validated, and the
 * faults are compared word for word with those expected. The second test reads the registry
 * directly and pins the set of kinds marked as traps.
 */
using BrewDash.Game.Core.Levels;
using BrewDash.Game.Course;
using BrewDash.Platform.Host;

namespace BrewDash.Game.Tests.Levels;

/// <summary>A trap must stand far enough from the start to be seen before the row reaches it.</summary>
public sealed class TrapLeadTests : GameTestBase
{
    private readonly World world = NewWorld();

    /// <summary>
    /// The returned layouts are not needed here; the call prepares the world whose assets the
    /// validator is given.
    /// </summary>
    public TrapLeadTests() => GameInstaller.Prepare(world, null);

    /// <summary>
    /// The limit of 9.75 m is 1.5 s at 6.5 m a second. It is inclusive: 9.7 is a fault and 9.75 is
    /// not. The coffee machine at z 3 shows that kinds not marked as traps are exempt.
    /// </summary>
    public static TheoryData<string, string, string[]> Placements => new()
    {
        {
            "a hammer just past the start",
            """{ "kind": "HammerTraps", "z": 5, "fields": { "sweep": 3 } }""",
            ["level_001.json: objects[0].z: the HammerTraps at z 5 is too near the start: a trap stands at z 9.75 or further (1.5 s of running), so it is seen before it is reached"]
        },
        {
            "a punch in the lead-in behind the start",
            """{ "kind": "PunchTrap", "z": -4 }""",
            ["level_001.json: objects[0].z: the PunchTrap at z -4 is too near the start: a trap stands at z 9.75 or further (1.5 s of running), so it is seen before it is reached"]
        },
        {
            "a box a hair short",
            """{ "kind": "BoxPunch", "z": 9.7 }""",
            ["level_001.json: objects[0].z: the BoxPunch at z 9.7 is too near the start: a trap stands at z 9.75 or further (1.5 s of running), so it is seen before it is reached"]
        },
        { "a fan 1.5 s on", """{ "kind": "FanObstacle", "z": 9.75 }""", [] },
        { "a machine needs no lead", """{ "kind": "CoffeeMachine", "z": 3 }""", [] },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void ATrapNearerTheStartThanASecondAndAHalfOfRunningIsAFault(string what, string entry, string[] expected)
    {
        var text = LevelText.Make(objects: LevelText.Objects(entry));
        var faults = ContentValidator.ValidateLevels([new LevelFile("level_001.json", text)], CourseKinds.CreateRegistry(), world.Assets);
        // Compares the whole list, so an empty expectation means no fault of any sort, and a
        // second, unexpected fault also fails.
        Assert.True(expected.SequenceEqual(faults.ConvertAll(f => f.ToString())), what + ": " + string.Join(" | ", faults));
    }

    /// <summary>
    /// A kind added as a trap, or one that loses its mark, fails here until the list below agrees.
    /// </summary>
    [Fact]
    public void EveryTrapKindAndNothingElseIsMarkedATrap()
    {
        string[] traps =
        [
            "HammerTraps", "FanObstacle", "MoveTrap", "PunchTrap", "PistolTrap", "BoxPunch", "Obstacle", "CrashTrap",
            "GiyotinObstacle", "CutterTraps", "ThornObstacle", "SnowMachine", "BlockTraps", "FallTrap", "DoubleCutRoad",
            "DubaTrap", "FanUpTrap", "FlameTrap", "BalloonTrap", "DroneTrap", "ThrowTraps", "DroneFly",
            "BallonBoss",
        ];
        var marked = CourseKinds.CreateRegistry().Kinds.Where(k => k.IsTrap).Select(k => k.Name);
        // Both sides are sorted, so the order of registration does not matter, but a missing,
        // extra or doubled name does.
        Assert.Equal(traps.Order(), marked.Order());
    }
}
