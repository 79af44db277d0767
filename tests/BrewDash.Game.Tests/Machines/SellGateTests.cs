/*
 * Drives carried cups into the sell gates and the water trap and checks the row, the pay, the
 * flying cup and its return to the pool. A typical test fills cups in the row, subscribes to the
 * events it counts, builds a gate away from the row and then moves it over one slot with Touch.
 * The cup leaves the row first; the sold-cup model is loaded after that, and pay and flight follow
 * once it arrives. The fire gate adds a stop in the cannon, which then shoots the cup on. Tests
 * wait by frame counts, so these depend on the times passed to the models.
 */
using System.Numerics;
using BrewDash.Game.Core;
using BrewDash.Game.Core.Skins.Content;
using BrewDash.Game.Course.Machines;
using BrewDash.Game.Course.Machines.Content;
using BrewDash.Game.Finish;
using BrewDash.Game.Run;
using BrewDash.Platform.Animation;
using BrewDash.Platform.Logging;
using BrewDash.Platform.Objects;
using BrewDash.Platform.Physics;
using BrewDash.Platform.Pooling;

namespace BrewDash.Game.Tests.Machines;

public sealed class SellGateTests : MachineTestBase
{
    private const float RoadWidth = 8f;

    [Fact]
    public void ThreeFilledCupsLeaveTheRowAndPayEightyPercentOfTheirValueEach()
    {
        StartRow(3);
        Fill(1, Item_type.Coffee, 5f);
        Fill(2, Item_type.Coffee);
        Fill(3, Item_type.Coffee);
        var paid = Raised(ListAction.IncreaseMoney);
        var bonuses = new List<object>();
        Observer.AddObserver(ActionInGame.SpawnMoneyBonus, d => bonuses.Add(d[0]));
        var coins = Game.getcoin();
        var gate = Build(w => SellModels.SellGate(w, Narrow, RoadWidth, 0f, 1, 5f));

        // The cup at the front of the row is the top of the stack: it goes in first.
        Touch(gate, 3);
        // Slots go from the front down, because slot 2 is the front cup only once slot 3 has left.
        Touch(gate, 2);
        Touch(gate, 1);

        // Two cups keep coffee's designed value and pay 8 each; slot 1 was set to 5 and pays 5 ×
        // 0.8 = 4. It goes in last, so its amount comes last.
        Assert.Equal([8f, 8f, 4f], paid);
        Assert.Equal([true, true, true], bonuses);
        Assert.Equal((0, 3), (Row.count_items, Row.total_items));
        Assert.Equal(coins + 20f, Game.getcoin());
        Assert.Equal(3, Sounds().FindAll(s => s == "TakeMoney").Count);
        // The label shows the latest sale, not the sum of 20.
        Assert.Equal(("+4", Green), CashText());
        Assert.Equal(3, Vibrations);
        // The sold content's visual of each cup went off; the sold cups fly showing it.
        Assert.All([1, 2, 3], k => Assert.False(Visual(Group(k), Item_type.Coffee).GameObject.ActiveSelf));
        var flying = new List<FabricaBox>();
        World.FindObjectsOfType(flying);
        Assert.Equal(3, flying.Count);
        Assert.All(flying, fb => Assert.Equal([Item_type.Coffee], Shown(fb)));
    }

    /// <summary>
    /// There is no case of a refill with a load of one frame: the refill comes two frames after the
    /// pickup, when so short a load would be over.
    /// </summary>
    public static TheoryData<bool, int> PickupsAfterTheSale => new()
    {
        // whether a machine fills the new cup again, frames the sold-cup model takes to load
        { false, 1 },
        { false, 12 },
        { true, 12 },
    };

