namespace BrewDash.Game.Core;

/// <summary>Event keys of the balloon boss. The numbers are fixed.</summary>
public enum BossBallon
{
    MoveBallon = 0,
    BossStatusMove = 1,
}
