using BrewDash.Platform.Audio.Synthesis;

namespace BrewDash.Game.Services.Audio.Content;

/// <summary>Traps and obstacles, one recipe per trap in the order the course uses them.</summary>
public static class TrapSounds
{
    public static readonly Func<Signal>[] All =
    [
        Blade,
        Crash,
        Throw,
        Launch,
        Saw,
        Zap,
        Punch,
        Knock,
        Hammer,
        Splat,
        Spikes,
        Alarm,
        Boom,
    ];

    /// <summary>A falling blade: a metallic shing sliding down, then a heavy chop.</summary>
    public static Signal Blade()
    {
        var s = new Signal(0.7f);
        var shing = new Signal(0.35f);
        shing.Add(new Tone(Waveform.Noise, 0f, 0.15f, new Envelope(0.01f, 0.05f, 0.7f, 0.15f), 1f) { Seed = 101 });
        shing.Sweep(FilterKind.BandPass, 9000f, 3000f, 6f);
        s.Mix(shing, 0f, 0.6f);
        SoundParts.Ping(s, 0f, 1900f, 0.3f, 0.25f);
        SoundParts.Thud(s, 0.2f, 70f, 0.35f, 1f, 102, 0.8f);
        SoundParts.Burst(s, 0.2f, 0.03f, FilterKind.BandPass, 1800f, 0.5f, 103, 1.5f);
        return Finish.Effect(s, 0.04f);
    }

    /// <summary>A crash: a burst of breaking bits over a thump.</summary>
    public static Signal Crash()
    {
        var s = new Signal(0.8f);
        SoundParts.Thud(s, 0f, 60f, 0.3f, 0.8f, 111);
        var rng = new Noise(112);
        for (var i = 0; i < 18; i++)
        {
            var t = rng.Range(0f, 0.35f) * rng.Range(0.3f, 1f);
            SoundParts.Burst(s, t, rng.Range(0.01f, 0.05f), FilterKind.BandPass, rng.Range(1500f, 6000f), rng.Range(0.3f, 0.8f) * (1f - t * 2f), 113 + i, 2f);
        }
        SoundParts.Burst(s, 0f, 0.4f, FilterKind.LowPass, 2500f, 0.5f, 140);
        return Finish.Effect(s, 0.05f);
    }

    /// <summary>Something thrown: a whoosh with a spring let go.</summary>
    public static Signal Throw()
    {
        var s = new Signal(0.6f);
        SoundParts.Whoosh(s, 0f, 0.45f, 500f, 2500f, 0.8f, 121);
        s.Add(new Tone(Waveform.Triangle, 180f, 0f, Envelope.Pluck(0.35f, 0.003f), 0.45f) { VibratoRate = 22f, VibratoDepth = 1.2f }.Glide(330f, 0.3f));
        return Finish.Effect(s, 0.04f);
    }

    /// <summary>The runner shot into the air: a big sproing rising with a rush of air.</summary>
    public static Signal Launch()
    {
        var s = new Signal(0.9f);
        s.Add(new Tone(Waveform.Triangle, 140f, 0.25f, new Envelope(0.004f, 0.2f, 0.6f, 0.4f), 0.7f) { VibratoRate = 13f, VibratoDepth = 1.5f }.Glide(900f, 0.5f));
        SoundParts.Whoosh(s, 0.05f, 0.8f, 400f, 4000f, 0.6f, 131);
        SoundParts.Thud(s, 0f, 90f, 0.15f, 0.5f, 132);
        return Finish.Effect(s, 0.05f);
    }

    /// <summary>A spinning cutter: a buzzing, wobbling saw tone with a high metal ring and the thunk of the hit.</summary>
    public static Signal Saw()
    {
        var s = new Signal(0.6f);
        var buzz = new Signal(0.6f);
        buzz.Add(new Tone(Waveform.Saw, 210f, 0.3f, new Envelope(0.01f, 0.05f, 0.8f, 0.2f), 0.6f) { VibratoRate = 30f, VibratoDepth = 0.8f }.Glide(170f));
        buzz.Add(new Tone(Waveform.Saw, 420f, 0.3f, new Envelope(0.01f, 0.05f, 0.8f, 0.2f), 0.3f) { VibratoRate = 30f, VibratoDepth = 0.8f }.Glide(340f));
        buzz.Filter(FilterKind.BandPass, 1500f, 0.8f);
        s.Mix(buzz);
        var ring = new Signal(0.5f);
        ring.Add(new Tone(Waveform.Noise, 0f, 0.1f, new Envelope(0.005f, 0.1f, 0.5f, 0.25f), 1f) { Seed = 141 });
        ring.Filter(FilterKind.BandPass, 5200f, 8f);
        s.Mix(ring, 0f, 0.7f);
        SoundParts.Thud(s, 0f, 100f, 0.12f, 0.5f, 142);
        return Finish.Effect(s, 0.04f);
    }

    /// <summary>An electric zap: a pulse wave whose pitch jumps about at random.</summary>
    public static Signal Zap()
    {
        var s = new Signal(0.4f);
        var rng = new Noise(151);
        var t = 0f;
        while (t < 0.3f)
        {
            var f = rng.Range(300f, 1600f);
            s.Add(new Tone(Waveform.Square, f, 0.012f, new Envelope(0.001f, 0.005f, 0.8f, 0.004f), 0.4f * (1f - t / 0.35f)) { Duty = 0.2f }, t);
            t += 0.016f;
        }
        SoundParts.Burst(s, 0f, 0.25f, FilterKind.HighPass, 3000f, 0.35f, 152);
        s.Filter(FilterKind.LowPass, 7000f);
        return Finish.Effect(s);
    }

