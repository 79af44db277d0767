/*
 * Feeds a BenchTrace hand-made callback and frame records and compares the text it writes line by
 * line. Callbacks pile up through Called until Frame claims them for a measured frame or Skip
 * drops them, so the order of the calls alone ties a callback to its frame.
 */
using BrewDash.App.Measuring;
using BrewDash.Game.Core;

namespace BrewDash.App.Tests;

public sealed class BenchTraceTests
{
    [Fact]
    public void TheFramesThatAllocatedMostComeFirstWithTheirCallbacksAndWhatWasAllocatedOutsideThem()
    {
        var trace = new BenchTrace(top: 2);
        Action<object[]> outer = Outer, inner = Inner;

        trace.Called(typeof(ListAction), (int)ListAction.Vibrate, outer, 0, 40);
        // The 40 bytes recorded just before come off this frame's 100, which gives the expected 60
        // outside callbacks.
        trace.Frame(1, 10, 100, 1);
        // A frame that is not measured: its callbacks belong to no frame.
        trace.Called(typeof(ListAction), (int)ListAction.GameRun, outer, 0, 999);
        trace.Skip();
        // Nested callbacks are told of first, as they return first.
        trace.Called(typeof(ActionInGame), (int)ActionInGame.StatusLogAds, inner, 1, 300);
        // This outermost call, at depth 0, already holds the nested 300 in its 500, so only 500
        // comes off the frame's 800 and 300 is left outside.
        trace.Called(typeof(ListAction), (int)ListAction.FinishGame, outer, 0, 500);
        trace.Frame(2, 11, 800, 2);
        // Frames of 0 and 50 bytes still count towards the 4 measured, but fall outside the top 2.
        trace.Frame(2, 12, 0, 0);
        trace.Frame(3, 13, 50, 0);
        var output = new StringWriter();
        trace.Write(output);

        Assert.Equal(
        [
            "trace: 4 measured frames, the 2 that allocated most:",
            "level 2 frame 11: 800 bytes, 2 events, 300 outside callbacks",
            "    ActionInGame.StatusLogAds -> BenchTraceTests.Inner: 300",
            "  ListAction.FinishGame -> BenchTraceTests.Outer: 500",
            "level 1 frame 10: 100 bytes, 1 events, 60 outside callbacks",
            "  ListAction.Vibrate -> BenchTraceTests.Outer: 40",
        ],
        output.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries));
    }

    private static void Outer(object[] datas)
    {
    }

    private static void Inner(object[] datas)
    {
    }
}
