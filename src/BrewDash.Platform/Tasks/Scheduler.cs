using BrewDash.Platform.Logging;
using BrewDash.Platform.Objects;
using BrewDash.Platform.Time;

namespace BrewDash.Platform.Tasks;

/// <summary>
/// Runs timed tasks: iterators that yield a <see cref="Wait"/>. A task runs to its first yield inside
/// the call that starts it, then resumes in the task phase of the first frame after the yield at which
/// its wait is over, never a frame late. Tasks resume in the order they were started. A task owned by a
/// component stops when that component's object is deactivated or destroyed.
/// </summary>
public sealed class Scheduler
{
    // A wait of N seconds ends at the frame whose start time reaches the end time; the tolerance absorbs
    // the rounding of adding 1/60 many times.
    private const double TimeTolerance = 1e-6;

    private readonly Clock clock;
    private readonly List<Entry> slots = new();
    private readonly Stack<int> freeSlots = new();
    private readonly List<int> order = new();
    private int deadInOrder;

    public Scheduler(Clock clock) => this.clock = clock;

    /// <summary>Number of tasks that are still running.</summary>
    public int Count => order.Count - deadInOrder;

    public TaskHandle Start(IEnumerator<Wait> routine, Component? owner = null)
    {
        ArgumentNullException.ThrowIfNull(routine);
        int slot;
        if (freeSlots.Count > 0)
        {
            slot = freeSlots.Pop();
        }
        else
        {
            slot = slots.Count;
            slots.Add(new Entry());
        }

        var e = slots[slot];
        e.Routine = routine;
        e.Owner = owner;
        if (owner != null) owner.RunningTasks++;
        e.Alive = true;
        e.InOrder = true;
        order.Add(slot);
        var handle = new TaskHandle(this, slot, e.Generation);
        Step(slot, e);
        return handle;
    }

    public bool IsRunning(TaskHandle handle) =>
        handle.Scheduler == this && handle.Slot >= 0 && handle.Slot < slots.Count &&
        slots[handle.Slot].Alive && slots[handle.Slot].Generation == handle.Generation;

    public void Stop(TaskHandle handle)
    {
        if (IsRunning(handle)) End(slots[handle.Slot]);
    }

    /// <summary>Stop every task owned by <paramref name="owner"/>.</summary>
    public void StopAll(Component owner)
    {
        foreach (var slot in order)
        {
            var e = slots[slot];
            if (e.Alive && ReferenceEquals(e.Owner, owner)) End(e);
        }
    }

    /// <summary>Whether <paramref name="owner"/> owns a running task (cheap check used before a scan).</summary>
    public bool HasTasks(Component owner)
    {
        foreach (var slot in order)
        {
            var e = slots[slot];
            if (e.Alive && ReferenceEquals(e.Owner, owner)) return true;
        }
        return false;
    }

    /// <summary>The task phase of a frame.</summary>
    public void Resume()
    {
        var count = order.Count;
        for (var i = 0; i < count; i++)
        {
            var slot = order[i];
            var e = slots[slot];
            if (!e.Alive || !IsDue(e)) continue;
            Step(slot, e);
        }
        Compact();
    }

    private bool IsDue(Entry e)
    {
        if (clock.FrameCount <= e.YieldFrame) return false;
        return e.Wait.Kind switch
        {
            WaitKind.Seconds => clock.Time + TimeTolerance >= e.EndTime,
            WaitKind.RealSeconds => clock.UnscaledTime + TimeTolerance >= e.EndTime,
            WaitKind.Until => SafeCondition(e),
            WaitKind.Task => !e.Wait.Task.IsRunning,
            _ => true,
        };
    }

    private bool SafeCondition(Entry e)
    {
        try
        {
            return e.Wait.Condition == null || e.Wait.Condition();
        }
        catch (Exception ex)
        {
            Failures.Report("timed task condition", ex);
            End(e);
            return false;
        }
    }

    private void Step(int slot, Entry e)
    {
        var generation = e.Generation;
        bool more;
        try
        {
            more = e.Routine!.MoveNext();
        }
        catch (Exception ex)
        {
            Failures.Report("timed task of " + (e.Owner?.GetType().Name ?? "engine"), ex);
            more = false;
        }

        // The task may have stopped itself (or been replaced) while it ran.
        if (!e.Alive || e.Generation != generation) return;
        if (!more)
        {
            End(e);
            return;
        }

        var wait = e.Routine!.Current;
        e.Wait = wait;
        e.YieldFrame = clock.FrameCount;
        e.EndTime = wait.Kind switch
        {
            WaitKind.Seconds => clock.Time + wait.Duration,
            WaitKind.RealSeconds => clock.UnscaledTime + wait.Duration,
            _ => 0,
        };
        _ = slot;
    }

    private void End(Entry e)
    {
        e.Alive = false;
        e.Generation++;
        if (e.Owner != null) e.Owner.RunningTasks--;
        e.Owner = null;
        var routine = e.Routine;
        e.Routine = null;
        e.Wait = default;
        deadInOrder++;
        try
        {
            routine?.Dispose();
        }
        catch (Exception ex)
        {
            Failures.Report("timed task cleanup", ex);
        }
    }

    private void Compact()
    {
        if (deadInOrder == 0) return;
        var write = 0;
        for (var read = 0; read < order.Count; read++)
        {
            var slot = order[read];
            if (slots[slot].Alive)
            {
                order[write++] = slot;
            }
            else
            {
                slots[slot].InOrder = false;
                freeSlots.Push(slot);
            }
        }
        order.RemoveRange(write, order.Count - write);
        deadInOrder = 0;
    }

    private sealed class Entry
    {
        public IEnumerator<Wait>? Routine;
        public Component? Owner;
        public Wait Wait;
        public double EndTime;
        public int YieldFrame;
        public int Generation;
        public bool Alive;
        public bool InOrder;
    }
}
