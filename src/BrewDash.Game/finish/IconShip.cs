using BrewDash.Platform.Objects;

namespace BrewDash.Game.Finish;

/// <summary>A marker with no data and no behaviour.</summary>
public sealed class IconShip : Component
{
}
