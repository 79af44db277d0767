namespace BrewDash.Platform.Assets;

/// <summary>
/// An asynchronous load of a template, or of a template's instance. It never completes inside the call
/// that starts it; <see cref="Completed"/> runs on a later frame, on the main loop. A handler added after
/// completion runs at once.
/// </summary>
public sealed class AssetOperation<T> where T : class
{
    private Action<AssetOperation<T>>? completed;

    internal AssetOperation(string key, int framesLeft)
    {
        Key = key;
        FramesLeft = framesLeft;
    }

    public string Key { get; }

    public AsyncStatus Status { get; private set; }

    public bool IsDone => Status != AsyncStatus.None;

    public T? Result { get; private set; }

    /// <summary>Why the operation failed, when it did.</summary>
    public string? Error { get; private set; }

    public event Action<AssetOperation<T>> Completed
    {
        add
        {
            if (IsDone) value(this);
            else completed += value;
        }
        remove => completed -= value;
    }

    internal int FramesLeft;

    internal void Succeed(T result)
    {
        Result = result;
        Status = AsyncStatus.Succeeded;
        Raise();
    }

    internal void Fail(string error)
    {
        Error = error;
        Status = AsyncStatus.Failed;
        Raise();
    }

    private void Raise()
    {
        var handlers = completed;
        completed = null;
        handlers?.Invoke(this);
    }
}
