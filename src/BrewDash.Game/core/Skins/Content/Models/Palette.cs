using BrewDash.Platform.Rendering;

namespace BrewDash.Game.Core.Skins.Content.Models;

/// <summary>Colours as designers write them (0xRRGGBB), and small shade changes for highlights and shadows.</summary>
public static class Palette
{
    public static Color Rgb(uint hex) => Color.FromBytes((byte)(hex >> 16), (byte)(hex >> 8), (byte)hex);

    /// <summary>Towards white by <paramref name="amount"/> (0..1).</summary>
    public static Color Lighter(Color c, float amount) => Color.Lerp(c, Color.White, amount);

    /// <summary>Towards black by <paramref name="amount"/> (0..1).</summary>
    public static Color Darker(Color c, float amount) => Color.Lerp(c, Color.Black, amount);

    public static readonly Color Ink = Rgb(0x2A1E1A);
    public static readonly Color EyeWhite = Rgb(0xFFFFFF);
    public static readonly Color Blush = Rgb(0xFF9AA8);
    public static readonly Color Coffee = Rgb(0x5A3420);
    public static readonly Color Crema = Rgb(0xC8925A);
    public static readonly Color Foam = Rgb(0xF3E3C8);
    public static readonly Color Milk = Rgb(0xFBFBF6);
    public static readonly Color Vanilla = Rgb(0xFFF1C9);
    public static readonly Color Strawberry = Rgb(0xF2546B);
    public static readonly Color Leaf = Rgb(0x3FA34D);
    public static readonly Color Cherry = Rgb(0xD7193A);
    public static readonly Color Sponge = Rgb(0xF2C27B);
    public static readonly Color Frosting = Rgb(0xFF8FB8);
    public static readonly Color Orange = Rgb(0xFF9A1F);
    public static readonly Color Kiwi = Rgb(0x8BC34A);
    public static readonly Color Blueberry = Rgb(0x4256C8);
    public static readonly Color Straw = Rgb(0xFF4F6E);

    /// <summary>Seven bands from red to violet (the rainbow ice cream).</summary>
    public static readonly IReadOnlyList<Color> Rainbow =
    [
        Rgb(0xFF4B4B), Rgb(0xFF9A2E), Rgb(0xFFE14D), Rgb(0x5BD16A), Rgb(0x3FB6F2), Rgb(0x5A6CF0), Rgb(0xB45CF0),
    ];
}
