namespace BrewDash.Platform.Audio;

/// <summary>
/// The device of headless runs and of machines without a sound card: nothing is heard, but every start is
/// recorded in <see cref="Played"/>, which the run report lists.
/// </summary>
public sealed class SilentAudioDevice : IAudioDevice
{
    // Room for a long run before the list ever grows, so starting a sound does not allocate.
    private readonly List<PlayedSound> played = new(1024);

    public bool IsAudible => false;

    public IReadOnlyList<PlayedSound> Played => played;

    /// <summary>Whether <see cref="Played"/> keeps what starts; a window run that writes no report turns it off.</summary>
    public bool KeepHistory { get; set; } = true;

    /// <summary>Forget what was played (between scenario steps in tests).</summary>
    public void ClearPlayed() => played.Clear();

    public void Prepare(AudioClip clip)
    {
    }

    public void Start(AudioSource source, AudioClip clip, float volume, bool loop)
    {
        if (KeepHistory) played.Add(new PlayedSound(source.Name, clip.Name, clip.Tag, clip.Variant, volume, loop, source.Mixer?.Name));
    }

    public void Stop(AudioSource source)
    {
    }

    public void SetVolume(AudioSource source, float volume)
    {
    }

    public void Update(float unscaledDeltaTime)
    {
    }

    public void Dispose()
    {
    }
}
