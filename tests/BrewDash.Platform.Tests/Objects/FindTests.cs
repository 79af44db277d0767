/*
 * Checks the world's lookups by type, tag and name, and an object's own component lookups, against
 * a small tree of labelled recorders. The constructor builds the tree afresh for each test and
 * keeps the recorders, which the tests compare by reference. Results must follow the hierarchy,
 * not the order of creation, and world lookups leave out inactive objects unless told otherwise.
 */
using BrewDash.Platform.Objects;
using BrewDash.Platform.Scenes;
using BrewDash.Platform.Tests.Support;

namespace BrewDash.Platform.Tests.Objects;

public sealed class FindTests : IDisposable
{
    private readonly WorldFixture f = new();
    private readonly Recorder hidden, deep, second, kept, sibling;

    /// <summary>
    /// Scene: First (child Hidden, inactive; child Deep under Middle), Second, Off (inactive);
    /// then a persistent object Kept. Hierarchy order: First, Middle, Deep, Hidden, Second, Off, Kept.
    /// </summary>
    public FindTests()
    {
        f.World.Scenes.LoadImmediately(new SceneDefinition("Level", 0, w =>
        {
            var first = f.Make("First");
            var middle = f.Make("Middle", parent: first);
            f.Record(f.Make("Deep", parent: middle), "deep");
            f.Record(f.Make("Hidden", active: false, parent: first), "hidden");
            f.Record(f.Make("Second"), "second");
            f.Record(f.Make("Off", active: false), "off");
        }));
        var keeper = f.Make("Kept");
        keeper.Tag = "Player";
        kept = f.Record(keeper, "kept");
        f.World.DontDestroyOnLoad(keeper);

        var found = new List<Recorder>();
        // The recorders made in the load callback are fetched back by label; without the inactive
        // ones, Hidden would be missing.
        f.World.FindObjectsOfType(found, includeInactive: true);
        deep = found.Find(r => r.Label == "deep")!;
        hidden = found.Find(r => r.Label == "hidden")!;
        second = found.Find(r => r.Label == "second")!;
        // Added after Kept's recorder, yet expected before it: it sits on Second, and the
        // hierarchy decides the order.
        sibling = f.Record(second.GameObject, "sibling");
        deep.GameObject.Tag = "Player";
        // Tagged although inactive, so that the tag lookup has something to leave out.
        hidden.GameObject.Tag = "Player";
        second.GameObject.Tag = "Player";
    }

    public void Dispose() => f.Dispose();

    [Fact]
    public void Components_are_found_in_hierarchy_order_active_only_unless_asked()
    {
        var active = new List<Recorder>();
        f.World.FindObjectsOfType(active);
        var all = new List<Recorder>();
        f.World.FindObjectsOfType(all, includeInactive: true);

        Assert.Equal(["deep", "second", "sibling", "kept"], active.ConvertAll(r => r.Label));
        Assert.Equal(["deep", "hidden", "second", "sibling", "off", "kept"], all.ConvertAll(r => r.Label));
        Assert.Same(deep, f.World.FindObjectOfType<Recorder>());
        // First and Middle hold no components, so Deep's recorder is the first match even for the
        // base class.
        Assert.Same(deep, f.World.FindObjectOfType<Component>());
        Assert.Null(f.World.FindObjectOfType<FindTests.Unused>());
    }

    [Fact]
    public void The_first_match_moves_on_when_an_earlier_one_is_deactivated_or_destroyed()
    {
        deep.GameObject.SetActive(false);
        Assert.Same(second, f.World.FindObjectOfType<Recorder>());
        Assert.Same(deep, f.World.FindObjectOfType<Recorder>(includeInactive: true));

        // Only the component goes, so its object still offers the sibling. Destroying the whole
        // object next leaves Kept as the first active match.
        f.World.DestroyImmediate(second);
        Assert.Same(sibling, f.World.FindObjectOfType<Recorder>());
        f.World.DestroyImmediate(sibling.GameObject);
        Assert.Same(kept, f.World.FindObjectOfType<Recorder>());
    }

    [Fact]
    public void Objects_are_found_by_tag_and_by_name_among_active_objects()
    {
        var tagged = new List<GameObject>();
        f.World.FindObjectsWithTag("Player", tagged);

        Assert.Equal(["Deep", "Second", "Kept"], tagged.ConvertAll(g => g.Name));
        Assert.Same(deep.GameObject, f.World.FindWithTag("Player"));
        Assert.Null(f.World.FindWithTag("Cup"));
        Assert.Same(second.GameObject, f.World.Find("Second"));
        Assert.Same(deep.GameObject, f.World.Find("Deep"));
        Assert.Null(f.World.Find("Hidden"));
        Assert.Null(f.World.Find("Off"));
    }

    [Fact]
    public void Component_lookups_on_an_object_skip_destroyed_components()
    {
        var go = second.GameObject;
        Assert.Same(second, go.GetComponent<Recorder>());
        // The search goes down more than one level: neither First nor Middle has a recorder, but
        // Deep, below Middle, does.
        Assert.Same(deep, f.World.Find("First")!.GetComponentInChildren<Recorder>());
        Assert.Null(f.World.Find("First")!.GetComponentInChildren<Unused>());
        // The search upwards begins at the object itself and here accepts an inactive one.
        Assert.Same(hidden, hidden.GameObject.GetComponentInParent<Recorder>());

        f.World.DestroyImmediate(second);

        Assert.Same(sibling, go.GetComponent<Recorder>());
        Assert.True(go.TryGetComponent<Recorder>(out var left));
        Assert.Same(sibling, left);
        // The variable still refers to the destroyed component, so Exists, not a null check, tells
        // the two apart.
        Assert.False(second.Exists());
        Assert.True(sibling.Exists());
    }

    /// <summary>
    /// Never added to an object, so a lookup for it must come back empty.
    /// </summary>
    private sealed class Unused : Component
    {
    }
}
