using BrewDash.Platform.Assets;
using BrewDash.Platform.Input;
using BrewDash.Platform.Storage;
using BrewDash.Platform.Logging;
using BrewDash.Platform.Objects;
using BrewDash.Platform.Scenes;
using BrewDash.Platform.Tasks;
using BrewDash.Platform.Time;

namespace BrewDash.Platform.Host;

/// <summary>
/// One running game: the clock, the scenes and their objects, timed tasks and the engine systems.
/// A frame runs in this order: input is taken; fixed physics steps run for the scaled time that passed;
/// scene loads advance; asynchronous operations complete; first-frame steps; per-frame steps; timed tasks; tweens;
/// animation; after-frame steps; sounds start; then (after the host has drawn) deferred destructions happen.
/// The window loop and the tests call the same <see cref="Step"/>.
/// </summary>
public sealed class World
{
    private readonly List<IFrameSystem> systems = new();
    private readonly List<PendingDestroy> pendingDestroys = new();
    private readonly List<PendingDestroy> dueDestroys = new();

    // Destroyed steps that keep asking for destructions cannot stall the end of a frame.
    private const int MaxDestroyPasses = 16;

    public World()
    {
        Clock = new Clock();
        Tasks = new Scheduler(Clock);
        Lifecycle = new Lifecycle(this);
        Scenes = new SceneManager(this);
        Assets = AddSystem(new AssetRegistry(this));
        Current = this;
    }

    /// <summary>The world the host runs; static game code (the event bus's users, singletons) reaches the engine through it.</summary>
    public static World? Current { get; set; }

    public Clock Clock { get; }

    public Scheduler Tasks { get; }

    public Lifecycle Lifecycle { get; }

    public SceneManager Scenes { get; }

    public PointerInput Pointer { get; } = new();

    /// <summary>Saved progress and settings; in memory only until a host opens the file in the data folder.</summary>
    public PreferenceStore Prefs { get; set; } = new();

    /// <summary>Where saves, logs and service files go; null when the world keeps nothing on disk.</summary>
    public string? DataDirectory { get; set; }

    /// <summary>Templates, text assets and asynchronous asset references.</summary>
    public AssetRegistry Assets { get; }

    public Scene ActiveScene => Scenes.ActiveScene;

    public bool IsPaused { get; private set; }

    public bool QuitRequested { get; private set; }

    /// <summary>Add an engine system; it runs each frame in its phase, in the order systems were added.</summary>
    public T AddSystem<T>(T system) where T : IFrameSystem
    {
        systems.Add(system);
        return system;
    }

    public T? GetSystem<T>() where T : class, IFrameSystem
    {
        foreach (var s in systems)
        {
            if (s is T t) return t;
        }
        return null;
    }

    /// <summary>One whole frame of <paramref name="unscaledDeltaTime"/> real seconds.</summary>
    public void Step(float unscaledDeltaTime = Clock.DefaultFrameTime)
    {
        Update(unscaledDeltaTime);
        EndFrame();
    }

    /// <summary>Everything of a frame up to drawing.</summary>
    public void Update(float unscaledDeltaTime)
    {
        Current = this;
        Clock.Advance(unscaledDeltaTime);
        Pointer.BeginFrame();
        RunSystems(FramePhase.Physics);
        Scenes.Tick();
        RunSystems(FramePhase.Operations);
        Lifecycle.RunFirstFrames();
        Lifecycle.RunFrame();
        Tasks.Resume();
        RunSystems(FramePhase.Tweens);
        RunSystems(FramePhase.Animation);
        Lifecycle.RunAfterFrame();
        RunSystems(FramePhase.Audio);
    }

