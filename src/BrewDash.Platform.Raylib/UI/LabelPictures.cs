using System.Numerics;
using System.Runtime.InteropServices;
using BrewDash.Platform.Raylib.Rendering;
using BrewDash.Platform.UI;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;
using RlColor = Raylib_cs.Color;
using Color = BrewDash.Platform.Rendering.Color;
using TextLabel = BrewDash.Platform.UI.Text;

namespace BrewDash.Platform.Raylib.UI;

/// <summary>
/// Pictures of outlined and shadowed labels: once a label has looked the same for <see cref="SteadyFrames"/>
/// frames its shadow, outline and fill are drawn once into a texture holding premultiplied colour, and from then
/// on it is one quad a frame instead of a ring of stamps. Labels that change every frame never wait on a picture
/// and keep being stamped. Pictures not drawn for a while, or of destroyed labels, are freed; there are at most
/// <see cref="MaxPictures"/> at once.
/// Each picture is drawn on one shared drawing target and copied out into a plain texture of its own. The software
/// renderer treats a texture that was once a drawing target as still being drawn until it reuses the work record
/// that drew it, and finishes all queued work whenever one is sampled; a plain texture is sampled without a wait.
/// Without a way to read the target back, labels are stamped as before.
/// </summary>
internal sealed unsafe class LabelPictures : IDisposable
{
    public const int SteadyFrames = 10;
    public const int MaxPictures = 64;
    public const int UnusedFrames = 120;
    private const int SweepEvery = 30;
    private const int MaxSide = 4096;

    /// <summary>The shared target grows in steps of this many pixels, so a slightly larger label does not remake it.</summary>
    private const int CanvasStep = 64;

    private readonly Dictionary<TextLabel, LabelPicture> entries = new(MaxPictures * 2, ReferenceEqualityComparer.Instance);
    private readonly Stack<LabelPicture> spare = new(MaxPictures * 2);
    private readonly List<TextLabel> gone = new(MaxPictures * 2);
    private int frame;
    private RenderTexture2D canvas;
    private byte* staging;
    private int stagingBytes;

    public LabelPictures()
    {
        for (var i = 0; i < MaxPictures * 2; i++) spare.Push(new LabelPicture());
    }

    /// <summary>Textures held now.</summary>
    public int Count { get; private set; }

    public void BeginFrame()
    {
        frame++;
        if (frame % SweepEvery == 0) Sweep();
    }

    /// <summary>
    /// Record that <paramref name="label"/> is drawn this frame with <paramref name="look"/>; the picture to draw
    /// it into now when it has just become steady, otherwise null.
    /// </summary>
    public LabelPicture? Note(TextLabel label, in LabelLook look)
    {
        if (!entries.TryGetValue(label, out var p))
        {
            p = spare.Count > 0 ? spare.Pop() : new LabelPicture();
            entries.Add(label, p);
            p.Look = look;
        }
        else if (p.Look != look)
        {
            p.Look = look;
            p.Steady = 0;
            p.Ready = false;
        }
        p.Steady++;
        p.LastSeen = frame;
        return !p.Ready && p.Steady >= SteadyFrames ? p : null;
    }

    /// <summary>The target pictures are drawn on, from its top-left corner; valid after <see cref="Reserve"/> said yes.</summary>
    public RenderTexture2D Canvas => canvas;

    /// <summary>Make room to draw <paramref name="p"/> this size on <see cref="Canvas"/>; false when there is none to have.</summary>
    public bool Reserve(LabelPicture p, int width, int height)
    {
        if (width <= 0 || height <= 0 || width > MaxSide || height > MaxSide || !NativeGl.Available) return false;
        if (!p.HasTexture && Count >= MaxPictures && !EvictOldest()) return false;
        if (canvas.Id == 0 || canvas.Texture.Width < width || canvas.Texture.Height < height)
        {
            var w = Math.Max(canvas.Id == 0 ? 0 : canvas.Texture.Width, RoundUp(width));
            var h = Math.Max(canvas.Id == 0 ? 0 : canvas.Texture.Height, RoundUp(height));
            if (canvas.Id != 0) Rl.UnloadRenderTexture(canvas);
            canvas = Rl.LoadRenderTexture(w, h);
            if (canvas.Id == 0) return false;
        }
        var bytes = width * height * 4;
        if (bytes > stagingBytes)
        {
            staging = (byte*)NativeMemory.Realloc(staging, (nuint)bytes);
            stagingBytes = bytes;
        }
        return true;
    }