    /// <summary>A punching glove: a low smack with a slap of air.</summary>
    public static Signal Punch()
    {
        var s = new Signal(0.35f);
        SoundParts.Thud(s, 0f, 55f, 0.22f, 1f, 161, 0.9f);
        SoundParts.Burst(s, 0f, 0.04f, FilterKind.BandPass, 1200f, 0.6f, 162, 1f);
        s.Drive(1.6f);
        return Finish.Effect(s, 0.03f);
    }

    /// <summary>A cup knocked by an obstacle: a hollow wooden knock.</summary>
    public static Signal Knock()
    {
        var s = new Signal(0.3f);
        s.Add(new Tone(Waveform.Sine, 420f, 0f, Envelope.Pluck(0.09f, 0.001f), 0.8f).Glide(380f, 0.05f));
        s.Add(new Tone(Waveform.Sine, 1130f, 0f, Envelope.Pluck(0.035f, 0.001f), 0.35f));
        SoundParts.Burst(s, 0f, 0.015f, FilterKind.BandPass, 2000f, 0.5f, 171, 1.5f);
        return Finish.Effect(s, 0.03f);
    }

    /// <summary>A big hammer: its swing rushing in, then a clang of heavy metal over a deep thud.</summary>
    public static Signal Hammer()
    {
        // The swing is heard coming before the blow, which tells it from a crash.
        const float Blow = 0.16f;
        var s = new Signal(0.9f);
        SoundParts.Whoosh(s, 0f, Blow + 0.04f, 300f, 1800f, 0.55f, 183);
        SoundParts.Thud(s, Blow, 65f, 0.3f, 1f, 181);
        SoundParts.Ping(s, Blow, 420f, 0.6f, 0.6f);
        SoundParts.Ping(s, Blow, 611f, 0.45f, 0.35f);
        SoundParts.Burst(s, Blow, 0.03f, FilterKind.HighPass, 2000f, 0.4f, 182);
        return Finish.Effect(s, 0.05f);
    }

    /// <summary>A splat: wet noise falling in pitch, and a few bubbles.</summary>
    public static Signal Splat()
    {
        var s = new Signal(0.55f);
        var splash = new Signal(0.4f);
        splash.Add(new Tone(Waveform.Noise, 0f, 0.03f, new Envelope(0.003f, 0.12f, 0.3f, 0.2f), 1f) { Seed = 191 });
        splash.Sweep(FilterKind.BandPass, 3500f, 400f, 1.5f);
        s.Mix(splash);
        SoundParts.Bubbles(s, 0.05f, 0.4f, 6, 500f, 900f, 0.4f, 192);
        return Finish.Effect(s, 0.04f);
    }

    /// <summary>Spikes: a sharp stab of bright noise, a high pluck and a pop.</summary>
    public static Signal Spikes()
    {
        var s = new Signal(0.35f);
        SoundParts.Burst(s, 0f, 0.05f, FilterKind.HighPass, 4500f, 0.8f, 201);
        s.Add(new Tone(Waveform.Square, 2600f, 0f, Envelope.Pluck(0.07f, 0.001f), 0.25f) { Duty = 0.2f }.Glide(1200f, 0.07f));
        SoundParts.Thud(s, 0.01f, 120f, 0.08f, 0.6f, 202, 0.3f);
        s.Filter(FilterKind.LowPass, 9000f);
        return Finish.Effect(s, 0.03f);
    }

    /// <summary>A drone alarm: two rising whoops of a square siren over a low buzz; the warning zone loops it and cuts it after 3 s.</summary>
    public static Signal Alarm()
    {
        // A short rest after the second whoop: the loop pulses, and each pass dies away before the next.
        var s = new Signal(1.25f);
        for (var k = 0; k < 2; k++)
        {
            var t = k * 0.5f;
            s.Add(new Tone(Waveform.Square, 620f, 0.4f, new Envelope(0.01f, 0.02f, 0.9f, 0.06f), 0.35f) { Duty = 0.35f }.Glide(1150f, 0.42f), t);
            s.Add(new Tone(Waveform.Triangle, 310f, 0.4f, new Envelope(0.01f, 0.02f, 0.9f, 0.06f), 0.3f).Glide(575f, 0.42f), t);
        }
        return Finish.Effect(s, 0.02f);
    }

    /// <summary>A bomb going off: a sharp crack, a deep boom and a long rumble of falling grit.</summary>
    public static Signal Boom()
    {
        var s = new Signal(1.3f);
        SoundParts.Burst(s, 0f, 0.04f, FilterKind.HighPass, 3000f, 0.7f, 211);
        SoundParts.Thud(s, 0f, 45f, 0.6f, 1f, 212, 1f);
        SoundParts.Burst(s, 0.02f, 1.1f, FilterKind.LowPass, 600f, 0.6f, 213);
        var rng = new Noise(214);
        for (var i = 0; i < 10; i++)
        {
            var t = 0.15f + rng.Range(0f, 0.8f);
            SoundParts.Burst(s, t, 0.02f, FilterKind.BandPass, rng.Range(1200f, 3500f), 0.25f * (1.2f - t), 215 + i, 2f);
        }
        return Finish.Effect(s, 0.08f);
    }
}
