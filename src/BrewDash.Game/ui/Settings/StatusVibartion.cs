using BrewDash.Game.Core;

namespace BrewDash.Game.UI.Settings;

/// <summary>The vibration switch: turns the game's haptics on or off through the game state.</summary>
public sealed class StatusVibartion : SettingSwitch
{
    protected override bool IsOn => GameControllManager.Ins is { } game ? game.isVibrationActive : SoundSwitches.VibrationOn(World.Prefs);

    protected override string Key => SoundSwitches.VibrationKey;

    protected override void SwitchOn()
    {
        GameControllManager.Ins?.StatusVibration(true);
        Click();
    }

    protected override void SwitchOff()
    {
        GameControllManager.Ins?.StatusVibration(false);
        Click();
    }
}
