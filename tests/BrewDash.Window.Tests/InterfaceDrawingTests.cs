using System.Numerics;
using BrewDash.Platform.Host;
using BrewDash.Platform.Objects;
using BrewDash.Platform.Raylib;
using BrewDash.Platform.Raylib.UI;
using BrewDash.Platform.Rendering;
using BrewDash.Platform.UI;
using RlColor = Raylib_cs.Color;
using Color = BrewDash.Platform.Rendering.Color;

namespace BrewDash.Window.Tests;

/// <summary>Where the interface's graphics land on screen: label alignment, turning, radial fills and group fades.</summary>
public sealed class InterfaceDrawingTests : IDisposable
{
    // Half a window pixel per canvas unit.
    private const int Width = 540;
    private const int Height = 960;

    private readonly string folder = Path.Combine(Path.GetTempPath(), "brewdash-drawing-" + Guid.NewGuid().ToString("N")[..8]);

    public void Dispose()
    {
        if (Directory.Exists(folder)) Directory.Delete(folder, true);
    }

    [WindowFact]
    public void Labels_follow_their_alignment_turned_images_turn_counter_clockwise_fills_sweep_their_way_and_groups_and_shades_fade()
    {
        var world = new World();
        var camera = new GameObject(world, "Camera").AddComponent<Camera>();
        camera.Clear = CameraClear.SolidColor;
        camera.BackgroundColor = Color.Black;
        var canvas = new GameObject(world, "Canvas").AddComponent<Canvas>();

        // Nine boxes of 360 x 360 in the top 1080 units, one label "H" in each, aligned as the box's place in the grid.
        for (var i = 0; i < 9; i++)
        {
            var box = Box(canvas, "cell " + i, (i % 3) * 360f, (i / 3) * 360f, 360f, 360f);
            var label = box.GameObject.AddComponent<Text>();
            label.Value = "H";
            label.FontSize = 80f;
            label.Alignment = (TextAlignment)i;
            label.Color = Cell(i);
        }

        // A bar turned 30 degrees about its centre at (270, 1300).
        var bar = Box(canvas, "bar", 70f, 1280f, 400f, 40f);
        // Turned about its pivot, here its centre.
        bar.Pivot = new Vector2(0.5f, 0.5f);
        bar.AnchoredPosition = new Vector2(270f, -1300f);
        bar.Rotation = 30f;
        bar.GameObject.AddComponent<Image>().Color = Color.White;

        // A disc filled a quarter, clockwise from the bottom, centred at (810, 1300).
        var dial = Box(canvas, "dial", 660f, 1150f, 300f, 300f).GameObject.AddComponent<Image>();
        dial.Color = Color.FromBytes(255, 0, 0);
        dial.FillMethod = FillMethod.Radial360;
        dial.FillOrigin = 0;
        dial.FillAmount = 0.25f;

        // White under a group at half alpha.
        var faded = Box(canvas, "faded", 100f, 1600f, 300f, 200f);
        faded.GameObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
        faded.GameObject.AddComponent<Image>().Color = Color.White;

        // White fading out downwards, over the rows 1600 to 1800.
        var shade = Box(canvas, "shade", 600f, 1600f, 300f, 200f).GameObject.AddComponent<Image>();
        shade.Color = Color.White;
        shade.BottomAlpha = 0f;

        var shot = Path.Combine(folder, "drawing.png");
        using (var window = new RaylibWindow(new WindowOptions { Width = Width, Height = Height, Resizable = false }))
        {
            window.Open();
            window.Renderer.Overlays.Add(new UiOverlay());
            for (var i = 0; i < 2; i++) Assert.True(window.RunFrame(world, 1f / 60f));
            Assert.True(window.RunFrame(world, 1f / 60f, shot));
        }

        using var image = new Screenshot(shot, Width, Height);
        for (var i = 0; i < 9; i++)
        {
            var (min, max) = Find(image, Cell(i), Canvas((i % 3) * 360f, (i / 3) * 360f), Canvas((i % 3 + 1) * 360f, (i / 3 + 1) * 360f));
            var cellMin = Canvas((i % 3) * 360f, (i / 3) * 360f);
            var cellMax = Canvas((i % 3 + 1) * 360f, (i / 3 + 1) * 360f);
            var mid = (cellMin + cellMax) * 0.5f;
            var what = ((TextAlignment)i).ToString();
            var glyphMid = (min + max) * 0.5f;
            // A glyph stands a little inside its line box, so edges are judged with some room.
            switch (i % 3)
            {
                case 0: Assert.InRange(min.X - cellMin.X, 0f, 12f); break;
                case 1: Assert.InRange(MathF.Abs(glyphMid.X - mid.X), 0f, 4f); break;
                default: Assert.InRange(cellMax.X - max.X, 0f, 12f); break;
            }
            switch (i / 3)
            {
                case 0: Assert.InRange(min.Y - cellMin.Y, 0f, 20f); break;
                case 1: Assert.InRange(MathF.Abs(glyphMid.Y - mid.Y), 0f, 8f); break;
                default: Assert.InRange(cellMax.Y - max.Y, 0f, 20f); break;
            }
            Assert.True(max.X - min.X > 10f && max.Y - min.Y > 20f, $"{what}: the glyph is drawn ({min}..{max})");
        }

        // Counter-clockwise on screen: the right end of the bar rises (150 units along at 30 degrees: 130 across, 75 up).
        Assert.True(Bright(image.At(Canvas(270f + 130f, 1300f - 75f))), "the right end of the bar should be up");
        Assert.True(Bright(image.At(Canvas(270f - 130f, 1300f + 75f))), "the left end of the bar should be down");
        Assert.False(Bright(image.At(Canvas(270f + 130f, 1300f + 75f))), "nothing at the mirrored right end");

        // Clockwise from the bottom on screen is the lower left quarter.
        var red = Screenshot.Rgb(255, 0, 0);
        Assert.True(Screenshot.Near(image.At(Canvas(810f - 70f, 1300f + 70f)), red, 10), "the lower left quarter is filled");
        foreach (var (dx, dy) in new[] { (70f, 70f), (70f, -70f), (-70f, -70f) })
            Assert.False(Screenshot.Near(image.At(Canvas(810f + dx, 1300f + dy)), red, 60), $"the quarter at ({dx}, {dy}) is empty");

        var grey = image.At(Canvas(250f, 1700f));
        Assert.InRange(grey.R, 120, 136);

        // The shade goes evenly from white at its top to nothing at its bottom.
        Assert.InRange(image.At(Canvas(750f, 1604f)).R, 235, 255);
        Assert.InRange(image.At(Canvas(750f, 1700f)).R, 115, 141);
        Assert.InRange(image.At(Canvas(750f, 1796f)).R, 0, 20);
    }

