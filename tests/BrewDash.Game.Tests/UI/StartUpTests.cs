using System.Numerics;
using BrewDash.Game.Core;
using BrewDash.Game.UI;
using BrewDash.Game.UI.Menu;
using BrewDash.Game.UI.Rewards;
using BrewDash.Platform.Logging;
using BrewDash.Platform.Objects;
using BrewDash.Platform.UI;

namespace BrewDash.Game.Tests.UI;

/// <summary>The game scene's interface: the managers over their canvases and the first two screens.</summary>
public sealed class StartUpTests : GameTestBase
{
    [Fact]
    public void AfterTheGameSceneLoadsTheMenuAndTheLoadingScreenAreOpenWithLoadingOnTop()
    {
        var world = NewWorld();
        UiSystem.For(world).SetScreenSize(1080, 2400);
        GameInstaller.Install(world);
        LoadGameScene(world);

        var ui = UIManager.Ins!;
        Assert.Equal([typeof(MainMenu_UI), typeof(Loading)], ui.BackList.Select(p => p.GetType()));
        Assert.IsType<Loading>(ui.BackTopUI);
        Assert.True(ui.IsOpened<MainMenu_UI>() && ui.IsOpened<Loading>());
        Assert.Empty(POPManager.Ins!.BackList);
        Assert.Equal(["MainMenu_UI", "Loading"], ui.CanvasParentTF!.Children.Select(c => c.GameObject.Name));
        Assert.Equal(1, world.Prefs.GetInt(PrefKeys.DoubleSpinStatus));
        Assert.NotNull(RewardUIManager.Ins);

        // Screens draw on the lower canvas, popups on the upper one.
        Assert.Equal(GameInstaller.ScreenCanvasOrder, ui.CanvasParentTF.GameObject.GetComponentInParent<Canvas>()!.SortOrder);
        Assert.Equal(GameInstaller.PopupCanvasOrder, POPManager.Ins.CanvasPOPUP!.GameObject.GetComponentInParent<Canvas>()!.SortOrder);

        world.Step();
        // The menu's own first-frame step replaced the base one; the loading screen ran it.
        Assert.Null(ui.GetUI<MainMenu_UI>()!.m_RectTransform);
        Assert.NotNull(ui.GetUI<Loading>()!.m_RectTransform);
        // The loading cover takes the pointer anywhere: nothing of the menu beneath can be pressed.
        var hit = UiSystem.For(world).Raycast(new Vector2(540f, 1500f));
        Assert.Same(ui.GetUI<Loading>()!.GameObject, hit?.GameObject);
        Assert.Empty(Lines(LogLevel.Warning));
        // The first frame asks for the menu's model, whose arrival lifts the loading screen.
        Assert.Equal(["Spawn Model", "Spawn Model First time"], Lines(LogLevel.Error));
        Assert.Empty(Failures.All);
    }

    [Fact]
    public void AReloadedGameSceneOpensItsOwnScreensUnderItsOwnParent()
    {
        var world = StartGame();
        var oldManager = UIManager.Ins!;
        var oldMenu = oldManager.GetUI<MainMenu_UI>()!;
        world.Step();

        LoadGameScene(world);
        world.Step();

        var ui = UIManager.Ins!;
        Assert.NotSame(oldManager, ui);
        Assert.True(oldMenu.IsDestroyed);
        Assert.False(ui.CanvasParentTF!.GameObject.IsDestroyed);
        // The game state survived the reload and had spawned the menu's model before, so the new menu loads
        // its model when shown, and the model's arrival lifts the new loading screen a frame later and asks for its wing.
        Assert.Equal([typeof(MainMenu_UI)], ui.BackList.Select(p => p.GetType()));
        Assert.True(ui.IsOpened<MainMenu_UI>());
        Assert.False(ui.IsOpened<Loading>());
        Assert.NotNull(BrewDash.Game.UI.Menu.SpawnModel_Main.ins!.model);
        Assert.Equal(["Spawn Model", "Spawn Model First time", "Spawn Model", "Spawn Wing"], Lines(LogLevel.Error));
    }

    [Theory]
    [InlineData(null, 1, false)]
    [InlineData(1, 1, false)]
    [InlineData(0, 0, true)]
    [InlineData(0, 0, null)] // no offer panel yet: only the status is kept
    public void TheRewardHolderStartsTheDoubleSpinStatusAtOneAndShowsTheOfferOnlyWhilePending(int? stored, int after, bool? shown)
    {
        var world = NewWorld();
        if (stored.HasValue) world.Prefs.SetInt(PrefKeys.DoubleSpinStatus, stored.Value);
        var offer = shown.HasValue ? new GameObject(world, "doubleCash") : null;
        world.Lifecycle.Build(() =>
        {
            var go = new GameObject(world, "RewardUIManager");
            go.AddComponent<RewardUIManager>().DoubleCash = offer;
            return go;
        });
        world.Step();

        Assert.Equal(after, world.Prefs.GetInt(PrefKeys.DoubleSpinStatus));
        Assert.Equal(shown, offer?.ActiveSelf);
        Assert.Empty(Failures.All);
    }
}
