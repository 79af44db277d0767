/*
 * Turns trigger callbacks into lines of text in a list the caller supplies, so several recorders
 * can share one log. Each callback goes through Write, which stamps the current step count.
 */
using BrewDash.Platform.Objects;
using BrewDash.Platform.Physics;

namespace BrewDash.Platform.Tests.Physics;

/// <summary>Writes every trigger callback as "step object event other", marking an other side that is gone.</summary>
internal sealed class Recorder : Component
{
    private readonly List<string> events;
    private readonly PhysicsWorld physics;

    public Recorder(List<string> events, PhysicsWorld physics)
    {
        this.events = events;
        this.physics = physics;
    }

    public Action<Collider>? OnEnter { get; set; }

    protected internal override void OnTriggerEnter(Collider other)
    {
        // Logged before the handler runs, because the handler may destroy the other object and the
        // line would then say "(gone)".
        Write("enter", other);
        OnEnter?.Invoke(other);
    }

    protected internal override void OnTriggerStay(Collider other) => Write("stay", other);

    protected internal override void OnTriggerExit(Collider other) => Write("exit", other);

    private void Write(string what, Collider other) =>
        events.Add($"{physics.StepCount} {Name} {what} {other.GameObject.Name}{(other.Exists() ? "" : " (gone)")}");
}
