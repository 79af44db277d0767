using System.Numerics;
using BrewDash.App.Hosting;
using BrewDash.Game.Core.Boot;
using BrewDash.Game.UI;
using BrewDash.Game.UI.Menu;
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
    public void Start_up_shows_the_boot_bar_then_the_menu_over_its_stage_and_closing_saves()
    {
        var data = Path.Combine(folder, "data-" + Guid.NewGuid().ToString("N")[..6]);
        using var host = new WindowHost(new HostOptions { DataDir = data, Seed = 5, WindowWidth = Width, WindowHeight = Height }, TextWriter.Null, TextWriter.Null);
        host.Start();
        var world = host.Session!.World;
        var waited = 0;
        while (world.FindObjectOfType<LoadingStart>() == null)
        {
            Assert.True(++waited < 100, "the boot scene never came");
            Frames(host, 1);
        }
        var bar = world.FindObjectOfType<LoadingStart>()!.LoadingImage!;
        while (bar.FillAmount < 0.3f)
        {
            Assert.True(++waited < 2000, "the boot bar never moved");
            Frames(host, 1);
        }

        using (var boot = Shot(host, world, "boot.png"))
        {
            // The boot cover's roast brown fills the canvas; the bars beside it are darker still.
            AssertNear(Color(0x4A, 0x2C, 0x1D), boot.At(Canvas(540f, 1700f)), "the boot cover");
            AssertNear(Color(18, 12, 9), boot.At(new Vector2(4f, Height / 2f)), "the left bar");
            // A third full (between 0.3 and 0.9: the scene comes in after that), the bar (canvas x 150..930,
            // y 1344..1416) is filled at its left end only.
            AssertNear(Color(0xF2, 0xA6, 0x3B), boot.At(Canvas(180f, 1380f)), "the filled start of the bar");
            AssertNear(Color(0x3B, 0x23, 0x17), boot.At(Canvas(800f, 1380f)), "the empty rest of the bar");
            Assert.True(boot.Count(Canvas(60f, 760f), Canvas(1020f, 960f), c => Near(c, Color(0xFF, 0xC2, 0x1F), 40)) > 150, "the yellow title should be on the cover");
        }

        var frames = 0;
        while (world.FindObjectOfType<SpawnModel_Main>()?.model == null || world.FindObjectOfType<Loading>() != null)
        {
            Assert.True(++frames < 600, "the menu's model never came");
            Frames(host, 1);
        }
        Frames(host, 3);
        using (var menu = Shot(host, world, "menu.png"))
        {
            // The play button (canvas 200..880 x 1410..1620) away from its caption, the yellow title, and the
            // turntable's pale top under the character where the cover was.
            AssertNear(Color(0x3D, 0xC4, 0x7E), menu.At(Canvas(250f, 1515f)), "the play button");
            Assert.True(menu.Count(Canvas(60f, 100f), Canvas(1020f, 320f), c => Near(c, Color(0xFF, 0xC2, 0x1F), 40)) > 150, "the yellow title should be on the menu");
            Assert.True(menu.Count(Canvas(200f, 1130f), Canvas(880f, 1230f), c => c.R > 200 && c.G > 190 && c.B > 160) > 500, "the turntable's top should show under the character");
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
