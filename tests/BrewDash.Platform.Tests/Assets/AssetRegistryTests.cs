/*
 * Tests the world's asset registry: asynchronous loads and instances, direct lookups, releases,
 * and asset references that go through it. The constructor registers a small set of templates and
 * one text asset, which the tests then request by key. An asynchronous request returns an
 * unfinished operation, and stepping the fixture's world completes it, so tests ask, step and then
 * read status, result or error. Object life steps and marks collect in the fixture's step list,
 * and TakeSteps empties it so that a test can compare just what follows.
 */
using System.Numerics;
using BrewDash.Platform.Assets;
using BrewDash.Platform.Host;
using BrewDash.Platform.Logging;
using BrewDash.Platform.Objects;
using BrewDash.Platform.Tests.Support;

namespace BrewDash.Platform.Tests.Assets;

public sealed class AssetRegistryTests : IDisposable
{
    private readonly WorldFixture f = new();

    /// <summary>
    /// Runs before every test case. The functions given to the templates are stored here and run
    /// only when an instance is built, so registering creates no objects. Only Cup carries a
    /// recorder, which is why its life steps can be compared.
    /// </summary>
    public AssetRegistryTests()
    {
        Registry.Register(new Template("Cup", w =>
        {
            var root = new GameObject(w, "Cup");
            f.Record(root, "cup");
            return root;
        }));
        Registry.Register(new Template("UI/Win_UI", w => new GameObject(w, "Win_UI")));
        Registry.Register(new Template("UI/Shop_UI", w => new GameObject(w, "Shop_UI")));
        Registry.Register(new Template("Road/Piece", w => new GameObject(w, "Piece")));
        Registry.Register(new TextAsset("TextAsset/Level", "{\"levels\": []}"));
    }

    private AssetRegistry Registry => f.World.Assets;

    public void Dispose() => f.Dispose();

    [Theory]
    [InlineData("between frames", 1)]
    [InlineData("physics phase", 2)]
    [InlineData("frame step", 2)]
    [InlineData("completion handler", 2)]
    public void A_load_completes_in_the_operations_phase_of_a_later_frame_never_inside_the_call(string requestedIn, int expectedFrame)
    {
        AssetOperation<Template>? op = null;
        var completedAt = new List<string>();
        // Checks inside the call that the operation is still open, then notes the status and frame
        // at completion, so an early, late or repeated completion shows in the list.
        void Request()
        {
            op = Registry.LoadAsync("Cup");
            Assert.False(op.IsDone);
            op.Completed += o => completedAt.Add($"{o.Status} {f.Frame}");
        }

        // A request made before frame 1 completes in frame 1. The other three are made during
        // frame 1 and have to wait for frame 2, even the one made by a handler while operations
        // are being completed.
        switch (requestedIn)
        {
            case "between frames":
                Request();
                break;
            case "physics phase":
                f.World.AddSystem(new OnceIn(FramePhase.Physics, () => f.Frame == 1, Request));
                break;
            case "frame step":
                var r = f.Record(f.Make("Requester"), "requester");
                r.On["frame"] = () =>
                {
                    // The frame step runs in every frame, so without this check each of the four
                    // would start another load.
                    if (f.Frame == 1) Request();
                };
                break;
            default:
                var first = Registry.LoadAsync("Road/Piece");
                first.Completed += _ => Request();
                break;
        }

        // More frames than any case needs, so that a second completion would also be caught.
        f.Step(4);

        Assert.Equal([$"Succeeded {expectedFrame}"], completedAt);
        // A load hands out the registered template itself, not a copy.
        Assert.Same(Registry.GetTemplate("Cup"), op!.Result);
    }

