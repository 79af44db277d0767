namespace BrewDash.Platform.Raylib;

/// <summary>
/// Something drawn over the 3D view (the interface, a debug readout). The renderer calls every
/// registered drawer after all cameras, inside a 2D transform that maps canvas reference pixels
/// (1080 x 1920, origin top-left) to the letterboxed window area.
/// </summary>
public interface IOverlayDrawer
{
    void DrawOverlay(in OverlayContext context);
}
