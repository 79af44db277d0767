using BrewDash.Platform.Objects;

namespace BrewDash.Platform.UI;

/// <summary>
/// Clips the children of its object to the object's rectangle, for drawing and for the pointer: a child
/// outside it is neither drawn nor hit. A turned rectangle clips by its axis-aligned bounds.
/// </summary>
public sealed class RectMask : Component
{
}
