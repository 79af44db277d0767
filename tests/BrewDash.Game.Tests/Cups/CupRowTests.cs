/*
 * Covers the life of the carried row: slots are made, pickups show them from slot 1 upwards,
 * losses hide them from the top, and deletion gives them back. Most tests call StartRun, then
 * MakeSlots, then PickUp, and read the result from Row, the slots and the sounds. Slots load over
 * later frames, so a test about that gap calls the row directly instead of using the helpers.
 * Changed contents are followed by a SetUpCupTypes notification before the visuals are read.
 */
using BrewDash.Game.Core;
using BrewDash.Game.Core.Skins.Content;
using BrewDash.Game.Core.Skins.Content.Models;
using BrewDash.Game.Run;
using BrewDash.Platform.Objects;
using BrewDash.Platform.Rendering;

namespace BrewDash.Game.Tests.Cups;

/// <summary>The carried row: its slots, pickups and losses off the top, the counters and the contents shown.</summary>
public sealed class CupRowTests : CupRowTestBase
{
    private static readonly Color Green = new(0f, 1f, 0f, 1f);
    private static readonly Color Red = new(1f, 0f, 0f, 1f);

    [Fact]
    public void TheRowMovesOntoTheRunnersMarkerAndMakesTwentySixHiddenSlotsOfTheCupSkinInUse()
    {
        StartRun();
        // The skin is chosen before MakeSlots, so that the slots and Row.cupId both come from skin
        // 3.
        Game.SetIDSkinCupUse(3);
        MakeSlots();

        Assert.Same(Runner.Transform, Row.Transform.Parent);
        Assert.True(Vector3Near(Marker.Position, Row.Transform.Position), "the row does not start at the marker");
        Assert.Equal(3, Row.cupId);
        Assert.Equal(Controller_Items.SlotCount, Row.list_item.Count);
        Assert.Empty(ShownSlots());
        for (var k = 0; k < Row.list_item.Count; k++)
        {
            var slot = Slot(k);
            Assert.Equal(SkinContent.Cups[3].Name, slot.Name);
            Assert.Same(Row.Transform, slot.Transform.Parent);
            // Slots stand one unit apart, half a unit in: slot 0 at z 0.5 and slot 25 at z 25.5.
            Assert.Equal(new System.Numerics.Vector3(0f, 0f, k + 0.5f), slot.Transform.LocalPosition);
            Assert.Equal(CupGroup.CupTag, slot.Tag);
        }
        Assert.Equal((0, 0), (Row.count_items, Row.total_items));
    }

    [Fact]
    public void ThreePickupsThenOneLossLeaveSlotsOneAndTwoShownAndSlotThreeEmptyAndHidden()
    {
        StartRun();
        MakeSlots();

        PickUp(3);
        // The count is also the index of the top cup: three pickups show slots 1 to 3, and slot 0
        // stays hidden. That is why 26 slots carry 25 cups.
        Assert.Equal([1, 2, 3], ShownSlots());
        Assert.Equal(("+1", Green, true), CountText());
        // The top cup is filled first, so that finding it back at Cup after the loss proves a
        // reset and not just an untouched default.
        Group(3).item_Type = Item_type.Milk;
        Observer.Notify(ListAction.SetUpCupTypes);

        Row.decrease_item();
        Frames(1);

        Assert.Equal(2, Row.count_items);
        Assert.Equal([1, 2], ShownSlots());
        Assert.Equal(Item_type.Cup, Group(3).item_Type);
        Assert.Equal(("-1", Red, true), CountText());
        Assert.Equal(["PickUp", "PickUp", "PickUp", "DropCup"], RowSounds());
        Assert.Equal(0, Row.total_items);
    }

    [Fact]
    public void ALossWithNoCupCarriedOnlyShowsMinusOne()
    {
        StartRun();
        MakeSlots();

        // The count must stop at zero. The red text still appears, but no drop sound plays because
        // no cup leaves the row.
        Row.decrease_item();
        Frames(1);

        Assert.Equal(("-1", Red, true), CountText());
        Assert.Equal(0, Row.count_items);
        Assert.Empty(ShownSlots());
        Assert.Empty(RowSounds());
    }

    [Fact]
    public void TheRowCarriesTwentyFiveCupsAndIgnoresPickupsBeyond()
    {
        StartRun();
        MakeSlots();

        // The last five pickups meet a full row and must change neither the count nor the sounds,
        // which stay at 25.
        PickUp(30);

        Assert.Equal(25, Row.count_items);
        Assert.Equal(Enumerable.Range(1, 25).ToList(), ShownSlots());
        Assert.Equal(Enumerable.Repeat("PickUp", 25).ToList(), RowSounds());

        // The top cup of a full row can still be lost, and the next pickup fills its slot again.
        Row.decrease_item();
        Assert.False(Slot(25).ActiveSelf);
        Row.Increase_item();
        Assert.Equal(25, Row.count_items);
        Assert.True(Slot(25).ActiveSelf);
    }

    [Fact]
    public void APickupBeforeTheSlotsHaveLoadedAddsNothing()
    {
        StartRun();
        Row.GetPrefabID();
        // MakeSlots would run two frames and let the slots arrive, so its calls are repeated here
        // without them. The pickup therefore meets a row that has no slots yet.
        Row.SpawnCupInst();

        Row.Increase_item();
        Frames(2);

        Assert.Equal(0, Row.count_items);
        Assert.Equal(Controller_Items.SlotCount, Row.list_item.Count);
        Assert.Empty(ShownSlots());
    }

