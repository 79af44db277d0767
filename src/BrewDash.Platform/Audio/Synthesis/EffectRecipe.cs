namespace BrewDash.Platform.Audio.Synthesis;

/// <summary>How to make one sound effect entry: its name (the sound id's), its mix level and one recipe per variant, in variant order.</summary>
public sealed record EffectRecipe(string Name, float Volume, Func<Signal>[] Variants);
