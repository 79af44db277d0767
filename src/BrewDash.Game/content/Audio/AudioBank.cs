using BrewDash.Platform.Audio;

namespace BrewDash.Game.Content.Audio;

/// <summary>
/// Every sound of the game, synthesised from the recipes at start-up (nothing is read from or cached on
/// disk): the effects in sound-id order, the music loops in music-id order, and the two mixer groups they
/// play through. Recipes are independent and seeded, so they are made in parallel and come out the same
/// on every run.
/// </summary>
public sealed class AudioBank
{
    public const string EffectsMixerName = "Effects";
    public const string MusicMixerName = "Music";

    private AudioBank(AudioMixerGroup effects, AudioMixerGroup music, SoundEntry[] effectEntries, SoundEntry[] musicEntries)
    {
        EffectsMixer = effects;
        MusicMixer = music;
        Effects = effectEntries;
        Music = musicEntries;
    }

    public AudioMixerGroup EffectsMixer { get; }

    public AudioMixerGroup MusicMixer { get; }

    /// <summary>Entry k belongs to sound id k.</summary>
    public IReadOnlyList<SoundEntry> Effects { get; }

    /// <summary>Entry k belongs to music id k.</summary>
    public IReadOnlyList<SoundEntry> Music { get; }

    /// <summary>Make every clip. <paramref name="parallel"/> off renders on the calling thread alone.</summary>
    public static AudioBank Build(bool parallel = true)
    {
        var jobs = new List<Func<Signal>>();
        foreach (var m in MusicRecipes.All) jobs.Add(() => m.Make(1));
        foreach (var e in EffectRecipes.All) jobs.AddRange(e.Variants);

        // The songs are the long jobs and go first, so the effects fill in around them.
        var signals = new Signal[jobs.Count];
        if (parallel) Parallel.For(0, jobs.Count, i => signals[i] = jobs[i]());
        else for (var i = 0; i < jobs.Count; i++) signals[i] = jobs[i]();

        var effectsMixer = new AudioMixerGroup(EffectsMixerName);
        var musicMixer = new AudioMixerGroup(MusicMixerName);
        var next = 0;
        var music = new SoundEntry[MusicRecipes.All.Length];
        for (var m = 0; m < music.Length; m++)
        {
            var (name, volume, _) = MusicRecipes.All[m];
            music[m] = new SoundEntry(name, volume, musicMixer, [signals[next++].ToClip(name, name, 0)]);
        }
        var effects = new SoundEntry[EffectRecipes.All.Length];
        for (var e = 0; e < effects.Length; e++)
        {
            var recipe = EffectRecipes.All[e];
            var clips = new AudioClip[recipe.Variants.Length];
            for (var v = 0; v < clips.Length; v++) clips[v] = signals[next++].ToClip($"{recipe.Name}_{v}", recipe.Name, v);
            effects[e] = new SoundEntry(recipe.Name, recipe.Volume, effectsMixer, clips);
        }
        return new AudioBank(effectsMixer, musicMixer, effects, music);
    }

    /// <summary>Every clip, effects first.</summary>
    public void CollectClips(List<AudioClip> into)
    {
        foreach (var e in Effects) into.AddRange(e.Clips);
        foreach (var m in Music) into.AddRange(m.Clips);
    }
}
