using BrewDash.Platform.Assets;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace BrewDash.Platform.Raylib;

/// <summary>GPU textures of the game's pictures by name; content registers them, materials and images look them up.</summary>
public sealed class TextureLibrary : IDisposable
{
    private readonly Dictionary<string, Texture2D> textures = new(StringComparer.Ordinal);

    public int Count => textures.Count;

    /// <summary>Upload an image under a picture name (the image stays the caller's to unload).</summary>
    public Texture2D Register(string name, Image image, bool mipmaps = true)
    {
        var texture = Rl.LoadTextureFromImage(image);
        if (mipmaps) Rl.GenTextureMipmaps(ref texture);
        Rl.SetTextureFilter(texture, mipmaps ? TextureFilter.Trilinear : TextureFilter.Bilinear);
        Register(name, texture);
        return texture;
    }

    /// <summary>Take ownership of a texture under a picture name, replacing (and unloading) any earlier one.</summary>
    public void Register(string name, Texture2D texture)
    {
        if (textures.TryGetValue(name, out var old) && old.Id != texture.Id) Rl.UnloadTexture(old);
        textures[name] = texture;
    }

    public bool TryGet(string name, out Texture2D texture) => textures.TryGetValue(name, out texture);

    public bool TryGet(Picture picture, out Texture2D texture) => textures.TryGetValue(picture.Name, out texture);

    public void Dispose()
    {
        foreach (var t in textures.Values) Rl.UnloadTexture(t);
        textures.Clear();
    }
}
