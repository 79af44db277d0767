/*
 * Tells apart the start, continuation and end of an overlap.
 */
namespace BrewDash.Platform.Physics;

internal enum TriggerEvent
{
    Enter,
    Stay,
    Exit,
}
