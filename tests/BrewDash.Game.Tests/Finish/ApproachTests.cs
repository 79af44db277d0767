using BrewDash.Game.Core;
using BrewDash.Game.Finish;
using BrewDash.Game.Finish.Win;
using BrewDash.Game.Run;

namespace BrewDash.Game.Tests.Finish;

/// <summary>The trigger before the ordinary finish: who comes through first decides the celebration; it fires once.</summary>
public sealed class ApproachTests : FinishTestBase
{
    [Theory]
    // Carried cups run ahead of the runner, so with a row a cup comes first: the cheerful one, whatever was cashed.
    [InlineData(true, 0, true)]
    // The runner alone: cheerful only when cups were cashed on the way.
    [InlineData(false, 0, false)]
    [InlineData(false, 2, true)]
    public void TheFirstToComeThroughPicksTheCelebrationAndLaterOnesChangeNothing(bool withRow, int cashedOnTheWay, bool cheerful)
    {
        Begin();
        if (withRow)
        {
            RunAndGather();
        }
        else
        {
            StartRun();
            // Past the loose cups before the run reaches them.
            Player.Position += new System.Numerics.Vector3(0f, 0f, 7f);
        }
        Row.total_items = cashedOnTheWay;
        Record(ListAction.FinishMove);
        var move = World.FindObjectOfType<FinishMoveCup>()!;
        // In steered flight the run controller stands aside and the flight carries the runner: here the test does.
        PlayerStatus.inst!.isFlyController = true;
        // A rail flight still under way ends there too.
        PlayerStatus.inst.playerFly!.isFly = true;
        while (Player.Position.Z < move.Transform.Position.Z + 0.5f)
        {
            Player.Position += new System.Numerics.Vector3(0f, 0f, 0.1f);
            Step();
        }

        Assert.Equal(["FinishMove()"], Tape);
        Assert.Equal((cheerful, !cheerful && !withRow), (move.confet_Pref[0]!.ActiveSelf, move.confet_Pref[1]!.ActiveSelf));
        Assert.True(move.bonus!.ActiveSelf);
        Assert.False(PlayerStatus.inst.isFlyController);
        Assert.False(PlayerStatus.inst.playerFly.isFly);
        Assert.True(PlayerStatus.inst.controller!.is_finish);
        Assert.Equal(CharacterController.FinishWalkSpeed, PlayerStatus.inst.controller.speed_player);
    }

    [Fact]
    public void TheGatesLightsComeOnWithTheFirstCupAndStayOn()
    {
        Begin();
        StartRun();
        var gate = World.FindObjectOfType<EnableWin>()!;
        Assert.False(gate.bonus!.ActiveSelf);

        Into(LooseRowCup(0f, group: false), gate);
        Assert.True(gate.bonus.ActiveSelf);
    }
}
