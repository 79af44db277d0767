using BrewDash.Platform.Objects;

namespace BrewDash.Game.UI.Settings;

/// <summary>Marks the in-run character render set-up; it has no behaviour of its own.</summary>
public sealed class SettingRenderInGame : Component
{
}
