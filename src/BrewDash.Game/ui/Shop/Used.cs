using BrewDash.Platform.Objects;

namespace BrewDash.Game.UI.Shop;

/// <summary>Marks a tile's in-use badge.</summary>
public sealed class Used : Component
{
}