    private static RectTransform Box(Component parent, string name, float x, float y, float w, float h)
    {
        var go = new GameObject(parent.World, name, parent.Transform);
        var rt = go.AddComponent<RectTransform>();
        rt.AnchorMin = rt.AnchorMax = new Vector2(0f, 1f);
        rt.Pivot = new Vector2(0f, 1f);
        rt.SizeDelta = new Vector2(w, h);
        rt.AnchoredPosition = new Vector2(x, -y);
        return rt;
    }

    private static Color Cell(int i) => Color.FromBytes((byte)(40 + i * 25), 255, (byte)(240 - i * 25));

    private static Vector2 Canvas(float x, float y) => new(x * 0.5f, y * 0.5f);

    private static bool Bright(RlColor c) => c.R > 200 && c.G > 200 && c.B > 200;

    /// <summary>Bounds of the pixels close to <paramref name="color"/> inside a window rectangle.</summary>
    private static (Vector2 Min, Vector2 Max) Find(Screenshot image, Color color, Vector2 from, Vector2 to)
    {
        var target = RaylibMath.ToRaylib(color);
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (var y = (int)from.Y; y < (int)to.Y; y++)
        {
            for (var x = (int)from.X; x < (int)to.X; x++)
            {
                if (!Screenshot.Near(image.At(new Vector2(x, y)), target, 40)) continue;
                min = Vector2.Min(min, new Vector2(x, y));
                max = Vector2.Max(max, new Vector2(x + 1, y + 1));
            }
        }
        Assert.True(min.X < float.MaxValue, $"no pixels of ({target.R}, {target.G}, {target.B}) in {from}..{to}");
        return (min, max);
    }
}
