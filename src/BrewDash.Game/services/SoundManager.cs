using BrewDash.Game.Core;
using BrewDash.Platform.Audio;
using BrewDash.Platform.Objects;
using BrewDash.Platform.Randomness;

namespace BrewDash.Game.Services;

/// <summary>
/// The sound-effect player: one voice on its scene object's audio source, so every effect cuts off the
/// one before it. Only the first player created becomes <see cref="instance"/>; a later copy stays idle.
/// A request that names nothing playable (an id outside the list, an entry without clips, a clip index
/// outside the entry) leaves the source exactly as it was.
/// </summary>
public sealed class SoundManager : Component
{
    static SoundManager() => CoreStatics.OnReset(() =>
    {
        instance = null;
        audioSource = null;
    });

    public SoundsSO? SO;

    /// <summary>The active player, or null.</summary>
    public static SoundManager? instance { get; private set; }

    /// <summary>The audio source on the active player's scene object.</summary>
    public static AudioSource? audioSource { get; private set; }

    /// <summary>Play a random variant of <paramref name="sound"/> at <paramref name="volume"/> times the entry's volume.</summary>
    public static void PlaySound(SoundType sound, float volume)
    {
        var entry = Entry(sound);
        if (entry == null) return;
        var variants = entry.sounds;
        Start(audioSource, entry.mixer, variants, GameRandom.Range(0, variants.Length), entry.volume * volume);
    }

    /// <summary>Play variant <paramref name="clipIndex"/> of <paramref name="sound"/>; returns <paramref name="clipIndex"/>.</summary>
    public static int PlayIntSound(SoundType sound, int clipIndex, float volume)
    {
        var entry = Entry(sound);
        if (entry != null) Start(audioSource, entry.mixer, entry.sounds, clipIndex, entry.volume * volume);
        return clipIndex;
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

    private static SoundList? Entry(SoundType sound)
    {
        var list = instance?.SO?.sounds;
        if (list == null || (uint)sound >= (uint)list.Length) return null;
        var entry = list[(int)sound];
        return entry is { sounds.Length: > 0 } ? entry : null;
    }

    /// <summary>
    /// Cut whatever the source plays and start variant <paramref name="index"/> from its beginning. On an
    /// inactive object nothing sounds, but the clip, output and volume are still set.
    /// </summary>
    internal static void Start(AudioSource? source, AudioMixerGroup? mixer, AudioClip?[] variants, int index, float volume)
    {
        if (source == null || source.IsDestroyed || (uint)index >= (uint)variants.Length) return;
        var clip = variants[index];
        if (clip == null) return;
        if (source.Clip != null)
        {
            source.Stop();
            source.Clip = null;
        }
        source.Mixer = mixer;
        source.Clip = clip;
        source.Volume = volume;
        source.Play();
    }
}
