using BrewDash.Platform.Host;
using BrewDash.Platform.Raylib.Text;

namespace BrewDash.Platform.Raylib;

/// <summary>What an overlay drawer gets: the world, the canvas fit, text drawing and the renderer (for render textures and pictures).</summary>
public readonly record struct OverlayContext(World World, CanvasLayout Canvas, TextRenderer Text, RaylibRenderer Renderer);
