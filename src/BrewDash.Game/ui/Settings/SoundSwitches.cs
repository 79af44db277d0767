using BrewDash.Game.Core;
using BrewDash.Game.Services;
using BrewDash.Platform.Host;
using BrewDash.Platform.Objects;
using BrewDash.Platform.Storage;

namespace BrewDash.Game.UI.Settings;

/// <summary>
/// The player's music, sound and vibration switches as they are kept: an int per switch, 1 on and 0 off.
/// A switch never touched has no key and keeps what the game starts with (music and sound on, vibration off),
/// so a start with no choice saved is the start the game always had.
/// </summary>
public static class SoundSwitches
{
    public const string MusicKey = "SettingMusic";
    public const string SoundKey = "SettingSound";
    public const string VibrationKey = "SettingVibration";

    public static bool MusicOn(PreferenceStore prefs) => IsOn(prefs, MusicKey, true);

    public static bool SoundOn(PreferenceStore prefs) => IsOn(prefs, SoundKey, true);

    public static bool VibrationOn(PreferenceStore prefs) => IsOn(prefs, VibrationKey, false);

    public static void Save(PreferenceStore prefs, string key, bool on)
    {
        ArgumentNullException.ThrowIfNull(prefs);
        prefs.SetInt(key, on ? 1 : 0);
    }

    /// <summary>
    /// The two players' objects on or off as the switches say. Full-screen adverts switch both off while they
    /// are up; coming back through here keeps a player the player silenced silent.
    /// </summary>
    public static void RestorePlayers(PreferenceStore prefs)
    {
        ArgumentNullException.ThrowIfNull(prefs);
        SetActive(BGMusic.instance, MusicOn(prefs));
        SetActive(SoundManager.instance, SoundOn(prefs));
    }

    /// <summary>A fresh scene's players and the haptics switch as saved; a switch with nothing saved is left alone.</summary>
    public static void ApplySaved(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var prefs = world.Prefs;
        if (prefs.HasKey(MusicKey)) SetActive(BGMusic.instance, MusicOn(prefs));
        if (prefs.HasKey(SoundKey)) SetActive(SoundManager.instance, SoundOn(prefs));
        var game = GameControllManager.Ins;
        if (prefs.HasKey(VibrationKey) && game.Exists() && game!.isVibrationActive != VibrationOn(prefs)) game.StatusVibration(VibrationOn(prefs));
    }

    private static bool IsOn(PreferenceStore prefs, string key, bool unset)
    {
        ArgumentNullException.ThrowIfNull(prefs);
        return prefs.HasKey(key) ? prefs.GetInt(key) != 0 : unset;
    }

    private static void SetActive(Component? player, bool on)
    {
        if (player.Exists()) player!.GameObject.SetActive(on);
    }
}
