/*
 * Exercises the run screen through the events it listens to and through the UI manager that opens
 * and closes it. Timing is counted in frames of the base class, and FlyFrames converts the
 * flight's length into them. The notice tests depend on the screen's own state: it draws a notice
 * once and keeps it, so ReopenScreen gives them a new screen for each seed. StatusLogAds freezes
 * the world's clock, which has to be set back to 1 before the next step that relies on running
 * time.
 */
using BrewDash.Game.Core;
using BrewDash.Game.Run;
using BrewDash.Game.Run.Content;
using BrewDash.Game.UI;
using BrewDash.Platform.Logging;
using BrewDash.Platform.Objects;
using BrewDash.Platform.Randomness;
using BrewDash.Platform.UI;

namespace BrewDash.Game.Tests.Hud;

/// <summary>The run screen itself: the level label, the flying money, the advert notice and the pause on leaving the app.</summary>
public sealed class RunScreenTests : HudTestBase
{
    /// <summary>
    /// The number of frames a whole flight takes. Rounding keeps a float quotient just below a
    /// whole number from losing a frame.
    /// </summary>
    private static readonly int FlyFrames = (int)MathF.Round(HudAnimations.FlySeconds / Frame);

    /// <summary>
    /// Looked up at each use, so it does not hold on to an object of an earlier screen.
    /// </summary>
    private GameObject MoneyFly => Child("moneyFly");

    /// <summary>
    /// The stored level counts from zero and the label adds one: 41 is shown as 42.
    /// </summary>
    [Theory]
    [InlineData(0, "LEVEL: 1")]
    [InlineData(41, "LEVEL: 42")]
    public void TheLevelLabelCountsFromOne(int stored, string shown)
    {
        OpenRun(level: stored);
        Assert.Equal(shown, Find<Text>("textLevel/txt_Level").Value);
    }

    [Fact]
    public void TheNextRunsScreenShowsTheNextLevelAlsoWhenTheLabelIsOnlyHiddenBetweenRuns()
    {
        OpenRun(level: 4);
        var ui = UIManager.Ins!;
        ui.CloseUI<InGame_UI>();
        // A closed screen is destroyed only at the end of the frame, so this step clears it before
        // the next one opens.
        Step();
        Game.setLevel(5);
        var next = ui.OpenUI<InGame_UI>()!;
        Step();
        Assert.NotSame(Screen, next);
        Assert.Equal("LEVEL: 6", next.textLevel!.txt_Level!.Value);

        // A label kept alive across runs takes the new number the moment it shows again.
        var label = next.textLevel!;
        // Hiding and showing without a frame in between proves that the label reads the level as
        // it becomes active: 9 stored gives 10 shown.
        label.GameObject.SetActive(false);
        Game.setLevel(9);
        label.GameObject.SetActive(true);
        Assert.Equal("LEVEL: 10", label.txt_Level!.Value);
    }

    [Fact]
    public void FlyingMoneyShowsOnTheEventPlaysOnceAndHidesItself()
    {
        OpenRun();
        Assert.False(MoneyFly.ActiveSelf);

        Observer.Notify(ActionInGame.SpawnMoneyBonus, [true]);
        Assert.True(MoneyFly.ActiveSelf);
        // One frame short of the end the money must still be visible, and the next frame hides it,
        // which pins the length to exactly FlyFrames.
        Step(FlyFrames - 1);
        Assert.True(MoneyFly.ActiveSelf);
        Step();
        Assert.False(MoneyFly.ActiveSelf);

        // Shown again, it plays from the start; the false flag hides it at once; other arguments do nothing.
        Observer.Notify(ActionInGame.SpawnMoneyBonus, [true]);
        Step(FlyFrames - 1);
        Assert.True(MoneyFly.ActiveSelf);
        // An integer or a missing argument must neither hide the money nor throw; only a bool
        // counts.
        Observer.Notify(ActionInGame.SpawnMoneyBonus, [1]);
        Observer.Notify(ActionInGame.SpawnMoneyBonus);
        Assert.True(MoneyFly.ActiveSelf);
        Observer.Notify(ActionInGame.SpawnMoneyBonus, [false]);
        Assert.False(MoneyFly.ActiveSelf);
    }

    [Fact]
    public void TheCoinsLandOnTheMoneyCounter()
    {
        OpenRun();
        Observer.Notify(ActionInGame.SpawnMoneyBonus, [true]);
        var pose = MoneyFly.GetComponent<MoneyFlyPose>()!;
        var counterCoin = Child("moneyCounter/coin").GetComponent<RectTransform>()!.GetWorldRect().Center;
        Step(1);
        var first = pose.Coins[0];
        var start = first.GetWorldRect().Center;
        // With the step above this makes FlyFrames - 3 frames: late enough for the first coin to
        // have landed, early enough that the whole object is not yet hidden.
        Step(FlyFrames - 4);
        // The first coin has arrived: it sits on the counter's coin and is no longer seen.
        var landed = first.GetWorldRect().Center;
        Assert.True((landed - counterCoin).Length() < 2f, $"landed at {landed}, the counter's coin is at {counterCoin}");
        // The coin has to start far away, or the landing check would also pass for one that never
        // moved.
        Assert.True((start - counterCoin).Length() > 500f);
        Assert.Equal(0f, pose.Groups[0].Alpha);
    }

