using BrewDash.Game.Core;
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
    /// Start the stored level behind the loading screen: every screen closes, <see cref="LevelSwitch.GoToLevel"/>
    /// goes to the level with <see cref="UiAction.MenuLoading"/> for the loading screen to answer, then
    /// <see cref="ActionInGame.DestroyWing"/> is raised.
    /// </summary>
    public static void LoadLevel()
    {
        UIManager.Ins?.CloseAll();
        LevelSwitch.GoToLevel(UiAction.MenuLoading);
        Observer.Notify(ActionInGame.DestroyWing);
    }
}
