using BrewDash.Game.UI;
using BrewDash.Game.UI.Menu;
using BrewDash.Platform.Objects;

namespace BrewDash.Game.Core.Boot;

/// <summary>Opens the main menu on its first frame.</summary>
public sealed class HomeStart : Component
{
    protected override void OnFirstFrame() => UIManager.Ins?.OpenUI<MainMenu_UI>();
}
