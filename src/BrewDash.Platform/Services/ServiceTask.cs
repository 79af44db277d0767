using BrewDash.Platform.Logging;

namespace BrewDash.Platform.Services;

/// <summary>
/// An asynchronous service operation. It ends on the main loop, and its continuations run there: at once
/// when it ends, or, for one added after the end, in the next drain of the main-loop queue.
/// </summary>
public class ServiceTask
{
    private List<Action>? continuations;

    internal ServiceTask(MainLoopQueue queue) => Queue = queue;

    public ServiceTaskStatus Status { get; private set; }

    /// <summary>Ended in any way: completed, faulted or cancelled.</summary>
    public bool IsCompleted => Status != ServiceTaskStatus.Pending;

    public bool IsCompletedSuccessfully => Status == ServiceTaskStatus.Completed;

    public bool IsFaulted => Status == ServiceTaskStatus.Faulted;

    public bool IsCanceled => Status == ServiceTaskStatus.Cancelled;

    /// <summary>Why it faulted or was cancelled; null otherwise.</summary>
    public string? Error { get; private set; }

    internal MainLoopQueue Queue { get; }

    /// <summary>Run <paramref name="continuation"/> on the main loop once this ends; the returned task ends after it.</summary>
    public ServiceTask ContinueWith(Action<ServiceTask> continuation)
    {
        ArgumentNullException.ThrowIfNull(continuation);
        var next = new ServiceTask(Queue);
        Then(() => next.RunContinuation(() => continuation(this)));
        return next;
    }

    internal void Complete() => End(ServiceTaskStatus.Completed, null);

    internal void Fault(string error) => End(ServiceTaskStatus.Faulted, error);

    internal void Cancel(string error) => End(ServiceTaskStatus.Cancelled, error);

    /// <summary>Queue <paramref name="action"/> for the end of this task.</summary>
    internal void Then(Action action)
    {
        if (IsCompleted) Queue.Defer(0, action);
        else (continuations ??= new List<Action>()).Add(action);
    }

    internal void End(ServiceTaskStatus status, string? error)
    {
        if (IsCompleted) return;
        Status = status;
        Error = error;
        var list = continuations;
        continuations = null;
        if (list == null) return;
        foreach (var c in list) c();
    }

    internal void RunContinuation(Action body)
    {
        try
        {
            body();
            Complete();
        }
        catch (Exception ex)
        {
            Failures.Report("service task continuation", ex);
            Fault(ex.Message);
        }
    }
}
