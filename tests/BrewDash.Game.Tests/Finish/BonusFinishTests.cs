using BrewDash.Game.Core;
using BrewDash.Game.Finish;
using BrewDash.Game.Finish.Content;
using BrewDash.Game.Run;
using BrewDash.Game.UI;

namespace BrewDash.Game.Tests.Finish;

/// <summary>The bonus finish: no cup is cashed, the level counts one, the tower rises to the top twice and the rating is always the best.</summary>
public sealed class BonusFinishTests : FinishTestBase
{
    [Fact]
    public void TheBonusFinishCountsOneCupRisesToTheTopAndRatesPerfectAfterSixSeconds()
    {
        Begin(level: 2, money: 50f);
        RunAndGather();
        Fill(Item_type.Coffee);
        Record(ListAction.FinishMove);
        Record(ListAction.FinishGame);
        Record(ListAction.GameRun);
        Record(ListAction.ChangeAnim);
        Record(UiAction.UpdateStatusWinUI);
        Assert.Null(FinishLevel.Ins);
        var finish = FinishLevelBonus.Ins!;
        var move = World.FindObjectOfType<FinishMoveBonusLV>()!;

        var arrived = RunToArrival();

        // No cup is cashed: the row still shows its cups, and only the runner's own entry counts.
        Assert.Equal(RowCups, Row.count_items);
        Assert.Equal(1, Row.total_items);
        Assert.Equal(50f, Money);
        Assert.Equal(0f, finish.totalCoin);
        Assert.True(move.confet_Pref!.ActiveSelf);
        Assert.True(MoneyTower.inst!.moneyEffects!.ActiveSelf);
        Assert.Equal(["FinishMove()", "FinishGame()"], Tape.FindAll(t => !t.StartsWith("ChangeAnim", StringComparison.Ordinal)));
        Tape.Clear();

        var frames = (int)MathF.Ceiling((float)(FinishLevelBonus.WinDelay - (World.Clock.Time - arrived)) / Frame);
        Step(frames - 1);
        Assert.False(WinOpen);
        Step();
        Assert.True(WinOpen);
        Assert.False(UIManager.Ins!.IsOpened<InGame_UI>());
        Assert.Equal(["FinishGame(1)", $"UpdateStatusWinUI(PERFECT, {FinishLevel.PerfectColor})"], Tape.FindAll(t => !t.StartsWith("ChangeAnim", StringComparison.Ordinal)));
        Assert.Contains("WinUiSound/0", Sounds());
        Assert.Same(PlayerSpawnTransform.Ins!.Transform, Player.Parent);

        // The first rise ends a second after the screen opened; the second parking calls the tower once
        // more, and its move brings the cheer again about seven seconds after the screen opened.
        Tape.Clear();
        Step((int)MathF.Ceiling(1.1f / Frame));
        Assert.Equal(["ChangeAnim(Victory)"], Tape.FindAll(t => t.Contains("Victory", StringComparison.Ordinal)));
        Step((int)MathF.Ceiling(5.8f / Frame));
        Assert.Single(Tape.FindAll(t => t.Contains("Victory", StringComparison.Ordinal)));
        Step((int)MathF.Ceiling(0.2f / Frame));
        Assert.Equal(2, Tape.FindAll(t => t.Contains("Victory", StringComparison.Ordinal)).Count);
        Assert.Equal(2, Sounds().FindAll(s => s == "Victory/0").Count);
        Assert.Equal(FinishTuning.BonusHeight, MoneyTower.inst.Transform.Position.Y, 4);
    }
}
