namespace BrewDash.Platform.Tasks;

/// <summary>
/// Names one timed task. A handle stays harmless after its task ended: the slot's generation moves on,
/// so stopping a stale handle stops nothing.
/// </summary>
public readonly record struct TaskHandle(Scheduler? Scheduler, int Slot, int Generation)
{
    public bool IsValid => Scheduler != null;

    public bool IsRunning => Scheduler != null && Scheduler.IsRunning(this);

    public void Stop() => Scheduler?.Stop(this);
}
