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
    // A wait of N seconds ends in the first frame whose clock time reaches the end time; the tolerance
    // absorbs the rounding of adding 1/60 many times.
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
        order.Add(slot);
        var handle = new TaskHandle(this, slot, e.Generation);
        Step(e);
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
        // By index: a task's cleanup code may start new tasks while this runs.
        for (var i = 0; i < order.Count && owner.RunningTasks > 0; i++)
        {
            var e = slots[order[i]];
            if (e.Alive && ReferenceEquals(e.Owner, owner)) End(e);
        }
    }

    /// <summary>Whether <paramref name="owner"/> owns a running task.</summary>
    public bool HasTasks(Component owner) => owner.RunningTasks > 0;

    /// <summary>The task phase of a frame.</summary>
    public void Resume()
    {
        var count = order.Count;
        for (var i = 0; i < count; i++)
        {
            var slot = order[i];
            var e = slots[slot];
            if (!e.Alive || !IsDue(e)) continue;
            Step(e);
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

    private void Step(Entry e)
    {
        var generation = e.Generation;
        var routine = e.Routine!;
        bool more;
        e.Running = true;
        try
        {
            more = routine.MoveNext();
        }
        catch (Exception ex)
        {
            Failures.Report("timed task of " + (e.Owner?.GetType().Name ?? "engine"), ex);
            more = false;
        }
        finally
        {
            e.Running = false;
        }

        // The task may have been stopped while it ran (by itself, or by stopping its owner); its cleanup
        // was held back until it returned to its yield.
        if (!e.Alive || e.Generation != generation)
        {
            DisposeRoutine(routine);
            return;
        }
        if (!more)
        {
            End(e);
            return;
        }

        var wait = routine.Current;
        e.Wait = wait;
        e.YieldFrame = clock.FrameCount;
        e.EndTime = wait.Kind switch
        {
            WaitKind.Seconds => clock.Time + wait.Duration,
            WaitKind.RealSeconds => clock.UnscaledTime + wait.Duration,
            _ => 0,
        };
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
        // Disposing an iterator that is in the middle of running would run its finally blocks early.
        if (!e.Running && routine != null) DisposeRoutine(routine);
    }

    private static void DisposeRoutine(IEnumerator<Wait> routine)
    {
        try
        {
            routine.Dispose();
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
        public bool Running;
    }
}
