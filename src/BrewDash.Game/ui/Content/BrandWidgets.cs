using System.Numerics;
using BrewDash.Platform.Objects;
using BrewDash.Platform.Rendering;
using BrewDash.Platform.UI;

namespace BrewDash.Game.UI.Content;

/// <summary>The game's look on its covers: the steaming cup logo over the title, and the rounded progress bar.</summary>
internal static class BrandWidgets
{
    /// <summary>The cup logo, about 300 x 340 layout units, centred at <paramref name="position"/> from the parent's centre.</summary>
    public static RectTransform Logo(GameObject parent, Vector2 position, Color backdrop)
    {
        var middle = new Vector2(0.5f);
        var logo = UiWidgets.Place(parent, "logo", middle, middle, position, new Vector2(300f, 340f));
        var go = logo.GameObject;
        // Steam: three soft strokes, leaning, over the cup.
        for (var i = 0; i < 3; i++)
        {
            var steam = UiWidgets.Place(go, "steam" + i, middle, middle, new Vector2(-60f + i * 60f, 120f + (i == 1 ? 14f : 0f)), new Vector2(26f, 86f));
            steam.Rotation = i == 1 ? -8f : 10f;
            UiWidgets.Box(steam, UiPalette.Cream.WithAlpha(0.8f), cornerRadius: 13f);
        }
        // The handle: a caramel ring, its hole in the backdrop's colour.
        var handle = UiWidgets.Place(go, "handle", middle, middle, new Vector2(112f, -40f), new Vector2(110f, 120f));
        UiWidgets.Box(handle, UiPalette.Caramel, cornerRadius: 55f);
        UiWidgets.Box(UiWidgets.Fill(handle.GameObject, "hole", inset: 26f), backdrop, cornerRadius: 30f);
        var body = UiWidgets.Place(go, "cup", middle, middle, new Vector2(0f, -50f), new Vector2(220f, 200f));
        UiWidgets.Box(body, UiPalette.Cream, cornerRadius: 60f);
        var band = UiWidgets.Place(body.GameObject, "band", new Vector2(0.5f, 0.5f), middle, new Vector2(0f, -8f), new Vector2(220f, 54f));
        UiWidgets.Box(band, UiPalette.Caramel);
        var bean = UiWidgets.Place(band.GameObject, "bean", middle, middle, Vector2.Zero, new Vector2(44f, 32f));
        UiWidgets.Box(bean, UiPalette.Espresso, cornerRadius: 16f);
        var rim = UiWidgets.Place(go, "rim", middle, middle, new Vector2(0f, 50f), new Vector2(246f, 40f));
        UiWidgets.Box(rim, UiPalette.Coffee, cornerRadius: 20f);
        var saucer = UiWidgets.Place(go, "saucer", middle, middle, new Vector2(0f, -152f), new Vector2(300f, 36f));
        UiWidgets.Box(saucer, UiPalette.Caramel, cornerRadius: 18f);
        return logo;
    }

    /// <summary>A rounded bar in a darker frame, filled from the left; the fill starts at <paramref name="start"/>.</summary>
    public static Image Bar(GameObject parent, Vector2 position, Vector2 size, float start)
    {
        var middle = new Vector2(0.5f);
        var frame = UiWidgets.Place(parent, "progressFrame", middle, middle, position, size);
        UiWidgets.Box(frame, UiPalette.Espresso, cornerRadius: size.Y * 0.5f);
        var bar = UiWidgets.Box(UiWidgets.Fill(frame.GameObject, "progressBar", inset: 10f), UiPalette.Caramel, cornerRadius: size.Y * 0.5f - 10f);
        bar.FillMethod = FillMethod.Horizontal;
        bar.FillOrigin = 0;
        bar.FillAmount = start;
        return bar;
    }

    /// <summary>The game's title in its big outlined letters.</summary>
    public static Text Title(GameObject parent, Vector2 anchor, Vector2 position, Color color, float size = 150f)
    {
        var title = UiWidgets.Label(UiWidgets.Place(parent, "title", anchor, anchor, position, new Vector2(1000f, size * 1.35f)), "Brew Dash", size, color);
        title.OutlineWidth = size * 0.08f;
        title.ShadowOffset = new Vector2(0f, -size * 0.066f);
        return title;
    }

    /// <summary>The bar's fill as a percentage, on a label of its own under the bar.</summary>
    public static Text Percent(GameObject parent, Image bar, Vector2 position)
    {
        var middle = new Vector2(0.5f);
        var label = UiWidgets.Label(UiWidgets.Place(parent, "progressText", middle, middle, position, new Vector2(400f, 80f)), "0%", 56f, UiPalette.Cream);
        label.GameObject.AddComponent<BarPercent>().bar = bar;
        return label;
    }
}
