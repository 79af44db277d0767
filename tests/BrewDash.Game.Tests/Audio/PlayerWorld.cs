using BrewDash.Game.Services;
using BrewDash.Platform.Audio;
using BrewDash.Platform.Host;
using BrewDash.Platform.Objects;

namespace BrewDash.Game.Tests.Audio;

/// <summary>
/// A bare world with the two players on a recording device and small hand-made data, so a test sees
/// exactly which clip each request reached. Entry k of the effects is named after sound id k.
/// </summary>
internal sealed class PlayerWorld
{
    public PlayerWorld(World? world = null)
    {
        World = world ?? new World();
        AudioSystem.For(World).Device = Device;
    }

    public World World { get; }

    public SilentAudioDevice Device { get; } = new();

    public AudioMixerGroup Effects { get; } = new("Effects");

    public AudioMixerGroup MusicMixer { get; } = new("Music");

    /// <summary>One second of a quiet constant, tagged as variant <paramref name="variant"/> of <paramref name="tag"/>.</summary>
    public static AudioClip Clip(string tag, int variant, float seconds = 1f) =>
        new($"{tag}_{variant}", Enumerable.Repeat(0.1f, (int)(seconds * AudioClip.DefaultSampleRate)).ToArray()) { Tag = tag, Variant = variant };

    /// <summary>Effects data: entry k gets <paramref name="variantCounts"/>[k] clips at <paramref name="volume"/>.</summary>
    public SoundsSO Sounds(float volume, params int[] variantCounts)
    {
        var list = new SoundList[variantCounts.Length];
        for (var k = 0; k < list.Length; k++)
        {
            var name = ((SoundType)k).ToString();
            var clips = new AudioClip[variantCounts[k]];
            for (var v = 0; v < clips.Length; v++) clips[v] = Clip(name, v);
            list[k] = new SoundList { name = name, volume = volume, mixer = Effects, sounds = clips };
        }
        return new SoundsSO { sounds = list };
    }

    public BackGroundMusic Music(float volume, params int[] variantCounts)
    {
        var list = new BGMusicList[variantCounts.Length];
        for (var k = 0; k < list.Length; k++)
        {
            var name = ((MusicType)k).ToString();
            var clips = new AudioClip[variantCounts[k]];
            for (var v = 0; v < clips.Length; v++) clips[v] = Clip(name, v);
            list[k] = new BGMusicList { name = name, volume = volume, mixer = MusicMixer, sounds = clips };
        }
        return new BackGroundMusic { musics = list };
    }

    /// <summary>A sound player object, built whole before its steps run, as a scene builds it.</summary>
    public SoundManager AddSoundPlayer(SoundsSO? data, string name = "Sound", bool active = true) =>
        World.Lifecycle.Build(() =>
        {
            var go = new GameObject(World, name, active: active) { Tag = "Sound" };
            go.AddComponent<AudioSource>();
            go.AddComponent<SoundManager>().SO = data;
            return go;
        }).GetComponent<SoundManager>()!;

    public BGMusic AddMusicPlayer(BackGroundMusic? data, string name = "Music") =>
        World.Lifecycle.Build(() =>
        {
            var go = new GameObject(World, name) { Tag = "Music" };
            var source = go.AddComponent<AudioSource>();
            source.Loop = true;
            go.AddComponent<BGMusic>().BG = data;
            return go;
        }).GetComponent<BGMusic>()!;

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++) World.Step();
    }

    /// <summary>What the device started, as "Source:Tag/Variant".</summary>
    public string[] Heard()
    {
        var heard = new string[Device.Played.Count];
        for (var i = 0; i < heard.Length; i++)
        {
            var p = Device.Played[i];
            heard[i] = $"{p.Source}:{p.Tag}/{p.Variant}";
        }
        return heard;
    }
}
