using BrewDash.Game.Services;
using BrewDash.Platform.Objects;
using BrewDash.Platform.UI;

namespace BrewDash.Game.UI.Settings;

/// <summary>
/// What the three settings switches share. Each shows one of two looks: element 0 of
/// <see cref="statusButton"/> while the feature is on, element 1 while it is off. The on look holds the
/// toggle <see cref="turnOn"/>, whose check switches the feature off; the off look holds
/// <see cref="turnOff"/>, whose check switches it on. A change to unchecked does nothing.
/// <para>Each opening shows the look of the feature's state now, and a switch saves the state it leaves.</para>
/// </summary>
public abstract class SettingSwitch : Component
{
    /// <summary>Designer-set: [0] the look while on, [1] the look while off.</summary>
    internal GameObject?[] statusButton = new GameObject?[2];

    /// <summary>Designer-set: the toggle on the on look.</summary>
    internal Toggle? turnOn;

    /// <summary>Designer-set: the toggle on the off look.</summary>
    internal Toggle? turnOff;

    /// <summary>Whether the feature is on now: the live player or haptics, or what is saved when there is none.</summary>
    protected abstract bool IsOn { get; }

    /// <summary>The preference key the switch keeps its state under.</summary>
    protected abstract string Key { get; }

    public void TurnOn(bool active)
    {
        if (!active) return;
        ShowLook(true);
        SoundSwitches.Save(World.Prefs, Key, true);
        SwitchOn();
    }

    public void TurnOff(bool active)
    {
        if (!active) return;
        ShowLook(false);
        SoundSwitches.Save(World.Prefs, Key, false);
        SwitchOff();
    }

    /// <summary>Act on the feature once the switch shows on, then give the click.</summary>
    protected abstract void SwitchOn();

    /// <summary>Act on the feature once the switch shows off, then give the click.</summary>
    protected abstract void SwitchOff();

    protected static void Click() => SoundManager.PlaySound(SoundType.ClickButton, 1f);

    protected override void OnEnabled() => ShowLook(IsOn);

    protected override void OnFirstFrame()
    {
        turnOn?.OnValueChanged.AddListener(TurnOff);
        turnOff?.OnValueChanged.AddListener(TurnOn);
    }

    private void ShowLook(bool on)
    {
        SetLook(1, !on);
        SetLook(0, on);
        // A toggle left checked would need a second tap to be checked again the next time its look shows.
        turnOn?.SetIsOnWithoutNotify(false);
        turnOff?.SetIsOnWithoutNotify(false);
    }

    private void SetLook(int index, bool shown)
    {
        if ((uint)index < (uint)statusButton.Length && statusButton[index].Exists()) statusButton[index]!.SetActive(shown);
    }
}
