namespace BrewDash.Game.Course.Traps;

/// <summary>A sand storm on the road: every cup it touches is whirled up out of the row.</summary>
public sealed class DubaTrap : BaseBlowUpTrap
{
}
