using BrewDash.Platform.Audio;

namespace BrewDash.Game.Services;

/// <summary>One music id's content: its variants, a base volume and an output.</summary>
public sealed class BGMusicList
{
    /// <summary>A label for designers; nothing reads it.</summary>
    public string name = string.Empty;

    /// <summary>Multiplied by the caller's volume.</summary>
    public float volume = 1f;

    public AudioMixerGroup? mixer;

    public AudioClip[] sounds = [];
}
