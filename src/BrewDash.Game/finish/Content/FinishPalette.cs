using BrewDash.Platform.Rendering;
using static BrewDash.Game.Core.Skins.Content.Models.Palette;

namespace BrewDash.Game.Finish.Content;

/// <summary>The finish's colours: banknote greens, coin gold, the scale's bands and the celebration papers.</summary>
public static class FinishPalette
{
    public static readonly Color Bill = Rgb(0x5DBB63);
    public static readonly Color BillDark = Rgb(0x3C8C46);
    public static readonly Color BillPaper = Rgb(0xF2EDCF);
    public static readonly Color Coin = Rgb(0xFFC93C);
    public static readonly Color CoinDark = Rgb(0xE09A12);
    public static readonly Color Sack = Rgb(0xD9B27C);
    public static readonly Color SackDark = Rgb(0xB08550);
    public static readonly Color Board = Rgb(0x2E3350);
    public static readonly Color BoardFrame = Rgb(0xF5F5FA);
    public static readonly Color Dislike = Rgb(0xF0453A);
    public static readonly Color DislikeDark = Rgb(0xB52A22);

    /// <summary>The scale's bands from the ground up: a cool start warming to gold at the top.</summary>
    public static readonly Color[] Bands =
    [
        Rgb(0x4F8DF5), Rgb(0x3FC1E0), Rgb(0x3FD69A), Rgb(0x8BD346), Rgb(0xF2D03B), Rgb(0xFF9E2C), Rgb(0xFF5F6D),
    ];

    public static readonly Color[] Bills = [Bill, BillDark, Rgb(0x7FD17F), Rgb(0x4AA552)];

    public static readonly Color[] Glum = [Rgb(0x8A94A6), Rgb(0x6E7C99), Rgb(0xA9B4C6), Rgb(0x5C6B85)];
}
