using BrewDash.Game.Core;
using BrewDash.Game.Core.Levels;
using BrewDash.Game.Run;
using BrewDash.Game.Services;
using BrewDash.Platform.Logging;
using BrewDash.Platform.Objects;
using BrewDash.Platform.UI;

namespace BrewDash.Game.UI.Menu;

/// <summary>
/// The menu's play button. It starts the stored level the moment the pointer goes down on it (letting go
/// elsewhere changes nothing): the screens give way to the loading screen, the level is selected, the player
/// spawned, the road raised, the row takes the cup skin in use and the loading screen is told to hand over
/// to the tap-to-start screen. The first press after each start of the program is reported once.
/// </summary>
public sealed class ButtonPlay : Component, IPointerDownHandler
{
    static ButtonPlay() => CoreStatics.OnReset(() => firstPlay = true);

    /// <summary>True until the first press of play since the program started; never saved.</summary>
    public static bool firstPlay = true;

    /// <summary>Designer-set; the press is taken by this component, not the button's click.</summary>
    public Button? playButton;

    public void OnPointerDown(PointerEventData eventData) => PlayButton();

    public void PlayButton()
    {
        if (firstPlay)
        {
            EventController.PLAY_LEVEL_EVENT_FirstOpen(0);
            firstPlay = false;
            Log.Error("First");
        }
        LoadLevel();
        SoundManager.PlaySound(SoundType.PlayButton, 1f);
    }

    /// <summary>
    /// Start the stored level behind the loading screen: every screen closes and the loading screen opens,
    /// the level is selected, <see cref="ListAction.SpawnPlayer"/> and <see cref="ActionInGame.SpawnRoad"/> are
    /// raised, the row takes the cup skin in use, then <see cref="UiAction.MenuLoading"/> (the loading screen
    /// opened here answers it) and <see cref="ActionInGame.DestroyWing"/>.
    /// </summary>
    public static void LoadLevel()
    {
        var ui = UIManager.Ins;
        ui?.CloseAll();
        ui?.OpenUI<Loading>();
        var selection = LevelRandomManager.Ins;
        if (selection != null) selection.SelectLevel();
        else Log.Warning("ButtonPlay: no LevelRandomManager is live; no level was selected.");
        Observer.Notify(ListAction.SpawnPlayer);
        Observer.Notify(ActionInGame.SpawnRoad);
        Controller_Items.Ins?.GetPrefabID();
        Observer.Notify(UiAction.MenuLoading);
        Observer.Notify(ActionInGame.DestroyWing);
    }
}
