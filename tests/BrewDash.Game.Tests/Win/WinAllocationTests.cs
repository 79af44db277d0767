using BrewDash.Game.Finish.Win;
using BrewDash.Game.UI;

namespace BrewDash.Game.Tests.Win;

/// <summary>The win screen's steady frames allocate nothing: the swinging arrow, the falling confetti, the idle buttons.</summary>
public sealed class WinAllocationTests : WinTestBase
{
    [Fact]
    public void FramesBetweenTheScreensBeatsAllocateNothing()
    {
        // A whole first screen warms every path up.
        OpenWin();
        UntilButtons();
        UIManager.Ins!.CloseUI<Win_UI>();
        Step(2);

        Open(WinTestBase.FirstTriple);
        var confetti = Child("confetti/piece_00");
        Step();
        // The beats (the earnings at 1 s, the settle at 2.5 s, the buttons at 3.5 s and 5.5 s) start tweens and
        // tasks once per screen; the frames between them are measured.
        Step(21);
        var swinging = Measure(26);
        var confettiFlying = confetti.ActiveSelf;
        Step(25);
        var idle = Measure(30);

        Assert.True(confettiFlying);
        Assert.Equal((0L, 0L), (swinging, idle));
    }

    private long Measure(int frames)
    {
        long allocated = 0;
        for (var i = 0; i < frames; i++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            Step();
            allocated += GC.GetAllocatedBytesForCurrentThread() - before;
        }
        return allocated;
    }
}
