using System.Numerics;
using BrewDash.Platform.Objects;

namespace BrewDash.Platform.Tweens;

/// <summary>
/// Tweens of a transform's position, rotation and scale, run by its world's <see cref="TweenManager"/>.
/// The start value is read when the tween starts (after any delay), not when it is made. A tween asked of a
/// destroyed object comes back as an inactive handle.
/// </summary>
public static class TransformTweens
{
    public static Tween TweenMove(this Transform transform, Vector3 to, float duration) =>
        Vector(transform, TweenKind.Move, to, duration);

    public static Tween TweenLocalMove(this Transform transform, Vector3 to, float duration) =>
        Vector(transform, TweenKind.LocalMove, to, duration);

    public static Tween TweenMoveX(this Transform transform, float to, float duration) =>
        Axis(transform, TweenKind.MoveAxis, 0, to, duration);

    public static Tween TweenMoveY(this Transform transform, float to, float duration) =>
        Axis(transform, TweenKind.MoveAxis, 1, to, duration);

    public static Tween TweenMoveZ(this Transform transform, float to, float duration) =>
        Axis(transform, TweenKind.MoveAxis, 2, to, duration);

    public static Tween TweenLocalMoveX(this Transform transform, float to, float duration) =>
        Axis(transform, TweenKind.LocalMoveAxis, 0, to, duration);

    public static Tween TweenLocalMoveY(this Transform transform, float to, float duration) =>
        Axis(transform, TweenKind.LocalMoveAxis, 1, to, duration);

    public static Tween TweenLocalMoveZ(this Transform transform, float to, float duration) =>
        Axis(transform, TweenKind.LocalMoveAxis, 2, to, duration);

    /// <summary>Turn the world rotation to Euler degrees <paramref name="euler"/>, the way <paramref name="mode"/> says.</summary>
    public static Tween TweenRotate(this Transform transform, Vector3 euler, float duration, RotateMode mode = RotateMode.Fast) =>
        Rotate(transform, TweenKind.Rotate, euler, duration, mode);

    public static Tween TweenLocalRotate(this Transform transform, Vector3 euler, float duration, RotateMode mode = RotateMode.Fast) =>
        Rotate(transform, TweenKind.LocalRotate, euler, duration, mode);

    /// <summary>Turn the world rotation the shortest way to <paramref name="to"/>.</summary>
    public static Tween TweenRotateQuaternion(this Transform transform, Quaternion to, float duration) =>
        RotateTo(transform, TweenKind.Rotate, to, duration);

    public static Tween TweenLocalRotateQuaternion(this Transform transform, Quaternion to, float duration) =>
        RotateTo(transform, TweenKind.LocalRotate, to, duration);

    /// <summary>Turn the shortest way until the forward axis points at <paramref name="worldTarget"/> (as seen from where the object is when the tween starts).</summary>
    public static Tween TweenLookAt(this Transform transform, Vector3 worldTarget, float duration, Vector3 up = default)
    {
        var core = Make(transform, TweenKind.LookAt, duration);
        if (core == null) return default;
        core.Value.To = TweenValue.V4(worldTarget);
        core.Value.Up = up;
        return TweenManager.Handle(core);
    }

    /// <summary>Tween the local scale.</summary>
    public static Tween TweenScale(this Transform transform, Vector3 to, float duration) =>
        Vector(transform, TweenKind.Scale, to, duration);

    /// <summary>Tween the local scale to the same value on every axis.</summary>
    public static Tween TweenScale(this Transform transform, float to, float duration) =>
        Vector(transform, TweenKind.Scale, new Vector3(to), duration);

    /// <summary>
    /// Move through world <paramref name="points"/>, starting from where the object is when the tween starts,
    /// at an even speed over the whole path. <paramref name="resolution"/> is the number of samples per segment
    /// of a curved path. The array is copied, so the caller may reuse it.
    /// </summary>
    public static Tween TweenPath(this Transform transform, Vector3[] points, float duration, PathType type = PathType.Linear,
        PathMode mode = PathMode.Ignore, int resolution = 10) =>
        Path(transform, TweenKind.Path, points, duration, type, mode, resolution);

    /// <summary>As <see cref="TweenPath"/>, with the points (and the orientation) in the parent's space.</summary>
    public static Tween TweenLocalPath(this Transform transform, Vector3[] points, float duration, PathType type = PathType.Linear,
        PathMode mode = PathMode.Ignore, int resolution = 10) =>
        Path(transform, TweenKind.LocalPath, points, duration, type, mode, resolution);

    private static TweenCore? Make(Transform transform, TweenKind kind, float duration)
    {
        ArgumentNullException.ThrowIfNull(transform);
        var go = transform.GameObject;
        if (go.IsDestroyed) return null;
        return TweenManager.For(go.World).Create(kind, transform, transform, duration);
    }

    private static Tween Vector(Transform transform, TweenKind kind, Vector3 to, float duration)
    {
        var core = Make(transform, kind, duration);
        if (core == null) return default;
        core.Value.To = TweenValue.V4(to);
        return TweenManager.Handle(core);
    }

    private static Tween Axis(Transform transform, TweenKind kind, int axis, float to, float duration)
    {
        var core = Make(transform, kind, duration);
        if (core == null) return default;
        core.Value.Axis = axis;
        core.Value.To = new Vector4(to, 0f, 0f, 0f);
        return TweenManager.Handle(core);
    }

    private static Tween Rotate(Transform transform, TweenKind kind, Vector3 euler, float duration, RotateMode mode)
    {
        var core = Make(transform, kind, duration);
        if (core == null) return default;
        core.Value.To = TweenValue.V4(euler);
        core.Value.RotateMode = mode;
        return TweenManager.Handle(core);
    }

    private static Tween RotateTo(Transform transform, TweenKind kind, Quaternion to, float duration)
    {
        var core = Make(transform, kind, duration);
        if (core == null) return default;
        core.Value.QuaternionTarget = true;
        core.Value.ToRotation = Quaternion.Normalize(to);
        return TweenManager.Handle(core);
    }

    private static Tween Path(Transform transform, TweenKind kind, Vector3[] points, float duration, PathType type,
        PathMode mode, int resolution)
    {
        ArgumentNullException.ThrowIfNull(points);
        var core = Make(transform, kind, duration);
        if (core == null) return default;
        core.Value.Path.SetPoints(points);
        core.Value.PathType = type;
        core.Value.PathMode = mode;
        core.Value.Resolution = resolution;
        return TweenManager.Handle(core);
    }
}
