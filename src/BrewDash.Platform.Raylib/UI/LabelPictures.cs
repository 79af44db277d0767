using System.Numerics;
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
/// </summary>
internal sealed class LabelPictures : IDisposable
{
    public const int SteadyFrames = 10;
    public const int MaxPictures = 64;
    public const int UnusedFrames = 120;
    private const int SweepEvery = 30;
    private const int MaxSide = 4096;

    private readonly Dictionary<TextLabel, LabelPicture> entries = new(MaxPictures * 2, ReferenceEqualityComparer.Instance);
    private readonly Stack<LabelPicture> spare = new(MaxPictures * 2);
    private readonly List<TextLabel> gone = new(MaxPictures * 2);
    private int frame;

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

    /// <summary>Make sure <paramref name="p"/> has a texture of this size; false when there is none to have.</summary>
    public bool Reserve(LabelPicture p, int width, int height)
    {
        if (width <= 0 || height <= 0 || width > MaxSide || height > MaxSide) return false;
        if (p.HasTarget && p.Target.Texture.Width == width && p.Target.Texture.Height == height) return true;
        Unload(p);
        if (Count >= MaxPictures && !EvictOldest()) return false;
        var target = Rl.LoadRenderTexture(width, height);
        if (target.Id == 0) return false;
        p.Target = target;
        p.Smooth = false;
        p.HasTarget = true;
        Count++;
        return true;
    }

    /// <summary>Draw the label's picture if it has a current one: placed, turned and faded as the label is.</summary>
    public bool TryDraw(TextLabel label, in UiDrawable d, CanvasLayout canvas)
    {
        if (!entries.TryGetValue(label, out var p) || !p.Ready || p.LastSeen != frame) return false;
        var texture = p.Target.Texture;
        var s = canvas.Scale;
        // Render textures keep their bottom row first.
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
    }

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
            if (p.HasTarget && p.LastSeen != frame && (oldest == null || p.LastSeen < oldest.LastSeen)) oldest = p;
        }
        if (oldest == null) return false;
        Unload(oldest);
        return true;
    }

    private void Unload(LabelPicture p)
    {
        if (!p.HasTarget) return;
        Rl.UnloadRenderTexture(p.Target);
        p.Target = default;
        p.HasTarget = false;
        p.Ready = false;
        Count--;
    }
}
