using BrewDash.Game.Autoplay;
using BrewDash.Game.Finish;
using BrewDash.Game.Finish.Win;
using BrewDash.Game.Run;
using BrewDash.Game.Services;
using BrewDash.Game.Tests.Services;
using BrewDash.Game.UI;

namespace BrewDash.Game.Tests.Autoplay;

/// <summary>
/// The pilot plays the shipped levels in the whole game. Each level lays out more cups than the row holds,
/// so "most cups" is judged where it can be: the row reaches the finish full, and of the cups the row met
/// while it still had room, at most one in five went by.
/// </summary>
public sealed class AutoplayLevelTests : ServicesTestBase
{
    private const float Frame = 1f / 60f;
    private const int Capacity = Controller_Items.SlotCount - 1;

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(19)]
    [InlineData(20)]
    public void ThePilotReachesTheFinishHavingTakenMostOfTheLevelsCups(int level)
    {
        Start(adsController: false);
        FramesUntil(() => EventController.IsReady);
        var run = new AutoplayLevelRun(World, new AutoplayPilot());
        run.Begin(level);
        while (!run.Done)
        {
            run.BeforeFrame();
            World.Step(Frame);
            run.AfterFrame();
        }

        Assert.Equal(AutoplayRunPhase.Finished, run.Phase);
        Assert.True(run.CupsPlaced > Capacity, $"level {level} places only {run.CupsPlaced} cups");
        var kept = run.CupsCarried + run.CupsCashed;
        Assert.Equal(Capacity, kept);
        Assert.True(run.CupsMissed <= 0.2 * (kept + run.CupsMissed), $"level {level}: {run.CupsMissed} cups went by with room in the row");
    }

    public static TheoryData<int> ShippedLevelNumbers => new(Levels.ShippedLevels.Numbers);

    [Theory]
    [MemberData(nameof(ShippedLevelNumbers))]
    public void ThePilotWinsEveryShippedLevelWithCupsCashed(int level)
    {
        Start(adsController: false);
        FramesUntil(() => EventController.IsReady);
        var run = new AutoplayLevelRun(World, new AutoplayPilot());
        run.Begin(level);
        while (!run.Done)
        {
            run.BeforeFrame();
            World.Step(Frame);
            run.AfterFrame();
        }
        Assert.Equal(AutoplayRunPhase.Finished, run.Phase);

        // The win screen follows the tower; the rating word is the one the cups cashed earn (a bonus finish always rates best).
        FramesUntil(() => UIManager.Ins!.IsOpened<Win_UI>());
        var cashed = Controller_Items.Ins!.total_items;
        Assert.True(cashed > 0, $"level {level} was finished with no cup cashed");
        var screen = UIManager.Ins!.GetUI<Win_UI>()!;
        var word = FinishLevelBonus.Ins != null ? FinishLevel.Rating(int.MaxValue).Word : FinishLevel.Rating(cashed).Word;
        Assert.Equal(word, screen.statusWin!.Value);
    }
}
