namespace BrewDash.Game.Core;

/// <summary>The information lines the event bus writes.</summary>
internal enum LineKind
{
    Added,
    Removed,
    KeyRemoved,
    Notifying,
}
