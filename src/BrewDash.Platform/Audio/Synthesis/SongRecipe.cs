namespace BrewDash.Platform.Audio.Synthesis;

/// <summary>
/// How to make one music loop: the backing and the lead are separate recipes so they can be made side by
/// side, then mixed. The recipes' argument is how many times through to write the song (the game uses one).
/// </summary>
public sealed record SongRecipe(string Name, float Volume, float LeadLevel, Func<int, Signal> Backing, Func<int, Signal> Lead)
{
    public const float Peak = 0.8f;

    /// <summary>The whole song, made on the calling thread.</summary>
    public Signal Make(int passes = 1) => Mix(Backing(passes), Lead(passes));

    /// <summary>The lead over the backing (the backing buffer becomes the song), brought to a common peak.</summary>
    public Signal Mix(Signal backing, Signal lead) => backing.Mix(lead, 0f, LeadLevel).Normalize(Peak);
}
