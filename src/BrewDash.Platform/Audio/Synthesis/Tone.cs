namespace BrewDash.Platform.Audio.Synthesis;

/// <summary>
/// One oscillator note: a shape, a pitch that may glide, an envelope and a level. The note sounds for
/// <see cref="Hold"/> seconds plus its envelope's release.
/// </summary>
public readonly record struct Tone
{
    public Tone(Waveform wave, float frequency, float hold, Envelope envelope, float gain = 1f)
    {
        Wave = wave;
        Frequency = frequency;
        EndFrequency = frequency;
        Hold = hold;
        Envelope = envelope;
        Gain = gain;
    }

    public Waveform Wave { get; init; }

    /// <summary>Starting pitch in hertz.</summary>
    public float Frequency { get; init; }

    /// <summary>Pitch reached after <see cref="GlideTime"/>; equal to <see cref="Frequency"/> for a steady note.</summary>
    public float EndFrequency { get; init; }

    /// <summary>Seconds the exponential glide takes; 0 means the whole note.</summary>
    public float GlideTime { get; init; }

    public float Hold { get; init; }

    public Envelope Envelope { get; init; }

    public float Gain { get; init; } = 1f;

    /// <summary>Pulse width of <see cref="Waveform.Square"/>.</summary>
    public float Duty { get; init; } = 0.5f;

    /// <summary>Vibrato speed in hertz and depth in semitones.</summary>
    public float VibratoRate { get; init; }

    public float VibratoDepth { get; init; }

    /// <summary>Seed of <see cref="Waveform.Noise"/>.</summary>
    public int Seed { get; init; } = 1;

    /// <summary>Seconds from the start to the end of the release.</summary>
    public float Length => Envelope.Span(Hold);

    public Tone Glide(float to, float time = 0f) => this with { EndFrequency = to, GlideTime = time };
}
