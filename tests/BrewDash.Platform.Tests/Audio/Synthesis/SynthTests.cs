/*
 * Checks the sound synthesis from single envelopes up to whole melodies. Most tests render a tone
 * into a signal and then measure the samples, by counting zero crossings for pitch or comparing
 * RMS levels for filters, with ranges that allow for edge effects. Tests of mixing and echo use
 * ten-sample signals whose results can be worked out by hand. Signals are sized in seconds when
 * given a float and in samples when given an int.
 */
using BrewDash.Platform.Audio.Synthesis;

namespace BrewDash.Platform.Tests.Audio.Synthesis;

public class SynthTests
{
    // attack, decay, sustain, release, time, hold, expected level
    [Theory]
    [InlineData(0.1f, 0.1f, 0.5f, 0.2f, -0.1f, 1f, 0f)]
    [InlineData(0.1f, 0.1f, 0.5f, 0.2f, 0.05f, 1f, 0.5f)]
    [InlineData(0.1f, 0.1f, 0.5f, 0.2f, 0.1f, 1f, 1f)]
    [InlineData(0.1f, 0.1f, 0.5f, 0.2f, 0.2f, 1f, 0.5f)]
    [InlineData(0.1f, 0.1f, 0.5f, 0.2f, 0.7f, 1f, 0.5f)]
    [InlineData(0.1f, 0.1f, 0.5f, 0.2f, 1.1f, 1f, 0.125f)]
    [InlineData(0.1f, 0.1f, 0.5f, 0.2f, 1.2f, 1f, 0f)]
    [InlineData(0.1f, 0.1f, 0.5f, 0.2f, 0.15f, 0.05f, 0.125f)] // let go half-way up: falls from 0.5
    [InlineData(0f, 0.2f, 0f, 0.01f, 0.1f, 0f, 0.25f)] // a struck note rings through its decay however short the hold
    public void Envelope_levels(float attack, float decay, float sustain, float release, float t, float hold, float expected)
    {
        // Attack rises in a straight line, while decay and release fall as a square. At 1.1 s with
        // a hold of 1 s, half of the 0.2 s release is left, so the level is 0.5 * 0.5 * 0.5 =
        // 0.125.
        Assert.Equal(expected, new Envelope(attack, decay, sustain, release).Level(t, hold), 4);
    }

    [Fact]
    public void A_notes_length_covers_its_whole_envelope()
    {
        Assert.Equal(0.21f, Envelope.Pluck(0.2f, 0f).Span(0f), 4);
        // The hold of 1 s plus the release of 0.3 s; attack and decay fall within the hold and add
        // nothing.
        Assert.Equal(1.3f, new Tone(Waveform.Sine, 440f, 1f, new Envelope(0.01f, 0.1f, 0.5f, 0.3f)).Length, 4);
    }

    // Rising zero crossings in half a second of a steady note.
    [Theory]
    [InlineData(Waveform.Sine, 441f, 220)]
    [InlineData(Waveform.Triangle, 300f, 150)]
    [InlineData(Waveform.Saw, 500f, 250)]
    [InlineData(Waveform.Square, 200f, 100)]
    public void Notes_sound_at_their_pitch(Waveform wave, float frequency, int crossings)
    {
        var s = new Signal(0.5f).Add(new Tone(wave, frequency, 0.5f, Envelope.Gate(0.001f, 0.001f)));
        // Half a second at 441 Hz holds 220.5 cycles; the margin allows for a crossing lost or
        // gained at the ends.
        Assert.InRange(RisingCrossings(s.Data, 0, s.Length), crossings - 2, crossings + 1);
    }

    [Fact]
    public void A_glide_arrives_at_its_end_pitch_and_stays_there()
    {
        var s = new Signal(1f).Add(new Tone(Waveform.Sine, 200f, 1f, Envelope.Gate(0.001f, 0.001f)).Glide(800f, 0.5f));
        // The last 0.4 s at 800 Hz; the first 0.1 s well below it.
        Assert.InRange(RisingCrossings(s.Data, Signal.Rate / 2 + 4410, Signal.Rate - 100), 316, 321);
        // In 0.1 s a steady 200 Hz gives 20 crossings and 800 Hz gives 80, so this range shows a
        // glide still close to its start.
        Assert.InRange(RisingCrossings(s.Data, 0, 4410), 19, 26);
    }

