/*
 * Checks the cups that are sold at the finish: each skin's template must list its filled contents
 * in order with their money, and FabricaBox must collect that list from its children by position.
 * The first test instantiates registered templates, while the second builds a bare box by hand to
 * reach the limit and the gap.
 */
using BrewDash.Game.Core.Skins.Content;
using BrewDash.Game.Core.Skins.Content.Models;
using BrewDash.Game.Finish;
using BrewDash.Game.Run;
using BrewDash.Platform.Host;
using BrewDash.Platform.Objects;
using BrewDash.Platform.Physics;

namespace BrewDash.Game.Tests.Cups;

public sealed class SoldCupTests : GameTestBase
{
    private readonly World world = NewWorld();

    /// <summary>
    /// Templates must be registered before a test asks for one by key.
    /// </summary>
    public SoldCupTests() => SkinTemplates.Register(world.Assets);

    public static TheoryData<string> CupSkins()
    {
        var data = new TheoryData<string>();
        foreach (var skin in SkinContent.Cups) data.Add(skin.Name);
        return data;
    }

    [Theory]
    [MemberData(nameof(CupSkins))]
    public void EverySoldCupListsItsEightFilledContentsInOrderWithTheirMoneyAndKnowsItsFireTrail(string skin)
    {
        var cup = world.Assets.GetTemplate(SkinTemplates.SellCupKey(skin))!.Instantiate(world);
        var box = cup.GetComponent<FabricaBox>()!;

        Assert.Equal(FabricaBox.MaxCupTypes, box.cupTypes.Count);
        for (var i = 0; i < box.cupTypes.Count; i++)
        {
            var type = box.cupTypes[i]!;
            // The list starts at content value 1, so index 0 holds 1 and index 7 holds 8.
            Assert.Equal((Item_type)(i + 1), type.item_Type);
            Assert.Equal(CupContentValues.MoneyOf(i + 1), type.money);
        }
        Assert.Equal(CupModel.EffectFire, box.effectFire!.Name);
        Assert.False(box.effectFire.ActiveSelf);
        Assert.True(cup.GetComponent<Rigidbody>()!.IsKinematic, "a sold cup stays still until a trap throws it");
        Assert.Equal("CupSell", cup.Tag);
    }

    [Fact]
    public void TheBoxTakesAtMostEightChildrenAndLeavesAGapWhereAChildHasNoCupModel()
    {
        var root = world.Lifecycle.Build(() =>
        {
            var r = new GameObject(world, "Box");
            // Ten children exceed the limit by two, and child 2 gets no CupType. The modulo keeps
            // values within 0 to 8, so child 9 wraps to 0.
            for (var i = 0; i < 10; i++)
            {
                var child = new GameObject(world, "Child" + i, r.Transform);
                if (i != 2) child.AddComponent<CupType>().item_Type = (Item_type)(i % 9);
            }
            // Added last, so that the children already exist when the box gathers them.
            r.AddComponent<FabricaBox>();
            return r;
        });
        var box = root.GetComponent<FabricaBox>()!;

        Assert.Equal(8, box.cupTypes.Count);
        // The gap keeps list index and child index equal: child 7 is still found at 7.
        Assert.Null(box.cupTypes[2]);
        Assert.Same(root.Transform.GetChild(7).GameObject.GetComponent<CupType>(), box.cupTypes[7]);
    }
}
