using BrewDash.Platform.Audio.Synthesis;

namespace BrewDash.Game.Services.Audio.Content;

/// <summary>Little vocal blips: the runner's exclamations, a cute squeal, laughs, a boss's growl.</summary>
public static class VoiceSounds
{
    /// <summary>The runner's exclamations in variant order: ah, oh, eh?, ya!, uh-oh, and the "ow!" of being hit.</summary>
    public static readonly Func<Signal>[] Girl =
    [
        () => One(new Syllable(0.24f, 400f, Vowel.A).Pitches(380f, 470f, 340f)),
        () => One(new Syllable(0.26f, 380f, Vowel.O).Pitches(350f, 430f, 310f)),
        () => One(new Syllable(0.24f, 340f, Vowel.E).Pitches(320f, 340f, 500f, 0.2f)),
        () => One(new Syllable(0.22f, 420f, Vowel.I).Pitches(400f, 540f, 390f, 0.35f).Slide(Vowel.A)),
        () => Many([new Syllable(0.16f, 420f, Vowel.A).Pitches(400f, 460f, 430f).Slide(Vowel.O), new Syllable(0.24f, 330f, Vowel.O).Pitches(340f, 350f, 290f)], 0.05f),
        () => One(new Syllable(0.3f, 520f, Vowel.A).Pitches(520f, 620f, 300f, 0.2f).Slide(Vowel.U) with { Breath = 0.03f }),
    ];

    /// <summary>A cute squeal ("kya!") and a happy "un!".</summary>
    public static readonly Func<Signal>[] Anime =
    [
        () => One(new Syllable(0.3f, 560f, Vowel.I).Pitches(520f, 720f, 540f, 0.4f).Slide(Vowel.A) with { Breath = 0.02f }),
        () => One(new Syllable(0.2f, 450f, Vowel.U).Pitches(430f, 520f, 470f, 0.5f)),
    ];

    /// <summary>"Ha ha ha": breathy syllables, each a little lower.</summary>
    public static Signal Laugh(int count, float pitch, int seed)
    {
        var syllables = new Syllable[count];
        for (var i = 0; i < count; i++)
        {
            var p = pitch * (1f - 0.07f * i);
            syllables[i] = new Syllable(0.11f, p, Vowel.A).Pitches(p * 1.05f, p * 1.1f, p * 0.9f) with { Breath = 0.04f, Gain = 1f - 0.1f * i };
        }
        return Finish.Effect(VoiceSynth.Phrase(syllables, 0.04f, seed, 0.08f), 0.03f);
    }

    /// <summary>A boss's growl: a low buzzing roar with the vowel opening from "oo" to "ah", driven rough.</summary>
    public static Signal Growl(float pitch, int seed)
    {
        var s = new Signal(1.2f);
        var roar = new Signal(1.2f);
        var env = new Envelope(0.12f, 0.3f, 0.7f, 0.5f);
        roar.Add(new Tone(Waveform.Saw, pitch, 0.55f, env, 0.5f) { VibratoRate = 7f, VibratoDepth = 0.6f }.Glide(pitch * 0.8f));
        roar.Add(new Tone(Waveform.Saw, pitch * 1.015f, 0.55f, env, 0.5f) { VibratoRate = 6.3f, VibratoDepth = 0.6f }.Glide(pitch * 0.78f));
        roar.Add(new Tone(Waveform.Noise, 0f, 0.55f, env, 0.25f) { Seed = seed });
        roar.Sweep(FilterKind.LowPass, 500f, 2200f, 2.5f);
        s.Mix(roar);
        s.Filter(FilterKind.LowPass, 3000f);
        s.Drive(2.5f);
        return Finish.Effect(s, 0.05f);
    }

    private static Signal One(in Syllable syllable) => Many([syllable], 0f);

    private static Signal Many(Syllable[] syllables, float gap) =>
        Finish.Effect(VoiceSynth.Phrase(syllables, gap, syllables.Length * 13 + (int)syllables[0].StartPitch, 0.06f), 0.03f);
}
