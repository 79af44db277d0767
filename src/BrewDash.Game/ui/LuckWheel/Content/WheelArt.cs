using System.Numerics;
using BrewDash.Game.Core.Skins.Content.Models;
using BrewDash.Game.UI.Content;
using BrewDash.Game.UI.Rewards;
using BrewDash.Game.UI.Rewards.Content;
using BrewDash.Platform.Objects;
using BrewDash.Platform.Rendering;
using BrewDash.Platform.UI;

namespace BrewDash.Game.UI.Wheel.Content;

/// <summary>
/// The prize wheel drawn from interface shapes: a gold rim with bulbs, coloured sectors with a gift's icon and
/// label each, gold lines between them, a fixed pointer at the top and a hub in the middle. Sector k covers
/// the arc from k to k + 1 sector widths counter-clockwise from the top, as the spin expects.
/// </summary>
internal static class WheelArt
{
    private static readonly Vector2 Middle = new(0.5f);
    private static readonly Color Bulb = Color.FromRgb(0xFF, 0xF6, 0xC8);
    private static readonly Color Rim = Color.FromRgb(0x7A, 0x1E, 0x2C);

    /// <summary>
    /// The turning wheel filling <paramref name="holder"/>; <paramref name="giftHolder"/> is the object whose
    /// children are the sectors, one per entry of <paramref name="sectors"/> in order.
    /// </summary>
    public static RectTransform Wheel(GameObject holder, IReadOnlyList<WheelTuning.Sector> sectors, out GameObject giftHolder)
    {
        var size = holder.GetComponent<RectTransform>()!.SizeDelta.X;
        var shadow = UiWidgets.Place(holder, "wheelShadow", Middle, Middle, new Vector2(0f, -20f), new Vector2(size));
        UiWidgets.Box(shadow, new Color(0f, 0f, 0f, 0.35f), cornerRadius: size * 0.5f);
        var wheel = UiWidgets.Fill(holder, "wheel");
        UiWidgets.Box(wheel, RewardWidgets.Gold, cornerRadius: size * 0.5f);
        var rim = UiWidgets.Fill(wheel.GameObject, "rim", inset: 10f);
        UiWidgets.Box(rim, Rim, cornerRadius: (size * 0.5f) - 10f);

        // Bulbs round the rim, between the sectors' lines and their middles.
        const int bulbs = 16;
        var bulbRadius = (size * 0.5f) - 30f;
        for (var i = 0; i < bulbs; i++)
        {
            var at = Direction(i * (360f / bulbs)) * bulbRadius;
            UiWidgets.Box(UiWidgets.Place(wheel.GameObject, "bulb" + i, Middle, Middle, at, new Vector2(24f)), i % 2 == 0 ? Bulb : RewardWidgets.Gold, cornerRadius: 12f);
        }

        var discInset = 56f;
        var radius = (size * 0.5f) - discInset;
        var disc = UiWidgets.Fill(wheel.GameObject, "sectors", inset: discInset);
        giftHolder = disc.GameObject;
        var width = 360f / sectors.Count;
        for (var k = 0; k < sectors.Count; k++)
        {
            var sector = Sector(disc.GameObject, k, sectors.Count, sectors[k].Color, radius);
            Content(sector, sectors[k], width * 0.5f, radius);
        }
        // Lines between the sectors, over their faces; drawn after every sector, so no face covers one.
        var lines = UiWidgets.Fill(wheel.GameObject, "lines", inset: discInset);
        for (var k = 0; k < sectors.Count; k++)
        {
            var line = UiWidgets.Place(lines.GameObject, "line" + k, Middle, new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(8f, radius));
            line.Rotation = k * width;
            UiWidgets.Box(line, RewardWidgets.GoldPale, cornerRadius: 4f);
        }
        return wheel;
    }

