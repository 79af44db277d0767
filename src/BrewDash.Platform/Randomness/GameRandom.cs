namespace BrewDash.Platform.Randomness;

/// <summary>
/// The one random generator of the game. Seeded from the command line so that a run repeats exactly;
/// without a seed it takes one from the system.
/// </summary>
public static class GameRandom
{
    private static Random random = new();

    public static int Seed { get; private set; }

    public static void Reseed(int seed)
    {
        Seed = seed;
        random = new Random(seed);
    }

    /// <summary>Draw from <paramref name="source"/> from now on; tests hand in a generator of known values.</summary>
    public static void Use(Random source) => random = source ?? throw new ArgumentNullException(nameof(source));

    /// <summary>Integer in [minInclusive, maxExclusive); an empty range returns minInclusive.</summary>
    public static int Range(int minInclusive, int maxExclusive) =>
        maxExclusive <= minInclusive ? minInclusive : random.Next(minInclusive, maxExclusive);

    /// <summary>Float in [min, max], both ends included.</summary>
    public static float Range(float min, float max) => min + (float)random.NextDouble() * (max - min);

    /// <summary>Float in [0, 1).</summary>
    public static float Value => (float)random.NextDouble();
}