    /// <summary>The end of a frame, after drawing: destructions that are due take effect, in the order asked for.</summary>
    public void EndFrame()
    {
        // Destroyed steps may ask for more destructions; those are due at the end of this same frame.
        for (var pass = 0; pass < MaxDestroyPasses && pendingDestroys.Count > 0; pass++)
        {
            var now = Clock.Time;
            var write = 0;
            for (var read = 0; read < pendingDestroys.Count; read++)
            {
                var d = pendingDestroys[read];
                if (d.DueTime <= now + 1e-9) dueDestroys.Add(d);
                else pendingDestroys[write++] = d;
            }
            pendingDestroys.RemoveRange(write, pendingDestroys.Count - write);
            if (dueDestroys.Count == 0) return;
            for (var i = 0; i < dueDestroys.Count; i++)
            {
                var d = dueDestroys[i];
                if (d.Object != null) DestroyImmediate(d.Object);
                else if (d.Component != null) Lifecycle.DestroyComponent(d.Component);
            }
            dueDestroys.Clear();
        }
    }

    /// <summary>Destroy an object and its children at the end of this frame, or once <paramref name="delay"/> scaled seconds have passed.</summary>
    public void Destroy(GameObject? obj, float delay = 0f)
    {
        if (obj == null || obj.DestroyState != DestroyState.Alive) return;
        if (obj.World != this) throw new InvalidOperationException("The object belongs to another world.");
        obj.IsDestroyPending = true;
        pendingDestroys.Add(new PendingDestroy(obj, null, DueTime(delay)));
    }

    public void Destroy(Component? component, float delay = 0f)
    {
        if (component == null || component.IsDestroyed) return;
        pendingDestroys.Add(new PendingDestroy(null, component, DueTime(delay)));
    }

    /// <summary>Destroy at once: disabled and destroyed steps run inside this call.</summary>
    public void DestroyImmediate(GameObject? obj)
    {
        if (obj == null || obj.DestroyState != DestroyState.Alive) return;
        Lifecycle.DestroyTree(obj);
    }

    public void DestroyImmediate(Component? component)
    {
        if (component == null || component.IsDestroyed) return;
        Lifecycle.DestroyComponent(component);
    }

    /// <summary>The object (with its root) lives on through scene loads.</summary>
    public void DontDestroyOnLoad(GameObject obj) => Scenes.DontDestroyOnLoad(obj);

    /// <summary>
    /// Application pause or resume; every created component of an active object hears it. While paused, scaled
    /// time stands still (the time scale is left as it is) and the audio holds every voice where it was.
    /// </summary>
    public void SetApplicationPaused(bool paused)
    {
        IsPaused = paused;
        Clock.Paused = paused;
        Lifecycle.Broadcast(StepKind.Pause, paused);
    }

    /// <summary>
    /// Quit: every created component of an active object hears it. The objects stay, so a host can still
    /// report on them before the process ends.
    /// </summary>
    public void Quit()
    {
        if (QuitRequested) return;
        QuitRequested = true;
        Lifecycle.Broadcast(StepKind.Quit);
    }

    /// <summary>
    /// Tear the world down: every object of every scene, including those that survive scene loads, is
    /// disabled and destroyed now, so their destroyed steps undo what they registered elsewhere.
    /// </summary>
    public void Shutdown()
    {
        foreach (var scene in new List<Scene>(Scenes.LoadedScenes))
        {
            foreach (var root in scene.Roots.ToArray()) DestroyImmediate(root);
        }
        foreach (var root in Scenes.Persistent.Roots.ToArray()) DestroyImmediate(root);
        pendingDestroys.Clear();
        if (Current == this) Current = null;
    }

    /// <summary>
    /// First component of type T on an active object (any object with <paramref name="includeInactive"/>), in
    /// hierarchy order: loaded scenes in load order, then the objects that survive scene loads.
    /// </summary>
    public T? FindObjectOfType<T>(bool includeInactive = false) where T : class
    {
        for (var s = 0; s < SceneSearchCount; s++)
        {
            var roots = SceneRoots(s);
            for (var i = 0; i < roots.Count; i++)
            {
                var found = roots[i].GetComponentInChildren<T>(includeInactive);
                if (found != null) return found;
            }
        }
        return null;
    }

