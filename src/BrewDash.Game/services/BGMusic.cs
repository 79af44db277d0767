using BrewDash.Game.Core;
using BrewDash.Platform.Audio;
using BrewDash.Platform.Objects;
using BrewDash.Platform.Randomness;

namespace BrewDash.Game.Services;

/// <summary>
/// The music player: one voice on its scene object's audio source; whether music loops is that source's
/// setting. Only the first player created becomes <see cref="instance"/>; a later copy stays idle.
/// </summary>
public sealed class BGMusic : Component
{
    static BGMusic() => CoreStatics.OnReset(() =>
    {
        instance = null;
        audioSource = null;
    });

    /// <summary>The active player, or null.</summary>
    public static BGMusic? instance { get; private set; }

    public BackGroundMusic? BG;

    /// <summary>The audio source on the active player's scene object.</summary>
    public static AudioSource? audioSource { get; private set; }

    /// <summary>Play a random variant of the music <paramref name="sound"/> at <paramref name="volume"/> times the entry's volume.</summary>
    public static void PlayRandomSound(MusicType sound, float volume)
    {
        var list = instance?.BG?.musics;
        if (list == null || (uint)sound >= (uint)list.Length) return;
        var entry = list[(int)sound];
        if (entry is not { sounds.Length: > 0 }) return;
        SoundManager.Start(audioSource, entry.mixer, entry.sounds, GameRandom.Range(0, entry.sounds.Length), entry.volume * volume);
    }

    protected override void OnCreated()
    {
        if (instance is { IsDestroyed: false } current && ReferenceEquals(current.World, World)) return;
        instance = this;
        audioSource = GetComponent<AudioSource>();
    }

    protected override void OnDestroyed()
    {
        if (!ReferenceEquals(instance, this)) return;
        instance = null;
        audioSource = null;
    }
}
