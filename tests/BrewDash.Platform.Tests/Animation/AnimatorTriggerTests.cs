/*
 * Tests how an animator's triggers fire, wait, get consumed or get cleared, and what holds its
 * clock still. xUnit builds a new instance of the class for every test case, so each case starts
 * with its own fixture, world and log. A test adds an animator, sets triggers between frames,
 * advances with fx.Frames and then reads state names, times and trigger flags. State changes are
 * also read from fx.Log, where they stand as "entered X" and "exited X" lines in the order they
 * happened.
 */
using BrewDash.Platform.Animation;
using BrewDash.Platform.Logging;
using BrewDash.Platform.Objects;

namespace BrewDash.Platform.Tests.Animation;

public sealed class AnimatorTriggerTests : IDisposable
{
    private readonly AnimationFixture fx = new();

    public void Dispose() => fx.Dispose();

    // Each entry is one frame: the triggers set before it ('+' joins several), or "" for none.
    [Theory]
    [InlineData(new[] { "Run" }, "Idle Run", "Run", "")]
    [InlineData(new[] { "Run", "Jump" }, "Idle Run Jump", "Jump", "")]
    [InlineData(new[] { "Stun" }, "Idle Stun", "Stun", "")]
    [InlineData(new[] { "Run", "Stun" }, "Idle Run Stun", "Stun", "")]
    [InlineData(new[] { "Stun", "Run" }, "Idle Stun Run", "Run", "")]
    // An any-state transition into the current state does not fire, and its trigger waits.
    [InlineData(new[] { "Stun", "Stun" }, "Idle Stun", "Stun", "Stun")]
    // Unless it may transition to itself: the state restarts.
    [InlineData(new[] { "Punch", "Punch" }, "Idle Punch Punch", "Punch", "")]
    // No transition from Idle listens to Jump: it stays set and fires once Run is reached.
    [InlineData(new[] { "Jump" }, "Idle", "Idle", "Jump")]
    [InlineData(new[] { "Jump", "Run", "" }, "Idle Run Jump", "Jump", "")]
    // Any-state transitions come first; one transition per frame, the other trigger waits for the next.
    [InlineData(new[] { "Run+Stun" }, "Idle Stun", "Stun", "Run")]
    [InlineData(new[] { "Run+Stun", "" }, "Idle Stun Run", "Run", "")]
    public void Triggers_fire_their_transitions(string[] frames, string entered, string finalState, string stillSet)
    {
        var animator = fx.Add(AnimationFixture.Character());
        foreach (var frame in frames)
        {
            // Splitting "" gives one empty string, not nothing, so an idle frame must skip the
            // loop or it would set a trigger named "".
            if (frame.Length > 0)
            {
                // The triggers of one entry are set before the same frame: "Run+Stun" makes both
                // compete in a single advance.
                foreach (var t in frame.Split('+')) animator.SetTrigger(t);
            }
            // One advance per entry, so a trigger left over from "Run+Stun" only gets its turn if
            // another entry follows, which is what the extra "" is for.
            fx.Frames(1);
        }

        // Idle leads each expected list because the entry state's enter is logged too, even when a
        // trigger was set before the first frame.
        Assert.Equal(entered, string.Join(' ', EnteredStates()));
        Assert.Equal(finalState, animator.CurrentStateName);
        var set = new List<string>();
        // Walks the controller's own trigger list, so a trigger that should have been consumed is
        // noticed as well. The order is the controller's, which does not matter while a case
        // leaves at most one set.
        foreach (var t in animator.Controller!.TriggerNames)
        {
            if (animator.IsTriggerSet(t)) set.Add(t);
        }
        Assert.Equal(stillSet, string.Join(' ', set));
    }

    [Fact]
    public void ResetTrigger_clears_a_set_or_waiting_trigger()
    {
        var animator = fx.Add(AnimationFixture.Character());
        animator.SetTrigger("Run");
        animator.ResetTrigger("Run");
        fx.Frames(1);
        Assert.Equal("Idle", animator.CurrentStateName);
        Assert.False(animator.IsTriggerSet("Run"));

        // A waiting trigger that is reset no longer fires after the state changes.
        animator.SetTrigger("Jump");
        // Idle has no transition for Jump, so after this frame the trigger is still waiting.
        fx.Frames(1);
        animator.ResetTrigger("Jump");
        animator.SetTrigger("Run");
        // The first frame enters Run, where Jump has a transition. The other two would give a
        // surviving Jump time to fire.
        fx.Frames(3);
        Assert.Equal("Run", animator.CurrentStateName);
        Assert.False(animator.IsTriggerSet("Jump"));
    }

    [Fact]
    public void A_trigger_no_transition_uses_is_ignored_with_one_warning()
    {
        var sink = new MemoryLogSink();
        Log.AddSink(sink);
        try
        {
            var animator = fx.Add(AnimationFixture.Character());
            // The sink has to be registered before this call, since the warning comes from setting
            // the trigger and not from the later frame.
            animator.SetTrigger("Dance");
            // The repeat is what tests "one warning": a warning for each call would make the count
            // 2.
            animator.SetTrigger("Dance");
            fx.Frames(1);

            Assert.False(animator.IsTriggerSet("Dance"));
            Assert.Equal("Idle", animator.CurrentStateName);
            Assert.Equal(1, sink.Count(LogLevel.Warning));
            Assert.Contains("'Dance'", sink.Entries[0].Text);
        }
        finally
        {
            // Log is shared by the whole process, so a sink left behind would go on collecting
            // other tests' entries, even after a failed assertion here.
            Log.RemoveSink(sink);
        }
    }

