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
        Assert.Equal(11, catalogue.totalLevel);
        Assert.Equal("LevelManager", catalogue.Name);
        var selector = LevelRandomManager.Ins!;
        Assert.Equal("spawnLevel", selector.spawnLevel!.GameObject.Name);
        Assert.False(selector.GameObject.SurvivesSceneLoads);
        Assert.Equal("Run", catalogue.GetLevel(2)!.statusRoad);

        var raised = 0;
        Observer.AddObserver(ListAction.SpawnObject, _ => raised++);
        Game.setLevel(1);
        selector.SelectLevel();
        world.Step();

        var level = selector.currentLevel!;
        Assert.Equal("Level_002", level.Name);
        Assert.Same(selector.spawnLevel, level.Transform.Parent);
        Assert.Equal(2, level.GetComponent<LevelCourse>()!.level);
        Assert.Equal(1, raised);
        Assert.Contains("Đã Load Level: 2", Lines(LogLevel.Error));

        // Past the eleven designed levels a level is drawn from all eleven.
        Game.setLevel(11);
        selector.SelectLevel();
        world.Step();
        Assert.InRange(selector.levelIndex, 1, 11);
        Assert.Equal(RoadBuilder.RootName(selector.levelIndex), selector.currentLevel!.Name);
        Assert.True(level.IsDestroyed);
    }

    [Fact]
    public void TheLevelListToolReadsTheShippedListAndExtendsIt()
    {
        var world = StartGame();
        var tool = new GameObject(world, "CreateJsonForLevel").AddComponent<CreateJsonForLevel>();
        tool.totalLevel = 12;

        tool.CreateLevel();

        Assert.Equal(
            """{"version":"v06","info":[{"level":1,"prefab":1},{"level":2,"prefab":2},{"level":3,"prefab":3},{"level":4,"prefab":4},{"level":5,"prefab":5},{"level":6,"prefab":6},{"level":7,"prefab":7},{"level":8,"prefab":8},{"level":9,"prefab":9},{"level":10,"prefab":10},{"level":11,"prefab":11},{"level":12,"prefab":12}]}""",
            tool.tempCreateLevel);
    }
}
