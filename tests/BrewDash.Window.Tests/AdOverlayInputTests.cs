/*
 * Checks which presses the advert overlay keeps from the game, and when they close or click an
 * advert. The constructor installs the services in a world and logs the advert events into one
 * list. Tests then call the overlay's capture directly with a made-up pointer, where true means
 * the overlay took the input. The overlay remembers a press between calls, so the order of down
 * and up calls matters, and world steps in between let loading, countdowns and callbacks progress.
 */
using System.Numerics;
using BrewDash.Platform.Host;
using BrewDash.Platform.Raylib;
using BrewDash.Platform.Raylib.Ads;
using BrewDash.Platform.Services;
using BrewDash.Platform.Services.Ads;

namespace BrewDash.Window.Tests;

/// <summary>What the advert overlay does with the pointer; no window is needed, the pointer is made up.</summary>
public sealed class AdOverlayInputTests
{
    // The canvas at its reference size, so window pixels are canvas units.
    private static readonly CanvasLayout Screen = new(1080, 1920);
    private static readonly Vector2 CloseButton = new(970f, 110f);
    private static readonly Vector2 OnCard = new(540f, 900f);

    private readonly World world = new();
    private readonly GameServices services;
    private readonly AdOverlay overlay = new();
    private readonly List<string> events = new();

    public AdOverlayInputTests()
    {
        // Without latency a few frames are enough to load an advert. With no automatic outcome it
        // stays up past its two-second countdown, until a test ends it.
        var settings = new ServiceSettings();
        settings.Ads.InitLatencySeconds = 0;
        settings.Ads.LoadLatencySeconds = 0;
        settings.Ads.RewardedSeconds = 2;
        settings.Ads.AutoOutcome = AdAutoOutcome.None;
        services = GameServices.Install(world, settings);
        var ads = services.Ads;
        ads.Rewarded.ReceivedReward += (_, _, _) => events.Add("reward");
        ads.Rewarded.Hidden += (_, _) => events.Add("hidden");
        ads.Rewarded.Clicked += (_, _) => events.Add("clicked");
        ads.Banner.Clicked += (_, _) => events.Add("banner clicked");
        ads.Initialize();
        Frames(2);
    }

    private IAdNetwork Ads => services.Ads;

    [Theory]
    [InlineData(0.5, "closed early", new string[] { "hidden" })]
    [InlineData(2.5, "watched", new[] { "reward", "hidden" })]
    public void The_close_button_ends_a_rewarded_video_paying_only_once_its_countdown_is_over(double seconds, string result, string[] expected)
    {
        ShowRewarded();
        // 30 frames fall short of the 120-frame countdown, and 150 go past it.
        Frames((int)(seconds * 60));
        Assert.True(Tap(CloseButton));
        Assert.Null(Ads.OnScreen);
        // The advert leaves the screen with the tap itself; these steps let its callbacks arrive
        // before the list is compared.
        Frames(3);
        Assert.Equal(expected, events);
        Assert.Equal(("close", result), (Ads.Records[^1].Action, Ads.Records[^1].Result));
    }

    [Fact]
    public void While_an_advert_is_up_every_press_is_its_own_and_only_a_press_and_release_on_the_button_closes_it()
    {
        ShowRewarded();
        // The back key is taken too, and it does not close the advert, as the check that one is
        // still on screen shows below.
        Assert.True(overlay.Capture(world, Screen, false, new Vector2(540f, 1800f), back: true));
        // Down on the button, up elsewhere: nothing; down elsewhere, up on the button: nothing.
        Assert.True(overlay.Capture(world, Screen, true, CloseButton, false));
        Assert.True(overlay.Capture(world, Screen, false, OnCard, false));
        Assert.True(overlay.Capture(world, Screen, true, new Vector2(540f, 1800f), false));
        Assert.True(overlay.Capture(world, Screen, false, CloseButton, false));
        Assert.NotNull(Ads.OnScreen);
        // A tap on the card is a click on the advert.
        Assert.True(Tap(OnCard));
        Frames(1);
        Assert.Equal(new[] { "clicked" }, events);
        Assert.NotNull(Ads.OnScreen);
    }

    [Fact]
    public void A_press_held_when_the_advert_goes_stays_from_the_game_until_it_is_let_go()
    {
        ShowRewarded();
        Assert.True(overlay.Capture(world, Screen, true, OnCard, false));
        Assert.True(Ads.FinishShowing(watched: true));
        // The advert is gone, but the press began on it, so both the hold and the release still
        // belong to the overlay. Only the next press reaches the game.
        Assert.True(overlay.Capture(world, Screen, true, OnCard, false));
        Assert.True(overlay.Capture(world, Screen, false, OnCard, false));
        Assert.False(overlay.Capture(world, Screen, true, OnCard, false));
    }

    [Fact]
    public void A_shown_banner_takes_the_presses_that_start_on_it_and_a_tap_clicks_it()
    {
        Ads.CreateBanner("banner", AdPosition.BottomCenter);
        Ads.ShowBanner("banner");
        Frames(2);
        var onBanner = new Vector2(540f, 1845f);
        // This press starts off the banner, so the game keeps it even when it is released on the
        // banner, and it counts as no click.
        Assert.False(overlay.Capture(world, Screen, true, new Vector2(540f, 900f), false));
        Assert.False(overlay.Capture(world, Screen, false, onBanner, false));
        Assert.True(Tap(onBanner));
        Frames(1);
        Assert.Equal(new[] { "banner clicked" }, events);
        Ads.HideBanner("banner");
        // The same point goes to the game once the banner is hidden.
        Assert.False(overlay.Capture(world, Screen, true, onBanner, false));
    }

    /// <summary>
    /// Steps after loading so that the advert is ready, and after showing so that it is on screen.
    /// The list is cleared last, so tests see only what follows.
    /// </summary>
    private void ShowRewarded()
    {
        Ads.LoadRewarded("video");
        Frames(2);
        Assert.True(Ads.IsRewardedReady("video"));
        Ads.ShowRewarded("video", "test");
        Frames(1);
        events.Clear();
    }

    /// <summary>
    /// The single &amp; runs both calls whatever the first returns; &amp;&amp; would leave the
    /// press held after a false.
    /// </summary>
    private bool Tap(Vector2 at) => overlay.Capture(world, Screen, true, at, false) & overlay.Capture(world, Screen, false, at, false);

    private void Frames(int n)
    {
        for (var i = 0; i < n; i++) world.Step(1f / 60f);
    }
}
