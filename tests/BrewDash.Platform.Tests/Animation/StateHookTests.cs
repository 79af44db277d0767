/*
 * Tests the hooks that run when an animator leaves and enters states: their order, their failures
 * and what happens when one changes the state itself. The small hook classes at the end are
 * attached to states, and most tests then set a trigger and advance frames to cause a change.
 * Recorder hooks write into the same fx.Log as the fixture's "entered" and "exited" lines, so one
 * list shows how hooks and listeners interleave. Tests that look at a single change let the
 * earlier ones happen first and clear the log.
 */
using BrewDash.Platform.Animation;
using BrewDash.Platform.Logging;

namespace BrewDash.Platform.Tests.Animation;

public sealed class StateHookTests : IDisposable
{
    private readonly AnimationFixture fx = new();

    public void Dispose() => fx.Dispose();

    /// <summary>
    /// Victory lasts 0.5 s and then goes to Idle by itself, or restarts on its own trigger because
    /// it may transition to itself. Its two recorders show that hooks run in the order they were
    /// added, on enter and on exit.
    /// </summary>
    private AnimatorController HookedController()
    {
        var c = new AnimatorController("Hooked");
        c.AddState("Idle", length: 1f, loop: true).AddHook(new Recorder(fx.Log, "Idle"));
        c.AddState("Victory", length: 0.5f, next: "Idle").AddHook(new Recorder(fx.Log, "Victory")).AddHook(new Recorder(fx.Log, "Victory2"));
        c.AddAnyStateTransition("Victory", trigger: "Victory", canTransitionToSelf: true);
        return c.Build();
    }

    [Fact]
    public void A_transition_runs_the_old_states_exit_then_the_new_states_enter()
    {
        var animator = fx.Add(HookedController());
        fx.Frames(1);
        animator.SetTrigger("Victory");
        fx.Frames(1);

        Assert.Equal(new[]
        {
            "Idle.enter", "entered Idle",
            "Idle.exit", "exited Idle", "Victory.enter", "Victory2.enter", "entered Victory",
        }, fx.Log);
    }

    [Fact]
    public void A_self_transition_exits_and_enters_again_and_restarts_the_state()
    {
        var animator = fx.Add(HookedController());
        animator.SetTrigger("Victory");
        // The first frame enters Victory at time 0 and the other 11 bring it to 11/60 s, well
        // short of its 0.5 s end, so the next trigger meets it still running.
        fx.Frames(12);
        fx.Log.Clear();

        animator.SetTrigger("Victory");
        fx.Frames(1);

        Assert.Equal(new[]
        {
            "Victory.exit", "Victory2.exit", "exited Victory",
            "Victory.enter", "Victory2.enter", "entered Victory",
        }, fx.Log);
        Assert.Equal(("Victory", 0f), (animator.CurrentStateName, animator.TimeInState));
        Assert.Equal("Victory", animator.PreviousStateName);
        // The frame that takes the transition first adds its own 1/60 s to the old state, so 11/60
        // becomes 12/60, while the restarted state begins at 0.
        Assert.Equal(12f / 60f, animator.PreviousStateTime, 5);
    }

    [Fact]
    public void The_end_of_a_state_runs_the_same_hooks_as_a_transition()
    {
        var animator = fx.Add(HookedController());
        animator.SetTrigger("Victory");
        fx.Frames(1);
        fx.Log.Clear();
        // 30 frames of 1/60 s make up exactly Victory's 0.5 s. No trigger is set, so the change
        // comes from the state's length and its next state.
        fx.Frames(30);

        Assert.Equal(new[] { "Victory.exit", "Victory2.exit", "exited Victory", "Idle.enter", "entered Idle" }, fx.Log);
    }

    [Fact]
    public void A_failing_hook_is_reported_and_the_change_still_happens()
    {
        var c = new AnimatorController("Faulty");
        c.AddState("Idle", length: 1f, loop: true).AddHook(new Throwing());
        c.AddState("Cry", length: 1f, loop: true).AddHook(new Recorder(fx.Log, "Cry"));
        c.AddTransition("Idle", "Cry", trigger: "Cry");
        // Without recording, the log holds nothing but what the Cry hook writes.
        var animator = fx.Add(c.Build(), record: false);
        fx.Frames(1);
        animator.SetTrigger("Cry");
        fx.Frames(1);

        Assert.Equal("Cry", animator.CurrentStateName);
        Assert.Equal(new[] { "Cry.enter" }, fx.Log);
        // Idle's hook throws twice: on enter in the first frame, then on exit when Cry is
        // triggered. The exit is therefore entry 1, and neither exception stops the animator.
        Assert.Equal(2, Failures.All.Count);
        Assert.StartsWith("Animator on 'Model' exit hook of Idle: InvalidOperationException: hook broke", Failures.All[1]);
    }

    /// <summary>
    /// The hook calls Play while the change to Fly is still under way. Listeners get "exited Fly"
    /// without a matching "entered Fly", so they must not rely on the two coming in pairs.
    /// </summary>
    [Fact]
    public void A_hook_that_changes_the_state_wins_over_the_change_that_called_it()
    {
        var c = new AnimatorController("Redirect");
        c.AddState("Idle", length: 1f, loop: true);
        c.AddState("Fly", length: 1f, loop: true).AddHook(new PlaysOnEnter("Stun"));
        c.AddState("Stun", length: 1f, loop: true);
        c.AddTransition("Idle", "Fly", trigger: "Fly");
        var animator = fx.Add(c.Build());
        fx.Frames(1);
        animator.SetTrigger("Fly");
        fx.Frames(3);

        // Fly was left before its enter finished, so listeners never hear of it as entered.
        Assert.Equal(new[] { "entered Idle", "exited Idle", "exited Fly", "entered Stun" }, fx.Log);
        Assert.Equal("Stun", animator.CurrentStateName);
    }

    /// <summary>
    /// The label tells apart several hooks on one state, which the state argument alone could not
    /// do.
    /// </summary>
    private sealed class Recorder(List<string> log, string label) : IStateHook
    {
        public void OnStateEnter(Animator animator, AnimatorState state) => log.Add(label + ".enter");

        public void OnStateExit(Animator animator, AnimatorState state) => log.Add(label + ".exit");
    }

    private sealed class Throwing : IStateHook
    {
        public void OnStateEnter(Animator animator, AnimatorState state) => throw new InvalidOperationException("hook broke");

        public void OnStateExit(Animator animator, AnimatorState state) => throw new InvalidOperationException("hook broke");
    }

    /// <summary>
    /// Only enter is implemented; exit falls back to the interface's default body.
    /// </summary>
    private sealed class PlaysOnEnter(string target) : IStateHook
    {
        public void OnStateEnter(Animator animator, AnimatorState state) => animator.Play(target);
    }
}
