using System.Collections.Concurrent;
using System.Reflection;
using BrewDash.Platform.Host;
using BrewDash.Platform.Logging;

namespace BrewDash.Platform.Objects;

/// <summary>
/// Keeps every component's steps in line with its object's state: created, enabled, disabled,
/// destroyed; queues first-frame steps and keeps the lists of components that have per-frame steps.
/// While a template or a scene is being built, steps are held back and run once the whole build exists,
/// so a created step can see every object the build made.
/// </summary>
public sealed class Lifecycle
{
    // A first-frame step may enable further components, which start in the same phase; a chain longer
    // than this is cut and finishes in the next frame rather than hanging the frame.
    private const int MaxStartRounds = 64;

    private static readonly ConcurrentDictionary<Type, StepMask> StepCache = new();

    private readonly World world;
    private readonly StepList frameList = new(StepKind.Frame);
    private readonly StepList afterFrameList = new(StepKind.AfterFrame);
    private List<Component> pendingStarts = new();
    private List<Component> startsInProgress = new();
    private readonly List<GameObject> heldBack = new();
    // Steps change the trees being walked (adding, destroying, moving objects), so walks go over a
    // snapshot; the lists are pooled so that activating objects in steady play allocates nothing.
    private readonly Stack<List<Component>> componentLists = new();
    private readonly Stack<List<GameObject>> objectLists = new();
    private int buildDepth;
    private int releaseStamp;

    internal Lifecycle(World world) => this.world = world;

    /// <summary>Components visited by the per-frame step.</summary>
    public int FrameCount => frameList.Count;

    /// <summary>Steps are being held back until the outermost build ends.</summary>
    internal bool Building => buildDepth > 0;

    internal void BeginBuild() => buildDepth++;

    internal void EndBuild()
    {
        if (--buildDepth == 0) ReleaseHeldBack();
    }

    /// <summary>Remember an object whose steps wait for the end of the build.</summary>
    internal void HoldBack(GameObject go) => heldBack.Add(go);

    /// <summary>
    /// Run <paramref name="build"/> with steps held back, then bring everything it made to life in one go:
    /// the returned tree first, in hierarchy order, then any other object made or changed during the build.
    /// </summary>
    public GameObject Build(Func<GameObject> build)
    {
        BeginBuild();
        try
        {
            var root = build();
            if (buildDepth == 1) heldBack.Insert(0, root);
            else heldBack.Add(root);
            return root;
        }
        finally
        {
            EndBuild();
        }
    }

    internal void HierarchyActivationChanged(GameObject root)
    {
        if (Building) HoldBack(root);
        else SyncTree(root);
    }

    /// <summary>Bring every component of the tree in line with its state, in hierarchy order.</summary>
    internal void SyncTree(GameObject root)
    {
        if (root.IsDestroyed) return;
        var batch = RentComponents();
        Collect(root, batch, activeOnly: false);
        // Sync re-reads each component's state, so whatever the earlier steps did to the tree is respected.
        for (var i = 0; i < batch.Count; i++) Sync(batch[i]);
        ReturnComponents(batch);
    }

    internal void Sync(Component c)
    {
        if (c.Destroyed) return;
        var go = c.GameObject;
        if (Building)
        {
            HoldBack(go);
            return;
        }
        var inHierarchy = go.ActiveInHierarchy;
        if (inHierarchy && !c.Created)
        {
            c.Created = true;
            Invoke(c, StepKind.Created);
            if (c.Destroyed || go.IsDestroyed) return;
            inHierarchy = go.ActiveInHierarchy;
        }

        if (!inHierarchy && c.RunningTasks > 0) world.Tasks.StopAll(c);
        var want = inHierarchy && c.Enabled && c.Created;
        if (want == c.EffectivelyEnabled) return;
        c.EffectivelyEnabled = want;
        if (want)
        {
            if (c.Started)
            {
                Join(c);
            }
            else if ((StepsOf(c.GetType()) & StepMask.Any) == 0)
            {
                c.Started = true;
            }
            else if (!c.StartQueued)
            {
                // Per-frame steps begin only after the first-frame step, in the next first-frame phase.
                c.StartQueued = true;
                pendingStarts.Add(c);
            }
            Invoke(c, StepKind.Enabled);
        }
        else
        {
            Leave(c);
            Invoke(c, StepKind.Disabled);
        }
    }

    /// <summary>
    /// The first-frame phase: every component enabled since the last one gets its first-frame step and
    /// from then on its per-frame steps.
    /// </summary>
    internal void RunFirstFrames()
    {
        var rounds = 0;
        while (pendingStarts.Count > 0 && rounds++ < MaxStartRounds)
        {
            (pendingStarts, startsInProgress) = (startsInProgress, pendingStarts);
            for (var i = 0; i < startsInProgress.Count; i++)
            {
                var c = startsInProgress[i];
                c.StartQueued = false;
                if (c.Started || c.Destroyed || !c.EffectivelyEnabled) continue; // a disabled one starts when enabled again
                c.Started = true;
                if ((StepsOf(c.GetType()) & StepMask.FirstFrame) != 0) Invoke(c, StepKind.FirstFrame);
                if (c.EffectivelyEnabled && !c.Destroyed) Join(c);
            }
            startsInProgress.Clear();
        }
    }

