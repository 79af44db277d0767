namespace BrewDash.Game.Core;

/// <summary>Event keys of the luck wheel's gifts. The numbers are fixed.</summary>
public enum WheelAction
{
    UpdateCashCoiner = 0,
    RewardSkin = 1,
    UsedItemRW = 2,
    RewardMoney = 3,
    RewardCup = 4,
}
