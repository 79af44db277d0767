using BrewDash.Platform.Objects;
using BrewDash.Platform.Tasks;

namespace BrewDash.Game.Course.Machines;

/// <summary>
/// Timed tasks of one owner that wait some scaled seconds and then act on one object, made once and reused:
/// an iterator method would make a new object at every start, and these start during play (the runner
/// passing a machine, a fired cup landing). A task that ends or is stopped comes back for the next start;
/// only more tasks at once than were made ahead adds one.
/// </summary>
internal sealed class DelayTasks
{
    private readonly Action<GameObject?, int> act;
    private readonly Stack<Routine> free;

    /// <param name="act">What a task does when its wait is over, with its object and the number it was started with.</param>
    /// <param name="ahead">Tasks made now, for that many running at once.</param>
    public DelayTasks(Action<GameObject?, int> act, int ahead)
    {
        this.act = act;
        free = new Stack<Routine>(ahead);
        for (var i = 0; i < ahead; i++) free.Push(new Routine(this));
    }

    /// <summary>A task for <see cref="Component.StartTask"/>: wait <paramref name="seconds"/>, then act on <paramref name="subject"/>.</summary>
    public IEnumerator<Wait> Next(GameObject? subject, float seconds, int number = 0)
    {
        var routine = free.Count > 0 ? free.Pop() : new Routine(this);
        routine.Arm(subject, seconds, number);
        return routine;
    }

    private sealed class Routine : IEnumerator<Wait>
    {
        private readonly DelayTasks owner;
        private GameObject? subject;
        private float seconds;
        private int number;
        private int step;
        private bool armed;

        public Routine(DelayTasks owner) => this.owner = owner;

        public Wait Current { get; private set; }

        object System.Collections.IEnumerator.Current => Current;

        public void Arm(GameObject? target, float wait, int n)
        {
            subject = target;
            seconds = wait;
            number = n;
            step = 0;
            armed = true;
        }

        public bool MoveNext()
        {
            if (step == 0)
            {
                step = 1;
                Current = Wait.Seconds(seconds);
                return true;
            }
            if (step != 1) return false;
            step = 2;
            owner.act(subject, number);
            return false;
        }

        public void Reset() => step = 0;

        // The scheduler disposes a task when it ends or is stopped: then it is free again.
        public void Dispose()
        {
            if (!armed) return;
            armed = false;
            subject = null;
            owner.free.Push(this);
        }
    }
}
