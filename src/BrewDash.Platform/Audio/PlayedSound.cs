namespace BrewDash.Platform.Audio;

/// <summary>One clip that a device started: what reports list as the sounds of a run.</summary>
/// <param name="Source">Name of the source's scene object.</param>
/// <param name="Clip">The clip's name.</param>
/// <param name="Tag">The clip's tag (the sound or music id's name), if content set one.</param>
/// <param name="Variant">The clip's index among the variants of its tag.</param>
/// <param name="Volume">Gain it started at: the source's volume times its mixer group's.</param>
/// <param name="Loop">Whether it loops.</param>
/// <param name="Mixer">Name of the mixer group, or null.</param>
public readonly record struct PlayedSound(string Source, string Clip, string? Tag, int Variant, float Volume, bool Loop, string? Mixer);
