/*
 * Swaps the open screens for ShopUI on a click, listening from the first frame until the component
 * is destroyed.
 */
using BrewDash.Game.Services;
using BrewDash.Game.UI.Shop;
using BrewDash.Platform.Objects;
using BrewDash.Platform.UI;

namespace BrewDash.Game.UI.Menu;

/// <summary>The menu's shop button: every screen closes (popups stay) and the shop opens.</summary>
public sealed class ButtonShop : Component
{
    /// <summary>Designer-set.</summary>
    public Button? shopButton;

    private Action? click;

    public void ShopButton()
    {
        SoundManager.PlaySound(SoundType.ClickButton, 1f);
        // Must come before OpenUI: the shop is a screen of the same manager, so closing afterwards
        // would take it down too.
        UIManager.Ins?.CloseAll();
        UIManager.Ins?.OpenUI<ShopUI>();
    }

    protected override void OnFirstFrame() => shopButton?.OnClick.AddListener(click ??= ShopButton);

    protected override void OnDestroyed()
    {
        if (click != null) shopButton?.OnClick.RemoveListener(click);
    }
}
