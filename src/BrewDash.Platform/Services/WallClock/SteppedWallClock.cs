using BrewDash.Platform.Host;

namespace BrewDash.Platform.Services.WallClock;

/// <summary>
/// A local time that starts at a given moment and moves on with a world's unscaled clock. A headless run at a
/// fixed frame time repeats exactly, and its waits move this time as they move the game.
/// </summary>
public sealed class SteppedWallClock(World world, DateTime start) : IWallClock
{
    /// <summary>The local time at unscaled time 0.</summary>
    public DateTime Start { get; set; } = start;

    public DateTime Now => Start.AddTicks((long)Math.Round(world.Clock.UnscaledTime * TimeSpan.TicksPerSecond));
}
