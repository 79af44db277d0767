namespace BrewDash.Game.Course.Traps;

/// <summary>A hole in part of the road: a cup that reaches it is lost and its copy falls from the hole's own point.</summary>
public sealed class FallTrap : BaseRoadCut
{
}
