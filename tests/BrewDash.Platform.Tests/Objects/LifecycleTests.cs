/*
 * Pins down when and in what order the world calls a component's steps, from created to destroyed,
 * along with pause, resume and quit. Recorders write lines such as "A.frame" into one list in the
 * fixture, Mark puts "|text" lines between them, and TakeSteps returns the list and empties it. A
 * recorder's On table runs an action inside a named step, which lets a test change the world
 * halfway through a pass. The Transitions table holds plain scripts; the separate tests cover
 * delays, failures, builds and changes made during activation.
 */
using BrewDash.Platform.Logging;
using BrewDash.Platform.Objects;
using BrewDash.Platform.Tests.Support;

namespace BrewDash.Platform.Tests.Objects;

public sealed class LifecycleTests : IDisposable
{
    private readonly WorldFixture f = new();

    public void Dispose() => f.Dispose();

    /// <summary>Each case runs a script against a fresh world and lists every step it must produce, in order.</summary>
    private static readonly Dictionary<string, (Action<WorldFixture> Script, string[] Expected)> Transitions = new()
    {
        ["added to an active object: created and enabled inside the call, first frame before the first frame step"] = (f =>
        {
            f.Record(f.Make("Go"), "A");
            f.Mark("added");
            f.Step();
            f.Mark("frame 1");
            f.Step();
        }, ["A.created", "A.enabled", "|added", "A.first", "A.frame", "A.after", "|frame 1", "A.frame", "A.after"]),

        ["built inactive: nothing until activated, then created and enabled inside SetActive"] = (f =>
        {
            var go = f.Make("Go", active: false);
            f.Record(go, "A");
            f.Step(3);
            f.Mark("idle");
            go.SetActive(true);
            f.Mark("activated");
            f.Step();
        }, ["|idle", "A.created", "A.enabled", "|activated", "A.first", "A.frame", "A.after"]),

        ["under an inactive parent: activating the parent brings the child to life"] = (f =>
        {
            var parent = f.Make("Parent", active: false);
            f.Record(parent, "P");
            f.Record(f.Make("Child", parent: parent), "C");
            f.Mark("built");
            // Life goes down the tree object by object: P is both created and enabled before C is
            // created.
            parent.SetActive(true);
            f.Mark("activated");
        }, ["|built", "P.created", "P.enabled", "C.created", "C.enabled", "|activated"]),

        ["disabled before its first frame: the first frame waits until it is enabled again"] = (f =>
        {
            var a = f.Record(f.Make("Go"), "A");
            a.Enabled = false;
            f.Step(2);
            f.Mark("stepped");
            // Enabled runs inside the setter, but the first-frame step is still owed and waits for
            // the next Step.
            a.Enabled = true;
            f.Mark("enabled");
            f.Step();
        }, ["A.created", "A.enabled", "A.disabled", "|stepped", "A.enabled", "|enabled", "A.first", "A.frame", "A.after"]),

        ["added disabled: created but never enabled, so never disabled; destroyed because it was created"] = (f =>
        {
            var go = f.Make("Go");
            // Created needs only an active object, while enabled also needs the component switched
            // on. Destroyed pairs with created and disabled with enabled, so only the first pair
            // appears.
            f.Record(go, "A", enabled: false);
            f.Step();
            f.World.DestroyImmediate(go);
        }, ["A.created", "A.destroyed"]),

        ["disabled only once: switching the component off then deactivating the object"] = (f =>
        {
            var go = f.Make("Go");
            var a = f.Record(go, "A");
            a.Enabled = false;
            // A is already disabled, so this adds no second line. Switching the component on while
            // its object is inactive gives none either; A.enabled waits for SetActive(true).
            go.SetActive(false);
            a.Enabled = true;
            f.Mark("inactive object");
            go.SetActive(true);
        }, ["A.created", "A.enabled", "A.disabled", "|inactive object", "A.enabled"]),

        ["deactivated and reactivated: created and first frame once, enabled at every activation"] = (f =>
        {
            var go = f.Make("Go");
            f.Record(go, "A");
            f.Step();
            go.SetActive(false);
            // Both switches run their steps at once, between two frames. A.first is not repeated,
            // because it has already run for this component.
            go.SetActive(true);
            f.Step();
        }, ["A.created", "A.enabled", "A.first", "A.frame", "A.after", "A.disabled", "A.enabled", "A.frame", "A.after"]),

        ["destroyed from its frame step: after-frame still runs, destruction at the end of the frame"] = (f =>
        {
            var go = f.Make("Go");
            var a = f.Record(go, "A");
            f.Step();
            // Destroy only marks the object, so A.after still follows in the same frame; disabled
            // and destroyed come when that frame ends, before the mark.
            a.On["frame"] = () => a.Destroy(go);
            f.Step();
            f.Mark("end of frame");
            f.Step();
        }, ["A.created", "A.enabled", "A.first", "A.frame", "A.after", "A.frame", "A.after", "A.disabled", "A.destroyed", "|end of frame"]),

        ["destroyed immediately: disabled and destroyed inside the call"] = (f =>
        {
            var go = f.Make("Go");
            f.Record(go, "A");
            f.Mark("made");
            f.World.DestroyImmediate(go);
            f.Mark("destroyed");
            f.Step();
        }, ["A.created", "A.enabled", "|made", "A.disabled", "A.destroyed", "|destroyed"]),

        ["never created: destroying an object that never was active runs no step"] = (f =>
        {
            var go = f.Make("Go", active: false);
            f.Record(go, "A");
            // Nothing was ever created here, so there is no destroyed step to match it.
            f.World.Destroy(go);
            f.Step(2);
        }, []),

        ["a destroyed parent takes its children: every part disabled, then every part destroyed"] = (f =>
        {
            var parent = f.Make("Parent");
            f.Record(parent, "P");
            var child = f.Make("Child", parent: parent);
            f.Record(child, "C");
            // G never came to life, so it has no lines at all, although it goes with its parent.
            f.Record(f.Make("Inactive grandchild", active: false, parent: child), "G");
            f.Mark("made");
            // The whole tree is disabled, parent first, before any part is destroyed, so a
            // disabled step still finds the other parts in place.
            f.World.DestroyImmediate(parent);
        }, ["P.created", "P.enabled", "C.created", "C.enabled", "|made", "P.disabled", "C.disabled", "P.destroyed", "C.destroyed"]),

        ["destroying a single component leaves its object and siblings running"] = (f =>
        {
            var go = f.Make("Go");
            var a = f.Record(go, "A");
            f.Record(go, "B");
            f.Step();
            f.Mark("stepped");
            // The removal waits for the end of the next frame. A therefore still takes part in the
            // first of the two frames, and B runs alone in the second.
            f.World.Destroy(a);
            f.Step(2);
        }, ["A.created", "A.enabled", "B.created", "B.enabled", "A.first", "B.first", "A.frame", "B.frame", "A.after", "B.after",
            "|stepped", "A.frame", "B.frame", "A.after", "B.after", "A.disabled", "A.destroyed", "B.frame", "B.after"]),

        ["enabled during the per-frame pass: first frame and first frame step come in the next frame"] = (f =>
        {
            var go = f.Make("Go");
            var a = f.Record(go, "A");
            var b = f.Record(go, "B", enabled: false);
            f.Step();
            f.Mark("frame 1");
            a.On["frame"] = () =>
            {
                // Removes itself so that B is switched on in frame 2 only.
                a.On.Remove("frame");
                // B.enabled comes at once, but the frame already under way does not take B in: it
                // gets neither a frame nor an after-frame step. In the next Step, B.first runs
                // before any frame step.
                b.Enabled = true;
            };
            f.Step();
            f.Mark("frame 2");
            f.Step();
        }, ["A.created", "A.enabled", "B.created", "A.first", "A.frame", "A.after", "|frame 1", "A.frame", "B.enabled", "A.after",
            "|frame 2", "B.first", "A.frame", "B.frame", "A.after", "B.after"]),

        ["enabled by a first-frame step: starts in the same phase and runs its frame step in the same frame"] = (f =>
        {
            var go = f.Make("Go");
            var a = f.Record(go, "A");
            var b = f.Record(go, "B", enabled: false);
            // The first-frame phase does pick up components enabled while it runs, unlike the
            // per-frame pass, so B gets its whole first frame in this Step.
            a.On["first"] = () => b.Enabled = true;
            f.Step();
        }, ["A.created", "A.enabled", "B.created", "A.first", "B.enabled", "B.first", "A.frame", "B.frame", "A.after", "B.after"]),

        ["destroyed immediately by an earlier component during the pass: no frame step after it is gone"] = (f =>
        {
            var a = f.Record(f.Make("First"), "A");
            var second = f.Make("Second");
            f.Record(second, "B");
            f.Step();
            f.Mark("frame 1");
            // B was due after A in the pass now running and must be passed over, so neither
            // B.frame nor B.after follows its destruction.
            a.On["frame"] = () => f.World.DestroyImmediate(second);
            f.Step();
        }, ["A.created", "A.enabled", "B.created", "B.enabled", "A.first", "B.first", "A.frame", "B.frame", "A.after", "B.after",
            "|frame 1", "A.frame", "B.disabled", "B.destroyed", "A.after"]),

        ["moved under an inactive parent: disabled; moved back out: enabled"] = (f =>
        {
            var hidden = f.Make("Hidden", active: false);
            var go = f.Make("Go");
            f.Record(go, "A");
            // A's own switches are untouched; the new parent alone makes the object inactive, and
            // the steps run inside SetParent.
            go.Transform.SetParent(hidden.Transform);
            f.Mark("hidden");
            go.Transform.SetParent(null);
        }, ["A.created", "A.enabled", "A.disabled", "|hidden", "A.enabled"]),
    };

