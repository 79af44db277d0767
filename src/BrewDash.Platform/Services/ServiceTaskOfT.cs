namespace BrewDash.Platform.Services;

/// <summary>A service operation with a result, valid once it has completed.</summary>
public sealed class ServiceTask<T> : ServiceTask
{
    private T result = default!;

    internal ServiceTask(MainLoopQueue queue)
        : base(queue)
    {
    }

    /// <summary>The result; the type's default unless the task completed.</summary>
    public T Result => result;

    public ServiceTask ContinueWith(Action<ServiceTask<T>> continuation)
    {
        ArgumentNullException.ThrowIfNull(continuation);
        var next = new ServiceTask(Queue);
        Then(() => next.RunContinuation(() => continuation(this)));
        return next;
    }

    internal void Complete(T value)
    {
        if (IsCompleted) return;
        result = value;
        End(ServiceTaskStatus.Completed, null);
    }
}