    [Fact]
    public void Pulse_width_sets_the_share_of_time_spent_high()
    {
        var s = new Signal(0.5f).Add(new Tone(Waveform.Square, 220f, 0.5f, Envelope.Gate(0.001f, 0.001f)) { Duty = 0.25f });
        var high = 0;
        foreach (var v in s.Data) if (v > 0f) high++;
        Assert.InRange((float)high / s.Length, 0.23f, 0.27f);
    }

    [Fact]
    public void Noise_repeats_for_a_seed_and_differs_between_seeds()
    {
        var tone = new Tone(Waveform.Noise, 0f, 0.1f, Envelope.Gate()) { Seed = 5 };
        var a = new Signal(0.1f).Add(tone).Data;
        var b = new Signal(0.1f).Add(tone).Data;
        // Only the seed differs, so any change in the samples comes from it.
        var c = new Signal(0.1f).Add(tone with { Seed = 6 }).Data;
        Assert.Equal(a, b);
        Assert.NotEqual(a, c);
    }

    // kind, cutoff, test tone, lowest and highest gain in decibels
    [Theory]
    [InlineData(FilterKind.LowPass, 1000f, 200f, -1f, 0.5f)]
    [InlineData(FilterKind.LowPass, 1000f, 8000f, -120f, -30f)]
    [InlineData(FilterKind.HighPass, 1000f, 200f, -120f, -25f)]
    [InlineData(FilterKind.HighPass, 1000f, 8000f, -1f, 0.5f)]
    [InlineData(FilterKind.BandPass, 1000f, 1000f, -1f, 0.5f)]
    [InlineData(FilterKind.BandPass, 1000f, 250f, -120f, -15f)]
    [InlineData(FilterKind.BandPass, 1000f, 4000f, -120f, -15f)]
    public void Filters_pass_and_stop_what_they_should(FilterKind kind, float cutoff, float frequency, float minDb, float maxDb)
    {
        var s = new Signal(0.5f).Add(new Tone(Waveform.Sine, frequency, 0.5f, Envelope.Gate(0f, 0f)));
        // The first quarter second is skipped so the filter can settle. This must be measured
        // before the next line, which filters the signal in place.
        var before = Rms(s.Data, Signal.Rate / 4, s.Length);
        s.Filter(kind, cutoff, kind == FilterKind.BandPass ? 4f : 0.7071f);
        var after = Rms(s.Data, Signal.Rate / 4, s.Length);
        // Gain as an amplitude ratio in decibels: -30 dB means about 1/32 of the level is left.
        Assert.InRange(20.0 * Math.Log10(after / before), minDb, maxDb);
    }

    [Fact]
    public void A_filter_run_over_blocks_matches_it_sample_by_sample()
    {
        var input = new Signal(0.05f).Add(new Tone(Waveform.Noise, 0f, 0.05f, Envelope.Gate()) { Seed = 3 }).Data;
        var reference = new Biquad(FilterKind.BandPass, 1500f, 3f);
        var expected = new float[input.Length];
        for (var i = 0; i < input.Length; i++) expected[i] = reference.Process(input[i]);

        var blocks = new Biquad(FilterKind.BandPass, 1500f, 3f);
        var got = (float[])input.Clone();
        // The split at 1000 checks that the filter keeps its state between blocks; starting afresh
        // would change the samples after it. The comparison is exact, with no tolerance.
        blocks.Run(got.AsSpan(0, 1000));
        blocks.Run(got.AsSpan(1000));

        Assert.Equal(expected, got);
    }

    [Theory]
    [InlineData(false, "0 0 0 0 0 0 0 0 1 2")]
    [InlineData(true, "3 4 0 0 0 0 0 0 1 2")]
    public void Mixing_past_the_end_of_a_loop_carries_on_at_its_start(bool wrap, string expected)
    {
        var loop = new Signal(10);
        var sound = new Signal(4);
        sound.Data[0] = 1; sound.Data[1] = 2; sound.Data[2] = 3; sound.Data[3] = 4;

        // From index 8 only two samples fit. The 3 and 4 would land at 10 and 11, which wrap to 0
        // and 1, or are dropped without wrapping.
        loop.MixAt(sound, 8, 1f, wrap);

        Assert.Equal(expected, string.Join(' ', loop.Data));
    }

