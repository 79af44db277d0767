using BrewDash.Platform.Host;

namespace BrewDash.Platform.Raylib.Gallery;

/// <summary>Builds a gallery into a fresh world once its window is open (the renderer exists then, for overlays).</summary>
public delegate void GallerySetup(World world, RaylibWindow window);
