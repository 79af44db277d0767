using BrewDash.Game.Services;
using BrewDash.Platform.Audio;

namespace BrewDash.Game.UI.Settings;

/// <summary>The music switch: switching off deactivates the music player's object, which silences it; on brings its tune back.</summary>
public sealed class StatusMusic : PlayerSwitch
{
    protected override bool SavedOn => SoundSwitches.MusicOn(World.Prefs);

    protected override string Key => SoundSwitches.MusicKey;

    protected override AudioSource? FindPlayer() => BGMusic.audioSource;
}
