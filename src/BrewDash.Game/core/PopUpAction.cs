namespace BrewDash.Game.Core;

/// <summary>Event keys of the reward popups and the chest. The numbers are fixed.</summary>
public enum PopUpAction
{
    ResetRewardLV = 0,
    UpdateRenderText = 1,
    UpdateNameSkin = 2,
    SetTargetCamera = 3,
    UpdateCashLevel = 4,
    UpdateCashBonusWin = 5,
    UpdateCashRewardWin = 6,
}
