namespace BrewDash.Platform.Audio;

/// <summary>
/// A ready-made sound: mono float samples at a fixed rate. Clips are made once at start-up, so starting
/// one allocates nothing. <see cref="Tag"/> and <see cref="Variant"/> are set by content and only name the
/// clip in reports and logs.
/// </summary>
public sealed class AudioClip
{
    public const int DefaultSampleRate = 44100;

    private readonly float[] samples;

    public AudioClip(string name, float[] samples, int sampleRate = DefaultSampleRate)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        ArgumentNullException.ThrowIfNull(samples);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        Name = name;
        this.samples = samples;
        SampleRate = sampleRate;
    }

    public string Name { get; }

    public int SampleRate { get; }

    /// <summary>The samples, in [-1, 1].</summary>
    public ReadOnlySpan<float> Samples => samples;

    public int SampleCount => samples.Length;

    /// <summary>Length in seconds.</summary>
    public float Length => (float)samples.Length / SampleRate;

    /// <summary>What the clip is for (the sound or music id's name); null when content did not say.</summary>
    public string? Tag { get; set; }

    /// <summary>Index of the clip among the variants of its <see cref="Tag"/>.</summary>
    public int Variant { get; set; }

    public override string ToString() => Name;
}
