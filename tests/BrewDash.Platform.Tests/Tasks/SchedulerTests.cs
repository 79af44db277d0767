/*
 * Checks the scheduler that runs timed tasks, iterators yielding Wait values, on behalf of a
 * component. A test starts tasks through an owner, steps the fixture's world frame by frame, and
 * compares the shared trace, whose lines carry the frame number. Mostly the tasks come from
 * Noting, which writes start, resume and end lines. Between them the tests fix when a wait is
 * over, when a task is stopped with its owner, and how failures are reported.
 */
using BrewDash.Platform.Logging;
using BrewDash.Platform.Objects;
using BrewDash.Platform.Tasks;
using BrewDash.Platform.Tests.Support;

namespace BrewDash.Platform.Tests.Tasks;

public sealed class SchedulerTests : IDisposable
{
    private readonly WorldFixture f = new();
    private readonly List<string> trace = new();

    public void Dispose() => f.Dispose();

    /// <summary>A task that notes the frame it starts in and every frame it resumes in, waiting with <paramref name="wait"/>.</summary>
    private IEnumerator<Wait> Noting(string name, Func<Wait> wait, int resumes = 1)
    {
        // None of this runs until the scheduler first advances the iterator, so a refused task
        // leaves no trace. The finally block runs both when the loop completes and when a started
        // task is stopped, so an "end" line alone does not mean that it finished.
        try
        {
            trace.Add($"{name} start {f.Frame}");
            for (var i = 0; i < resumes; i++)
            {
                // The wait is made anew for each round, so a timed wait counts from the latest
                // resume and not from the start of the task.
                yield return wait();
                trace.Add($"{name} resume {f.Frame}");
            }
        }
        finally
        {
            trace.Add($"{name} end {f.Frame}");
        }
    }

    private Component Owner(string name = "Owner") => f.Make(name).AddComponent<Host>();

    [Fact]
    public void A_task_runs_to_its_first_yield_inside_StartTask()
    {
        var owner = Owner();
        f.Step(4);

        var handle = owner.StartTask(Noting("t", () => Wait.NextFrame));
        trace.Add("returned");

        // "t start" comes before "returned", so the first part of the task ran inside the call and
        // not in the next frame.
        Assert.Equal(["t start 4", "returned"], trace);
        Assert.True(handle.IsRunning);
        Assert.Equal(1, f.World.Tasks.Count);
    }

    [Theory]
    [InlineData("between frames")]
    [InlineData("first")]
    [InlineData("frame")]
    [InlineData("after")]
    public void NextFrame_resumes_in_the_next_frame_wherever_the_task_was_started(string startedIn)
    {
        var go = f.Make("Go");
        var host = f.Record(go, "R");
        f.Step(2);
        if (startedIn == "between frames")
        {
            host.StartTask(Noting("t", () => Wait.NextFrame));
        }
        else
        {
            var late = f.NewRecorder("Late");
            late.On[startedIn] = () =>
            {
                // Removed before the task starts because "frame" and "after" come again in later
                // frames, and each would start another task.
                late.On.Remove(startedIn);
                late.StartTask(Noting("t", () => Wait.NextFrame));
            };
            go.AddComponent(late);
        }
        // Two frames have run. A task started between frames notes 2, while Late, added now, gets
        // its first steps in frame 3.
        var startFrame = startedIn == "between frames" ? 2 : 3;

        f.Step(3);

        Assert.Equal([$"t start {startFrame}", $"t resume {startFrame + 1}", $"t end {startFrame + 1}"], trace);
    }

