/*
 * Tags a held-back PendingCall as a tween's completion, waypoint or sequence callback.
 */
namespace BrewDash.Platform.Tweens;

internal enum PendingCallKind
{
    Complete,
    Waypoint,
    SequenceCallback,
}
