using System.Numerics;
using BrewDash.Platform.Objects;
using BrewDash.Platform.Tweens;

namespace BrewDash.Game.Run.Flight;

/// <summary>
/// The lean of a flying character into the finger's drag: right leans (0, −2.5, −50), left the mirror, a
/// finger that keeps still stands up again. A lean tween starts only when the lean changes, never once a
/// frame, and "still" means no movement for <see cref="StillSeconds"/>: at a high frame rate most frames
/// see the finger not move at all, and leaning back on each of them would make the lean flicker.
/// </summary>
public sealed class FlightTilt
{
    public const string RotateId = "Rotate";

    /// <summary>Seconds a held finger must keep still before the character stands up.</summary>
    public const float StillSeconds = 0.1f;

    public static readonly Vector3 RightTilt = new(0f, -2.5f, -50f);
    public static readonly Vector3 LeftTilt = new(0f, 2.5f, 50f);

    private Tween tween;
    private int side;
    private float still;

    /// <summary>−1 leaning left, 1 right, 0 upright (or standing up).</summary>
    public int Side => side;

    /// <summary>The lean for a drag of <paramref name="pixels"/> this frame, eased over <paramref name="seconds"/>.</summary>
    public void Drag(Transform target, float pixels, float dt, float seconds)
    {
        var next = side;
        if (pixels > 0f || pixels < 0f)
        {
            next = pixels > 0f ? 1 : -1;
            still = 0f;
        }
        else
        {
            still += dt;
            if (still >= StillSeconds) next = 0;
        }
        if (next == side) return;
        side = next;
        tween.Kill();
        var euler = side > 0 ? RightTilt : side < 0 ? LeftTilt : Vector3.Zero;
        tween = target.TweenLocalRotate(euler, seconds).SetId(RotateId);
    }

    /// <summary>The finger let go: stand up over <paramref name="seconds"/>.</summary>
    public void Release(Transform target, float seconds)
    {
        tween.Kill();
        side = 0;
        still = 0f;
        tween = target.TweenLocalRotateQuaternion(Quaternion.Identity, seconds).SetId(RotateId);
    }

    /// <summary>Stop leaning without standing up (something else turns the character now).</summary>
    public void Stop()
    {
        tween.Kill();
        side = 0;
        still = 0f;
    }
}
