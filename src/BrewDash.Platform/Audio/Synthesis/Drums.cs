namespace BrewDash.Platform.Audio.Synthesis;

/// <summary>Drum hits, made once per song and copied onto the beats.</summary>
public static class Drums
{
    public static Signal Kick(float punch = 1f)
    {
        var s = new Signal(0.32f);
        s.Add(new Tone(Waveform.Sine, 160f, 0f, Envelope.Pluck(0.3f, 0.001f), 1f).Glide(45f, 0.09f));
        SoundParts.Burst(s, 0f, 0.006f, FilterKind.LowPass, 3000f, 0.3f * punch, 501);
        return s.Fade(0.0005f, 0.01f);
    }

    public static Signal Snare(int seed)
    {
        var s = new Signal(0.25f);
        s.Add(new Tone(Waveform.Triangle, 200f, 0f, Envelope.Pluck(0.08f, 0.001f), 0.5f).Glide(170f, 0.05f));
        SoundParts.Burst(s, 0f, 0.18f, FilterKind.BandPass, 2200f, 0.9f, seed, 0.6f);
        return s.Fade(0.0005f, 0.01f);
    }

    public static Signal Hat(float decay, int seed)
    {
        var s = new Signal(decay + 0.02f);
        SoundParts.Burst(s, 0f, decay, FilterKind.HighPass, 7500f, 1f, seed, 0.8f);
        return s.Fade(0.0005f, 0.005f);
    }

    /// <summary>A rim click: wood more than drum.</summary>
    public static Signal Rim(int seed)
    {
        var s = new Signal(0.08f);
        s.Add(new Tone(Waveform.Sine, 820f, 0f, Envelope.Pluck(0.03f, 0.0005f), 0.6f));
        SoundParts.Burst(s, 0f, 0.02f, FilterKind.BandPass, 2500f, 0.7f, seed, 2f);
        return s.Fade(0.0005f, 0.005f);
    }

    /// <summary>A shaker: a soft swell of high noise rather than a hit.</summary>
    public static Signal Shaker(int seed)
    {
        var s = new Signal(0.1f);
        s.Add(new Tone(Waveform.Noise, 0f, 0.015f, new Envelope(0.015f, 0.05f, 0f, 0.01f), 1f) { Seed = seed });
        s.Filter(FilterKind.HighPass, 5000f);
        return s.Fade(0.0005f, 0.005f);
    }

    /// <summary>The chip-style kit: a pulse kick, and coarse held noise for snare and hat.</summary>
    public static Signal ChipKick()
    {
        var s = new Signal(0.2f);
        s.Add(new Tone(Waveform.Square, 180f, 0f, Envelope.Pluck(0.16f, 0.001f), 0.6f).Glide(40f, 0.08f));
        s.Filter(FilterKind.LowPass, 1500f);
        return s.Fade(0.0005f, 0.01f);
    }

    public static Signal ChipNoise(float rate, float decay, int seed)
    {
        var s = new Signal(decay + 0.02f);
        s.Add(new Tone(Waveform.Noise, rate, 0f, Envelope.Pluck(decay, 0.001f), 1f) { Seed = seed });
        return s.Fade(0.0005f, 0.005f);
    }
}
