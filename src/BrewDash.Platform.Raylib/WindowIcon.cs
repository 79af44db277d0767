using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace BrewDash.Platform.Raylib;

/// <summary>
/// The window's icon, drawn in code so no picture file has to ship: a paper cup with its lid and sleeve on a
/// round caramel badge, on a clear ground.
/// </summary>
public static class WindowIcon
{
    public const int Size = 64;

    private static readonly Color Clear = new(0, 0, 0, 0);
    private static readonly Color Badge = new(0xF2, 0xA6, 0x3B, 0xFF);
    private static readonly Color Rim = new(0xB8, 0x6E, 0x1E, 0xFF);
    private static readonly Color Paper = new(0xF7, 0xF1, 0xE8, 0xFF);
    private static readonly Color Sleeve = new(0x6B, 0x3A, 0x22, 0xFF);
    private static readonly Color Lid = new(0x3B, 0x23, 0x17, 0xFF);

    /// <summary>The icon's pixels, row by row from the top, red-green-blue-alpha.</summary>
    public static Color[] Pixels()
    {
        var pixels = new Color[Size * Size];
        for (var y = 0; y < Size; y++)
        {
            for (var x = 0; x < Size; x++) pixels[(y * Size) + x] = At(x + 0.5f, y + 0.5f);
        }
        return pixels;
    }

    /// <summary>Give the open window the icon (the window system keeps its own copy).</summary>
    public static unsafe void Apply()
    {
        var pixels = Pixels();
        fixed (Color* data = pixels)
        {
            var image = new Image { Data = data, Width = Size, Height = Size, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            Rl.SetWindowIcon(image);
        }
    }

    private static Color At(float x, float y)
    {
        const float c = Size / 2f;
        var dx = x - c;
        var r = MathF.Sqrt((dx * dx) + ((y - c) * (y - c)));
        if (r > 30.5f) return Clear;
        // The cup narrows from its lid down to its base.
        var half = 11f - (3f * (y - 19f) / 32f);
        var inCup = y >= 19f && y <= 51f && MathF.Abs(dx) <= half;
        if (y >= 13f && y < 19f && MathF.Abs(dx) <= (y < 15f ? 10f : 13f)) return Lid;
        if (inCup) return y >= 29f && y <= 39f ? Sleeve : Paper;
        return r > 28.5f ? Rim : Badge;
    }
}
