namespace BrewDash.Platform.Audio.Synthesis;

/// <summary>
/// One voiced blip: a pitch that rises to a peak and falls, a vowel that may slide into another,
/// and an optional breathy onset (the "h" of "ha").
/// </summary>
public readonly record struct Syllable
{
    public Syllable(float duration, float pitch, Vowel vowel)
    {
        Duration = duration;
        StartPitch = pitch;
        PeakPitch = pitch;
        EndPitch = pitch;
        From = vowel;
        To = vowel;
    }

    public float Duration { get; init; }

    public float StartPitch { get; init; }

    public float PeakPitch { get; init; }

    public float EndPitch { get; init; }

    /// <summary>Where in the syllable (0..1) the pitch peaks.</summary>
    public float PeakAt { get; init; } = 0.3f;

    public Vowel From { get; init; }

    public Vowel To { get; init; }

    /// <summary>Seconds of whispered onset before the voice starts.</summary>
    public float Breath { get; init; }

    public float Gain { get; init; } = 1f;

    public Syllable Pitches(float start, float peak, float end, float peakAt = 0.3f) =>
        this with { StartPitch = start, PeakPitch = peak, EndPitch = end, PeakAt = peakAt };

    public Syllable Slide(Vowel to) => this with { To = to };
}
