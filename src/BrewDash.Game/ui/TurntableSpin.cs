using System.Numerics;
using BrewDash.Platform.Host;
using BrewDash.Platform.Objects;
using BrewDash.Platform.UI;

namespace BrewDash.Game.UI;

/// <summary>
/// The spin of a model turned by dragging: the menu's turntable and the shop's preview. While held, the
/// speed follows the finger's sideways motion, smoothed; once let go it runs on, never faster than the
/// largest speed kept, dying out exponentially until it stops.
/// <para>The tuning speaks of "pixels of motion per frame" at the frame rate it was made at
/// (<see cref="TuningFrameTime"/>); here motion is measured in reference pixels of the interface and per
/// second, and each step eases the speed and integrates the angle exactly over its frame time, so the same
/// drag turns the model alike at 30 or 300 frames a second and in any window size.</para>
/// </summary>
public struct TurntableSpin
{
    /// <summary>Below this many degrees a second the spin stops.</summary>
    public const float StopSpeed = 0.01f;

    /// <summary>The angle about the vertical axis a reset puts back.</summary>
    public const float RestAngle = 34f;

    /// <summary>The frame time the tuning's "per frame" stands for.</summary>
    public const float TuningFrameTime = 1f / 60f;

    /// <summary>Degrees a second, positive as for a drag to the right.</summary>
    public float Speed;

    /// <summary>
    /// One frame of a drag that moved <paramref name="dx"/> reference pixels in <paramref name="dt"/> seconds;
    /// <paramref name="rotationSpeed"/> is degrees a second per pixel a tuning frame, <paramref name="smooth"/>
    /// how fast (per second) the speed follows. Returns the degrees turned in the frame.
    /// </summary>
    public float Drag(float dx, float dt, float rotationSpeed, float smooth)
    {
        if (dt <= 0f) return 0f;
        var target = dx / dt * TuningFrameTime * rotationSpeed;
        return Ease(target, smooth, dt);
    }

    /// <summary>One frame of running on after a release. Returns the degrees turned; the speed is 0 once it fell below <see cref="StopSpeed"/>.</summary>
    public float Coast(float dt, float maxSpeed, float damping)
    {
        if (dt <= 0f) return 0f;
        Speed = Math.Clamp(Speed, -maxSpeed, maxSpeed);
        var turned = Ease(0f, damping, dt);
        if (MathF.Abs(Speed) < StopSpeed) Speed = 0f;
        return turned;
    }

    /// <summary>Turn <paramref name="target"/> about its own up axis by <paramref name="degrees"/>.</summary>
    // Positive about our up axis carries the model's front the way the finger goes, as its camera sees it.
    public static void Turn(Transform? target, float degrees)
    {
        if (degrees != 0f) target?.Rotate(new Vector3(0f, degrees, 0f));
    }

    /// <summary>Put <paramref name="target"/> back at <see cref="RestAngle"/> about the vertical axis, keeping the other angles.</summary>
    public static void ResetRotationY(Transform? target)
    {
        if (target == null) return;
        target.LocalEulerAngles = target.LocalEulerAngles with { Y = RestAngle };
    }

    /// <summary>The pointer in reference pixels of the interface, wherever the window puts the canvas.</summary>
    public static Vector2 PointerOnCanvas(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var p = world.Pointer.Position;
        return UiSystem.For(world).Letterbox.WindowToCanvas(new Vector2(p.X, p.Y));
    }

    // speed(t) = target + (speed0 - target) e^(-rate t); the angle is its integral over the frame.
    private float Ease(float target, float rate, float dt)
    {
        if (rate <= 0f)
        {
            return Speed * dt;
        }
        var keep = MathF.Exp(-rate * dt);
        var from = Speed - target;
        Speed = target + from * keep;
        return target * dt + from * (1f - keep) / rate;
    }
}
