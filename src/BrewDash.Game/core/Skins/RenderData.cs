using BrewDash.Platform.Rendering;

namespace BrewDash.Game.Core.Skins;

/// <summary>The render texture that shows one character in reward popups.</summary>
public sealed class RenderData
{
    public RenderTexture? renderTexture;

    public string NameCharacter = string.Empty;

    public int id;
}
