/*
 * Sets a pooled tween's kind when its slot is taken.
 */
namespace BrewDash.Platform.Tweens;

/// <summary>What a pooled tween drives.</summary>
internal enum TweenKind
{
    Move,
    LocalMove,
    MoveAxis,
    LocalMoveAxis,
    Rotate,
    LocalRotate,
    LookAt,
    Scale,
    Path,
    LocalPath,
    Float,
    Vector3,
    Vector4,
    /// <summary>
    /// State changes, target matching and release recurse into its nested tweens.
    /// </summary>
    Sequence,
}
