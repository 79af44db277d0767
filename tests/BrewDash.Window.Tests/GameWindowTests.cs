using System.Numerics;
using BrewDash.App.Hosting;
using BrewDash.Game.UI;
using BrewDash.Platform.Host;
using RlColor = Raylib_cs.Color;

namespace BrewDash.Window.Tests;

/// <summary>The game itself in a small window: what start-up shows, what the menu looks like, and that closing saves.</summary>
public sealed class GameWindowTests : IDisposable
{
    // Wider than the portrait canvas (270 x 480 would fit exactly), so bars of 15 pixels stand left and right.
    private const int Width = 300;
    private const int Height = 480;
    private const float Scale = 0.25f;
    private const float OffsetX = 15f;

    // BREWDASH_KEEP_SHOTS names a folder to keep the screenshots in, to look at them.
    private readonly string? keep = Environment.GetEnvironmentVariable("BREWDASH_KEEP_SHOTS");
    private readonly string folder;

    public GameWindowTests() =>
        folder = keep ?? Path.Combine(Path.GetTempPath(), "brewdash-gamewindow-" + Guid.NewGuid().ToString("N")[..8]);

    public void Dispose()
    {
        if (keep == null && Directory.Exists(folder)) Directory.Delete(folder, true);
    }

    [WindowFact]
    public void Start_up_covers_the_menu_with_the_loading_screen_the_menu_shows_its_colours_and_closing_saves()
    {
        var data = Path.Combine(folder, "data-" + Guid.NewGuid().ToString("N")[..6]);
        using var host = new WindowHost(new HostOptions { DataDir = data, Seed = 5, WindowWidth = Width, WindowHeight = Height }, TextWriter.Null, TextWriter.Null);
        host.Start();
        var world = host.Session!.World;
        Frames(host, 90);
        var loading = world.FindObjectOfType<Loading>();
        Assert.NotNull(loading);
        Assert.NotNull(world.FindObjectOfType<MainMenu_UI>());

        using (var covered = Shot(host, world, "covered.png"))
        {
            // The cover's roast brown fills the canvas; the bars beside it are darker still.
            AssertNear(Color(0x4A, 0x2C, 0x1D), covered.At(Canvas(540f, 1700f)), "the loading cover");
            AssertNear(Color(18, 12, 9), covered.At(new Vector2(4f, Height / 2f)), "the left bar");
            AssertNear(Color(18, 12, 9), covered.At(new Vector2(Width - 4f, Height / 2f)), "the right bar");
            // The progress bar's caramel tenth, from the left end of its frame (canvas x 150..930, y 1286..1358).
            AssertNear(Color(0xF2, 0xA6, 0x3B), covered.At(Canvas(190f, 1322f)), "the filled tenth of the bar");
            AssertNear(Color(0x3B, 0x23, 0x17), covered.At(Canvas(700f, 1322f)), "the empty rest of the bar");
            Assert.True(covered.Count(Canvas(60f, 680f), Canvas(1020f, 880f), c => Near(c, Color(0xFF, 0xF1, 0xD6), 30)) > 150, "the cream title should be on the cover");
            Assert.Equal(0, covered.Count(Canvas(0f, 0f), Canvas(1080f, 1920f), c => Near(c, Color(0x3D, 0xC4, 0x7E), 40)));
        }

        loading!.GameObject.SetActive(false);
        Frames(host, 3);
        using (var menu = Shot(host, world, "menu.png"))
        {
            // The play button (canvas 210..870 x 1290..1500) away from its caption, and the shop and wheel buttons.
            AssertNear(Color(0x3D, 0xC4, 0x7E), menu.At(Canvas(260f, 1395f)), "the play button");
            AssertNear(Color(0xE8, 0x5D, 0x8A), menu.At(Canvas(110f, 1705f)), "the shop button");
            AssertNear(Color(0x4A, 0x9D, 0xF0), menu.At(Canvas(970f, 1705f)), "the wheel button");
            Assert.True(menu.Count(Canvas(60f, 100f), Canvas(1020f, 320f), c => Near(c, Color(0xFF, 0xC2, 0x1F), 40)) > 150, "the yellow title should be on the menu");
        }

        host.Finish();
        var prefs = File.ReadAllText(Path.Combine(data, "prefs.json"));
        Assert.Contains("\"level_general\"", prefs);
        Assert.Contains("\"savedata\"", prefs);
    }

    private static void Frames(WindowHost host, int count)
    {
        for (var i = 0; i < count; i++) Assert.Equal(FrameResult.Ran, host.Step(out _));
    }

    private Screenshot Shot(WindowHost host, World world, string name)
    {
        var path = Path.Combine(folder, name);
        Assert.True(host.Window!.RunFrame(world, 1f / 60f, path));
        return new Screenshot(path, Width, Height);
    }

    private static Vector2 Canvas(float x, float y) => new(OffsetX + x * Scale, y * Scale);

    private static RlColor Color(int r, int g, int b) => Screenshot.Rgb(r, g, b);

    private static bool Near(RlColor a, RlColor b, int tolerance) => Screenshot.Near(a, b, tolerance);

    private static void AssertNear(RlColor expected, RlColor actual, string what) => Screenshot.AssertNear(expected, actual, what);
}
