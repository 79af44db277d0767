/*
 * Turns device calls into short lines of text, kept in call order, while an inner silent device
 * keeps the structured record of started sounds.
 */
using BrewDash.Platform.Audio;

namespace BrewDash.Platform.Tests.Audio;

/// <summary>A device that writes down every call it gets, for exact sequence checks.</summary>
internal sealed class EventDevice : IAudioDevice
{
    private readonly SilentAudioDevice recorder = new();

    public List<string> Events { get; } = new();

    public bool IsAudible => false;

    public IReadOnlyList<PlayedSound> Played => recorder.Played;

    public void Prepare(AudioClip clip) => Events.Add($"prepare {clip.Name}");

    public void Start(AudioSource source, AudioClip clip, float volume, bool loop)
    {
        // Only starts are passed on, so Played lists sounds begun and nothing else.
        recorder.Start(source, clip, volume, loop);
        // At most three decimals are written, so small rounding errors in a volume do not upset
        // text comparisons.
        Events.Add($"start {source.Name} {clip.Name} {volume:0.###}{(loop ? " loop" : "")}");
    }

    public void Stop(AudioSource source) => Events.Add($"stop {source.Name}");

    public void Pause(AudioSource source) => Events.Add($"pause {source.Name}");

    public void Resume(AudioSource source) => Events.Add($"resume {source.Name}");

    public void SetVolume(AudioSource source, float volume) => Events.Add($"volume {source.Name} {volume:0.###}");

    /// <summary>
    /// Leaves no line, since an entry per update would swamp the sequences under test.
    /// </summary>
    public void Update(float unscaledDeltaTime)
    {
    }

    public void Dispose()
    {
    }
}
