using BrewDash.Platform.Animation;
using BrewDash.Platform.Host;
using BrewDash.Platform.Logging;
using BrewDash.Platform.Objects;

namespace BrewDash.Platform.Tests.Animation;

/// <summary>A fresh world with helpers to put animators on objects and step frames; restores the shared statics.</summary>
internal sealed class AnimationFixture : IDisposable
{
    private readonly World? previousWorld = World.Current;

    public AnimationFixture()
    {
        Failures.Clear();
        World = new World();
    }

    public World World { get; }

    public List<string> Log { get; } = new();

    /// <summary>
    /// Idle (loop 1 s, entry) -> Run on "Run"; Run (loop 0.8 s) -> Jump on "Jump"; Jump (0.5 s) moves on to Run;
    /// Punch (0.5 s) moves on to Idle; any state -> Stun on "Stun"; Stun (0.6 s) -> Run on "Run";
    /// any state -> Punch on "Punch", restarting Punch when already in it.
    /// </summary>
    public static AnimatorController Character()
    {
        var c = new AnimatorController("Character");
        c.AddState("Idle", length: 1f, loop: true);
        c.AddState("Run", length: 0.8f, loop: true);
        c.AddState("Jump", length: 0.5f, next: "Run");
        c.AddState("Punch", length: 0.5f, next: "Idle");
        c.AddState("Stun", length: 0.6f);
        c.AddTransition("Idle", "Run", trigger: "Run");
        c.AddTransition("Run", "Jump", trigger: "Jump");
        c.AddTransition("Stun", "Run", trigger: "Run");
        c.AddAnyStateTransition("Stun", trigger: "Stun");
        c.AddAnyStateTransition("Punch", trigger: "Punch", canTransitionToSelf: true);
        return c.Build();
    }

    /// <summary>An animator on a new object, recording state changes and events into <see cref="Log"/>.</summary>
    public Animator Add(AnimatorController controller, string name = "Model", bool record = true)
    {
        var go = new GameObject(World, name);
        var animator = go.AddComponent<Animator>();
        animator.Controller = controller;
        if (record)
        {
            animator.StateEntered += s => Log.Add("entered " + s);
            animator.StateExited += s => Log.Add("exited " + s);
            animator.EventFired += e => Log.Add("event " + e);
        }
        return animator;
    }

    public void Frames(int count, float frameTime = 1f / 60f)
    {
        for (var i = 0; i < count; i++) World.Step(frameTime);
    }

    public void Dispose()
    {
        World.Current = previousWorld;
        Failures.Clear();
    }
}
