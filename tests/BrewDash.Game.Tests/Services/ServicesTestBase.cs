using System.Numerics;
using BrewDash.Game.Core.Levels;
using BrewDash.Game.Services;
using BrewDash.Game.UI;
using BrewDash.Platform.Host;
using BrewDash.Platform.Objects;
using BrewDash.Platform.Services;
using BrewDash.Platform.Services.Ads;
using BrewDash.Platform.UI;
using BrewDash.Platform.Storage;

namespace BrewDash.Game.Tests.Services;

/// <summary>
/// One start of the game on a fresh data folder with services of quick, known figures (adverts load and
/// fill at once and stay up until ended). The game scene brings the reporting desk, attribution and the ad
/// controller; a test that wants the game without the desk or the ad controller has it taken out before the
/// first frame.
/// </summary>
public abstract class ServicesTestBase : GameTestBase, IDisposable
{
    private GameServices? services;

    protected World World { get; private set; } = null!;

    protected GameServices Services => services ?? throw new InvalidOperationException("Start first.");

    protected string? DataDir { get; private set; }

    /// <summary>Install the services and load the game scene (the save owner and the game state) on <paramref name="prefs"/> (a fresh store in memory when null); nothing has stepped yet.</summary>
    protected World Start(Action<ServiceSettings>? configure = null, bool dataFolder = true, bool eventController = true, bool adsController = true, Action<World>? beforeScene = null, IReadOnlyList<LevelFile>? levelFiles = null, PreferenceStore? prefs = null)
    {
        DataDir = dataFolder ? NewFolder() : null;
        var settings = new ServiceSettings();
        settings.Ads.InitLatencySeconds = 0;
        settings.Ads.LoadLatencySeconds = 0;
        settings.Ads.AutoOutcome = AdAutoOutcome.None;
        settings.Http.UseProxy = false;
        configure?.Invoke(settings);
        World = NewWorld(prefs);
        World.DataDirectory = DataDir;
        services = GameServices.Install(World, settings);
        GameInstaller.Install(World, levelFiles);
        beforeScene?.Invoke(World);
        LoadGameScene(World);
        // The game scene brings both; a test that wants to see the game without one takes it out at once.
        if (!eventController) Remove<EventController>();
        if (!adsController) Remove<AdsController>();
        return World;
    }

    /// <summary>Take the scene's <typeparamref name="T"/> out at once; the other services on its object stay.</summary>
    protected void Remove<T>() where T : Component
    {
        var found = World.FindObjectOfType<T>() ?? throw new InvalidOperationException("The game scene has no " + typeof(T).Name + ".");
        World.DestroyImmediate(found);
    }

    protected T Add<T>(string name) where T : Component, new()
    {
        var go = World.Lifecycle.Build(() =>
        {
            var o = new GameObject(World, name);
            o.AddComponent<T>();
            return o;
        });
        return go.GetComponent<T>()!;
    }

    protected void Frames(int count, float frameTime = 1f / 60f)
    {
        for (var i = 0; i < count; i++) World.Step(frameTime);
    }

    /// <summary>Step frames with real time between them (for worker threads) until <paramref name="done"/>; returns the frames stepped.</summary>
    protected int FramesUntil(Func<bool> done, float frameTime = 1f / 60f)
    {
        var frames = 0;
        var limit = DateTime.UtcNow.AddSeconds(10);
        while (!done())
        {
            if (DateTime.UtcNow > limit) throw new TimeoutException("Gave up after " + frames + " frames.");
            World.Step(frameTime);
            frames++;
            Thread.Sleep(2);
        }
        return frames;
    }

    /// <summary>Step frames until the screen <typeparamref name="T"/> is open (a loading screen hands over after its bar has filled).</summary>
    protected void FramesUntilOpen<T>() where T : UICanvas
    {
        var frames = 0;
        while (UIManager.Ins is not { } ui || !ui.IsOpened<T>())
        {
            Assert.True(++frames < 600, typeof(T).Name + " never opened");
            World.Step(1f / 60f);
        }
    }

    /// <summary>Press and release the pointer on the centre of <paramref name="target"/> in <paramref name="world"/>, a frame each.</summary>
    protected static void TapOn(World world, GameObject target, float frameTime = 1f / 60f)
    {
        var rect = target.GetComponent<RectTransform>() ?? throw new InvalidOperationException(target.Name + " has no rectangle.");
        var point = UiSystem.For(world).Letterbox.CanvasToWindow(rect.GetWorldRect().Center);
        world.Pointer.Feed(true, new Vector3(point, 0f));
        world.Step(frameTime);
        world.Pointer.Feed(false, new Vector3(point, 0f));
        world.Step(frameTime);
    }

    /// <summary>The medium rectangle on screen, or null when none is.</summary>
    protected PlacedAdView? VisibleMrec()
    {
        var placed = new List<PlacedAdView>();
        Services.Ads.GetPlaced(placed);
        PlacedAdView? found = null;
        foreach (var p in placed)
        {
            if (p.Kind != AdKind.Mrec) continue;
            Assert.Null(found);
            found = p;
        }
        return found;
    }

    /// <summary>The analytics events so far, one "name(param=value, ...)" each.</summary>
    protected List<string> Events()
    {
        var list = new List<string>();
        foreach (var e in Services.Analytics.Events) list.Add(e.ToString());
        return list;
    }

    void IDisposable.Dispose()
    {
        services?.Dispose();
        Dispose();
    }
}
