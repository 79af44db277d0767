using BrewDash.Game.Services;
using BrewDash.Platform.Logging;
using BrewDash.Platform.Objects;
using BrewDash.Platform.Services.Ads;

namespace BrewDash.Game.Tests.Services;

/// <summary>The services the game scene brings, across a return to the menu that reloads the scene.</summary>
public sealed class ServiceObjectsTests : ServicesTestBase
{
    [Fact]
    public void ReloadingTheGameSceneKeepsTheFirstServicesLiveAndStartsNoneOfThemTwice()
    {
        Start(s => s.Attribution.AppKey = "attribution-key");
        var ads = AdsController.instance!;
        var track = SolarEngineTrack.Instance!;
        var desk = LiveOne<EventController>();
        // Three seconds: the desk is ready, attribution started, the banner is up.
        Frames(180);
        Assert.True(EventController.IsReady);

        var load = World.Scenes.LoadSceneAsync(GameInstaller.GameSceneName);
        var frames = 0;
        while (!load.IsDone && frames++ < 10) Frames(1);
        Assert.True(load.IsDone);
        Frames(120);

        Assert.Same(ads, LiveOne<AdsController>());
        Assert.Same(ads, AdsController.instance);
        Assert.Same(track, LiveOne<SolarEngineTrack>());
        Assert.Same(track, SolarEngineTrack.Instance);
        Assert.Same(desk, LiveOne<EventController>());
        LiveOne<AttPermissionRequest>();
        Assert.True(ads.GameObject.SurvivesSceneLoads);

        // Each service started once: one dependency check and fetch, one attribution start, one network start.
        Assert.Equal(["ContinueWith", "Attribution init successed with appkey: "], Lines(LogLevel.Info).FindAll(l => l is "ContinueWith" || l.StartsWith("Attribution", StringComparison.Ordinal)));
        Assert.Equal(["======= fetch error", "======= fetch fault"], Lines(LogLevel.Error).FindAll(l => l.StartsWith("======= fetch", StringComparison.Ordinal)));
        Assert.Equal([new AdRecord(AdKind.Inter, "load", null, "loaded")], Services.Ads.Records.Where(r => r.Kind == AdKind.Inter));
        Assert.Empty(Failures.All);

        // The desk still sends after the reload.
        EventController.WIN_LEVEL_EVENT(7);
        Assert.Equal("v06_win_level_event(win_level_para=win_level_007)", Events()[^1]);
    }

    /// <summary>The one live <typeparamref name="T"/> in the world, active or not; copies on their way out do not count.</summary>
    private T LiveOne<T>() where T : Component
    {
        var found = new List<T>();
        World.FindObjectsOfType(found, includeInactive: true);
        found.RemoveAll(c => c.IsDestroyed || c.GameObject.IsDestroyPending);
        return Assert.Single(found);
    }
}
