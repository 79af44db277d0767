/*
 * Checks the gate that swaps a cup's content for a drawn one. Each entry first uses a draw for the
 * sound and then, if the cup has not yet passed such a gate, draws contents until one is not a
 * lid. The tests therefore list their draws in exactly that order, and set them after the gates
 * are built.
 */
using BrewDash.Game.Course.Gates;
using BrewDash.Game.Course.Gates.Content;
using BrewDash.Game.Run;
using BrewDash.Game.Tests.Machines;
using BrewDash.Game.Tests.Win;
using BrewDash.Platform.Objects;
using BrewDash.Platform.Randomness;

namespace BrewDash.Game.Tests.Gates;

public sealed class RandomGateTests : MachineTestBase
{
    // A draw that picks content k of the nine.
    private static double Pick(Item_type k) => ((int)k + 0.5) / 9;

    // The gate's sound picks its clip first.
    private const double Sound = 0.0;

    private GameObject Gate() => Build(w => GateModels.RandomGate(w, Narrow));

    /// <summary>
    /// In the last row the two lids are drawn and rejected, so the third draw decides.
    /// </summary>
    public static TheoryData<Item_type, Item_type[], Item_type> Draws => new()
    {
        // content before, the draws in order, content after
        { Item_type.Coffee, [Item_type.Cake], Item_type.Cake },
        { Item_type.Cake, [Item_type.Cup], Item_type.Cup },
        { Item_type.Cup, [Item_type.LidCoffee, Item_type.LidMilk, Item_type.Fruit], Item_type.Fruit },
    };

    [Theory]
    [MemberData(nameof(Draws))]
    public void ACupTakesADrawnContentNeverALid(Item_type before, Item_type[] draws, Item_type after)
    {
        StartRow(1);
        var cup = Fill(1, before);
        var go = Gate();
        GameRandom.Use(new KnownDraws([Sound, .. Array.ConvertAll(draws, Pick)]));

        Touch(go, 1);

        Assert.Equal(after, cup.item_Type);
        Assert.Equal([after.ToString()], ShownVisuals(1));
        Assert.True(cup.passRandomGate);
    }

    /// <summary>
    /// The mark that stops a second change belongs to the cup, so another gate of the same kind
    /// must ignore it as well.
    /// </summary>
    [Fact]
    public void EachCupIsChangedOnceAndAnnouncesItsNewWorth()
    {
        StartRow(2);
        var first = Fill(1, Item_type.Coffee);
        first.lastMoney = 10f;
        var second = Fill(2, Item_type.Milk);
        var gate = Gate();
        var again = Gate();
        // The two Cup draws at the end are there to be noticed: a second gate that wrongly changed
        // a cup could turn it into an empty one and fail the content check.
        GameRandom.Use(new KnownDraws(Sound, Pick(Item_type.Cake), Sound, Pick(Item_type.IceCream), Sound, Pick(Item_type.Cup), Sound, Pick(Item_type.Cup)));

        Touch(gate, 1);
        // Cake is worth 30 and 10 was announced last, so the text is the difference, +20. The ice
        // cream's full 15 is announced, as its cup had nothing announced before.
        Assert.Equal(("+20", Green), CashText());
        Touch(gate, 2);
        Assert.Equal(("+15", Green), CashText());
        Away(gate);
        Touch(again, 1);
        Touch(again, 2);

        Assert.Equal((Item_type.Cake, Item_type.IceCream), (first.item_Type, second.item_Type));
        Assert.Equal((30f, 15f), (first.lastMoney, second.lastMoney));
        // Every entry vibrates and sounds, the ignored ones too.
        Assert.Equal(4, Vibrations);
        Assert.Equal(4, Sounds().FindAll(s => s == "RandomGate").Count);
    }
}
