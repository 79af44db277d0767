using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using BrewDash.Platform.Audio;

namespace BrewDash.Platform.Audio.Synthesis;

/// <summary>
/// A mono buffer that recipes draw into: notes, noise, mixing, filters, echo, levels and fades.
/// Every operation returns the signal itself, so a recipe reads top to bottom. Operations with a
/// <c>wrap</c> switch treat the buffer as a loop: whatever runs past the end carries on at the start,
/// which is how the music loops join without a seam.
/// </summary>
public sealed class Signal
{
    public const int Rate = AudioClip.DefaultSampleRate;

    public Signal(float seconds)
        : this(ToSamples(seconds))
    {
    }

    public Signal(int length)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(length);
        Data = new float[length];
    }

    public float[] Data { get; }

    public int Length => Data.Length;

    public float Duration => (float)Data.Length / Rate;

    public static int ToSamples(float seconds) => Math.Max(1, (int)MathF.Round(seconds * Rate));

    /// <summary>Largest absolute sample.</summary>
    public float Peak
    {
        get
        {
            var peak = 0f;
            foreach (var v in Data) peak = Math.Max(peak, Math.Abs(v));
            return peak;
        }
    }

    public float Rms
    {
        get
        {
            double sum = 0;
            foreach (var v in Data) sum += v * v;
            return (float)Math.Sqrt(sum / Data.Length);
        }
    }

    /// <summary>Draw a note starting <paramref name="at"/> seconds in.</summary>
    public Signal Add(in Tone tone, float at = 0f, bool wrap = false)
    {
        var start = Offset(at);
        var count = ToSamples(tone.Length);
        if (!wrap) count = Math.Min(count, Length - start);
        if (count <= 0 || start >= Length && !wrap) return this;
        ToneRenderer.Render(Data, start % Length, count, tone);
        return this;
    }

    /// <summary>Add <paramref name="other"/>, scaled by <paramref name="gain"/>, starting <paramref name="at"/> seconds in.</summary>
    public Signal Mix(Signal other, float at = 0f, float gain = 1f, bool wrap = false) => MixAt(other, Offset(at), gain, wrap);

    /// <summary>Add <paramref name="other"/>, scaled by <paramref name="gain"/>, starting at sample <paramref name="start"/>.</summary>
    public Signal MixAt(Signal other, int start, float gain = 1f, bool wrap = false)
    {
        if (wrap) start %= Length;
        else if (start >= Length) return this;
        var first = Math.Min(other.Length, Length - start);
        AddScaled(Data.AsSpan(start, first), other.Data.AsSpan(0, first), gain);
        // A loop takes whatever runs past its end back at its start (more than once for a very long sound).
        for (var done = first; wrap && done < other.Length; done += Length)
        {
            var n = Math.Min(Length, other.Length - done);
            AddScaled(Data.AsSpan(0, n), other.Data.AsSpan(done, n), gain);
        }
        return this;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public Signal Gain(float gain)
    {
        var data = Data;
        for (var i = 0; i < data.Length; i++) data[i] *= gain;
        return this;
    }

    /// <summary>Filter the whole buffer. With <paramref name="wrap"/> the filter first runs over the end, so the start carries on from it.</summary>
    public Signal Filter(FilterKind kind, float frequency, float q = 0.7071f, bool wrap = false)
    {
        var f = new Biquad(kind, frequency, q);
        if (wrap)
        {
            // Half a second is far longer than any of these filters rings.
            var warm = Math.Min(Length, Rate / 2);
            var scratch = Data.AsSpan(Length - warm).ToArray();
            f.Run(scratch);
        }
        f.Run(Data);
        return this;
    }

    /// <summary>Filter with a cutoff that glides exponentially from <paramref name="from"/> to <paramref name="to"/> hertz over the buffer.</summary>
    public Signal Sweep(FilterKind kind, float from, float to, float q = 0.7071f)
    {
        const int block = 32;
        var f = new Biquad(kind, from, q);
        var blocks = (Length + block - 1) / block;
        var ratio = MathF.Pow(to / from, 1f / Math.Max(1, blocks - 1));
        var cutoff = from;
        for (var b = 0; b < blocks; b++)
        {
            f.Set(kind, cutoff, q);
            var at = b * block;
            f.Run(Data.AsSpan(at, Math.Min(block, Length - at)));
            cutoff *= ratio;
        }
        return this;
    }

    /// <summary>
    /// Repeats of the signal <paramref name="delay"/> seconds apart, each <paramref name="feedback"/> times the last.
    /// Without <paramref name="wrap"/> repeats that would run past the end are cut there.
    /// </summary>
    public Signal Echo(float delay, float feedback, int repeats = 3, bool wrap = false)
    {
        var dry = (float[])Data.Clone();
        var d = ToSamples(delay);
        var gain = 1f;
        for (var r = 1; r <= repeats; r++)
        {
            gain *= feedback;
            var offset = d * r;
            if (wrap) offset %= Length;
            else if (offset >= Length) break;
            // The part that lands after the offset, then (for a loop) the part that wraps round to the start.
            AddScaled(Data.AsSpan(offset), dry.AsSpan(0, Length - offset), gain);
            if (wrap) AddScaled(Data.AsSpan(0, offset), dry.AsSpan(Length - offset), gain);
        }
        return this;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void AddScaled(Span<float> into, ReadOnlySpan<float> from, float gain)
    {
        var i = 0;
        if (Vector.IsHardwareAccelerated && into.Length >= Vector<float>.Count)
        {
            var g = new Vector<float>(gain);
            var to = MemoryMarshal.Cast<float, Vector<float>>(into);
            var add = MemoryMarshal.Cast<float, Vector<float>>(from);
            for (var v = 0; v < to.Length; v++) to[v] += add[v] * g;
            i = to.Length * Vector<float>.Count;
        }
        for (; i < into.Length; i++) into[i] += from[i] * gain;
    }

    /// <summary>Gentle saturation: loud parts round off instead of clipping, quiet parts barely change.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public Signal Drive(float amount)
    {
        var data = Data;
        var norm = 1f / SoftClip(amount);
        for (var i = 0; i < data.Length; i++) data[i] = SoftClip(data[i] * amount) * norm;
        return this;
    }

    /// <summary>Scale so the loudest sample is <paramref name="peak"/>.</summary>
    public Signal Normalize(float peak = 0.89f)
    {
        var p = Peak;
        return p > 0f ? Gain(peak / p) : this;
    }

    /// <summary>Raised-cosine ramps at both ends, so a clip neither starts nor stops with a click.</summary>
    public Signal Fade(float fadeIn = 0.002f, float fadeOut = 0.01f)
    {
        var n = Math.Min(ToSamples(fadeIn), Length / 2);
        for (var i = 0; i < n; i++) Data[i] *= Ramp((float)i / n);
        var m = Math.Min(ToSamples(fadeOut), Length / 2);
        for (var i = 0; i < m; i++) Data[Length - 1 - i] *= Ramp((float)i / m);
        return this;
    }

    /// <summary>Hand the samples to a clip; the signal must not be drawn into afterwards.</summary>
    public AudioClip ToClip(string name, string? tag = null, int variant = 0) =>
        new(name, Data) { Tag = tag, Variant = variant };

    private static int Offset(float at) => at <= 0f ? 0 : (int)MathF.Round(at * Rate);

    private static float Ramp(float x) => 0.5f - 0.5f * MathF.Cos(MathF.PI * x);

    private static float SoftClip(float x)
    {
        // A rational tanh: exact enough for saturation, far cheaper.
        if (x > 3f) return 1f;
        if (x < -3f) return -1f;
        var x2 = x * x;
        return x * (27f + x2) / (27f + 9f * x2);
    }
}
