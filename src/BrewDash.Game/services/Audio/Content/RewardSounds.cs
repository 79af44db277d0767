using BrewDash.Platform.Audio.Synthesis;

namespace BrewDash.Game.Services.Audio.Content;

/// <summary>The end of a level, the luck wheel and the random-cash gate's verdicts.</summary>
public static class RewardSounds
{
    /// <summary>A win with cashed cups: cheering, a fanfare and coins.</summary>
    public static Signal Win()
    {
        var s = new Signal(3.0f);
        SoundParts.Crowd(s, 0.05f, 2.8f, 0.7f, 211);
        SoundParts.Fanfare(s, 0.1f, 72f, 0.75f, 212);
        SoundParts.Coins(s, 0.7f, 2300f, 6, 0.08f, 0.3f, 213);
        return Finish.Effect(s, 0.08f);
    }

    /// <summary>No cup paid: a sad trombone, four notes sliding down, the last one wobbling.</summary>
    public static Signal Disappointed()
    {
        var s = new Signal(1.9f);
        ReadOnlySpan<float> notes = [62f, 61f, 60f];
        for (var i = 0; i < notes.Length; i++) Trombone(s, i * 0.32f, notes[i], 0.2f, 0f);
        Trombone(s, 0.96f, 59f, 0.6f, 0.5f);
        return Finish.Effect(s, 0.06f);
    }

    /// <summary>The luck wheel spinning: ticks that slow down over four seconds as the wheel coasts.</summary>
    public static Signal Spin()
    {
        var s = new Signal(4.2f);
        var t = 0f;
        var i = 0;
        while (t < 3.9f)
        {
            SoundParts.Click(s, t, Oscillator.Pitch(79 + (i % 2) * 2), 0.6f, 400 + i);
            // The wheel slows evenly, so the gap between ticks grows.
            var speed = 1f - t / 4.2f;
            t += 0.045f / Math.Max(0.12f, speed);
            i++;
        }
        SoundParts.Whoosh(s, 0f, 1.2f, 600f, 1500f, 0.2f, 411);
        return Finish.Effect(s, 0.05f);
    }

    /// <summary>A wheel prize: a bright jingle with coins and glitter.</summary>
    public static Signal Prize()
    {
        var s = new Signal(1.6f);
        ReadOnlySpan<float> notes = [72f, 76f, 79f, 84f];
        SoundParts.Arpeggio(s, 0f, notes, 0.09f, Waveform.Square, 0.25f, 0.25f, 0.25f);
        SoundParts.Arpeggio(s, 0f, notes, 0.09f, Waveform.Triangle, 0.25f, 0.35f);
        SoundParts.Brass(s, 0.36f, 84f, 0.45f, 0.5f);
        SoundParts.Brass(s, 0.36f, 79f, 0.45f, 0.35f);
        SoundParts.Coins(s, 0.36f, 2200f, 5, 0.07f, 0.35f, 421);
        SoundParts.Sparkle(s, 0.5f, 8, 0.05f, 91, 0.25f, 422);
        return Finish.Effect(s, 0.06f);
    }

    /// <summary>The random-cash gate's "NICE!": a shower of coins under a rising chime.</summary>
    public static Signal Nice()
    {
        var s = new Signal(1.2f);
        SoundParts.Coins(s, 0f, 2000f, 8, 0.06f, 0.5f, 431);
        ReadOnlySpan<float> notes = [79f, 84f, 88f, 91f];
        for (var i = 0; i < notes.Length; i++) SoundParts.Ping(s, 0.1f + i * 0.08f, Oscillator.Pitch(notes[i]), 0.5f, 0.55f);
        return Finish.Effect(s, 0.05f);
    }

    private static void Trombone(Signal s, float at, float note, float hold, float vibrato)
    {
        var b = new Signal(hold + 0.35f);
        var f = Oscillator.Pitch(note - 12);
        var tone = new Tone(Waveform.Saw, f * 1.03f, hold, new Envelope(0.04f, 0.08f, 0.8f, 0.25f), 0.6f) { VibratoRate = 6f, VibratoDepth = vibrato }.Glide(f, 0.06f);
        b.Add(tone);
        b.Add(tone with { Wave = Waveform.Square, Duty = 0.4f, Gain = 0.2f });
        // A mute in the bell: a closed, nasal filter that opens a little as each note swells.
        b.Sweep(FilterKind.LowPass, 500f, 1400f, 3f);
        s.Mix(b, at);
    }
}