    [Fact]
    public void A_disabled_animator_neither_advances_nor_consumes_triggers()
    {
        var animator = fx.Add(AnimationFixture.Character());
        // Six frames of 1/60 s put Idle at 0.1 s, the value that must still stand after the 30
        // disabled frames.
        fx.Frames(6);
        animator.Enabled = false;
        animator.SetTrigger("Run");
        fx.Frames(30);

        Assert.Equal("Idle", animator.CurrentStateName);
        Assert.Equal(0.1f, animator.TimeInState, 5);
        Assert.True(animator.IsTriggerSet("Run"));

        animator.Enabled = true;
        // The trigger set while disabled was kept, so it fires in the first enabled frame without
        // being set again.
        fx.Frames(1);
        Assert.Equal("Run", animator.CurrentStateName);
        Assert.False(animator.IsTriggerSet("Run"));
    }

    [Fact]
    public void An_animator_on_an_inactive_object_does_nothing_until_it_is_active_again()
    {
        var parent = new GameObject(fx.World, "Holder");
        var animator = fx.Add(AnimationFixture.Character());
        // The animator's own object is never switched off. It becomes inactive through its parent,
        // so this also covers activity inherited from above.
        animator.Transform.SetParent(parent.Transform, false);
        fx.Frames(6);
        var system = AnimationSystem.For(fx.World);
        Assert.Equal(1, system.Count);

        parent.SetActive(false);
        animator.SetTrigger("Run");
        fx.Frames(30);
        // The system drops the animator while it is inactive, and it must be taken back on
        // activation for the next frame to reach it.
        Assert.Equal(0, system.Count);
        Assert.Equal("Idle", animator.CurrentStateName);
        Assert.Equal(0.1f, animator.TimeInState, 5);

        parent.SetActive(true);
        fx.Frames(1);
        Assert.Equal("Run", animator.CurrentStateName);
        // Idle is entered once only: becoming active again resumes the old state rather than
        // starting over.
        Assert.Equal(new[] { "entered Idle", "exited Idle", "entered Run" }, fx.Log);
    }

    [Fact]
    public void Time_scale_0_freezes_a_scaled_animator_but_not_an_unscaled_one()
    {
        var scaled = fx.Add(AnimationFixture.Character(), "Scaled", record: false);
        var unscaled = fx.Add(AnimationFixture.Character(), "Panel", record: false);
        unscaled.UnscaledTime = true;
        fx.World.Clock.TimeScale = 0f;
        scaled.SetTrigger("Punch");
        unscaled.SetTrigger("Punch");
        // The first frame enters Punch at time 0 and the next 30 add 30/60 = 0.5 s, which ends it.
        fx.Frames(31);

        Assert.Equal(("Idle", 0f), (scaled.CurrentStateName, scaled.TimeInState));
        // At scale 0 the transition is not taken either, so the trigger stays set instead of being
        // spent.
        Assert.True(scaled.IsTriggerSet("Punch"));
        // The panel punched and, half a second later, went back to Idle.
        Assert.Equal("Idle", unscaled.CurrentStateName);
        Assert.Equal("Punch", unscaled.PreviousStateName);

        // Half speed is enough: the waiting trigger needs a frame in which time moves, not a full
        // one.
        fx.World.Clock.TimeScale = 0.5f;
        fx.Frames(1);
        Assert.Equal("Punch", scaled.CurrentStateName);
    }

    [Fact]
    public void Assigning_a_controller_starts_over_from_the_entry_state()
    {
        var controller = AnimationFixture.Character();
        var animator = fx.Add(controller);
        animator.SetTrigger("Run");
        fx.Frames(10);
        // Both triggers are left unconsumed on purpose. Stun has an any-state transition, so it
        // would fire in the frame below if the assignment did not clear it.
        animator.SetTrigger("Stun");
        animator.SetTrigger("Jump");
        fx.Log.Clear();

        // This is the same controller object as before, so the reset must not depend on the value
        // being different.
        animator.Controller = controller;

        Assert.Equal(("Idle", 0f, ""), (animator.CurrentStateName, animator.TimeInState, animator.PreviousStateName));
        Assert.False(animator.IsTriggerSet("Stun"));
        Assert.False(animator.IsTriggerSet("Jump"));
        Assert.Empty(fx.Log);
        // The entry state's enter is delivered at the next advance, and the old state gets no exit.
        fx.Frames(1);
        Assert.Equal(new[] { "entered Idle" }, fx.Log);
    }

    /// <summary>
    /// Keeps the "entered " lines and cuts the prefix, so "entered Run" gives "Run" and "exited
    /// Idle" is dropped. A state that restarts appears twice.
    /// </summary>
    private List<string> EnteredStates()
    {
        var states = new List<string>();
        foreach (var line in fx.Log)
        {
            if (line.StartsWith("entered ", StringComparison.Ordinal)) states.Add(line["entered ".Length..]);
        }
        return states;
    }
}
