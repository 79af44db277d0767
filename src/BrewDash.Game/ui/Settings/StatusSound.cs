using BrewDash.Game.Services;
using BrewDash.Platform.Audio;
using BrewDash.Platform.Objects;

namespace BrewDash.Game.UI.Settings;

/// <summary>
/// The sound-effect switch: off deactivates the effect player's object, so every effect after it, the
/// switch's own click included, is silent; on brings the player back and clicks.
/// </summary>
public sealed class StatusSound : SettingSwitch
{
    /// <summary>The effect player's audio source, found on the first frame (also when the player is switched off).</summary>
    internal AudioSource? music;

    protected override bool IsOn => SoundManager.instance.Exists() ? SoundManager.instance!.GameObject.ActiveSelf : SoundSwitches.SoundOn(World.Prefs);

    protected override string Key => SoundSwitches.SoundKey;

    protected override void OnFirstFrame()
    {
        music = SoundManager.audioSource;
        base.OnFirstFrame();
    }

    protected override void SwitchOn()
    {
        if (music.Exists()) music!.GameObject.SetActive(true);
        Click();
    }

    protected override void SwitchOff()
    {
        if (music.Exists()) music!.GameObject.SetActive(false);
        Click();
    }
}