    /// <summary>
    /// One second at normal speed is 60 frames; half speed doubles that to 120 and double speed
    /// halves it to 30. A wait of 0 seconds still takes one frame, as a yield never resumes in the
    /// frame it was made in.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 60)]
    [InlineData(0.5f, 1f, 120)]
    [InlineData(2f, 1f, 30)]
    [InlineData(1f, 0.25f, 15)]
    [InlineData(1f, 0f, 1)]
    public void Seconds_resume_on_the_first_frame_the_scaled_time_is_over(float timeScale, float seconds, int frames)
    {
        var owner = Owner();
        // Starts away from time zero, so the wait has to be measured from the moment it began.
        f.Step(7);
        f.World.Clock.TimeScale = timeScale;
        owner.StartTask(Noting("t", () => Wait.Seconds(seconds)));

        // The trace holds only the start line until the task resumes, so a count above 1 marks the
        // resume.
        var taken = f.StepUntil(() => trace.Count > 1);

        Assert.Equal(frames, taken);
    }

    [Fact]
    public void Seconds_wait_on_time_that_ran_before_a_frozen_game_and_hold_while_frozen()
    {
        var owner = Owner();
        owner.StartTask(Noting("t", () => Wait.Seconds(1f)));
        // Half of the second passes, then 500 frozen frames add nothing, and the remaining 30
        // frames finish it.
        f.Step(30);
        f.World.Clock.TimeScale = 0f;
        f.Step(500);
        Assert.Single(trace);

        f.World.Clock.TimeScale = 1f;
        Assert.Equal(30, f.StepUntil(() => trace.Count > 1));
    }

    [Fact]
    public void RealSeconds_ignore_the_time_scale()
    {
        var owner = Owner();
        f.World.Clock.TimeScale = 0f;
        owner.StartTask(Noting("t", () => Wait.RealSeconds(1f)));

        Assert.Equal(60, f.StepUntil(() => trace.Count > 1));
    }

    [Fact]
    public void Seconds_stay_exact_after_a_long_run()
    {
        var owner = Owner();
        // 108000 frames, half an hour of play at 60 frames a second, enough for rounding errors in
        // a summed time to show as a frame too many or too few.
        f.Step(60 * 60 * 30);
        owner.StartTask(Noting("t", () => Wait.Seconds(1f), resumes: 3));

        // The start line and three resumes make four lines, and the end line follows the last
        // resume in the same frame. Waiting for more than 4 therefore still measures the third
        // wait.
        var frames = new[] { f.StepUntil(() => trace.Count > 1), f.StepUntil(() => trace.Count > 2), f.StepUntil(() => trace.Count > 4) };

        Assert.Equal([60, 60, 60], frames);
    }

    [Fact]
    public void Until_is_checked_once_a_frame_starting_with_the_next_frame()
    {
        var owner = Owner();
        f.Step();
        var checks = new List<int>();
        var open = false;
        owner.StartTask(Noting("t", () => Wait.Until(() =>
        {
            checks.Add(f.Frame);
            return open;
        })));
        Assert.Empty(checks);

        f.Step(3);
        open = true;
        f.Step(2);

        // Started in frame 1, so the first check is in frame 2. Frames 2 to 4 find it closed,
        // frame 5 finds it open and resumes the task, and frame 6 checks no more.
        Assert.Equal([2, 3, 4, 5], checks);
        Assert.Equal(["t start 1", "t resume 5", "t end 5"], trace);
    }

    [Fact]
    public void A_condition_already_true_still_waits_for_the_next_frame()
    {
        var owner = Owner();
        owner.StartTask(Noting("t", () => Wait.Until(() => true)));
        Assert.Single(trace);

        f.Step();
        Assert.Equal(["t start 0", "t resume 1", "t end 1"], trace);
    }

    [Fact]
    public void A_stopped_task_ends_at_once_and_a_stale_handle_stops_nothing()
    {
        var owner = Owner();
        var first = owner.StartTask(Noting("a", () => Wait.NextFrame, resumes: 100));
        f.Step();

        owner.StopTask(first);
        // Checked before the next step: StopTask itself runs the finally block, in frame 1.
        Assert.Equal(["a start 0", "a resume 1", "a end 1"], trace);
        Assert.False(first.IsRunning);
        f.Step();

        // The new task may take the stopped task's slot; the old handle must not reach it.
        var second = owner.StartTask(Noting("b", () => Wait.NextFrame, resumes: 100));
        first.Stop();
        // A handle that never belonged to a task must be harmless to stop.
        default(TaskHandle).Stop();
        f.Step();

        Assert.True(second.IsRunning);
        Assert.Equal("b resume 3", trace[^1]);
        Assert.Equal(1, f.World.Tasks.Count);
    }

