namespace BrewDash.Platform.Scenes;

/// <summary>
/// An asynchronous scene load. Progress climbs over a few frames to 0.9 and waits there while
/// activation is held back; once allowed, the scene is built on the next frame, progress becomes 1
/// and <see cref="Completed"/> runs. A handler added after completion runs at once.
/// </summary>
public sealed class SceneLoadOperation
{
    private Action<SceneLoadOperation>? completed;

    internal SceneLoadOperation(SceneDefinition definition, LoadSceneMode mode, int loadFrames)
    {
        Definition = definition;
        Mode = mode;
        FrameBudget = Math.Max(1, loadFrames);
    }

    public SceneDefinition Definition { get; }

    public LoadSceneMode Mode { get; }

    /// <summary>0 to 1; at most 0.9 while activation is held back.</summary>
    public float Progress { get; internal set; }

    public bool AllowSceneActivation { get; set; } = true;

    public bool IsDone { get; internal set; }

    public Scene? Scene { get; internal set; }

    public event Action<SceneLoadOperation> Completed
    {
        add
        {
            if (IsDone) value(this);
            else completed += value;
        }
        remove => completed -= value;
    }

    internal readonly int FrameBudget;
    internal int FramesDone;

    internal void RaiseCompleted()
    {
        var handlers = completed;
        completed = null;
        handlers?.Invoke(this);
    }
}
