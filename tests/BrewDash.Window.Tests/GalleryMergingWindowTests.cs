using BrewDash.Game.UI.Gallery;
using BrewDash.Platform.Host;
using BrewDash.Platform.Randomness;
using BrewDash.Platform.Raylib;
using BrewDash.Platform.Rendering;
using BrewDash.Platform.Rendering.Geometry;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace BrewDash.Window.Tests;

public sealed class GalleryMergingWindowTests : IDisposable
{
    private const int Width = 360;
    private const int Height = 640;
    private const int CopySeed = 20261;

    private readonly string folder = Path.Combine(Path.GetTempPath(), "brewdash-merge-" + Guid.NewGuid().ToString("N")[..8]);

    public void Dispose()
    {
        if (Directory.Exists(folder)) Directory.Delete(folder, true);
    }

    [WindowFact]
    public void The_full_gallery_drawn_with_merged_meshes_looks_as_it_does_with_every_renderer_drawn_alone()
    {
        // Two copies of the gallery, one drawn merged and one not. Gates and signs draw their colours from the
        // shared random generator, so each copy is built from the same seed and stepped through all its frames
        // before the other starts: interleaved, the two would take different draws and show different colours.
        var mergedShot = Path.Combine(folder, "merged.png");
        var aloneShot = Path.Combine(folder, "alone.png");
        int mergedDraws, mergedCalls, aloneCalls;
        using (var window = new RaylibWindow(new WindowOptions { Width = Width, Height = Height, Resizable = false }))
        {
            window.Open();
            RunCopy(window, merged: true, mergedShot);
            mergedDraws = window.Renderer.Stats.MergedDraws;
            mergedCalls = window.Renderer.Stats.DrawCalls;
            RunCopy(window, merged: false, aloneShot);
            aloneCalls = window.Renderer.Stats.DrawCalls;
            Assert.Equal(0, window.Renderer.Stats.MergedDraws);
        }
        Assert.True(mergedDraws >= 5, $"only {mergedDraws} merged draws");
        Assert.True(mergedCalls * 2 < aloneCalls, $"{mergedCalls} draw calls merged against {aloneCalls} alone");

        var a = Rl.LoadImage(mergedShot);
        var b = Rl.LoadImage(aloneShot);
        try
        {
            // Not blank: the models' rows in the upper half show many colours.
            var colours = new HashSet<int>();
            for (var y = 0; y < Height / 2; y++)
            {
                for (var x = 0; x < Width; x++)
                {
                    var p = Rl.GetImageColor(a, x, y);
                    colours.Add((p.R >> 3) << 10 | (p.G >> 3) << 5 | p.B >> 3);
                }
            }
            Assert.True(colours.Count > 300, $"the upper half holds only {colours.Count} colours");

            // A merged part may be drawn at another detail level than alone, which moves single pixels; a part
            // out of place or missing changes whole 8 x 8 blocks.
            var blocks = 0;
            var differing = 0;
            for (var by = 0; by < Height; by += 8)
            {
                for (var bx = 0; bx < Width; bx += 8)
                {
                    blocks++;
                    if (BlockDifference(a, b, bx, by) > 24f) differing++;
                }
            }
            Assert.True(differing <= blocks / 200, $"{differing} of {blocks} blocks differ between the merged and the plain picture");
        }
        finally
        {
            Rl.UnloadImage(a);
            Rl.UnloadImage(b);
        }
    }

    /// <summary>The largest difference of a channel's mean over the 8 x 8 block at (<paramref name="x"/>, <paramref name="y"/>).</summary>
    private static float BlockDifference(Image a, Image b, int x, int y)
    {
        float r = 0f, g = 0f, bl = 0f;
        for (var j = 0; j < 8; j++)
        {
            for (var i = 0; i < 8; i++)
            {
                var p = Rl.GetImageColor(a, x + i, y + j);
                var q = Rl.GetImageColor(b, x + i, y + j);
                r += p.R - q.R;
                g += p.G - q.G;
                bl += p.B - q.B;
            }
        }
        return MathF.Max(MathF.Abs(r), MathF.Max(MathF.Abs(g), MathF.Abs(bl))) / 64f;
    }

    private static void RunCopy(RaylibWindow window, bool merged, string shot)
    {
        GameRandom.Reseed(CopySeed);
        var world = new World();
        GameGallery.Build(world);
        RenderScene.For(world).Batcher.Enabled = merged;
        // Emitters would take draws from the generator at their own moments; they are no part of the comparison.
        foreach (var e in RenderScene.For(world).Emitters.ToArray()) e.Enabled = false;
        for (var i = 0; i < MeshBatcher.SettleFrames + 10; i++) Assert.True(window.RunFrame(world, 1f / 60f));
        Assert.True(window.RunFrame(world, 1f / 60f, shot));
    }
}
