/*
 * Adds one tone to a sample buffer, on top of what the buffer already holds. The public Render
 * picks a shape struct from the tone's waveform, and the private generic Render does the work: for
 * each block it sets a pitch step and a level ramp, then asks the shape for one sample at a time.
 * The shape carries its phase or noise state in a local of that call, so no state outlives a note.
 * Writing that reaches the end of the buffer carries on from its beginning.
 */
using System.Runtime.CompilerServices;

namespace BrewDash.Game.Content.Audio;

/// <summary>
/// The inner loop of every note. It runs for millions of samples at start-up, so it is specialised per
/// waveform (no switch per sample) and works in blocks: the envelope and vibrato are worked out at block
/// edges and interpolated in between.
/// </summary>
internal static class ToneRenderer
{
    private const int Block = 16;
    private const float Dt = 1f / Signal.Rate;

    /// <summary>
    /// Unless count is zero or less, which writes nothing, start must be a valid index into data:
    /// wrapping is checked only after a write.
    /// </summary>
    public static void Render(float[] data, int start, int count, in Tone tone)
    {
        switch (tone.Wave)
        {
            case Waveform.Sine: Render<SineShape>(data, start, count, tone); break;
            case Waveform.Square: Render<SquareShape>(data, start, count, tone); break;
            case Waveform.Saw: Render<SawShape>(data, start, count, tone); break;
            case Waveform.Triangle: Render<TriangleShape>(data, start, count, tone); break;
            default:
                // Noise with a frequency is held for a period at a time; without one, each sample
                // is a new draw.
                if (tone.Frequency > 0f) Render<HeldNoiseShape>(data, start, count, tone);
                else Render<NoiseShape>(data, start, count, tone);
                break;
        }
    }

    /// <summary>
    /// TShape being a struct, the JIT compiles a separate body for each shape and can inline Sample
    /// instead of calling through the interface.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Render<TShape>(float[] data, int start, int count, in Tone tone)
        where TShape : struct, IShape
    {
        var shape = default(TShape);
        shape.Init(tone.Seed, tone.Duty);
        var freq = tone.Frequency;
        var glideSamples = tone.GlideTime > 0f ? Signal.ToSamples(tone.GlideTime) : count;
        // Ratio applied once per sample, so the glide is even in musical pitch: 220 to 440 over
        // 1600 samples gives 2^(1/1600), or 2^0.01 per full block.
        var glideStep = tone.EndFrequency != tone.Frequency && glideSamples > 0
            ? MathF.Pow(tone.EndFrequency / tone.Frequency, 1f / glideSamples)
            : 1f;
        var vibrato = tone.VibratoDepth > 0f && tone.VibratoRate > 0f;
        // Turns a depth in semitones into an exponent for Exp: a depth of 1 bends the pitch by
        // 2^(1/12), about 1.059, at the crest.
        var vibratoScale = tone.VibratoDepth / 12f * MathF.Log(2f);
        var env = tone.Envelope;
        var hold = tone.Hold;
        var gain = tone.Gain;
        var index = start;
        var level = env.Level(0f, hold) * gain;
        for (var b = 0; b < count; b += Block)
        {
            var n = Math.Min(Block, count - b);
            var next = env.Level((b + n) * Dt, hold) * gain;
            var levelStep = (next - level) / n;
            // Read at the block's start and held through it. It scales step but not freq, or the
            // vibrato would build up in the glide.
            var bend = vibrato ? MathF.Exp(vibratoScale * Oscillator.Sine(tone.VibratoRate * b * Dt)) : 1f;
            // The glide is worked out per block too: a pitch step every 16 samples is far below hearing.
            var step = freq * bend * Dt;
            if (b < glideSamples) freq *= MathF.Pow(glideStep, n);
            var end = index + n;
            // A block that fits skips the wrap test per sample. With 100 samples and index 96, a
            // block of 16 fills 96 to 99, then 0 to 11.
            if (end <= data.Length)
            {
                for (var i = index; i < end; i++)
                {
                    data[i] += shape.Sample(step) * level;
                    level += levelStep;
                }
                index = end == data.Length ? 0 : end;
            }
            else
            {
                for (var i = 0; i < n; i++)
                {
                    data[index] += shape.Sample(step) * level;
                    level += levelStep;
                    if (++index == data.Length) index = 0;
                }
            }
            // Restarts from the exact envelope value, so rounding in the ramp's additions does not
            // build up.
            level = next;
        }
    }

    private interface IShape
    {
        void Init(int seed, float duty);

        float Sample(float step);
    }

    private struct SineShape : IShape
    {
        private float phase;

        public void Init(int seed, float duty) => phase = 0f;

        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public float Sample(float step)
        {
            var v = Oscillator.SineCycle(phase);
            phase = Advance(phase, step);
            return v;
        }
    }

    private struct SquareShape : IShape
    {
        private float phase;
        private float duty;

        public void Init(int seed, float duty) => this.duty = duty;

        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public float Sample(float step)
        {
            var v = Oscillator.Sample(Waveform.Square, phase, step, duty);
            phase = Advance(phase, step);
            return v;
        }
    }

    private struct SawShape : IShape
    {
        private float phase;

        public void Init(int seed, float duty) => phase = 0f;

        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public float Sample(float step)
        {
            var v = Oscillator.Sample(Waveform.Saw, phase, step);
            phase = Advance(phase, step);
            return v;
        }
    }

    private struct TriangleShape : IShape
    {
        private float phase;

        public void Init(int seed, float duty) => phase = 0f;

        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public float Sample(float step)
        {
            var p = phase;
            phase = Advance(p, step);
            // Runs from -1 at phase 0 to 1 at 0.5 and back; having no jump, it needs no edge
            // smoothing.
            return p < 0.5f ? 4f * p - 1f : 3f - 4f * p;
        }
    }

    private struct NoiseShape : IShape
    {
        private Noise noise;

        public void Init(int seed, float duty) => noise = new Noise(seed);

        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public float Sample(float step) => noise.Next();
    }

    // Noise held for one period of the tone: coarse, pitched chip noise.
    private struct HeldNoiseShape : IShape
    {
        private Noise noise;
        private float phase;
        private float held;

        public void Init(int seed, float duty)
        {
            noise = new Noise(seed);
            // Drawn here so that the first period is not silent.
            held = noise.Next();
        }

        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public float Sample(float step)
        {
            var p = phase + step;
            // A step of 0.25 brings a new value on every fourth call.
            if (p >= 1f)
            {
                p -= MathF.Floor(p);
                held = noise.Next();
            }
            phase = p;
            return held;
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static float Advance(float phase, float step)
    {
        phase += step;
        // Keeps the phase below 1, as the sine table lookup requires; Floor also covers steps
        // longer than a cycle, so 2.7 becomes 0.7.
        return phase >= 1f ? phase - MathF.Floor(phase) : phase;
    }
}
