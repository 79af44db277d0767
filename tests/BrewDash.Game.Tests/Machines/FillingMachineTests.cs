/*
 * Sends cups through the filling gates and machines, the lid press and the cleaner gate, and
 * checks content, visible cup, money text, sounds and vibration. Some tests call SetCupType
 * directly to look at the money alone; the others use Touch, where index 0 is the runner and
 * higher indexes are cups. A row must be started before its cups are filled or touched. The value
 * that links one machine to the next is the cup's lastMoney, from which the following change is
 * reckoned.
 */
using BrewDash.Game.Course.Machines;
using BrewDash.Game.Course.Machines.Content;
using BrewDash.Game.Run;
using BrewDash.Platform.Logging;
using BrewDash.Platform.Objects;

namespace BrewDash.Game.Tests.Machines;

public sealed class FillingMachineTests : MachineTestBase
{
    /// <summary>
    /// The text is the new content's value minus lastMoney, which then becomes the new value: 3 - 5
    /// gives "-2" and leaves 3, and 2.5 - 20 gives "-17.5". No change gives an empty text, in red.
    /// </summary>
    public static TheoryData<Item_type, float, float?, Item_type, string, bool, float> Announcements => new()
    {
        // from, lastMoney, worth of the new content's visual (null: as designed), machine, text, green, lastMoney after
        { Item_type.Cup, 0f, null, Item_type.Coffee, "+10", true, 10f },
        { Item_type.Coffee, 5f, 3f, Item_type.IceCream, "-2", false, 3f },
        { Item_type.Coffee, 10f, null, Item_type.Coffee, "", false, 10f },
        { Item_type.Fruit, 20f, null, Item_type.Cake, "+10", true, 30f },
        { Item_type.LidMilk, 20f, 2.5f, Item_type.Milk, "-17.5", false, 2.5f },
        { Item_type.Coffee, 10f, null, Item_type.Cup, "-10", false, 0f },
    };

    [Theory]
    [MemberData(nameof(Announcements))]
    public void AMachineGivesItsContentAndAnnouncesTheChangeOfValueFromTheLastOne(
        Item_type from, float lastMoney, float? worth, Item_type content, string text, bool green, float lastAfter)
    {
        StartRow(2);
        var group = Fill(1, from);
        group.lastMoney = lastMoney;
        // Overrides what this cup's visual is worth, which must happen before the gate reads it.
        if (worth is { } w) Visual(group, content).money = w;
        // A second cup that is not passed to the gate, to show that only the given one changes.
        var other = Fill(2, Item_type.Milk);
        var gate = Build(w => FillingModels.Gate(w, Narrow, content)).GetComponent<Gate>()!;

        gate.SetCupType(group);

        Assert.Equal(content, group.item_Type);
        Assert.Equal([content.ToString()], ShownVisuals(1));
        Assert.Equal(["Milk"], ShownVisuals(2));
        Assert.Equal(Item_type.Milk, other.item_Type);
        Assert.Equal((text, green ? Green : Red), CashText());
        Assert.Equal(lastAfter, group.lastMoney);
    }

    /// <summary>
    /// A negative lastMoney switches the announcement off: the cup is filled, but neither the text
    /// nor lastMoney is touched.
    /// </summary>
    [Fact]
    public void ACupWhoseLastValueIsNegativeTakesTheContentWithoutAnAnnouncement()
    {
        StartRow(1);
        var group = Fill(1, Item_type.Milk);
        group.lastMoney = -5f;
        // A known text is put up first, so that finding it afterwards proves nothing was written.
        BonusManager.Ins!.cashObj!.UpdateCash("before", Green);
        var machine = Build(w => FillingModels.CoffeeMachine(w, Narrow)).GetComponent<MachineCoffeeControl>()!;

        machine.SetCupType(group);

        Assert.Equal(Item_type.Coffee, group.item_Type);
        Assert.Equal(("before", Green), CashText());
        Assert.Equal(-5f, group.lastMoney);
    }

    /// <summary>
    /// A sound with a slash names the clip as well, as in Pour/1; without one, only the sound's
    /// name is compared.
    /// </summary>
    public static TheoryData<string, Item_type, string, bool> Machines => new()
    {
        // model, content given, sound (clip for the pours), whether the runner's passage is logged
        { nameof(Gate), Item_type.Fruit, "Gate", true },
        { nameof(CakeGate), Item_type.Cake, "Gate", true },
        { nameof(CowMachine), Item_type.Milk, "Pour/1", true },
        { nameof(MachineCoffeeControl), Item_type.Coffee, "Pour/0", false },
    };

