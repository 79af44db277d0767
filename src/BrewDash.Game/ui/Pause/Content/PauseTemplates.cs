using System.Numerics;
using BrewDash.Game.UI.Content;
using BrewDash.Game.UI.Settings.Content;
using BrewDash.Platform.Objects;
using BrewDash.Platform.Rendering;
using BrewDash.Platform.UI;

namespace BrewDash.Game.UI.Pause.Content;

/// <summary>
/// The run screen's pause button, under the level pill, and its pause bar: a dim cover that keeps the
/// pointer off the run, the "PAUSED" card above the medium rectangle the bar shows in the middle, and the
/// return and home buttons below it. The bar is built hidden; showing it is the pause.
/// </summary>
public static class PauseTemplates
{
    public const string BarName = "pauseBarManager";

    /// <summary>The pause button's size and its place from the screen's top-left corner, under the level pill.</summary>
    public static readonly Vector2 ButtonSize = new(112f, 112f);
    public static readonly Vector2 ButtonAt = new(40f, -196f);

    private static readonly Vector2 Middle = new(0.5f);
    private static readonly Vector2 TopLeft = new(0f, 1f);

    /// <summary>Build the button and the bar on <paramref name="screen"/>; the bar's return hides <paramref name="notices"/>'s panels.</summary>
    public static (ButtonSettingInGame Button, PauseBarManager Bar) Build(GameObject screen, UiAdsPointManager? notices)
    {
        ArgumentNullException.ThrowIfNull(screen);
        var bar = BuildBar(screen, notices);
        var rect = UiWidgets.Place(screen, nameof(ButtonSettingInGame.setting), TopLeft, TopLeft, ButtonAt, ButtonSize);
        rect.Transform.SetSiblingIndex(bar.Transform.SiblingIndex);
        var face = UiWidgets.Box(rect, UiPalette.Espresso.WithAlpha(0.9f), cornerRadius: ButtonSize.X * 0.5f, raycastTarget: true);
        rect.GameObject.AddComponent<Button>().TargetGraphic = face;
        for (var side = -1; side <= 1; side += 2)
        {
            var stroke = UiWidgets.Place(rect.GameObject, side < 0 ? "barLeft" : "barRight", Middle, Middle, new Vector2(side * 17f, 0f), new Vector2(22f, 56f));
            UiWidgets.Box(stroke, UiPalette.Cream, cornerRadius: 6f);
        }
        var pause = rect.GameObject.AddComponent<ButtonSettingInGame>();
        pause.pauseBarManager = bar;
        return (pause, bar);
    }

    private static PauseBarManager BuildBar(GameObject screen, UiAdsPointManager? notices)
    {
        var rect = UiWidgets.Fill(screen, BarName);
        UiWidgets.Box(rect, UiPalette.Espresso.WithAlpha(0.75f), raycastTarget: true);
        var go = rect.GameObject;
        var bar = go.AddComponent<PauseBarManager>();
        bar.barManager = bar;

        var (advertTop, advertBottom) = SettingsTemplates.CentredAdvert();
        const float cardHeight = 300f;
        var card = UiWidgets.Place(go, "card", Middle, Middle, new Vector2(0f, advertTop + AdSpace.Gap + 40f + (cardHeight * 0.5f)), new Vector2(740f, cardHeight));
        UiWidgets.Box(card, UiPalette.Cream, cornerRadius: 56f);
        var title = UiWidgets.Label(UiWidgets.Place(card.GameObject, "title", Middle, Middle, new Vector2(0f, 40f), new Vector2(700f, 140f)), "PAUSED", 110f, UiPalette.Coffee);
        title.OutlineWidth = 0f;
        var hint = UiWidgets.Label(UiWidgets.Place(card.GameObject, "hint", Middle, Middle, new Vector2(0f, -80f), new Vector2(700f, 60f)), "Esc to go on", 44f, UiPalette.Coffee);
        hint.OutlineWidth = 0f;

        var resumeRect = UiWidgets.Place(go, nameof(ButtonReturn.returnButton), Middle, Middle, new Vector2(0f, advertBottom - AdSpace.Gap - 20f - 80f), new Vector2(620f, 160f));
        UiWidgets.Button(resumeRect, UiPalette.Play, "RESUME", 80f);
        var resume = resumeRect.GameObject.AddComponent<ButtonReturn>();
        resume.barManager = bar;
        resume.uiAdsPointManager = notices;

        var homeRect = UiWidgets.Place(go, nameof(ButtonBackMain.backButton), Middle, Middle, new Vector2(0f, advertBottom - AdSpace.Gap - 20f - 160f - 40f - 70f), new Vector2(520f, 140f));
        UiWidgets.Button(homeRect, UiPalette.Coffee, "HOME", 72f);
        var home = homeRect.GameObject.AddComponent<ButtonBackMain>();
        home.barManager = bar;

        bar.pauseButtons.Add(resume);
        bar.pauseButtons.Add(home);
        go.SetActive(false);
        return bar;
    }
}
