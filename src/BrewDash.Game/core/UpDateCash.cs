namespace BrewDash.Game.Core;

/// <summary>Money-display keys; every one carries [0] float: the money to show. Designer-set action fields store these numbers.</summary>
public enum UpDateCash
{
    UpdateCashMain = 0,
    UpdateCashIngame = 1,
    UpdateCashSpin = 2,
    UpdateCashShop = 3,
}
