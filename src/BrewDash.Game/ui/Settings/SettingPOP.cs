using BrewDash.Game.Services;

namespace BrewDash.Game.UI.Settings;

/// <summary>
/// The settings popup: the music, sound and vibration switches and the close button, with the medium
/// rectangle in the middle of the screen while it is open (its close button hides it). The back key closes
/// it as its close button does.
/// </summary>
public sealed class SettingPOP : UIPopUp
{
    protected override void OnEnabled() => AdsController.instance?.ShowMrecCentered();

    public override void BackKey()
    {
        // Once per press: the manager asks every frame the key is held.
        if (!World.Pointer.Back) return;
        GetComponentInChildren<CloseSetting>()?.BackMenu();
    }
}
