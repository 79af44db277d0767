using System.Runtime.CompilerServices;

namespace BrewDash.Platform.Audio.Synthesis;

/// <summary>A small seeded generator (xorshift), so every render of a recipe is the same to the bit.</summary>
public struct Noise
{
    private uint state;

    public Noise(int seed) => state = (uint)seed * 2654435761u ^ 0x9E3779B9u | 1u;

    /// <summary>Uniform in [-1, 1).</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float Next()
    {
        var x = state;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        state = x;
        return (int)x * (1f / 2147483648f);
    }

    /// <summary>Uniform in [min, max).</summary>
    public float Range(float min, float max) => min + (Next() * 0.5f + 0.5f) * (max - min);

    /// <summary>Uniform integer in [min, max).</summary>
    public int Range(int min, int max) => min + (int)((Next() * 0.5f + 0.5f) * (max - min) * 0.99999f);
}
