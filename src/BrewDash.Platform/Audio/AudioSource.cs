using BrewDash.Platform.Objects;

namespace BrewDash.Platform.Audio;

/// <summary>
/// One voice on a scene object. <see cref="Play"/> is a request that the frame's audio step commits, so of
/// several plays in one frame only the last is heard, and it always starts from the beginning, cutting the
/// previous clip. A source on an inactive object does not play; setting its clip, volume or mixer still sticks.
/// Deactivating the object stops the voice; with <see cref="PlayOnEnable"/> it starts again on activation.
/// </summary>
public sealed class AudioSource : Component
{
    private AudioClip? clip;
    private float volume = 1f;
    private AudioSystem? system;

    internal bool PlayRequested;
    internal bool Queued;
    internal bool VoiceActive;
    internal AudioClip? VoiceClip;
    internal bool VoiceLoop;
    internal float AppliedVolume;
    internal int PlayingSlot = -1;

    /// <summary>The clip that the next <see cref="Play"/> starts. Changing it stops the running clip.</summary>
    public AudioClip? Clip
    {
        get => clip;
        set
        {
            if (ReferenceEquals(clip, value)) return;
            if (PlayRequested || VoiceActive) Stop();
            clip = value;
        }
    }

    /// <summary>Linear gain in [0, 1]; a change reaches a playing clip on the next audio step.</summary>
    public float Volume
    {
        get => volume;
        set => volume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Whether the next start loops; a running clip keeps the setting it started with.</summary>
    public bool Loop { get; set; }

    public AudioMixerGroup? Mixer { get; set; }

    /// <summary>Start the clip again whenever the object becomes active (music that resumes when switched back on).</summary>
    public bool PlayOnEnable { get; set; }

    /// <summary>A play was asked for this frame, or the clip is sounding.</summary>
    public bool IsPlaying => PlayRequested || VoiceActive;

    /// <summary>Seconds into the sounding clip (wrapped for loops); 0 when silent.</summary>
    public float PlaybackPosition { get; internal set; }

    /// <summary>The device's handle for this source's voice: a small number, unique among live sources of a world; -1 before the first play.</summary>
    public int VoiceIndex { get; internal set; } = -1;

    /// <summary>Volume times the mixer group's volume: what the device is given.</summary>
    public float EffectiveVolume => volume * (Mixer?.Volume ?? 1f);

    /// <summary>Ask for the clip to start from its beginning in this frame's audio step.</summary>
    public void Play()
    {
        if (IsDestroyed || !IsActiveAndEnabled) return;
        if (clip == null)
        {
            Stop();
            return;
        }
        PlayRequested = true;
        Audio.Queue(this);
    }

    /// <summary>Silence the source now and drop a play asked for this frame.</summary>
    public void Stop()
    {
        PlayRequested = false;
        if (VoiceActive) Audio.StopVoice(this);
    }

    private AudioSystem Audio => system ??= AudioSystem.For(World);

    protected internal override void OnEnabled()
    {
        if (PlayOnEnable && clip != null) Play();
    }

    protected internal override void OnDisabled() => Stop();

    protected internal override void OnDestroyed()
    {
        Stop();
        system?.ReleaseVoice(this);
    }
}