    /// <summary>The pointer over the wheel's top, pointing down into it: a gold arrow with a dark edge and a stud.</summary>
    public static void Pointer(GameObject holder)
    {
        var size = holder.GetComponent<RectTransform>()!.SizeDelta.Y;
        var top = new Vector2(0f, (size * 0.5f) - 20f);
        var outline = UiWidgets.Place(holder, "pointerEdge", Middle, Middle, top + new Vector2(0f, 2f), new Vector2(124f));
        outline.Rotation = -90f;
        RewardWidgets.PlayMark(outline.GameObject, 124f, UiPalette.Espresso);
        var arrow = UiWidgets.Place(holder, "pointer", Middle, Middle, top + new Vector2(0f, 14f), new Vector2(100f));
        arrow.Rotation = -90f;
        RewardWidgets.PlayMark(arrow.GameObject, 100f, RewardWidgets.Gold);
        var stud = UiWidgets.Place(holder, "pointerStud", Middle, Middle, top + new Vector2(0f, 40f), new Vector2(64f));
        UiWidgets.Box(stud, UiPalette.Espresso, cornerRadius: 32f);
        UiWidgets.Box(UiWidgets.Fill(stud.GameObject, "face", inset: 8f), RewardWidgets.Gold, cornerRadius: 24f);
    }

    /// <summary>The hub: a gold boss with a dark ring and a coffee bean on it.</summary>
    public static void Hub(GameObject holder)
    {
        var hub = UiWidgets.Place(holder, "hub", Middle, Middle, Vector2.Zero, new Vector2(150f));
        UiWidgets.Box(hub, UiPalette.Espresso, cornerRadius: 75f);
        UiWidgets.Box(UiWidgets.Fill(hub.GameObject, "boss", inset: 10f), RewardWidgets.GoldDeep, cornerRadius: 65f);
        UiWidgets.Box(UiWidgets.Fill(hub.GameObject, "face", inset: 20f), RewardWidgets.Gold, cornerRadius: 55f);
        var bean = UiWidgets.Place(hub.GameObject, "bean", Middle, Middle, Vector2.Zero, new Vector2(56f, 76f));
        bean.Rotation = -30f;
        UiWidgets.Box(bean, UiPalette.Coffee, cornerRadius: 28f);
        var crease = UiWidgets.Place(bean.GameObject, "crease", Middle, Middle, Vector2.Zero, new Vector2(8f, 56f));
        UiWidgets.Box(crease, UiPalette.Espresso, cornerRadius: 4f);
    }

    /// <summary>A small wheel for the menu's button: the sectors' colours round a hub, and a pointer.</summary>
    public static void MiniWheel(RectTransform rect)
    {
        var size = rect.SizeDelta.X;
        UiWidgets.Box(rect, RewardWidgets.Gold, cornerRadius: size * 0.5f);
        var disc = UiWidgets.Fill(rect.GameObject, "sectors", inset: 8f);
        var sectors = WheelTuning.Sectors;
        for (var k = 0; k < sectors.Count; k++)
        {
            Sector(disc.GameObject, k, sectors.Count, sectors[k].Color, (size * 0.5f) - 8f);
        }
        UiWidgets.Box(UiWidgets.Place(rect.GameObject, "hub", Middle, Middle, Vector2.Zero, new Vector2(size * 0.26f)), RewardWidgets.Gold, cornerRadius: size * 0.13f);
        var pointer = UiWidgets.Place(rect.GameObject, "pointer", Middle, Middle, new Vector2(0f, size * 0.5f), new Vector2(size * 0.3f));
        pointer.Rotation = -90f;
        RewardWidgets.PlayMark(pointer.GameObject, size * 0.3f, UiPalette.Espresso);
    }

    /// <summary>Sector <paramref name="k"/> of <paramref name="count"/>: a slice of a disc from the top, counter-clockwise, turned k slices round.</summary>
    private static GameObject Sector(GameObject disc, int k, int count, Color color, float radius)
    {
        var sector = UiWidgets.Fill(disc, "sector" + k);
        sector.Rotation = k * (360f / count);
        var face = UiWidgets.Box(sector, color, cornerRadius: radius);
        face.FillMethod = FillMethod.Radial360;
        face.FillOrigin = 2;
        face.FillClockwise = false;
        face.FillAmount = 1f / count;
        return sector.GameObject;
    }

    /// <summary>A unit vector <paramref name="degrees"/> counter-clockwise from straight up.</summary>
    public static Vector2 Direction(float degrees)
    {
        var a = degrees * (MathF.PI / 180f);
        return new Vector2(-MathF.Sin(a), MathF.Cos(a));
    }

