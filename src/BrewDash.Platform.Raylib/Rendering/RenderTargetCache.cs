using Raylib_cs;
using Rl = Raylib_cs.Raylib;
using EngineRenderTexture = BrewDash.Platform.Rendering.RenderTexture;

namespace BrewDash.Platform.Raylib.Rendering;

/// <summary>
/// GPU render textures for the engine's render-texture descriptions, one pair per name and size. A camera
/// draws into the back one while the front one (finished last frame) is shown, so showing a render texture
/// never waits for the camera that draws it; the picture is one frame old, which a turning character in a
/// popup does not show.
/// </summary>
internal sealed class RenderTargetCache : IDisposable
{
    private readonly Dictionary<EngineRenderTexture, Pair> targets = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<(string, int, int), Pair> byKey = new();

    public int Count => byKey.Count;

    /// <summary>The texture to draw into this frame.</summary>
    public RenderTexture2D Back(EngineRenderTexture texture) => PairFor(texture).Back;

    /// <summary>Make what was drawn this frame the texture that is shown.</summary>
    public void Present(EngineRenderTexture texture) => PairFor(texture).Flip();

    /// <summary>The texture to show: the last one a camera finished.</summary>
    public bool TryGetFront(EngineRenderTexture texture, out Texture2D front)
    {
        if (targets.TryGetValue(texture, out var pair) && pair.Presented)
        {
            front = pair.Front.Texture;
            return true;
        }
        front = default;
        return false;
    }

    public void Dispose()
    {
        foreach (var p in byKey.Values)
        {
            Rl.UnloadRenderTexture(p.A);
            Rl.UnloadRenderTexture(p.B);
        }
        byKey.Clear();
        targets.Clear();
    }

    private Pair PairFor(EngineRenderTexture texture)
    {
        if (targets.TryGetValue(texture, out var pair)) return pair;
        // Two descriptions with the same name and size share pixels, as one asset would.
        var key = (texture.Name, texture.Width, texture.Height);
        if (!byKey.TryGetValue(key, out pair))
        {
            pair = new Pair(Load(texture), Load(texture));
            byKey.Add(key, pair);
        }
        targets.Add(texture, pair);
        return pair;
    }

    private static RenderTexture2D Load(EngineRenderTexture texture)
    {
        var target = Rl.LoadRenderTexture(texture.Width, texture.Height);
        Rl.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
        return target;
    }

    private sealed class Pair
    {
        private bool frontIsA;

        public Pair(RenderTexture2D a, RenderTexture2D b)
        {
            A = a;
            B = b;
        }

        public RenderTexture2D A { get; }

        public RenderTexture2D B { get; }

        public bool Presented { get; private set; }

        public RenderTexture2D Front => frontIsA ? A : B;

        public RenderTexture2D Back => frontIsA ? B : A;

        public void Flip()
        {
            frontIsA = !frontIsA;
            Presented = true;
        }
    }
}
