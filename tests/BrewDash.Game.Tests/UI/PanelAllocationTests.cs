/*
 * Opens a quiet screen and a quiet popup, warms the path up with 300 cycles under a held back key,
 * then measures the bytes this thread allocates over 100 more.
 */
using static BrewDash.Game.Tests.UI.TestPanels;

namespace BrewDash.Game.Tests.UI;

/// <summary>Panels made once are only switched on and off: steady opening, closing and the back key allocate nothing.</summary>
public sealed class PanelAllocationTests : PanelTestBase
{
    [Fact]
    public void OpeningAndClosingMadePanelsAndAnsweringTheBackKeyAllocateNothing()
    {
        Screens.OpenUI<ScreenQuiet>();
        Popups.OpenPopUI<PopQuiet>();
        HoldBack(true);
        // The last warm-up index, 299, is odd and leaves both panels open, so measured cycle 0 has
        // something to close; cycle 99 leaves them open again for the final check.
        for (var i = 0; i < 300; i++) Cycle(i);

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++) Cycle(i);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.True(Screens.IsOpened<ScreenQuiet>() && Popups.IsOpenedPOP<PopQuiet>());
    }

    private void Cycle(int frame)
    {
        if (frame % 2 == 0)
        {
            Screens.CloseUI<ScreenQuiet>();
            Popups.ClosePopUI<PopQuiet>();
        }
        else
        {
            Screens.OpenUI<ScreenQuiet>();
            Popups.OpenPopUI<PopQuiet>();
        }
        Step();
    }
}
