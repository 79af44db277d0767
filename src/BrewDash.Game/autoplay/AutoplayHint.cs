using BrewDash.Platform.Objects;
using BrewDash.Platform.Tweens;

namespace BrewDash.Game.Autoplay;

/// <summary>
/// Tells the autoplay policy what a course object is worth and how much of the road it covers. It sits on
/// the object's root; the object's world position is the centre of the covered area.
/// <para>A trap whose part moves to and fro across the road also says how: the part's middle goes from
/// <see cref="SweepHalfRange"/> left of the centre to as far right and back in <see cref="SweepPeriod"/>
/// seconds, slow at the ends, and <see cref="SweepClock"/> is the tween that moves it, so the policy reads
/// where in the sweep it is now and can tell where it will be when each part of the row gets there.</para>
/// </summary>
public sealed class AutoplayHint : Component
{
    public AutoplayIntent Intent;

    /// <summary>Half the covered width across the road, in metres (for a moving part, the whole of its sweep).</summary>
    public float HalfWidth = 1f;

    /// <summary>Half the covered depth along the road, in metres.</summary>
    public float HalfDepth = 0.5f;

    /// <summary>How much it matters: larger values win over smaller ones when two cannot both be had.</summary>
    public float Weight = 1f;

    /// <summary>Metres each side of the centre the moving part's middle travels; 0 when nothing moves across.</summary>
    public float SweepHalfRange;

    /// <summary>Seconds of one sweep there and back.</summary>
    public float SweepPeriod = 1f;

    /// <summary>Half the moving part's own width across.</summary>
    public float PartHalfWidth;

    /// <summary>
    /// Length of the arm the part swings on, when it swings on one (a pendulum's angle, not its head, goes
    /// to and fro evenly); 0 when it slides straight.
    /// </summary>
    public float SweepArm;

    /// <summary>
    /// The part runs a patrol loop instead: from the left end to the right and back along one pass eased out
    /// (fast at its start, slow at its end), and then the next pass starts again at the left end.
    /// </summary>
    public bool SweepPatrol;

    /// <summary>The tween that drives the part; its played time, from the left end, is the trap's clock.</summary>
    public Tween SweepClock;

    /// <summary>Whether the hint describes a moving part the policy can time.</summary>
    public bool Sweeps => SweepHalfRange > 0f && SweepPeriod > 0f && SweepClock.IsActive;

    /// <summary>Where the part is in its sweep now, in periods: 0 at the left end, 0.5 at the right.</summary>
    public float SweepPhase => SweepPeriod > 0f ? SweepClock.Elapsed / SweepPeriod % 1f : 0f;
}
