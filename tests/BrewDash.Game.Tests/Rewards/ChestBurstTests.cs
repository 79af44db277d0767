using System.Numerics;
using BrewDash.Game.UI;
using BrewDash.Game.UI.Rewards.Content;

namespace BrewDash.Game.Tests.Rewards;

/// <summary>The level chest's card opens its chest each time it is shown: the lid swings open and the coins leap out to their fan.</summary>
public sealed class ChestBurstTests : RewardTestBase
{
    [Fact]
    public void EachShowingOpensTheLidAndTheCoinsLeapFromHiddenInTheChestToTheirPlaces()
    {
        StartWithMoney(0f);
        for (var showing = 0; showing < 2; showing++)
        {
            var popup = Open<PopCash_Level>();
            var burst = popup.GetComponentInChildren<ChestBurst>()!;
            Assert.Equal(RewardTemplates.ChestCoins, burst.coins.Length);
            Assert.Equal(0f, burst.lid!.Rotation, 3);
            Assert.All(burst.coins, c => Assert.Equal(0f, c.LocalScale.X));

            Step(4);
            // Coins leave one after another: the first is out while the last is still in the chest.
            Assert.True(burst.coins[0].LocalScale.X > 0f && burst.coins[^1].LocalScale.X == 0f);
            Assert.True(burst.lid.Rotation > 0f);

            Step((int)MathF.Ceiling(burst.Seconds / 0.05f));
            Assert.Equal(ChestBurst.LidOpen, burst.lid.Rotation, 3);
            for (var i = 0; i < burst.coins.Length; i++)
            {
                Assert.Equal(1f, burst.coins[i].LocalScale.X, 3);
                Assert.True(Vector2.Distance(burst.targets[i], burst.coins[i].AnchoredPosition) < 0.01f);
            }
            Popups.ClosePopUI<PopCash_Level>();
            Step();
        }
    }
}
