/*
 * Starts the whole game on the shipped levels, in contrast to tests that build a catalogue in
 * code. The first test stores a progress number, lets LevelRandomManager select, and steps the
 * world so that the load finishes before the placed level is examined. The second runs the
 * CreateJsonForLevel tool and compares the JSON it leaves in tempCreateLevel.
 */
using BrewDash.Game.Core;
using BrewDash.Game.Core.Levels;
using BrewDash.Game.Course;
using BrewDash.Platform.Logging;
using BrewDash.Platform.Objects;

namespace BrewDash.Game.Tests.Levels;

/// <summary>The game scene's level catalogue and selection, on the shipped levels.</summary>
public sealed class LevelSceneTests : GameTestBase
{
    [Fact]
    public void TheGameSceneSelectsAndPlacesTheStoredLevel()
    {
        var world = StartGame();
        var catalogue = Game.levelsDatas!;
        var designed = LevelFiles.Shipped.Count;
        Assert.True(designed >= 9, $"only {designed} shipped levels");
        Assert.Equal(designed, catalogue.totalLevel);
        Assert.Equal("LevelManager", catalogue.Name);
        var selector = LevelRandomManager.Ins!;
        Assert.Equal("spawnLevel", selector.spawnLevel!.GameObject.Name);
        Assert.False(selector.GameObject.SurvivesSceneLoads);
        Assert.Equal("Run", catalogue.GetLevel(2)!.statusRoad);

        var raised = 0;
        Observer.AddObserver(ListAction.SpawnObject, _ => raised++);
        // The stored number is the one before the level to play, so storing 1 selects level 2.
        Game.setLevel(1);
        selector.SelectLevel();
        world.Step();

        var level = selector.currentLevel!;
        Assert.Equal("Level_002", level.Name);
        Assert.Same(selector.spawnLevel, level.Transform.Parent);
        Assert.Equal(2, level.GetComponent<LevelCourse>()!.level);
        Assert.Equal(1, raised);
        // The message for a successful load is logged at error level, so this line does not mean
        // that something failed.
        Assert.Contains("Đã Load Level: 2", Lines(LogLevel.Error));

        // Past the designed levels a level is drawn from all of them.
        Game.setLevel(designed);
        selector.SelectLevel();
        world.Step();
        Assert.InRange(selector.levelIndex, 1, designed);
        Assert.Equal(RoadBuilder.RootName(selector.levelIndex), selector.currentLevel!.Name);
        Assert.True(level.IsDestroyed);
    }

    [Fact]
    public void TheLevelListToolReadsTheShippedListAndExtendsIt()
    {
        var world = StartGame();
        var tool = new GameObject(world, "CreateJsonForLevel").AddComponent<CreateJsonForLevel>();
        // One past the shipped list: the tool lists each shipped level and extends the list by one.
        var total = LevelFiles.Shipped.Count + 1;
        tool.totalLevel = total;

        tool.CreateLevel();

        // In each entry the prefab number equals the level number. The literal start checked below
        // guards against a mistake in this generated text.
        var entries = string.Join(",", Enumerable.Range(1, total).Select(n => $$"""{"level":{{n}},"prefab":{{n}}}"""));
        Assert.StartsWith("""{"version":"v06","info":[{"level":1,"prefab":1},{"level":2,"prefab":2},""", tool.tempCreateLevel);
        Assert.Equal("""{"version":"v06","info":[""" + entries + "]}", tool.tempCreateLevel);
    }
}