    /// <summary>
    /// Gives the test runner only the names, so each script is a case of its own; the test looks up
    /// the script and its expected lines by name.
    /// </summary>
    public static TheoryData<string> TransitionNames => new(Transitions.Keys);

    [Theory]
    [MemberData(nameof(TransitionNames))]
    public void Steps_follow_the_lifecycle(string name)
    {
        var (script, expected) = Transitions[name];
        script(f);
        Assert.Equal(expected, f.TakeSteps());
        // Exceptions thrown in a step are caught and recorded instead of reaching the test, so the
        // list has to be checked as well.
        Assert.Empty(Failures.All);
    }

    [Fact]
    public void Delayed_destruction_waits_for_the_scaled_seconds()
    {
        var go = f.Make("Go");
        f.Record(go, "A");
        f.Step();
        f.World.Destroy(go, 1f);
        f.TakeSteps();

        // One second is 60 frames here. After 59 the object is one frame short, the 100 frames at
        // time scale 0 add nothing, and the next normal frame completes the delay.
        f.Step(59);
        Assert.False(go.IsDestroyed);
        f.World.Clock.TimeScale = 0f;
        f.Step(100);
        Assert.False(go.IsDestroyed);
        f.World.Clock.TimeScale = 1f;
        f.Step();
        Assert.True(go.IsDestroyed);
        // Reads the list without emptying it and drops the frame and after-frame lines, of which
        // there are many.
        Assert.Equal(["A.disabled", "A.destroyed"], f.Steps.FindAll(s => !s.EndsWith(".frame") && !s.EndsWith(".after")));
    }

