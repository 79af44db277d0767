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

/// <summary>
/// Steady outlined and shadowed labels are drawn from a picture made once: it must look like the stamped label,
/// follow text changes, fade with its group and stay clipped.
/// </summary>
public sealed class LabelPictureWindowTests : IDisposable
{
    // Half a window pixel per canvas unit.
    private const int Width = 540;
    private const int Height = 960;

    // Frames a label stays the same before its picture is made, with room to spare.
    private const int Steady = LabelPictures.SteadyFrames + 4;

    // A backdrop that is not black, so wrong coverage in a picture shows.
    private const byte Grey = 80;

    private static readonly Color Yellow = Color.FromBytes(255, 210, 40);
    private static readonly Color Brown = Color.FromBytes(90, 40, 20);

    private readonly string folder = Path.Combine(Path.GetTempPath(), "brewdash-pictures-" + Guid.NewGuid().ToString("N")[..8]);

    public void Dispose()
    {
        if (Directory.Exists(folder)) Directory.Delete(folder, true);
    }

    [WindowFact]
    public void Steady_labels_drawn_from_pictures_match_stamping_follow_new_text_fade_with_their_group_and_stay_clipped()
    {
        var world = new World();
        var camera = new GameObject(world, "Camera").AddComponent<Camera>();
        camera.Clear = CameraClear.SolidColor;
        camera.BackgroundColor = Color.FromBytes(Grey, Grey, Grey);
        var canvas = new GameObject(world, "Canvas").AddComponent<Canvas>();

        // Rows of 1080 x 200 canvas units; every label is outlined and shadowed.
        // The title's centre falls halfway between two pixels.
        Label(canvas, "title", 0f, 1f, "Brew 42", 0f);
        Label(canvas, "turned", 0f, 200f, "Brew 42", 12f);
        var counter = Label(canvas, "counter", 0f, 400f, "111", 0f);
        // The same label twice, one under a group at half alpha; both at the same pixel phase.
        Label(canvas, "plain", 0f, 600f, "Fade", 0f);
        var faded = Box(canvas, "group", 0f, 800f, 1080f, 200f);
        var group = faded.GameObject.AddComponent<CanvasGroup>();
        group.Alpha = 0.5f;
        Label(faded, "faded", 0f, 0f, "Fade", 0f);
        // A mask showing only the top half of its label.
        var mask = Box(canvas, "mask", 0f, 1000f, 1080f, 100f);
        mask.GameObject.AddComponent<RectMask>();
        Label(mask, "clipped", 0f, 0f, "Clip", 0f);

        var direct = Path.Combine(folder, "direct.png");
        var making = Path.Combine(folder, "making.png");
        var cached = Path.Combine(folder, "cached.png");
        var changed = Path.Combine(folder, "changed.png");
        var recached = Path.Combine(folder, "recached.png");
        using (var window = new RaylibWindow(new WindowOptions { Width = Width, Height = Height, Resizable = false }))
        {
            window.Open();
            var overlay = new UiOverlay();
            window.Renderer.Overlays.Add(overlay);
            Assert.True(window.RunFrame(world, 1f / 60f, direct));
            Assert.Equal(0, overlay.CachedPictures);
            for (var i = 2; i < LabelPictures.SteadyFrames; i++) Assert.True(window.RunFrame(world, 1f / 60f));
            Assert.Equal(0, overlay.CachedPictures);
            // The frame the pictures are made in is drawn from them too, on the canvas as ever.
            Assert.True(window.RunFrame(world, 1f / 60f, making));
            Assert.Equal(6, overlay.CachedPictures);
            for (var i = 0; i < 3; i++) Assert.True(window.RunFrame(world, 1f / 60f));
            Assert.True(window.RunFrame(world, 1f / 60f, cached));

            // New text and a deeper fade: the counter is stamped anew at once, the faded label keeps its picture.
            counter.Value = "888";
            group.Alpha = 0.25f;
            Assert.True(window.RunFrame(world, 1f / 60f, changed));
            for (var i = 0; i < Steady; i++) Assert.True(window.RunFrame(world, 1f / 60f));
            Assert.True(window.RunFrame(world, 1f / 60f, recached));
        }

        using var before = new Screenshot(direct, Width, Height);
        using var first = new Screenshot(making, Width, Height);
        using var after = new Screenshot(cached, Width, Height);
        using var now = new Screenshot(changed, Width, Height);
        using var later = new Screenshot(recached, Width, Height);

        // Upright, the picture is the stamped label to a step or two of rounding; turned, it is resampled.
        Assert.True(Lit(before, Row(0)) > 1500, "the title is drawn");
        Assert.InRange(Compare(before, after, Row(0)).Worst, 0, 6);
        Assert.InRange(Compare(before, after, Row(400)).Worst, 0, 6);
        Assert.InRange(Compare(before, first, Row(0)).Worst, 0, 6);
        Assert.InRange(Compare(before, after, Row(200)).Mean, 0f, 4f);

        // The counter shows its new text in the very frame it changed, and its new picture matches that.
        Assert.True(Compare(after, now, Row(400)).Apart > 500, "the counter shows 888, not the old 111");
        Assert.InRange(Compare(now, later, Row(400)).Worst, 0, 6);

        // The group's alpha scales the whole picture: a quarter, then a half of the unfaded label.
        AssertScaled(after, Row(600), Row(800), 0.5f);
        AssertScaled(now, Row(600), Row(800), 0.25f);

        // Nothing of the clipped label below the mask, in either way of drawing.
        foreach (var image in new[] { before, after })
        {
            Assert.True(Lit(image, (new Vector2(0f, 500f), new Vector2(540f, 550f))) > 200, "the top of the clipped label shows");
            Assert.Equal(0, Lit(image, (new Vector2(0f, 551f), new Vector2(540f, 600f))));
        }
    }

