/*
 * Wraps a SilentAudioDevice and passes starts, stops, volumes and updates on to it, so plays are
 * recorded as usual, while uploads are kept in a set of its own.
 */
using BrewDash.Platform.Audio;

namespace BrewDash.Game.Tests.Audio;

/// <summary>A recording device that also remembers which clips were uploaded ahead of time.</summary>
internal sealed class PreparingDevice : IAudioDevice
{
    private readonly SilentAudioDevice inner = new();

    public HashSet<AudioClip> Prepared { get; } = new();

    public bool IsAudible => false;

    public IReadOnlyList<PlayedSound> Played => inner.Played;

    /// <summary>
    /// A clip uploaded twice is held once, and the call is not passed on to the inner device.
    /// </summary>
    public void Prepare(AudioClip clip) => Prepared.Add(clip);

    public void Start(AudioSource source, AudioClip clip, float volume, bool loop) => inner.Start(source, clip, volume, loop);

    public void Stop(AudioSource source) => inner.Stop(source);

    public void SetVolume(AudioSource source, float volume) => inner.SetVolume(source, volume);

    public void Update(float unscaledDeltaTime) => inner.Update(unscaledDeltaTime);

    public void Dispose() => inner.Dispose();
}
