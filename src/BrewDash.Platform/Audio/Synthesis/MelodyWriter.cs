namespace BrewDash.Platform.Audio.Synthesis;

/// <summary>
/// Writes singable melody phrases over a chord progression: rhythms from a small book of bar patterns,
/// chord tones on the strong beats, steps of the scale in between, and phrase ends that land on the tonic
/// (or hang on the fifth). The same seed writes the same phrase, which is how a section comes back.
/// </summary>
public static class MelodyWriter
{
    private const float Slot = 0.5f;

    // Eight eighth-note slots per bar of four beats: x starts a note, - holds it, . is a rest.
    private static readonly string[] BusyBars = ["x-x-x-x-", "x.xxx-x-", "x--xx-x.", "xxx-x-x-", "x-xx-xx-", "x-x-xxx-", "x--x--x-"];
    private static readonly string[] EndBars = ["x-x-x---", "x-------", "x-x-----", "xx-x----"];

    /// <summary>A note of a phrase: when, how long (both in beats) and which scale degree.</summary>
    public readonly record struct PhraseNote(float Beat, float Beats, int Degree);

    /// <summary>
    /// A phrase of <paramref name="chords"/>.Length bars (each entry the degree of that bar's chord root),
    /// starting at beat 0, between scale degrees <paramref name="low"/> and <paramref name="high"/>.
    /// </summary>
    public static List<PhraseNote> Write(ReadOnlySpan<int> chords, int seed, int low, int high, bool endOnTonic)
    {
        var rng = new Noise(seed);
        var notes = new List<PhraseNote>();
        var current = (low + high) / 2;
        for (var bar = 0; bar < chords.Length; bar++)
        {
            var last = bar == chords.Length - 1;
            var pattern = last ? EndBars[rng.Range(0, EndBars.Length)] : BusyBars[rng.Range(0, BusyBars.Length)];
            var chord = chords[bar];
            for (var i = 0; i < pattern.Length; i++)
            {
                if (pattern[i] != 'x') continue;
                var length = 1;
                while (i + length < pattern.Length && pattern[i + length] == '-') length++;
                var strong = i % 4 == 0;
                var finalNote = last && pattern.IndexOf('x', i + 1) < 0;
                int degree;
                if (finalNote) degree = Nearest(current, endOnTonic ? 0 : 4, low, high);
                else if (strong) degree = NearestChordTone(current + rng.Range(-2, 3), chord, low, high);
                else
                {
                    var move = rng.Range(0, 10) < 7 ? 1 : 2;
                    if (rng.Next() < 0f) move = -move;
                    degree = current + move;
                    if (degree < low || degree > high) degree = current - move;
                }
                notes.Add(new PhraseNote((bar * pattern.Length + i) * Slot, length * Slot, degree));
                current = degree;
            }
        }
        return notes;
    }

    private static int NearestChordTone(int around, int chord, int low, int high)
    {
        var best = around;
        var bestDistance = int.MaxValue;
        for (var d = low; d <= high; d++)
        {
            var rel = ((d - chord) % 7 + 7) % 7;
            if (rel != 0 && rel != 2 && rel != 4) continue;
            var distance = Math.Abs(d - around);
            if (distance < bestDistance)
            {
                best = d;
                bestDistance = distance;
            }
        }
        return best;
    }

    private static int Nearest(int around, int target, int low, int high)
    {
        var best = target;
        var bestDistance = int.MaxValue;
        for (var d = target - 14; d <= target + 14; d += 7)
        {
            if (d < low || d > high) continue;
            var distance = Math.Abs(d - around);
            if (distance < bestDistance)
            {
                best = d;
                bestDistance = distance;
            }
        }
        return best;
    }
}
