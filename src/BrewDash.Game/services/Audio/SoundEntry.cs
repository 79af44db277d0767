using BrewDash.Platform.Audio;

namespace BrewDash.Game.Services.Audio;

/// <summary>One sound or music id's content: its mix level, the output it plays through and its variants in order.</summary>
public sealed record SoundEntry(string Name, float Volume, AudioMixerGroup Mixer, AudioClip[] Clips);
