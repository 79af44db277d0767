using System.Runtime.CompilerServices;

namespace BrewDash.Game.Content.Audio;

/// <summary>
/// Cute vocal blips, not speech: a buzzing source with a little vibrato and breath, shaped by three
/// resonant filters that give it a vowel colour.
/// </summary>
public static class VoiceSynth
{
    private const int Block = 32;

    /// <summary>Draw <paramref name="syllable"/> into <paramref name="target"/> at <paramref name="at"/> seconds.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Add(Signal target, in Syllable syllable, float at, int seed)
    {
        var breath = Signal.ToSamples(syllable.Breath);
        var voiced = Signal.ToSamples(syllable.Duration);
        var total = breath + voiced;
        var start = (int)MathF.Round(at * Signal.Rate);
        var count = Math.Min(total, target.Length - start);
        if (count <= 0) return;

        var noise = new Noise(seed);
        var f1 = new Biquad(FilterKind.BandPass, syllable.From.F1, 6f);
        var f2 = new Biquad(FilterKind.BandPass, syllable.From.F2, 9f);
        var f3 = new Biquad(FilterKind.BandPass, syllable.From.F3, 12f);
        var phase = 0f;
        var vibratoPhase = noise.Range(0f, 1f);
        var data = target.Data;
        const float dt = 1f / Signal.Rate;
        for (var i = 0; i < count; i++)
        {
            var v = i < breath ? 0f : (float)(i - breath) / voiced;
            if (i % Block == 0)
            {
                var vowel = Vowel.Lerp(syllable.From, syllable.To, Smooth(v));
                f1.Set(FilterKind.BandPass, vowel.F1, 6f);
                f2.Set(FilterKind.BandPass, vowel.F2, 9f);
                f3.Set(FilterKind.BandPass, vowel.F3, 12f);
            }

            // The whispered onset fades out under the first moments of the voice rather than stopping dead.
            float whisper;
            var voice = 0f;
            if (i < breath)
            {
                var b = (float)i / breath;
                whisper = 0.5f * b * b;
            }
            else
            {
                whisper = breath > 0 ? 0.5f * Math.Max(0f, 1f - (i - breath) / (0.03f * Signal.Rate)) : 0f;
                var pitch = Contour(syllable, v);
                vibratoPhase += 5.5f * dt;
                pitch *= 1f + 0.012f * Oscillator.Sine(vibratoPhase);
                var step = pitch * dt;
                // A buzz with a little breath in it: the voice stays soft rather than reedy.
                voice = (Oscillator.Sample(Waveform.Saw, phase, step) * 0.8f + noise.Next() * 0.12f) * Shape(v, voiced);
                phase += step;
                if (phase >= 1f) phase -= 1f;
            }

            var source = voice + noise.Next() * 0.9f * whisper;
            var s = f1.Process(source) + 0.7f * f2.Process(source) + 0.35f * f3.Process(source);
            data[start + i] += s * syllable.Gain;
        }
    }

    /// <summary>A run of syllables one after another, with <paramref name="gap"/> seconds between them.</summary>
    public static Signal Phrase(ReadOnlySpan<Syllable> syllables, float gap, int seed, float tail = 0.05f)
    {
        var length = tail;
        foreach (var s in syllables) length += s.Breath + s.Duration + gap;
        var signal = new Signal(length);
        var at = 0f;
        for (var i = 0; i < syllables.Length; i++)
        {
            Add(signal, syllables[i], at, seed + i * 7919);
            at += syllables[i].Breath + syllables[i].Duration + gap;
        }
        return signal;
    }

    private static float Contour(in Syllable s, float v)
    {
        if (v < s.PeakAt)
        {
            var k = s.PeakAt > 0f ? v / s.PeakAt : 1f;
            return s.StartPitch + (s.PeakPitch - s.StartPitch) * Smooth(k);
        }
        var r = s.PeakAt < 1f ? (v - s.PeakAt) / (1f - s.PeakAt) : 1f;
        return s.PeakPitch + (s.EndPitch - s.PeakPitch) * Smooth(r);
    }

    // Quick rise, gentle fall: the shape of a short exclamation.
    private static float Shape(float v, int samples)
    {
        var attack = Math.Min(0.2f, 0.012f * Signal.Rate / Math.Max(1, samples));
        if (v < attack) return v / attack;
        var r = (v - attack) / (1f - attack);
        return (1f - r * r) * (1f - 0.5f * r);
    }

    private static float Smooth(float x) => x * x * (3f - 2f * x);
}
