namespace BrewDash.Platform.Audio.Synthesis;

/// <summary>The building blocks the effect recipes share: clicks, metal pings, thuds, whooshes, sparkles, fanfares, a crowd.</summary>
public static class SoundParts
{
    // Vibration modes of a small struck bar or coin: inharmonic, which is what makes it sound like metal.
    private static readonly float[] MetalRatios = [1f, 2.76f, 5.40f, 8.93f];
    private static readonly float[] MetalLevels = [1f, 0.55f, 0.3f, 0.14f];

    /// <summary>A short noise burst through a filter: the tick of a button, the snap of plastic, the grit of an impact.</summary>
    public static void Burst(Signal s, float at, float length, FilterKind kind, float frequency, float gain, int seed, float q = 0.9f)
    {
        var b = new Signal(length + 0.005f);
        b.Add(new Tone(Waveform.Noise, 0f, 0f, Envelope.Pluck(length, 0.0005f), 1f) { Seed = seed });
        b.Filter(kind, frequency, q);
        s.Mix(b, at, gain);
    }

    /// <summary>A user-interface click: a tiny tone with a bright tick on its front.</summary>
    public static void Click(Signal s, float at, float pitch, float gain, int seed)
    {
        s.Add(new Tone(Waveform.Sine, pitch * 1.6f, 0f, Envelope.Pluck(0.03f, 0.0008f), gain).Glide(pitch, 0.01f), at);
        s.Add(new Tone(Waveform.Triangle, pitch * 2f, 0f, Envelope.Pluck(0.012f, 0.0005f), gain * 0.3f), at);
        Burst(s, at, 0.006f, FilterKind.HighPass, 3000f, gain * 0.5f, seed);
    }

    /// <summary>A struck piece of metal (a coin, a bell): four inharmonic partials, the higher ones dying first.</summary>
    public static void Ping(Signal s, float at, float frequency, float decay, float gain)
    {
        for (var k = 0; k < MetalRatios.Length; k++)
        {
            var f = frequency * MetalRatios[k];
            if (f > 18000f) break;
            s.Add(new Tone(Waveform.Sine, f, 0f, Envelope.Pluck(decay / (1f + k * 0.9f), 0.0006f), gain * MetalLevels[k]), at);
        }
    }

    /// <summary>Coins landing: a few quick pings, each with a tick.</summary>
    public static void Coins(Signal s, float at, float frequency, int count, float spacing, float gain, int seed)
    {
        var rng = new Noise(seed);
        for (var i = 0; i < count; i++)
        {
            var t = at + i * spacing * rng.Range(0.7f, 1.3f);
            var f = frequency * rng.Range(0.94f, 1.12f) * (1f + 0.12f * (i % 2));
            Ping(s, t, f, rng.Range(0.18f, 0.3f), gain * rng.Range(0.7f, 1f));
            Burst(s, t, 0.004f, FilterKind.HighPass, 5000f, gain * 0.25f, seed + i);
        }
    }

    /// <summary>A low body blow: a sine falling in pitch, with a muffled noise hit on top.</summary>
    public static void Thud(Signal s, float at, float frequency, float decay, float gain, int seed, float grit = 0.5f)
    {
        s.Add(new Tone(Waveform.Sine, frequency * 2.5f, 0f, Envelope.Pluck(decay, 0.001f), gain).Glide(frequency, decay * 0.4f), at);
        Burst(s, at, decay * 0.35f, FilterKind.LowPass, 900f, gain * grit, seed);
    }

    /// <summary>Air moving past: noise through a band filter that glides between two pitches, swelling and fading.</summary>
    public static void Whoosh(Signal s, float at, float length, float from, float to, float gain, int seed, float q = 1.4f)
    {
        var w = new Signal(length);
        var half = length * 0.45f;
        w.Add(new Tone(Waveform.Noise, 0f, half, new Envelope(half, 0f, 1f, length - half), 1f) { Seed = seed });
        w.Sweep(FilterKind.BandPass, from, to, q);
        s.Mix(w, at, gain);
    }

    /// <summary>Glittering high pings climbing a pentatonic scale.</summary>
    public static void Sparkle(Signal s, float at, int count, float spacing, float baseNote, float gain, int seed)
    {
        ReadOnlySpan<int> steps = [0, 2, 4, 7, 9, 12, 14, 16, 19, 21, 24];
        var rng = new Noise(seed);
        for (var i = 0; i < count; i++)
        {
            var note = baseNote + steps[Math.Min(i, steps.Length - 1)];
            var f = Oscillator.Pitch(note);
            var t = at + i * spacing + rng.Range(0f, spacing * 0.3f);
            s.Add(new Tone(Waveform.Sine, f, 0f, Envelope.Pluck(0.25f, 0.001f), gain * rng.Range(0.6f, 1f)), t);
            s.Add(new Tone(Waveform.Sine, f * 3.01f, 0f, Envelope.Pluck(0.08f, 0.001f), gain * 0.2f), t);
        }
    }

