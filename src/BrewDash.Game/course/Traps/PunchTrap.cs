namespace BrewDash.Game.Course.Traps;

/// <summary>A boxing glove on a spring beside the road: it punches cups off and is armed again after half a second.</summary>
public sealed class PunchTrap : BasePunchTrap
{
    public const float SetTrapSeconds = 0.5f;

    protected override float RearmSeconds => SetTrapSeconds;
}