    [Fact]
    public void Echoes_of_a_loop_wrap_round_and_fall_by_the_feedback()
    {
        var loop = new Signal(10);
        loop.Data[8] = 1f;
        // The delay is three samples. From index 8 the first echo lands at 11, wrapped to 1, at
        // 0.5, and the second at 14, wrapped to 4, at 0.25.
        loop.Echo(3f / Signal.Rate, 0.5f, repeats: 2, wrap: true);
        Assert.Equal("0 0.5 0 0 0.25 0 0 0 1 0", string.Join(' ', loop.Data));
    }

    [Fact]
    public void Fades_end_on_silence_and_normalising_sets_the_peak()
    {
        // Normalising comes after the fade because scaling leaves the silent ends at 0, while a
        // later fade could lower the peak just set.
        var s = new Signal(0.1f).Add(new Tone(Waveform.Square, 300f, 0.1f, Envelope.Gate(0f, 0f))).Fade(0.005f, 0.005f).Normalize(0.7f);
        Assert.Equal(0f, s.Data[0]);
        Assert.Equal(0f, s.Data[^1]);
        Assert.Equal(0.7f, s.Peak, 5);
    }

    // root, degree, octave, note number
    [Theory]
    [InlineData(60, 0, 0, 60)]
    [InlineData(60, 2, 0, 64)]
    [InlineData(60, 6, 0, 71)]
    [InlineData(60, 7, 0, 72)]
    [InlineData(60, -1, 0, 59)]
    [InlineData(65, 4, -2, 48)]
    public void Scale_degrees_map_to_notes_of_the_major_scale(int root, int degree, int octave, int note)
    {
        // Seven degrees make an octave, in both directions: degree 7 on root 60 is 72 and degree
        // -1 is 59. Degree 4 on 65 is 72, and two octaves down gives 48.
        Assert.Equal(note, new Arranger(120f, 1, root).Degree(degree, octave));
    }

    [Theory]
    [InlineData(11, 4, 14, true)]
    [InlineData(21, 2, 11, false)]
    [InlineData(31, 6, 16, true)]
    public void Melodies_stay_in_range_put_chord_tones_on_strong_beats_and_come_to_rest(int seed, int low, int high, bool tonic)
    {
        // One chord for each bar of four beats, so the phrase must end by beat 16.
        int[] chords = [0, 4, 5, 3];
        var phrase = MelodyWriter.Write(chords, seed, low, high, tonic);

        Assert.Equal(phrase, MelodyWriter.Write(chords, seed, low, high, tonic));
        Assert.NotEmpty(phrase);
        var end = 0f;
        foreach (var n in phrase)
        {
            Assert.InRange(n.Degree, low, high);
            // Notes must come in time order; rests between them are allowed.
            Assert.True(n.Beat >= end, "notes overlap");
            end = n.Beat + n.Beats;
            var bar = (int)(n.Beat / 4f);
            var strong = n.Beat % 2f == 0f;
            // The second modulo keeps the result in 0 to 6 for notes below the chord root: degree
            // 2 over chord 5 gives -3, which becomes 4, the fifth of the chord.
            var rel = ((n.Degree - chords[bar]) % 7 + 7) % 7;
            // The last note is exempt because its degree is fixed by the tonic flag; degree 4 over
            // the last chord, 3, gives 1, which is no chord tone.
            if (strong && n != phrase[^1]) Assert.Contains(rel, new[] { 0, 2, 4 });
        }
        Assert.True(end <= 16f);
        Assert.Equal(tonic ? 0 : 4, (phrase[^1].Degree % 7 + 7) % 7);
    }

    private static int RisingCrossings(float[] data, int from, int to)
    {
        var n = 0;
        for (var i = from + 1; i < to; i++)
        {
            // Zero counts as already risen, so a sample of exactly 0 between a negative and a
            // positive one is counted once.
            if (data[i - 1] < 0f && data[i] >= 0f) n++;
        }
        return n;
    }

    private static double Rms(float[] data, int from, int to)
    {
        double sum = 0;
        for (var i = from; i < to; i++) sum += data[i] * data[i];
        // Divides by the number of samples in the range, so the range must not be empty.
        return Math.Sqrt(sum / (to - from));
    }
}
