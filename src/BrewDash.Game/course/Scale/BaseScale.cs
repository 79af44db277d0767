using System.Numerics;
using BrewDash.Platform.Objects;

namespace BrewDash.Game.Course.Scale;

/// <summary>One size option of a scale gate, on the display that shows it: the player's local scale it gives.</summary>
public sealed class BaseScale : Component
{
    public Vector3 newScale = Vector3.One;
}