    [Theory]
    [InlineData(0f, 1)]
    [InlineData(-5f, 1)]
    [InlineData(float.NaN, 1)]
    [InlineData(0.5f, 30)]
    [InlineData(1f, 60)]
    public void A_destruction_takes_effect_at_the_end_of_the_frame_its_delay_is_over(float delay, int frames)
    {
        var go = f.Make("Go");
        f.Step();

        // Zero, negative and NaN delays all mean no delay, and the object goes at the end of the
        // next frame. At 60 frames a second, 0.5 s takes 30 frames.
        f.World.Destroy(go, delay);

        Assert.Equal(frames, f.StepUntil(() => go.IsDestroyed));
        // The pending flag stays set once the destruction has happened.
        Assert.True(go.IsDestroyPending);
    }

    [Fact]
    public void Destruction_asked_for_while_destroying_still_happens_at_the_end_of_that_frame()
    {
        var first = f.Make("First");
        var second = f.Make("Second");
        var a = f.Record(first, "A");
        f.Record(second, "B");
        // Asks for B's destruction while the end of the frame is already working through its
        // destructions. It must join that same round instead of waiting a frame.
        a.On["destroyed"] = () => f.World.Destroy(second);
        f.Step();
        f.World.Destroy(first);
        f.TakeSteps();

        f.Step();

        Assert.True(first.IsDestroyed);
        Assert.True(second.IsDestroyed);
        Assert.Equal(["A.frame", "B.frame", "A.after", "B.after", "A.disabled", "A.destroyed", "B.disabled", "B.destroyed"], f.TakeSteps());
    }

