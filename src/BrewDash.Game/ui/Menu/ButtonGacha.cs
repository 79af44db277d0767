/*
 * Swaps the open screens for the LuckWheel popup on a click, listening from the first frame until
 * the component is destroyed.
 */
using BrewDash.Game.Services;
using BrewDash.Platform.Objects;
using BrewDash.Platform.UI;

namespace BrewDash.Game.UI.Menu;

/// <summary>The menu's luck-wheel button: every screen closes (popups stay) and the wheel opens.</summary>
public sealed class ButtonGacha : Component
{
    /// <summary>Designer-set.</summary>
    public Button? gachaButton;

    /// <summary>
    /// Stays null when gachaButton is unset at the first frame, which tells OnDestroyed that no
    /// listener was added.
    /// </summary>
    private Action? click;

    public void WheelButton()
    {
        UIManager.Ins?.CloseAll();
        POPManager.Ins?.OpenPopUI<Wheel.LuckWheel>();
        SoundManager.PlaySound(SoundType.ClickButton, 1f);
    }

    protected override void OnFirstFrame() => gachaButton?.OnClick.AddListener(click ??= WheelButton);

    protected override void OnDestroyed()
    {
        if (click != null) gachaButton?.OnClick.RemoveListener(click);
    }
}
