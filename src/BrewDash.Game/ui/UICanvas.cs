namespace BrewDash.Game.UI;

/// <summary>
/// A full screen, opened and closed only through <see cref="UIManager"/>, which keeps one instance per
/// screen class. Its steps are those of <see cref="PanelBase{TPanel, TManager}"/>, against the screen manager.
/// </summary>
public class UICanvas : PanelBase<UICanvas, UIManager>
{
}
