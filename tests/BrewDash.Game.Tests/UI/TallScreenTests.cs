using BrewDash.Platform.UI;
using static BrewDash.Game.Tests.UI.TestPanels;

namespace BrewDash.Game.Tests.UI;

/// <summary>On screens more than 2.1 times as tall as wide, panels fill their parent top to bottom on their first frame.</summary>
public sealed class TallScreenTests : PanelTestBase
{
    public static TheoryData<string, int, int, bool> ScreenSizes() => new()
    {
        { "screens", 1080, 2400, true },  // 2.22
        { "popups", 1080, 2400, true },
        { "screens", 1080, 2268, false }, // exactly 2.1
        { "popups", 1080, 2268, false },
        { "screens", 1000, 2101, true },  // just over
        { "screens", 1080, 1920, false },
        { "popups", 2400, 1080, false },  // landscape
    };

    [Theory]
    [MemberData(nameof(ScreenSizes))]
    public void PanelsWithTheBaseFirstFrameStepLoseOnlyTheirVerticalMarginsOnTallScreens(string kind, int width, int height, bool tall)
    {
        UiSystem.For(World).SetScreenSize(width, height);
        var twin = For(kind);
        var rect = twin.Open("A")!.GetComponent<RectTransform>()!;
        var own = twin.Open("OwnFirstFrame")!.GetComponent<RectTransform>()!;

        // Nothing changes before the first frame.
        Assert.Equal((DesignedMin, DesignedMax), (rect.OffsetMin, rect.OffsetMax));
        Step();

        var expected = tall ? (DesignedMin with { Y = 0f }, DesignedMax with { Y = 0f }) : (DesignedMin, DesignedMax);
        Assert.Equal(expected, (rect.OffsetMin, rect.OffsetMax));
        Assert.Equal((DesignedMin, DesignedMax), (own.OffsetMin, own.OffsetMax));
        Assert.Equal(["first frame OwnFirstFrame"], Journal);
    }

    [Fact]
    public void TheAdjustmentRunsOncePerInstanceOnItsFirstFrame()
    {
        UiSystem.For(World).SetScreenSize(1080, 2400);
        var twin = For("screens");
        var rect = twin.Open("A")!.GetComponent<RectTransform>()!;
        Step();

        // Designed again by hand: a later opening of the same instance does not adjust it again.
        rect.OffsetMin = DesignedMin;
        rect.OffsetMax = DesignedMax;
        twin.Close("A");
        twin.Open("A");
        Step();

        Assert.Equal((DesignedMin, DesignedMax), (rect.OffsetMin, rect.OffsetMax));
    }
}
