using System.Runtime.CompilerServices;
using BrewDash.Game.Core;
using BrewDash.Platform.Assets;
using BrewDash.Platform.Logging;
using BrewDash.Platform.Objects;

namespace BrewDash.Game.UI;

/// <summary>
/// What the screen manager and the popup manager share: one instance per panel class, made from the first
/// template under "UI/" whose root carries that class, kept for every later request and rebuilt only
/// once it has been destroyed; a back list of the panels set up and not closed since (the last one is the
/// top); a back action per panel, the first one registered staying; and, after every frame in which the
/// back key is down, the top panel's back action.
/// <para>The derived manager owns the collections under its own field names and lends them to this base,
/// so the two keep separate caches, instances and lists over the same template folder.</para>
/// </summary>
public abstract class PanelManager<TManager, TPanel> : Singleton<TManager>
    where TManager : PanelManager<TManager, TPanel>
    where TPanel : PanelBase<TPanel, TManager>
{
    /// <summary>The resource folder every panel template is stored under.</summary>
    public const string ResourcePath = "UI/";

    // Classes in the order they were first requested: closing all walks them in that order.
    private readonly List<Type> requestOrder = new();
    private readonly List<Template> scratch = new();
    private bool resourcesLoaded;

    /// <summary>The back list, oldest first; the last entry is the top.</summary>
    public IReadOnlyList<TPanel> BackList => Backs;

    /// <summary>Parent of every panel this manager creates (designer-set).</summary>
    private protected abstract Transform? PanelParent { get; }

    // The derived manager's own fields: class to template, the templates of its base class under "UI/",
    // class to instance, panel to back action (never removed), and the back list. The back actions are held
    // weakly: a destroyed panel nothing else holds goes with its entry, where a plain map would keep every
    // rebuilt panel's whole object tree alive for the rest of the session.
    private protected abstract Dictionary<Type, Template> Prefabs { get; }

    private protected abstract List<Template> Resources { get; }

    private protected abstract Dictionary<Type, TPanel> Instances { get; }

    private protected abstract ConditionalWeakTable<TPanel, Action> BackActions { get; }

    private protected abstract List<TPanel> Backs { get; }

    /// <summary>Whether the instance of <paramref name="panelClass"/> exists and is active in the scene.</summary>
    public bool IsPanelOpen(Type panelClass) =>
        Instances.TryGetValue(panelClass, out var panel) && Exists(panel) && panel.GameObject.ActiveInHierarchy;

    /// <summary>Fill <paramref name="into"/> with the live instance of every class requested so far, in request order.</summary>
    public void GetInstances(List<TPanel> into)
    {
        ArgumentNullException.ThrowIfNull(into);
        for (var i = 0; i < requestOrder.Count; i++)
        {
            if (Instances.TryGetValue(requestOrder[i], out var panel) && Exists(panel)) into.Add(panel);
        }
    }

    private protected Template? Prefab<T>() where T : TPanel
    {
        var type = typeof(T);
        if (Prefabs.TryGetValue(type, out var found)) return found;
        if (!resourcesLoaded)
        {
            resourcesLoaded = true;
            scratch.Clear();
            World.Assets.LoadAll(ResourcePath, scratch);
            for (var i = 0; i < scratch.Count; i++)
            {
                if (scratch[i].RootHas(typeof(TPanel))) Resources.Add(scratch[i]);
            }
            scratch.Clear();
        }
        for (var i = 0; i < Resources.Count; i++)
        {
            if (!Resources[i].RootHas(type)) continue;
            Prefabs.Add(type, Resources[i]);
            return Resources[i];
        }
        return null;
    }

    private protected bool Loaded<T>() where T : TPanel =>
        Instances.TryGetValue(typeof(T), out var panel) && Exists(panel);

    private protected T? Instance<T>() where T : TPanel
    {
        var type = typeof(T);
        if (Instances.TryGetValue(type, out var live) && Exists(live)) return (T)live;

        var template = Prefab<T>();
        if (template == null)
        {
            Log.Error($"{GetType().Name}: no template under \"{ResourcePath}\" carries {type.Name}; nothing was opened.");
            return null;
        }
        var root = template.Instantiate(World, PanelParent);
        var panel = root.GetComponent<T>();
        if (panel == null)
        {
            // The template claims a class its root does not carry: a content fault, not a panel.
            Log.Error($"{GetType().Name}: the root of template '{template.Name}' carries no {type.Name}; nothing was opened.");
            World.DestroyImmediate(root);
            return null;
        }
        if (!Instances.ContainsKey(type)) requestOrder.Add(type);
        Instances[type] = panel;
        return panel;
    }

    private protected bool Opened<T>() where T : TPanel => IsPanelOpen(typeof(T));

    private protected T? OpenPanel<T>() where T : TPanel
    {
        var panel = Instance<T>();
        if (panel == null) return null;
        panel.Setup();
        panel.Open();
        return panel;
    }

    private protected void ClosePanel<T>() where T : TPanel
    {
        if (Opened<T>()) Instances[typeof(T)].CloseDirectly();
    }

    private protected void ClosePanel<T>(float delayTime) where T : TPanel
    {
        if (Opened<T>()) Instances[typeof(T)].Close(delayTime);
    }

    private protected void CloseEvery()
    {
        // Only the classes known when the call began; a close step that requests a new one does not extend it.
        var count = requestOrder.Count;
        for (var i = 0; i < count; i++)
        {
            if (IsPanelOpen(requestOrder[i])) Instances[requestOrder[i]].CloseDirectly();
        }
    }

    /// <summary>The top of the back list; null when the list is empty or its top no longer exists.</summary>
    private protected TPanel? Top
    {
        get
        {
            if (Backs.Count == 0) return null;
            var top = Backs[^1];
            return top.IsDestroyed ? null : top;
        }
    }

    internal void AddBack(TPanel canvas)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        if (!Backs.Contains(canvas)) Backs.Add(canvas);
    }

    internal void RemoveBack(TPanel canvas) => Backs.Remove(canvas);

    internal void PushBack(TPanel canvas, Action action)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        ArgumentNullException.ThrowIfNull(action);
        BackActions.TryAdd(canvas, action);
    }

    private protected void ClearBack() => Backs.Clear();

    /// <summary>Whether a back action is registered for <paramref name="canvas"/> (entries stay after the panel goes).</summary>
    internal bool HasBackAction(TPanel canvas) => BackActions.TryGetValue(canvas, out _);

    internal int BackActionCount
    {
        get
        {
            var n = 0;
            foreach (var _ in BackActions) n++;
            return n;
        }
    }

    protected override void OnAfterFrame()
    {
        if (!World.Pointer.BackHeld) return;
        var top = Top;
        if (top != null && BackActions.TryGetValue(top, out var action)) action();
    }

    /// <summary>
    /// A panel counts as there until it is destroyed; one whose destruction is already asked for (closed with
    /// destroy-on-close earlier this frame) counts as gone, so a request in the same frame builds a fresh one
    /// instead of reopening an object that is about to vanish.
    /// </summary>
    private static bool Exists(TPanel panel) => !panel.IsDestroyed && !panel.GameObject.IsDestroyPending;
}
