using System.Numerics;
using BrewDash.Platform.Animation;
using BrewDash.Platform.Objects;

namespace BrewDash.Game.Course.Traps.Content;

/// <summary>
/// A one-shot trap's look in its states: <see cref="part"/> holds its rest pose, moves to its acted pose while
/// the action plays (overshooting a little when told) and keeps that pose after.
/// </summary>
public sealed class OneShotRig : Component
{
    public Animator? anim;

    public Transform? part;

    public Vector3 restPosition;
    public Vector3 actedPosition;
    public Quaternion restRotation = Quaternion.Identity;
    public Quaternion actedRotation = Quaternion.Identity;
    public Vector3 restScale = Vector3.One;
    public Vector3 actedScale = Vector3.One;

    /// <summary>How far past the acted pose the action goes before it settles, as a share of the move.</summary>
    public float overshoot;

    /// <summary>Set the part's pose for <paramref name="amount"/> of the way from rest (0) to acted (1).</summary>
    public void Pose(float amount)
    {
        if (part == null) return;
        part.LocalPosition = Vector3.Lerp(restPosition, actedPosition, amount);
        part.LocalRotation = Quaternion.Slerp(restRotation, actedRotation, amount);
        part.LocalScale = Vector3.Lerp(restScale, actedScale, amount);
    }

    protected override void OnFirstFrame() => Pose(0f);

    protected override void OnFrame()
    {
        if (anim == null) return;
        if (anim.IsInState(OneShotAnimators.Act))
        {
            var t = Math.Clamp(anim.NormalizedTime, 0f, 1f);
            var peak = 1f + overshoot;
            Pose(t < 0.6f ? t / 0.6f * peak : peak - overshoot * ((t - 0.6f) / 0.4f));
        }
        else
        {
            Pose(anim.IsInState(OneShotAnimators.Done) ? 1f : 0f);
        }
    }
}
