/*
 * Sends a runner through a bonus gate placed 3 m ahead and checks it at three moments: just after
 * the pass, shortly before the fireworks end and shortly after. The level's road status decides
 * whether the pass also starts flight, seen in the state, the wing event and the camera offset.
 */
using System.Numerics;
using BrewDash.Game.Core;
using BrewDash.Game.Course.Bonus;
using BrewDash.Game.Course.Bonus.Content;
using BrewDash.Game.Run.Flight;
using BrewDash.Platform.Objects;

namespace BrewDash.Game.Tests.Run;

/// <summary>The bonus gate: fireworks for every runner, and on a flown level wings, steered flight and the flight view.</summary>
public sealed class BonusGateTests : RunTestBase
{
    [Theory]
    [InlineData("Run", false)]
    [InlineData("Fly", true)]
    public void PassingTheGateSetsOffFireworksForTwoSecondsAndOnAFlownLevelTakesOff(string statusRoad, bool flies)
    {
        UseLevel(statusRoad);
        var wings = new List<object[]>();
        Action<object[]> wear = wings.Add;
        // The delegate is kept in a variable so that the very same one can be removed at the end.
        Observer.AddObserver(ActionInGame.InsWing, wear);
        var gate = World.Lifecycle.Build(() =>
        {
            var go = BonusGateModel.Build(World, 8f);
            go.Transform.Position = new Vector3(0f, 0f, 3f);
            return go;
        }).GetComponent<GateBonusTime>()!;
        StartRunning();
        // Gives the level without flight a known offset to keep, so a change made by the gate
        // would show.
        Rig.SetCamTransposer(Rig.runTransposer);
        Assert.False(gate.fireWork!.ActiveSelf);
        Assert.True(gate.effect!.ActiveSelf);

        // Through the gate (3 m at 6.5 m/s).
        Step(40);
        Assert.True(gate.fireWork.ActiveSelf);
        Assert.Equal(flies, Status.isFlyController);
        Assert.Equal(flies, Status.effectFly!.ActiveSelf);
        Assert.Equal(flies ? Rig.flyTransposer : Rig.runTransposer, Rig.virtualCamera!.FollowOffset);
        if (flies)
        {
            var worn = Assert.Single(wings);
            Assert.Equal([Vector3.Zero, new Vector3(0.8f)], worn);
            Assert.IsType<FlyControlState>(Status.currentState);
        }
        else
        {
            Assert.Empty(wings);
            Assert.IsType<Game.Run.RunState>(Status.currentState);
        }

        // The runner entered at about frame 19: two seconds later is frame 139.
        Step(95);
        Assert.True(gate.fireWork.ActiveSelf);
        Step(10);
        Assert.False(gate.fireWork.ActiveSelf);
        Assert.False(gate.effect.ActiveSelf);
        Observer.RemoveObserver(ActionInGame.InsWing, wear);
    }
}
