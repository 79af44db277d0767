namespace BrewDash.Game.Services;

/// <summary>
/// One sound heard in a run: an effect with the variant that played, or a piece of music.
/// <see cref="Name"/> is the <see cref="SoundType"/> or <see cref="MusicType"/> name.
/// </summary>
public readonly record struct SoundReportEntry(bool IsMusic, string Name, int Clip);
