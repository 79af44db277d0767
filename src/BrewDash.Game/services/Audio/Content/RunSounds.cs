using System.Runtime.CompilerServices;
using BrewDash.Platform.Audio.Synthesis;

namespace BrewDash.Game.Services.Audio.Content;

/// <summary>The cups, machines and gates of a run.</summary>
public static class RunSounds
{
    /// <summary>A cup joins the stack: a round plink that leaps up an octave.</summary>
    public static Signal PickUp(float note)
    {
        var s = new Signal(0.22f);
        var f = Oscillator.Pitch(note);
        s.Add(new Tone(Waveform.Sine, f * 0.5f, 0f, Envelope.Pluck(0.16f, 0.002f), 0.8f).Glide(f, 0.04f));
        s.Add(new Tone(Waveform.Triangle, f, 0f, Envelope.Pluck(0.1f, 0.002f), 0.25f).Glide(f * 2f, 0.04f), 0.01f);
        SoundParts.Burst(s, 0f, 0.005f, FilterKind.BandPass, 2500f, 0.35f, (int)note);
        return Finish.Effect(s);
    }

    /// <summary>A cup falls off: a plastic clack and a falling bwoop.</summary>
    public static Signal Drop(float pitch, int seed)
    {
        var s = new Signal(0.32f);
        SoundParts.Burst(s, 0f, 0.012f, FilterKind.BandPass, 2600f, 0.8f, seed, 2f);
        var bwoop = new Signal(0.3f);
        bwoop.Add(new Tone(Waveform.Square, pitch, 0.12f, new Envelope(0.004f, 0.08f, 0.5f, 0.12f), 0.4f) { Duty = 0.35f }.Glide(pitch * 0.33f, 0.2f));
        bwoop.Filter(FilterKind.LowPass, 2200f);
        s.Mix(bwoop, 0.01f);
        return Finish.Effect(s);
    }

    /// <summary>Passing a gate: a shimmering chord swept open and a chirp going up.</summary>
    public static Signal Gate(float root, int seed)
    {
        var s = new Signal(0.5f);
        var chord = new Signal(0.5f);
        foreach (var n in (ReadOnlySpan<float>)[root, root + 4, root + 7, root + 12])
            chord.Add(new Tone(Waveform.Saw, Oscillator.Pitch(n), 0.15f, new Envelope(0.01f, 0.1f, 0.6f, 0.25f), 0.2f) { VibratoRate = 9f, VibratoDepth = 0.15f });
        chord.Sweep(FilterKind.BandPass, 400f, 5000f, 1.5f);
        s.Mix(chord);
        s.Add(new Tone(Waveform.Sine, Oscillator.Pitch(root + 12), 0.05f, new Envelope(0.005f, 0.1f, 0.3f, 0.15f), 0.35f).Glide(Oscillator.Pitch(root + 24), 0.12f), 0.02f);
        SoundParts.Whoosh(s, 0f, 0.35f, 1500f, 6000f, 0.25f, seed);
        return Finish.Effect(s);
    }

    /// <summary>The swipe that starts a run: a whoosh.</summary>
    public static Signal Swipe(float from, float to, int seed)
    {
        var s = new Signal(0.4f);
        SoundParts.Whoosh(s, 0f, 0.38f, from, to, 1f, seed, 1.8f);
        return Finish.Effect(s);
    }

    /// <summary>A cup that earned nothing: a sad two-step fall.</summary>
    public static Signal Decrease()
    {
        var s = new Signal(0.5f);
        var b = new Signal(0.5f);
        b.Add(new Tone(Waveform.Square, Oscillator.Pitch(67), 0.09f, new Envelope(0.005f, 0.05f, 0.6f, 0.05f), 0.5f) { Duty = 0.3f });
        b.Add(new Tone(Waveform.Square, Oscillator.Pitch(62), 0.16f, new Envelope(0.005f, 0.1f, 0.5f, 0.12f), 0.5f) { Duty = 0.3f }.Glide(Oscillator.Pitch(58), 0.25f), 0.13f);
        b.Filter(FilterKind.LowPass, 1800f);
        s.Mix(b);
        return Finish.Effect(s);
    }