    [Fact]
    public void Destructions_take_effect_in_the_order_they_were_asked_for()
    {
        var objects = new[] { f.Make("0"), f.Make("1"), f.Make("2"), f.Make("3") };
        for (var i = 0; i < objects.Length; i++) f.Record(objects[i], i.ToString());
        f.Step();
        f.TakeSteps();
        // Differs from the order of creation, so destroying in hierarchy order would fail the
        // check.
        foreach (var i in new[] { 2, 0, 3, 1 }) f.World.Destroy(objects[i]);

        // Carries out the pending destructions without running a frame, so no frame lines mix with
        // the expected ones.
        f.World.EndFrame();

        Assert.Equal(["2.disabled", "2.destroyed", "0.disabled", "0.destroyed", "3.disabled", "3.destroyed", "1.disabled", "1.destroyed"], f.TakeSteps());
    }

    [Fact]
    public void A_part_cannot_leave_a_tree_that_is_being_destroyed()
    {
        var pool = f.Make("Pool");
        var parent = f.Make("Parent");
        var p = f.Record(parent, "P");
        var effect = f.Make("Effect", parent: parent);
        f.Record(effect, "E");
        // Runs while the parent's tree is being taken down. The move is refused with a warning, so
        // the effect stays in the tree and is destroyed with it, and the pool stays empty.
        p.On["disabled"] = () => effect.Transform.SetParent(pool.Transform);
        f.TakeSteps();

        f.World.DestroyImmediate(parent);

        Assert.Equal(["P.disabled", "E.disabled", "P.destroyed", "E.destroyed"], f.TakeSteps());
        Assert.True(effect.IsDestroyed);
        Assert.Empty(pool.Transform.Children);
        Assert.Equal([new LogEntry(LogLevel.Warning, "'Effect' was not moved: it or its new parent is destroyed or being destroyed.")], f.Logs.Entries);
    }

    [Fact]
    public void Application_pause_and_quit_reach_every_created_component_of_an_active_object()
    {
        var go = f.Make("Go");
        f.Record(go, "Running");
        f.Record(go, "Switched off", enabled: false);
        f.Record(f.Make("Inactive", active: false), "Never created");
        var off = f.Make("Deactivated later");
        f.Record(off, "Created then deactivated");
        // This component was created, but its object is inactive when the calls are made, so it
        // gets none of them.
        off.SetActive(false);
        f.TakeSteps();

        // A created component on an active object is reached even when switched off. "Never
        // created" is left out because its object was never active.
        f.World.SetApplicationPaused(true);
        f.World.SetApplicationPaused(false);
        f.World.Quit();

        Assert.Equal(
            ["Running.pause", "Switched off.pause", "Running.resume", "Switched off.resume", "Running.quit", "Switched off.quit"],
            f.TakeSteps());
        Assert.True(f.World.QuitRequested);
    }

