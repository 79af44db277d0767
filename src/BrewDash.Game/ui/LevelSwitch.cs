using BrewDash.Game.Core;
using BrewDash.Game.Core.Levels;
using BrewDash.Game.Run;
using BrewDash.Platform.Logging;

namespace BrewDash.Game.UI;

/// <summary>The one way from a screen into the selected level, shared by the menu's play button and the win screen's next.</summary>
public static class LevelSwitch
{
    /// <summary>
    /// Go to the level the selection picks, behind the loading screen: the loading screen opens and hears
    /// <paramref name="handOver"/> (the key of the screen it covers, which it answers once the level is up),
    /// the level is selected, <see cref="ActionInGame.SpawnRoad"/> and <see cref="ListAction.SpawnPlayer"/> are
    /// raised and the row takes the cup skin in use. The caller closes its own screen first.
    /// </summary>
    public static void GoToLevel(UiAction handOver)
    {
        UIManager.Ins?.OpenUI<Loading>();
        // The loading screen's switch waits for the level from the next frame on, so it may hear this first.
        Observer.Notify(handOver);
        var selection = LevelRandomManager.Ins;
        if (selection != null) selection.SelectLevel();
        else Log.Warning("LevelSwitch: no LevelRandomManager is live; no level was selected.");
        Observer.Notify(ActionInGame.SpawnRoad);
        Observer.Notify(ListAction.SpawnPlayer);
        Controller_Items.Ins?.GetPrefabID();
    }
}
