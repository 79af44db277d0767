namespace BrewDash.Game.Course.Traps;

/// <summary>A striped barrier across part of the road.</summary>
public sealed class BlockTraps : BaseBlockTrap
{
}
