/*
 * Loads a saved frame into native memory and lets the window tests sample single pixels or count
 * the matching ones in a rectangle. Positions are window pixels from the top left, so callers
 * convert canvas units first. The instance owns the image until it is disposed.
 */
using System.Numerics;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;
using RlColor = Raylib_cs.Color;

namespace BrewDash.Window.Tests;

/// <summary>A PNG the window wrote, read back for its pixels.</summary>
internal sealed class Screenshot : IDisposable
{
    private readonly Image image;

    public Screenshot(string path, int width, int height)
    {
        Assert.True(File.Exists(path), $"no screenshot at {path}");
        image = Rl.LoadImage(path);
        Assert.Equal((width, height), (image.Width, image.Height));
    }

    public static RlColor Rgb(int r, int g, int b) => new((byte)r, (byte)g, (byte)b, (byte)255);

    /// <summary>
    /// Each channel is judged by itself and alpha is ignored: with tolerance 6, a red of 111
    /// matches 105 to 117.
    /// </summary>
    public static bool Near(RlColor a, RlColor b, int tolerance) =>
        Math.Abs(a.R - b.R) <= tolerance && Math.Abs(a.G - b.G) <= tolerance && Math.Abs(a.B - b.B) <= tolerance;

    public static void AssertNear(RlColor expected, RlColor actual, string what) =>
        Assert.True(Near(expected, actual, 12), $"{what} should be ({expected.R}, {expected.G}, {expected.B}), is ({actual.R}, {actual.G}, {actual.B})");

    /// <summary>
    /// Fractions are cut off and points outside are pulled to the edge: x 540 in a 540-wide image
    /// reads column 539.
    /// </summary>
    public RlColor At(Vector2 p) => Rl.GetImageColor(image, Math.Clamp((int)p.X, 0, image.Width - 1), Math.Clamp((int)p.Y, 0, image.Height - 1));

    /// <summary>Pixels in the window rectangle <paramref name="min"/>..<paramref name="max"/> that match.</summary>
    public int Count(Vector2 min, Vector2 max, Func<RlColor, bool> match)
    {
        var n = 0;
        // The max edges are left out: 10 to 13 visits 10, 11 and 12.
        for (var y = (int)min.Y; y < (int)max.Y; y++)
        {
            for (var x = (int)min.X; x < (int)max.X; x++)
            {
                if (match(At(new Vector2(x, y)))) n++;
            }
        }
        return n;
    }

    public void Dispose() => Rl.UnloadImage(image);
}
