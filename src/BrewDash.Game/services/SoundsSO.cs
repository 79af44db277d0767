namespace BrewDash.Game.Services;

/// <summary>The sound-effect data: entry k belongs to <see cref="SoundType"/> value k.</summary>
public sealed class SoundsSO
{
    public SoundList[] sounds = [];
}
