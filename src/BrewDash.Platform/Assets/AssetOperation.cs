using BrewDash.Platform.Logging;

namespace BrewDash.Platform.Assets;

/// <summary>
/// An asynchronous load of a template, or of a template's instance. It never completes inside the call
/// that starts it; <see cref="Completed"/> runs on a later frame, on the main loop. A handler added after
/// completion runs at once.
/// </summary>
public sealed class AssetOperation<T> where T : class
{
    private Action<AssetOperation<T>>? completed;

    internal AssetOperation(string key) => Key = key;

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
        if (handlers == null) return;
        // One failing handler must not keep the others from hearing of the load.
        foreach (var handler in handlers.GetInvocationList())
        {
            try
            {
                ((Action<AssetOperation<T>>)handler)(this);
            }
            catch (Exception ex)
            {
                Failures.Report("completion handler of the load of " + Key, ex);
            }
        }
    }
}
