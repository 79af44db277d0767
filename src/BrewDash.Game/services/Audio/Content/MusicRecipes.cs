using BrewDash.Platform.Audio.Synthesis;

namespace BrewDash.Game.Services.Audio.Content;

/// <summary>
/// The three music loops, in the order of the music ids. Each is over half a minute, cheerful, in its own
/// key and tempo, and loops without a seam.
/// </summary>
public static class MusicRecipes
{
    public static readonly SongRecipe[] All =
    [
        new("MainMenu", 0.5f, 0.5f, MainMenuBacking, MainMenuLead),
        new("Shop", 0.5f, 0.55f, ShopBacking, ShopLead),
        new("Ingame", 0.45f, 0.5f, IngameBacking, IngameLead),
    ];

    private static readonly int[] MainMenuChords = [0, 4, 5, 3];
    private static readonly int[] ShopChords = [0, 5, 1, 4];
    private static readonly int[] IngameChords = [5, 3, 0, 4];

    /// <summary>Bouncy pop in C at 112 beats a minute: a soft pad, a round bass, a square lead with echo, bells in the middle section.</summary>
    public static Signal MainMenuBacking(int passes)
    {
        var a = new Arranger(112f, 16, 60, passes);
        var progression = MainMenuChords;
        var kick = Drums.Kick();
        var snare = Drums.Snare(601);
        var hat = Drums.Hat(0.04f, 602);
        var open = Drums.Hat(0.2f, 603);

        var backing = new Signal?[7];
        var bells = new Signal?[7];
        var drums = new Signal?[4];
        for (var b = 0; b < a.TotalBars; b++)
        {
            var chord = progression[b % 4];
            var at = b * a.BeatsPerBar;
            a.Hit(a.Backing, backing[chord] ??= Backing(chord), at);
            a.Hit(a.Backing, drums[b % 4] ??= DrumBar(b % 4), at, 0.6f);
            if (b % a.Bars >= 8 && b % a.Bars < 12) a.Hit(a.Backing, bells[chord] ??= Bells(chord), at, 0.55f);
        }
        return a.Backing;

        Signal Backing(int chord)
        {
            // Pad: the triad on two detuned saws, held for the bar.
            var pad = a.Sketch(4f);
            for (var k = 0; k < 3; k++)
            {
                var f = Oscillator.Pitch(a.Degree(chord + 2 * k));
                var tone = new Tone(Waveform.Saw, f, a.Beat * 4f - 0.15f, new Envelope(0.12f, 0.3f, 0.7f, 0.35f), 0.16f);
                a.Place(pad, tone, 0f);
                a.Place(pad, tone with { Frequency = f * 1.005f, EndFrequency = f * 1.005f }, 0f);
            }
            pad.Filter(FilterKind.LowPass, 1800f);
            // Bass: root, root, fifth, octave.
            var bass = a.Sketch(4f, 0.3f);
            ReadOnlySpan<int> walk = [0, 0, 4, 7];
            for (var q = 0; q < 4; q++)
            {
                var f = Oscillator.Pitch(a.Degree(chord + walk[q], -2));
                a.Place(bass, new Tone(Waveform.Triangle, f, a.Beat * 0.7f, new Envelope(0.005f, 0.1f, 0.7f, 0.08f), 0.9f), q);
            }
            return pad.Gain(0.55f).Mix(bass, 0f, 0.7f);
        }

        Signal Bells(int chord)
        {
            var s = a.Sketch(4f, 0.5f);
            ReadOnlySpan<int> arp = [0, 2, 4, 7, 4, 2, 0, 2];
            for (var i = 0; i < arp.Length; i++)
                a.Place(s, new Tone(Waveform.Sine, Oscillator.Pitch(a.Degree(chord + arp[i], 1)), 0f, Envelope.Pluck(0.4f, 0.002f), 0.12f), i * 0.5f);
            return s;
        }

        Signal DrumBar(int variant)
        {
            var s = a.Sketch(4f, 0.3f);
            s.MixAt(kick, 0).MixAt(kick, a.SampleAt(2f));
            if (variant % 2 == 1) s.MixAt(kick, a.SampleAt(2.5f), 0.7f);
            s.MixAt(snare, a.SampleAt(1f), 0.7f).MixAt(snare, a.SampleAt(3f), 0.7f);
            for (var e = 0; e < 8; e++)
            {
                if (e == 7 && variant == 3) s.MixAt(open, a.SampleAt(3.5f), 0.4f);
                else s.MixAt(hat, a.SampleAt(e * 0.5f), e % 2 == 0 ? 0.35f : 0.22f);
            }
            return s;
        }
    }

