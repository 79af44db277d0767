namespace BrewDash.Game.UI;

/// <summary>
/// The main menu shown between runs: the level label, the money corner and the play, shop and wheel buttons
/// (their objects are named after the fields of the widgets that drive them).
/// </summary>
public sealed class MainMenu_UI : UICanvas
{
    /// <summary>
    /// The menu's own first-frame step, which takes the place of the screen base's: the menu keeps its
    /// designed rectangle on tall screens. Its music start belongs here once the music player exists.
    /// </summary>
    protected override void OnFirstFrame()
    {
    }
}
