using System.Numerics;
using BrewDash.Platform.Animation;
using BrewDash.Platform.Objects;

namespace BrewDash.Game.Core.Skins.Content.Rig;

/// <summary>
/// Moves a loose cup's content visuals (every direct child, all built standing on the root) from its
/// animator's state: in "Idle" the cup bobs and turns slowly, so it reads as something to pick up; in
/// "Crash" it tips over its front rim, bounces twice and stays on its side. Local transforms only; the
/// rigid body that throws the cup moves the root.
/// </summary>
public sealed class CupCrashRig : Component
{
    private Transform[] parts = Array.Empty<Transform>();
    private Vector3[] restPositions = Array.Empty<Vector3>();
    private Quaternion[] restRotations = Array.Empty<Quaternion>();
    private Animator? animator;
    private AnimatorState? lastState;
    private float phase;
    private float yaw;
    private float crashYaw;

    /// <summary>Distance from the middle of the cup's foot to the rim it tips over.</summary>
    public float Radius { get; set; } = 0.13f;

    /// <summary>Degrees the cup is tipped when it lies on its side (under 90 for a cup wider at the top).</summary>
    public float LyingTilt { get; set; } = 90f;

    /// <summary>How high the waiting cup bobs.</summary>
    public float BobHeight { get; set; } = 0.06f;

    /// <summary>Degrees per second the waiting cup turns.</summary>
    public float SpinSpeed { get; set; } = 60f;

    /// <summary>Degrees the cup has tipped over (0 standing, 90 on its side).</summary>
    public float Tilt { get; private set; }

    protected override void OnCreated()
    {
        animator = GetComponent<Animator>();
        var count = Transform.ChildCount;
        parts = new Transform[count];
        restPositions = new Vector3[count];
        restRotations = new Quaternion[count];
        for (var i = 0; i < count; i++)
        {
            var t = Transform.GetChild(i);
            parts[i] = t;
            restPositions[i] = t.LocalPosition;
            restRotations[i] = t.LocalRotation;
        }
        // Cups side by side should not bob in step.
        var p = Transform.Position;
        phase = Fraction(p.X * 0.37f + p.Z * 0.13f);
    }

    protected override void OnAfterFrame()
    {
        var a = animator;
        if (a == null || !a.IsActiveAndEnabled || a.CurrentState == null) return;
        var state = a.CurrentState;
        var crashing = state.Name == RoadCupAnimator.Crash;
        if (state != lastState && crashing) crashYaw = yaw;
        lastState = state;

        var t = a.TimeInState;
        Quaternion rotation;
        Vector3 offset;
        if (crashing)
        {
            Tilt = CrashTilt(t, LyingTilt);
            var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, crashYaw * MathUtil.Deg2Rad);
            var tip = Quaternion.CreateFromAxisAngle(Vector3.UnitX, Tilt * MathUtil.Deg2Rad);
            rotation = turn * tip;
            // Tip about the front rim: that point stays where it was.
            var pivot = Vector3.Transform(new Vector3(0f, 0f, Radius), turn);
            offset = pivot - Vector3.Transform(new Vector3(0f, 0f, Radius), rotation) + new Vector3(0f, CrashHop(t), 0f);
        }
        else
        {
            Tilt = 0f;
            yaw = (SpinSpeed * (t + phase * 6f)) % 360f;
            rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathUtil.Deg2Rad);
            offset = new Vector3(0f, BobHeight * (0.5f + 0.5f * MathF.Sin(MathF.PI * 2f * (t / 2f + phase))), 0f);
        }
        for (var i = 0; i < parts.Length; i++)
        {
            parts[i].LocalPosition = offset + Vector3.Transform(restPositions[i], rotation);
            parts[i].LocalRotation = rotation * restRotations[i];
        }
    }

    /// <summary>
    /// The tilt of a cup lying on its side: its side line flat on the road, so a cup wider at the top
    /// lies with its mouth a little raised.
    /// </summary>
    public static float TiltOnSide(float bottomRadius, float topRadius, float height) =>
        90f - MathF.Atan2(MathF.Max(0f, topRadius - bottomRadius), height) * MathUtil.Rad2Deg;

    /// <summary>
    /// Falls faster and faster until it lies at <paramref name="lying"/> degrees, then its mouth springs up
    /// off the road and drops back, less each time. It never tips further than lying, so it never sinks in.
    /// </summary>
    public static float CrashTilt(float t, float lying)
    {
        const float fall = 0.3f;
        if (t < fall)
        {
            var u = t / fall;
            return lying * u * u;
        }
        var s = t - fall;
        return lying - 14f * MathF.Abs(MathF.Sin(10f * s)) * MathF.Exp(-5f * s);
    }

    /// <summary>Two fading bounces after it hits the ground.</summary>
    public static float CrashHop(float t)
    {
        const float fall = 0.3f;
        if (t < fall) return 0f;
        var s = t - fall;
        return 0.12f * MathF.Abs(MathF.Sin(10f * s)) * MathF.Exp(-5f * s);
    }

    private static float Fraction(float x) => x - MathF.Floor(x);
}
