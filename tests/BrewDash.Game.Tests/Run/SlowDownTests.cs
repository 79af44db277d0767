using System.Numerics;
using BrewDash.Game.Core;

namespace BrewDash.Game.Tests.Run;

/// <summary>The snow slow-down on the player: once at a time, five seconds of scaled time, the amount given back.</summary>
public sealed class SlowDownTests : RunTestBase
{
    [Theory]
    [InlineData(6.5f, 2f)]
    [InlineData(6.5f, 0.3f)]
    [InlineData(3.7f, 1.1f)]
    public void TwoSnowPatchesWithinFiveSecondsSlowOnceAndTheAmountTakenComesBack(float speed, float slow)
    {
        StartRunning();
        Runner.speed_player = speed;
        var taken = speed - slow;

        Observer.Notify(ActionInGame.SlowSpeed, [slow]);
        Assert.Equal(taken, Runner.speed_player);
        var snow = Status.snow!;
        Assert.Same(Player, snow.Transform.Parent);
        Assert.Equal(new Vector3(0f, 1.7f, 0f), snow.Transform.LocalPosition);
        Assert.Equal("Snow", snow.Name);

        Step(120);
        Observer.Notify(ActionInGame.SlowSpeed, [slow * 2f]);
        Assert.Equal(taken, Runner.speed_player);
        Step(178);
        Assert.True(Status.isSlowing);
        Assert.Equal(taken, Runner.speed_player);

        // The fifth second ends in the 300th frame of the slow-down (the frame it began in counts).
        Step(2);
        Assert.False(Status.isSlowing);
        Assert.Equal(taken + slow, Runner.speed_player);
        Assert.True(snow.IsDestroyed);
        Assert.Null(Status.snow);

        // Over: the next patch slows again.
        Observer.Notify(ActionInGame.SlowSpeed, [slow]);
        Assert.Equal(taken, Runner.speed_player);
    }

    [Fact]
    public void ASlowDownWaitsOutAFrozenGameAndIgnoresAnAmountOfTheWrongKind()
    {
        StartRunning();
        Observer.Notify(ActionInGame.SlowSpeed, [2]);
        Assert.False(Status.isSlowing);

        Observer.Notify(ActionInGame.SlowSpeed, [1f]);
        World.Clock.TimeScale = 0f;
        Step(600);
        Assert.Equal(5.5f, Runner.speed_player);
        World.Clock.TimeScale = 1f;
        Step(300);
        Assert.Equal(6.5f, Runner.speed_player);
    }
}
