using BrewDash.Platform.Audio.Synthesis;

namespace BrewDash.Game.Services.Audio.Content;

/// <summary>Buttons, switches and popups.</summary>
public static class UiSounds
{
    public static Signal Click(float pitch, int seed)
    {
        var s = new Signal(0.09f);
        SoundParts.Click(s, 0f, pitch, 1f, seed);
        return Finish.Effect(s);
    }

    /// <summary>The play button: a springy rising bloop and a bright two-note chime.</summary>
    public static Signal Play()
    {
        var s = new Signal(0.75f);
        s.Add(new Tone(Waveform.Square, 260f, 0.1f, new Envelope(0.004f, 0.05f, 0.6f, 0.05f), 0.35f) { Duty = 0.3f }.Glide(880f, 0.12f));
        SoundParts.Ping(s, 0.12f, Oscillator.Pitch(88), 0.35f, 0.45f);
        SoundParts.Ping(s, 0.2f, Oscillator.Pitch(95), 0.45f, 0.5f);
        SoundParts.Sparkle(s, 0.16f, 5, 0.04f, 96, 0.2f, 17);
        return Finish.Effect(s);
    }

    /// <summary>A switch: two blips going up (on, opening) or down (off, closing).</summary>
    public static Signal Toggle(bool up)
    {
        var s = new Signal(0.26f);
        float a = Oscillator.Pitch(81), b = Oscillator.Pitch(88);
        if (!up) (a, b) = (b, a);
        s.Add(new Tone(Waveform.Triangle, a, 0.03f, new Envelope(0.002f, 0.03f, 0.4f, 0.05f), 0.7f));
        s.Add(new Tone(Waveform.Triangle, b, 0.04f, new Envelope(0.002f, 0.04f, 0.4f, 0.08f), 0.8f), 0.075f);
        SoundParts.Burst(s, 0f, 0.004f, FilterKind.HighPass, 4000f, 0.3f, up ? 5 : 6);
        return Finish.Effect(s);
    }

    /// <summary>Tapping the character: a rubbery boing.</summary>
    public static Signal Boing(float pitch)
    {
        var s = new Signal(0.5f);
        s.Add(new Tone(Waveform.Triangle, pitch * 1.5f, 0f, Envelope.Pluck(0.42f, 0.003f), 0.8f) { VibratoRate = 16f, VibratoDepth = 1.6f }.Glide(pitch, 0.15f));
        s.Add(new Tone(Waveform.Sine, pitch * 0.75f, 0f, Envelope.Pluck(0.2f, 0.003f), 0.5f).Glide(pitch * 0.5f, 0.1f));
        return Finish.Effect(s);
    }

    /// <summary>An advert offer: a rising glissando of glints over a soft swell, ending on a chord.</summary>
    public static Signal ShowAd()
    {
        var s = new Signal(1.1f);
        var pad = new Signal(0.9f);
        foreach (var n in (ReadOnlySpan<float>)[72f, 76f, 79f])
            pad.Add(new Tone(Waveform.Saw, Oscillator.Pitch(n), 0.35f, new Envelope(0.3f, 0.1f, 0.7f, 0.4f), 0.25f));
        pad.Filter(FilterKind.LowPass, 1800f);
        s.Mix(pad, 0f, 0.8f);
        SoundParts.Sparkle(s, 0.05f, 9, 0.045f, 84, 0.35f, 23);
        SoundParts.Ping(s, 0.45f, Oscillator.Pitch(96), 0.5f, 0.4f);
        return Finish.Effect(s);
    }

    /// <summary>A reward popup opening: a bell triad with glitter.</summary>
    public static Signal RewardPopup()
    {
        var s = new Signal(1.3f);
        SoundParts.Ping(s, 0f, Oscillator.Pitch(84), 0.8f, 0.5f);
        SoundParts.Ping(s, 0.09f, Oscillator.Pitch(88), 0.8f, 0.45f);
        SoundParts.Ping(s, 0.18f, Oscillator.Pitch(91), 0.9f, 0.5f);
        SoundParts.Sparkle(s, 0.25f, 7, 0.05f, 91, 0.25f, 29);
        return Finish.Effect(s);
    }

    /// <summary>Buying something: coins, then a climbing major arpeggio of bells.</summary>
    public static Signal Buy(int seed)
    {
        var s = new Signal(1.0f);
        SoundParts.Coins(s, 0f, 2100f, 3, 0.06f, 0.6f, seed);
        ReadOnlySpan<float> notes = seed % 2 == 0 ? [84f, 88f, 91f, 96f] : [86f, 90f, 93f, 98f];
        for (var i = 0; i < notes.Length; i++) SoundParts.Ping(s, 0.18f + i * 0.07f, Oscillator.Pitch(notes[i]), 0.4f, 0.5f);
        return Finish.Effect(s);
    }

    /// <summary>Putting a skin to use: a quick swish and a clear bell.</summary>
    public static Signal Equip()
    {
        var s = new Signal(0.75f);
        SoundParts.Whoosh(s, 0f, 0.2f, 800f, 5000f, 0.6f, 41, 2f);
        SoundParts.Ping(s, 0.14f, Oscillator.Pitch(93), 0.5f, 0.7f);
        SoundParts.Ping(s, 0.14f, Oscillator.Pitch(81), 0.4f, 0.3f);
        return Finish.Effect(s);
    }
}