    [WindowFact]
    public void Pictures_are_capped_and_freed_when_their_labels_are_destroyed_or_no_longer_drawn()
    {
        var world = new World();
        var camera = new GameObject(world, "Camera").AddComponent<Camera>();
        camera.Clear = CameraClear.SolidColor;
        camera.BackgroundColor = Color.FromBytes(Grey, Grey, Grey);
        var canvas = new GameObject(world, "Canvas").AddComponent<Canvas>();

        // More outlined labels than there may be pictures: 10 columns of 108 units, rows of 80.
        const int count = LabelPictures.MaxPictures + 6;
        var labels = new Text[count];
        for (var i = 0; i < count; i++)
        {
            var box = Box(canvas, "cell " + i, (i % 10) * 108f, (i / 10) * 80f, 108f, 80f);
            labels[i] = box.GameObject.AddComponent<Text>();
            labels[i].Value = "A" + i;
            labels[i].FontSize = 40f;
            labels[i].Alignment = TextAlignment.MiddleCenter;
            labels[i].Color = Yellow;
            labels[i].OutlineColor = Brown;
            labels[i].OutlineWidth = 4f;
        }

        var shot = Path.Combine(folder, "many.png");
        using (var window = new RaylibWindow(new WindowOptions { Width = Width, Height = Height, Resizable = false }))
        {
            window.Open();
            var overlay = new UiOverlay();
            window.Renderer.Overlays.Add(overlay);
            for (var i = 0; i < Steady; i++) Assert.True(window.RunFrame(world, 1f / 60f));
            Assert.True(window.RunFrame(world, 1f / 60f, shot));
            Assert.Equal(LabelPictures.MaxPictures, overlay.CachedPictures);

            // Ten destroyed: their pictures go, and the labels stamped for want of room get theirs.
            for (var i = 0; i < 10; i++) canvas.Destroy(labels[i].GameObject);
            for (var i = 0; i < LabelPictures.UnusedFrames; i++) Assert.True(window.RunFrame(world, 1f / 60f));
            Assert.Equal(count - 10, overlay.CachedPictures);

            // Hidden labels keep their pictures a while, then let them go.
            canvas.GameObject.SetActive(false);
            for (var i = 0; i < LabelPictures.UnusedFrames / 2; i++) Assert.True(window.RunFrame(world, 1f / 60f));
            Assert.Equal(count - 10, overlay.CachedPictures);
            for (var i = 0; i < LabelPictures.UnusedFrames; i++) Assert.True(window.RunFrame(world, 1f / 60f));
            Assert.Equal(0, overlay.CachedPictures);
        }

        // Every label is drawn, with a picture or without.
        using var image = new Screenshot(shot, Width, Height);
        for (var i = 0; i < count; i++)
        {
            var min = new Vector2((i % 10) * 54f, (i / 10) * 40f);
            Assert.True(Lit(image, (min, min + new Vector2(54f, 40f))) > 40, $"label {i} is drawn");
        }
    }

