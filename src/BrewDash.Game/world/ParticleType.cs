namespace BrewDash.Game.Dressing;

/// <summary>Named particle effects that <see cref="ParticlePool"/> plays by shortcut.</summary>
public enum ParticleType
{
    Hit = 0,
}
