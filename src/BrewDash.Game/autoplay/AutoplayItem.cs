namespace BrewDash.Game.Autoplay;

/// <summary>
/// One thing on the road ahead as the policy sees it: a loose cup (<see cref="IsCup"/>) or a course object
/// with its hint. <see cref="X"/>, <see cref="Z"/> are the world position of its centre.
/// </summary>
public struct AutoplayItem
{
    public float X;
    public float Z;
    public float HalfWidth;
    public float HalfDepth;
    public float Weight;
    public AutoplayIntent Intent;

    /// <summary>A loose cup: worth one cup to whichever part of the row touches it first.</summary>
    public bool IsCup;

    /// <summary>A moving part (see <see cref="AutoplayHint"/>): half its range, its period, where it is now in periods, its half width, its arm.</summary>
    public float SweepHalfRange;
    public float SweepPeriod;
    public float SweepPhase;
    public float PartHalfWidth;
    public float SweepArm;
    public bool SweepPatrol;

    public readonly bool Sweeps => SweepHalfRange > 0f && SweepPeriod > 0f;

    /// <summary>World x of the moving part's middle <paramref name="seconds"/> from now.</summary>
    public readonly float SweepX(float seconds)
    {
        if (SweepPatrol) return X + (SweepHalfRange * PatrolWave(SweepPhase + (seconds / SweepPeriod)));
        // From the left end to the right and back, slow at both ends: minus the cosine of the phase.
        var wave = -MathF.Cos(2f * MathF.PI * (SweepPhase + (seconds / SweepPeriod)));
        if (SweepArm <= SweepHalfRange) return X + (SweepHalfRange * wave);
        // On an arm the angle swings evenly, so the head lingers less at the ends than a slider does.
        var most = MathF.Asin(SweepHalfRange / SweepArm);
        return X + (SweepArm * MathF.Sin(most * wave));
    }

    /// <summary>Where a patrol loop is at <paramref name="periods"/>, −1 being the left end: out and back along one pass eased out quadratically.</summary>
    private static float PatrolWave(float periods)
    {
        var t = periods - MathF.Floor(periods);
        var along = 1f - ((1f - t) * (1f - t));
        return along < 0.5f ? -1f + (4f * along) : 3f - (4f * along);
    }
}
