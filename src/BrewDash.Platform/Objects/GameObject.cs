using BrewDash.Platform.Host;
using BrewDash.Platform.Scenes;

namespace BrewDash.Platform.Objects;

/// <summary>
/// A scene object: a name, a tag, an active flag, a transform and components. It lives in one world
/// and one scene (its root's). A destroyed object reports <see cref="IsDestroyed"/> and counts as absent.
/// </summary>
public sealed class GameObject
{
    public const string Untagged = "Untagged";

    private readonly List<Component> components = new();
    private bool activeSelf;

    public GameObject(World world, string name = "GameObject", Transform? parent = null, bool active = true)
    {
        World = world ?? throw new ArgumentNullException(nameof(world));
        if (parent != null && parent.GameObject.World != world)
            throw new InvalidOperationException("Objects of different worlds cannot be parented.");
        Name = name;
        activeSelf = active;
        Transform = new Transform(this);
        Scene = world.ActiveScene;
        world.AddRoot(this);
        // A new object has no components yet, so parenting it runs no step.
        if (parent != null) Transform.SetParent(parent, false);
        // Made inside a build (a template, a scene): it comes to life when the build ends, even when it
        // is not part of the tree the build returns.
        if (world.Lifecycle.Building) world.Lifecycle.HoldBack(this);
    }

    public World World { get; }

    public string Name { get; set; }

    public string Tag { get; set; } = Untagged;

    /// <summary>Free number for grouping (render layers, physics filters).</summary>
    public int Layer { get; set; }

    public Transform Transform { get; }

    public Scene Scene { get; private set; }

    public IReadOnlyList<Component> Components => components;

    public bool ActiveSelf => activeSelf;

    public bool ActiveInHierarchy
    {
        get
        {
            for (var t = Transform; t != null; t = t.Parent)
            {
                var go = t.GameObject;
                if (!go.activeSelf || go.DestroyState != DestroyState.Alive) return false;
            }
            return true;
        }
    }

    /// <summary>Destroyed: the object is gone and compares as absent.</summary>
    public bool IsDestroyed => DestroyState == DestroyState.Destroyed;

    /// <summary>Destruction was asked for and takes effect at the end of the frame (or after its delay).</summary>
    public bool IsDestroyPending { get; internal set; }

    /// <summary>Marks an object that lives on through scene loads.</summary>
    public bool SurvivesSceneLoads => Scene.IsPersistent;

    internal DestroyState DestroyState { get; set; }

    // Marks used while held-back steps are released (see Lifecycle).
    internal int HeldStamp;
    internal int SyncedStamp;

    public bool CompareTag(string tag) => string.Equals(Tag, tag, StringComparison.Ordinal);

    public void SetActive(bool value)
    {
        if (activeSelf == value || DestroyState != DestroyState.Alive) return;
        var before = ActiveInHierarchy;
        activeSelf = value;
        if (before != ActiveInHierarchy) World.Lifecycle.HierarchyActivationChanged(this);
    }

    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    /// <summary>Attach a component made by the caller (for components with constructor arguments).</summary>
    public T AddComponent<T>(T component) where T : Component
    {
        ArgumentNullException.ThrowIfNull(component);
        if (IsDestroyed) throw new InvalidOperationException($"Cannot add a component to the destroyed object '{Name}'.");
        if (component.Attached) throw new InvalidOperationException("A component belongs to one object only.");
        component.Attach(this);
        components.Add(component);
        // Which steps a class overrides is found by reflection; learnt while the object is built, so a
        // template's first coming to life in play does not pay for it.
        Lifecycle.LearnSteps(component.GetType());
        World.Lifecycle.Sync(component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components)
        {
            if (c is T t && !c.IsDestroyed) return t;
        }
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        var found = GetComponent<T>();
        component = found!;
        return found != null;
    }

    public void GetComponents<T>(List<T> results) where T : class
    {
        foreach (var c in components)
        {
            if (c is T t && !c.IsDestroyed) results.Add(t);
        }
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var found = children[i].GameObject.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        GetComponents(results);
        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++) children[i].GameObject.GetComponentsInChildren(results, includeInactive);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t != null; t = t.Parent)
        {
            var found = t.GameObject.GetComponent<T>();
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>Path of names from the root, separated by '/'.</summary>
    public string GetPath(Transform? relativeTo = null)
    {
        var names = new List<string>();
        for (var t = Transform; t != null && t != relativeTo; t = t.Parent) names.Add(t.GameObject.Name);
        names.Reverse();
        return string.Join('/', names);
    }

    public override string ToString() => Name;

    internal void RemoveComponent(Component component) => components.Remove(component);

    internal void MoveToScene(Scene scene)
    {
        Scene = scene;
        // By index: a foreach through the read-only list would box its enumerator at every move.
        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++) children[i].GameObject.MoveToScene(scene);
    }
}

internal enum DestroyState
{
    Alive,
    Destroying,
    Destroyed,
}
