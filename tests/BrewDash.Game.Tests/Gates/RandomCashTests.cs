/*
 * Follows a cash gate from its flickering board to the verdict. The first cup to enter freezes the
 * value, slows the clock and starts the wait for the verdict, and later cups get the same value. A
 * cup takes part in one such gate only, and the announced text is the change in worth of what it
 * holds. Known draws decide what the board shows, so the tests depend on how many draws happen
 * before the touch.
 */
using BrewDash.Game.Course.Gates;
using BrewDash.Game.Course.Gates.Content;
using BrewDash.Game.Course.Machines;
using BrewDash.Game.Run;
using BrewDash.Game.Tests.Machines;
using BrewDash.Game.Tests.Win;
using BrewDash.Platform.Objects;
using BrewDash.Platform.Randomness;

namespace BrewDash.Game.Tests.Gates;

public sealed class RandomCashTests : MachineTestBase
{
    // A draw that picks index k of the gate's sixteen values.
    private static double Pick(int k) => (k + 0.5) / RandomCash.Values.Count;

    /// <summary>
    /// The draws go in before the gate is built, because it draws on its first frame. They replace
    /// the source for the whole game, so a second call also changes what an earlier gate would draw
    /// next.
    /// </summary>
    private GameObject Gate(params double[] draws)
    {
        GameRandom.Use(new KnownDraws(draws));
        return Build(w => GateModels.RandomCash(w, Narrow));
    }

    public static TheoryData<int, float, string, bool> Draws => new()
    {
        // index drawn when the first cup enters, its value, the verdict, whether it is the good one
        { 0, 5f, RandomCash.Nice, true },
        { 7, 50f, RandomCash.Nice, true },
        { 10, -20f, RandomCash.Laugh, false },
        { 15, -50f, RandomCash.Laugh, false },
    };

    [Theory]
    [MemberData(nameof(Draws))]
    public void TheFirstCupFreezesTheValueGainsItSlowsTimeAndHearsTheVerdictASecondLater(int index, float value, string verdict, bool nice)
    {
        StartRow(2);
        var cup = Fill(1, Item_type.Coffee);
        var worth = new Dictionary<Item_type, float>();
        // The worths are noted before the touch, as the gate changes them in place.
        foreach (var t in cup.cupTypes) worth[t.item_Type] = t.money;
        // The flicker draws on the gate's first frame and every 0.1 s: the third draw is the one frozen.
        var go = Gate(Pick(3), Pick(12), Pick(index));
        var gate = go.GetComponent<RandomCash>()!;
        Frames(12);
        Assert.Equal(MachineTexts.Number(value), gate.textRandom!.Text);

        Touch(go, 1);

        Assert.True(gate.IsSetted);
        Assert.Equal(value, gate.Value);
        // The value goes to each content the cup could hold, not just the one shown; only the
        // empty Cup entry keeps its worth.
        foreach (var t in cup.cupTypes) Assert.Equal(t.item_Type == Item_type.Cup ? worth[t.item_Type] : worth[t.item_Type] + value, t.money);
        Assert.Equal(Item_type.Coffee, cup.item_Type);
        Assert.Equal(RandomCash.SlowScale, World.Clock.TimeScale);
        Assert.Equal((1, "RandomGate"), (Vibrations, Sounds()[^1]));

        // One scaled second is about 86 frames at 0.7.
        Frames(80);
        // 80 frames at 0.7 make about 0.93 of a scaled second, so the verdict is still due; 8 more
        // make about 1.03 and pass it.
        Assert.Equal(RandomCash.SlowScale, World.Clock.TimeScale);
        Assert.Equal(MachineTexts.Number(value), gate.textRandom.Text);
        Frames(8);
        Assert.Equal(1f, World.Clock.TimeScale);
        Assert.Equal((verdict, nice ? RandomCash.NiceColor : RandomCash.LaughColor), (gate.textRandom.Text, gate.textRandom.Color));
        Assert.Equal(nice ? "RandomCash/1" : "RandomCash/0", Sounds(withClip: true)[^1]);
    }

    [Fact]
    public void LaterCupsOfTheGateGetTheFrozenValueButACupTakesOnlyItsFirstRandomCashGate()
    {
        StartRow(2);
        var first = Fill(1, Item_type.Cake, 30f);
        var second = Fill(2, Item_type.Milk, 10f);
        var go = Gate(Pick(10));
        // This replaces the draws, so the first gate must already have drawn its -20 and be
        // touched before its next flicker.
        var other = Gate(Pick(7));
        var gate = go.GetComponent<RandomCash>()!;

        Touch(go, 1);
        Frames(30);
        Assert.Equal("-20", gate.textRandom!.Text);
        Touch(go, 2);
        Away(go);

        // Both cups get -20: the cake goes from 30 to 10 and the milk from 10 to -10, since worth
        // may fall below zero.
        Assert.Equal((10f, -10f), (Visual(first, Item_type.Cake).money, Visual(second, Item_type.Milk).money));

        // The second gate froze on +50; the cake cup already gambled once.
        Touch(other, 1);
        Assert.Equal(10f, Visual(first, Item_type.Cake).money);
        // A cup that has already gambled does not freeze the gate either. Its entry still vibrates
        // and sounds, which makes three of each with the two entries before.
        Assert.False(other.GetComponent<RandomCash>()!.IsSetted);
        Assert.Equal(3, Vibrations);
        Assert.Equal(3, Sounds().FindAll(s => s == "RandomGate").Count);
    }

    [Fact]
    public void TheGateGoingAwayWhileTimeIsSlowedPutsTimeBack()
    {
        StartRow(1);
        Fill(1, Item_type.Coffee);
        var go = Gate(Pick(0));
        Touch(go, 1);
        Assert.Equal(RandomCash.SlowScale, World.Clock.TimeScale);

        World.Destroy(go);
        // Two frames are far less than the second the slowdown lasts, so it must be the
        // destruction that restores the clock.
        Frames(2);

        Assert.Equal(1f, World.Clock.TimeScale);
    }

    public static TheoryData<Item_type, float, int, string, bool, float> Announcements => new()
    {
        // content, last announced worth, index drawn, text, green, last announced after
        { Item_type.Coffee, 10f, 1, "+10", true, 20f },
        { Item_type.Cake, 30f, 10, "-20", false, 10f },
        { Item_type.Milk, 10f, 13, "-25", false, -15f },
        { Item_type.Cup, 0f, 7, "before", false, 0f },
    };

    [Theory]
    [MemberData(nameof(Announcements))]
    public void TheCupAnnouncesTheChangeOfWhatItHoldsOnly(Item_type content, float last, int index, string text, bool green, float lastAfter)
    {
        StartRow(1);
        var cup = Fill(1, content);
        // The announcement is the new worth less this one: a coffee worth 10 gains 10, and 20 - 10
        // gives "+10". The new worth is then stored here for the next announcement.
        cup.lastMoney = last;
        // A known text is put up first, so the empty cup's row can show that nothing was
        // announced.
        BonusManager.Ins!.cashObj!.UpdateCash("before", Red);
        var go = Gate(Pick(index));

        Touch(go, 1);

        Assert.Equal((text, green ? Green : Red), CashText());
        Assert.Equal(lastAfter, cup.lastMoney);
    }
}