    /// <summary>A sector's icon and label, along its middle line (<paramref name="middle"/> degrees from its start), reading outwards.</summary>
    private static void Content(GameObject sector, WheelTuning.Sector gift, float middle, float radius)
    {
        var content = UiWidgets.Place(sector, "content", Middle, Middle, Direction(middle) * (radius * 0.6f), new Vector2(150f, 230f));
        content.Rotation = middle;
        var icon = UiWidgets.Place(content.GameObject, "icon", Middle, Middle, new Vector2(0f, -38f), new Vector2(96f));
        string label;
        switch (gift.Gift)
        {
            case TypeGift.MoneyGift:
                RewardWidgets.Coin(icon.GameObject, "coin", Vector2.Zero, 92f);
                label = RewardTexts.Money(gift.Money);
                break;
            case TypeGift.CharacterGift:
                Character(icon.GameObject);
                label = "SKIN";
                break;
            case TypeGift.CupGift:
                Cup(icon.GameObject);
                label = "CUP";
                break;
            default:
                Oops(icon.GameObject);
                label = "OOPS";
                break;
        }
        var text = UiWidgets.Label(UiWidgets.Place(content.GameObject, "label", Middle, Middle, new Vector2(0f, 62f), new Vector2(170f, 70f)), label, 54f, Color.White);
        text.OutlineWidth = 5f;
    }

    /// <summary>A little figure: a head over rounded shoulders.</summary>
    private static void Character(GameObject parent)
    {
        UiWidgets.Box(UiWidgets.Place(parent, "body", Middle, Middle, new Vector2(0f, -22f), new Vector2(86f, 52f)), UiPalette.Cream, cornerRadius: 26f);
        UiWidgets.Box(UiWidgets.Place(parent, "headEdge", Middle, Middle, new Vector2(0f, 22f), new Vector2(58f)), UiPalette.Espresso, cornerRadius: 29f);
        UiWidgets.Box(UiWidgets.Place(parent, "head", Middle, Middle, new Vector2(0f, 22f), new Vector2(48f)), UiPalette.Cream, cornerRadius: 24f);
        UiWidgets.Box(UiWidgets.Place(parent, "cap", Middle, Middle, new Vector2(0f, 42f), new Vector2(54f, 16f)), UiPalette.Coffee, cornerRadius: 8f);
    }

    /// <summary>A takeaway cup: a tapered body with a sleeve, a lid and a steam puff.</summary>
    private static void Cup(GameObject parent)
    {
        UiWidgets.Box(UiWidgets.Place(parent, "body", Middle, Middle, new Vector2(0f, -12f), new Vector2(58f, 76f)), Color.White, cornerRadius: 10f);
        UiWidgets.Box(UiWidgets.Place(parent, "sleeve", Middle, Middle, new Vector2(0f, -14f), new Vector2(60f, 26f)), UiPalette.Caramel, cornerRadius: 6f);
        UiWidgets.Box(UiWidgets.Place(parent, "lid", Middle, Middle, new Vector2(0f, 30f), new Vector2(74f, 18f)), UiPalette.Coffee, cornerRadius: 8f);
        UiWidgets.Box(UiWidgets.Place(parent, "knob", Middle, Middle, new Vector2(0f, 42f), new Vector2(30f, 12f)), UiPalette.Coffee, cornerRadius: 6f);
    }

    /// <summary>A glum face: nothing won.</summary>
    private static void Oops(GameObject parent)
    {
        UiWidgets.Box(UiWidgets.Place(parent, "face", Middle, Middle, Vector2.Zero, new Vector2(86f)), Palette.Darker(UiPalette.Cream, 0.1f), cornerRadius: 43f);
        foreach (var x in new[] { -16f, 16f })
        {
            UiWidgets.Box(UiWidgets.Place(parent, x < 0 ? "eyeLeft" : "eyeRight", Middle, Middle, new Vector2(x, 12f), new Vector2(12f, 16f)), UiPalette.Espresso, cornerRadius: 6f);
        }
        var mouth = UiWidgets.Place(parent, "mouth", Middle, Middle, new Vector2(0f, -20f), new Vector2(36f, 10f));
        mouth.Rotation = -12f;
        UiWidgets.Box(mouth, UiPalette.Espresso, cornerRadius: 5f);
    }
}
