using System.Runtime.CompilerServices;

namespace BrewDash.Platform.Audio.Synthesis;

/// <summary>
/// The inner loop of every note. It runs for millions of samples at start-up, in debug builds too, so it is
/// written out by hand per waveform with nothing called per sample, and works in blocks: the envelope,
/// glide and vibrato are worked out at block edges and the level is interpolated in between.
/// </summary>
internal static class ToneRenderer
{
    private const int Block = 32;
    private const float Dt = 1f / Signal.Rate;

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Render(float[] data, int start, int count, in Tone tone)
    {
        var wave = tone.Wave;
        var heldNoise = wave == Waveform.Noise && tone.Frequency > 0f;
        var table = Oscillator.Table;
        var size = (float)Oscillator.TableLength;
        var noise = new Noise(tone.Seed);
        var held = noise.Next();
        var duty = Math.Clamp(tone.Duty, 0.01f, 0.99f);
        var phase = 0f;
        var freq = tone.Frequency;
        var glideSamples = tone.GlideTime > 0f ? Signal.ToSamples(tone.GlideTime) : count;
        var glideStep = tone.EndFrequency != tone.Frequency && glideSamples > 0 && tone.Frequency > 0f
            ? MathF.Pow(tone.EndFrequency / tone.Frequency, 1f / glideSamples)
            : 1f;
        var vibrato = tone.VibratoDepth > 0f && tone.VibratoRate > 0f;
        var vibratoScale = tone.VibratoDepth / 12f * MathF.Log(2f);
        var env = tone.Envelope;
        var hold = tone.Hold;
        var gain = tone.Gain;
        var length = data.Length;
        var index = start;
        var level = env.Level(0f, hold) * gain;
        for (var b = 0; b < count; b += Block)
        {
            var n = Math.Min(Block, count - b);
            var next = env.Level((b + n) * Dt, hold) * gain;
            var levelStep = (next - level) / n;
            var bend = vibrato ? MathF.Exp(vibratoScale * Oscillator.Sine(tone.VibratoRate * b * Dt)) : 1f;
            // Below the sample rate, so the phase never moves a whole cycle in one sample.
            var step = Math.Min(freq * bend * Dt, 0.49f);
            if (b < glideSamples) freq *= MathF.Pow(glideStep, n);
            switch (wave)
            {
                case Waveform.Sine:
                    for (var i = 0; i < n; i++)
                    {
                        var p = phase * size;
                        var k = (int)p;
                        var v = table[k] + (table[k + 1] - table[k]) * (p - k);
                        phase += step;
                        if (phase >= 1f) phase -= 1f;
                        data[index] += v * level;
                        level += levelStep;
                        if (++index == length) index = 0;
                    }
                    break;
                case Waveform.Triangle:
                    for (var i = 0; i < n; i++)
                    {
                        var v = phase < 0.5f ? 4f * phase - 1f : 3f - 4f * phase;
                        phase += step;
                        if (phase >= 1f) phase -= 1f;
                        data[index] += v * level;
                        level += levelStep;
                        if (++index == length) index = 0;
                    }
                    break;
                case Waveform.Saw:
                    for (var i = 0; i < n; i++)
                    {
                        // The edge is smoothed over two samples (a polynomial step), which keeps high notes from aliasing.
                        var v = 2f * phase - 1f - EdgeStep(phase, step);
                        phase += step;
                        if (phase >= 1f) phase -= 1f;
                        data[index] += v * level;
                        level += levelStep;
                        if (++index == length) index = 0;
                    }
                    break;
                case Waveform.Square:
                    for (var i = 0; i < n; i++)
                    {
                        var v = phase < duty ? 1f : -1f;
                        v += EdgeStep(phase, step);
                        var s = phase - duty;
                        if (s < 0f) s += 1f;
                        v -= EdgeStep(s, step);
                        phase += step;
                        if (phase >= 1f) phase -= 1f;
                        data[index] += v * level;
                        level += levelStep;
                        if (++index == length) index = 0;
                    }
                    break;
                default:
                    for (var i = 0; i < n; i++)
                    {
                        float v;
                        if (heldNoise)
                        {
                            // Noise held for one period of the tone: coarse, pitched chip noise.
                            phase += step;
                            if (phase >= 1f)
                            {
                                phase -= 1f;
                                held = noise.Next();
                            }
                            v = held;
                        }
                        else
                        {
                            v = noise.Next();
                        }
                        data[index] += v * level;
                        level += levelStep;
                        if (++index == length) index = 0;
                    }
                    break;
            }
            level = next;
        }
    }

    /// <summary>
    /// The correction that smooths a jump of the wave over the two samples around it (a polynomial step), so
    /// high notes do not alias: non-zero only within one step of the jump at phase 0.
    /// </summary>
    private static float EdgeStep(float phase, float step)
    {
        if (phase < step)
        {
            var t = phase / step;
            return t + t - t * t - 1f;
        }
        if (phase > 1f - step)
        {
            var t = (phase - 1f) / step;
            return t * t + t + t + 1f;
        }
        return 0f;
    }
}
