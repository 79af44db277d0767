using BrewDash.Platform.Objects;

namespace BrewDash.Game.UI.Shop;

/// <summary>Marks a tile's selection frame.</summary>
public sealed class Select : Component
{
}
