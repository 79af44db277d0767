using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace BrewDash.Platform.Raylib.Text;

/// <summary>
/// The text font at a ladder of pixel sizes, each loaded the first time it is needed (a glyph atlas per
/// size draws sharper than one big atlas scaled down). The font is DejaVu Sans Bold or another bold
/// system font; when none loads, the native built-in font is used.
/// </summary>
public sealed class FontLibrary : IDisposable
{
    public static readonly int[] PixelSizes = { 14, 18, 24, 32, 40, 48, 64, 80, 96, 128, 160 };

    private static readonly string[] Candidates =
    {
        "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/TTF/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/dejavu-sans-fonts/DejaVuSans-Bold.ttf",
        "/System/Library/Fonts/Supplemental/Arial Bold.ttf",
        "/Library/Fonts/Arial Bold.ttf",
        @"C:\Windows\Fonts\arialbd.ttf",
    };

    private readonly Font?[] fonts = new Font?[PixelSizes.Length];
    private readonly int[] codepoints = BuildCodepoints();

    public FontLibrary(string? path = null)
    {
        Path = path ?? FindSystemFont();
    }

    /// <summary>The font file in use, or null when only the built-in font is available.</summary>
    public string? Path { get; }

    /// <summary>True when a size fell back to the built-in font.</summary>
    public bool UsedFallback { get; private set; }

    public static string? FindSystemFont()
    {
        foreach (var c in Candidates)
        {
            if (File.Exists(c)) return c;
        }
        return null;
    }

    /// <summary>The atlas to draw text that ends up <paramref name="pixelSize"/> pixels tall on screen.</summary>
    public Font For(float pixelSize)
    {
        var i = 0;
        // A slightly larger atlas scaled down stays sharp; a smaller one scaled up blurs.
        while (i < PixelSizes.Length - 1 && PixelSizes[i] < pixelSize * 0.95f) i++;
        return fonts[i] ??= Load(PixelSizes[i]);
    }

    /// <summary>Load the sizes the game shows most up front, so no frame stalls on a first label.</summary>
    public void Preload(params int[] pixelSizes)
    {
        foreach (var s in pixelSizes) For(s);
    }

    public void Dispose()
    {
        for (var i = 0; i < fonts.Length; i++)
        {
            if (fonts[i] is { } f && f.Texture.Id != Rl.GetFontDefault().Texture.Id) Rl.UnloadFont(f);
            fonts[i] = null;
        }
    }

    private Font Load(int size)
    {
        if (Path != null)
        {
            var font = Rl.LoadFontEx(Path, size, codepoints, codepoints.Length);
            if (font.Texture.Id != 0)
            {
                // The ladder never draws an atlas at less than about three quarters of its size, where bilinear
                // filtering stays sharp; mipmaps would only cost memory and slower sampling.
                Rl.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
                return font;
            }
        }
        UsedFallback = true;
        return Rl.GetFontDefault();
    }

    /// <summary>Printable ASCII, Latin-1 and the punctuation and symbols the interface uses.</summary>
    private static int[] BuildCodepoints()
    {
        var list = new List<int>();
        for (var c = 32; c <= 126; c++) list.Add(c);
        for (var c = 160; c <= 255; c++) list.Add(c);
        list.AddRange(new[] { 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2122, 0x2190, 0x2191, 0x2192, 0x2193, 0x2605, 0x2665, 0x2713 });
        return list.ToArray();
    }
}