    private static Text Label(Component parent, string name, float x, float y, string value, float rotation)
    {
        var box = Box(parent, name, x, y, 1080f, 200f);
        box.Pivot = new Vector2(0.5f, 0.5f);
        box.AnchoredPosition = new Vector2(x + 540f, -y - 100f);
        box.Rotation = rotation;
        var label = box.GameObject.AddComponent<Text>();
        label.Value = value;
        label.FontSize = 100f;
        label.Alignment = TextAlignment.MiddleCenter;
        label.Color = Yellow;
        label.OutlineColor = Brown;
        label.OutlineWidth = 6f;
        label.ShadowColor = Color.FromBytes(200, 60, 200);
        label.ShadowOffset = new Vector2(6f, -8f);
        return label;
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

    /// <summary>The window rectangle of the 200-unit row starting at canvas y <paramref name="y"/>.</summary>
    private static (Vector2 Min, Vector2 Max) Row(float y) => (new Vector2(0f, y * 0.5f), new Vector2(540f, (y + 200f) * 0.5f));

    private static int Lit(Screenshot image, (Vector2 Min, Vector2 Max) area) => image.Count(area.Min, area.Max, c => Channel(c, Screenshot.Rgb(Grey, Grey, Grey)) > 30);

    private static int Toward(byte channel, float alpha) => (int)MathF.Round(Grey + (channel - Grey) * alpha);

    private static int Channel(RlColor a, RlColor b) => Math.Max(Math.Abs(a.R - b.R), Math.Max(Math.Abs(a.G - b.G), Math.Abs(a.B - b.B)));

    /// <summary>How two shots differ in an area: the largest channel step, the mean one, and pixels apart by more than a quarter.</summary>
    private static (int Worst, float Mean, int Apart) Compare(Screenshot a, Screenshot b, (Vector2 Min, Vector2 Max) area)
    {
        var (worst, sum, apart, n) = (0, 0L, 0, 0);
        for (var y = (int)area.Min.Y; y < (int)area.Max.Y; y++)
        {
            for (var x = (int)area.Min.X; x < (int)area.Max.X; x++, n++)
            {
                var d = Channel(a.At(new Vector2(x, y)), b.At(new Vector2(x, y)));
                worst = Math.Max(worst, d);
                sum += d;
                if (d > 64) apart++;
            }
        }
        return (worst, (float)sum / n, apart);
    }

    /// <summary>Every pixel of <paramref name="faded"/> is <paramref name="alpha"/> of the way from the backdrop to the one of <paramref name="full"/>.</summary>
    private static void AssertScaled(Screenshot image, (Vector2 Min, Vector2 Max) full, (Vector2 Min, Vector2 Max) faded, float alpha)
    {
        var lit = 0;
        var dy = (int)(faded.Min.Y - full.Min.Y);
        for (var y = (int)full.Min.Y; y < (int)full.Max.Y; y++)
        {
            for (var x = (int)full.Min.X; x < (int)full.Max.X; x++)
            {
                var f = image.At(new Vector2(x, y));
                var g = image.At(new Vector2(x, y + dy));
                var expected = Screenshot.Rgb(Toward(f.R, alpha), Toward(f.G, alpha), Toward(f.B, alpha));
                Assert.True(Channel(expected, g) <= 4, $"at ({x}, {y + dy}) ({g.R}, {g.G}, {g.B}) should be ({expected.R}, {expected.G}, {expected.B})");
                if (f.R > 200) lit++;
            }
        }
        Assert.True(lit > 500, "the unfaded label is drawn");
    }
}
