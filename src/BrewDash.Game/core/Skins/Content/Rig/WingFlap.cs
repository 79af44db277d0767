using System.Numerics;
using BrewDash.Platform.Objects;

namespace BrewDash.Game.Core.Skins.Content.Rig;

/// <summary>
/// Flaps the two halves of a pair of wings, "Left" and "Right" (direct children hinged at the root),
/// while the wings are shown: up and down about the body's forward axis with a little sweep forward and
/// back, mirrored, in scaled time.
/// </summary>
public sealed class WingFlap : Component
{
    public const string LeftPart = "Left";
    public const string RightPart = "Right";

    private Transform? left;
    private Transform? right;
    private Quaternion leftRest = Quaternion.Identity;
    private Quaternion rightRest = Quaternion.Identity;
    private float time;

    /// <summary>Beats per second.</summary>
    public float Frequency { get; set; } = 1.6f;

    /// <summary>Degrees up and down from the middle of the beat.</summary>
    public float Amplitude { get; set; } = 22f;

    /// <summary>Degrees the middle of the beat is raised above level.</summary>
    public float Lift { get; set; } = 8f;

    /// <summary>Degrees the tips sweep forward and back during a beat.</summary>
    public float Sweep { get; set; } = 6f;

    /// <summary>The angle the tips are raised by now (both sides alike).</summary>
    public float Angle { get; private set; }

    protected override void OnCreated()
    {
        left = Transform.Find(LeftPart);
        right = Transform.Find(RightPart);
        if (left != null) leftRest = left.LocalRotation;
        if (right != null) rightRest = right.LocalRotation;
    }

    protected override void OnAfterFrame()
    {
        time += Time.DeltaTime;
        var beat = MathF.PI * 2f * Frequency * time;
        Angle = Lift + Amplitude * MathF.Sin(beat);
        var sweep = Sweep * MathF.Cos(beat);
        // A raised left tip is a turn about -Z; the right side mirrors it.
        if (left != null) left.LocalRotation = leftRest * MathUtil.Euler(0f, sweep, -Angle);
        if (right != null) right.LocalRotation = rightRest * MathUtil.Euler(0f, -sweep, Angle);
    }
}