    /// <summary>Every component of type T, in the order <see cref="FindObjectOfType{T}"/> searches.</summary>
    public void FindObjectsOfType<T>(List<T> results, bool includeInactive = false) where T : class
    {
        for (var s = 0; s < SceneSearchCount; s++)
        {
            var roots = SceneRoots(s);
            for (var i = 0; i < roots.Count; i++) roots[i].GetComponentsInChildren(results, includeInactive);
        }
    }

    /// <summary>First active object with the tag, or null.</summary>
    public GameObject? FindWithTag(string tag)
    {
        for (var s = 0; s < SceneSearchCount; s++)
        {
            var roots = SceneRoots(s);
            for (var i = 0; i < roots.Count; i++)
            {
                var found = FindTagged(roots[i], tag);
                if (found != null) return found;
            }
        }
        return null;
    }

    public void FindObjectsWithTag(string tag, List<GameObject> results)
    {
        for (var s = 0; s < SceneSearchCount; s++)
        {
            var roots = SceneRoots(s);
            for (var i = 0; i < roots.Count; i++) CollectTagged(roots[i], tag, results);
        }
    }

    /// <summary>First active object with the name, searched from the roots.</summary>
    public GameObject? Find(string name)
    {
        for (var s = 0; s < SceneSearchCount; s++)
        {
            var roots = SceneRoots(s);
            for (var i = 0; i < roots.Count; i++)
            {
                var found = FindNamed(roots[i], name);
                if (found != null) return found;
            }
        }
        return null;
    }

    internal int RootIndexOf(GameObject obj) => obj.Scene.Roots.IndexOf(obj);

    internal void AddRoot(GameObject obj)
    {
        if (!obj.Scene.IsLoaded) obj.MoveToScene(ActiveScene);
        obj.Scene.Roots.Add(obj);
    }

    internal void RemoveRoot(GameObject obj) => obj.Scene.Roots.Remove(obj);

    // The loaded scenes, then the scene of objects that survive loads (index Scenes.LoadedScenes.Count).
    private int SceneSearchCount => Scenes.LoadedScenes.Count + 1;

    private IReadOnlyList<GameObject> SceneRoots(int index) =>
        index < Scenes.LoadedScenes.Count ? Scenes.LoadedScenes[index].RootObjects : Scenes.Persistent.RootObjects;

    private static GameObject? FindTagged(GameObject go, string tag)
    {
        if (!go.ActiveInHierarchy) return null;
        if (go.CompareTag(tag)) return go;
        foreach (var c in go.Transform.Children)
        {
            var found = FindTagged(c.GameObject, tag);
            if (found != null) return found;
        }
        return null;
    }

    private static void CollectTagged(GameObject go, string tag, List<GameObject> results)
    {
        if (!go.ActiveInHierarchy) return;
        if (go.CompareTag(tag)) results.Add(go);
        foreach (var c in go.Transform.Children) CollectTagged(c.GameObject, tag, results);
    }

    private static GameObject? FindNamed(GameObject go, string name)
    {
        if (!go.ActiveInHierarchy) return null;
        return go.Name == name ? go : go.Transform.FindDeep(name)?.GameObject;
    }

    // A NaN delay would never come due and keep the object forever.
    private double DueTime(float delay) => Clock.Time + (delay > 0f ? delay : 0f);

    private void RunSystems(FramePhase phase)
    {
        for (var i = 0; i < systems.Count; i++)
        {
            var s = systems[i];
            if (s.Phase != phase) continue;
            try
            {
                s.RunFrame();
            }
            catch (Exception ex)
            {
                Failures.Report(s.GetType().Name, ex);
            }
        }
    }

    private readonly record struct PendingDestroy(GameObject? Object, Component? Component, double DueTime);
}
