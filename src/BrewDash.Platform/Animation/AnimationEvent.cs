namespace BrewDash.Platform.Animation;

/// <summary>A named moment in a state, as a fraction of the state's length (0 = start, 1 = end).</summary>
public readonly record struct AnimationEvent(float NormalizedTime, string Name);
