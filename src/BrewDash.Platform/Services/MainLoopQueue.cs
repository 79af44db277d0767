using System.Collections.Concurrent;
using BrewDash.Platform.Logging;
using BrewDash.Platform.Time;

namespace BrewDash.Platform.Services;

/// <summary>
/// Hands service results to the game's main loop. Worker threads <see cref="Post"/>; main-thread code
/// <see cref="Defer"/>s, optionally by some real seconds. Either way a callback runs in a later drain,
/// never inside the call that queued it, so callers never see a result arrive mid-call.
/// An empty queue costs nothing per frame.
/// </summary>
internal sealed class MainLoopQueue
{
    // Same tolerance as the task scheduler: sums of 1/60 must not end a wait a frame late.
    private const double TimeTolerance = 1e-6;

    private readonly Clock clock;
    private readonly ConcurrentQueue<Action> posted = new();
    private readonly List<Deferred> deferred = new();
    private readonly List<Action> due = new();
    private long sequence;

    public MainLoopQueue(Clock clock) => this.clock = clock;

    public int PendingCount => posted.Count + deferred.Count;

    /// <summary>From any thread: run <paramref name="callback"/> in the next drain.</summary>
    public void Post(Action callback) => posted.Enqueue(callback);

    /// <summary>
    /// From the main thread: run <paramref name="callback"/> in the first drain of a later frame whose
    /// unscaled time has reached now + <paramref name="realSeconds"/>. Equal times keep their order.
    /// </summary>
    public void Defer(double realSeconds, Action callback)
    {
        var item = new Deferred(clock.UnscaledTime + Math.Max(0.0, realSeconds), clock.FrameCount, sequence++, callback);
        var i = deferred.Count;
        while (i > 0 && deferred[i - 1].DueTime > item.DueTime) i--;
        deferred.Insert(i, item);
    }

    /// <summary>Run what is due; callbacks queued meanwhile wait for the next drain.</summary>
    public void Drain()
    {
        var count = posted.Count;
        for (var i = 0; i < count && posted.TryDequeue(out var callback); i++) Run(callback);

        if (deferred.Count == 0) return;
        var frame = clock.FrameCount;
        var now = clock.UnscaledTime + TimeTolerance;
        for (var i = 0; i < deferred.Count; i++)
        {
            var d = deferred[i];
            if (d.DueTime > now) break;
            if (d.Frame >= frame) continue;
            due.Add(d.Callback);
            deferred.RemoveAt(i);
            i--;
        }
        for (var i = 0; i < due.Count; i++) Run(due[i]);
        due.Clear();
    }

    /// <summary>Drop everything still queued (the services are shutting down).</summary>
    public void Clear()
    {
        posted.Clear();
        deferred.Clear();
    }

    private static void Run(Action callback)
    {
        try
        {
            callback();
        }
        catch (Exception ex)
        {
            Failures.Report("service callback", ex);
        }
    }

    private readonly record struct Deferred(double DueTime, int Frame, long Sequence, Action Callback);
}
