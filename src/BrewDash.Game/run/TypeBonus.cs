namespace BrewDash.Game.Run;

/// <summary>Which floating status text: the cup count or the money change.</summary>
public enum TypeBonus
{
    UpdateIndex = 0,
    UpdateCash = 1,
}
