/*
 * Sends three heavy impacts, one per frame, and checks the pulse count, the ShakeStarted events
 * and the camera offset. Reduced motion stops the shake but not the counting, while switching
 * haptics off stops both.
 */
using System.Numerics;

namespace BrewDash.Platform.Tests.Services;

public sealed class HapticsTests
{
    [Theory]
    [InlineData(true, false, 3, true)]
    [InlineData(true, true, 3, false)]
    [InlineData(false, false, 0, false)]
    public void HeavyImpactsAreCountedWhileSwitchedOnAndShakeTheCameraUnlessMotionIsReduced(bool enabled, bool reducedMotion, int counted, bool shakes)
    {
        using var f = new ServicesFixture(s =>
        {
            s.Haptics.ReducedMotion = reducedMotion;
            s.Haptics.ShakeSeconds = 0.1;
        });
        var haptics = f.Services.Haptics;
        var started = 0;
        haptics.ShakeStarted += () => started++;
        haptics.Enabled = enabled;

        var offsets = new List<Vector3>();
        for (var i = 0; i < 3; i++)
        {
            haptics.HeavyImpact();
            f.Frames(1);
            offsets.Add(haptics.ShakeOffset);
        }
        // With the frame already stepped after the last pulse this makes 7/60 s, about 0.117 s,
        // which is just past the 0.1 s shake.
        f.Frames(6);

        Assert.Equal(counted, haptics.PulseCount);
        Assert.Equal(shakes ? 3 : 0, started);
        Assert.Equal(shakes, offsets.TrueForAll(o => o != Vector3.Zero && o.Length() <= 0.06f));
        if (!shakes) Assert.All(offsets, o => Assert.Equal(Vector3.Zero, o));
        // 0.1 s after the last pulse the camera is still again.
        Assert.Equal(Vector3.Zero, haptics.ShakeOffset);
    }
}
