using BrewDash.Platform.Services.WallClock;

namespace BrewDash.Platform.Tests.Services;

/// <summary>The services' one wall clock: by default it follows the world's unscaled time; a clock set in its place is what everything reads.</summary>
public sealed class WallClockTests
{
    private static readonly DateTime Start = new(2027, 1, 4, 10, 0, 0);

    [Fact]
    public void TheDefaultClockMovesWithUnscaledTimeEvenWhenTheGameStandsStill()
    {
        using var f = new ServicesFixture(dataFolder: false);
        f.Services.StartLocalTime = Start;
        f.World.Clock.TimeScale = 0f;
        for (var i = 0; i < 30; i++) f.World.Step(0.1f);
        Assert.Equal(Start.AddSeconds(3), f.Services.Now);
    }

    [Fact]
    public void ASetClockIsReadAsItIsMovedForwardsAndBackwardsAndFramesDoNotMoveIt()
    {
        using var f = new ServicesFixture(dataFolder: false);
        var clock = new ManualWallClock(Start);
        f.Services.Clock = clock;
        f.World.Step(1f);
        Assert.Equal(Start, f.Services.Now);
        clock.Advance(TimeSpan.FromMinutes(61));
        Assert.Equal(Start.AddMinutes(61), f.Services.Now);
        clock.Now = Start.AddDays(-2);
        Assert.Equal(Start.AddDays(-2), f.Services.Now);
    }
}