    [Fact]
    public void Only_components_with_per_frame_steps_are_visited_each_frame()
    {
        var go = f.Make("Go");
        // These override only the created step, so they must not add to FrameCount, which counts
        // components with a frame step.
        for (var i = 0; i < 5; i++) go.AddComponent<NoSteps>();
        var stepper = go.AddComponent<FrameOnly>();
        f.Step();
        Assert.Equal(1, f.World.Lifecycle.FrameCount);

        stepper.Enabled = false;
        f.Step();
        Assert.Equal(0, f.World.Lifecycle.FrameCount);
        stepper.Enabled = true;
        f.Step(3);
        Assert.Equal(1, f.World.Lifecycle.FrameCount);
        // One frame before the switch-off and three after it; the frame spent disabled is not
        // counted.
        Assert.Equal(4, stepper.Frames);
    }

    [Fact]
    public void A_failing_step_is_reported_and_the_frame_goes_on()
    {
        var a = f.Record(f.Make("First"), "A");
        f.Record(f.Make("Second"), "B");
        // Thrown in every frame step, so two frames give two failures and two error entries. A
        // still gets its after-frame step and stays in the pass, and B is not held up.
        a.ThrowInFrame = new InvalidOperationException("boom");

        f.Step(2);

        Assert.Equal(["A.created", "A.enabled", "B.created", "B.enabled", "A.first", "B.first", "A.frame", "B.frame", "A.after", "B.after",
            "A.frame", "B.frame", "A.after", "B.after"], f.TakeSteps());
        Assert.Equal(2, Failures.All.Count);
        Assert.StartsWith("Recorder frame step: InvalidOperationException: boom", Failures.All[0]);
        Assert.Equal(2, f.Logs.Count(LogLevel.Error));
    }

    [Fact]
    public void A_failing_created_step_is_reported_and_the_component_is_still_enabled()
    {
        var go = f.Make("Go");
        // Made apart from the object so that the hook is in place before AddComponent; on an
        // active object the created step runs inside that call.
        var a = f.NewRecorder("A");
        a.On["created"] = () => throw new InvalidOperationException("no");
        go.AddComponent(a);

        Assert.Equal(["A.created", "A.enabled"], f.TakeSteps());
        Assert.Single(Failures.All);
        Assert.StartsWith("Recorder created step: InvalidOperationException: no", Failures.All[0]);
        Assert.True(a.IsActiveAndEnabled);
    }

    [Fact]
    public void Created_steps_that_add_children_and_components_bring_each_to_life_once()
    {
        var root = f.Make("Root", active: false);
        var a = f.Record(root, "A");
        // Root is already active when this runs, so B and C come to life in full inside the hook,
        // before A is enabled. The activation still under way then meets them again and must not
        // start them a second time.
        a.On["created"] = () =>
        {
            var child = f.Make("Child", parent: root);
            f.Record(child, "B");
            f.Record(root, "C");
        };
        f.Mark("built");

        root.SetActive(true);
        f.Step();

        // A was enabled last, so it also comes last in the first-frame, frame and after-frame
        // phases.
        Assert.Equal(["|built", "A.created", "B.created", "B.enabled", "C.created", "C.enabled", "A.enabled",
            "B.first", "C.first", "A.first", "B.frame", "C.frame", "A.frame", "B.after", "C.after", "A.after"], f.TakeSteps());
    }

    [Fact]
    public void An_object_destroying_itself_in_its_created_step_does_not_skip_its_sibling()
    {
        var root = f.Make("Root", active: false);
        var first = f.Make("First", parent: root);
        var doomed = f.Record(first, "A");
        // Removes First while Root's children are being brought to life. Second moves up into its
        // place, so a plain walk by index would pass over it. A was never enabled, hence no
        // A.disabled.
        doomed.On["created"] = () => f.World.DestroyImmediate(first);
        f.Record(f.Make("Second", parent: root), "B");

        root.SetActive(true);

        Assert.Equal(["A.created", "A.destroyed", "B.created", "B.enabled"], f.TakeSteps());
    }

    [Fact]
    public void A_component_destroying_itself_in_its_created_step_does_not_skip_the_next_component()
    {
        var go = f.Make("Go", active: false);
        var doomed = f.Record(go, "A");
        // The same hazard within one object: A leaves the component list during the walk over it,
        // and B takes its position.
        doomed.On["created"] = () => f.World.DestroyImmediate(doomed);
        f.Record(go, "B");

        go.SetActive(true);

        Assert.Equal(["A.created", "A.destroyed", "B.created", "B.enabled"], f.TakeSteps());
        Assert.Single(go.Components);
    }

