using BrewDash.Platform.Objects;

namespace BrewDash.Game.UI.Settings;

/// <summary>
/// Lives with the game scene, built after both players: when the scene comes up (at start and on every way
/// home, which reloads it) it puts the players and the haptics as the player last left the switches.
/// </summary>
public sealed class SavedSwitches : Component
{
    protected override void OnCreated() => SoundSwitches.ApplySaved(World);
}