    [Theory]
    [MemberData(nameof(PickupsAfterTheSale))]
    public void APickupTheFrameAfterTheGateTookTheTopCupDoesNotLoseTheSale(bool refill, int loadFrames)
    {
        StartRow(1);
        Fill(1, Item_type.Coffee, 10f);
        // Milk is given another value so that a mix-up shows: paying for the refill would give 20
        // × 0.8 = 16 instead of the coffee's 8.
        Visual(Group(1), Item_type.Milk).money = 20f;
        var paid = Raised(ListAction.IncreaseMoney);
        // The delay has to be set before the gate takes the cup, because the sale starts the load.
        World.Assets.LoadDelayFrames = loadFrames;
        var gate = Build(w => SellModels.SellGate(w, Narrow, RoadWidth, 0f, 1, 5f));
        Touch(gate, 1, frames: 0);
        // Stepping one frame at a time stops on the very frame the cup leaves the row. A fixed
        // wait could let the sale finish before the pickup and miss the overlap under test.
        for (var i = 0; i < 4 && Row.count_items > 0; i++) Frames(1);
        Assert.Equal(0, Row.count_items);
        Away(gate);

        // The slot that left is the next one a pickup shows, before the sale has come round; past the
        // gate, a machine may fill it again while the sold cup still loads.
        Row.Increase_item();
        if (refill)
        {
            Frames(2);
            Fill(1, Item_type.Milk);
        }
        // Waits out the whole load and two frames more, so the sale has come round in each case.
        Frames(loadFrames + 2);

        Assert.Equal([8f], paid);
        // One cup is carried again and one sale is counted: the pickup neither cancels the sale
        // nor is taken for the sold cup.
        Assert.Equal((1, 1), (Row.count_items, Row.total_items));
        Assert.Equal([Item_type.Coffee], Shown(World.FindObjectOfType<FabricaBox>()!));
        // The new cup keeps what it shows.
        Assert.Equal([refill ? "Milk" : "Cup"], ShownVisuals(1));
    }

    public static TheoryData<Item_type, float?, int, bool> Worthless => new()
    {
        // content, its value (null: as designed), cups left, whether a sold cup flies
        { Item_type.Cup, null, 1, false },
        { Item_type.Coffee, 0f, 0, true },
    };

    [Theory]
    [MemberData(nameof(Worthless))]
    public void AnEmptyCupPassesAndAWorthlessOneFliesOffWithoutPay(Item_type content, float? worth, int left, bool flies)
    {
        StartRow(1);
        Fill(1, content, worth);
        var paid = Raised(ListAction.IncreaseMoney);
        // Puts a known text and colour on the label, so that a sale without pay can be seen to
        // leave it alone.
        BonusManager.Ins!.cashObj!.UpdateCash("before", Red);
        var gate = Build(w => SellModels.SellGate(w, Narrow, RoadWidth, 0f, 1, 5f));

        Touch(gate, 1);

        // The gate vibrates for a cup it lets pass as well as for one it takes.
        Assert.Equal(1, Vibrations);
        Assert.Equal(left, Row.count_items);
        Assert.Empty(paid);
        // total_items counts paid sales: the worthless coffee leaves the row but does not add to
        // it.
        Assert.Equal(0, Row.total_items);
        Assert.Empty(Sounds().FindAll(s => s == "TakeMoney"));
        Assert.Equal(("before", Red), CashText());
        Assert.Equal(flies, World.FindObjectOfType<FabricaBox>() != null);
    }

    [Fact]
    public void TheSoldCupStartsAtTheFirstPathPointTakenOnTheFirstFrameAndIsGoneAtTheEnd()
    {
        StartRow(1);
        Fill(1, Item_type.Milk);
        var go = Build(w => SellModels.SellGate(w, Narrow, RoadWidth, 0f, 1, 1f));
        var gate = go.GetComponent<SellGate>()!;
        // Build has already stepped one frame with the gate at its far-off place, so the path is
        // set by now. It is read before Touch moves the gate to the row.
        var start = gate.path[0];
        Touch(go, 1, frames: 2);

        // The gate stands by the row now, but its path was taken where it stood on its first frame.
        var cup = World.FindObjectOfType<FabricaBox>()!;
        // Half a unit of slack allows for the little way the cup may have flown by now.
        Assert.True(Vector3.Distance(start, cup.Transform.Position) < 0.5f, $"the sold cup is at {cup.Transform.Position}, the path starts at {start}");
        Assert.True(Vector3.Distance(go.Transform.Position, start) > 20f);
        Assert.Equal([Item_type.Milk], Shown(cup));

        // Sixty frames are one second, the time given to the gate above, so the flight must be
        // over.
        Frames(60);
        Assert.True(InPool(cup), "the sold cup did not go back to its pool");
        Assert.False(cup.GameObject.ActiveSelf);
        Assert.Contains("Da xoa FB", Lines(LogLevel.Info));
    }

