using BrewDash.Platform.Host;
using BrewDash.Platform.Logging;
using BrewDash.Platform.Objects;

namespace BrewDash.Platform.Scenes;

/// <summary>
/// The build list and the loaded scenes. Loads are asynchronous: they never finish inside the call
/// that asks for them. A single-mode load destroys the roots of every loaded scene except objects that
/// survive scene loads, then builds the new scene's roots.
/// </summary>
public sealed class SceneManager
{
    // Progress of a load that is ready but held back.
    private const double HeldBackProgress = 0.9;

    // Steps of objects being torn down may make new objects in the scene; they are torn down too, a few rounds at most.
    private const int MaxUnloadRounds = 8;

    private readonly World world;
    private readonly List<SceneDefinition> buildList = new();
    private readonly List<Scene> loaded = new();
    private readonly List<SceneLoadOperation> operations = new();

    internal SceneManager(World world)
    {
        this.world = world;
        Persistent = new Scene("DontDestroyOnLoad", -1, persistent: true);
        // Objects made before any scene is loaded live in an untitled scene, as in an empty editor scene.
        ActiveScene = new Scene("Untitled", -1);
        loaded.Add(ActiveScene);
    }

    /// <summary>Frames a load takes before it reaches 0.9.</summary>
    public int LoadFrames { get; set; } = 3;

    public Scene ActiveScene { get; private set; }

    public Scene Persistent { get; }

    public IReadOnlyList<Scene> LoadedScenes => loaded;

    public IReadOnlyList<SceneDefinition> BuildList => buildList;

    public int SceneCountInBuildSettings => buildList.Count;

    /// <summary>Add a scene to the build list under a build index that no other scene has.</summary>
    public void Register(SceneDefinition definition)
    {
        if (definition.BuildIndex < 0) throw new ArgumentException($"Scene '{definition.Name}' has the negative build index {definition.BuildIndex}.");
        foreach (var d in buildList)
        {
            if (d.Name == definition.Name) throw new ArgumentException($"Scene '{definition.Name}' is registered twice.");
            if (d.BuildIndex == definition.BuildIndex)
                throw new ArgumentException($"Scenes '{d.Name}' and '{definition.Name}' share build index {d.BuildIndex}.");
        }
        buildList.Add(definition);
        buildList.Sort((a, b) => a.BuildIndex.CompareTo(b.BuildIndex));
    }

    public SceneLoadOperation LoadSceneAsync(int buildIndex, LoadSceneMode mode = LoadSceneMode.Single)
    {
        foreach (var d in buildList)
        {
            if (d.BuildIndex == buildIndex) return Queue(d, mode);
        }
        throw new ArgumentOutOfRangeException(nameof(buildIndex), $"No scene has build index {buildIndex}.");
    }

    public SceneLoadOperation LoadSceneAsync(string name, LoadSceneMode mode = LoadSceneMode.Single)
    {
        foreach (var d in buildList)
        {
            if (d.Name == name) return Queue(d, mode);
        }
        throw new ArgumentException($"No scene is called '{name}'.", nameof(name));
    }

    /// <summary>Load with activation allowed; the scene replaces the current one on a later frame.</summary>
    public SceneLoadOperation LoadScene(int buildIndex) => LoadSceneAsync(buildIndex);

    public SceneLoadOperation LoadScene(string name) => LoadSceneAsync(name);

    public Scene? GetSceneByName(string name)
    {
        foreach (var s in loaded)
        {
            if (s.Name == name) return s;
        }
        return null;
    }

    /// <summary>Move a root object (and its children) into the scene that survives loads.</summary>
    public void DontDestroyOnLoad(GameObject obj)
    {
        var root = obj.Transform;
        while (root.Parent != null) root = root.Parent;
        var go = root.GameObject;
        if (go.Scene.IsPersistent || go.DestroyState != DestroyState.Alive) return;
        go.Scene.Roots.Remove(go);
        go.MoveToScene(Persistent);
        Persistent.Roots.Add(go);
    }

    /// <summary>Build a scene now, bypassing the asynchronous path (hosts and tests that set up a world).</summary>
    public Scene LoadImmediately(SceneDefinition definition, LoadSceneMode mode = LoadSceneMode.Single) =>
        Activate(definition, mode);

    internal void Tick()
    {
        if (operations.Count == 0) return;
        // One load activates per frame, in the order asked for; later ones wait their turn.
        var op = operations[0];
        if (op.FramesDone < op.FrameBudget)
        {
            op.FramesDone++;
            // In double, so the last loading frame reads exactly 0.9: loaders wait for progress >= 0.9.
            op.Progress = (float)(HeldBackProgress * op.FramesDone / op.FrameBudget);
            return;
        }
        if (!op.AllowSceneActivation)
        {
            op.Progress = (float)HeldBackProgress;
            return;
        }
        operations.RemoveAt(0);
        op.Scene = Activate(op.Definition, op.Mode);
        op.Progress = 1f;
        op.IsDone = true;
        try
        {
            op.RaiseCompleted();
        }
        catch (Exception ex)
        {
            Failures.Report("scene load completion of " + op.Definition.Name, ex);
        }
    }

    private SceneLoadOperation Queue(SceneDefinition definition, LoadSceneMode mode)
    {
        var op = new SceneLoadOperation(definition, mode, LoadFrames);
        operations.Add(op);
        return op;
    }

    private Scene Activate(SceneDefinition definition, LoadSceneMode mode)
    {
        if (mode == LoadSceneMode.Single)
        {
            foreach (var s in loaded.ToArray()) Unload(s);
            loaded.Clear();
        }
        var scene = new Scene(definition.Name, definition.BuildIndex);
        loaded.Add(scene);
        ActiveScene = scene;
        // The scene's objects come to life together once all of them exist, so their created steps can
        // find one another whatever order the builder made them in.
        world.Lifecycle.BeginBuild();
        try
        {
            definition.Build(world);
        }
        catch (Exception ex)
        {
            Failures.Report("building scene " + definition.Name, ex);
        }
        finally
        {
            world.Lifecycle.EndBuild();
        }
        Log.Info($"Scene loaded: {definition.Name}");
        return scene;
    }

    private void Unload(Scene scene)
    {
        for (var round = 0; round < MaxUnloadRounds && scene.Roots.Count > 0; round++)
        {
            foreach (var root in scene.Roots.ToArray()) world.DestroyImmediate(root);
        }
        if (scene.Roots.Count > 0) Log.Warning($"Scene {scene.Name} kept making objects while it was unloaded; {scene.Roots.Count} were left.");
        scene.IsLoaded = false;
    }
}
