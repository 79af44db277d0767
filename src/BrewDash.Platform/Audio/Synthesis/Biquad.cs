using System.Runtime.CompilerServices;

namespace BrewDash.Platform.Audio.Synthesis;

/// <summary>A second-order filter (the usual two-pole low, high and band pass) that keeps its state between calls.</summary>
public struct Biquad
{
    private float b0, b1, b2, a1, a2;
    private float x1, x2, y1, y2;

    public Biquad(FilterKind kind, float frequency, float q, int sampleRate = Signal.Rate) => Set(kind, frequency, q, sampleRate);

    /// <summary>Change the response without clearing the state (for sweeps).</summary>
    public void Set(FilterKind kind, float frequency, float q, int sampleRate = Signal.Rate)
    {
        var f = Math.Clamp(frequency, 10f, sampleRate * 0.45f);
        var w = 2.0 * Math.PI * f / sampleRate;
        var cos = Math.Cos(w);
        var alpha = Math.Sin(w) / (2.0 * Math.Max(q, 0.05f));
        double n0, n1, n2;
        switch (kind)
        {
            case FilterKind.LowPass:
                n0 = (1 - cos) / 2; n1 = 1 - cos; n2 = n0;
                break;
            case FilterKind.HighPass:
                n0 = (1 + cos) / 2; n1 = -(1 + cos); n2 = n0;
                break;
            default:
                // Peak gain of 1 at the centre, whatever the width.
                n0 = alpha; n1 = 0; n2 = -alpha;
                break;
        }
        var d0 = 1 + alpha;
        b0 = (float)(n0 / d0);
        b1 = (float)(n1 / d0);
        b2 = (float)(n2 / d0);
        a1 = (float)(-2 * cos / d0);
        a2 = (float)((1 - alpha) / d0);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float Process(float x)
    {
        var y = b0 * x + b1 * x1 + b2 * x2 - a1 * y1 - a2 * y2;
        x2 = x1;
        x1 = x;
        y2 = y1;
        // Flush tiny values: denormals would slow long tails to a crawl.
        y1 = Math.Abs(y) < 1e-20f ? 0f : y;
        return y;
    }

    /// <summary>Filter <paramref name="data"/> in place; the same as <see cref="Process"/> on every sample, written out for speed.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Run(Span<float> data)
    {
        float c0 = b0, c1 = b1, c2 = b2, d1 = a1, d2 = a2;
        float px1 = x1, px2 = x2, py1 = y1, py2 = y2;
        for (var i = 0; i < data.Length; i++)
        {
            var x = data[i];
            var y = c0 * x + c1 * px1 + c2 * px2 - d1 * py1 - d2 * py2;
            px2 = px1;
            px1 = x;
            py2 = py1;
            py1 = y;
            data[i] = y;
        }
        // Flush tiny values: denormals would slow long tails to a crawl.
        x1 = px1;
        x2 = px2;
        y1 = Math.Abs(py1) < 1e-20f ? 0f : py1;
        y2 = Math.Abs(py2) < 1e-20f ? 0f : py2;
    }
}
