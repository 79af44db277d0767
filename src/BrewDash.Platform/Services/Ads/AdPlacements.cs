using System.Numerics;

namespace BrewDash.Platform.Services.Ads;

/// <summary>
/// Where banners and medium rectangles sit on the 1080 x 1920 reference canvas. Public so that screens can
/// lay their content out around the placements they show instead of guessing at the advert's size.
/// </summary>
public static class AdPlacements
{
    public const float CanvasWidth = 1080f;
    public const float CanvasHeight = 1920f;

    // Sizes at the reference canvas's density (three pixels to the point).
    public static readonly Vector2 BannerSize = new(960f, 150f);
    public static readonly Vector2 MrecSize = new(900f, 750f);

    /// <summary>The placement rectangle of a banner or medium rectangle on the reference canvas.</summary>
    public static AdRect RectOf(AdKind kind, AdPosition position)
    {
        var size = kind == AdKind.Mrec ? MrecSize : BannerSize;
        var x = (CanvasWidth - size.X) / 2f;
        var y = position switch
        {
            AdPosition.TopCenter => 0f,
            AdPosition.Centered => (CanvasHeight - size.Y) / 2f,
            _ => CanvasHeight - size.Y,
        };
        return new AdRect(x, y, size.X, size.Y);
    }

    /// <summary>Height of the strip the bottom banner takes, from the canvas's bottom edge.</summary>
    public static float BannerStrip => BannerSize.Y;

    /// <summary>Height the top medium rectangle takes, from the canvas's top edge.</summary>
    public static float TopMrecDepth => MrecSize.Y;
}
