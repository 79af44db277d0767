/*
 * Measures the built bonus finish to prove that the label, the coin ring and the characters' heads
 * do not overlap. The ring is measured with the tower at rest and then shifted by the rise, so the
 * tower never has to move.
 */
using BrewDash.Game.Core.Skins.Content;
using BrewDash.Game.Finish.Content;
using BrewDash.Game.Tests.Models;
using BrewDash.Platform.Objects;

namespace BrewDash.Game.Tests.Finish;

/// <summary>The bonus finish's board: "BONUS" stands whole on the board, over the coin ring and clear of every character's head.</summary>
public sealed class BonusBoardTests : GameTestBase
{
    [Fact]
    public void BonusSitsOnTheBoardAboveTheCoinRingWhichClearsTheTallestHead()
    {
        var world = NewWorld();
        SkinTemplates.Register(world.Assets);
        var finish = FinishArea.BuildBonus(world, 8f, 0f);
        var tower = finish.Transform.Find(FinishArea.TowerName)!;
        var label = ModelProbe.Find(finish.Transform, "Label")!.GameObject;
        var (labelMin, labelMax) = ModelProbe.WorldBounds(label);
        var (boardMin, boardMax) = ModelProbe.WorldBounds(finish.Transform.Find("ScaleBoard")!.GameObject);
        var ring = tower.Find("bonus")!.GameObject;
        // Switched on before it is measured, so that the bounds are those of the visible ring.
        ring.SetActive(true);
        var (ringMin, ringMax) = ModelProbe.WorldBounds(ring);

        // The tower risen to the top mark, where the character stands under the label.
        var top = label.Transform.Parent!.Position.Y;
        // With the mark at 30 and the tower at 2, the lift is 28, and a ring top measured at 5
        // counts as 33.
        var lift = top - tower.Position.Y;
        var tallest = 0f;
        foreach (var skin in SkinContent.Characters)
        {
            // Height is max minus min, so it does not matter where the instance stands.
            var (min, max) = ModelProbe.WorldBounds(world.Assets.GetTemplate(SkinTemplates.CharacterKey(skin.Name))!.Instantiate(world));
            tallest = MathF.Max(tallest, max.Y - min.Y);
        }
        // The highest point any head reaches: the mark, plus the standing point's offset, plus the
        // tallest character.
        var head = top + FinishTuning.StandPoint.Y + tallest;

        Assert.True(labelMax.Y < boardMax.Y, $"BONUS reaches {labelMax.Y}, the board only {boardMax.Y}");
        Assert.True(labelMin.Y > ringMax.Y + lift, $"BONUS starts at {labelMin.Y}, under the coins' top at {ringMax.Y + lift}");
        Assert.True(ringMin.Y + lift > head, $"the coins come down to {ringMin.Y + lift}, the tallest head reaches {head}");
    }
}
