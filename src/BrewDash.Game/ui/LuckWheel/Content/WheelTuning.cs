using BrewDash.Platform.Rendering;
using BrewDash.Game.UI.Content;

namespace BrewDash.Game.UI.Wheel.Content;

/// <summary>The wheel's sectors in order (sector k is entry k), how a spin turns and how long the wheel rests after one.</summary>
public static class WheelTuning
{
    /// <summary>One sector: its gift, the money it adds (a skin's money when the skin is owned), its weight and its colour.</summary>
    public sealed record Sector(TypeGift Gift, float Money, int Weight, Color Color);

    public static readonly IReadOnlyList<Sector> Sectors =
    [
        new(TypeGift.MoneyGift, 100f, 30, UiPalette.Play),
        new(TypeGift.CharacterGift, 300f, 5, UiPalette.Shop),
        new(TypeGift.MoneyGift, 250f, 20, UiPalette.Caramel),
        new(TypeGift.LoseGift, 0f, 12, Color.FromRgb(0x8C, 0x7B, 0x70)),
        new(TypeGift.MoneyGift, 500f, 10, UiPalette.Wheel),
        new(TypeGift.CupGift, 200f, 8, Color.FromRgb(0x9B, 0x6B, 0xE0)),
        new(TypeGift.MoneyGift, 1000f, 3, Color.FromRgb(0xE8, 0x4A, 0x3C)),
        new(TypeGift.LoseGift, 0f, 12, Color.FromRgb(0x6F, 0x44, 0x2C)),
    ];

    /// <summary>Seconds a spin takes.</summary>
    public const float SpinSeconds = 4.5f;

    /// <summary>Whole turns before the stop.</summary>
    public const int Rounds = 5;

    /// <summary>Hours the wheel rests after a spin.</summary>
    public const float RestHours = 6f;
}