    internal void RunFrame() => frameList.Run();

    internal void RunAfterFrame() => afterFrameList.Run();

    /// <summary>Disable and destroy a whole tree now: every part is disabled, then every part is destroyed.</summary>
    internal void DestroyTree(GameObject root)
    {
        if (root.DestroyState != DestroyState.Alive) return;
        MarkTree(root, DestroyState.Destroying);
        var batch = RentComponents();
        Collect(root, batch, activeOnly: false);
        for (var i = 0; i < batch.Count; i++)
        {
            var c = batch[i];
            if (c.RunningTasks > 0) world.Tasks.StopAll(c);
            if (c.Destroyed || !c.EffectivelyEnabled) continue;
            c.EffectivelyEnabled = false;
            Leave(c);
            Invoke(c, StepKind.Disabled);
        }
        for (var i = 0; i < batch.Count; i++)
        {
            var c = batch[i];
            if (c.Destroyed) continue;
            if (c.RunningTasks > 0) world.Tasks.StopAll(c);
            c.Destroyed = true;
            if (c.Created) Invoke(c, StepKind.Destroyed);
        }
        ReturnComponents(batch);
        MarkTree(root, DestroyState.Destroyed);
        root.Transform.DetachForDestroy();
    }

    internal void DestroyComponent(Component c)
    {
        if (c.Destroyed) return;
        if (c.EffectivelyEnabled)
        {
            c.EffectivelyEnabled = false;
            Leave(c);
            Invoke(c, StepKind.Disabled);
        }
        if (c.RunningTasks > 0) world.Tasks.StopAll(c);
        if (c.Destroyed) return; // its disabled step destroyed it
        c.Destroyed = true;
        if (c.Created) Invoke(c, StepKind.Destroyed);
        c.GameObject.RemoveComponent(c);
    }

    /// <summary>Application pause or quit to every created component of an active object, loaded scenes first.</summary>
    internal void Broadcast(StepKind kind, bool paused = false)
    {
        var batch = RentComponents();
        var scenes = world.Scenes.LoadedScenes;
        for (var s = 0; s <= scenes.Count; s++)
        {
            var roots = s < scenes.Count ? scenes[s].RootObjects : world.Scenes.Persistent.RootObjects;
            for (var i = 0; i < roots.Count; i++) Collect(roots[i], batch, activeOnly: true);
        }
        for (var i = 0; i < batch.Count; i++)
        {
            var c = batch[i];
            // Earlier handlers may have switched objects off or destroyed them.
            if (!c.Created || c.Destroyed || !c.GameObject.ActiveInHierarchy) continue;
            Invoke(c, kind, paused);
        }
        ReturnComponents(batch);
    }

    private void ReleaseHeldBack()
    {
        while (heldBack.Count > 0)
        {
            var batch = RentObjects();
            batch.AddRange(heldBack);
            heldBack.Clear();
            var stamp = ++releaseStamp;
            for (var i = 0; i < batch.Count; i++) batch[i].HeldStamp = stamp;
            for (var i = 0; i < batch.Count; i++)
            {
                var go = batch[i];
                // An object under a held-back object that is still to come is synced with that object's tree.
                if (go.IsDestroyed || go.SyncedStamp == stamp || HasHeldAncestorToCome(go, stamp)) continue;
                go.SyncedStamp = stamp;
                SyncTree(go);
            }
            ReturnObjects(batch);
        }
    }

    // An ancestor synced earlier in the round does not count: a step may have moved this object under it since.
    private static bool HasHeldAncestorToCome(GameObject go, int stamp)
    {
        for (var t = go.Transform.Parent; t != null; t = t.Parent)
        {
            var a = t.GameObject;
            if (a.HeldStamp == stamp && a.SyncedStamp != stamp) return true;
        }
        return false;
    }

    private void Join(Component c)
    {
        var mask = StepsOf(c.GetType());
        if ((mask & StepMask.Frame) != 0) frameList.Add(c);
        if ((mask & StepMask.AfterFrame) != 0) afterFrameList.Add(c);
    }

    private void Leave(Component c)
    {
        frameList.Remove(c);
        afterFrameList.Remove(c);
    }

    /// <summary>Components of the tree in hierarchy order: an object's own, then its children's.</summary>
    private static void Collect(GameObject go, List<Component> results, bool activeOnly)
    {
        if (activeOnly && !go.ActiveInHierarchy) return;
        var comps = go.Components;
        for (var i = 0; i < comps.Count; i++) results.Add(comps[i]);
        var children = go.Transform.Children;
        for (var i = 0; i < children.Count; i++) Collect(children[i].GameObject, results, activeOnly);
    }

