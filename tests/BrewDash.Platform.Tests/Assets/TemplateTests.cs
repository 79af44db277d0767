/*
 * Tests how a template turns its build function into live objects. Building and coming to life are
 * separate stages: the function creates the whole tree first, and only then do the created and
 * enabled steps run, or not at all while the instance is inactive. The tests read this order from
 * the fixture's step list, where the marks made inside the build functions show when building
 * ended. The remaining tests cover world placement and asking a template about its root's classes.
 */
using System.Numerics;
using BrewDash.Platform.Assets;
using BrewDash.Platform.Host;
using BrewDash.Platform.Objects;
using BrewDash.Platform.Tests.Support;

namespace BrewDash.Platform.Tests.Assets;

public sealed class TemplateTests : IDisposable
{
    private readonly WorldFixture f = new();

    public void Dispose() => f.Dispose();

    /// <summary>Panel (P) with children Title (T) and Body/Button (B); P looks for B when it is created.</summary>
    private Template Panel(bool storedInactive, List<string> seen) => new("UI/Panel", w =>
    {
        var root = new GameObject(w, "Panel");
        var p = f.Record(root, "P");
        // Looks two levels down for the button, which is added to the tree later in this function.
        // If the step ran as soon as P was attached, it would note "nothing" instead of "B".
        p.On["created"] = () => seen.Add(p.Transform.Find("Body/Button")?.GameObject.GetComponent<Recorder>()?.Label ?? "nothing");
        f.Record(new GameObject(w, "Title", root.Transform), "T");
        var body = new GameObject(w, "Body", root.Transform);
        f.Record(new GameObject(w, "Button", body.Transform), "B");
        f.Mark("built");
        return root;
    }, storedInactive, typeof(Recorder));

    [Fact]
    public void Steps_wait_for_the_whole_tree_so_a_created_step_sees_every_part()
    {
        var seen = new List<string>();

        var panel = Panel(storedInactive: false, seen).Instantiate(f.World);

        Assert.Equal(["B"], seen);
        // Steps go from parent to child, and each object is both created and enabled before the
        // next one starts. Body has no recorder and leaves no trace.
        Assert.Equal(["|built", "P.created", "P.enabled", "T.created", "T.enabled", "B.created", "B.enabled"], f.TakeSteps());
        Assert.True(panel.ActiveSelf);
    }

    [Fact]
    public void A_template_stored_inactive_runs_no_step_until_its_instance_is_activated()
    {
        var seen = new List<string>();
        var panel = Panel(storedInactive: true, seen).Instantiate(f.World);
        // Frames alone must not wake the instance; "|built" stays the only entry until it is
        // activated.
        f.Step(3);

        Assert.False(panel.ActiveSelf);
        Assert.Equal(["|built"], f.TakeSteps());

        panel.SetActive(true);
        Assert.Equal(["B"], seen);
        Assert.Equal(["P.created", "P.enabled", "T.created", "T.enabled", "B.created", "B.enabled"], f.TakeSteps());
    }

    [Fact]
    public void An_instance_is_placed_in_world_space_under_its_parent()
    {
        var parent = f.Make("Parent");
        parent.Transform.Position = new Vector3(0, 5, 0);
        parent.Transform.LocalScale = new Vector3(2, 2, 2);
        var template = new Template("Thing", w => new GameObject(w, "Thing"));

        var thing = template.Instantiate(f.World, new Vector3(4, 5, 6), MathUtil.Euler(0, 90, 0), parent.Transform);

        Assert.Same(parent.Transform, thing.Transform.Parent);
        Assert.Equal(new Vector3(4, 5, 6), thing.Transform.Position);
        // World (4, 5, 6) less the parent's (0, 5, 0) is (4, 0, 6), and dividing by its scale of 2
        // gives (2, 0, 3).
        Assert.Equal(new Vector3(2, 0, 3), thing.Transform.LocalPosition);
        Assert.Equal(1, template.InstanceCount);
    }

    [Fact]
    public void A_template_built_inside_another_comes_to_life_with_it()
    {
        var seen = new List<string>();
        var inner = Panel(storedInactive: false, seen);
        var outer = new Template("Screen", w =>
        {
            var root = new GameObject(w, "Screen");
            var s = f.Record(root, "S");
            // The search starts at the root itself, so it finds S before any recorder in the inner
            // panel.
            s.On["created"] = () => seen.Add(root.GetComponentInChildren<Recorder>() == s ? "screen first" : "other");
            // This inner instance is complete here, but its steps are held back until the outer
            // function has returned. P therefore comes to life after S, although it was built
            // first.
            inner.Instantiate(w, root.Transform);
            f.Mark("outer built");
            return root;
        });

        outer.Instantiate(f.World);

        Assert.Equal(["screen first", "B"], seen);
        Assert.Equal(["|built", "|outer built", "S.created", "S.enabled", "P.created", "P.enabled", "T.created", "T.enabled", "B.created", "B.enabled"], f.TakeSteps());
    }

    [Fact]
    public void Root_classes_are_matched_without_building()
    {
        var built = 0;
        var template = new Template("UI/Win", w =>
        {
            built++;
            return new GameObject(w);
        }, false, typeof(Recorder));

        Assert.True(template.RootHas(typeof(Recorder)));
        // A base class matches as well: the template names Recorder, which is a Component.
        Assert.True(template.RootHas(typeof(Component)));
        Assert.False(template.RootHas(typeof(World)));
        // The answers come from the types passed to the constructor, so asking must never run the
        // build function.
        Assert.Equal(0, built);
    }
}
