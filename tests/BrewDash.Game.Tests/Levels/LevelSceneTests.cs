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
        Assert.Equal(ShippedLevels.Count, catalogue.totalLevel);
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

        // Past the designed levels a level is drawn from all of them.
        Game.setLevel(ShippedLevels.Count);
        selector.SelectLevel();
        world.Step();
        Assert.InRange(selector.levelIndex, 1, ShippedLevels.Count);
        Assert.Equal(RoadBuilder.RootName(selector.levelIndex), selector.currentLevel!.Name);
        Assert.True(level.IsDestroyed);
    }

    [Fact]
    public void TheLevelListToolReadsTheShippedListAndExtendsIt()
    {
        var world = StartGame();
        var tool = new GameObject(world, "CreateJsonForLevel").AddComponent<CreateJsonForLevel>();
        tool.totalLevel = ShippedLevels.Count + 1;

        tool.CreateLevel();

        Assert.Equal(ShippedLevels.ListText(ShippedLevels.Count + 1), tool.tempCreateLevel);
    }
}
