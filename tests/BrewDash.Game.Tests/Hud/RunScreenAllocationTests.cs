using BrewDash.Game.Core;
using BrewDash.Game.Run;
using BrewDash.Game.UI;
using BrewDash.Platform.Rendering;

namespace BrewDash.Game.Tests.Hud;

/// <summary>A steady run frame allocates nothing: labels, floating texts and flying coins animate on what they already hold.</summary>
public sealed class RunScreenAllocationTests : HudTestBase
{
    [Fact]
    public void FramesBetweenMoneyChangesAllocateNothingWhileTextsAndCoinsAnimate()
    {
        OpenRun(money: 10f);
        for (var i = 0; i < 40; i++) Cycle(i);

        var flying = Child("moneyFly");
        var seenFlying = false;
        long allocated = 0;
        for (var i = 0; i < 20; i++)
        {
            // The income itself builds its event arguments and the new label text; the frames after it are measured.
            Income(i);
            for (var frame = 0; frame < 15; frame++)
            {
                var before = GC.GetAllocatedBytesForCurrentThread();
                Step();
                allocated += GC.GetAllocatedBytesForCurrentThread() - before;
                seenFlying |= flying.ActiveSelf;
            }
        }

        Assert.Equal(0, allocated);
        Assert.True(seenFlying);
        Assert.Equal(("70", "+20"), (MoneyLabel.Value, BonusManager.Ins!.cashObj!.cash!.Value));
    }

    private void Cycle(int i)
    {
        Income(i);
        Step(15);
    }

    private static void Income(int i)
    {
        Observer.Notify(ListAction.IncreaseMoney, [1f]);
        var manager = BonusManager.Ins!;
        manager.SetActive(TypeBonus.UpdateIndex, true);
        manager.indexObj!.UpdateIndex("+1", new Color(0f, 1f, 0f));
        manager.SetActive(TypeBonus.UpdateCash, true);
        manager.cashObj!.UpdateCash(i % 2 == 0 ? "+10" : "+20", Color.White);
        Observer.Notify(ActionInGame.SpawnMoneyBonus, [true]);
    }
}
