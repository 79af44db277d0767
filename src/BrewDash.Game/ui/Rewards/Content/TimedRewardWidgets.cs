using System.Numerics;
using BrewDash.Game.Core;
using BrewDash.Game.UI.Content;
using BrewDash.Platform.Objects;
using BrewDash.Platform.Rendering;
using BrewDash.Platform.UI;

namespace BrewDash.Game.UI.Rewards.Content;

/// <summary>The video cash buttons of the menu and the shop: a coin and the amount, veiled by a dial and the time to go while resting.</summary>
public static class TimedRewardWidgets
{
    /// <summary>Money one video pays on the menu's button and on the shop's.</summary>
    public const float MenuBonus = 100f;
    public const float ShopBonus = 150f;

    public static readonly Vector2 MenuSize = new(200f, 200f);
    public static readonly Vector2 ShopSize = new(170f, 170f);

    /// <summary>The menu's button, at the middle of <paramref name="menu"/>'s left side, above the shop's.</summary>
    public static ButtonBonus MenuButton(GameObject menu, Vector2 position)
    {
        var left = new Vector2(0f, 0.5f);
        var button = VideoCash<ButtonBonus>(menu, left, left, position, MenuSize, MenuBonus);
        button.hashKey = PrefKeys.BonusMainTime;
        button.hashKeyCount = PrefKeys.BonusMainCount;
        button.action = UpDateCash.UpdateCashMain;
        return button;
    }

    /// <summary>The shop's button, placed at <paramref name="anchor"/> of <paramref name="shop"/>.</summary>
    public static ButtonAdsShop ShopButton(GameObject shop, Vector2 anchor, Vector2 position)
    {
        var button = VideoCash<ButtonAdsShop>(shop, anchor, anchor, position, ShopSize, ShopBonus);
        button.hashKey = PrefKeys.BonusShopTime;
        button.hashKeyCount = PrefKeys.BonusShopCount;
        button.action = UpDateCash.UpdateCashShop;
        return button;
    }

    private static T VideoCash<T>(GameObject parent, Vector2 anchor, Vector2 pivot, Vector2 position, Vector2 size, float cash) where T : BaseRealTime, new()
    {
        var rect = UiWidgets.Place(parent, typeof(T).Name, anchor, pivot, position, size);
        var timed = rect.GameObject.AddComponent<T>();
        timed.CashBonus = cash;
        var middle = new Vector2(0.5f);

        var face = UiWidgets.Fill(rect.GameObject, nameof(BaseRealTime.bonusMoney));
        var image = UiWidgets.Box(face, UiPalette.Play, cornerRadius: size.X * 0.3f, raycastTarget: true);
        var button = face.GameObject.AddComponent<Button>();
        button.TargetGraphic = image;
        RewardWidgets.Coin(face.GameObject, "coin", new Vector2(0f, size.Y * 0.12f), size.X * 0.44f);
        var amount = UiWidgets.Label(UiWidgets.Place(face.GameObject, "amount", middle, middle, new Vector2(0f, -size.Y * 0.3f), new Vector2(size.X, size.Y * 0.3f)),
            string.Empty, size.Y * 0.24f, Color.White);
        amount.ShadowOffset = new Vector2(0f, -4f);
        RewardTexts.ShowAmount(amount, cash, plus: true);
        timed.bonusMoney = button;

        // The resting veil: a dark cover, the dial sweeping away the rest, and the time to go on a pill below.
        var glow = UiWidgets.Fill(rect.GameObject, nameof(BaseRealTime.glowObject));
        UiWidgets.Box(glow, UiPalette.Espresso.WithAlpha(0.72f), cornerRadius: size.X * 0.3f);
        var dial = UiWidgets.Box(UiWidgets.Place(glow.GameObject, nameof(BaseRealTime.imgCD), middle, middle, new Vector2(0f, size.Y * 0.08f), new Vector2(size.X * 0.62f)),
            UiPalette.Caramel.WithAlpha(0.85f), cornerRadius: size.X * 0.31f);
        dial.FillMethod = FillMethod.Radial360;
        dial.FillOrigin = 2;
        timed.imgCD = dial;
        var pill = UiWidgets.Place(glow.GameObject, "timerPill", new Vector2(0.5f, 0f), middle, Vector2.Zero, new Vector2(size.X * 1.25f, size.Y * 0.26f));
        UiWidgets.Box(pill, UiPalette.Espresso, cornerRadius: size.Y * 0.13f);
        timed.timerText = UiWidgets.Label(UiWidgets.Fill(pill.GameObject, nameof(BaseRealTime.timerText), inset: 4f), "After: 00:00", size.Y * 0.16f, UiPalette.Cream);
        glow.GameObject.SetActive(false);
        timed.glowObject = glow.GameObject;

        // A badge on the corner, over the veil too, says the money comes with a video.
        var badge = UiWidgets.Place(rect.GameObject, "video", new Vector2(1f, 1f), middle, new Vector2(-size.X * 0.08f, -size.Y * 0.08f), new Vector2(size.X * 0.3f, size.Y * 0.23f));
        UiWidgets.Box(badge, UiPalette.Espresso, cornerRadius: size.Y * 0.07f);
        var screen = UiWidgets.Fill(badge.GameObject, "screen", inset: size.Y * 0.025f);
        UiWidgets.Box(screen, Color.White, cornerRadius: size.Y * 0.05f);
        RewardWidgets.PlayMark(screen.GameObject, size.Y * 0.12f, UiPalette.Play);
        return timed;
    }
}
