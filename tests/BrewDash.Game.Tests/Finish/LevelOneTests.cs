using System.Numerics;
using BrewDash.Game.Core;
using BrewDash.Game.Finish;
using BrewDash.Game.Run;
using BrewDash.Game.UI;
using BrewDash.Platform.UI;

namespace BrewDash.Game.Tests.Finish;

/// <summary>The first shipped level played to its win screen by steering, headless.</summary>
public sealed class LevelOneTests : FinishTestBase
{
    [Fact]
    public void SteeredToTheFinishTheWinScreenOpensOnTimeAndTheMoneyIsWhatWasCashed()
    {
        Begin(money: 200f, shippedLevels: true);
        StartRun();
        // The rows off the middle: left at z 24, right at z 36, then back to the middle for the long row at z 78.
        Drive(toZ: 20f);
        SteerTo(-2.5f);
        Drive(toZ: 31f);
        SteerTo(2.5f);
        Drive(toZ: 44f);
        SteerTo(0f);
        Drive(toZ: 69f);
        Step(2);
        // The road's video offer stops the run; no thanks.
        var offers = World.FindObjectOfType<UiAdsPointManager>()!.Transform;
        var close = offers.Find("UiCashADs/card/closeAdsLog")!;
        if (!close.GameObject.ActiveInHierarchy) close = offers.Find("UiAdsSkin/card/closeAdsLog")!;
        Tap(close.GameObject.GetComponent<RectTransform>()!);
        Drive(toZ: 100f);
        var early = Row.count_items;
        Assert.True(early > 13, $"steering gathered {early} cups, no more than running straight does");
        // Past the first coffee machine, on up the middle through the second stretch of rows; the last row ends
        // before the second machine, which stands across the road just before the finish and fills every cup
        // carried (10 each).
        Drive(toZ: 184f);
        var carried = Row.count_items;
        Assert.True(carried > early, $"the second stretch added no cup to the {early} carried");
        var cups = new List<string>();
        Observer.AddObserver(UiAction.UpdateStatusWinUI, datas => cups.Add((string)datas[0]));

        var arrived = RunToArrival();

        var cashed = carried;
        Assert.Equal(cashed, Row.total_items);
        Assert.Equal(200f + (cashed * 10f), Money);
        Assert.Equal(cashed * 10f, FinishLevel.Ins!.totalCoin);
        const float wait = 11f;
        while (!WinOpen) Step();
        Assert.InRange(World.Clock.Time - arrived, wait, wait + Frame);
        Assert.Equal([FinishLevel.Rating(cashed).Word], cups);
        Assert.False(UIManager.Ins!.IsOpened<InGame_UI>());
    }

    private void Drive(float toZ)
    {
        for (var i = 0; i < 3000 && Player.Position.Z < toZ; i++) Step();
        Assert.True(Player.Position.Z >= toZ, $"the runner stopped at z {Player.Position.Z}");
    }

    /// <summary>Drag the finger sideways, as a player does, until the runner is at <paramref name="x"/>.</summary>
    private void SteerTo(float x)
    {
        var at = new Vector3(540f, 960f, 0f);
        World.Pointer.Feed(true, at);
        Step();
        for (var i = 0; i < 120 && MathF.Abs(Player.Position.X - x) > 0.15f; i++)
        {
            at.X += MathF.Sign(x - Player.Position.X) * 12f;
            World.Pointer.Feed(true, at);
            Step();
        }
        World.Pointer.Feed(false, at);
        Step();
    }
}
