using BrewDash.Platform.Objects;

namespace BrewDash.Game.Core;

/// <summary>
/// Base of the managers that have one live instance per class, reached through <see cref="Ins"/>.
/// When created, a second instance destroys its own scene object at the end of the frame; the first one
/// becomes <see cref="Ins"/> and, with <see cref="dontDestroyOnLoad"/>, survives scene loads. The derived
/// class's own creation steps (<see cref="OnSingletonCreated"/>) run after that in both cases, as the
/// second copy's steps still run before it goes.
/// An instance left in another world (an earlier run in the same process) does not count as live.
/// </summary>
public abstract class Singleton<T> : Component where T : Singleton<T>
{
    private static T? instance;

    static Singleton() => CoreStatics.OnReset(() => instance = null);

    /// <summary>Designer-set: the instance's scene object survives scene loads.</summary>
    public bool dontDestroyOnLoad = true;

    /// <summary>The live instance, or null; a destroyed instance never shows here.</summary>
    public static T? Ins => instance is { IsDestroyed: false } live ? live : null;

    protected sealed override void OnCreated()
    {
        var current = instance;
        // One on its way out (its object or one above it is to be destroyed, as a level's are when the next level
        // replaces it within the frame) gives way to the newcomer rather than taking it down with it.
        if (current != null && !ReferenceEquals(current, this) && !current.IsDestroyed && !Leaving(current) && ReferenceEquals(current.World, World))
        {
            World.Destroy(GameObject);
        }
        else
        {
            instance = (T)this;
            if (dontDestroyOnLoad) World.DontDestroyOnLoad(GameObject);
        }
        OnSingletonCreated();
    }

    private static bool Leaving(Component component)
    {
        for (var t = component.Transform; t != null; t = t.Parent)
        {
            if (t.GameObject.IsDestroyPending) return true;
        }
        return false;
    }

    protected sealed override void OnDestroyed()
    {
        if (ReferenceEquals(instance, this)) instance = null;
        OnSingletonDestroyed();
    }

    /// <summary>The derived class's creation steps; they run after the singleton step, for a second copy too.</summary>
    protected virtual void OnSingletonCreated()
    {
    }

    /// <summary>The derived class's destroyed step; <see cref="Ins"/> is already cleared.</summary>
    protected virtual void OnSingletonDestroyed()
    {
    }
}