    /// <summary>
    /// Pouring into a cup: a stream of noise whose colour wobbles at random like a gurgle, with bubbles.
    /// Coffee is darker and busier; milk is smoother and higher.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static Signal Pour(bool milk)
    {
        const float length = 1.25f;
        var s = new Signal(length);
        var rng = new Noise(milk ? 77 : 71);
        var stream = new Noise(milk ? 78 : 72);
        var filter = new Biquad(FilterKind.BandPass, 800f, 2f);
        var centre = milk ? 1300f : 800f;
        var wobble = 0f;
        var target = 0f;
        var data = s.Data;
        const int block = 32;
        for (var b = 0; b < data.Length; b += block)
        {
            // A random walk towards a fresh target a few dozen times a second: the gurgle.
            if (b % 1536 == 0) target = rng.Range(-1f, 1f);
            wobble += (target - wobble) * (milk ? 0.04f : 0.08f);
            filter.Set(FilterKind.BandPass, centre * MathF.Pow(2f, wobble * (milk ? 0.6f : 1.1f)), milk ? 3f : 4f);
            var n = Math.Min(block, data.Length - b);
            for (var i = b; i < b + n; i++)
            {
                var t = (float)i / Signal.Rate;
                data[i] = stream.Next() * Math.Min(1f, t / 0.06f) * Math.Min(1f, (length - t) / 0.3f);
            }
            filter.Run(data.AsSpan(b, n));
        }
        s.Filter(FilterKind.LowPass, milk ? 3500f : 2500f);
        var bubbles = new Signal(length);
        SoundParts.Bubbles(bubbles, 0.05f, length - 0.35f, milk ? 10 : 22, milk ? 700f : 450f, milk ? 1400f : 1100f, 1f, milk ? 79 : 73);
        s.Mix(bubbles, 0f, milk ? 0.25f : 0.4f);
        return Finish.Effect(s, 0.05f);
    }

    /// <summary>The lid machine: a hard plastic snap, a small thump and a second, lighter click as it seats.</summary>
    public static Signal Lid(float pitch, int seed)
    {
        var s = new Signal(0.18f);
        SoundParts.Burst(s, 0f, 0.006f, FilterKind.HighPass, 2500f, 1f, seed);
        SoundParts.Burst(s, 0f, 0.015f, FilterKind.BandPass, pitch * 10f, 0.6f, seed + 1, 3f);
        s.Add(new Tone(Waveform.Sine, pitch * 1.6f, 0f, Envelope.Pluck(0.05f, 0.001f), 0.6f).Glide(pitch, 0.02f));
        SoundParts.Burst(s, 0.035f, 0.004f, FilterKind.HighPass, 4000f, 0.45f, seed + 2);
        return Finish.Effect(s);
    }

    /// <summary>Money taken: a cash-register cha-ching of two bright pings and a scatter of coins.</summary>
    public static Signal TakeMoney(float note, int seed)
    {
        var s = new Signal(0.6f);
        SoundParts.Ping(s, 0f, Oscillator.Pitch(note), 0.3f, 0.7f);
        SoundParts.Ping(s, 0.075f, Oscillator.Pitch(note + 4), 0.45f, 0.8f);
        SoundParts.Coins(s, 0.02f, Oscillator.Pitch(note + 7), 2, 0.05f, 0.3f, seed);
        return Finish.Effect(s);
    }

    /// <summary>A random gate: a roulette of ticks, fast then slowing, that lands on a ding.</summary>
    public static Signal Roulette()
    {
        var s = new Signal(1.35f);
        var t = 0f;
        for (var i = 0; i < 12; i++)
        {
            SoundParts.Click(s, t, Oscillator.Pitch(76 + (i % 4) * 3), 0.5f, 300 + i);
            t += 0.035f + i * 0.006f;
        }
        SoundParts.Ping(s, t + 0.02f, Oscillator.Pitch(91), 0.45f, 0.7f);
        return Finish.Effect(s);
    }

