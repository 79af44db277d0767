using BrewDash.Platform.Audio;
using BrewDash.Platform.Objects;

namespace BrewDash.Game.UI.Settings;

/// <summary>A switch that turns one of the two players on and off by its scene object; a silenced player plays nothing.</summary>
public abstract class PlayerSwitch : SettingSwitch
{
    /// <summary>The player's audio source, found on the first frame (also when the player is switched off).</summary>
    internal AudioSource? music;

    /// <summary>The player's audio source now, or null when there is no player.</summary>
    protected abstract AudioSource? FindPlayer();

    protected override bool IsOn => FindPlayer() is { } player && player.Exists() ? player.GameObject.ActiveSelf : SavedOn;

    /// <summary>What is saved for the switch, for when there is no player to ask.</summary>
    protected abstract bool SavedOn { get; }

    protected override void OnFirstFrame()
    {
        music = FindPlayer();
        base.OnFirstFrame();
    }

    protected override void SwitchOn() => SetPlayer(true);

    protected override void SwitchOff() => SetPlayer(false);

    /// <summary>Show or silence the player; the effect switch's click follows, so switching effects off is silent.</summary>
    protected virtual void SetPlayer(bool on)
    {
        if (music.Exists()) music!.GameObject.SetActive(on);
    }
}
