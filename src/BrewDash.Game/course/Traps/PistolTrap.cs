namespace BrewDash.Game.Course.Traps;

/// <summary>A big toy pistol beside the road: it shoots cups off and is armed again after 0.6 s.</summary>
public sealed class PistolTrap : BasePunchTrap
{
    public const float SetTrapSeconds = 0.6f;

    protected override float RearmSeconds => SetTrapSeconds;
}
