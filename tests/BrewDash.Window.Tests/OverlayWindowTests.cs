using System.Numerics;
using BrewDash.App.Hosting;
using BrewDash.Game.Core;
using BrewDash.Game.UI.Gallery;
using BrewDash.Platform.Raylib.Gallery;
using BrewDash.Platform.Services;
using BrewDash.Platform.Services.Ads;
using RlColor = Raylib_cs.Color;

namespace BrewDash.Window.Tests;

/// <summary>The gallery's panel and the adverts as the window draws them.</summary>
public sealed class OverlayWindowTests : IDisposable
{
    // 540 x 960: half a window pixel per canvas unit.
    private const int Width = 540;
    private const int Height = 960;

    // The gallery's panel is laid out at full size, shown scaled about the middle of its bottom edge.
    private const float PanelTop = 1920f - GalleryPanel.BottomMargin - GalleryPanel.Height * GalleryPanel.Scale;
    private const float PanelLeft = (1080f - GalleryPanel.Width * GalleryPanel.Scale) * 0.5f;

    private static readonly RlColor Paper = Screenshot.Rgb(250, 247, 240);

    private readonly string? keep = Environment.GetEnvironmentVariable("BREWDASH_KEEP_SHOTS");
    private readonly string folder;

    public OverlayWindowTests() =>
        folder = keep ?? Path.Combine(Path.GetTempPath(), "brewdash-overlays-" + Guid.NewGuid().ToString("N")[..8]);

    public void Dispose()
    {
        if (keep == null && Directory.Exists(folder)) Directory.Delete(folder, true);
    }

    [WindowFact]
    public void The_gallery_panel_shows_the_render_texture_in_its_raw_image_and_clips_its_scroll_view()
    {
        var shot = Path.Combine(folder, "gallery.png");
        var output = new StringWriter();
        var code = GalleryRunner.Run(new[] { "--gallery", "--window", $"{Width}x{Height}", "--screenshot", shot, "--screenshot-after", "1.5" }, output, TextWriter.Null, GameGallerySetup.Setup);
        Assert.Equal(0, code);
        Assert.Contains("screenshot " + shot, output.ToString());

        using var image = new Screenshot(shot, Width, Height);
        // The raw image tile (the sixth, 150 units square from panel x 860, y 62) shows the orange figure.
        var figure = image.Count(Panel(868f, 70f), Panel(1002f, 204f), c => Screenshot.Near(c, Screenshot.Rgb(255, 140, 60), 60) && c.G < 190);
        Assert.True(figure > 40, $"the figure should show in the raw image ({figure} orange pixels)");
        // The list's items are brown bars; above the viewport (panel y 1000), right of its heading, only the panel shows.
        var coffee = Screenshot.Rgb(0x6F, 0x44, 0x2C);
        var mocha = Screenshot.Rgb(0x8A, 0x5A, 0x3B);
        bool Item(RlColor c) => Screenshot.Near(c, coffee, 6) || Screenshot.Near(c, mocha, 6);
        Assert.Equal(0, image.Count(Panel(400f, 946f), Panel(1000f, 998f), Item));
        Assert.True(image.Count(Panel(42f, 1004f), Panel(1000f, 1120f), Item) > 700, "the items show inside the viewport");
        // The picture without a texture stands in as a coloured card with its initial.
        var placeholder = image.At(Panel(196f + 20f, 62f + 20f));
        Assert.False(Screenshot.Near(placeholder, Screenshot.Rgb(255, 255, 255), 30), "the picture's stand-in is coloured, not white");
    }

    [WindowFact]
    public void A_banner_is_drawn_as_a_placeholder_where_it_is_placed_and_a_full_screen_advert_covers_the_game()
    {
        var data = Path.Combine(folder, "data-" + Guid.NewGuid().ToString("N")[..6]);
        using var host = new WindowHost(new HostOptions { DataDir = data, Seed = 5, WindowWidth = Width, WindowHeight = Height, AdLoadSeconds = 0 }, TextWriter.Null, TextWriter.Null);
        host.Start();
        var world = host.Session!.World;
        var ads = GameServices.For(world).Ads;
        // The game scene comes after the boot scene's bar; the adverts go up over the game.
        var waited = 0;
        while (BrewDash.Game.Core.GameControllManager.Ins == null)
        {
            Assert.True(++waited < 2000, "the game scene never came");
            Frames(host, 1);
        }
        // The network answers after its latency in real time, however fast the frames go.
        ads.Initialize();
        FramesUntil(host, () => ads.IsInitialized, "the ad network never initialised");
        ads.CreateBanner("window-test-banner", AdPosition.TopCenter);
        ads.ShowBanner("window-test-banner");
        ads.LoadRewarded("window-test-video");
        FramesUntil(host, () => ads.IsRewardedReady("window-test-video"), "the rewarded video never loaded");

        var bannerShot = Path.Combine(folder, "banner.png");
        Assert.True(host.Window!.RunFrame(world, 1f / 60f, bannerShot));
        Assert.Equal(1, host.Ads.PlaceholdersDrawn);
        RlColor undimmed;
        using (var image = new Screenshot(bannerShot, Width, Height))
        {
            undimmed = image.At(Canvas(40f, 1800f));
            // The top-centre banner is 960 x 150 canvas units from x 60: its inner card is paper white.
            Screenshot.AssertNear(Paper, image.At(Canvas(300f, 75f)), "the banner's card");
            Assert.True(image.Count(Canvas(300f, 20f), Canvas(780f, 130f), c => c.R < 80 && c.G < 80 && c.B < 80) > 100, "the banner says Advert in dark letters");
        }

        ads.ShowRewarded("window-test-video", "test");
        Frames(host, 2);
        var adShot = Path.Combine(folder, "advert.png");
        Assert.True(host.Window!.RunFrame(world, 1f / 60f, adShot));
        Assert.True(host.Ads.ShowedFullScreen);
        using (var image = new Screenshot(adShot, Width, Height))
        {
            Screenshot.AssertNear(Paper, image.At(Canvas(200f, 1560f)), "the advert's card");
            // Outside the card the game is dimmed nearly to black, the banner included.
            var dim = image.At(Canvas(40f, 1800f));
            Assert.True(dim.R < 60 && dim.G < 60 && dim.B < 60 && dim.R * 3 < undimmed.R, $"the backdrop should be dark, is ({dim.R}, {dim.G}, {dim.B}) over ({undimmed.R}, {undimmed.G}, {undimmed.B})");
            Assert.True(image.At(Canvas(300f, 75f)).R < 70, "the banner is under the backdrop");
            // The rewarded video's purple header band and disc.
            Assert.True(image.Count(Canvas(120f, 330f), Canvas(960f, 470f), c => Screenshot.Near(c, Screenshot.Rgb(124, 77, 255), 10)) > 1000, "the header band");
        }
        host.Finish();
    }

    private static void Frames(WindowHost host, int count)
    {
        for (var i = 0; i < count; i++) Assert.Equal(FrameResult.Ran, host.Step(out _));
    }

    private static void FramesUntil(WindowHost host, Func<bool> done, string never)
    {
        for (var i = 0; !done(); i++)
        {
            Assert.True(i < 2000, never);
            Frames(host, 1);
        }
    }

    private static Vector2 Canvas(float x, float y) => new(x * 0.5f, y * 0.5f);

    private static Vector2 Panel(float x, float y) => Canvas(PanelLeft + x * GalleryPanel.Scale, PanelTop + y * GalleryPanel.Scale);
}