    /// <summary>
    /// The flag tells whether the task should still be running after the change.
    /// </summary>
    public static TheoryData<string, bool> OwnerChanges => new()
    {
        { "object deactivated", false },
        { "parent deactivated", false },
        { "object destroyed", false },
        { "component destroyed", false },
        { "component disabled", true },
    };

    [Theory]
    [MemberData(nameof(OwnerChanges))]
    public void Tasks_stop_with_their_owner_object_but_not_when_only_the_component_is_disabled(string change, bool keepsRunning)
    {
        var parent = f.Make("Parent");
        var go = f.Make("Go", parent: parent);
        var owner = go.AddComponent<Host>();
        var other = f.Make("Other").AddComponent<Host>();
        // A task that ended before must not confuse the count of running tasks.
        owner.StartTask(Noting("done", () => Wait.NextFrame));
        f.Step();
        // Started in frame 1, after the first step. A task stopped by the change therefore notes
        // "end 1", before the step that lets the others resume in frame 2.
        var handle = owner.StartTask(Noting("t", () => Wait.NextFrame, resumes: 100));
        var unrelated = other.StartTask(Noting("u", () => Wait.NextFrame, resumes: 100));
        trace.Clear();

        switch (change)
        {
            case "object deactivated": go.SetActive(false); break;
            case "parent deactivated": parent.SetActive(false); break;
            case "object destroyed": f.World.DestroyImmediate(go); break;
            case "component destroyed": f.World.DestroyImmediate(owner); break;
            default: owner.Enabled = false; break;
        }
        f.Step();

        Assert.Equal(keepsRunning, handle.IsRunning);
        // The task on another object shows that only the changed owner's tasks are stopped.
        Assert.True(unrelated.IsRunning);
        Assert.Equal(keepsRunning ? ["t resume 2", "u resume 2"] : ["t end 1", "u resume 2"], trace);
        Assert.Equal(keepsRunning ? 2 : 1, f.World.Tasks.Count);
    }

    [Fact]
    public void A_reactivated_owner_starts_afresh_and_its_new_tasks_stop_on_the_next_deactivation()
    {
        var go = f.Make("Go");
        var owner = go.AddComponent<Host>();
        owner.StartTask(Noting("a", () => Wait.NextFrame, resumes: 100));
        // Ends task a for good; activating the object again does not bring it back, and only b
        // appears from then on.
        go.SetActive(false);
        go.SetActive(true);
        var b = owner.StartTask(Noting("b", () => Wait.NextFrame, resumes: 100));
        f.Step();

        go.SetActive(false);

        Assert.False(b.IsRunning);
        Assert.Equal(["a start 0", "a end 0", "b start 0", "b resume 1", "b end 1"], trace);
        Assert.Equal(0, f.World.Tasks.Count);
    }

    [Fact]
    public void An_inactive_object_cannot_start_a_task()
    {
        var go = f.Make("Go");
        var owner = go.AddComponent<Host>();
        go.SetActive(false);

        var handle = owner.StartTask(Noting("t", () => Wait.NextFrame));

        // A refused start gives an invalid handle and a warning instead of an exception, and the
        // task body never runs.
        Assert.False(handle.IsValid);
        Assert.Empty(trace);
        Assert.Equal([new LogEntry(LogLevel.Warning, "Task not started: 'Go' is inactive.")], f.Logs.Entries);
    }

    [Fact]
    public void A_failing_task_is_reported_and_ends_while_the_others_go_on()
    {
        var owner = Owner();
        // Started first, so its exception in frame 1 comes before the turn of the task after it,
        // which must still resume in that frame.
        var failing = owner.StartTask(Failing());
        var fine = owner.StartTask(Noting("fine", () => Wait.NextFrame, resumes: 5));

        f.Step(3);

        Assert.False(failing.IsRunning);
        Assert.True(fine.IsRunning);
        Assert.Equal(["fine start 0", "fine resume 1", "fine resume 2", "fine resume 3"], trace);
        Assert.Single(Failures.All);
        Assert.StartsWith("timed task of Host: InvalidOperationException: bad", Failures.All[0]);
    }

