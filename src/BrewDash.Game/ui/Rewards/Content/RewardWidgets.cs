using System.Numerics;
using BrewDash.Game.UI.Content;
using BrewDash.Platform.Objects;
using BrewDash.Platform.Rendering;
using BrewDash.Platform.UI;

namespace BrewDash.Game.UI.Rewards.Content;

/// <summary>The reward cards' parts: the dim cover, the gold-edged card with its ribbon, the sunburst glow, coins and the video button.</summary>
internal static class RewardWidgets
{
    public static readonly Vector2 Middle = new(0.5f);
    public static readonly Vector2 Top = new(0.5f, 1f);

    public static readonly Color Gold = Color.FromRgb(0xFF, 0xC8, 0x2E);
    public static readonly Color GoldDeep = Color.FromRgb(0xE0, 0x8E, 0x12);
    public static readonly Color GoldPale = Color.FromRgb(0xFF, 0xE7, 0x8A);
    public static readonly Color Ray = Color.FromRgb(0xFF, 0xE3, 0x7A);

    /// <summary>A dark cover over the whole screen; catching the pointer keeps taps off what lies beneath.</summary>
    public static void Cover(GameObject root, float alpha, bool catchPointer) =>
        UiWidgets.Box(UiWidgets.Fill(root, "cover"), UiPalette.Espresso.WithAlpha(alpha), raycastTarget: catchPointer);

    /// <summary>
    /// A cream card with a gold edge and a soft shadow, a ribbon with <paramref name="title"/> across its top,
    /// and a sunburst behind it centred <paramref name="glowAt"/> from the card's centre. The card grows in
    /// each time it is shown. Returns the card, the parent of its content.
    /// </summary>
    public static GameObject Card(GameObject parent, string title, Color accent, Vector2 position, Vector2 size, Vector2 glowAt, float glowRadius)
    {
        var holder = UiWidgets.Place(parent, "card", Middle, Middle, position, size).GameObject;
        holder.AddComponent<RewardPopIn>();
        Glow(holder, "glow", glowAt, glowRadius);

        var shadow = UiWidgets.Place(holder, "shadow", Middle, Middle, new Vector2(0f, -22f), size);
        UiWidgets.Box(shadow, new Color(0f, 0f, 0f, 0.35f), cornerRadius: 72f);
        var edge = UiWidgets.Fill(holder, "edge");
        UiWidgets.Box(edge, Gold, cornerRadius: 72f);
        UiWidgets.Box(UiWidgets.Fill(edge.GameObject, "rim", inset: 6f), GoldDeep, cornerRadius: 66f);
        var face = UiWidgets.Fill(holder, "face", inset: 16f);
        UiWidgets.Box(face, UiPalette.Cream, cornerRadius: 58f);

        Ribbon(holder, title, accent, size.X);
        return face.GameObject;
    }

    /// <summary>A band wider than the card over its top edge, with folded tails, holding the title.</summary>
    public static void Ribbon(GameObject card, string title, Color accent, float cardWidth)
    {
        var width = cardWidth + 80f;
        var dark = accent.Scaled(0.7f);
        for (var side = -1; side <= 1; side += 2)
        {
            var tail = UiWidgets.Place(card, side < 0 ? "tailLeft" : "tailRight", Top, Middle, new Vector2(side * ((width * 0.5f) - 10f), -10f), new Vector2(120f, 110f));
            UiWidgets.Box(tail, dark, cornerRadius: 18f);
        }
        var band = UiWidgets.Place(card, "ribbon", Top, Middle, new Vector2(0f, 20f), new Vector2(width - 100f, 150f));
        UiWidgets.Box(band, accent, cornerRadius: 40f);
        UiWidgets.Box(UiWidgets.Place(band.GameObject, "shine", Top, Top, new Vector2(0f, -12f), new Vector2(width - 160f, 30f)), Color.White.WithAlpha(0.25f), cornerRadius: 15f);
        var caption = UiWidgets.Label(UiWidgets.Fill(band.GameObject, "title"), title, 84f, Color.White);
        caption.OutlineWidth = 7f;
        caption.OutlineColor = dark;
        caption.ShadowOffset = new Vector2(0f, -7f);
    }

    /// <summary>A turning sunburst of soft rays over rings of light, centred <paramref name="position"/> from the parent's centre.</summary>
    public static void Glow(GameObject parent, string name, Vector2 position, float radius)
    {
        var glow = UiWidgets.Place(parent, name, Middle, Middle, position, new Vector2(radius * 2f));
        var rays = UiWidgets.Place(glow.GameObject, "rays", Middle, Middle, Vector2.Zero, new Vector2(radius * 2f));
        rays.GameObject.AddComponent<RewardRays>();
        const int beams = 12;
        for (var i = 0; i < beams; i++)
        {
            // A thin slice of a disc is a beam that narrows to the centre; alternate beams are fainter.
            var beam = UiWidgets.Fill(rays.GameObject, "beam" + i);
            beam.Rotation = i * (360f / beams);
            var slice = UiWidgets.Box(beam, Ray.WithAlpha(i % 2 == 0 ? 0.5f : 0.3f), cornerRadius: radius);
            slice.FillMethod = FillMethod.Radial360;
            slice.FillAmount = i % 2 == 0 ? 0.045f : 0.03f;
        }
        Span<float> sizes = [1.05f, 0.8f, 0.6f, 0.42f];
        Span<float> alphas = [0.12f, 0.16f, 0.22f, 0.3f];
        for (var i = 0; i < sizes.Length; i++)
        {
            var d = radius * sizes[i];
            UiWidgets.Box(UiWidgets.Place(glow.GameObject, "halo" + i, Middle, Middle, Vector2.Zero, new Vector2(d)), GoldPale.WithAlpha(alphas[i]), cornerRadius: d * 0.5f);
        }
    }

