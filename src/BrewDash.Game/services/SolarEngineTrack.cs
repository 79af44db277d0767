using BrewDash.Platform.Logging;
using BrewDash.Platform.Objects;
using BrewDash.Platform.Services;
using BrewDash.Platform.Services.Attribution;
using BrewDash.Platform.Tasks;
using BrewDash.Game.Core;

namespace BrewDash.Game.Services;

/// <summary>
/// Starts the attribution service half a second (game time) after its first frame. One instance per
/// process survives scene loads; a later copy destroys itself. The app key comes from the settings when
/// they hold one, else from the designer-set field; it is never written to the log.
/// </summary>
public sealed class SolarEngineTrack : Component
{
    public const float InitDelay = 0.5f;

    public static SolarEngineTrack? Instance;

    public Secret appKeyAndroid;

    /// <summary>Designer-set for the other mobile platform; not read.</summary>
    public Secret appKeyiOS;

    private Secret appKey;

    static SolarEngineTrack() => CoreStatics.OnReset(() => Instance = null);

    protected override void OnCreated()
    {
        var current = Instance;
        if (current != null && !ReferenceEquals(current, this) && !current.IsDestroyed && ReferenceEquals(current.World, World))
        {
            World.Destroy(GameObject);
            return;
        }
        Instance = this;
        World.DontDestroyOnLoad(GameObject);
    }

    protected override void OnFirstFrame()
    {
        if (!ReferenceEquals(Instance, this)) return;
        StartTask(InitLater());
    }

    protected override void OnDestroyed()
    {
        if (ReferenceEquals(Instance, this)) Instance = null;
    }

    public void InitSDK()
    {
        var services = GameServices.For(World);
        appKey = services.Settings.Attribution.AppKey.Or(appKeyAndroid);
        var attribution = services.Attribution;
        attribution.PreInitialize(appKey);
        var config = new AttributionConfig
        {
            LogEnabled = true,
            DebugMode = false,
            GdprArea = false,
            AdPersonalizationEnabled = false,
            AdUserDataEnabled = false,
            Enable2GReporting = false,
            CoppaEnabled = false,
            KidsAppEnabled = false,
            DeferredDeepLinkEnabled = false,
            TrackingAuthorizationWaitSeconds = 0,
            SocialAppId = null,
            AttributionCallback = null,
        };
        attribution.Initialize(appKey, config, InitCompleted);
    }

    /// <summary>No caller in the game: a check that super properties reach the service.</summary>
    public void TestEvent()
    {
        GameServices.For(World).Attribution.SetSuperProperties(
            new AttributionProperty("K1", "V1"),
            new AttributionProperty("K2", "V2"),
            new AttributionProperty("K3", 2));
        Log.Warning("set event solar");
    }

    private IEnumerator<Wait> InitLater()
    {
        yield return Wait.Seconds(InitDelay);
        InitSDK();
    }

    private static void InitCompleted(int code)
    {
        // The key itself is never written; a failed start is not reported as a success.
        if (code == 0) Log.Info("Attribution init successed with appkey: ");
        else Log.Error("Attribution init failed with code " + code);
    }
}