    /// <summary>The lead line of the main menu's song, with its echo.</summary>
    public static Signal MainMenuLead(int passes)
    {
        var a = new Arranger(112f, 16, 60, passes);
        Lead(a, MainMenuChords, [0, 0, 8, 0], [false, true, false, true], 11, 4, 14, 4500f,
            beat => new Tone(Waveform.Square, 0f, beat * 0.8f, new Envelope(0.005f, 0.08f, 0.6f, 0.08f), 0.3f) { Duty = 0.25f, VibratoRate = 5f, VibratoDepth = 0.1f });
        a.Lead.Echo(a.Beat * 0.75f, 0.3f, 2, wrap: true);
        return a.Lead;
    }

    /// <summary>A laid-back shuffle in F at 96: electric-piano chords with sevenths, a plucked bass, a soft vibrato lead, rim and shaker.</summary>
    public static Signal ShopBacking(int passes)
    {
        var a = new Arranger(96f, 16, 65, passes);
        var progression = ShopChords;
        var kick = Drums.Kick(0.5f);
        var rim = Drums.Rim(611);
        var shaker = Drums.Shaker(612);
        const float swing = 0.16f;

        var backing = new Signal?[7];
        Signal? drums = null;
        for (var b = 0; b < a.TotalBars; b++)
        {
            var chord = progression[b % 4];
            var at = b * a.BeatsPerBar;
            a.Hit(a.Backing, backing[chord] ??= Backing(chord, progression[(b + 1) % 4]), at);
            a.Hit(a.Backing, drums ??= DrumBar(), at, 0.5f);
        }
        return a.Backing;

        Signal Backing(int chord, int next)
        {
            // Keys: a four-note chord struck on the one and pushed on the "and" of two.
            var keys = a.Sketch(4f, 1.3f);
            ReadOnlySpan<float> stabs = [0f, 1.5f + swing];
            foreach (var stab in stabs)
            {
                var ring = stab == 0f ? 1.2f : 0.9f;
                for (var k = 0; k < 4; k++)
                {
                    var f = Oscillator.Pitch(a.Degree(chord + 2 * k, -1));
                    a.Place(keys, new Tone(Waveform.Sine, f, 0f, Envelope.Pluck(ring, 0.004f), 0.2f), stab);
                    a.Place(keys, new Tone(Waveform.Sine, f * 2f, 0f, Envelope.Pluck(ring * 0.3f, 0.002f), 0.07f), stab);
                }
            }
            keys.Filter(FilterKind.LowPass, 3000f);
            // Bass: root and fifth, with a step leading into the next bar.
            var bass = a.Sketch(4f, 0.5f);
            a.Place(bass, BassPluck(a, chord, 1.6f), 0f);
            a.Place(bass, BassPluck(a, chord + 4, 1.1f), 2f);
            a.Place(bass, BassPluck(a, next + 1, 0.35f), 3.5f + swing, 0.8f);
            bass.Filter(FilterKind.LowPass, 900f);
            return keys.Gain(0.6f).Mix(bass, 0f, 0.8f);
        }

        Signal DrumBar()
        {
            var s = a.Sketch(4f, 0.3f);
            s.MixAt(kick, 0, 0.8f).MixAt(kick, a.SampleAt(2.5f + swing), 0.6f);
            s.MixAt(rim, a.SampleAt(1f), 0.5f).MixAt(rim, a.SampleAt(3f), 0.5f);
            for (var e = 0; e < 8; e++) s.MixAt(shaker, a.SampleAt(e * 0.5f + (e % 2 == 1 ? swing : 0f)), e % 2 == 0 ? 0.3f : 0.2f);
            return s;
        }
    }

    /// <summary>The lead line of the shop's song, with its echo.</summary>
    public static Signal ShopLead(int passes)
    {
        var a = new Arranger(96f, 16, 65, passes);
        Lead(a, ShopChords, [0, 5, 0, 5], [false, true, false, true], 21, 2, 11, 0f,
            beat => new Tone(Waveform.Triangle, 0f, beat * 0.85f, new Envelope(0.02f, 0.1f, 0.7f, 0.15f), 0.45f) { VibratoRate = 5f, VibratoDepth = 0.2f });
        a.Lead.Echo(a.Beat * 1.5f, 0.25f, 2, wrap: true);
        return a.Lead;
    }

