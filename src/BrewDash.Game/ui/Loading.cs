using BrewDash.Platform.UI;

namespace BrewDash.Game.UI;

/// <summary>
/// The loading screen that covers a switch between the menu and a level: a full-screen cover with a
/// progress bar. It gets the tall-screen adjustment of every screen.
/// </summary>
public sealed class Loading : UICanvas
{
    /// <summary>The bar, an image filled from the left (designer-set).</summary>
    public Image? progressBar;
}
