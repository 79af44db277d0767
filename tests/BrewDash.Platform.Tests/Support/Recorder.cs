using BrewDash.Platform.Objects;

namespace BrewDash.Platform.Tests.Support;

/// <summary>
/// Writes "label.step" into a shared list for every lifecycle step, so tests can assert exact sequences
/// across several components. <see cref="On"/> runs an action inside a named step (after it is recorded).
/// Step names: created, enabled, first, frame, after, disabled, destroyed, pause, resume, quit.
/// </summary>
public sealed class Recorder : Component
{
    private readonly List<string> steps;

    public Recorder(string label, List<string> steps)
    {
        Label = label;
        this.steps = steps;
    }

    public string Label { get; }

    public Dictionary<string, Action> On { get; } = new();

    /// <summary>When set, the frame step throws this once it has been recorded.</summary>
    public Exception? ThrowInFrame { get; set; }

    protected internal override void OnCreated() => Note("created");

    protected internal override void OnEnabled() => Note("enabled");

    protected internal override void OnFirstFrame() => Note("first");

    protected internal override void OnFrame()
    {
        Note("frame");
        if (ThrowInFrame != null) throw ThrowInFrame;
    }

    protected internal override void OnAfterFrame() => Note("after");

    protected internal override void OnDisabled() => Note("disabled");

    protected internal override void OnDestroyed() => Note("destroyed");

    protected internal override void OnApplicationPause(bool paused) => Note(paused ? "pause" : "resume");

    protected internal override void OnApplicationQuit() => Note("quit");

    private void Note(string step)
    {
        steps.Add(Label + "." + step);
        if (On.TryGetValue(step, out var action)) action();
    }
}
