using System.Numerics;
using BrewDash.Platform.Objects;

namespace BrewDash.Game.Course.Traps.Content;

/// <summary>
/// A guillotine blade's cycle, in scaled time: it hangs high, falls fast to the bottom, rests there a moment
/// and is wound back up slowly, every <see cref="Period"/> s. Only its local height moves.
/// </summary>
public sealed class BladeDrop : Component
{
    /// <summary>Share of the cycle it hangs high before it falls.</summary>
    public const float HangShare = 0.55f;

    /// <summary>Share of the cycle the fall takes.</summary>
    public const float FallShare = 0.07f;

    /// <summary>Share of the cycle it rests at the bottom.</summary>
    public const float RestShare = 0.13f;

    public float Up = 3f;

    public float Down;

    public float Period = 2f;

    /// <summary>Seconds into its cycle at time 0.</summary>
    public float Phase;

    protected override void OnFrame()
    {
        var p = Transform.LocalPosition;
        Transform.LocalPosition = new Vector3(p.X, Height(Time.Time + Phase), p.Z);
    }

    /// <summary>Where the blade is <paramref name="seconds"/> into its cycles.</summary>
    public float Height(double seconds)
    {
        var u = (float)(seconds / Period - Math.Floor(seconds / Period));
        if (u < HangShare) return Up;
        u -= HangShare;
        if (u < FallShare)
        {
            var f = u / FallShare;
            return Up + (Down - Up) * f * f;
        }
        u -= FallShare;
        if (u < RestShare) return Down;
        var r = (u - RestShare) / (1f - HangShare - FallShare - RestShare);
        return Down + (Up - Down) * (r * r * (3f - 2f * r));
    }
}
