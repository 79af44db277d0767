using BrewDash.Platform.Animation;
using BrewDash.Platform.Objects;

namespace BrewDash.Platform.Tests.Animation;

public sealed class AnimatorTimingTests : IDisposable
{
    private readonly AnimationFixture fx = new();

    public void Dispose() => fx.Dispose();

    [Theory]
    [InlineData(true, 1, 1f / 60f)]
    [InlineData(true, 15, 0.25f)]
    [InlineData(true, 60, 1f)]
    [InlineData(true, 90, 1.5f)]
    [InlineData(true, 150, 2.5f)]
    // A non-looping state with nowhere to go holds its last pose while its time keeps growing.
    [InlineData(false, 45, 0.75f)]
    [InlineData(false, 120, 2f)]
    public void Normalized_time_grows_with_time_in_state(bool loop, int frames, float expected)
    {
        var c = new AnimatorController("Clock");
        c.AddState("Tick", length: 1f, loop: loop);
        var animator = fx.Add(c.Build());
        fx.Frames(frames);

        Assert.Equal("Tick", animator.CurrentStateName);
        Assert.Equal(expected, animator.NormalizedTime, 5);
        Assert.Equal(expected, animator.TimeInState, 5);
    }

    [Fact]
    public void State_speed_and_animator_speed_multiply()
    {
        var c = new AnimatorController("Fast");
        c.AddState("Spin", length: 2f, loop: true, speed: 2f);
        var animator = fx.Add(c.Build());
        animator.Speed = 1.5f;
        fx.Frames(20);

        Assert.Equal(1f, animator.TimeInState, 5);
        Assert.Equal(0.5f, animator.NormalizedTime, 5);
        Assert.Equal(20f / 60f * 1.5f, animator.TimeSinceTransition, 5);
    }

    [Theory]
    // 1/60 s frames: Punch (0.5 s) is over on the 30th frame, not a frame late.
    [InlineData(1f / 60f, 29, "Punch", 29f / 60f)]
    [InlineData(1f / 60f, 30, "Idle", 0f)]
    [InlineData(1f / 60f, 31, "Idle", 1f / 60f)]
    // 25 float frames of 0.02 s sum to a hair under 0.5 s: still the end.
    [InlineData(0.02f, 24, "Punch", 0.48f)]
    [InlineData(0.02f, 25, "Idle", 0f)]
    // A long frame carries the time left over into the next state.
    [InlineData(0.7f, 1, "Idle", 0.2f)]
    public void A_non_looping_state_moves_on_at_its_length(float frameTime, int frames, string state, float timeInState)
    {
        var animator = fx.Add(AnimationFixture.Character());
        fx.Frames(1);
        animator.SetTrigger("Punch");
        fx.Frames(1);
        Assert.Equal(("Punch", 0f), (animator.CurrentStateName, animator.TimeInState));

        fx.Frames(frames, frameTime);

        Assert.Equal(state, animator.CurrentStateName);
        Assert.Equal(timeInState, animator.TimeInState, 5);
    }

    [Fact]
    public void The_end_of_a_state_chains_through_several_states_in_one_long_frame()
    {
        var c = new AnimatorController("Intro");
        c.AddState("A", length: 0.2f, next: "B");
        c.AddState("B", length: 0.3f, next: "C");
        c.AddState("C", length: 1f, loop: true);
        var animator = fx.Add(c.Build());
        fx.Frames(1, 0.6f);

        Assert.Equal(new[] { "entered A", "exited A", "entered B", "exited B", "entered C" }, fx.Log);
        Assert.Equal(("C", "B"), (animator.CurrentStateName, animator.PreviousStateName));
        Assert.Equal(0.1f, animator.TimeInState, 5);
        Assert.Equal(0.3f, animator.PreviousStateTime, 5);
    }

    public static TheoryData<bool, float, int, string> EventCases => new()
    {
        // Events at the very start and end of a pass both fire, once per loop; the start of the next loop
        // coincides with the end of the last one.
        { true, 1f / 60f, 60, "Start A B End Start" },
        { true, 1f / 60f, 75, "Start A B End Start A" },
        // One long frame crossing two and a half loops fires every event it passes, in order.
        { true, 2.5f, 1, "Start A B End Start A B End Start A" },
        { true, 0.5f, 5, "Start A B End Start A B End Start A" },
        // Without a loop each event fires once, however long the state lasts.
        { false, 1f / 60f, 300, "Start A B End" },
        { false, 10f, 1, "Start A B End" },
    };

