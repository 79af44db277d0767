/*
 * Tests registering, loading and activating scenes through the world's SceneManager. The
 * constructor registers three scenes whose builders make objects through the shared fixture, which
 * also records lifecycle steps as "label.step" and counts frames. Asynchronous loads advance only
 * when the fixture steps the world, while LoadImmediately finishes within the call. A load is
 * single unless Additive is asked for, so it tears down the scene loaded before it.
 */
using BrewDash.Platform.Assets;
using BrewDash.Platform.Host;
using BrewDash.Platform.Logging;
using BrewDash.Platform.Objects;
using BrewDash.Platform.Scenes;
using BrewDash.Platform.Tests.Support;

namespace BrewDash.Platform.Tests.Scenes;

public sealed class SceneManagerTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of this class for each test case, so each starts with its own
    /// world and registered scenes.
    /// </summary>
    private readonly WorldFixture f = new();

    public SceneManagerTests()
    {
        // The scenes are registered out of build order, with gaps between the indexes 0, 2 and 5,
        // so that sorting and lookup by index can be told apart from registration order and list
        // position.
        Scenes.Register(new SceneDefinition("Boot", 0, w => f.Record(f.Make("BootRoot"), "boot")));
        Scenes.Register(new SceneDefinition("Game", 5, w =>
        {
            var root = f.Make("GameRoot");
            f.Record(root, "game");
            f.Make("GameChild", parent: root);
        }));
        Scenes.Register(new SceneDefinition("Menu", 2, w => f.Make("MenuRoot")));
    }

    private SceneManager Scenes => f.World.Scenes;

    public void Dispose() => f.Dispose();

    [Fact]
    public void Scenes_are_listed_by_build_index_and_names_and_indexes_are_unique()
    {
        Assert.Equal(["Boot", "Menu", "Game"], Scenes.BuildList.Select(d => d.Name));
        Assert.Equal(3, Scenes.SceneCountInBuildSettings);

        Assert.Throws<ArgumentException>(() => Scenes.Register(new SceneDefinition("Other", 5, _ => { })));
        Assert.Throws<ArgumentException>(() => Scenes.Register(new SceneDefinition("Game", 9, _ => { })));
        Assert.Throws<ArgumentException>(() => Scenes.Register(new SceneDefinition("Negative", -1, _ => { })));
        // The list has an entry at position 1, but no scene has build index 1, so this shows that
        // the number is a build index.
        Assert.Throws<ArgumentOutOfRangeException>(() => Scenes.LoadSceneAsync(1));
        Assert.Throws<ArgumentException>(() => Scenes.LoadSceneAsync("Nowhere"));
        // The refused registrations must leave nothing behind in the list.
        Assert.Equal(3, Scenes.BuildList.Count);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_load_completes_on_a_later_frame_with_progress_climbing_to_one(bool byName)
    {
        var op = byName ? Scenes.LoadSceneAsync("Game") : Scenes.LoadSceneAsync(5);
        var completions = new List<string>();
        // Records the frame in which the handler runs, to compare with the frame in which the load
        // finishes.
        op.Completed += o => completions.Add($"{o.Scene!.Name} at {f.Frame}");

        // Asking for a load does no visible work yet: progress and the loaded scenes change only
        // with the steps below.
        Assert.False(op.IsDone);
        Assert.Equal(0f, op.Progress);
        Assert.Null(Scenes.GetSceneByName("Game"));
        var progress = new List<float>();
        for (var i = 0; i < 5; i++)
        {
            f.Step();
            progress.Add(op.Progress);
        }

        // Loading takes three frames of 0.3 each, and activation takes the fourth, which raises
        // progress from 0.9 to 1. The fifth step shows that it stays there.
        Assert.Equal([0.3f, 0.6f, 0.9f, 1f, 1f], progress);
        Assert.True(op.IsDone);
        Assert.Equal(["Game at 4"], completions);
        Assert.Same(op.Scene, Scenes.ActiveScene);
        Assert.Equal(5, Scenes.ActiveScene.BuildIndex);
        // GameChild is missing here because it has a parent, and only objects without one are
        // roots.
        Assert.Equal(["GameRoot"], Scenes.ActiveScene.RootObjects.Select(g => g.Name));
        Assert.Equal("Scene loaded: Game", f.Logs.Entries[^1].Text);
    }

    [Fact]
    public void A_held_back_load_stays_at_exactly_0_9_and_activates_the_frame_after_it_is_allowed()
    {
        var op = Scenes.LoadSceneAsync(5);
        op.AllowSceneActivation = false;

        // Far more frames than the load needs, so only the withheld permission can be holding it
        // at 0.9.
        f.Step(30);
        Assert.False(op.IsDone);
        Assert.Equal(0.9f, op.Progress);
        Assert.Null(Scenes.GetSceneByName("Game"));

        op.AllowSceneActivation = true;
        // Setting the flag activates nothing by itself; the next step does, which makes it frame
        // 31.
        Assert.False(op.IsDone);
        f.Step();
        Assert.True(op.IsDone);
        Assert.Equal(1f, op.Progress);
        Assert.Equal(31, f.Frame);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    [InlineData(7)]
    [InlineData(10)]
    public void Progress_never_passes_0_9_before_activation_whatever_the_load_length(int loadFrames)
    {
        Scenes.LoadFrames = loadFrames;
        var op = Scenes.LoadSceneAsync(5);
        op.AllowSceneActivation = false;
        var last = 0f;

        for (var i = 0; i < loadFrames + 5; i++)
        {
            f.Step();
            // The previous value is the lower bound, so this also fails if progress ever drops.
            // Both bounds are inclusive.
            Assert.InRange(op.Progress, last, 0.9f);
            last = op.Progress;
        }

        // An exact comparison: adding up fractions for 3 or 7 frames must not leave a rounding
        // error at the hold point.
        Assert.Equal(0.9f, op.Progress);
    }

    [Fact]
    public void Activation_allowed_inside_a_frame_step_happens_in_the_next_frame()
    {
        var op = Scenes.LoadSceneAsync(5);
        op.AllowSceneActivation = false;
        var allower = f.NewRecorder("allower");
        // Runs inside the world's step, so permission arrives while frame 10 is already under way.
        allower.On["frame"] = () =>
        {
            if (f.Frame == 10) op.AllowSceneActivation = true;
        };
        f.Make("Allower").AddComponent(allower);
        f.World.DontDestroyOnLoad(allower.GameObject);

        f.Step(10);
        // Frame 10 gave the permission but must not activate the scene itself; frame 11 does.
        Assert.False(op.IsDone);
        f.Step();
        Assert.True(op.IsDone);
    }

    [Fact]
    public void A_single_load_destroys_the_old_roots_but_not_the_objects_that_survive_loads()
    {
        Scenes.LoadImmediately(Scenes.BuildList[0]);
        var old = Scenes.ActiveScene;
        var keeper = f.Make("Keeper");
        f.Record(keeper, "keeper");
        f.Record(f.Make("Kept child", parent: keeper), "kept child");
        // Only the parent is marked, yet the child must survive too: the step list below would
        // otherwise hold "kept child.disabled" and "kept child.destroyed".
        f.World.DontDestroyOnLoad(keeper);
        var bootRoot = old.RootObjects[0];
        f.Step();
        // Throws away the steps recorded while setting up, so that the list checked below holds
        // only what the load caused.
        f.TakeSteps();

        Scenes.LoadSceneAsync("Game");
        f.StepUntil(() => Scenes.ActiveScene.Name == "Game");

        // The old scene is disabled and destroyed before the new one is created. Per-frame steps
        // are left out because their number depends on how many frames the load takes.
        Assert.Equal(["boot.disabled", "boot.destroyed", "game.created", "game.enabled"], f.Steps.Where(s => !IsPerFrame(s)));
        Assert.True(bootRoot.IsDestroyed);
        Assert.False(old.IsLoaded);
        Assert.Equal(["Game"], Scenes.LoadedScenes.Select(s => s.Name));
        Assert.False(keeper.IsDestroyed);
        // Surviving objects live in a separate persistent scene, which LoadedScenes does not list.
        Assert.Same(Scenes.Persistent, keeper.Scene);
        Assert.Same(keeper, f.World.Find("Keeper"));
        Assert.NotNull(f.World.Find("GameRoot"));
    }

    [Fact]
    public void An_additive_load_keeps_the_loaded_scenes()
    {
        Scenes.LoadImmediately(Scenes.BuildList[0]);

        var op = Scenes.LoadSceneAsync("Menu", LoadSceneMode.Additive);
        f.StepUntil(() => op.IsDone);

        Assert.Equal(["Boot", "Menu"], Scenes.LoadedScenes.Select(s => s.Name));
        Assert.NotNull(f.World.Find("BootRoot"));
        Assert.Same(op.Scene, f.World.Find("MenuRoot")!.Scene);
    }

    [Fact]
    public void Objects_made_while_a_scene_is_built_land_in_that_scene()
    {
        // The template builds with the plain GameObject constructor, so landing in the right scene
        // cannot depend on the fixture's Make.
        f.World.Assets.Register(new Template("Prop", w => new GameObject(w, "Prop")));
        GameObject? fromTemplate = null, fromStep = null;
        Scenes.Register(new SceneDefinition("Level", 7, w =>
        {
            fromTemplate = w.Assets.GetTemplate("Prop")!.Instantiate(w);
            var spawner = f.NewRecorder("spawner");
            // Makes an object from a created step instead of from the builder itself; it must
            // still land in the scene being loaded.
            spawner.On["created"] = () => fromStep = f.Make("Spawned");
            f.Make("Spawner").AddComponent(spawner);
        }));
        var op = Scenes.LoadSceneAsync("Level");

        f.StepUntil(() => op.IsDone);

        Assert.Same(op.Scene, fromTemplate!.Scene);
        Assert.Same(op.Scene, fromStep!.Scene);
        // Spawned comes last because the created step runs after Spawner exists.
        Assert.Equal(["Prop", "Spawner", "Spawned"], op.Scene!.RootObjects.Select(g => g.Name));
    }

    [Fact]
    public void Scene_objects_find_each_other_in_their_created_steps()
    {
        string? seen = null;
        Scenes.Register(new SceneDefinition("Level", 7, w =>
        {
            var early = f.NewRecorder("early");
            // Looks for an object that the builder makes only after this recorder is attached.
            // Finding it shows that created steps wait until the builder has finished.
            early.On["created"] = () => seen = f.World.Find("Made later")?.Name;
            f.Make("Early").AddComponent(early);
            f.Make("Made later");
        }));

        // Level has the highest build index, 7, and so is the last in the sorted list.
        Scenes.LoadImmediately(Scenes.BuildList[^1]);

        Assert.Equal("Made later", seen);
        Assert.Equal(["early.created", "early.enabled"], f.TakeSteps());
    }

    [Fact]
    public void Loads_activate_one_per_frame_in_the_order_asked_for()
    {
        var first = Scenes.LoadSceneAsync("Menu");
        var second = Scenes.LoadSceneAsync("Game");
        var done = new List<string>();
        first.Completed += o => done.Add($"{o.Definition.Name} {f.Frame}");
        second.Completed += o => done.Add($"{o.Definition.Name} {f.Frame}");

        f.StepUntil(() => second.IsDone);

        // Loads queue up: Menu takes frames 1 to 4, and Game starts its own four frames only after
        // that, finishing in frame 8.
        Assert.Equal(["Menu 4", "Game 8"], done);
        Assert.Equal("Game", Scenes.ActiveScene.Name);
        // Game was a single load too, so activating it removed the Menu scene that had just been
        // activated.
        Assert.Null(f.World.Find("MenuRoot"));
    }

    [Fact]
    public void A_completion_handler_added_after_the_load_finished_runs_at_once()
    {
        var op = Scenes.LoadSceneAsync("Menu");
        f.StepUntil(() => op.IsDone);
        var calls = 0;

        // The event has already fired, so the subscription itself must call the handler, without
        // another step.
        op.Completed += _ => calls++;

        Assert.Equal(1, calls);
    }

    [Fact]
    public void A_failing_scene_builder_is_reported_and_the_scene_still_loads()
    {
        Scenes.Register(new SceneDefinition("Broken", 9, w =>
        {
            // Made before the exception, this object must stay in the scene: a failing builder
            // keeps what it built so far.
            f.Make("Half");
            throw new InvalidOperationException("broken builder");
        }));
        var op = Scenes.LoadSceneAsync("Broken");

        f.StepUntil(() => op.IsDone);

        Assert.Equal("Broken", Scenes.ActiveScene.Name);
        Assert.NotNull(f.World.Find("Half"));
        Assert.Single(Failures.All);
        // Only the start is compared, so further text may follow the message.
        Assert.StartsWith("building scene Broken: InvalidOperationException: broken builder", Failures.All[0]);
    }

    [Fact]
    public void Objects_made_while_the_old_scene_is_torn_down_do_not_linger_in_it()
    {
        Scenes.LoadImmediately(Scenes.BuildList[0]);
        var old = Scenes.ActiveScene;
        var leaver = f.NewRecorder("leaver");
        GameObject? leftBehind = null;
        // Runs in the middle of the teardown and adds a new root to the scene being emptied, so
        // destroying only the roots present at the start would miss it.
        leaver.On["destroyed"] = () => leftBehind = f.Make("Left behind");
        f.Make("Leaver").AddComponent(leaver);

        // Without Level registered, the last entry is Game, with build index 5.
        Scenes.LoadImmediately(Scenes.BuildList[^1]);

        Assert.NotNull(leftBehind);
        Assert.Empty(old.RootObjects);
        Assert.True(leftBehind!.IsDestroyed);
    }

    /// <summary>
    /// Tells the steps that come with running frames from the creation and teardown steps a test
    /// compares.
    /// </summary>
    private static bool IsPerFrame(string step) =>
        step.EndsWith(".first") || step.EndsWith(".frame") || step.EndsWith(".after");
}
