using BrewDash.App.Hosting;

namespace BrewDash.Window.Tests;

/// <summary>
/// Waits in window tests count the game's own time, never the wall clock: a loaded machine makes frames slow
/// (and the window clamps each to a third of a second), so a wall-clock limit could end a wait before the
/// game had lived through it.
/// </summary>
internal static class GameFrames
{
    /// <summary>Frames until <paramref name="done"/> holds or <paramref name="gameSeconds"/> of the game's unscaled time pass; whether it held.</summary>
    public static bool Until(WindowHost host, Func<bool> done, double gameSeconds)
    {
        var clock = host.Session!.World.Clock;
        var until = clock.UnscaledTime + gameSeconds;
        while (!done())
        {
            if (clock.UnscaledTime >= until) return false;
            Assert.Equal(FrameResult.Ran, host.Step(out _));
        }
        return true;
    }
}
