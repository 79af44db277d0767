using BrewDash.Game.Services;
using BrewDash.Platform.Audio;
using BrewDash.Platform.Objects;

namespace BrewDash.Game.UI.Settings;

/// <summary>The music switch: switching off deactivates the music player's object, which silences it; on brings it back.</summary>
public sealed class StatusMusic : SettingSwitch
{
    /// <summary>The music player's audio source, found on the first frame (also when the player is switched off).</summary>
    internal AudioSource? music;

    protected override bool IsOn => BGMusic.instance.Exists() ? BGMusic.instance!.GameObject.ActiveSelf : SoundSwitches.MusicOn(World.Prefs);

    protected override string Key => SoundSwitches.MusicKey;

    protected override void OnFirstFrame()
    {
        music = BGMusic.audioSource;
        base.OnFirstFrame();
    }

    protected override void SwitchOn()
    {
        if (music.Exists()) music!.GameObject.SetActive(true);
    }

    protected override void SwitchOff()
    {
        if (music.Exists()) music!.GameObject.SetActive(false);
    }
}