    [Fact]
    public void AFailedLoadOfTheSoldCupLosesTheSale()
    {
        StartRow(1);
        Fill(1, Item_type.Coffee);
        // The key is that of the first cup skin, so the test relies on the row wearing that skin.
        World.Assets.FailingKeys.Add(SkinTemplates.SellCupKey(SkinContent.Cups[0].Name));
        var paid = Raised(ListAction.IncreaseMoney);
        var gate = Build(w => SellModels.SellGate(w, Narrow, RoadWidth, 0f, 1, 1f));

        Touch(gate, 1);

        // The cup is gone from the row although nothing was sold: it is removed before the load
        // and not put back when the load fails.
        Assert.Equal((0, 0), (Row.count_items, Row.total_items));
        Assert.Empty(paid);
        Assert.Null(World.FindObjectOfType<FabricaBox>());
    }

    [Fact]
    public void TheFireSellGateLoadsTheSoldCupIntoTheCannonAndTheCannonFiresItIntoTheBucket()
    {
        StartRow(1);
        Fill(1, Item_type.Cake);
        var go = Build(w => SellModels.FireSellGate(w, Narrow, RoadWidth, 0f, -1, 0.3f, 0.5f));
        var gate = go.GetComponent<FireSellGate>()!;
        var canon = go.GetComponentInChildren<RootCanon>()!;

        Touch(go, 1, frames: 2);
        var cup = World.FindObjectOfType<FabricaBox>()!;
        // With the two frames of Touch this makes 22, about 0.37 seconds. That is past the 0.3
        // given to the gate, so the cup sits in the cannon and the shot has begun.
        Frames(20);

        Assert.Same(gate.fireCupTrans!.Transform, cup.Transform.Parent);
        Assert.Equal(CannonAnimator.Shoot, gate.canon!.CurrentStateName);
        Assert.Contains("CannonShoot", Sounds());
        Assert.True(cup.effectFire!.ActiveSelf);
        Assert.NotNull(World.Find("effectShoot"));
        // Now 52 frames have passed, about 0.87 seconds, which is more than 0.3 + 0.5. The shot
        // has landed, but the cup stays at the end of the path for a while before it goes back.
        Frames(30);
        Assert.Null(World.Find("effectShoot"));
        Assert.True(Vector3.Distance(canon.path[^1], cup.Transform.Position) < 0.01f, "the fired cup did not land at the end of the flight");
        Assert.False(cup.IsDestroyed);

        Frames(30);
        Assert.True(InPool(cup), "the fired cup did not go back to its pool");
        // Back home under the pool's holder, its fire trail off, ready to be sold again.
        Assert.NotSame(gate.fireCupTrans!.Transform, cup.Transform.Parent);
        Assert.False(cup.effectFire!.ActiveSelf);
        Assert.Equal(1, Row.total_items);
        // Exactly one such line means that the cup was returned once, not once for each of its two
        // flights.
        Assert.Single(Lines(LogLevel.Info), l => l == "Da xoa FB");
    }

    public static TheoryData<bool> Cannons => new() { false, true };

    [Theory]
    [MemberData(nameof(Cannons))]
    public void ASaleAfterTheFirstBuildsNoCupAndItsFlightBackIntoThePoolAllocatesNothing(bool cannon)
    {
        StartRow(2);
        Fill(2, Item_type.Coffee);
        Fill(1, Item_type.Milk);
        var gate = Build(w => cannon
            ? SellModels.FireSellGate(w, Narrow, RoadWidth, 0f, 1, 0.3f, 0.5f)
            : SellModels.SellGate(w, Narrow, RoadWidth, 0f, 1, 0.5f));
        // The first sale loads and builds the sold cup, so its cost stays out of the measurement.
        Touch(gate, 2, frames: 2);
        Away(gate);
        Frames(120);
        // The cup is back in the pool and switched off, so the search must include inactive
        // objects.
        var pool = World.FindObjectOfType<FabricaBox>(includeInactive: true)!.GetComponent<PooledObject>()!.Pool;
        var made = pool.CreatedCount;

        Touch(gate, 1, frames: 2);
        Away(gate);
        // Makes sure a sold cup is really in flight; otherwise the loop below would measure idle
        // frames and prove nothing.
        Assert.Equal(1, pool.ActiveCount);
        // Frames raising an event carry its payload; every other frame of the flight, the shot and the return is free.
        long steady = 0;
        for (var i = 0; i < 120; i++)
        {
            // A frame is counted only if no event was raised in it, which a changed NotifyCount
            // reveals.
            var events = Observer.NotifyCount;
            var before = GC.GetAllocatedBytesForCurrentThread();
            World.Step(1f / 60f);
            var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            if (Observer.NotifyCount == events) steady += bytes;
        }

        Assert.Equal(0, steady);
        // The same number of created cups shows that the second sale reused one, and no active cup
        // shows that it came back.
        Assert.Equal((made, 0), (pool.CreatedCount, pool.ActiveCount));
        Assert.Equal(2, Row.total_items);
    }