    [Theory]
    [MemberData(nameof(EventCases))]
    public void Timed_events_fire_once_per_pass_in_order(bool loop, float frameTime, int frames, string expected)
    {
        var c = new AnimatorController("Events");
        var s = c.AddState("Show", length: 1f, loop: loop);
        // Added out of order and partly in seconds: they still fire by time.
        s.AddEvent(0.75f, "B").AddEvent(1f, "End").AddEventAtSeconds(0.25f, "A").AddEvent(0f, "Start");
        var animator = fx.Add(c.Build(), record: false);
        var fired = new List<string>();
        animator.EventFired += fired.Add;
        fx.Frames(frames, frameTime);

        Assert.Equal(expected, string.Join(' ', fired));
    }

    [Fact]
    public void Events_fire_on_their_frame_and_reach_enabled_receivers_on_the_object()
    {
        var c = new AnimatorController("Boss");
        c.AddState("Idle", length: 1f, loop: true);
        c.AddState("Throw", length: 1f, next: "Idle").AddEvent(0.5f, "RandomObject").AddEvent(0.5f, "ThrowObject");
        c.AddAnyStateTransition("Throw", trigger: "Throw");
        var animator = fx.Add(c.Build(), record: false);
        var receiver = animator.GameObject.AddComponent<Receiver>();
        var off = animator.GameObject.AddComponent<Receiver>();
        off.Enabled = false;
        var elsewhere = new GameObject(fx.World, "Other").AddComponent<Receiver>();

        animator.SetTrigger("Throw");
        fx.Frames(30);
        Assert.Empty(receiver.Heard);
        fx.Frames(1);

        Assert.Equal(new[] { "RandomObject@31", "ThrowObject@31" }, receiver.Heard);
        Assert.Empty(off.Heard);
        Assert.Empty(elsewhere.Heard);
    }

    [Fact]
    public void An_event_at_the_start_of_a_triggered_state_fires_in_the_frame_of_the_trigger()
    {
        var c = new AnimatorController("Text");
        c.AddState("Hidden", length: 1f, loop: true);
        c.AddState("Pop", length: 0.5f).AddEvent(0f, "Show").AddEvent(1f, "TurnOff");
        c.AddAnyStateTransition("Pop", trigger: "Pop");
        var animator = fx.Add(c.Build(), record: false);
        var receiver = animator.GameObject.AddComponent<Receiver>();
        fx.Frames(1);

        animator.SetTrigger("Pop");
        fx.Frames(31);

        Assert.Equal(new[] { "Show@2", "TurnOff@32" }, receiver.Heard);
    }

    [Fact]
    public void Play_starts_a_state_part_way_and_skips_the_events_before()
    {
        var c = new AnimatorController("Seek");
        c.AddState("Idle", length: 1f, loop: true);
        c.AddState("Wave", length: 1f, loop: true).AddEvent(0.25f, "A").AddEvent(0.5f, "B").AddEvent(0.75f, "C");
        var animator = fx.Add(c.Build());
        fx.Frames(1);
        fx.Log.Clear();

        animator.Play("Wave", 1.5f);
        Assert.Equal(new[] { "exited Idle", "entered Wave" }, fx.Log);
        Assert.Equal(1.5f, animator.NormalizedTime, 5);
        fx.Frames(45);

        // B sits exactly at the start time and still fires; A fires once the next loop reaches it.
        Assert.Equal(new[] { "exited Idle", "entered Wave", "event B", "event C", "event A" }, fx.Log);
        Assert.Throws<ArgumentException>(() => animator.Play("Nope"));
    }

    private sealed class Receiver : Component, IAnimationEventReceiver
    {
        public List<string> Heard { get; } = new();

        public void OnAnimationEvent(string name) => Heard.Add(name + "@" + Time.FrameCount);
    }
}
