using BrewDash.Game.UI.Menu;

namespace BrewDash.Game.Core;

/// <summary>Event keys of the screens, the shop and the loading screen. The numbers are fixed.</summary>
public enum UiAction
{
    DestroySkin = 0,
    GetIdSkin = 1,
    GetIdSkinCup = 2,
    ChangeTextCoin = 3,
    StatusUsed = 4,
    StatusBuy = 5,
    UpdateUsedObject = 6,
    SpawnModel = 7,
    SetSkinEnable = 8,
    GetCoinReward = 9,
    MenuLoading = 10,
    WinLoading = 11,
    CheckUiUsed = 12,
    CheckUiCup = 13,
    UpdateCashMain = 14,
    UpdateCupUsedObj = 15,
    UpdateCashADS = 16,
    UpdateStatusWinUI = 17,
    IngameToHome = 18,
    CheckUiWing = 19,
    GetIdSkinWing = 20,
    UpdateWingUsedObj = 21,
    Rotate3DHome = 22,
    GetTotalCash = 23,
    InsWingMain = 24,
}
