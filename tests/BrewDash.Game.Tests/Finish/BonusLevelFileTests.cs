using BrewDash.Game.Core.Levels;
using BrewDash.Game.Course;
using BrewDash.Game.Tests.Levels;
using BrewDash.Platform.Host;

namespace BrewDash.Game.Tests.Finish;

/// <summary>Each shipped bonus level, on its own: a level flown from its bonus gate to the bonus finish, whose cups are all sold before the finish.</summary>
public sealed class BonusLevelFileTests : GameTestBase
{
    /// <summary>What fills a cup with something worth selling.</summary>
    private static readonly string[] Fillers = ["CoffeeMachine", "CowMachine", "CakeGate"];

    private static readonly string[] SellGates = ["SellGate", "FireSellGate"];

    public static TheoryData<int> BonusLevels => new(ShippedLevels.Bonus);

    [Theory]
    [MemberData(nameof(BonusLevels))]
    public void TheShippedBonusLevelReadsCleanlyAsAFlownLevelEndingInTheBonusFinishWhoseCupsAreAllSoldBeforeIt(int number)
    {
        var world = new World();
        GameInstaller.Prepare(world, []);
        var file = LevelFiles.Shipped.Single(f => f.Name == LevelCatalogue.FileName(number));
        var faults = new List<ContentFault>();

        var layout = LevelReader.Read(file, CourseKinds.CreateRegistry(), world.Assets, new LevelFaults(file.Name, faults), out var level, out _);

        Assert.Empty(faults);
        Assert.Equal(number, level);
        Assert.Equal(("Fly", FinishKinds.Bonus), (layout!.StatusRoad, layout.Finish!.Kind.Name));
        // Entered through its bonus gate, before every cup floating at flight height.
        var gate = layout.Objects.Single(e => e.Kind.Name == "GateBonusTime");
        // The bonus finish cashes no cups, so cups carried there would only ride the tower: every cup
        // gathered is filled and then sold at a gate across the whole road before the finish.
        var cups = layout.Objects.Where(e => e.Kind.Name == CourseKinds.CupPoint).ToList();
        var fill = layout.Objects.Where(e => Fillers.Contains(e.Kind.Name)).MaxBy(e => e.Z);
        var sell = Assert.Single(layout.Objects, e => SellGates.Contains(e.Kind.Name));
        Assert.NotNull(fill);
        Assert.NotEmpty(cups);
        Assert.All(cups, c => Assert.True(c.Y == 0f || c.Z > gate.Z, $"a cup at z {c.Z} floats before the bonus gate"));
        Assert.All(cups, c => Assert.True(c.Z < fill.Z, $"a cup at z {c.Z} lies past the last filler"));
        Assert.Equal(fill.RoadWidth, fill.Fields.GetFloat("width"));
        Assert.True(fill.Z < sell.Z);
        Assert.Equal(sell.RoadWidth, sell.Fields.GetFloat("width"));
        // Nothing on a bonus level takes cups: its finish rates best whatever the row carries.
        Assert.DoesNotContain(layout.Objects, e => e.Kind.IsTrap);
    }
}
