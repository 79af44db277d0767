namespace BrewDash.Platform.Audio.Synthesis;

/// <summary>
/// Writes a looping piece of music on two loop-length parts, the backing (bass, chords, drums) and the lead
/// (each may be written by its own arranger, on its own thread), drawn with wrap-around, so a note ringing past the end is heard at the start and the loop has no seam.
/// A song is made of few distinct bars: recipes draw each distinct bar once into a sketch, filter it there
/// and copy it to every bar that uses it, and identical notes are rendered once. Filters are linear, so
/// filtering a bar before copying sounds the same as filtering the whole part, at a fraction of the cost.
/// </summary>
public sealed class Arranger
{
    private static readonly int[] Major = [0, 2, 4, 5, 7, 9, 11];

    private readonly Dictionary<Tone, Signal> rendered = new();
    private readonly double samplesPerBeat;
    private readonly int length;
    private Signal? backing;
    private Signal? lead;

    /// <param name="passes">How many times the song is written out end to end; the game uses one, and two
    /// lets a check compare the join inside the buffer with the join of the loop.</param>
    public Arranger(float bpm, int bars, int root, int passes = 1, int beatsPerBar = 4)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(passes);
        Bars = bars;
        Passes = passes;
        Root = root;
        BeatsPerBar = beatsPerBar;
        Beat = 60f / bpm;
        samplesPerBeat = 60.0 / bpm * Signal.Rate;
        length = SampleAt(beatsPerBar * bars * passes);
    }

    /// <summary>Bars of the song, once through.</summary>
    public int Bars { get; }

    public int Passes { get; }

    /// <summary>Bars in the buffer: the song times the passes.</summary>
    public int TotalBars => Bars * Passes;

    /// <summary>Note number of the key's tonic.</summary>
    public int Root { get; }

    public int BeatsPerBar { get; }

    /// <summary>Seconds per beat.</summary>
    public float Beat { get; }

    /// <summary>The loop-length part for bass, chords and drums (made on first use).</summary>
    public Signal Backing => backing ??= new Signal(length);

    /// <summary>The loop-length part for the melody (made on first use).</summary>
    public Signal Lead => lead ??= new Signal(length);

    /// <summary>Note number of a degree of the major scale (0 = tonic; negative and past 6 change octave).</summary>
    public int Degree(int degree, int octave = 0)
    {
        var o = (int)Math.Floor(degree / 7.0);
        var d = degree - o * 7;
        return Root + Major[d] + 12 * (o + octave);
    }

    /// <summary>A scratch buffer <paramref name="beats"/> long plus <paramref name="tail"/> seconds for notes ringing on.</summary>
    public Signal Sketch(float beats, float tail = 1f) => new(beats * Beat + tail);

    /// <summary>Place a note into a sketch at <paramref name="beat"/>.</summary>
    public void Place(Signal sketch, in Tone tone, float beat, float gain = 1f) => sketch.MixAt(Rendered(tone), SampleAt(beat), gain);

    /// <summary>Place a note straight onto a loop part at <paramref name="beat"/>.</summary>
    public void Note(Signal part, in Tone tone, float beat, float gain = 1f) => part.MixAt(Rendered(tone), SampleAt(beat), gain, wrap: true);

    /// <summary>Place a finished sound (a bar sketch, a drum hit) onto a loop part at <paramref name="beat"/>.</summary>
    public void Hit(Signal part, Signal sound, float beat, float gain = 1f) => part.MixAt(sound, SampleAt(beat), gain, wrap: true);

    /// <summary>
    /// The sample a beat falls on, worked out in double precision: in single precision a beat half a minute
    /// in can land a sample off its place in the first bar, and a song written twice would not repeat exactly.
    /// </summary>
    public int SampleAt(float beat) => (int)Math.Round(beat * samplesPerBeat);

    private Signal Rendered(in Tone tone)
    {
        if (!rendered.TryGetValue(tone, out var note))
        {
            note = new Signal(tone.Length + 0.001f).Add(tone);
            rendered.Add(tone, note);
        }
        return note;
    }
}
