using BrewDash.Platform.Assets;
using BrewDash.Platform.Rendering;

namespace BrewDash.Platform.UI;

/// <summary>
/// Shows a render texture (a character rendered off-screen) or a picture, stretched over the rectangle,
/// through a window of texture coordinates. Setting one source clears the other.
/// </summary>
public sealed class RawImage : Graphic
{
    private RenderTexture? texture;
    private Picture? picture;

    public RawImage()
        : base(raycastTarget: true)
    {
    }

    public RenderTexture? Texture
    {
        get => texture;
        set
        {
            texture = value;
            if (value != null) picture = null;
        }
    }

    public Picture? Picture
    {
        get => picture;
        set
        {
            picture = value;
            if (value != null) texture = null;
        }
    }

    /// <summary>The part of the source shown, in 0..1 texture coordinates (x, y, width, height).</summary>
    public UiRect UvRect { get; set; } = new(0f, 0f, 1f, 1f);
}
