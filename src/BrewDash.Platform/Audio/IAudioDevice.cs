namespace BrewDash.Platform.Audio;

/// <summary>
/// Where sound goes. The <see cref="AudioSystem"/> drives a device from the main loop only: it starts,
/// stops and re-levels voices (one per <see cref="AudioSource"/>, known by <see cref="AudioSource.VoiceIndex"/>)
/// and then calls <see cref="Update"/> once a frame. None of these calls may allocate once a clip has been prepared.
/// </summary>
public interface IAudioDevice : IDisposable
{
    /// <summary>True when sound actually reaches a speaker.</summary>
    bool IsAudible { get; }

    /// <summary>Every clip started so far, in order.</summary>
    IReadOnlyList<PlayedSound> Played { get; }

    /// <summary>Make a clip ready to start without further work (upload it); calling it again is harmless.</summary>
    void Prepare(AudioClip clip);

    /// <summary>Start <paramref name="clip"/> from its beginning on the source's voice, cutting whatever that voice played.</summary>
    void Start(AudioSource source, AudioClip clip, float volume, bool loop);

    /// <summary>Silence the source's voice; a voice that is not playing is left alone.</summary>
    void Stop(AudioSource source);

    void SetVolume(AudioSource source, float volume);

    /// <summary>Hold the source's voice where it is (the application is paused); a voice that is not playing is left alone.</summary>
    void Pause(AudioSource source) { }

    /// <summary>Carry on a voice held by <see cref="Pause"/> from where it was.</summary>
    void Resume(AudioSource source) { }

    /// <summary>Once a frame, after the starts and stops: streaming voices are fed here.</summary>
    void Update(float unscaledDeltaTime);
}
