namespace BrewDash.Platform.Tweens;

/// <summary>
/// When a pooled tween is where: its delay, pass length, loops and ease, how long it has run, and the
/// callbacks that follow its progress. Knows nothing of what the tween drives.
/// </summary>
internal sealed class TweenTimeline
{
    public float Duration;
    public float Delay;
    public int Loops = 1;
    public LoopType LoopType;
    public Ease Ease;
    public bool RealTime;
    public bool Paused;

    /// <summary>Whether the position has got past the delay once (the start value is read then).</summary>
    public bool Started;

    /// <summary>Time this tween has run on its own (top-level only), delay included.</summary>
    public double Elapsed;

    /// <summary>The position last rendered.</summary>
    public double Position;

    public Action? Completed;
    public Action? Updated;

    /// <summary>Delay plus every pass of <paramref name="passLength"/>; endless loops never end. A pass of no length is played once.</summary>
    public double FullLength(double passLength)
    {
        if (passLength <= 0) return Delay;
        return Loops < 0 ? double.PositiveInfinity : Delay + passLength * Loops;
    }

    /// <summary>
    /// The pass <paramref name="position"/> (delay included) falls in and how far through it, 0 to 1 in the
    /// direction it plays: a yoyo's odd passes run back.
    /// </summary>
    public void Locate(double position, double passLength, out int pass, out float t, out bool backward)
    {
        var local = position - Delay;
        double at;
        if (passLength <= 0)
        {
            pass = 0;
            at = 1;
        }
        else if (Loops >= 0 && local >= passLength * Loops)
        {
            pass = Loops - 1;
            at = 1;
        }
        else
        {
            var whole = Math.Floor(local / passLength);
            pass = whole >= int.MaxValue - 1 ? int.MaxValue - 1 : (int)whole;
            at = Math.Clamp((local - whole * passLength) / passLength, 0, 1);
        }
        backward = LoopType == LoopType.Yoyo && (pass & 1) == 1;
        t = (float)(backward ? 1 - at : at);
    }

    public void Reset()
    {
        Duration = 0;
        Delay = 0;
        Loops = 1;
        LoopType = LoopType.Restart;
        Ease = Ease.Unset;
        RealTime = false;
        Paused = false;
        Started = false;
        Elapsed = 0;
        Position = 0;
        Completed = null;
        Updated = null;
    }
}
