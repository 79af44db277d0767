using System.Numerics;
using static BrewDash.Game.Tests.UI.TestPanels;

namespace BrewDash.Game.Tests.UI;

/// <summary>The back key, answered after every frame by each manager on its own list.</summary>
public sealed class BackKeyTests : PanelTestBase
{
    [Fact]
    public void HoldingTheBackKeyRunsTheTopActionOfBothManagersOncePerFrame()
    {
        var screens = For("screens");
        var popups = For("popups");
        screens.Open("A");
        screens.Open("B");
        popups.Open("A");
        popups.Open("C");

        HoldBack(true);
        Step(3);
        Assert.Equal(["back B", "back C", "back B", "back C", "back B", "back C"], Journal);

        // The top changes under a held key: the next frame answers with the new top.
        Journal.Clear();
        screens.Close("B");
        Step();
        Assert.Equal(["close B", "back A", "back C"], Journal);

        Journal.Clear();
        HoldBack(false);
        Step(2);
        Assert.Empty(Journal);

        // Down and up again before a frame began still counts for that frame, once.
        World.Pointer.Feed(false, Vector3.Zero, back: true);
        World.Pointer.Feed(false, Vector3.Zero, back: false);
        Step(2);
        Assert.Equal(["back A", "back C"], Journal);
    }

    [Fact]
    public void ATopDestroyedWithoutBeingClosedSilencesTheBackKeyOfItsManagerOnly()
    {
        var screens = For("screens");
        var popups = For("popups");
        screens.Open("A");
        var top = screens.Open("B")!;
        popups.Open("A");
        World.DestroyImmediate(top.GameObject);

        HoldBack(true);
        Step(2);

        Assert.Equal(["back A", "back A"], Journal); // the popup's, twice; not the screen A beneath the dead top
        Assert.Equal("A B", screens.BackList);
    }

    [Fact]
    public void WithAnEmptyBackListTheBackKeyDoesNothingAndEmptyingItKeepsTheActions()
    {
        var screens = For("screens");
        var a = screens.Open("A")!;
        screens.ClearBack();

        HoldBack(true);
        Step();
        Assert.Empty(Journal);

        screens.Open("A");
        Step();
        Assert.Equal(["back A"], Journal);
        Assert.True(screens.HasBackAction(a));
        Assert.Equal(1, screens.BackActionCount);
    }
}
