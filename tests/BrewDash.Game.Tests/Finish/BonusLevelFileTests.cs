using BrewDash.Game.Core.Levels;
using BrewDash.Game.Course;
using BrewDash.Game.Tests.Levels;
using BrewDash.Platform.Host;

namespace BrewDash.Game.Tests.Finish;

/// <summary>Each shipped bonus level, on its own: a level flown from its bonus gate to the bonus finish, whose cups are all sold before the finish.</summary>
public sealed class BonusLevelFileTests : GameTestBase
{
    public static TheoryData<int> BonusLevels() => new(ShippedLevels.Bonus);

    [Theory]
    [MemberData(nameof(BonusLevels))]
    public void AShippedBonusLevelReadsCleanlyAsAFlownLevelEndingInTheBonusFinishWhoseCupsAreAllSoldBeforeIt(int bonus)
    {
        var world = new World();
        GameInstaller.Prepare(world, []);
        var file = LevelFiles.Shipped.Single(f => f.Name == LevelCatalogue.FileName(bonus));
        var faults = new List<ContentFault>();

        var layout = LevelReader.Read(file, CourseKinds.CreateRegistry(), world.Assets, new LevelFaults(file.Name, faults), out var level, out _);

        Assert.Empty(faults);
        Assert.Equal(bonus, level);
        Assert.Equal(("Fly", FinishKinds.Bonus), (layout!.StatusRoad, layout.Finish!.Kind.Name));
        // Entered through its bonus gate, before every cup floating at flight height.
        var gate = layout.Objects.Single(e => e.Kind.Name == "GateBonusTime");
        // The bonus finish cashes no cups, so cups carried there would only ride the tower: every cup
        // gathered is filled and then sold at a gate across the whole road before the finish.
        var cups = layout.Objects.Where(e => e.Kind.Name == CourseKinds.CupPoint).ToList();
        var fill = layout.Objects.Single(e => e.Kind.Name == "CoffeeMachine");
        var sell = layout.Objects.Single(e => e.Kind.Name == "SellGate");
        Assert.NotEmpty(cups);
        Assert.All(cups, c => Assert.True(c.Y == 0f || c.Z > gate.Z, $"a cup at z {c.Z} floats before the bonus gate"));
        Assert.All(cups, c => Assert.True(c.Z < fill.Z, $"a cup at z {c.Z} lies past the filling machine"));
        Assert.True(fill.Z < sell.Z);
        Assert.Equal(sell.RoadWidth, sell.Fields.GetFloat("width"));
    }
}
