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
}
