using BrewDash.Game.Services;
using BrewDash.Platform.Audio;

namespace BrewDash.Game.Services.Audio;

/// <summary>
/// The players' data made from the synthesised bank. The bank takes a noticeable moment to make, so it is
/// made once per process and shared by every world; each set of data gets its own mixer groups, so a level
/// changed in one session does not carry into the next.
/// </summary>
public static class GameSounds
{
    private static readonly Lazy<AudioBank> SharedBank = new(() => AudioBank.Build());

    /// <summary>The bank, waiting for the worker that is making it if it has not finished.</summary>
    public static AudioBank Bank => SharedBank.Value;

    /// <summary>
    /// Start making the bank on a worker thread, so start-up goes on meanwhile. The bank is made once per process:
    /// a second call before it is done only has a worker wait for the first.
    /// </summary>
    public static void BeginMaking()
    {
        if (SharedBank.IsValueCreated) return;
        ThreadPool.UnsafeQueueUserWorkItem(static _ => _ = SharedBank.Value, null);
    }

    /// <summary>Sound and music data with one entry per id, in id order, from <paramref name="bank"/>.</summary>
    public static (SoundsSO Sounds, BackGroundMusic Music) Create(AudioBank bank)
    {
        ArgumentNullException.ThrowIfNull(bank);
        var effectsMixer = new AudioMixerGroup(bank.EffectsMixer.Name, bank.EffectsMixer.Volume);
        var musicMixer = new AudioMixerGroup(bank.MusicMixer.Name, bank.MusicMixer.Volume);

        var sounds = new SoundList[bank.Effects.Count];
        for (var i = 0; i < sounds.Length; i++)
        {
            var e = bank.Effects[i];
            sounds[i] = new SoundList { name = e.Name, volume = e.Volume, mixer = effectsMixer, sounds = (AudioClip[])e.Clips.Clone() };
        }
        var musics = new BGMusicList[bank.Music.Count];
        for (var i = 0; i < musics.Length; i++)
        {
            var m = bank.Music[i];
            musics[i] = new BGMusicList { name = m.Name, volume = m.Volume, mixer = musicMixer, sounds = (AudioClip[])m.Clips.Clone() };
        }
        return (new SoundsSO { sounds = sounds }, new BackGroundMusic { musics = musics });
    }
}
