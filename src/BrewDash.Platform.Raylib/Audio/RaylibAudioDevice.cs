using System.Runtime.InteropServices;
using BrewDash.Platform.Audio;
using BrewDash.Platform.Logging;
using Raylib_cs;

namespace BrewDash.Platform.Raylib.Audio;

/// <summary>
/// Sound through raylib. One-shot clips are uploaded once as raylib sounds (one per clip, shared by the
/// voices that play it); a looping clip plays through an audio stream per voice, topped up every frame
/// from the clip with wrap-around. When the machine has no usable sound card the device says so once and
/// carries on silently. Either way every start is recorded, as the silent device does, so a windowed run
/// reports its sounds too. All calls must come from the main thread, as raylib requires.
/// </summary>
public sealed unsafe class RaylibAudioDevice : IAudioDevice
{
    /// <summary>Frames per stream half-buffer: about 93 ms at 44.1 kHz, enough to ride out a slow frame.</summary>
    public const int DefaultStreamFrames = 4096;

    private readonly SilentAudioDevice recorder = new();
    private readonly Dictionary<AudioClip, Sound> sounds = new();
    private readonly int streamFrames;
    private Voice[] voices = new Voice[8];
    private bool disposed;

    /// <summary>Open the default playback device.</summary>
    public RaylibAudioDevice(int streamFrames = DefaultStreamFrames)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(streamFrames);
        this.streamFrames = streamFrames;
        // Without a sound card both raylib and the system's sound library print their own lines; the one
        // warning below says it for the player.
        Raylib_cs.Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        QuietNativeOutput.Run(Raylib_cs.Raylib.InitAudioDevice);
        Raylib_cs.Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        IsAudible = Raylib_cs.Raylib.IsAudioDeviceReady();
        if (!IsAudible) Log.Warning("No audio device could be opened; the game runs without sound.");
    }

    public bool IsAudible { get; private set; }

    public IReadOnlyList<PlayedSound> Played => recorder.Played;

    /// <summary>Whether <see cref="Played"/> keeps every sound started, for the run report.</summary>
    public bool KeepHistory
    {
        get => recorder.KeepHistory;
        set => recorder.KeepHistory = value;
    }

    /// <summary>Clips uploaded as raylib sounds.</summary>
    public int PreparedCount => sounds.Count;

    /// <summary>Stream half-buffers handed to raylib so far: shows the loops are being fed.</summary>
    public long StreamBuffersFed { get; private set; }

    public void Prepare(AudioClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (!IsAudible || sounds.ContainsKey(clip)) return;
        sounds.Add(clip, Upload(clip));
    }

    public void Start(AudioSource source, AudioClip clip, float volume, bool loop)
    {
        recorder.Start(source, clip, volume, loop);
        if (!IsAudible) return;
        ref var voice = ref VoiceOf(source);
        Silence(ref voice);
        if (loop)
        {
            StartStream(ref voice, clip, volume);
            return;
        }
        if (!sounds.TryGetValue(clip, out var sound))
        {
            // Not prepared ahead: upload now (the one time starting a clip costs something).
            sound = Upload(clip);
            sounds.Add(clip, sound);
        }
        Raylib_cs.Raylib.SetSoundVolume(sound, volume);
        Raylib_cs.Raylib.PlaySound(sound);
        voice.Sound = sound;
        voice.PlayingSound = true;
    }

    public void Stop(AudioSource source)
    {
        if (!IsAudible || source.VoiceIndex < 0 || source.VoiceIndex >= voices.Length) return;
        Silence(ref voices[source.VoiceIndex]);
    }

    public void SetVolume(AudioSource source, float volume)
    {
        if (!IsAudible || source.VoiceIndex < 0 || source.VoiceIndex >= voices.Length) return;
        ref var voice = ref voices[source.VoiceIndex];
        if (voice.PlayingSound) Raylib_cs.Raylib.SetSoundVolume(voice.Sound, volume);
        if (voice.Feeder is { Finished: false }) Raylib_cs.Raylib.SetAudioStreamVolume(voice.Stream, volume);
    }

    public void Pause(AudioSource source)
    {
        if (!IsAudible || source.VoiceIndex < 0 || source.VoiceIndex >= voices.Length) return;
        ref var voice = ref voices[source.VoiceIndex];
        if (voice.PlayingSound) Raylib_cs.Raylib.PauseSound(voice.Sound);
        if (voice.Feeder is { Clip: not null }) Raylib_cs.Raylib.PauseAudioStream(voice.Stream);
    }

    public void Resume(AudioSource source)
    {
        if (!IsAudible || source.VoiceIndex < 0 || source.VoiceIndex >= voices.Length) return;
        ref var voice = ref voices[source.VoiceIndex];
        if (voice.PlayingSound) Raylib_cs.Raylib.ResumeSound(voice.Sound);
        if (voice.Feeder is { Clip: not null }) Raylib_cs.Raylib.ResumeAudioStream(voice.Stream);
    }

    /// <summary>Top up every streaming voice whose buffer raylib has played through.</summary>
    public void Update(float unscaledDeltaTime)
    {
        if (!IsAudible) return;
        for (var i = 0; i < voices.Length; i++)
        {
            ref var voice = ref voices[i];
            if (voice.Feeder == null || voice.Feeder.Clip == null) continue;
            Feed(ref voice);
        }
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        if (!IsAudible) return;
        for (var i = 0; i < voices.Length; i++)
        {
            ref var voice = ref voices[i];
            Silence(ref voice);
            if (voice.Buffer != null)
            {
                Raylib_cs.Raylib.UnloadAudioStream(voice.Stream);
                NativeMemory.Free(voice.Buffer);
                voice.Buffer = null;
            }
        }
        foreach (var sound in sounds.Values) Raylib_cs.Raylib.UnloadSound(sound);
        sounds.Clear();
        Raylib_cs.Raylib.CloseAudioDevice();
        IsAudible = false;
    }

    private static Sound Upload(AudioClip clip)
    {
        // Raylib reads the wave from native memory and copies it into the sound, so the buffer is ours to free.
        var count = clip.SampleCount;
        var data = (float*)NativeMemory.Alloc((nuint)Math.Max(1, count), sizeof(float));
        try
        {
            clip.Samples.CopyTo(new Span<float>(data, count));
            var wave = new Wave
            {
                SampleCount = (uint)count,
                SampleRate = (uint)clip.SampleRate,
                SampleSize = 32,
                Channels = 1,
                Data = data,
            };
            return Raylib_cs.Raylib.LoadSoundFromWave(wave);
        }
        finally
        {
            NativeMemory.Free(data);
        }
    }

    private void StartStream(ref Voice voice, AudioClip clip, float volume)
    {
        if (voice.Buffer == null)
        {
            Raylib_cs.Raylib.SetAudioStreamBufferSizeDefault(streamFrames);
            voice.Stream = Raylib_cs.Raylib.LoadAudioStream((uint)clip.SampleRate, 32, 1);
            voice.Buffer = (float*)NativeMemory.Alloc((nuint)streamFrames, sizeof(float));
            voice.StreamRate = clip.SampleRate;
            voice.Feeder = new StreamFeeder();
        }
        else if (voice.StreamRate != clip.SampleRate)
        {
            Raylib_cs.Raylib.UnloadAudioStream(voice.Stream);
            Raylib_cs.Raylib.SetAudioStreamBufferSizeDefault(streamFrames);
            voice.Stream = Raylib_cs.Raylib.LoadAudioStream((uint)clip.SampleRate, 32, 1);
            voice.StreamRate = clip.SampleRate;
        }
        voice.Feeder!.Start(clip, loop: true);
        // Fill both halves before playing so the stream never starts on silence.
        Feed(ref voice);
        Raylib_cs.Raylib.SetAudioStreamVolume(voice.Stream, volume);
        Raylib_cs.Raylib.PlayAudioStream(voice.Stream);
    }

    // Both halves may be free (at the start, or after a long stall); never more than two.
    private void Feed(ref Voice voice)
    {
        var guard = 0;
        while (Raylib_cs.Raylib.IsAudioStreamProcessed(voice.Stream) && guard++ < 2)
        {
            voice.Feeder!.Fill(new Span<float>(voice.Buffer, streamFrames));
            Raylib_cs.Raylib.UpdateAudioStream(voice.Stream, voice.Buffer, streamFrames);
            StreamBuffersFed++;
        }
    }

    private static void Silence(ref Voice voice)
    {
        if (voice.PlayingSound)
        {
            Raylib_cs.Raylib.StopSound(voice.Sound);
            voice.PlayingSound = false;
        }
        if (voice.Feeder is { Clip: not null })
        {
            Raylib_cs.Raylib.StopAudioStream(voice.Stream);
            voice.Feeder.Stop();
        }
    }

    private ref Voice VoiceOf(AudioSource source)
    {
        var index = source.VoiceIndex;
        if (index < 0) throw new InvalidOperationException("The audio system gives a source its voice before starting it.");
        if (index >= voices.Length) Array.Resize(ref voices, Math.Max(index + 1, voices.Length * 2));
        return ref voices[index];
    }

    private struct Voice
    {
        public Sound Sound;
        public bool PlayingSound;
        public AudioStream Stream;
        public float* Buffer;
        public int StreamRate;
        public StreamFeeder? Feeder;
    }
}
