using BrewDash.Game.UI;
using BrewDash.Platform.Objects;

namespace BrewDash.Game.Core;

/// <summary>Opens the main menu on its first frame.</summary>
public sealed class HomeStart : Component
{
    protected override void OnFirstFrame() => UIManager.Ins?.OpenUI<MainMenu_UI>();
}