    [Fact]
    public void ACupPickedUpAgainIsEmptyAndKeepsWhatItWentThrough()
    {
        StartRun();
        MakeSlots();
        PickUp(1);
        var group = Group(1);
        group.item_Type = Item_type.Cake;
        group.lastMoney = 30f;
        group.passRandomGate = true;
        Observer.Notify(ListAction.SetUpCupTypes);

        Row.decrease_item();
        PickUp(1);

        Assert.Equal(Item_type.Cup, group.item_Type);
        Assert.Equal(["Cup"], ShownVisuals(1));
        // Only the content is reset when a cup leaves and returns. The slot object is reused, so
        // its money and gate flag carry over to the next pickup.
        Assert.Equal((30f, true, false), (group.lastMoney, group.passRandomGate, group.passRandomCash));
    }

    public static TheoryData<Item_type> Contents() => new(Enum.GetValues<Item_type>());

    [Theory]
    [MemberData(nameof(Contents))]
    public void ARaiseShowsEachCupsOwnContentAndACupIsWorthItsShownVisual(Item_type content)
    {
        StartRun();
        MakeSlots();
        PickUp(3);

        // Only the middle cup is changed, so its neighbours show whether the raise spreads one
        // cup's content to others.
        Group(2).item_Type = content;
        Observer.Notify(ListAction.SetUpCupTypes);

        // The enum value indexes both Names and Money, so the order of the enum and of the two
        // tables must stay the same.
        var name = CupContentValues.Names[(int)content];
        Assert.Equal([name], ShownVisuals(2));
        Assert.Equal(["Cup"], ShownVisuals(1));
        Assert.Equal(["Cup"], ShownVisuals(3));
        Assert.Equal(CupContentValues.Money[(int)content], CupValue.Of(Group(2)));
        Assert.Equal(name, CupValue.ActiveVisual(Group(2))!.GameObject.Name);
        Assert.Equal(0f, CupValue.Of(Group(1)));
    }

    [Fact]
    public void EveryCarriedCupHoldsAVisualPerContentWithItsMoneyInContentOrder()
    {
        StartRun();
        MakeSlots();
        PickUp(1);

        var types = Group(1).cupTypes;
        Assert.Equal(Enum.GetValues<Item_type>(), types.Select(t => t.item_Type).ToArray());
        Assert.Equal(CupContentValues.Money, types.Select(t => t.money).ToArray());
        Assert.Equal(CupContentValues.Names, types.Select(t => t.GameObject.Name).ToArray());
    }

    [Fact]
    public void APickupBouncesTheNewCupHalfAUnitAndSetsItBackWhereItWas()
    {
        StartRun();
        MakeSlots();
        var slot = Slot(1).Transform;
        var group = Group(1);

        // PickUp would run a frame after the pickup and the bounce would already be under way, so
        // the row is called directly and the resting height is read before any frame passes.
        Row.Increase_item();
        var rest = slot.LocalPosition.Y;
        var top = float.MinValue;
        // Two spans of group.time at 60 frames a second, rounded up, plus two spare frames. A time
        // of 0.1 would give 12 + 2 = 14.
        var frames = (int)MathF.Ceiling(2f * group.time * 60f) + 2;
        for (var i = 0; i < frames; i++)
        {
            Frames(1);
            top = MathF.Max(top, slot.LocalPosition.Y);
        }

        // The height is sampled once a frame and can miss the exact peak, hence the room below 0.5
        // and only a rounding margin above it.
        Assert.InRange(top - rest, 0.45f, 0.5001f);
        Assert.Equal(rest, slot.LocalPosition.Y, 3);
    }

    [Fact]
    public void EmptyingTheRowWhileItsSlotsLoadGivesThemBackAndANewRowHasTwentySixFreshSlots()
    {
        StartRun();
        MakeSlots();
        PickUp(4);
        Row.total_items = 3;
        // A copy, since the row's own list is emptied and refilled below and could not show what
        // became of the first set.
        var old = new List<GameObject>(Row.list_item);

        Row.DeleteAllCup();
        Row.SpawnCupInst();
        // Emptied again while the second set is still on its way: only the third set stays.
        Row.DeleteAllCup();
        Row.SpawnCupInst();
        var released = World.Assets.ReleaseCount;
        Frames(2);

        Assert.Equal((0, 0), (Row.count_items, Row.total_items));
        Assert.Equal(Controller_Items.SlotCount, Row.list_item.Count);
        // The counter was read after both deletions, so these 26 releases are the second set,
        // handed back when it arrived too late.
        Assert.Equal(Controller_Items.SlotCount, World.Assets.ReleaseCount - released);
        Assert.All(old, s => Assert.True(s.IsDestroyed));
        Assert.Empty(ShownSlots());
        Assert.All(Row.list_item, s => Assert.False(s.IsDestroyed));
    }

    [Fact]
    public void TheStackReportReadsTheLiveCounters()
    {
        StartRun();
        Assert.Equal(new StackReport(0, 0), StackReport.Capture());
        MakeSlots();
        PickUp(4);
        Row.decrease_item();
        Row.total_items = 2;

        // Four pickups less one loss give 3, and the 2 is the total written directly above.
        Assert.Equal(new StackReport(3, 2), StackReport.Capture());
    }

    private static bool Vector3Near(System.Numerics.Vector3 a, System.Numerics.Vector3 b) => (a - b).Length() < 1e-4f;
}
