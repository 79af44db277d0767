using BrewDash.Game.UI.Gallery;
using BrewDash.Platform.Raylib.Gallery;
using BrewDash.Platform.Raylib.UI;

namespace BrewDash.App.Hosting;

/// <summary>The full gallery in its window: the scene, then the interface and the bars over it.</summary>
public static class GameGallerySetup
{
    public static readonly GallerySetup Setup = (world, window) =>
    {
        GameGallery.Build(world);
        window.Renderer.Overlays.Add(new UiOverlay());
        window.Renderer.Overlays.Add(new LetterboxBars());
    };
}