    /// <summary>Driving chiptune in G at 140: pulse bass in octaves, fast arpeggios, a thin pulse lead, four-on-the-floor.</summary>
    public static Signal IngameBacking(int passes)
    {
        var a = new Arranger(140f, 20, 67, passes);
        var progression = IngameChords;
        var kick = Drums.ChipKick();
        var snare = Drums.ChipNoise(7000f, 0.12f, 621);
        var hat = Drums.ChipNoise(16000f, 0.025f, 622);

        var backing = new Signal?[7];
        var drums = new Signal?[2];
        for (var b = 0; b < a.TotalBars; b++)
        {
            var chord = progression[b % 4];
            var at = b * a.BeatsPerBar;
            a.Hit(a.Backing, backing[chord] ??= Backing(chord), at);
            var fill = b % 4 == 3 ? 1 : 0;
            a.Hit(a.Backing, drums[fill] ??= DrumBar(fill == 1), at, 0.55f);
        }
        return a.Backing;

        Signal Backing(int chord)
        {
            // Bass: eighths jumping between the root and its octave.
            var bass = a.Sketch(4f, 0.2f);
            for (var e = 0; e < 8; e++)
            {
                var f = Oscillator.Pitch(a.Degree(chord, e % 2 == 0 ? -3 : -2));
                a.Place(bass, new Tone(Waveform.Square, f, a.Beat * 0.38f, new Envelope(0.003f, 0.05f, 0.6f, 0.03f), 0.5f), e * 0.5f);
            }
            bass.Filter(FilterKind.LowPass, 1400f);
            // Arpeggio: sixteenths up and down the chord.
            var arp = a.Sketch(4f, 0.2f);
            ReadOnlySpan<int> steps = [0, 2, 4, 7, 4, 2];
            for (var s = 0; s < 16; s++)
            {
                var f = Oscillator.Pitch(a.Degree(chord + steps[s % steps.Length], -1));
                a.Place(arp, new Tone(Waveform.Triangle, f, a.Beat * 0.18f, new Envelope(0.002f, 0.04f, 0.5f, 0.04f), 0.35f), s * 0.25f);
            }
            return bass.Gain(0.55f).Mix(arp, 0f, 0.35f);
        }

        Signal DrumBar(bool fill)
        {
            var s = a.Sketch(4f, 0.2f);
            for (var q = 0; q < 4; q++) s.MixAt(kick, a.SampleAt(q), 0.9f);
            s.MixAt(snare, a.SampleAt(1f), 0.5f).MixAt(snare, a.SampleAt(3f), 0.5f);
            if (fill) s.MixAt(snare, a.SampleAt(3.5f), 0.35f);
            for (var i = 0; i < 16; i++) s.MixAt(hat, a.SampleAt(i * 0.25f), i % 2 == 0 ? 0.25f : 0.14f);
            return s;
        }
    }

    /// <summary>The lead line of a run's song, with its echo.</summary>
    public static Signal IngameLead(int passes)
    {
        var a = new Arranger(140f, 20, 67, passes);
        Lead(a, IngameChords, [0, 0, 8, 8, 0], [false, true, false, false, true], 31, 4, 14, 0f,
            beat => new Tone(Waveform.Square, 0f, beat * 0.75f, new Envelope(0.003f, 0.05f, 0.7f, 0.05f), 0.3f) { Duty = 0.125f, VibratoRate = 6f, VibratoDepth = 0.12f });
        a.Lead.Echo(a.Beat * 0.5f, 0.28f, 2, wrap: true);
        return a.Lead;
    }

    /// <summary>
    /// The lead line, four bars at a time. <paramref name="sections"/> picks the phrase of each four-bar
    /// section (equal numbers repeat a phrase, higher ones sit higher); <paramref name="tonic"/> says which
    /// sections come to rest on the tonic rather than hang on the fifth. Each distinct note is filtered once.
    /// </summary>
    private static void Lead(Arranger a, ReadOnlySpan<int> chords, int[] sections, bool[] tonic, int seed, int low, int high, float lowPass, Func<float, Tone> voice)
    {
        var filtered = new Dictionary<Tone, Signal>();
        for (var section = 0; section * 4 < a.TotalBars; section++)
        {
            var k = section % sections.Length;
            var lift = sections[k] > 0 ? 2 : 0;
            var phrase = MelodyWriter.Write(chords, seed + sections[k], low + lift, high + lift, endOnTonic: tonic[k]);
            foreach (var n in phrase)
            {
                var f = Oscillator.Pitch(a.Degree(n.Degree));
                var tone = voice(n.Beats * a.Beat) with { Frequency = f, EndFrequency = f };
                var beat = section * 16 + n.Beat;
                if (lowPass <= 0f)
                {
                    a.Note(a.Lead, tone, beat);
                    continue;
                }
                if (!filtered.TryGetValue(tone, out var note))
                {
                    note = new Signal(tone.Length + 0.02f).Add(tone).Filter(FilterKind.LowPass, lowPass);
                    filtered.Add(tone, note);
                }
                a.Hit(a.Lead, note, beat);
            }
        }
    }

    private static Tone BassPluck(Arranger a, int degree, float beats) =>
        new(Waveform.Triangle, Oscillator.Pitch(a.Degree(degree, -2)), 0f, new Envelope(0.004f, beats * a.Beat, 0f, 0.05f), 0.9f);
}
