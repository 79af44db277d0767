using System.Numerics;

namespace BrewDash.Game.Finish.Content;

/// <summary>
/// Where the parts of a finish stand, in the finish's own space: the origin on the surface at the middle of
/// the road's end, the finish area running on along +Z. The runner crosses the chequered line, where the
/// pre-finish trigger sends it walking to the middle, and meets the cash-out trigger just before the tower;
/// the scale of height marks stands behind the tower, so the rising column is seen against it.
/// </summary>
public static class FinishTuning
{
    public const float TriggerHeight = 3f;

    public const float PreFinishZ = 0.9f;
    public const float PreFinishDepth = 1.2f;

    /// <summary>The cash-out trigger: cups vanish here one by one, and the runner's arrival ends the run.</summary>
    public const float CashZ = 8.9f;
    public const float CashDepth = 0.6f;

    public const float TowerZ = 9.6f;

    /// <summary>Radius and thickness of the coin the character stands on.</summary>
    public const float PlatformRadius = 1f;
    public const float PlatformHeight = 0.2f;

    /// <summary>The character stands on the coin's near half, a short step on from the cash-out trigger.</summary>
    public static readonly Vector3 StandPoint = new(0f, PlatformHeight, -0.5f);

    public const float ScaleZ = 11.05f;

    /// <summary>Height between two marks of the ordinary tower; a full row of 25 cups reaches 12.5 m.</summary>
    public const float MarkStep = 0.5f;

    /// <summary>Marks of the ordinary tower: one for every count of cashed cups the row can carry, 0 included.</summary>
    public const int NormalMarks = 26;

    /// <summary>The bonus tower's one mark above the ground: a bonus level always rises there.</summary>
    public const float BonusHeight = 6f;

    /// <summary>Where the cash-out effects appear: at the cash-out trigger, at cup height.</summary>
    public static readonly Vector3 EffectPoint = new(0f, 1.2f, CashZ);

    /// <summary>Above the character's head on the tower, raining money down on it.</summary>
    public static readonly Vector3 MoneyRainPoint = new(0f, 4.2f, 0f);

    /// <summary>The money bags either side of the tower.</summary>
    public const float BagX = 2.7f;
    public const float BagZ = 10.4f;

    /// <summary>The confetti cannons either side of the tower.</summary>
    public const float CannonX = 3.1f;
    public const float CannonZ = 9.2f;

    /// <summary>Height of the marks' text on the scale.</summary>
    public const float LabelHeight = 0.42f;
}