    private static void MarkTree(GameObject go, DestroyState state)
    {
        go.DestroyState = state;
        var children = go.Transform.Children;
        for (var i = 0; i < children.Count; i++) MarkTree(children[i].GameObject, state);
    }

    private List<Component> RentComponents() => componentLists.Count > 0 ? componentLists.Pop() : new List<Component>();

    private void ReturnComponents(List<Component> list)
    {
        list.Clear();
        componentLists.Push(list);
    }

    private List<GameObject> RentObjects() => objectLists.Count > 0 ? objectLists.Pop() : new List<GameObject>();

    private void ReturnObjects(List<GameObject> list)
    {
        list.Clear();
        objectLists.Push(list);
    }

    internal static void Invoke(Component c, StepKind kind, bool flag = false)
    {
        try
        {
            switch (kind)
            {
                case StepKind.Created: c.OnCreated(); break;
                case StepKind.Enabled: c.OnEnabled(); break;
                case StepKind.FirstFrame: c.OnFirstFrame(); break;
                case StepKind.Frame: c.OnFrame(); break;
                case StepKind.AfterFrame: c.OnAfterFrame(); break;
                case StepKind.Disabled: c.OnDisabled(); break;
                case StepKind.Destroyed: c.OnDestroyed(); break;
                case StepKind.Pause: c.OnApplicationPause(flag); break;
                case StepKind.Quit: c.OnApplicationQuit(); break;
            }
        }
        catch (Exception ex)
        {
            Failures.Report(c.GetType().Name + " " + StepName(kind), ex);
        }
    }

    private static string StepName(StepKind kind) => kind switch
    {
        StepKind.Created => "created step",
        StepKind.Enabled => "enabled step",
        StepKind.FirstFrame => "first-frame step",
        StepKind.Frame => "frame step",
        StepKind.AfterFrame => "after-frame step",
        StepKind.Disabled => "disabled step",
        StepKind.Destroyed => "destroyed step",
        StepKind.Pause => "pause step",
        _ => "quit step",
    };

    internal static void LearnSteps(Type type) => StepsOf(type);

    private static StepMask StepsOf(Type type) => StepCache.GetOrAdd(type, static t =>
    {
        var mask = StepMask.None;
        if (Overrides(t, nameof(Component.OnFrame))) mask |= StepMask.Frame;
        if (Overrides(t, nameof(Component.OnAfterFrame))) mask |= StepMask.AfterFrame;
        if (Overrides(t, nameof(Component.OnFirstFrame))) mask |= StepMask.FirstFrame;
        return mask;
    });

    private static bool Overrides(Type t, string method)
    {
        var m = t.GetMethod(method, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public);
        return m != null && m.GetBaseDefinition().DeclaringType == typeof(Component) && m.DeclaringType != typeof(Component);
    }

    [Flags]
    private enum StepMask
    {
        None = 0,
        Frame = 1,
        AfterFrame = 2,
        FirstFrame = 4,
        Any = Frame | AfterFrame | FirstFrame,
    }

    /// <summary>
    /// Ordered list of components with one per-frame step. Removal leaves a hole that is closed after the
    /// pass, so components can be enabled or destroyed while the list is being walked; components added
    /// during a pass get their first visit in the next frame.
    /// </summary>
    private sealed class StepList
    {
        private readonly StepKind kind;
        private readonly List<Component?> items = new();
        private int holes;

        public StepList(StepKind kind) => this.kind = kind;

        public int Count => items.Count - holes;

        public void Add(Component c)
        {
            if (GetSlot(c) >= 0) return;
            SetSlot(c, items.Count);
            items.Add(c);
        }

        public void Remove(Component c)
        {
            var slot = GetSlot(c);
            if (slot < 0) return;
            // Closing holes is left to the end of the next pass, so mass removals stay linear.
            items[slot] = null;
            SetSlot(c, -1);
            holes++;
        }

        public void Run()
        {
            var count = items.Count;
            for (var i = 0; i < count; i++)
            {
                var c = items[i];
                if (c != null) Invoke(c, kind);
            }
            Compact();
        }

        private void Compact()
        {
            if (holes == 0) return;
            var write = 0;
            for (var read = 0; read < items.Count; read++)
            {
                var c = items[read];
                if (c == null) continue;
                SetSlot(c, write);
                items[write++] = c;
            }
            items.RemoveRange(write, items.Count - write);
            holes = 0;
        }

        private int GetSlot(Component c) => kind == StepKind.Frame ? c.FrameSlot : c.AfterFrameSlot;

        private void SetSlot(Component c, int slot)
        {
            if (kind == StepKind.Frame) c.FrameSlot = slot;
            else c.AfterFrameSlot = slot;
        }
    }
}

internal enum StepKind
{
    Created,
    Enabled,
    FirstFrame,
    Frame,
    AfterFrame,
    Disabled,
    Destroyed,
    Pause,
    Quit,
}
