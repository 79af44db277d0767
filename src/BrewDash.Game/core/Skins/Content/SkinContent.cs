using BrewDash.Game.Core.Skins.Content.Models;

namespace BrewDash.Game.Core.Skins.Content;

/// <summary>
/// The skins of the shop, in shop order; the position is the id. The first of each kind is free and owned
/// from the first start; prices then climb so that each next skin takes a few more runs than the last: the
/// step up to the next price is never smaller than the step before it, nor than a run's worth (a full row
/// of plain coffee, about 250). A run cashes some 150 to 500.
/// Names are unique across all three kinds, because the bought flag is keyed by name alone.
/// </summary>
public static class SkinContent
{
    public static readonly IReadOnlyList<SkinEntry> Characters =
    [
        new("Barista Bo", 0, new SkinPalette(0x6F4E37, 0xF5E6D3, 0x2E8B57)),
        new("Latte Lou", 400, new SkinPalette(0xC8A27A, 0xFFF8EE, 0xD2691E)),
        new("Mocha Mae", 900, new SkinPalette(0x4B2E2A, 0xE8C9A0, 0xE75480)),
        new("Cold Brew Cole", 1800, new SkinPalette(0x1F3A5F, 0xA7C7E7, 0xF4F4F4)),
        new("Chai Chip", 3200, new SkinPalette(0xB5651D, 0xFFE4B5, 0x8B0000)),
        new("Captain Crema", 5500, new SkinPalette(0xF2D16B, 0x3B2416, 0x1E90FF)),
        new("Pastry Pia", 8500, new SkinPalette(0xFDFBF7, 0xB5542B, 0x6A3D9A)),
        new("Arabica Ari", 12500, new SkinPalette(0xD9C9A3, 0x4F6B3A, 0xE8C872)),
    ];

    public static readonly IReadOnlyList<SkinEntry> Cups =
    [
        new("Paper Classic", 0, new SkinPalette(0xFFFFFF, 0xA0522D, 0x333333)),
        new("Kraft Cozy", 250, new SkinPalette(0xC19A6B, 0x5C4033, 0xFFFFFF)),
        new("Polka Dot Pop", 600, new SkinPalette(0xFF6F91, 0xFFFFFF, 0xFFC75F)),
        new("Mason Jar", 1200, new SkinPalette(0xBFE6E6, 0xB0B0B0, 0x8FBC8F)),
        new("Golden Grande", 2400, new SkinPalette(0xFFD700, 0x2B1B0E, 0xFFF5CC)),
        new("Travel Tumbler", 4000, new SkinPalette(0x2A7F8F, 0x26262B, 0xF2F2F2)),
    ];

    public static readonly IReadOnlyList<SkinEntry> Wings =
    [
        new("Steam Puffs", 0, new SkinPalette(0xF0F0F0, 0xD8E4EC, 0xFFFFFF)),
        new("Bean Wings", 800, new SkinPalette(0x5B3A29, 0x3E2723, 0xC0A080)),
        new("Croissant Flaps", 2000, new SkinPalette(0xE0A84F, 0xB8762E, 0xFFE9B0)),
        new("Sugar Swirl", 4000, new SkinPalette(0xFFB6E1, 0x9AD7FF, 0xFFFFFF)),
    ];

    /// <summary>The colours of the skin with this name, of any kind; null for an unknown name.</summary>
    public static SkinPalette? PaletteOf(string name)
    {
        foreach (var list in new[] { Characters, Cups, Wings })
        {
            foreach (var entry in list)
            {
                if (entry.Name == name) return entry.Palette;
            }
        }
        return null;
    }
}
