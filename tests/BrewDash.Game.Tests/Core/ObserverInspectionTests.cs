/*
 * Exercises the observer's count of registrations whose callback target is a component matching a
 * predicate. Two listener classes drive it: one leaves its registrations behind when destroyed,
 * the other removes them. The tests destroy listeners, then check the count, the described
 * entries, what a notify clears away, and that counting without a list costs no memory.
 */
using BrewDash.Game.Core;
using BrewDash.Platform.Host;
using BrewDash.Platform.Logging;
using BrewDash.Platform.Objects;

namespace BrewDash.Game.Tests.Core;

/// <summary>Finding the registrations a destroyed listener left behind, under every key enumeration.</summary>
public sealed class ObserverInspectionTests : GameTestBase
{
    /// <summary>
    /// Held in a field so the allocation test passes one ready delegate instead of creating any
    /// while it measures.
    /// </summary>
    private static readonly Func<Component, bool> Destroyed = static c => c.IsDestroyed;

    private readonly World world = NewWorld();

    [Fact]
    public void OnlyCallbacksOfDestroyedComponentsThatStayedRegisteredAreFound()
    {
        var leaky = Listener<Leaky>("Leaky");
        var tidy = Listener<Tidy>("Tidy");
        var live = Listener<Leaky>("Live");
        // A lambda's target is no component: it cannot be told apart, so it is not counted.
        Observer.AddObserver(ListAction.Vibrate, _ => { });

        world.DestroyImmediate(leaky.GameObject);
        world.DestroyImmediate(tidy.GameObject);

        var found = new List<string>();
        // Two, because the leaky listener registered once under each of two enumerations. The tidy
        // one removed its pair, and the live one fails the predicate.
        Assert.Equal(2, Observer.CountRegistrationsOf(Destroyed, found));
        // Sorted first, so the test does not depend on the order in which the key tables are
        // visited.
        Assert.Equal(["ListAction.Vibrate: Leaky.Heard", "UiAction.ChangeTextCoin: Leaky.Heard"], found.Order());
        Assert.Equal(2, Observer.CountRegistrationsOf(c => c == live));
    }

    [Fact]
    public void ANotifyDropsTheStaleRegistrationOfItsOwnKeyOnly()
    {
        var leaky = Listener<Leaky>("Leaky");
        world.DestroyImmediate(leaky.GameObject);

        Observer.Notify(ListAction.Vibrate);

        var found = new List<string>();
        Assert.Equal(1, Observer.CountRegistrationsOf(Destroyed, found));
        Assert.Equal(["UiAction.ChangeTextCoin: Leaky.Heard"], found);
    }

    [Fact]
    public void CountingWithoutAListAllocatesNothing()
    {
        Log.ClearSinks();
        for (var i = 0; i < 20; i++) world.DestroyImmediate(Listener<Leaky>("Leaky" + i).GameObject);
        // 20 listeners with two registrations each give 40. This call also runs the counting path
        // once before the measurement, keeping first-call costs out of it.
        Assert.Equal(40, Observer.CountRegistrationsOf(Destroyed));

        var before = GC.GetAllocatedBytesForCurrentThread();
        var total = 0;
        for (var i = 0; i < 100; i++) total += Observer.CountRegistrationsOf(Destroyed);
        // Read before the asserts, whose own allocations would otherwise be counted. The counter
        // covers this thread only.
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.Equal(4000, total);
    }

    private T Listener<T>(string name) where T : Component, new() => new GameObject(world, name).AddComponent<T>();

    /// <summary>Registers under two enumerations when enabled and never unregisters.</summary>
    private class Leaky : Component
    {
        public void Heard(object[] datas)
        {
        }

        protected override void OnEnabled()
        {
            Observer.AddObserver(ListAction.Vibrate, Heard);
            Observer.AddObserver(UiAction.ChangeTextCoin, Heard);
        }
    }

    /// <summary>Follows the listeners' rule: what it registers when enabled it removes when destroyed.</summary>
    private sealed class Tidy : Leaky
    {
        /// <summary>
        /// Naming Heard here creates a new delegate, but delegates with the same target and method
        /// are equal, so it still identifies the one registered in OnEnabled.
        /// </summary>
        protected override void OnDestroyed()
        {
            Observer.RemoveObserver(ListAction.Vibrate, Heard);
            Observer.RemoveObserver(UiAction.ChangeTextCoin, Heard);
        }
    }
}
