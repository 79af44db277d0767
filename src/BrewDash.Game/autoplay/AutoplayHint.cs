using BrewDash.Platform.Objects;

namespace BrewDash.Game.Autoplay;

/// <summary>
/// Tells the autoplay policy what a course object is worth and how much of the road it covers. It sits on
/// the object's root; the object's world position is the centre of the covered area.
/// </summary>
public sealed class AutoplayHint : Component
{
    public AutoplayIntent Intent;

    /// <summary>Half the covered width across the road, in metres.</summary>
    public float HalfWidth = 1f;

    /// <summary>Half the covered depth along the road, in metres.</summary>
    public float HalfDepth = 0.5f;

    /// <summary>How much it matters: larger values win over smaller ones when two cannot both be had.</summary>
    public float Weight = 1f;
}
