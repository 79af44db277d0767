using BrewDash.Game.Services;
using BrewDash.Platform.Audio;

namespace BrewDash.Game.UI.Settings;

/// <summary>
/// The sound-effect switch: off deactivates the effect player's object, so every effect after it, the
/// switch's own click included, is silent; on brings the player back and clicks.
/// </summary>
public sealed class StatusSound : PlayerSwitch
{
    protected override bool SavedOn => SoundSwitches.SoundOn(World.Prefs);

    protected override string Key => SoundSwitches.SoundKey;

    protected override AudioSource? FindPlayer() => SoundManager.audioSource;

    protected override void SetPlayer(bool on)
    {
        base.SetPlayer(on);
        Click();
    }
}