    [Fact]
    public void Deactivating_its_object_in_the_created_step_stops_the_tree_coming_to_life()
    {
        var root = f.Make("Root", active: false);
        var a = f.Record(root, "A");
        // Switches Root off between A's created and enabled steps. The activation must stop there,
        // so A is not enabled and B and C are not even created.
        a.On["created"] = () => root.SetActive(false);
        f.Record(root, "B");
        f.Record(f.Make("Child", parent: root), "C");

        root.SetActive(true);

        Assert.Equal(["A.created"], f.TakeSteps());
        // A's created step has already run, so the second activation takes up at A.enabled, while
        // B and C start from the beginning.
        root.SetActive(true);
        Assert.Equal(["A.enabled", "B.created", "B.enabled", "C.created", "C.enabled"], f.TakeSteps());
    }

    [Fact]
    public void Objects_made_during_a_build_come_to_life_after_it_even_outside_the_returned_tree()
    {
        // Build holds back all created and enabled steps until its callback has returned. The
        // returned tree then comes to life first, so C, made after S, still runs before it.
        var root = f.World.Lifecycle.Build(() =>
        {
            var r = f.Make("Root");
            f.Record(r, "R");
            f.Record(f.Make("Stray"), "S");
            f.Record(f.Make("Child", parent: r), "C");
            f.Mark("built");
            return r;
        });

        Assert.Equal("Root", root.Name);
        Assert.Equal(["|built", "R.created", "R.enabled", "C.created", "C.enabled", "S.created", "S.enabled"], f.TakeSteps());
    }

    [Fact]
    public void An_object_of_a_build_moved_under_an_object_that_already_came_to_life_still_comes_to_life()
    {
        GameObject? loose = null;
        f.World.Lifecycle.Build(() =>
        {
            var root = f.Make("Root");
            var r = f.Record(root, "R");
            loose = f.Make("Loose");
            f.Record(loose, "L");
            // Moves Loose while the build's objects are being brought to life. Root has already
            // had its turn by then and Loose has not, so Loose must neither be lost through the
            // move nor be started twice.
            r.On["created"] = () => loose.Transform.SetParent(root.Transform);
            return root;
        });

        Assert.Equal(["R.created", "R.enabled", "L.created", "L.enabled"], f.TakeSteps());
        Assert.Same(f.World.Find("Root")!.Transform, loose!.Transform.Parent);
    }

    [Fact]
    public void A_component_added_to_an_existing_object_during_a_build_comes_to_life_after_it()
    {
        var existing = f.Make("Existing");
        f.World.Lifecycle.Build(() =>
        {
            // The object was active before the build, and adding a component would normally start
            // it at once; the running build defers that too.
            f.Record(existing, "E");
            f.Mark("built");
            return f.Make("Root");
        });

        Assert.Equal(["|built", "E.created", "E.enabled"], f.TakeSteps());
    }

    [Fact]
    public void A_task_owner_is_refused_once_destroyed()
    {
        var go = f.Make("Go");
        var a = f.Record(go, "A");
        // Destroys the component but not its object, so the refusal rests on the owner itself.
        f.World.DestroyImmediate(a);

        // StartTask does not throw for a destroyed owner; it returns a handle that is not running
        // and adds nothing to the world's tasks.
        var handle = a.StartTask(Forever());

        Assert.False(handle.IsRunning);
        Assert.Equal(0, f.World.Tasks.Count);
    }

    /// <summary>
    /// Never ends by itself, so a handle that is not running cannot mean that the task simply
    /// finished.
    /// </summary>
    private static IEnumerator<BrewDash.Platform.Tasks.Wait> Forever()
    {
        while (true) yield return BrewDash.Platform.Tasks.Wait.NextFrame;
    }

    private sealed class NoSteps : Component
    {
        protected internal override void OnCreated()
        {
        }
    }

    private sealed class FrameOnly : Component
    {
        public int Frames;

        protected internal override void OnFrame() => Frames++;
    }
}
