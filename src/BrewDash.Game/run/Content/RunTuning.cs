using System.Numerics;
using BrewDash.Platform.Objects;

namespace BrewDash.Game.Run.Content;

/// <summary>
/// The designer-set values of the player and the run camera. The road is 8 m wide; the camera sits behind
/// and above the runner and looks down the road, framed for a 9 : 16 portrait screen with the runner in
/// the lower third and the road well ahead in view.
/// </summary>
public static class RunTuning
{
    /// <summary>
    /// Steering: reference pixels of drag times a 60 fps frame time times both factors give metres of
    /// target, so a swipe across the whole portrait screen (1080 px) crosses the whole road (6.3 m).
    /// </summary>
    public const float Sensitivity = 0.35f;
    public const float HorizontalSpeed = 1f;

    /// <summary>Seconds the runner takes to catch up with the steering target (about 86 % of the way).</summary>
    public const float SteerTweenSeconds = 0.08f;

    /// <summary>The steered range: the runner's shoulders stay clear of the kerbs.</summary>
    public const float MinX = -3.2f;
    public const float MaxX = 3.2f;

    /// <summary>
    /// Seconds of steered flight's easing and of a lean: a touch slower than on foot, so the lean reads;
    /// the lean of rail flight eases the same.
    /// </summary>
    public const float FlyTiltSeconds = 0.15f;

    /// <summary>World height of steered flight: clear of the road, and the carried cups ride along at it.</summary>
    public const float FlyHeight = 1.2f;

    public const float FinishPosX = 0f;
    public const float TimeRotateStart = 0.3f;

    /// <summary>Metres per second the held steering keys move the target by: the road is crossed in about a second.</summary>
    public const float KeySteerSpeed = 7f;

    /// <summary>Vertical field of view of the main camera at 9 : 16.</summary>
    public const float FieldOfView = 60f;

    /// <summary>The normal viewing direction: pitched down the road.</summary>
    public static readonly Quaternion ViewRotation = MathUtil.Euler(26f, 0f, 0f);

    /// <summary>Flight levels look along the road more flatly, to show the sky ahead.</summary>
    public static readonly Quaternion FlyRotation = MathUtil.Euler(16f, 0f, 0f);

    /// <summary>The level start: close behind the idle character, which dances here.</summary>
    public static readonly Vector3 DefaultOffset = new(0f, 3.4f, -6f);

    /// <summary>Running: high enough to see the cups on the road ahead and the row behind the runner.</summary>
    public static readonly Vector3 RunOffset = new(0f, 8.1f, -10f);

    /// <summary>Flying: a little higher and further back than running, for the height and the sky ahead.</summary>
    public static readonly Vector3 FlyOffset = new(0f, 9.4f, -12.5f);

    /// <summary>The win pose on the rising tower: closer, so the cheering character fills the screen.</summary>
    public static readonly Vector3 WinOffset = new(0f, 3.2f, -7f);

    /// <summary>Seconds the rig takes to close 99 % of a jump, across, up and along the road.</summary>
    public static readonly Vector3 CameraDamping = new(0.35f, 0.3f, 0.08f);
}
