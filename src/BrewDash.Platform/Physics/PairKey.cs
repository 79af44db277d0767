/*
 * Order-free identity of a collider pair, used in hash sets to tell whether an overlap continues
 * from the previous step.
 */
namespace BrewDash.Platform.Physics;

/// <summary>Two colliders by registration number, the lower first; orders pairs by registration.</summary>
internal readonly struct PairKey : IEquatable<PairKey>, IComparable<PairKey>
{
    public PairKey(int a, int b)
    {
        // (7,3) and (3,7) both become Low 3, High 7.
        Low = Math.Min(a, b);
        High = Math.Max(a, b);
    }

    public int Low { get; }

    public int High { get; }

    public bool Equals(PairKey other) => Low == other.Low && High == other.High;

    public override bool Equals(object? obj) => obj is PairKey k && Equals(k);

    /// <summary>
    /// Overflow simply wraps; Equals settles collisions.
    /// </summary>
    public override int GetHashCode() => unchecked(Low * 486187739 + High);

    public int CompareTo(PairKey other)
    {
        var c = Low.CompareTo(other.Low);
        return c != 0 ? c : High.CompareTo(other.High);
    }
}