    [Fact]
    public void A_failing_condition_is_reported_and_ends_the_task()
    {
        var owner = Owner();
        var handle = owner.StartTask(Noting("t", () => Wait.Until(() => throw new InvalidOperationException("cond"))));

        f.Step(2);

        Assert.False(handle.IsRunning);
        // The condition throws at its first check in frame 1. The task is not resumed, but its
        // finally block still runs.
        Assert.Equal(["t start 0", "t end 1"], trace);
        Assert.Single(Failures.All);
    }

    [Fact]
    public void A_task_can_start_a_task_and_wait_for_it()
    {
        var owner = Owner();
        owner.StartTask(Outer(owner));

        f.Step(4);

        // The inner task starts inside the outer one's first run, so their lines interleave in
        // frame 0. It ends in frame 2, and the waiting task goes on one frame later, in frame 3.
        Assert.Equal(["outer start 0", "inner start 0", "outer started inner 0", "inner resume 1", "inner resume 2", "inner end 2", "outer resume 3"], trace);
        Assert.Equal(0, f.World.Tasks.Count);
    }

    private IEnumerator<Wait> Outer(Component owner)
    {
        trace.Add($"outer start {f.Frame}");
        var inner = owner.StartTask(Noting("inner", () => Wait.NextFrame, resumes: 2));
        trace.Add($"outer started inner {f.Frame}");
        yield return Wait.For(inner);
        trace.Add($"outer resume {f.Frame}");
    }

    [Fact]
    public void Tasks_resume_in_the_order_they_were_started()
    {
        var owner = Owner();
        owner.StartTask(Noting("a", () => Wait.NextFrame));
        owner.StartTask(Noting("b", () => Wait.NextFrame));
        owner.StartTask(Noting("c", () => Wait.NextFrame));
        // Drops the start lines, leaving only the order within one frame.
        trace.Clear();

        f.Step();

        Assert.Equal(["a resume 1", "a end 1", "b resume 1", "b end 1", "c resume 1", "c end 1"], trace);
    }

    [Fact]
    public void A_task_that_stops_itself_ends_once_and_cleans_up_after_it_returns()
    {
        var owner = Owner();
        // Declared first so the lambda can capture the variable. The handle is assigned when
        // StartTask returns, and the task reads it only in frame 1.
        TaskHandle self = default;
        self = owner.StartTask(StoppingItself(() => self));

        // The second frame shows that the stopped task neither resumes nor cleans up again.
        f.Step(2);

        Assert.Equal(["before stop", "after stop", "cleanup"], trace);
        Assert.False(self.IsRunning);
        Assert.Equal(0, f.World.Tasks.Count);
        Assert.Empty(Failures.All);
    }

    private IEnumerator<Wait> StoppingItself(Func<TaskHandle> self)
    {
        try
        {
            yield return Wait.NextFrame;
            trace.Add("before stop");
            // An iterator cannot be disposed while its own code is running, so the stop takes
            // effect once it yields again: "after stop" is still written, then "cleanup", and the
            // line after the last yield is not reached.
            self().Stop();
            trace.Add("after stop");
            yield return Wait.NextFrame;
            trace.Add("never");
        }
        finally
        {
            trace.Add("cleanup");
        }
    }

    private static IEnumerator<Wait> Failing()
    {
        // Yields first so that the exception is thrown during a frame and not inside StartTask.
        yield return Wait.NextFrame;
        throw new InvalidOperationException("bad");
    }

    /// <summary>
    /// An empty component that only owns tasks. Its name appears in the expected failure report, so
    /// renaming it breaks that test.
    /// </summary>
    private sealed class Host : Component
    {
    }
}
