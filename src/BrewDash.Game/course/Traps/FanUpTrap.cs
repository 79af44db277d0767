namespace BrewDash.Game.Course.Traps;

/// <summary>A fan in the road blowing upwards: every cup passing over it is blown up out of the row.</summary>
public sealed class FanUpTrap : BaseBlowUpTrap
{
}
