/*
 * Measures that the animation phase allocates no managed memory once a crowd of 100 animators has
 * settled. All share one controller, one counting hook and one event delegate, and each has its
 * own listener. The local Frame function triggers some jumps, advances the clock and runs the
 * animation system; 120 such frames warm up and 120 more are measured. The counters then prove
 * that the measured frames did real work.
 */
using BrewDash.Platform.Animation;
using BrewDash.Platform.Objects;

namespace BrewDash.Platform.Tests.Animation;

public sealed class AnimatorAllocationTests : IDisposable
{
    private readonly AnimationFixture fx = new();

    public void Dispose() => fx.Dispose();

    [Fact]
    public void A_steady_frame_of_100_animators_allocates_nothing()
    {
        var c = new AnimatorController("Crowd");
        var hook = new CountingHook();
        c.AddState("Run", length: 0.25f, loop: true).AddEvent(0.5f, "Step").AddEvent(1f, "Step").AddHook(hook);
        c.AddState("Jump", length: 0.1f, next: "Run").AddEvent(0.5f, "Air").AddHook(hook);
        c.AddAnyStateTransition("Jump", trigger: "Jump");
        c.Build();
        var animators = new List<Animator>();
        var events = 0;
        Action<string> onEvent = _ => events++;
        for (var i = 0; i < 100; i++)
        {
            // Recording is off because the fixture's log builds strings and grows a list, which
            // would count as allocations.
            var a = fx.Add(c, "Runner" + i, record: false);
            a.EventFired += onEvent;
            a.GameObject.AddComponent<Listener>();
            animators.Add(a);
        }
        var system = AnimationSystem.For(fx.World);
        for (var i = 0; i < 120; i++) Frame(animators, i);
        var eventsBefore = events;
        var entersBefore = hook.Enters;
        var heardBefore = animators[0].GetComponent<Listener>()!.Heard;

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 120; i++) Frame(animators, i);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // The measured frames did the work: events fired, jumps were entered and left.
        Assert.True(events > eventsBefore && hook.Enters > entersBefore);
        Assert.True(animators[0].GetComponent<Listener>()!.Heard > heardBefore);
        Assert.Equal(100, system.Count);

        void Frame(List<Animator> all, int frame)
        {
            // Every 20th frame a tenth of the crowd jumps.
            if (frame % 20 == 0)
            {
                // Frame 0 triggers animators 0, 10, 20 and so on, frame 20 triggers 1, 11, 21.
                // Both runs pass frames 0 to 119, so the measured jumps repeat those of the
                // warm-up.
                for (var i = frame / 20 % 10; i < all.Count; i += 10) all[i].SetTrigger("Jump");
            }
            // Only the animation phase is measured, so a fault elsewhere in the frame cannot hide or fake one here.
            fx.World.Clock.Advance(1f / 60f);
            system.RunFrame();
        }
    }

    private sealed class CountingHook : IStateHook
    {
        public int Enters;

        public void OnStateEnter(Animator animator, AnimatorState state) => Enters++;
    }

    private sealed class Listener : Component, IAnimationEventReceiver
    {
        public int Heard;

        public void OnAnimationEvent(string name) => Heard++;
    }
}
