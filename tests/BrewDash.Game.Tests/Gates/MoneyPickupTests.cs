/*
 * Covers money pickups and the spawner that places them. A pickup pays through the IncreaseMoney
 * event, with the amount from the spawner's table if its kind has a row there, otherwise with its
 * own. Taking one also raises the event that makes the spawner fill its points, which happens
 * once. The tests listen with Raised before the touch, since only later events reach the list.
 */
using BrewDash.Game.Core;
using BrewDash.Game.Course.Gates;
using BrewDash.Game.Course.Gates.Content;
using BrewDash.Game.Tests.Machines;
using BrewDash.Game.Tests.Win;
using BrewDash.Platform.Assets;
using BrewDash.Platform.Objects;
using BrewDash.Platform.Randomness;

namespace BrewDash.Game.Tests.Gates;

public sealed class MoneyPickupTests : MachineTestBase
{
    /// <summary>
    /// Builds a spawner whose child objects are its points, 2 apart along z. With 0 points it
    /// places nothing and serves only as the holder of the amounts.
    /// </summary>
    private GameObject Spawner(int points)
    {
        return Build(w =>
        {
            var root = new GameObject(w, "Spawner");
            for (var i = 0; i < points; i++) new GameObject(w, "Point" + i, root.Transform, false).Transform.LocalPosition = new System.Numerics.Vector3(0f, 0f, 2f * i);
            root.AddComponent<SpawnMoneyBonus>().moneyBonusDatas = GateModels.MoneyKinds;
            return root;
        });
    }

    public static TheoryData<int, float> Kinds => new()
    {
        { 1, 20f },
        { 2, 50f },
        { 3, 100f },
    };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void APickupPaysItsKindsAmountOnceAndGoesWithItsParent(int id, float amount)
    {
        StartRow(0);
        Spawner(0);
        var paid = Raised(ListAction.IncreaseMoney);
        var go = Build(w => GateModels.MoneyKinds.moneyDatas[id - 1].money_pref!.Instantiate(w));
        var pickup = go.GetComponentInChildren<MoneyLVBonus>()!;
        Assert.Equal(id, pickup.idCash);

        Touch(go, 0);
        Away(go);
        // The second entry comes while the pickup still exists, so the single payment below is due
        // to the pickup itself and not to its removal.
        Touch(go, 0, frames: 1);

        Assert.Equal([amount], paid);
        Assert.Contains("TakeMoney", Sounds());
        Frames(8);
        Assert.True(go.IsDestroyed);
    }

    [Fact]
    public void APickupOfAKindWithoutAnAmountKeepsItsOwn()
    {
        StartRow(0);
        // The table has rows for kinds 1 and 2 only. The coin pays 9 from the row of kind 2, and
        // the bag finds no row and keeps its own 100.
        var kinds = new MoneyBonusDatas { moneyDatas = [new MoneyData { idMoney = 1, rewardCash = 7f }, new MoneyData { idMoney = 2, rewardCash = 9f }] };
        Build(w =>
        {
            var root = new GameObject(w, "Spawner");
            root.AddComponent<SpawnMoneyBonus>().moneyBonusDatas = kinds;
            return root;
        });
        var paid = Raised(ListAction.IncreaseMoney);
        var go = Build(w => GateModels.Coin.Instantiate(w));
        var own = Build(w => GateModels.Bag.Instantiate(w));

        Touch(go, 0);
        Away(go);
        Touch(own, 0);

        Assert.Equal([9f, 100f], paid);
    }

    [Fact]
    public void TheFirstMoneyEventFillsEveryPointAndALaterOnePlacesNothing()
    {
        StartRow(0);
        var root = Spawner(3);
        // With three kinds, 0.9 picks the third, 0.1 the first and 0.5 the second. Points are
        // filled from the last to the first, so reading them forwards gives 2, 1, 3.
        GameRandom.Use(new KnownDraws(0.9, 0.1, 0.5));

        Observer.Notify(ActionInGame.SpawnMoneyBonus, [false]);
        Frames(1);
        // The first event carried false and still filled the points, so it is being later, not its
        // argument, that leaves this one without effect.
        Observer.Notify(ActionInGame.SpawnMoneyBonus, [true]);
        Frames(1);

        var kinds = new List<int>();
        for (var i = 0; i < 3; i++)
        {
            var point = root.Transform.GetChild(i);
            Assert.True(point.GameObject.ActiveSelf);
            Assert.Equal(1, point.ChildCount);
            kinds.Add(point.GetChild(0).GameObject.GetComponentInChildren<MoneyLVBonus>()!.idCash);
        }
        // From the last point to the first, one draw each.
        Assert.Equal([2, 1, 3], kinds);
        Assert.Empty(root.GetComponent<SpawnMoneyBonus>()!.moneySpawns);
    }

    [Fact]
    public void TakingAPickupIsAMoneyEventThatFillsThePoints()
    {
        StartRow(0);
        var root = Spawner(2);
        var go = Build(w => GateModels.Notes.Instantiate(w));

        // No event is raised by hand here; the touch alone must lead to both points being filled.
        Touch(go, 0);

        Assert.Equal(1, root.Transform.GetChild(0).ChildCount);
        Assert.Equal(1, root.Transform.GetChild(1).ChildCount);
    }
}
