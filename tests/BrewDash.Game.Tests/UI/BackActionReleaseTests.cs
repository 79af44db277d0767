using System.Runtime.CompilerServices;

namespace BrewDash.Game.Tests.UI;

/// <summary>The back action of a rebuilt panel does not keep the panel's old, destroyed instance alive.</summary>
public sealed class BackActionReleaseTests : PanelTestBase
{
    [Theory]
    [InlineData("screens")]
    [InlineData("popups")]
    public void ADestroyedPanelGoesWithItsBackActionOnceNothingElseHoldsIt(string kind)
    {
        var twin = For(kind);
        var first = OpenCloseAndForget(twin);
        Assert.NotNull(twin.Open("Once"));

        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();

        Assert.False(first.IsAlive);
        Assert.Equal(1, twin.BackActionCount);
    }

    // Out of line, so that no local of the test keeps the first instance alive.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private WeakReference OpenCloseAndForget(Twin twin)
    {
        var panel = twin.Open("Once")!;
        twin.Close("Once");
        Step();
        Assert.True(panel.IsDestroyed);
        return new WeakReference(panel);
    }
}
