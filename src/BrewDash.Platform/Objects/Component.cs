using BrewDash.Platform.Host;
using BrewDash.Platform.Logging;
using BrewDash.Platform.Physics;
using BrewDash.Platform.Tasks;
using BrewDash.Platform.Time;

namespace BrewDash.Platform.Objects;

/// <summary>
/// Behaviour attached to a scene object. The steps, in the order they can happen:
/// <list type="number">
/// <item><see cref="OnCreated"/> once, the first time the object is active in the hierarchy
/// (a component on an object built inactive waits until the object is activated);</item>
/// <item><see cref="OnEnabled"/> at every activation, at once, inside the call that activates it;</item>
/// <item><see cref="OnFirstFrame"/> once, before the first <see cref="OnFrame"/>;</item>
/// <item><see cref="OnFrame"/> and <see cref="OnAfterFrame"/> every frame while enabled;</item>
/// <item>trigger enter, stay and leave, delivered by the fixed physics step (see <see cref="PhysicsWorld"/>);</item>
/// <item><see cref="OnDisabled"/> when it stops being enabled and active (only if it was enabled);</item>
/// <item><see cref="OnDestroyed"/> at destruction, only if it was created.</item>
/// </list>
/// Application pause and quit reach every created component of an active object.
/// Only components that override <see cref="OnFrame"/> or <see cref="OnAfterFrame"/> are visited each frame.
/// </summary>
public abstract class Component
{
    private GameObject? gameObject;
    private bool enabled = true;

    public GameObject GameObject => gameObject ?? throw new InvalidOperationException("The component is not attached to an object.");

    public Transform Transform => GameObject.Transform;

    public World World => GameObject.World;

    public Clock Time => GameObject.World.Clock;

    public string Name => GameObject.Name;

    public string Tag => GameObject.Tag;

    /// <summary>The component's own switch; it runs only while enabled and its object is active.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            if (gameObject != null) World.Lifecycle.Sync(this);
        }
    }

    /// <summary>Enabled and on an object active in the hierarchy (its enabled step has run).</summary>
    public bool IsActiveAndEnabled => EffectivelyEnabled;

    public bool IsDestroyed => Destroyed || gameObject == null || gameObject.IsDestroyed;

    internal bool Attached => gameObject != null;
    internal bool Created;
    internal bool Started;
    internal bool StartQueued;
    internal bool EffectivelyEnabled;
    internal bool Destroyed;
    internal int RunningTasks;
    internal int FrameSlot = -1;
    internal int AfterFrameSlot = -1;

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class =>
        GameObject.GetComponentInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>() where T : class => GameObject.GetComponentInParent<T>();

    /// <summary>
    /// Start a timed task owned by this component. It runs to its first yield at once. A component whose
    /// object is inactive, or that was destroyed, cannot start tasks (nothing would ever stop them); the call
    /// logs a warning and returns an empty handle.
    /// </summary>
    public TaskHandle StartTask(IEnumerator<Wait> routine)
    {
        if (Destroyed)
        {
            Log.Warning($"Task not started: a {GetType().Name} on '{GameObject.Name}' was destroyed.");
            return default;
        }
        if (!GameObject.ActiveInHierarchy)
        {
            Log.Warning($"Task not started: '{GameObject.Name}' is inactive.");
            return default;
        }
        return World.Tasks.Start(routine, this);
    }

    public void StopTask(TaskHandle handle) => handle.Stop();

    public void StopAllTasks()
    {
        if (RunningTasks > 0) World.Tasks.StopAll(this);
    }

    /// <summary>Destroy an object at the end of the frame, or after <paramref name="delay"/> scaled seconds.</summary>
    public void Destroy(GameObject target, float delay = 0f) => World.Destroy(target, delay);

    public void Destroy(Component target, float delay = 0f) => World.Destroy(target, delay);

    protected internal virtual void OnCreated() { }

    protected internal virtual void OnEnabled() { }

    protected internal virtual void OnFirstFrame() { }

    protected internal virtual void OnFrame() { }

    protected internal virtual void OnAfterFrame() { }

    protected internal virtual void OnDisabled() { }

    protected internal virtual void OnDestroyed() { }

    protected internal virtual void OnTriggerEnter(Collider other) { }

    protected internal virtual void OnTriggerStay(Collider other) { }

    protected internal virtual void OnTriggerExit(Collider other) { }

    protected internal virtual void OnApplicationPause(bool paused) { }

    protected internal virtual void OnApplicationQuit() { }

    internal void Attach(GameObject owner) => gameObject = owner;
}
