using System.Numerics;
using BrewDash.Game.Core;
using BrewDash.Game.Run;
using BrewDash.Game.Services;
using BrewDash.Game.Tests.Services;
using BrewDash.Platform.UI;

namespace BrewDash.Game.Tests.Machines;

/// <summary>A runner going straight down level 4: coffee across the road, a lid press, then a sell gate across it.</summary>
public sealed class MachineRunTests : ServicesTestBase
{
    private const float Frame = 1f / 60f;

    [Fact]
    public void TheRowIsFilledAtTheCoffeeMachineLiddedAtThePressAndSoldAtTheGate()
    {
        Start(adsController: false);
        FramesUntil(() => EventController.IsReady);
        RunStarter.StartLevel(World, 4);
        FramesUntilOpen<Swipe_UI>();
        var paid = new List<float>();
        Observer.AddObserver(ListAction.IncreaseMoney, d => paid.Add((float)d[0]));
        var coins = Game.getcoin();
        Press(World.FindObjectOfType<Swipe_Button>()!.GetComponent<RectTransform>()!);
        var player = PlayerStatus.inst!.Transform;
        var row = Controller_Items.Ins!;

        // Past the first coffee machine (z 42): every cup carried has been through it.
        while (player.Position.Z < 44f) World.Step(Frame);
        var carried = row.count_items;
        Assert.True(carried >= 5, $"the runner carries {carried} cups");
        Assert.Equal(Repeat(Item_type.Coffee, carried), Contents(row));

        // Past the lid press (z 125), with the sell gate (z 145) still ahead of the front cup.
        while (player.Position.Z < 126f) World.Step(Frame);
        carried = row.count_items;
        Assert.True(row.list_item[carried].Transform.Position.Z < 144f, "the front cup has reached the sell gate already");
        Assert.Equal(0, row.total_items);
        // The cups picked up after the last coffee machine on the way (the one off to the left is missed)
        // are the newest, at the front of the row, and still empty.
        var lidded = Contents(row).FindIndex(c => c != Item_type.LidCoffee);
        Assert.InRange(lidded, 5, carried - 1);
        var expected = Repeat(Item_type.LidCoffee, lidded);
        expected.AddRange(Repeat(Item_type.Cup, carried - lidded));
        Assert.Equal(expected, Contents(row));

        // Past the sell gate: every lidded cup sold at 80 % of 20 and the lid's 10; the empty ones stay.
        while (player.Position.Z < 148f) World.Step(Frame);
        World.Step(Frame);
        Assert.Equal((carried - lidded, lidded), (row.count_items, row.total_items));
        Assert.Equal(Repeat(Item_type.Cup, carried - lidded), Contents(row));
        Assert.Equal(Repeat(24f, lidded), paid);
        Assert.Equal(coins + 24f * lidded, Game.getcoin());
    }

    private static List<Item_type> Contents(Controller_Items row)
    {
        var contents = new List<Item_type>();
        for (var k = 1; k <= row.count_items; k++) contents.Add(row.list_item[k].GetComponent<CupGroup>()!.item_Type);
        return contents;
    }

    private static List<T> Repeat<T>(T value, int count)
    {
        var list = new List<T>();
        for (var i = 0; i < count; i++) list.Add(value);
        return list;
    }

    private void Press(RectTransform rect)
    {
        var centre = rect.GetWorldRect().Center;
        World.Pointer.Feed(true, new Vector3(centre, 0f));
        World.Step(Frame);
        World.Pointer.Feed(false, new Vector3(centre, 0f));
        World.Step(Frame);
    }
}
