using Raylib_cs;
using Rl = Raylib_cs.Raylib;
using EngineRenderTexture = BrewDash.Platform.Rendering.RenderTexture;

namespace BrewDash.Platform.Raylib.Rendering;

/// <summary>GPU render textures for the engine's render-texture descriptions, one per name and size.</summary>
internal sealed class RenderTargetCache : IDisposable
{
    private readonly Dictionary<EngineRenderTexture, RenderTexture2D> targets = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<(string, int, int), RenderTexture2D> byKey = new();

    public int Count => byKey.Count;

    public RenderTexture2D Get(EngineRenderTexture texture)
    {
        if (targets.TryGetValue(texture, out var target)) return target;
        // Two descriptions with the same name and size share pixels, as one asset would.
        var key = (texture.Name, texture.Width, texture.Height);
        if (!byKey.TryGetValue(key, out target))
        {
            target = Rl.LoadRenderTexture(texture.Width, texture.Height);
            Rl.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
            byKey.Add(key, target);
        }
        targets.Add(texture, target);
        return target;
    }

    public bool TryGet(EngineRenderTexture texture, out RenderTexture2D target) => targets.TryGetValue(texture, out target);

    public void Dispose()
    {
        foreach (var t in byKey.Values) Rl.UnloadRenderTexture(t);
        byKey.Clear();
        targets.Clear();
    }
}
