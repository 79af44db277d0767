namespace BrewDash.Platform.Services.Http;

/// <summary>
/// One GET in flight. It ends on the main loop, in the frame after the worker finished; until then
/// <see cref="IsDone"/> is false and nothing waits for it. Disposing it releases it: a request still
/// running is cancelled and never ends.
/// </summary>
public sealed class HttpRequest : IDisposable
{
    private readonly CancellationTokenSource cancel = new();
    private readonly ServiceTask<HttpResult> completion;

    internal HttpRequest(string url, MainLoopQueue queue)
    {
        Url = url;
        completion = new ServiceTask<HttpResult>(queue);
    }

    public string Url { get; }

    public bool IsDone => completion.IsCompleted;

    /// <summary>The outcome once done; null before.</summary>
    public HttpResult? Result => IsDone ? completion.Result : null;

    /// <summary>Ends with the result, on the main loop.</summary>
    public ServiceTask<HttpResult> Completion => completion;

    public bool IsReleased { get; private set; }

    internal CancellationToken Token => cancel.Token;

    public void Dispose()
    {
        if (IsReleased) return;
        IsReleased = true;
        // Not disposed: the worker may still hold its token; a source without a timer holds nothing.
        if (!IsDone) cancel.Cancel();
    }

    /// <summary>Main thread only.</summary>
    internal void Finish(HttpResult result)
    {
        if (IsReleased) return;
        completion.Complete(result);
    }
}
