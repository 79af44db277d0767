using BrewDash.Platform.Animation;
using BrewDash.Platform.Objects;

namespace BrewDash.Game.Course.Boss.Content;

/// <summary>
/// The boss's look in his states: the turn to face the runner, the throwing arm's wind-up and lob, the
/// gloating bounce and the goodbye wave; the balloon sways gently all the while.
/// </summary>
public sealed class BossRig : Component
{
    public Animator? anim;

    /// <summary>Turned about the up axis: 0 faces along the road, 180 faces the runner.</summary>
    public Transform? body;

    /// <summary>Shoulder pivots, turned about their x axis (positive swings the hand forward).</summary>
    public Transform? throwArm;
    public Transform? otherArm;

    /// <summary>The balloon's look, swaying under its path.</summary>
    public Transform? sway;

    private float clock;

    protected override void OnFrame()
    {
        clock += Time.DeltaTime;
        if (sway != null)
        {
            sway.LocalPosition = new System.Numerics.Vector3(0f, 0.18f * MathF.Sin(clock * 1.7f), 0f);
            sway.LocalRotation = MathUtil.Euler(2.5f * MathF.Sin(clock * 1.1f), 0f, 3f * MathF.Sin(clock * 0.9f));
        }
        if (anim == null) return;
        var t = anim.NormalizedTime % 1f;
        var state = anim.CurrentStateName;
        var yaw = 180f;
        var throwAngle = -20f;
        var otherAngle = -20f;
        var otherRoll = 0f;
        var bounce = 0f;
        switch (state)
        {
            case BossAnimator.Idle:
                yaw = 0f;
                break;
            case BossAnimator.Rotate:
                var p = Math.Clamp(anim.NormalizedTime, 0f, 1f);
                yaw = 180f * p * p * (3f - 2f * p);
                break;
            case BossAnimator.Ready:
                bounce = 0.06f * MathF.Abs(MathF.Sin(t * MathF.PI * 2f));
                otherRoll = 35f;
                break;
            case BossAnimator.Throw:
                throwAngle = ThrowSwing(t);
                otherAngle = 20f;
                break;
            case BossAnimator.Wave:
                otherAngle = -170f;
                otherRoll = 25f * MathF.Sin(t * MathF.PI * 4f);
                break;
        }
        if (body != null)
        {
            body.LocalRotation = MathUtil.Euler(0f, yaw, 0f);
            body.LocalPosition = new System.Numerics.Vector3(0f, bounce, 0f);
        }
        if (throwArm != null) throwArm.LocalRotation = MathUtil.Euler(throwAngle, 0f, 0f);
        if (otherArm != null) otherArm.LocalRotation = MathUtil.Euler(otherAngle, 0f, otherRoll);
    }

    /// <summary>Degrees of the throwing arm through one throw: back over the head, then a fast lob forward, then down.</summary>
    public static float ThrowSwing(float t)
    {
        const float Down = -20f, Back = -170f, Forward = 70f;
        if (t < BossAnimator.LetGoAt - 0.1f) return Lerp(Down, Back, Smooth(t / (BossAnimator.LetGoAt - 0.1f)));
        if (t < BossAnimator.LetGoAt + 0.1f) return Lerp(Back, Forward, Smooth((t - BossAnimator.LetGoAt + 0.1f) / 0.2f));
        return Lerp(Forward, Down, Smooth((t - BossAnimator.LetGoAt - 0.1f) / (0.9f - BossAnimator.LetGoAt)));
    }

    private static float Smooth(float p)
    {
        p = Math.Clamp(p, 0f, 1f);
        return p * p * (3f - 2f * p);
    }

    private static float Lerp(float a, float b, float p) => a + (b - a) * p;
}
