using BrewDash.Platform.Objects;

namespace BrewDash.Game.Course.Gates;

/// <summary>Marks a light of a <see cref="LightManager"/>: the part that glows once the runner passes.</summary>
public sealed class LightEnd : Component
{
}
