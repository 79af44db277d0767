namespace BrewDash.Game.UI.Wheel;

/// <summary>What a sector of the luck wheel gives; it decides which reward panel shows. The numbers are fixed.</summary>
public enum TypeGift
{
    MoneyGift = 0,
    CharacterGift = 1,
    CupGift = 2,
    LoseGift = 3,
}