    [Fact]
    public void TheNoticeDrawnAtTheFirstCallIsUsedForTheScreensWholeLifeAndEitherFlagFreezesTheRun()
    {
        OpenRun();
        for (var seed = 0; seed < 6; seed++)
        {
            // Different seeds let the draw fall on different panels, so the rule is not tested on
            // one notice only.
            GameRandom.Reseed(seed);
            ReopenScreen();
            var panels = Screen.uiAdsManager!.UiAds;
            Observer.Notify(ActionInGame.StatusLogAds, [true]);
            var shown = panels.FindIndex(p => p.ActiveSelf);
            Assert.Equal((shown, true, 0f), (Screen.indexUI, Screen.randomed, World.Clock.TimeScale));
            for (var round = 0; round < 8; round++)
            {
                // Reset before the false flag so that the 0 checked next comes from that event and
                // is not left over from the showing before.
                World.Clock.TimeScale = 1f;
                Observer.Notify(ActionInGame.StatusLogAds, [false]);
                Assert.Equal((false, 0f), (panels[shown].ActiveSelf, World.Clock.TimeScale));
                Observer.Notify(ActionInGame.StatusLogAds, [true]);
                // Compares the full set of active panels, so a second notice showing beside the
                // drawn one fails too.
                Assert.Equal([shown], Enumerable.Range(0, panels.Count).Where(i => panels[i].ActiveSelf));
            }
        }
    }

    [Fact]
    public void EachNewScreenDrawsAgainAndBothNoticesComeUp()
    {
        OpenRun();
        var drawn = new HashSet<int>();
        // Stops as soon as both notices have been drawn; twelve seeds are the upper limit.
        for (var seed = 0; seed < 12 && drawn.Count < 2; seed++)
        {
            GameRandom.Reseed(seed);
            ReopenScreen();
            // A fresh screen must start undrawn, or the notice of the earlier run would carry
            // over.
            Assert.False(Screen.randomed);
            Observer.Notify(ActionInGame.StatusLogAds, [true]);
            drawn.Add(Screen.indexUI);
        }
        Assert.Equal([0, 1], drawn.Order());
    }

    [Fact]
    public void WithoutANoticePanelTheRunIsNotFrozen()
    {
        OpenRun();
        Screen.uiAdsManager!.UiAds.Clear();
        Observer.Notify(ActionInGame.StatusLogAds, [true]);
        // With no panel there would be no button to unfreeze the game, so the clock must be left
        // running.
        Assert.Equal(1f, World.Clock.TimeScale);
        Assert.Equal("InGame_UI: there is no advert notice panel to show; the run goes on.", Lines(LogLevel.Warning)[^1]);

        // A flag of another kind is not a notice at all.
        Observer.Notify(ActionInGame.StatusLogAds, ["true"]);
        // The draw is not marked as made by either call: the first had nothing to draw from and
        // the second was no bool.
        Assert.Equal((1f, false), (World.Clock.TimeScale, Screen.randomed));
    }

    [Fact]
    public void LeavingTheAppOpensThePauseBarThroughTheSettingsButton()
    {
        OpenRun();
        var presses = 0;
        // The test supplies its own button and counts the clicks on it, as the pause bar is opened
        // by pressing that button in code.
        var button = new GameObject(World, "buttonSetting", Screen.Transform).AddComponent<Button>();
        button.OnClick.AddListener(() => presses++);
        Screen.buttonSetting = button;

        World.SetApplicationPaused(true);
        World.SetApplicationPaused(false);
        // Only leaving the app presses the button; coming back must not press it again.
        Assert.Equal(1, presses);
        Screen.ShowPauseBar();
        Assert.Equal(2, presses);
    }

    /// <summary>Close the run screen (it is destroyed at the end of the frame) and open a fresh one.</summary>
    private void ReopenScreen()
    {
        // A notice shown earlier has left the clock at 0, and the new screen should begin with
        // running time.
        World.Clock.TimeScale = 1f;
        var ui = UIManager.Ins!;
        ui.CloseUI<InGame_UI>();
        Step();
        // Hands the new screen to the base class, so that Screen no longer points at the closed
        // one.
        ReplaceScreen(ui.OpenUI<InGame_UI>()!);
        Step();
    }
}