    [Fact]
    public void A_completed_load_runs_before_the_first_frame_steps_of_that_frame()
    {
        var op = Registry.LoadAsync("Cup");
        op.Completed += _ => f.Mark("loaded");
        f.Record(f.Make("Go"), "A");
        // Throws away the steps from creating the object, leaving just those of the coming frame.
        f.TakeSteps();

        f.Step();

        // Marks appear with a leading "|", which sets them apart from the steps of recorded
        // objects.
        Assert.Equal(["|loaded", "A.first", "A.frame", "A.after"], f.TakeSteps());
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    [InlineData(0)]
    public void Loads_can_be_delayed_by_more_frames(int delay)
    {
        Registry.LoadDelayFrames = delay;
        var op = Registry.InstantiateAsync("Cup");

        var frames = f.StepUntil(() => op.IsDone);

        // A delay of 0 still costs one frame, since nothing completes inside the call; a delay of
        // 3 takes three.
        Assert.Equal(Math.Max(1, delay), frames);
        Assert.Equal(AsyncStatus.Succeeded, op.Status);
    }

    [Theory]
    [InlineData("Cup", true, "Loading 'Cup' failed.")]
    [InlineData("Nowhere", false, "No template is called 'Nowhere'.")]
    public void A_failing_or_unknown_key_fails_with_an_error_and_a_warning(string key, bool markFailing, string error)
    {
        // This makes a registered key fail, while 'Nowhere' fails because nothing has that name.
        // The two give different messages.
        if (markFailing) Registry.FailingKeys.Add(key);
        var load = Registry.LoadAsync(key);
        var instance = Registry.InstantiateAsync(key);
        var calls = 0;
        load.Completed += _ => calls++;
        instance.Completed += _ => calls++;

        f.Step();

        // The cast to object gives both tuples one type, as one result is a template and the other
        // a game object.
        foreach (var (status, result, err) in new[] { (load.Status, (object?)load.Result, load.Error), (instance.Status, instance.Result, instance.Error) })
        {
            Assert.Equal(AsyncStatus.Failed, status);
            Assert.Null(result);
            Assert.Equal(error, err);
        }
        Assert.Equal(2, calls);
        // Each operation logs its own warning, so two requests for one key give two equal entries.
        Assert.Equal([new LogEntry(LogLevel.Warning, error), new LogEntry(LogLevel.Warning, error)], f.Logs.Entries);
        Assert.Empty(f.Steps);
    }

    [Fact]
    public void An_instance_is_placed_under_its_parent_and_brought_to_life()
    {
        var parent = f.Make("Parent");
        parent.Transform.Position = new Vector3(10, 0, 0);
        // The position is in world space: with the parent at x = 10 the cup must still end at x =
        // 1, not 11.
        var op = Registry.InstantiateAsync("Cup", parent.Transform, new Vector3(1, 2, 3), MathUtil.Euler(0, 90, 0));

        f.Step();

        var cup = op.Result!;
        Assert.Same(parent.Transform, cup.Transform.Parent);
        Assert.Equal(new Vector3(1, 2, 3), cup.Transform.Position);
        Assert.True(Registry.IsInstance(cup));
        Assert.Equal(1, Registry.GetTemplate("Cup")!.InstanceCount);
        // Only the first two are compared, because the same frame can go on to run further steps
        // of the cup.
        Assert.Equal(["cup.created", "cup.enabled"], f.Steps.Take(2));
    }

    [Fact]
    public void An_instance_whose_parent_was_destroyed_before_it_loaded_fails()
    {
        var parent = f.Make("Parent");
        var op = Registry.InstantiateAsync("Cup", parent.Transform);
        // The parent is alive when the request is made and gone when it completes, so it must be
        // looked at again on completion.
        f.World.DestroyImmediate(parent);

        f.Step();

        Assert.Equal(AsyncStatus.Failed, op.Status);
        Assert.Equal("The parent of 'Cup' was destroyed before it loaded.", op.Error);
        Assert.Equal(0, Registry.GetTemplate("Cup")!.InstanceCount);
    }

    [Fact]
    public void Releasing_an_instance_destroys_it_at_the_end_of_the_frame_and_counts_it()
    {
        var op = Registry.InstantiateAsync("Cup");
        f.Step();
        var cup = op.Result!;
        var stranger = f.Make("Stranger");
        f.TakeSteps();

        Assert.False(Registry.ReleaseInstance(stranger));
        Assert.True(Registry.ReleaseInstance(cup));
        // The cup still exists at this point, yet it already counts as released, so a second
        // release is refused and not counted.
        Assert.False(Registry.ReleaseInstance(cup));
        Assert.False(Registry.ReleaseInstance(null));

        Assert.False(cup.IsDestroyed);
        Assert.Equal([], f.TakeSteps());
        // The release only queued the destruction; ending the frame carries it out and runs the
        // disabled and destroyed steps.
        f.World.EndFrame();
        Assert.True(cup.IsDestroyed);
        Assert.False(stranger.IsDestroyed);
        Assert.Equal(1, Registry.ReleaseCount);
        Assert.Equal(["cup.disabled", "cup.destroyed"], f.TakeSteps());
    }

    [Fact]
    public void Built_in_resources_are_loaded_by_path_and_kind()
    {
        Assert.Equal("UI/Win_UI", Registry.Load<Template>("UI/Win_UI")?.Name);
        Assert.Equal("{\"levels\": []}", Registry.Load<TextAsset>("TextAsset/Level")?.Text);
        // The key exists but holds another kind of asset. That gives null, just like an unknown
        // key, and no exception.
        Assert.Null(Registry.Load<TextAsset>("UI/Win_UI"));
        Assert.Null(Registry.Load<Template>("TextAsset/Level"));
        Assert.Null(Registry.Load<Template>("UI/Missing"));
        Assert.True(Registry.Contains("TextAsset/Level"));

        var ui = new List<Template>();
        Registry.LoadAll("UI/", ui);
        // Win_UI was registered first, so the result comes in name order and not in order of
        // registration.
        Assert.Equal(["UI/Shop_UI", "UI/Win_UI"], ui.Select(t => t.Name));
        // A key can be registered once; a second template called "Cup" throws instead of replacing
        // the first.
        Assert.Throws<ArgumentException>(() => Registry.Register(new Template("Cup", w => new GameObject(w))));
    }

    [Fact]
    public void A_failing_completion_handler_is_reported_and_the_other_handlers_still_run()
    {
        var op = Registry.LoadAsync("Cup");
        var calls = new List<string>();
        // The throwing handler is added first, so the calls below prove that both the rest of its
        // own operation and the next operation carry on.
        op.Completed += _ => throw new InvalidOperationException("handler");
        op.Completed += _ => calls.Add("second");
        var other = Registry.LoadAsync("Road/Piece");
        other.Completed += _ => calls.Add("other");

        f.Step();

        Assert.Equal(["second", "other"], calls);
        Assert.Single(Failures.All);
        Assert.Contains("InvalidOperationException: handler", Failures.All[0]);
    }

    [Fact]
    public void A_handler_added_after_completion_runs_at_once()
    {
        var op = Registry.LoadAsync("Cup");
        f.Step();
        var calls = 0;

        // No step follows, so the count can rise only if adding the handler runs it on the spot.
        op.Completed += _ => calls++;

        Assert.Equal(1, calls);
    }

    [Fact]
    public void An_asset_reference_loads_instantiates_and_releases_through_the_current_world()
    {
        // The reference is given a key and no world. It finds its registry through the current
        // world, which here has to be the fixture's.
        var reference = new AssetReference("Cup");
        var load = reference.LoadAssetAsync();
        var make = reference.InstantiateAsync(Vector3.One, Quaternion.Identity);
        Assert.Null(reference.Asset);

        f.Step();

        Assert.Same(Registry.GetTemplate("Cup"), reference.Asset);
        Assert.Equal(AsyncStatus.Succeeded, load.Status);
        Assert.Equal(Vector3.One, make.Result!.Transform.Position);
        Assert.True(reference.ReleaseInstance(make.Result));
        Assert.Throws<ArgumentException>(() => new AssetReference(" "));
    }

    /// <summary>An engine system that runs an action once, in one phase of one frame.</summary>
    private sealed class OnceIn(FramePhase phase, Func<bool> when, Action action) : IFrameSystem
    {
        private bool done;

        public FramePhase Phase => phase;

        public void RunFrame()
        {
            if (done || !when()) return;
            // Set before the action runs, so an action that throws is not tried again in a later
            // frame.
            done = true;
            action();
        }
    }
}
