using System.Runtime.CompilerServices;

namespace BrewDash.Game.Content.Audio;

/// <summary>The waveform maths, shared by notes and by recipes that drive an oscillator themselves.</summary>
public static class Oscillator
{
    private const int TableSize = 4096;
    private static readonly float[] SineTable = BuildSine();

    /// <summary>Sine of a phase in cycles (any real number), from a table: fast enough for every note of a song.</summary>
    public static float Sine(double phase)
    {
        var p = (float)(phase - Math.Floor(phase)) * TableSize;
        var i = (int)p;
        var f = p - i;
        return SineTable[i] + (SineTable[i + 1] - SineTable[i]) * f;
    }

    /// <summary>Sine of a phase already in [0, 1).</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float SineCycle(float phase)
    {
        var p = phase * TableSize;
        var i = (int)p;
        var f = p - i;
        var table = SineTable;
        return table[i] + (table[i + 1] - table[i]) * f;
    }

    /// <summary>One sample of <paramref name="wave"/> at <paramref name="phase"/> cycles (0..1) moving <paramref name="step"/> cycles a sample.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float Sample(Waveform wave, float phase, float step, float duty = 0.5f)
    {
        switch (wave)
        {
            case Waveform.Sine:
                return Sine(phase);
            case Waveform.Saw:
                return 2f * phase - 1f - Blep(phase, step);
            case Waveform.Square:
                {
                    var v = phase < duty ? 1f : -1f;
                    v += Blep(phase, step);
                    var shifted = phase - duty;
                    if (shifted < 0f) shifted += 1f;
                    return v - Blep(shifted, step);
                }
            case Waveform.Triangle:
                return phase < 0.5f ? 4f * phase - 1f : 3f - 4f * phase;
            default:
                return 0f;
        }
    }

    /// <summary>Equal-tempered pitch of a note number (69 = A at 440 Hz).</summary>
    public static float Pitch(float note) => 440f * MathF.Pow(2f, (note - 69f) / 12f);

    // Smooths the jump of a saw or pulse edge over two samples, which takes the harsh aliasing out of high notes.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static float Blep(float t, float dt)
    {
        if (dt <= 0f) return 0f;
        if (t < dt)
        {
            t /= dt;
            return t + t - t * t - 1f;
        }
        if (t > 1f - dt)
        {
            t = (t - 1f) / dt;
            return t * t + t + t + 1f;
        }
        return 0f;
    }

    private static float[] BuildSine()
    {
        var table = new float[TableSize + 1];
        for (var i = 0; i <= TableSize; i++) table[i] = (float)Math.Sin(2.0 * Math.PI * i / TableSize);
        return table;
    }
}
