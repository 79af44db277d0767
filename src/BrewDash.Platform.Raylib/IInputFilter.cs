using System.Numerics;
using BrewDash.Platform.Host;

namespace BrewDash.Platform.Raylib;

/// <summary>Something drawn over the game that takes the pointer for itself while it is up (a full-screen advert).</summary>
public interface IInputFilter
{
    /// <summary>
    /// Look at this frame's pointer (<paramref name="position"/> in window pixels) and the back key; true keeps
    /// them from the world for this frame.
    /// </summary>
    bool Capture(World world, CanvasLayout canvas, bool held, Vector2 position, bool back);
}
