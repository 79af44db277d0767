using BrewDash.Platform.Objects;

namespace BrewDash.Game.UI.Wheel;

/// <summary>A sector's gift on the luck wheel, on a child of <see cref="GiftManager"/>; the child's place is its sector.</summary>
public abstract class BaseGift : Component
{
    private float moneyGift;

    /// <summary>Designer-set: which reward panel shows.</summary>
    public TypeGift typeGift;

    private int prizeSegment;
    private int probability;

    /// <summary>Designer-set: money the gift adds (a skin gift: money given instead of a skin already owned).</summary>
    public float MoneyGift
    {
        get => moneyGift;
        internal set => moneyGift = value;
    }

    /// <summary>Designer-set: the sector number minus 1, for the log.</summary>
    public int PrizeSegment
    {
        get => prizeSegment;
        internal set => prizeSegment = value;
    }

    /// <summary>Designer-set: the gift's weight in the draw.</summary>
    public int Probability
    {
        get => probability;
        internal set => probability = value;
    }

    /// <summary>Hand the gift out.</summary>
    public abstract void GetPrize();
}
