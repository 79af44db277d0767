using BrewDash.Game.Services;

namespace BrewDash.Game.UI.Menu;

/// <summary>
/// The main menu shown between runs: the level label, the money corner, the play button and the character
/// on its turntable (their objects are named after the fields of the widgets that drive them). Shown, it
/// asks for the banner and starts a main-menu tune.
/// </summary>
public sealed class MainMenu_UI : UICanvas
{
    protected override void OnEnabled()
    {
        AdsController.instance?.ShowBanner();
        if (BGMusic.instance != null) BGMusic.PlayRandomSound(MusicType.MainMenu, 1f);
    }

    /// <summary>
    /// The menu's own first-frame step, which takes the place of the screen base's: the menu keeps its
    /// designed rectangle on tall screens.
    /// </summary>
    protected override void OnFirstFrame() => BGMusic.PlayRandomSound(MusicType.MainMenu, 1f);
}
