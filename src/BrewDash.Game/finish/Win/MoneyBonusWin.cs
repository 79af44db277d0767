using BrewDash.Platform.Objects;

namespace BrewDash.Game.Finish.Win;

/// <summary>One segment of the win screen's multiplier scale: where the arrow may stop in it, its weight and its multiplier.</summary>
public sealed class MoneyBonusWin : Component
{
    /// <summary>Lowest and highest arrow rotation, in degrees about the screen's depth axis, inside this segment.</summary>
    public float[] angles = new float[2];

    /// <summary>Weight of this segment in the draw.</summary>
    public float probability;

    /// <summary>The multiplier shown on the segment.</summary>
    public int moneyBonus;
}