    /// <summary>Notes one after another on one waveform, each struck and ringing for <paramref name="ring"/> seconds.</summary>
    public static void Arpeggio(Signal s, float at, ReadOnlySpan<float> notes, float spacing, Waveform wave, float ring, float gain, float duty = 0.5f)
    {
        for (var i = 0; i < notes.Length; i++)
        {
            var tone = new Tone(wave, Oscillator.Pitch(notes[i]), ring * 0.3f, new Envelope(0.003f, ring * 0.3f, 0.5f, ring * 0.7f), gain) { Duty = duty };
            s.Add(tone, at + i * spacing);
        }
    }

    /// <summary>A brassy note: two slightly detuned saws with a filter that opens as it is blown, and late vibrato.</summary>
    public static void Brass(Signal s, float at, float note, float hold, float gain)
    {
        var length = hold + 0.25f;
        var b = new Signal(length + 0.02f);
        var f = Oscillator.Pitch(note);
        var env = new Envelope(0.03f, 0.1f, 0.8f, 0.22f);
        b.Add(new Tone(Waveform.Saw, f * 0.997f, hold, env, 0.5f) { VibratoRate = 5.5f, VibratoDepth = 0.12f });
        b.Add(new Tone(Waveform.Saw, f * 1.003f, hold, env, 0.5f) { VibratoRate = 5.1f, VibratoDepth = 0.12f });
        b.Sweep(FilterKind.LowPass, 700f, 4000f, 0.9f);
        s.Mix(b, at, gain);
    }

    /// <summary>A victory flourish: rising chord notes, then the whole chord held, with a splash of cymbal.</summary>
    public static void Fanfare(Signal s, float at, float root, float gain, int seed)
    {
        ReadOnlySpan<float> up = [root - 5, root, root + 4];
        for (var i = 0; i < up.Length; i++) Brass(s, at + i * 0.11f, up[i], 0.07f, gain * 0.8f);
        var chordAt = at + up.Length * 0.11f;
        Brass(s, chordAt, root + 7, 0.7f, gain);
        Brass(s, chordAt, root + 4, 0.7f, gain * 0.7f);
        Brass(s, chordAt, root, 0.7f, gain * 0.7f);
        Cymbal(s, chordAt, 1.1f, gain * 0.35f, seed);
    }

    /// <summary>A crash cymbal: bright noise with a long shimmering fall.</summary>
    public static void Cymbal(Signal s, float at, float decay, float gain, int seed)
    {
        var c = new Signal(decay + 0.05f);
        c.Add(new Tone(Waveform.Noise, 0f, 0f, Envelope.Pluck(decay, 0.001f), 1f) { Seed = seed });
        c.Filter(FilterKind.HighPass, 5000f, 0.7f);
        c.Filter(FilterKind.LowPass, 12000f, 0.7f);
        s.Mix(c, at, gain);
    }

    /// <summary>
    /// A small crowd cheering: a swelling roar of voices (band-limited noise) with a dozen separate
    /// "yay"s and "woo"s scattered over it, and hand claps.
    /// </summary>
    public static void Crowd(Signal s, float at, float length, float gain, int seed)
    {
        var rng = new Noise(seed);
        var roar = new Signal(length);
        roar.Add(new Tone(Waveform.Noise, 0f, length * 0.35f, new Envelope(length * 0.15f, length * 0.2f, 0.6f, length * 0.65f), 1f) { Seed = seed });
        roar.Filter(FilterKind.BandPass, 1100f, 0.8f);
        roar.Filter(FilterKind.LowPass, 3000f, 0.7f);
        s.Mix(roar, at, gain * 0.5f);

        var voices = new Signal(length);
        Vowel[] shouts = [Vowel.A, Vowel.E, Vowel.O, Vowel.I];
        for (var i = 0; i < 12; i++)
        {
            var pitch = rng.Range(230f, 520f);
            var duration = rng.Range(0.25f, 0.55f);
            var from = shouts[rng.Range(0, shouts.Length)];
            var syllable = new Syllable(duration, pitch, from)
                .Pitches(pitch * 0.9f, pitch * 1.25f, pitch * 0.8f, rng.Range(0.2f, 0.5f))
                .Slide(shouts[rng.Range(0, shouts.Length)]) with
            { Gain = rng.Range(0.4f, 0.8f) };
            VoiceSynth.Add(voices, syllable, rng.Range(0f, length * 0.45f), seed + 31 * i);
        }
        s.Mix(voices, at, gain * 0.6f);

        var claps = (int)(length * 9f);
        for (var i = 0; i < claps; i++)
        {
            var t = rng.Range(0f, length * 0.7f);
            Burst(s, at + t, 0.02f, FilterKind.BandPass, rng.Range(1000f, 1800f), gain * rng.Range(0.3f, 0.6f) * (1f - t / length), seed + 1000 + i, 1.2f);
        }
    }

    /// <summary>Bubbles: each a little sine whose pitch shoots up as it rises and pops.</summary>
    public static void Bubbles(Signal s, float at, float length, int count, float low, float high, float gain, int seed)
    {
        var rng = new Noise(seed);
        for (var i = 0; i < count; i++)
        {
            var f = rng.Range(low, high);
            var size = rng.Range(0.02f, 0.05f);
            var t = at + rng.Range(0f, length - size);
            s.Add(new Tone(Waveform.Sine, f, 0f, Envelope.Pluck(size, 0.002f), gain * rng.Range(0.4f, 1f)).Glide(f * 1.8f), t);
        }
    }
}
