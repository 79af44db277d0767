using BrewDash.Game.Core.Levels;
using BrewDash.Game.Run;
using BrewDash.Game.Services;
using BrewDash.Game.Tests.Services;
using BrewDash.Game.UI;
using BrewDash.Game.UI.Menu;
using BrewDash.Platform.Logging;

namespace BrewDash.Game.Tests.Run;

/// <summary>
/// A session started at a chosen level plays it without touching the saved progress; wins in it move the
/// saved progress only on from the level the save was at.
/// </summary>
public sealed class ChosenLevelTests : ServicesTestBase
{
    [Theory]
    // Saved level (from 0), level chosen (from 1), wins, then: saved level, level in play (from 0).
    [InlineData(7, 2, 0, 7, 1)]
    [InlineData(7, 2, 1, 7, 2)]
    // Won up to the save's own level and past it: from there on the wins count.
    [InlineData(7, 2, 7, 8, 8)]
    [InlineData(7, 8, 1, 8, 8)]
    [InlineData(7, 8, 3, 10, 10)]
    // A jump ahead is not earned.
    [InlineData(3, 10, 2, 3, 11)]
    // A fresh save started at its first level plays on as from the menu.
    [InlineData(0, 1, 2, 2, 2)]
    [InlineData(7, 99999, 1, 7, 99999)]
    public void AChosenLevelNeverLowersTheSaveAndWinsMoveItOnlyOnFromTheSavesLevel(int saved, int chosen, int wins, int savedAfter, int inPlayAfter)
    {
        StartGame(saved);

        RunStarter.StartLevel(World, chosen);
        FramesUntilOpen<Swipe_UI>();
        Assert.Equal(saved, World.Prefs.GetInt("level_general"));
        Assert.Equal(chosen - 1, Game.getlevel());
        // The win screen's next button moves the level on this way.
        for (var i = 0; i < wins; i++) Game.setLevel(Game.getlevel() + 1);

        Assert.Equal(savedAfter, World.Prefs.GetInt("level_general"));
        Assert.Equal(savedAfter, Game.StoredLevel);
        Assert.Equal(inPlayAfter, Game.getlevel());
    }

    [Fact]
    public void TheChosenLevelIsTheOnePlayedAndShownWhileTheSaveStaysAsItWas()
    {
        StartGame(7);

        RunStarter.StartLevel(World, 2);
        FramesUntilOpen<Swipe_UI>();

        Assert.Equal("Level_002", LevelRandomManager.Ins!.currentLevel!.Name);
        Assert.Equal(2, LevelRandomManager.Ins.levelIndex);
        Assert.True(Game.PlaysChosenLevel);
        Assert.Contains("Playing level 2; the saved progress stays at level 8.", Lines(LogLevel.Info));
        // Back at the menu in the same session, the level shown is still the one in play.
        UIManager.Ins!.CloseAll();
        UIManager.Ins.OpenUI<MainMenu_UI>();
        Assert.Equal(2, World.FindObjectOfType<LevelMain>()!.Level);
        Assert.Equal(7, World.Prefs.GetInt("level_general"));
    }

    [Fact]
    public void ALevelPastTheCatalogueIsDrawnAsForAPlayerPastTheLastLevelAndSaysSoOnce()
    {
        StartGame(7);
        var total = Game.levelsDatas!.totalLevel;

        RunStarter.StartLevel(World, 99999);
        FramesUntilOpen<Swipe_UI>();

        Assert.InRange(LevelRandomManager.Ins!.levelIndex, 1, total);
        Assert.NotNull(LevelRandomManager.Ins.currentLevel);
        var said = Lines(LogLevel.Warning).FindAll(l => l.StartsWith("Level 99999 ", StringComparison.Ordinal));
        Assert.Equal([$"Level 99999 is past the last of the {total} levels: one of them is drawn, as for a player past the last level."], said);
        Assert.Equal(7, World.Prefs.GetInt("level_general"));
    }

    private void StartGame(int saved)
    {
        Start(adsController: false, beforeScene: world =>
        {
            world.Prefs.SetInt("firsttime_genaral", 0);
            world.Prefs.SetInt("level_general", saved);
        });
        FramesUntil(() => EventController.IsReady);
    }
}
