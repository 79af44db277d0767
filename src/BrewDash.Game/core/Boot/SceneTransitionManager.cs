using BrewDash.Platform.Host;
using BrewDash.Platform.Logging;
using BrewDash.Platform.Objects;
using BrewDash.Platform.Scenes;
using BrewDash.Platform.Tasks;

namespace BrewDash.Game.Core.Boot;

/// <summary>
/// Switches scenes in two steps: the small "LoadingScreen" scene replaces the current one at once, then the
/// target scene loads behind it and comes in a second after it is ready. One instance lives for the whole
/// process; a later copy destroys its own object.
/// </summary>
public sealed class SceneTransitionManager : Component
{
    public const string LoadingSceneName = "LoadingScreen";

    /// <summary>Progress of a held-back load that is ready.</summary>
    public const float ReadyProgress = 0.9f;

    /// <summary>Scaled seconds the cover stays after the target is ready.</summary>
    public const float HoldSeconds = 1f;

    static SceneTransitionManager() => CoreStatics.OnReset(() => Instance = null);

    public static SceneTransitionManager? Instance { get; private set; }

    /// <summary>The scene the running switch goes to.</summary>
    public string targetScene = string.Empty;

    /// <summary>Replace the current scene by "LoadingScreen", then by <paramref name="sceneToLoad"/>.</summary>
    public void LoadSceneWithLoadingScreen(string sceneToLoad)
    {
        // A name missing from the build list would fail half-way, with the cover up for good.
        if (!InBuildList(World, sceneToLoad) || !InBuildList(World, LoadingSceneName))
        {
            Log.Error($"SceneTransitionManager: no scene '{sceneToLoad}' or '{LoadingSceneName}' in the build list; nothing was loaded.");
            return;
        }
        targetScene = sceneToLoad;
        StartTask(Transition());
    }

    /// <summary>Whether the build list of <paramref name="world"/> has a scene called <paramref name="name"/>.</summary>
    public static bool InBuildList(World world, string? name)
    {
        ArgumentNullException.ThrowIfNull(world);
        var list = world.Scenes.BuildList;
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i].Name == name) return true;
        }
        return false;
    }

    protected override void OnCreated()
    {
        if (Instance is { IsDestroyed: false } live && !ReferenceEquals(live, this) && ReferenceEquals(live.World, World))
        {
            Destroy(GameObject);
            return;
        }
        Instance = this;
        World.DontDestroyOnLoad(GameObject);
    }

    protected override void OnDestroyed()
    {
        if (ReferenceEquals(Instance, this)) Instance = null;
    }

    private IEnumerator<Wait> Transition()
    {
        World.Scenes.LoadSceneAsync(LoadingSceneName);
        yield return Wait.NextFrame;
        var load = World.Scenes.LoadSceneAsync(targetScene, LoadSceneMode.Single);
        load.AllowSceneActivation = false;
        while (load.Progress < ReadyProgress) yield return Wait.NextFrame;
        yield return Wait.Seconds(HoldSeconds);
        load.AllowSceneActivation = true;
    }
}
