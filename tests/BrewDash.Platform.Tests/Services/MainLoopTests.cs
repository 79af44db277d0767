/*
 * Pins down two properties of the per-frame service loop. Continuations of service tasks run while
 * a frame is stepped, in a fixed order, and an exception in one faults its own task without
 * stopping the others. A frame with an advert, a banner and a camera shake in progress allocates
 * no managed memory.
 */
using BrewDash.Platform.Logging;
using BrewDash.Platform.Services.Ads;

namespace BrewDash.Platform.Tests.Services;

public sealed class MainLoopTests
{
    [Fact]
    public void ContinuationsRunOnTheMainLoopAndAFailingOneFaultsOnlyItsOwnChain()
    {
        using var f = new ServicesFixture();
        var order = new List<string>();
        var check = f.Services.Analytics.CheckAndFixDependenciesAsync();
        var failing = check.ContinueWith(_ => throw new InvalidOperationException("boom"));
        // Runs although its antecedent faulted, and before the second continuation of check,
        // because a chain is followed to its end before the next one starts.
        var after = failing.ContinueWith(t => order.Add("after a " + t.Status));
        check.ContinueWith(t => order.Add("second saw " + t.Result));
        f.Frames(1);

        // Added once the task has ended: not inside this call, but in the next frame.
        check.ContinueWith(t => order.Add("late saw " + t.Result));
        Assert.Equal(["after a Faulted", "second saw 0"], order);
        f.Frames(1);

        Assert.Equal(["after a Faulted", "second saw 0", "late saw 0"], order);
        Assert.Equal("boom", failing.Error);
        Assert.True(after.IsCompletedSuccessfully);
        Assert.StartsWith("service task continuation: InvalidOperationException: boom", Assert.Single(Failures.All));
    }

    [Fact]
    public void AFrameWithAnAdvertCountingDownAndTheCameraShakingAllocatesNothing()
    {
        using var f = new ServicesFixture(s =>
        {
            // With no automatic outcome, a 600 s advert and a 60 s shake, nothing ends during the
            // 240 frames (4 s) stepped below.
            s.Ads.AutoOutcome = AdAutoOutcome.None;
            s.Ads.RewardedSeconds = 600;
            s.Haptics.ShakeSeconds = 60;
        });
        var ads = f.Services.Ads;
        ads.Initialize();
        f.Frames(1);
        ads.LoadRewarded("video");
        ads.CreateBanner("banner", AdPosition.BottomCenter);
        ads.ShowBanner("banner");
        f.Frames(2);
        ads.ShowRewarded("video", "AdsCashInGame");
        f.Services.Haptics.HeavyImpact();
        // Lets one-time allocations happen before the measurement starts.
        f.Frames(120);
        var left = ads.OnScreen!.SecondsLeft;
        var shake = f.Services.Haptics.ShakeOffset;

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 120; i++)
        {
            // Advances the clock and runs the services directly instead of calling World.Step, so
            // that only their own work is measured.
            f.World.Clock.Advance(1f / 60f);
            f.Services.RunFrame();
        }
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // 120 frames of 1/60 s take 2 s off the advert, compared to three decimals because the
        // frame times are floats.
        Assert.Equal(left - 2, ads.OnScreen!.SecondsLeft, 3);
        Assert.NotEqual(shake, f.Services.Haptics.ShakeOffset);
    }
}
