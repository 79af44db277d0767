using BrewDash.Game.Services.Audio.Content;
using BrewDash.Platform.Audio;
using BrewDash.Platform.Audio.Synthesis;

namespace BrewDash.Game.Services.Audio;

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
        // Every song is two jobs (backing, lead), and they are the long ones, so they go first.
        var jobs = new List<Func<Signal>>();
        foreach (var song in MusicRecipes.All)
        {
            jobs.Add(() => song.Backing(1));
            jobs.Add(() => song.Lead(1));
        }
        foreach (var e in EffectRecipes.All) jobs.AddRange(e.Variants);

        var signals = RecipeRunner.Run(jobs, parallel);

        var effectsMixer = new AudioMixerGroup(EffectsMixerName);
        var musicMixer = new AudioMixerGroup(MusicMixerName);
        var next = 0;
        var music = new SoundEntry[MusicRecipes.All.Length];
        for (var m = 0; m < music.Length; m++)
        {
            var song = MusicRecipes.All[m];
            var mixed = song.Mix(signals[next], signals[next + 1]);
            next += 2;
            music[m] = new SoundEntry(song.Name, song.Volume, musicMixer, [mixed.ToClip(song.Name, song.Name, 0)]);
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

    /// <summary>
    /// Upload every effect ahead of time so that starting one costs nothing. Music is left out: a loop
    /// plays through a stream fed from its samples, so uploading it would only spend memory.
    /// </summary>
    public void Prepare(AudioSystem audio)
    {
        ArgumentNullException.ThrowIfNull(audio);
        foreach (var e in Effects)
        {
            foreach (var clip in e.Clips) audio.Prepare(clip);
        }
    }

    /// <summary>Every clip, effects first.</summary>
    public void CollectClips(List<AudioClip> into)
    {
        foreach (var e in Effects) into.AddRange(e.Clips);
        foreach (var m in Music) into.AddRange(m.Clips);
    }
}