    /// <summary>
    /// The bonus-time gate: a quick chip-style power-up climbing two octaves while a rocket whistles up,
    /// then the fireworks: two bangs and their crackle.
    /// </summary>
    public static Signal PowerUp()
    {
        var s = new Signal(1.7f);
        ReadOnlySpan<float> notes = [60, 64, 67, 72, 76, 79, 84, 88, 91, 96];
        SoundParts.Arpeggio(s, 0f, notes, 0.045f, Waveform.Square, 0.12f, 0.3f, 0.25f);
        SoundParts.Arpeggio(s, 0.0225f, notes, 0.045f, Waveform.Triangle, 0.12f, 0.2f);
        SoundParts.Ping(s, notes.Length * 0.045f, Oscillator.Pitch(96), 0.25f, 0.35f);
        s.Add(new Tone(Waveform.Sine, 700f, 0.05f, new Envelope(0.05f, 0.3f, 0.5f, 0.05f), 0.12f).Glide(2600f, 0.4f), 0.15f);
        foreach (var (at, seed) in (ReadOnlySpan<(float, int)>)[(0.62f, 311), (0.95f, 312)])
        {
            SoundParts.Thud(s, at, 70f, 0.35f, 0.55f, seed, 0.9f);
            for (var i = 0; i < 9; i++) SoundParts.Burst(s, at + 0.12f + (i * 0.055f) + ((i % 3) * 0.013f), 0.012f, FilterKind.HighPass, 3000f + (i * 260f), 0.22f, seed * 10 + i);
        }
        return Finish.Effect(s);
    }

    /// <summary>The in-run skin switch: a magic poof of falling noise and a glittering rise.</summary>
    public static Signal Poof()
    {
        var s = new Signal(0.9f);
        var poof = new Signal(0.5f);
        poof.Add(new Tone(Waveform.Noise, 0f, 0.02f, new Envelope(0.005f, 0.15f, 0.3f, 0.3f), 1f) { Seed = 91 });
        poof.Sweep(FilterKind.LowPass, 5000f, 300f, 1.2f);
        s.Mix(poof, 0f, 0.9f);
        SoundParts.Sparkle(s, 0.08f, 10, 0.04f, 84, 0.35f, 92);
        return Finish.Effect(s);
    }

    /// <summary>The cup cannon: a deep boom (a sine dropping fast, driven hard) with a blast of noise and a rumbling tail.</summary>
    public static Signal Cannon(float pitch, int seed)
    {
        var s = new Signal(1.3f);
        s.Add(new Tone(Waveform.Sine, pitch * 3f, 0f, new Envelope(0.002f, 0.9f, 0f, 0.05f), 1f).Glide(pitch * 0.45f, 0.35f));
        var blast = new Signal(1.2f);
        blast.Add(new Tone(Waveform.Noise, 0f, 0f, new Envelope(0.001f, 1.1f, 0f, 0.05f), 1f) { Seed = seed });
        blast.Sweep(FilterKind.LowPass, 3500f, 120f, 0.8f);
        s.Mix(blast, 0f, 0.9f);
        s.Drive(2.2f);
        SoundParts.Burst(s, 0f, 0.01f, FilterKind.HighPass, 1500f, 0.3f, seed + 1);
        return Finish.Effect(s, 0.05f);
    }

    /// <summary>The money tower's top: a fanfare over a cheering crowd.</summary>
    public static Signal Victory(float root, int seed)
    {
        var s = new Signal(2.4f);
        SoundParts.Crowd(s, 0.1f, 2.2f, 0.6f, seed);
        SoundParts.Fanfare(s, 0f, root, 0.7f, seed + 5);
        return Finish.Effect(s, 0.05f);
    }
}
