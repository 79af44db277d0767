using BrewDash.Game.UI;
using BrewDash.Platform.UI;

namespace BrewDash.Game.Run;

/// <summary>The tap-to-start screen shown before each run; it holds the tap panel (<see cref="Swipe_Button"/>).</summary>
public sealed class Swipe_UI : UICanvas
{
    /// <summary>Designer-set button of the panel.</summary>
    public Button? swipeRun;
}