    [Fact]
    public void ACupFiredFromTheCannonComesBackCleanForTheNextSale()
    {
        StartRow(2);
        Fill(2, Item_type.Cake);
        Fill(1, Item_type.Coffee);
        var fire = Build(w => SellModels.FireSellGate(w, Narrow, RoadWidth, 0f, -1, 0.3f, 0.5f));
        Touch(fire, 2, frames: 2);
        Away(fire);
        var fired = World.FindObjectOfType<FabricaBox>()!;
        Frames(20);
        Assert.True(fired.effectFire!.ActiveSelf);
        // A hundred more frames cover the rest of the shot, the stay at the end and the return to
        // the pool.
        Frames(100);
        Assert.True(InPool(fired));

        var plain = Build(w => SellModels.SellGate(w, Narrow, RoadWidth, 0f, 1, 1f));
        Touch(plain, 1, frames: 2);

        var again = World.FindObjectOfType<FabricaBox>()!;
        // The pool must hand out the very same cup, or the checks below would look at a new one
        // and say nothing about resetting.
        Assert.Same(fired, again);
        Assert.Equal([Item_type.Coffee], Shown(again));
        Assert.False(again.effectFire!.ActiveSelf);
        Assert.NotSame(fire.GetComponent<FireSellGate>()!.fireCupTrans!.Transform, again.Transform.Parent);
        var body = again.GetComponent<Rigidbody>()!;
        // A cup still moving from the shot, or left to physics, would drift off the plain gate's
        // path.
        Assert.Equal((true, Vector3.Zero), (body.IsKinematic, body.Velocity));
        Assert.True(Vector3.Distance(plain.GetComponent<SellGate>()!.path[0], again.Transform.Position) < 0.5f);
    }

    /// <summary>
    /// No payload, an empty one, and two whose first item is of the wrong type.
    /// </summary>
    public static TheoryData<object[]?> NotASoldCup => new() { null, Array.Empty<object>(), new object[] { "cup" }, new object[] { 42 } };

    [Theory]
    [MemberData(nameof(NotASoldCup))]
    public void TheCannonIgnoresAShotWithoutASoldCup(object[]? datas)
    {
        StartRow(0);
        var go = Build(w => SellModels.FireSellGate(w, Narrow, RoadWidth, 0f, 1, 0.3f, 0.5f));

        Observer.Notify(ActionInGame.ShootCupSelGate, datas);
        // Ninety frames are 1.5 seconds, longer than the 0.3 + 0.5 of a full shot, so a late
        // reaction would show too.
        Frames(90);

        Assert.Empty(Failures.All);
        Assert.DoesNotContain("Da xoa FB", Lines(LogLevel.Info));
        Assert.Equal(CannonAnimator.Idle, go.GetComponentInChildren<Animator>()!.CurrentStateName);
    }

    [Fact]
    public void TheWaterTrapSplashesSoldCupsFlyingThroughAndNothingElse()
    {
        StartRow(1);
        var trap = Build(SellModels.WaterTrap);
        // A cup carried in the row goes through the trap first and must cause no splash.
        Touch(trap, 1);
        Assert.Null(World.Find("waterEffect"));
        Away(trap);

        var sold = World.Lifecycle.Build(() => World.Assets.GetTemplate(SkinTemplates.SellCupKey(SkinContent.Cups[0].Name))!.Instantiate(World));
        // The cup starts three units in front of the trap and is moved in later, so that the
        // trigger sees it enter.
        sold.Transform.Position = trap.Transform.Position + new Vector3(0f, 2f, -3f);
        Frames(2);
        sold.Transform.Position = trap.Transform.Position + new Vector3(0f, 2f, 0f);
        Frames(3);

        var splash = World.Find("waterEffect");
        Assert.NotNull(splash);
        Assert.True(Vector3.Distance(sold.Transform.Position, splash!.Transform.Position) < 1e-3f);
        // With the three frames before, this makes 128, just over the 120 of two seconds.
        Frames(125);
        Assert.False(splash.ActiveSelf, "the splash is still shown after its two seconds");
    }

    /// <summary>
    /// A cup without a PooledObject fails the pattern and counts as not in the pool.
    /// </summary>
    private static bool InPool(FabricaBox fb) => fb.GetComponent<PooledObject>() is { InPool: true };
}
