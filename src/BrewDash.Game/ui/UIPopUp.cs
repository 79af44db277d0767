namespace BrewDash.Game.UI;

/// <summary>
/// A popup, opened and closed only through <see cref="POPManager"/>, which keeps one instance per popup
/// class. Its steps are those of <see cref="PanelBase{TPanel, TManager}"/>, against the popup manager.
/// </summary>
public class UIPopUp : PanelBase<UIPopUp, POPManager>
{
}