    /// <summary>A gold coin: a deep rim, a bright face with a raised ring, the game's mark and a shine.</summary>
    public static RectTransform Coin(GameObject parent, string name, Vector2 position, float size)
    {
        var coin = UiWidgets.Place(parent, name, Middle, Middle, position, new Vector2(size));
        UiWidgets.Box(coin, GoldDeep, cornerRadius: size * 0.5f);
        var face = Disc(coin.GameObject, "face", size * 0.06f, size, Gold);
        var ring = Disc(face, "ring", size * 0.12f, size * 0.88f, UiPalette.Caramel);
        var inner = Disc(ring, "inner", size * 0.04f, size * 0.64f, Gold);
        Disc(inner, "mark", size * 0.16f, size * 0.56f, UiPalette.Caramel);
        var shine = UiWidgets.Place(coin.GameObject, "shine", Middle, Middle, new Vector2(-size * 0.2f, size * 0.22f), new Vector2(size * 0.22f, size * 0.12f));
        shine.Rotation = 35f;
        UiWidgets.Box(shine, Color.White.WithAlpha(0.7f), cornerRadius: size * 0.06f);
        return coin;
    }

    /// <summary>A little heap of coins: two behind, one in front.</summary>
    public static void CoinPile(GameObject parent, Vector2 position, float size)
    {
        Coin(parent, "coinLeft", position + new Vector2(-size * 0.55f, -size * 0.12f), size * 0.8f);
        Coin(parent, "coinRight", position + new Vector2(size * 0.55f, -size * 0.12f), size * 0.8f);
        Coin(parent, "coin", position + new Vector2(0f, size * 0.08f), size);
    }

    /// <summary>A green button with a video mark before its caption.</summary>
    public static Button VideoButton(GameObject parent, string name, Vector2 position, Vector2 size, string caption, float fontSize)
    {
        var rect = UiWidgets.Place(parent, name, Middle, Middle, position, size);
        var button = UiWidgets.Button(rect, UiPalette.Play, caption, fontSize);
        // The caption makes room for the mark on its left.
        var label = rect.GameObject.Transform.Find("label")!.GameObject.GetComponent<RectTransform>()!;
        label.OffsetMin = new Vector2(size.Y * 0.9f, 0f);
        var mark = UiWidgets.Place(rect.GameObject, "video", new Vector2(0f, 0.5f), Middle, new Vector2(size.Y * 0.62f, 0f), new Vector2(size.Y * 0.62f, size.Y * 0.46f));
        UiWidgets.Box(mark, Color.White, cornerRadius: size.Y * 0.1f);
        PlayMark(mark.GameObject, size.Y * 0.3f, UiPalette.Play);
        return button;
    }

    /// <summary>A play triangle pointing right, <paramref name="side"/> units tall, in the middle of <paramref name="parent"/>.</summary>
    public static void PlayMark(GameObject parent, float side, Color color)
    {
        // Two eighth sweeps of a square from the middle of its left side meet in a triangle that points right.
        var play = UiWidgets.Place(parent, "play", Middle, Middle, new Vector2(side * 0.2f, 0f), new Vector2(side));
        for (var half = 0; half < 2; half++)
        {
            var wedge = UiWidgets.Box(half == 0 ? play : UiWidgets.Fill(play.GameObject, "lower"), color);
            wedge.FillMethod = FillMethod.Radial360;
            wedge.FillOrigin = 3;
            wedge.FillClockwise = half == 0;
            wedge.FillAmount = 0.125f;
        }
    }

    /// <summary>A gold-framed square for a skin's picture, with a soft light behind it.</summary>
    public static RectTransform Frame(GameObject parent, string name, Vector2 position, float size)
    {
        var frame = UiWidgets.Place(parent, name, Middle, Middle, position, new Vector2(size));
        UiWidgets.Box(frame, Gold, cornerRadius: 56f);
        UiWidgets.Box(UiWidgets.Fill(frame.GameObject, "rim", inset: 8f), GoldDeep, cornerRadius: 50f);
        return UiWidgets.Fill(frame.GameObject, "slot", inset: 22f);
    }

    private static GameObject Disc(GameObject parent, string name, float inset, float outer, Color color)
    {
        var disc = UiWidgets.Fill(parent, name, inset);
        UiWidgets.Box(disc, color, cornerRadius: (outer * 0.5f) - inset);
        return disc.GameObject;
    }
}
