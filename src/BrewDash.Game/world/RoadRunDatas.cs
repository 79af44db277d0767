using BrewDash.Platform.Objects;

namespace BrewDash.Game.Dressing;

/// <summary>A marker placed on road layouts; it has no data and does nothing.</summary>
public sealed class RoadRunDatas : Component
{
}