    [Theory]
    [MemberData(nameof(Machines))]
    public void EachCupThroughAMachineIsFilledWithItsSoundAndTheRunnerSwitchesThePartOffLater(string model, Item_type content, string sound, bool logsPassage)
    {
        StartRow(2);
        var go = Build(w => model switch
        {
            nameof(Gate) => FillingModels.Gate(w, Narrow, Item_type.Fruit),
            nameof(CakeGate) => FillingModels.CakeGate(w, Narrow),
            nameof(CowMachine) => FillingModels.CowMachine(w, Narrow),
            _ => FillingModels.CoffeeMachine(w, Narrow),
        });
        var part = go.GetComponent<BaseMachine>()!.machine!;

        // The cups go through back to front, so filling cannot depend on the front cup coming
        // first.
        Touch(go, 2);
        Touch(go, 1);

        Assert.Equal((content, content), (Group(1).item_Type, Group(2).item_Type));
        Assert.Equal(2, Vibrations);
        var heard = Sounds(withClip: sound.Contains('/'));
        // Looks at the last two sounds only, which leaves out anything heard during setup.
        Assert.Equal([sound, sound], heard.GetRange(heard.Count - 2, 2).ConvertAll(s => sound.Contains('/') ? s : s.Split('/')[0]));
        Assert.True(part.ActiveSelf, "a cup alone switches nothing off");

        // At sixty frames a second, 1 + 14 frames are 0.25 s and five more make 0.33 s, so the two
        // checks lie on either side of the 0.3 s delay.
        Touch(go, 0, frames: 1);
        Frames(14);
        Assert.True(part.ActiveSelf, "the part went off before 0.3 s had passed");
        Frames(5);
        Assert.False(part.ActiveSelf);
        Assert.Equal(logsPassage ? 1 : 0, Lines(LogLevel.Info).FindAll(l => l == "IGNORE").Count);
    }

    /// <summary>
    /// With no part set there is nothing to switch off: the cup is still filled, the streams stay
    /// on and no failure is recorded.
    /// </summary>
    [Fact]
    public void ACoffeeMachineWithoutAPartStillFillsAndLetsTheRunnerPassQuietly()
    {
        StartRow(1);
        var go = Build(w => FillingModels.CoffeeMachine(w, Narrow));
        go.GetComponent<MachineCoffeeControl>()!.machine = null;
        var streams = go.Transform.Find("Streams")!.GameObject;

        Touch(go, 1);
        Touch(go, 0);
        // Runs past the 0.3 s after which a part would have been switched off.
        Frames(30);

        Assert.Equal(Item_type.Coffee, Group(1).item_Type);
        Assert.True(streams.ActiveSelf);
        Assert.Empty(Failures.All);
    }

    /// <summary>
    /// Coffee and milk change to their lidded content. Ice cream and a cup that already has its lid
    /// keep theirs but still gain 10, and an empty cup gains nothing.
    /// </summary>
    public static TheoryData<Item_type, Item_type, float, bool> Lids => new()
    {
        // content, content after, value added to the shown visual, whether it was pressed (sound, text, bounce)
        { Item_type.Cup, Item_type.Cup, 0f, false },
        { Item_type.Coffee, Item_type.LidCoffee, 10f, true },
        { Item_type.Milk, Item_type.LidMilk, 10f, true },
        { Item_type.IceCream, Item_type.IceCream, 10f, true },
        { Item_type.LidCoffee, Item_type.LidCoffee, 10f, true },
    };

    [Theory]
    [MemberData(nameof(Lids))]
    public void TheLidPressLidsCoffeeAndMilkAndAddsTenToEveryFilledCup(Item_type content, Item_type after, float added, bool pressed)
    {
        StartRow(1);
        var group = Fill(1, content);
        group.lastMoney = 7f;
        // Read from the visual of the content after pressing, since that is the one that gains the
        // 10: for coffee it is the LidCoffee visual.
        var before = Visual(group, after).money;
        BonusManager.Ins!.cashObj!.UpdateCash("before", Red);
        var press = Build(w => FillingModels.LidPress(w, Narrow));
        // Counted beforehand, so only the closing sounds of this press are compared.
        var lids = Sounds().FindAll(s => s == "LidClose").Count;

        Touch(press, 1);

        // The vibration comes even for an empty cup, which otherwise passes unchanged.
        Assert.Equal(1, Vibrations);
        Assert.Equal(after, group.item_Type);
        Assert.Equal([after.ToString()], ShownVisuals(1));
        Assert.Equal(before + added, Visual(group, after).money);
        // The bonus goes to the visual's value; lastMoney is left as it was.
        Assert.Equal(7f, group.lastMoney);
        Assert.Equal(pressed ? 1 : 0, Sounds().FindAll(s => s == "LidClose").Count - lids);
        Assert.Equal(pressed ? ("Bonus: +10", Green) : ("before", Red), CashText());
        // The lid last applied; untouched (its default) when no lid went on.
        Assert.Equal(content != after ? after : Item_type.Cup, press.GetComponent<LidCup>()!.type);
    }

    [Fact]
    public void TheCleanerGateEmptiesACupWithoutMoneyAndTheNextMachineAnnouncesTheFullValueAgain()
    {
        StartRow(1);
        var group = Fill(1, Item_type.Cake);
        group.lastMoney = 30f;
        var cleaner = Build(w => FillingModels.CleanerGate(w, Narrow));
        var coffee = Build(w => FillingModels.CoffeeMachine(w, Narrow));

        Touch(cleaner, 1);

        // The cup is emptied but stays in the row, and its lastMoney goes from 30 to 0.
        Assert.Equal((Item_type.Cup, 0f, 1), (group.item_Type, group.lastMoney, Row.count_items));
        Assert.Equal(["Cup"], ShownVisuals(1));
        // Every visual writes its own value; the last one (fruit) is the one left showing.
        Assert.Equal(("-20", Red), CashText());
        // The cup leaves the cleaner before it touches the next machine.
        Away(cleaner);

        Touch(coffee, 1);
        // Coffee is worth 10 and lastMoney is 0, so the full value is announced. Had the 30 been
        // kept, the text would be "-20".
        Assert.Equal(("+10", Green), CashText());
        Assert.Equal(10f, group.lastMoney);
    }
}
