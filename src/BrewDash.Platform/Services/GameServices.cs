using BrewDash.Platform.Host;
using BrewDash.Platform.Services.Ads;
using BrewDash.Platform.Services.Analytics;
using BrewDash.Platform.Services.Attribution;
using BrewDash.Platform.Services.WallClock;
using BrewDash.Platform.Services.Haptics;
using BrewDash.Platform.Services.Http;
using BrewDash.Platform.Services.RemoteConfig;

namespace BrewDash.Platform.Services;

/// <summary>
/// The services of one world: analytics, remote configuration, attribution, the ad network, haptics and
/// the HTTP client, configured from one <see cref="ServiceSettings"/>. As an engine system it hands
/// service results to the main loop each frame (in the operations phase, before the components' steps),
/// runs the advert countdown and the camera shake; with nothing pending a frame costs nothing.
/// The host installs it with its settings; <see cref="For"/> finds it (or installs one from the data
/// folder's files when the host did not).
/// </summary>
public sealed class GameServices : IFrameSystem, IDisposable
{
    private readonly MainLoopQueue queue;
    private readonly AnalyticsService analytics;
    private readonly AttributionService attribution;
    private readonly SimulatedAdNetwork ads;
    private readonly HapticsService haptics;
    private readonly HttpService http;
    private readonly SteppedWallClock stepped;
    private bool disposed;

    private GameServices(World world, ServiceSettings settings)
    {
        World = world;
        Settings = settings;
        stepped = new SteppedWallClock(world, DateTime.Now);
        Clock = stepped;
        queue = new MainLoopQueue(world.Clock);
        http = new HttpService(queue, settings.Http);
        analytics = new AnalyticsService(queue, () => World.DataDirectory) { KeepHistory = settings.KeepHistory };
        attribution = new AttributionService(queue, () => World.DataDirectory);
        ads = new SimulatedAdNetwork(queue, world.Clock, settings.Ads) { KeepHistory = settings.KeepHistory };
        haptics = new HapticsService(world.Clock, settings.Haptics);
        RemoteConfig = new RemoteConfigService(queue, settings.RemoteConfig, http, () => World.DataDirectory, () => Now);
        world.Pointer.Gate = ads;
    }

    public World World { get; }

    public ServiceSettings Settings { get; }

    public FramePhase Phase => FramePhase.Operations;

    /// <summary>
    /// The one wall clock of the world: the local time that the services, the advert timing and the game's
    /// real-time cooldowns see. By default the time the services started, moved on by the world's unscaled
    /// clock, so a headless run at a fixed frame time repeats exactly; a window host sets the system clock,
    /// and tests set a clock they move by hand.
    /// </summary>
    public IWallClock Clock { get; set; }

    /// <summary>The local time now, on <see cref="Clock"/>.</summary>
    public DateTime Now => Clock.Now;

    /// <summary>The local time at unscaled time 0 of the default clock; tests may pin it.</summary>
    public DateTime StartLocalTime
    {
        get => stepped.Start;
        set => stepped.Start = value;
    }

    public IAnalytics Analytics => analytics;

    public IRemoteConfig RemoteConfig { get; }

    public IAttribution Attribution => attribution;

    public IAdNetwork Ads => ads;

    public IHaptics Haptics => haptics;

    public IHttpClient Http => http;

    /// <summary>Callbacks queued and not yet delivered.</summary>
    public int PendingCallbacks => queue.PendingCount;

    /// <summary>Install the services of <paramref name="world"/>; a world has one set.</summary>
    public static GameServices Install(World world, ServiceSettings settings)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(settings);
        if (world.GetSystem<GameServices>() != null) throw new InvalidOperationException("The world already has its services.");
        return world.AddSystem(new GameServices(world, settings));
    }

    /// <summary>The services of <paramref name="world"/>; installed from the data folder's settings files if the host did not.</summary>
    public static GameServices For(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return world.GetSystem<GameServices>() ?? Install(world, ServiceSettings.Load(world.DataDirectory));
    }

    public void RunFrame()
    {
        if (disposed) return;
        queue.Drain();
        ads.Tick();
        haptics.Tick();
    }

    /// <summary>Close the service files and cancel requests in flight; nothing is delivered after this.</summary>
    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        if (ReferenceEquals(World.Pointer.Gate, ads)) World.Pointer.Gate = null;
        queue.Clear();
        http.Dispose();
        analytics.Dispose();
        attribution.Dispose();
    }

    internal MainLoopQueue Queue => queue;
}
