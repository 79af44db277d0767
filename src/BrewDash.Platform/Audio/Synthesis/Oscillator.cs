namespace BrewDash.Platform.Audio.Synthesis;

/// <summary>Pitch and sine helpers shared by the note renderer and the recipes.</summary>
public static class Oscillator
{
    private const int TableSize = 4096;
    private static readonly float[] SineTable = BuildSine();

    /// <summary>Entries in <see cref="Table"/> per cycle (the table has one more, a copy of the first).</summary>
    internal const int TableLength = TableSize;

    /// <summary>One cycle of sine, for loops that look it up themselves.</summary>
    internal static float[] Table => SineTable;

    /// <summary>Sine of a phase in cycles (any real number), from a table: fast enough for every note of a song.</summary>
    public static float Sine(double phase)
    {
        var p = (float)(phase - Math.Floor(phase)) * TableSize;
        var i = (int)p;
        // A phase a hair below a whole cycle can round up to it.
        if (i >= TableSize) return 0f;
        var f = p - i;
        return SineTable[i] + (SineTable[i + 1] - SineTable[i]) * f;
    }

    /// <summary>Equal-tempered pitch of a note number (69 = A at 440 Hz).</summary>
    public static float Pitch(float note) => 440f * MathF.Pow(2f, (note - 69f) / 12f);

    private static float[] BuildSine()
    {
        var table = new float[TableSize + 1];
        for (var i = 0; i <= TableSize; i++) table[i] = (float)Math.Sin(2.0 * Math.PI * i / TableSize);
        return table;
    }
}
