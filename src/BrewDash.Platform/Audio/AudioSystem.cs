using BrewDash.Platform.Host;

namespace BrewDash.Platform.Audio;

/// <summary>
/// Commits the frame's play requests to the audio device, keeps track of which sources are sounding and
/// feeds the device once a frame. It runs late in the frame, after the per-frame steps, timed tasks, tweens
/// and animation, so every request those make in a frame is decided together; a request made in an
/// after-frame step is committed in the next frame. Playback runs on unscaled time: pausing the game's clock
/// does not stretch a sound. Nothing here allocates per frame.
/// </summary>
public sealed class AudioSystem : IFrameSystem
{
    private readonly World world;
    private readonly List<AudioSource> queued = new(32);
    private readonly List<AudioSource> playing = new(32);
    private readonly Stack<int> freeVoices = new(32);
    private readonly HashSet<AudioClip> prepared = new();
    private IAudioDevice device = new SilentAudioDevice();
    private int nextVoice;

    private AudioSystem(World world) => this.world = world;

    public FramePhase Phase => FramePhase.Audio;

    /// <summary>
    /// Where sound goes; a silent, recording device until the host gives a real one. Swapping devices
    /// stops every voice on the old one and prepares every known clip on the new one; the old device is
    /// the caller's to dispose.
    /// </summary>
    public IAudioDevice Device
    {
        get => device;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            if (ReferenceEquals(device, value)) return;
            for (var i = playing.Count - 1; i >= 0; i--) StopVoice(playing[i]);
            device = value;
            foreach (var clip in prepared) device.Prepare(clip);
        }
    }

    /// <summary>Sources whose clip is sounding.</summary>
    public int PlayingCount => playing.Count;

    /// <summary>The audio system of <paramref name="world"/>, added on first use.</summary>
    public static AudioSystem For(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return world.GetSystem<AudioSystem>() ?? world.AddSystem(new AudioSystem(world));
    }

    /// <summary>Upload a clip ahead of time, so that starting it later costs nothing.</summary>
    public void Prepare(AudioClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (prepared.Add(clip)) device.Prepare(clip);
    }

    /// <summary>The application is paused: every voice is held where it was and new starts wait for the resume.</summary>
    public bool IsPaused { get; private set; }

    public void RunFrame()
    {
        if (world.IsPaused != IsPaused) SetPaused(world.IsPaused);
        // Nothing moves on while held, so a clip neither ends nor starts behind the player's back.
        if (IsPaused) return;
        var dt = world.Clock.UnscaledDeltaTime;
        Advance(dt);
        Commit();
        Relevel();
        device.Update(dt);
    }

    private void SetPaused(bool paused)
    {
        IsPaused = paused;
        for (var i = 0; i < playing.Count; i++)
        {
            if (paused) device.Pause(playing[i]);
            else device.Resume(playing[i]);
        }
    }

    internal void Queue(AudioSource source)
    {
        if (source.Queued) return;
        source.Queued = true;
        queued.Add(source);
    }

    internal void StopVoice(AudioSource source)
    {
        if (!source.VoiceActive) return;
        device.Stop(source);
        source.VoiceActive = false;
        source.VoiceClip = null;
        source.PlaybackPosition = 0f;
        RemovePlaying(source);
    }

    internal void ReleaseVoice(AudioSource source)
    {
        source.PlayRequested = false;
        if (source.VoiceIndex < 0) return;
        freeVoices.Push(source.VoiceIndex);
        source.VoiceIndex = -1;
    }

    // Clips that ran out end here; the device's own voice has gone quiet by then.
    private void Advance(float dt)
    {
        for (var i = playing.Count - 1; i >= 0; i--)
        {
            var s = playing[i];
            var length = s.VoiceClip!.Length;
            var position = s.PlaybackPosition + dt;
            if (s.VoiceLoop)
            {
                s.PlaybackPosition = length > 0f ? position % length : 0f;
            }
            else if (position >= length)
            {
                StopVoice(s);
            }
            else
            {
                s.PlaybackPosition = position;
            }
        }
    }

    private void Commit()
    {
        for (var i = 0; i < queued.Count; i++)
        {
            var s = queued[i];
            s.Queued = false;
            if (!s.PlayRequested) continue;
            s.PlayRequested = false;
            var clip = s.Clip;
            // The object may have gone inactive or been destroyed since the request.
            if (clip == null || s.IsDestroyed || !s.IsActiveAndEnabled) continue;
            if (s.VoiceIndex < 0) s.VoiceIndex = freeVoices.Count > 0 ? freeVoices.Pop() : nextVoice++;
            if (s.VoiceActive) device.Stop(s);
            else AddPlaying(s);
            var volume = s.EffectiveVolume;
            s.VoiceActive = true;
            s.VoiceClip = clip;
            s.VoiceLoop = s.Loop;
            s.PlaybackPosition = 0f;
            s.AppliedVolume = volume;
            device.Start(s, clip, volume, s.Loop);
        }
        queued.Clear();
    }

    private void Relevel()
    {
        for (var i = 0; i < playing.Count; i++)
        {
            var s = playing[i];
            var volume = s.EffectiveVolume;
            if (volume == s.AppliedVolume) continue;
            s.AppliedVolume = volume;
            device.SetVolume(s, volume);
        }
    }

    private void AddPlaying(AudioSource s)
    {
        s.PlayingSlot = playing.Count;
        playing.Add(s);
    }

    private void RemovePlaying(AudioSource s)
    {
        var slot = s.PlayingSlot;
        if (slot < 0) return;
        var last = playing.Count - 1;
        if (slot != last)
        {
            playing[slot] = playing[last];
            playing[slot].PlayingSlot = slot;
        }
        playing.RemoveAt(last);
        s.PlayingSlot = -1;
    }
}
