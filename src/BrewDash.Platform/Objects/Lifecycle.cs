using System.Collections.Concurrent;
using System.Reflection;
using BrewDash.Platform.Host;
using BrewDash.Platform.Logging;

namespace BrewDash.Platform.Objects;

/// <summary>
/// Keeps every component's steps in line with its object's state: created, enabled, disabled,
/// destroyed; queues first-frame steps and keeps the lists of components that have per-frame steps.
/// While a template is being built, steps are held back and run once the whole tree exists.
/// </summary>
public sealed class Lifecycle
{
    private static readonly ConcurrentDictionary<Type, StepMask> StepCache = new();

    private readonly World world;
    private readonly StepList frameList = new(StepKind.Frame);
    private readonly StepList afterFrameList = new(StepKind.AfterFrame);
    private List<Component> pendingStarts = new();
    private List<Component> startsInProgress = new();
    private int buildDepth;

    internal Lifecycle(World world) => this.world = world;

    /// <summary>Components visited by the per-frame step.</summary>
    public int FrameCount => frameList.Count;

    internal void BeginBuild() => buildDepth++;

    internal void EndBuild(GameObject root)
    {
        buildDepth--;
        if (buildDepth == 0) SyncTree(root);
    }

    /// <summary>Run <paramref name="build"/> with steps held back, then bring the tree to life in one go.</summary>
    public GameObject Build(Func<GameObject> build)
    {
        buildDepth++;
        GameObject root;
        try
        {
            root = build();
        }
        finally
        {
            buildDepth--;
        }
        if (buildDepth == 0) SyncTree(root);
        return root;
    }

    internal void HierarchyActivationChanged(GameObject root)
    {
        if (buildDepth > 0) return;
        SyncTree(root);
    }

    internal void SyncTree(GameObject root)
    {
        if (root.IsDestroyed) return;
        // Components may add components or children in their steps: walk by index, re-reading counts.
        var comps = root.Components;
        for (var i = 0; i < comps.Count; i++) Sync(comps[i]);
        var children = root.Transform.Children;
        for (var i = 0; i < children.Count; i++) SyncTree(children[i].GameObject);
    }

    internal void Sync(Component c)
    {
        if (c.Destroyed || buildDepth > 0) return;
        var go = c.GameObject;
        var inHierarchy = go.ActiveInHierarchy;
        if (inHierarchy && !c.Created)
        {
            c.Created = true;
            Invoke(c, StepKind.Created);
            if (c.Destroyed || go.IsDestroyed) return;
            inHierarchy = go.ActiveInHierarchy;
        }

        var want = inHierarchy && c.Enabled && c.Created;
        if (!inHierarchy && c.RunningTasks > 0) world.Tasks.StopAll(c);
        if (want == c.EffectivelyEnabled) return;
        c.EffectivelyEnabled = want;
        var mask = StepsOf(c.GetType());
        if (want)
        {
            if ((mask & StepMask.Frame) != 0) frameList.Add(c);
            if ((mask & StepMask.AfterFrame) != 0) afterFrameList.Add(c);
            if (!c.Started && !c.StartQueued && (mask & StepMask.FirstFrame) != 0)
            {
                c.StartQueued = true;
                pendingStarts.Add(c);
            }
            if (!c.Started && (mask & StepMask.FirstFrame) == 0) c.Started = true;
            Invoke(c, StepKind.Enabled);
        }
        else
        {
            frameList.Remove(c);
            afterFrameList.Remove(c);
            Invoke(c, StepKind.Disabled);
        }
    }

    /// <summary>The first-frame phase: every component enabled since the last one gets its first-frame step.</summary>
    internal void RunFirstFrames()
    {
        // Starts may enable further components; those start in the same phase.
        var guard = 0;
        while (pendingStarts.Count > 0 && guard++ < 64)
        {
            (pendingStarts, startsInProgress) = (startsInProgress, pendingStarts);
            foreach (var c in startsInProgress)
            {
                c.StartQueued = false;
                if (c.Started || c.Destroyed) continue;
                if (!c.EffectivelyEnabled) continue; // starts when it is enabled again
                c.Started = true;
                Invoke(c, StepKind.FirstFrame);
            }
            startsInProgress.Clear();
        }
    }

    internal void RunFrame() => frameList.Run(this);

    internal void RunAfterFrame() => afterFrameList.Run(this);

    /// <summary>Disable and destroy a whole tree now.</summary>
    internal void DestroyTree(GameObject root)
    {
        if (root.DestroyState != DestroyState.Alive) return;
        MarkDestroying(root);
        DisableTree(root);
        DestroyComponents(root);
        root.Transform.DetachForDestroy();
    }

    internal void DestroyComponent(Component c)
    {
        if (c.Destroyed) return;
        if (c.EffectivelyEnabled)
        {
            c.EffectivelyEnabled = false;
            frameList.Remove(c);
            afterFrameList.Remove(c);
            Invoke(c, StepKind.Disabled);
        }
        if (c.RunningTasks > 0) world.Tasks.StopAll(c);
        c.Destroyed = true;
        if (c.Created) Invoke(c, StepKind.Destroyed);
        c.GameObject.RemoveComponent(c);
    }

    internal void Broadcast(StepKind kind, bool paused = false)
    {
        var all = new List<Component>();
        world.CollectComponents(all, includeInactive: false);
        foreach (var c in all)
        {
            if (!c.Created || c.Destroyed) continue;
            if (kind == StepKind.Pause) Invoke(c, kind, paused);
            else Invoke(c, kind);
        }
    }

    private static void MarkDestroying(GameObject go)
    {
        go.DestroyState = DestroyState.Destroying;
        foreach (var child in go.Transform.Children) MarkDestroying(child.GameObject);
    }

    private void DisableTree(GameObject go)
    {
        var comps = go.Components;
        for (var i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c.RunningTasks > 0) world.Tasks.StopAll(c);
            if (!c.EffectivelyEnabled) continue;
            c.EffectivelyEnabled = false;
            frameList.Remove(c);
            afterFrameList.Remove(c);
            Invoke(c, StepKind.Disabled);
        }
        var children = go.Transform.Children;
        for (var i = 0; i < children.Count; i++) DisableTree(children[i].GameObject);
    }

    private void DestroyComponents(GameObject go)
    {
        var comps = go.Components;
        for (var i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c.Destroyed) continue;
            if (c.RunningTasks > 0) world.Tasks.StopAll(c);
            c.Destroyed = true;
            if (c.Created) Invoke(c, StepKind.Destroyed);
        }
        go.DestroyState = DestroyState.Destroyed;
        var children = go.Transform.Children;
        for (var i = 0; i < children.Count; i++) DestroyComponents(children[i].GameObject);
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
        private bool running;

        public StepList(StepKind kind) => this.kind = kind;

        public int Count => items.Count - holes;

        public void Add(Component c)
        {
            SetSlot(c, items.Count);
            items.Add(c);
        }

        public void Remove(Component c)
        {
            var slot = GetSlot(c);
            if (slot < 0) return;
            items[slot] = null;
            SetSlot(c, -1);
            holes++;
            // Closing holes is left to the next pass, so mass removals stay linear.
            _ = running;
        }

        public void Run(Lifecycle owner)
        {
            running = true;
            var count = items.Count;
            for (var i = 0; i < count; i++)
            {
                var c = items[i];
                if (c != null) Invoke(c, kind);
            }
            running = false;
            Compact();
            _ = owner;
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
