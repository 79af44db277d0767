using BrewDash.Platform.Objects;

namespace BrewDash.Game.Course;

/// <summary>Marks where a loose cup is placed when the level's cups are spawned.</summary>
public sealed class CupPoint : Component
{
    /// <summary>The cup's content, as the number of its content type (0 = an empty cup).</summary>
    public int itemType;
}
