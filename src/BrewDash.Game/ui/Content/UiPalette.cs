/*
 * Shared colours that UiWidgets and GalleryPanel read directly, so a change here recolours each
 * use; see-through variants are made there with WithAlpha.
 */
using BrewDash.Platform.Rendering;

namespace BrewDash.Game.UI.Content;

/// <summary>The interface's colours: coffee browns and cream, with bright accents for what the player presses.</summary>
public static class UiPalette
{
    /// <summary>
    /// Also the outline UiWidgets.Label gives its text, so cream and white captions rely on it
    /// staying dark.
    /// </summary>
    public static readonly Color Espresso = Color.FromRgb(0x3B, 0x23, 0x17);
    public static readonly Color Coffee = Color.FromRgb(0x6F, 0x44, 0x2C);
    public static readonly Color Roast = Color.FromRgb(0x4A, 0x2C, 0x1D);
    public static readonly Color Cream = Color.FromRgb(0xFF, 0xF1, 0xD6);
    public static readonly Color Caramel = Color.FromRgb(0xF2, 0xA6, 0x3B);
    public static readonly Color Title = Color.FromRgb(0xFF, 0xC2, 0x1F);
    public static readonly Color Coin = Color.FromRgb(0xFF, 0xC8, 0x2E);
    public static readonly Color Play = Color.FromRgb(0x3D, 0xC4, 0x7E);
    public static readonly Color Shop = Color.FromRgb(0xE8, 0x5D, 0x8A);
    public static readonly Color Wheel = Color.FromRgb(0x4A, 0x9D, 0xF0);
    public static readonly Color Alert = Color.FromRgb(0xE8, 0x2E, 0x2E);
    /// <summary>
    /// Channels run from 0 to 1: roughly Espresso (0x3B / 255 = 0.23) at 72% opacity.
    /// </summary>
    public static readonly Color Shade = new(0.23f, 0.14f, 0.09f, 0.72f);
}
