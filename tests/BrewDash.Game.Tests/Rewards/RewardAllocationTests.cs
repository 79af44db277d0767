using BrewDash.Game.Core;
using BrewDash.Game.UI;
using BrewDash.Game.UI.Rewards;

namespace BrewDash.Game.Tests.Rewards;

/// <summary>Open reward cards turn their sunbursts and keep their portraits filled without allocating.</summary>
public sealed class RewardAllocationTests : RewardTestBase
{
    [Fact]
    public void FramesWithTheRewardCardsOpenAllocateNothing()
    {
        StartWithMoney(0f);
        Open<RewardPOPUP>();
        Observer.Notify(UiAction.UpdateCashADS, [300f]);
        Open<PopCash_Level>();
        Observer.Notify(PopUpAction.UpdateCashLevel, [100f, "THANK YOU FOR WATCH!"]);
        Open<RewardSkinPop>();
        Observer.Notify(PopUpAction.UpdateNameSkin, ["Skin", 2]);
        var wheel = BuildWheel();
        wheel.Item.GameObject.SetActive(true);
        Observer.Notify(WheelAction.RewardSkin, [1, "Skin", true, 50f]);
        // Past the reveals and the cards' entrance, and done before the first timed close and the banner two seconds after start-up.
        Step(21);

        var before = GC.GetAllocatedBytesForCurrentThread();
        Step(14);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.True(Popups.IsOpenedPOP<RewardPOPUP>() && Popups.IsOpenedPOP<RewardSkinPop>() && Popups.IsOpenedPOP<PopCash_Level>());
    }
}
