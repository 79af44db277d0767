using BrewDash.Game.Content;
using BrewDash.Game.Course;
using BrewDash.Platform.Host;

namespace BrewDash.Game.Tests.Finish;

/// <summary>The shipped bonus level, on its own: a level run on foot to the bonus finish, with nothing to carry there.</summary>
public sealed class BonusLevelFileTests : GameTestBase
{
    [Fact]
    public void TheShippedBonusLevelReadsCleanlyAsARunLevelEndingInTheBonusFinishWithoutLooseCups()
    {
        var world = new World();
        GameInstaller.Prepare(world, []);
        var file = LevelFiles.Shipped.Single(f => f.Name == "level_009.json");
        var faults = new List<ContentFault>();

        var layout = LevelReader.Read(file, CourseKinds.CreateRegistry(), world.Assets, new LevelFaults(file.Name, faults), out var level, out _);

        Assert.Empty(faults);
        Assert.Equal(9, level);
        Assert.Equal(("Run", FinishKinds.Bonus), (layout!.StatusRoad, layout.Finish!.Kind.Name));
        // The bonus finish cashes no cups, so cups carried there would only ride the tower.
        Assert.DoesNotContain(layout.Objects, e => e.Kind.Name == CourseKinds.CupPoint);
    }
}
