namespace BrewDash.Platform.Audio.Synthesis;

/// <summary>
/// Attack, decay, sustain, release. The attack rises from 0, the decay falls to the sustain level, the
/// release falls from wherever the note was when it was let go, so a short note never jumps.
/// </summary>
/// <param name="Attack">Seconds from silence to full level.</param>
/// <param name="Decay">Seconds from full level to <paramref name="Sustain"/>.</param>
/// <param name="Sustain">Level held while the note is held, 0 to 1.</param>
/// <param name="Release">Seconds from the let-go level to silence.</param>
public readonly record struct Envelope(float Attack, float Decay, float Sustain, float Release)
{
    /// <summary>A struck sound: instant rise, exponential-looking fall over <paramref name="decay"/> seconds.</summary>
    public static Envelope Pluck(float decay, float attack = 0.002f) => new(attack, decay, 0f, 0.01f);

    /// <summary>Held at full level with short ramps at both ends.</summary>
    public static Envelope Gate(float attack = 0.005f, float release = 0.02f) => new(attack, 0f, 1f, release);

    /// <summary>Level at <paramref name="t"/> seconds for a note held <paramref name="hold"/> seconds.</summary>
    public float Level(float t, float hold)
    {
        if (t < 0f) return 0f;
        hold = HeldFor(hold);
        if (t < hold) return Held(t);
        if (Release <= 0f) return 0f;
        var r = (t - hold) / Release;
        if (r >= 1f) return 0f;
        var from = Held(hold);
        // Squared fall: sounds like a natural fade and still reaches exactly 0.
        var k = 1f - r;
        return from * k * k;
    }

    /// <summary>Seconds from the start to silence.</summary>
    public float Span(float hold) => HeldFor(hold) + Release;

    // A struck note (no sustain) rings through its whole decay, however briefly it is held.
    private float HeldFor(float hold) => Sustain <= 0f ? Math.Max(hold, Attack + Decay) : hold;

    private float Held(float t)
    {
        if (t < Attack) return t / Attack;
        var d = t - Attack;
        if (d < Decay)
        {
            var k = 1f - d / Decay;
            return Sustain + (1f - Sustain) * k * k;
        }
        return Sustain;
    }
}
