using System.Runtime.CompilerServices;

namespace BrewDash.Platform.Audio.Synthesis;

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
        Span<float> source = stackalloc float[Block];
        Span<float> second = stackalloc float[Block];
        Span<float> third = stackalloc float[Block];
        var phase = 0f;
        var vibratoPhase = noise.Range(0f, 1f);
        var data = target.Data;
        var fade = 0.03f * Signal.Rate;
        const float dt = 1f / Signal.Rate;
        for (var b = 0; b < count; b += Block)
        {
            var n = Math.Min(Block, count - b);
            // Pitch, loudness and vowel move slowly: worked out once a block.
            var v = b < breath ? 0f : (float)(b - breath) / voiced;
            var vowel = Vowel.Lerp(syllable.From, syllable.To, Smooth(v));
            f1.Set(FilterKind.BandPass, vowel.F1, 6f);
            f2.Set(FilterKind.BandPass, vowel.F2, 9f);
            f3.Set(FilterKind.BandPass, vowel.F3, 12f);
            var pitch = Contour(syllable, v) * (1f + 0.012f * Oscillator.Sine(vibratoPhase));
            vibratoPhase += 5.5f * n * dt;
            var step = pitch * dt;
            var voiceLevel = b < breath ? 0f : Shape(v, voiced);

            for (var i = 0; i < n; i++)
            {
                var j = b + i;
                // The whispered onset fades out under the first moments of the voice rather than stopping dead.
                float whisper;
                var voice = 0f;
                if (j < breath)
                {
                    var w = (float)j / breath;
                    whisper = 0.5f * w * w;
                }
                else
                {
                    whisper = breath > 0 ? 0.5f * Math.Max(0f, 1f - (j - breath) / fade) : 0f;
                    // A buzz with a little breath in it: the voice stays soft rather than reedy.
                    var saw = 2f * phase - 1f;
                    if (phase < step)
                    {
                        var t = phase / step;
                        saw -= t + t - t * t - 1f;
                    }
                    else if (phase > 1f - step)
                    {
                        var t = (phase - 1f) / step;
                        saw -= t * t + t + t + 1f;
                    }
                    phase += step;
                    if (phase >= 1f) phase -= 1f;
                    voice = (saw * 0.8f + noise.Next() * 0.12f) * voiceLevel;
                }
                source[i] = voice + noise.Next() * 0.9f * whisper;
            }

            var s1 = source[..n];
            var s2 = second[..n];
            var s3 = third[..n];
            s1.CopyTo(s2);
            s1.CopyTo(s3);
            f1.Run(s1);
            f2.Run(s2);
            f3.Run(s3);
            var gain = syllable.Gain;
            for (var i = 0; i < n; i++) data[start + b + i] += (s1[i] + 0.7f * s2[i] + 0.35f * s3[i]) * gain;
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
