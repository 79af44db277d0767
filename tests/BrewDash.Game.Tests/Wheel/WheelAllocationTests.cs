namespace BrewDash.Game.Tests.Wheel;

/// <summary>
/// A turning wheel and a resting one allocate nothing a frame; the resting wheel's once-a-second look at the
/// clock too, as long as its countdown's text stays (a label builds its text only when it changes).
/// </summary>
public sealed class WheelAllocationTests : WheelTestBase
{
    [Fact]
    public void FramesOfATurningAndOfARestingWheelAllocateNothing()
    {
        OpenWheel();
        // Past the start-up's late steps (the banner two seconds in).
        Step(60);
        Only(0);
        Tap(Spin.spinButton!.GameObject);
        Step(10);
        Assert.Equal("", AllocatingFrames(40));
        Assert.True(Spin.IsSpinning);

        while (Spin.IsSpinning) Step();
        // Past the reward card's six seconds; the clock stands, so two looks at it change nothing.
        Step(130);
        var before = Countdown;
        Assert.Equal("", AllocatingFrames(40));
        Assert.Equal(before, Countdown);
    }

    /// <summary>"frame:bytes" of each of the next <paramref name="frames"/> frames that allocated.</summary>
    private string AllocatingFrames(int frames)
    {
        var found = new List<string>();
        for (var i = 0; i < frames; i++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            Step();
            var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            if (allocated > 0) found.Add(i + ":" + allocated);
        }
        return string.Join(" ", found);
    }
}
