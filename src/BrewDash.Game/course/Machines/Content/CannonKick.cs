using System.Numerics;
using BrewDash.Platform.Animation;
using BrewDash.Platform.Objects;

namespace BrewDash.Game.Course.Machines.Content;

/// <summary>
/// The cannon's look in its states: while "Shoot" plays, the barrel jumps back along its own axis and
/// eases home, and swells a little at the moment of the shot.
/// </summary>
public sealed class CannonKick : Component
{
    /// <summary>How far the barrel jumps back.</summary>
    public float Kick = 0.45f;

    public Animator? anim;

    public Transform? barrel;

    private Vector3 rest;

    protected override void OnFirstFrame()
    {
        anim ??= GetComponent<Animator>();
        if (barrel != null) rest = barrel.LocalPosition;
    }

    protected override void OnFrame()
    {
        if (anim == null || barrel == null) return;
        var back = 0f;
        var swell = 1f;
        if (anim.IsInState(CannonAnimator.Shoot))
        {
            var t = anim.NormalizedTime;
            // Back fast in the first tenth, home slowly over the rest.
            back = t < 0.1f ? t / 0.1f : 1f - ((t - 0.1f) / 0.9f) * ((t - 0.1f) / 0.9f);
            swell = 1f + 0.12f * MathF.Max(0f, 1f - t * 4f);
        }
        barrel.LocalPosition = rest - Vector3.Transform(Vector3.UnitZ, barrel.LocalRotation) * (Kick * MathF.Max(0f, back));
        barrel.LocalScale = new Vector3(swell, swell, 1f);
    }
}
