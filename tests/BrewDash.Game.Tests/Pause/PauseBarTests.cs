using BrewDash.Game.Core;
using BrewDash.Game.Run;
using BrewDash.Game.Services;
using BrewDash.Game.Tests.Services;
using BrewDash.Game.UI;
using BrewDash.Game.UI.Menu;
using BrewDash.Game.UI.Pause;
using BrewDash.Platform.Objects;
using BrewDash.Platform.Services.Ads;

namespace BrewDash.Game.Tests.Pause;

/// <summary>
/// The pause bar in a real run of level 1 in the whole game scene: it freezes the run, its return button (or
/// Escape) takes the run up again a real second later, and its home button leaves for the menu through the
/// loading screen with the interstitial offered on the way.
/// </summary>
public sealed class PauseBarTests : ServicesTestBase
{
    private const float Frame = 0.05f;

    private InGame_UI Screen => World.FindObjectOfType<InGame_UI>() ?? throw new InvalidOperationException("No run screen.");

    private GameObject Bar => Screen.pausedBarManager ?? throw new InvalidOperationException("The run screen has no pause bar.");

    private float RunnerZ => PlayerStatus.inst!.Transform.Position.Z;

    /// <summary>Level 1 started from its tap-to-start screen and running for half a second.</summary>
    private void StartRun()
    {
        Start();
        RunStarter.StartLevel(World, 1);
        FramesUntilOpen<Swipe_UI>();
        Tap(World.FindObjectOfType<Swipe_Button>()!.GameObject);
        Frames(10, Frame);
        Assert.True(PlayerStatus.inst!.controller!.game_run, "the run should be moving");
    }

    private void Tap(GameObject target) => TapOn(World, target, Frame);

    /// <summary>Escape down for <paramref name="frames"/> frames, then up.</summary>
    private void Escape(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            World.Pointer.Feed(false, World.Pointer.Position, back: true);
            World.Step(Frame);
        }
        World.Pointer.Feed(false, World.Pointer.Position, back: false);
        World.Step(Frame);
    }

    [Theory]
    [InlineData("button")]
    [InlineData("escape")]
    public void ThePauseFreezesTheRunAndTheReturnGoesOnARealSecondLaterWithTheBarAndEveryNoticeHidden(string how)
    {
        StartRun();
        Screen.uiAdsManager!.UiAds[0].SetActive(true);
        if (how == "button") Tap(Screen.GetComponentInChildren<ButtonSettingInGame>()!.GameObject);
        else Escape();

        Assert.True(Bar.ActiveSelf);
        Assert.Equal(0f, World.Clock.TimeScale);
        Assert.Equal(AdPosition.Centered, VisibleMrec()?.Position);
        var (z, time) = (RunnerZ, World.Clock.Time);
        Frames(40, Frame);
        Assert.Equal((z, time), (RunnerZ, World.Clock.Time));

        if (how == "button") Tap(Bar.GetComponentInChildren<ButtonReturn>()!.GameObject);
        else Escape();
        // Still frozen until a full real second from the press has gone: a tap's click is in its second
        // frame, Escape acts in its first.
        Frames(how == "button" ? 19 : 18, Frame);
        Assert.Equal((0f, true), (World.Clock.TimeScale, Bar.ActiveSelf));
        Frames(1, Frame);
        Assert.Equal(1f, World.Clock.TimeScale);
        Assert.False(Bar.ActiveSelf);
        Assert.All(Screen.uiAdsManager.UiAds, notice => Assert.False(notice.ActiveSelf));
        Assert.Null(VisibleMrec());

        Frames(20, Frame);
        Assert.InRange(RunnerZ - z, 5f, 8f);
        Assert.Empty(Failures());
    }

    [Theory]
    [InlineData(0.3f, 0.3f)]
    [InlineData(0.7f, 0.7f)]
    [InlineData(0f, 1f)]
    public void AReturnGivesBackTheTimeScaleThePauseFound(float before, float after)
    {
        StartRun();
        // A slow motion running (or the game already stopped) when the bar opens.
        World.Clock.TimeScale = before;
        Escape();
        Assert.Equal(0f, World.Clock.TimeScale);

        Escape();
        Frames(20, Frame);
        Assert.False(Bar.ActiveSelf);
        Assert.Equal(after, World.Clock.TimeScale);

        // A second pause after the slow motion has ended gives back normal time.
        World.Clock.TimeScale = 1f;
        Escape();
        Escape();
        Frames(20, Frame);
        Assert.Equal(1f, World.Clock.TimeScale);
        Assert.Empty(Failures());
    }

    [Fact]
    public void EscapeHeldDownPausesOnceAndASecondPressWhileReturningChangesNothing()
    {
        StartRun();
        Escape(frames: 10);
        Assert.True(Bar.ActiveSelf);
        Assert.Equal(0f, World.Clock.TimeScale);

        Escape();
        // A second press of either button (or Escape) before the return is through is not taken.
        Escape();
        Tap(Bar.GetComponentInChildren<ButtonBackMain>()!.GameObject);
        Frames(20, Frame);
        Assert.False(Bar.ActiveSelf);
        Assert.Equal(1f, World.Clock.TimeScale);
        Assert.True(UIManager.Ins!.IsOpened<InGame_UI>());
        Assert.False(UIManager.Ins.IsOpened<Loading>());

        // The bar opened again takes presses again.
        Escape();
        Assert.True(Bar.ActiveSelf);
        Assert.Empty(Failures());
    }

    [Fact]
    public void HomeOffersTheInterstitialStopsTheRunAndOpensTheMenuThroughTheLoadingScreenAtTheSameLevel()
    {
        StartRun();
        // Past the interstitials' gap from start-up, so the one offered is shown.
        while (World.Clock.UnscaledTime < 26) World.Step(0.5f);
        var level = Game.getlevel();
        var runs = new List<object>();
        var home = 0;
        Observer.AddObserver(ListAction.GameRun, datas => runs.Add(datas[0]));
        Observer.AddObserver(UiAction.IngameToHome, _ => home++);
        Escape();

        Tap(Bar.GetComponentInChildren<ButtonBackMain>()!.GameObject);
        Assert.NotNull(Services.Ads.OnScreen);
        Frames(19, Frame);
        Assert.Equal(0, home);
        Frames(1, Frame);
        Assert.Equal([false], runs);
        Assert.Equal(1, home);
        Assert.True(UIManager.Ins!.IsOpened<Loading>());
        Assert.False(UIManager.Ins.IsOpened<InGame_UI>());

        Services.Ads.FinishShowing(watched: true);
        FramesUntilOpen<MainMenu_UI>();
        Assert.Equal(1f, World.Clock.TimeScale);
        Assert.Equal(level, Game.getlevel());
        Assert.Contains(new AdRecord(AdKind.Inter, "show", null, "displayed"), Services.Ads.Records);
        Assert.Empty(Failures());
    }

    private static List<string> Failures() => BrewDash.Platform.Logging.Failures.All.ToList();
}