    /// <summary>
    /// Copy the <paramref name="width"/> x <paramref name="height"/> pixels at the top-left of <see cref="Canvas"/>,
    /// still the target, into a new texture for <paramref name="p"/>; false when that failed.
    /// </summary>
    public bool Keep(LabelPicture p, int width, int height)
    {
        Rlgl.DrawRenderBatchActive();
        // The canvas's top rows are the highest ones counted from the bottom.
        if (!NativeGl.ReadPixels(0, canvas.Texture.Height - height, width, height, staging)) return false;
        // A new texture each time: rewriting one the queued work still samples would wait for all of it.
        var id = Rlgl.LoadTexture(staging, width, height, PixelFormat.UncompressedR8G8B8A8, 1);
        if (id == 0) return false;
        Unload(p);
        p.Texture = new Texture2D { Id = id, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        Rl.SetTextureFilter(p.Texture, TextureFilter.Point);
        p.Smooth = false;
        p.HasTexture = true;
        Count++;
        return true;
    }

    /// <summary>Draw the label's picture if it has a current one: placed, turned and faded as the label is.</summary>
    public bool TryDraw(TextLabel label, in UiDrawable d, CanvasLayout canvas)
    {
        if (!entries.TryGetValue(label, out var p) || !p.Ready || p.LastSeen != frame) return false;
        var texture = p.Texture;
        var s = canvas.Scale;
        // The texture keeps its bottom row first.
        var source = new Rectangle(0f, 0f, texture.Width, -texture.Height);
        var w = texture.Width / s;
        var h = texture.Height / s;
        var a = Color.ToByte(d.Color.A);
        var tint = new RlColor(a, a, a, a);
        var turned = MathF.Abs(d.Rotation) > 0.01f;
        // Upright, texels land on pixels and the cheapest lookup is exact; turned, it needs smoothing.
        if (p.Smooth != turned)
        {
            Rl.SetTextureFilter(texture, turned ? TextureFilter.Bilinear : TextureFilter.Point);
            p.Smooth = turned;
        }
        Rl.BeginBlendMode(BlendMode.AlphaPremultiply);
        if (turned)
        {
            Rl.DrawTexturePro(texture, source, new Rectangle(d.Center.X, d.Center.Y, w, h), new Vector2(p.CenterX, p.CenterY) / s, -d.Rotation, tint);
        }
        else
        {
            // Texture pixels on window pixels, so the picture is exactly what was drawn into it.
            var center = canvas.CanvasToWindow(d.Center);
            var corner = canvas.WindowToCanvas(new Vector2(MathF.Floor(center.X) - p.LeftPixels, MathF.Floor(center.Y) - p.TopPixels));
            Rl.DrawTexturePro(texture, source, new Rectangle(corner.X, corner.Y, w, h), Vector2.Zero, 0f, tint);
        }
        Rl.EndBlendMode();
        return true;
    }

    public void Dispose()
    {
        foreach (var p in entries.Values) Unload(p);
        entries.Clear();
        if (canvas.Id != 0) Rl.UnloadRenderTexture(canvas);
        canvas = default;
        NativeMemory.Free(staging);
        staging = null;
        stagingBytes = 0;
    }

    private static int RoundUp(int pixels) => (pixels + CanvasStep - 1) / CanvasStep * CanvasStep;

    private void Sweep()
    {
        gone.Clear();
        foreach (var (label, p) in entries)
        {
            if (label.IsDestroyed || frame - p.LastSeen > UnusedFrames) gone.Add(label);
        }
        foreach (var label in gone) Forget(label);
        gone.Clear();
    }

    private void Forget(TextLabel label)
    {
        if (!entries.Remove(label, out var p)) return;
        Unload(p);
        p.Look = default;
        p.Steady = 0;
        p.LastSeen = 0;
        spare.Push(p);
    }

    /// <summary>Free the texture of the picture drawn longest ago, if it was not drawn this frame.</summary>
    private bool EvictOldest()
    {
        LabelPicture? oldest = null;
        foreach (var p in entries.Values)
        {
            if (p.HasTexture && p.LastSeen != frame && (oldest == null || p.LastSeen < oldest.LastSeen)) oldest = p;
        }
        if (oldest == null) return false;
        Unload(oldest);
        return true;
    }

    private void Unload(LabelPicture p)
    {
        if (!p.HasTexture) return;
        Rl.UnloadTexture(p.Texture);
        p.Texture = default;
        p.HasTexture = false;
        p.Ready = false;
        Count--;
    }
}
