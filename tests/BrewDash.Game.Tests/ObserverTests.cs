/*
 * Checks the static Observer registry, which maps enum keys to callbacks, by registering small
 * test components and raising keys. Recorders append their label to one shared list, so its
 * content shows who ran, how often and in what order. Many tests also compare the exact log lines,
 * which makes the wording and number of those lines part of what is tested. Two further tests
 * measure that raising keys, and adding and removing callbacks, allocates no memory.
 */
using BrewDash.Game.Core;
using BrewDash.Platform.Host;
using BrewDash.Platform.Logging;
using BrewDash.Platform.Objects;

namespace BrewDash.Game.Tests;

public sealed class ObserverTests : GameTestBase
{
    private readonly World world = NewWorld();
    /// <summary>
    /// Shared by the recorders and listeners of one test; tests that raise a key in several phases
    /// clear it in between.
    /// </summary>
    private readonly List<string> calls = new();

    [Fact]
    public void RegisteringTheSameCallbackTwiceKeepsOneRegistrationAndLogsOnce()
    {
        var a = Recorder("A");
        Observer.AddObserver(ListAction.Vibrate, a.Record);
        // Each use of a.Record makes a new delegate object, so the duplicate is recognised by
        // delegate equality (same target and method), not by reference. The repeated add writes no
        // line.
        Observer.AddObserver(ListAction.Vibrate, a.Record);
        Observer.Notify(ListAction.Vibrate, ObserverArgs.None);

        Assert.Equal(["A"], calls);
        Assert.Equal(["Observer: Added callback for Vibrate", "Observer: Notifying Vibrate with 1 listeners"], Lines());
    }

    /// <summary>
    /// Pairs that a registry keyed by number alone or by name alone could mix up. The fourth pair
    /// shares the name UpdateCashMain; the others have different names.
    /// </summary>
    public static TheoryData<Enum, Enum> SameNumberOrNameOtherEnumeration => new()
    {
        { ListAction.GameRun, UiAction.GetIdSkinCup },
        { PopUpAction.ResetRewardLV, WheelAction.UpdateCashCoiner },
        { BossBallon.BossStatusMove, ListAction.ChangeAnim },
        { UpDateCash.UpdateCashMain, UiAction.UpdateCashMain },
        { ActionInGame.RotateStart, UpDateCash.UpdateCashMain },
    };

    [Theory]
    [MemberData(nameof(SameNumberOrNameOtherEnumeration))]
    public void AKeyOfAnotherEnumerationNeverReachesTheCallback(Enum registered, Enum raised)
    {
        // The keys arrive boxed as Enum, while the helper needs their concrete types, so it is
        // closed over the run-time types. It is private, hence the binding flags.
        var reach = typeof(ObserverTests).GetMethod(nameof(RegisterThenRaise), System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!
            .MakeGenericMethod(registered.GetType(), raised.GetType());
        reach.Invoke(this, [registered, raised]);

        // Raising the other key finds no entry at all; raising the registered key reaches it once.
        Assert.Equal(["A"], calls);
        // Two lines in all: raising the other key wrote nothing, not even a notice with 0
        // listeners.
        Assert.Equal([$"Observer: Added callback for {registered}", $"Observer: Notifying {registered} with 1 listeners"], Lines());
    }

    [Fact]
    public void RemovingTheLastCallbackRemovesTheKeyAndAddingAgainRecreatesIt()
    {
        var a = Recorder("A");
        Observer.AddObserver(ListAction.Vibrate, a.Record);
        Observer.RemoveObserver(ListAction.Vibrate, a.Record);
        Assert.False(Observer.HasEntry(ListAction.Vibrate));
        // Raising a key without an entry neither calls nor logs anything, so the expected lines
        // below hold a single notice, from the second raise.
        Observer.Notify(ListAction.Vibrate, ObserverArgs.None);
        Assert.Empty(calls);

        Observer.AddObserver(ListAction.Vibrate, a.Record);
        Observer.Notify(ListAction.Vibrate, ObserverArgs.None);

        Assert.Equal(["A"], calls);
        Assert.Equal(
            [
                "Observer: Added callback for Vibrate",
                "Observer: Removed callback for Vibrate",
                "Observer: Removed Vibrate from listeners (no more callbacks)",
                "Observer: Added callback for Vibrate",
                "Observer: Notifying Vibrate with 1 listeners",
            ],
            Lines());
    }

    [Fact]
    public void RemovingACallbackThatWasNeverAddedWritesTheLineAndLeavesTheList()
    {
        var a = Recorder("A");
        var b = Recorder("B");
        Observer.AddObserver(ListAction.IncreaseMoney, a.Record);
        // The removal line is written although B was not in the list, so that line alone does not
        // prove that a callback was taken out. A stays registered, as the count of 1 in the next
        // notice shows.
        Observer.RemoveObserver(ListAction.IncreaseMoney, b.Record);
        // A key that has no entry at all: nothing is written.
        Observer.RemoveObserver(ListAction.FinishMove, a.Record);
        Observer.Notify(ListAction.IncreaseMoney, [5f]);

        Assert.Equal(["A"], calls);
        Assert.Equal(
            [
                "Observer: Added callback for IncreaseMoney",
                "Observer: Removed callback for IncreaseMoney",
                "Observer: Notifying IncreaseMoney with 1 listeners",
            ],
            Lines());
    }

    [Fact]
    public void AFailingCallbackIsLoggedAndRecordedAndTheOthersStillRun()
    {
        var b = Recorder("B");
        // The failing callback sits between two working ones, so C in the list proves that the
        // walk went on after the exception.
        b.Throws = true;
        Observer.AddObserver(ListAction.GameRun, Recorder("A").Record);
        Observer.AddObserver(ListAction.GameRun, b.Record);
        Observer.AddObserver(ListAction.GameRun, Recorder("C").Record);

        Observer.Notify(ListAction.GameRun, [true]);

        Assert.Equal(["A", "B", "C"], calls);
        Assert.Equal(["Error on invoke for GameRun: B failed"], Lines(LogLevel.Error));
        var failure = Assert.Single(Failures.All);
        // Compares the start only, so the recorded failure may carry more text after the message.
        Assert.StartsWith("Error on invoke for GameRun: B failed", failure);
    }

    [Fact]
    public void CallbacksRunInTheOrderOfTheirFirstRegistrationAcrossDisableAndEnable()
    {
        var a = Listener("A");
        var b = Listener("B");
        Listener("C");

        // Disabling leaves the callback in place, and enabling adds it again as a duplicate that
        // keeps its old position. If disabling removed it, A and then B would move to the end and
        // the order would be C, A, B. The two components are switched in different ways, one
        // through its object and one through its own flag.
        a.GameObject.SetActive(false);
        a.GameObject.SetActive(true);
        b.Enabled = false;
        b.Enabled = true;
        Observer.Notify(ListAction.GameRun, [true]);
        Assert.Equal(["A", "B", "C"], calls);

        // A destroyed listener takes its callback out under the key it used.
        calls.Clear();
        world.DestroyImmediate(b.GameObject);
        Observer.Notify(ListAction.GameRun, [false]);
        Assert.Equal(["A", "C"], calls);
    }

    [Fact]
    public void CallbacksOfDestroyedComponentsAreDroppedAndAnEmptiedKeyStays()
    {
        // A plain recorder does not remove its callback when destroyed, so the registry still
        // holds it at the next raise.
        var leaky = Recorder("Leaky");
        var a = Recorder("A");
        Observer.AddObserver(ListAction.Vibrate, leaky.Record);
        Observer.AddObserver(ListAction.Vibrate, a.Record);

        world.DestroyImmediate(leaky.GameObject);
        Observer.Notify(ListAction.Vibrate, ObserverArgs.None);
        Assert.Equal(["A"], calls);
        // The dead callback is dropped during the raise, before the notice is written, which is
        // why the first notice below already says 1 listener.
        Assert.Equal(1, Observer.ListenerCount(ListAction.Vibrate));

        world.DestroyImmediate(a.GameObject);
        Observer.Notify(ListAction.Vibrate, ObserverArgs.None);
        Assert.Equal(["A"], calls);
        // Unlike RemoveObserver, which deletes the key together with its last callback, this
        // cleanup leaves an empty entry, and raising it still writes a notice with 0 listeners.
        Assert.True(Observer.HasEntry(ListAction.Vibrate));
        Assert.Equal(
            ["Observer: Notifying Vibrate with 1 listeners", "Observer: Notifying Vibrate with 0 listeners"],
            Lines().FindAll(l => l.StartsWith("Observer: Notifying", StringComparison.Ordinal)));
    }

    [Fact]
    public void ChangesDuringANotifyReachLaterCallbacksOfThatWalkAndTheNextNotify()
    {
        var a = Recorder("A");
        var b = Recorder("B");
        var c = Recorder("C");
        var d = Recorder("D");
        // A runs first and takes out C before the walk gets there, so C is skipped at once. D is
        // added by B during the same walk but has to wait for the next raise.
        a.During = () => Observer.RemoveObserver(ListAction.SpawnPlayer, c.Record);
        b.During = () => Observer.AddObserver(ListAction.SpawnPlayer, d.Record);
        Observer.AddObserver(ListAction.SpawnPlayer, a.Record);
        Observer.AddObserver(ListAction.SpawnPlayer, b.Record);
        Observer.AddObserver(ListAction.SpawnPlayer, c.Record);

        Observer.Notify(ListAction.SpawnPlayer, ObserverArgs.None);
        Assert.Equal(["A", "B"], calls);

        calls.Clear();
        Observer.Notify(ListAction.SpawnPlayer, ObserverArgs.None);
        // A and B repeat their changes here: removing the absent C does no harm, and adding D
        // again keeps one registration, so D runs once.
        Assert.Equal(["A", "B", "D"], calls);
    }

    [Fact]
    public void EveryCallbackGetsTheSameArrayAndAMissingArrayArrivesEmpty()
    {
        var seen = new List<object[]>();
        var a = Recorder("A");
        var b = Recorder("B");
        a.Seen = seen;
        b.Seen = seen;
        Observer.AddObserver(ListAction.IncreaseMoney, a.Record);
        Observer.AddObserver(ListAction.IncreaseMoney, b.Record);

        object[] datas = [12.5f];
        Observer.Notify(ListAction.IncreaseMoney, datas);
        Observer.Notify(ListAction.IncreaseMoney, null);

        // Entries 0 and 1 come from the first raise, 2 and 3 from the one with null. In both
        // raises the two callbacks must receive the same array instance.
        Assert.Same(datas, seen[0]);
        Assert.Same(datas, seen[1]);
        Assert.Empty(seen[2]);
        Assert.Same(seen[2], seen[3]);
    }

    [Fact]
    public void NotifyAllocatesNothingWhileInformationLoggingIsOff()
    {
        Log.ClearSinks();
        var counters = new Counter[3];
        for (var i = 0; i < counters.Length; i++)
        {
            counters[i] = new GameObject(world, "Counter" + i).AddComponent<Counter>();
            Observer.AddObserver(ListAction.Vibrate, counters[i].Count);
        }
        object[] datas = [1f];
        // Warms up both paths, a key with listeners and a key without any, so that compilation and
        // first-use allocations fall before the measurement.
        for (var i = 0; i < 100; i++)
        {
            Observer.Notify(ListAction.Vibrate, datas);
            Observer.Notify(ListAction.FinishMove, datas);
        }

        // Counts this thread alone, so tests running on other threads do not disturb the result.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 1000; i++)
        {
            Observer.Notify(ListAction.Vibrate, datas);
            Observer.Notify(ListAction.FinishMove, datas);
        }
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // 100 warm-up rounds plus 1000 measured ones, which also proves that the callbacks really
        // ran while nothing was allocated.
        Assert.Equal(1100, counters[2].Calls);
    }

    [Fact]
    public void AddNotifyAndRemoveAllocateNothingWhileTheirInformationLinesAreWritten()
    {
        Log.ClearSinks();
        var sink = new MemoryLogSink(8192);
        Log.AddSink(sink);
        var a = new GameObject(world, "A").AddComponent<Counter>();
        var b = new GameObject(world, "B").AddComponent<Counter>();
        // The delegates are made once and reused; writing a.Count or b.Count inside the loop would
        // allocate a new delegate each time and spoil the measurement.
        Action<object[]> countA = a.Count, countB = b.Count;
        Observer.AddObserver(ListAction.Vibrate, countA);
        // A stays registered throughout, so removing B never empties the key and the line about a
        // removed key does not appear. One round calls A twice and B once and writes four lines.
        void Round()
        {
            Observer.AddObserver(ListAction.Vibrate, countB);
            Observer.Notify(ListAction.Vibrate);
            Observer.RemoveObserver(ListAction.Vibrate, countB);
            Observer.Notify(ListAction.Vibrate);
        }
        // One unmeasured round gets first-use allocations out of the way; it is the extra one in
        // the totals of 1001 below.
        Round();

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 1000; i++) Round();
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.Equal((2002, 1001), (a.Calls, b.Calls));
        // One line for adding A, then four for each of 1001 rounds: 4005 entries.
        Assert.Equal(1 + 4 * 1001, sink.Entries.Count);
        Assert.Equal(
            ["Observer: Added callback for Vibrate", "Observer: Notifying Vibrate with 2 listeners", "Observer: Removed callback for Vibrate", "Observer: Notifying Vibrate with 1 listeners"],
            sink.Entries.Skip(sink.Entries.Count - 4).Select(e => e.Text));
    }

    /// <summary>
    /// Called by reflection under this name. The foreign key is raised first, so if it reached the
    /// callback, the list would hold A twice.
    /// </summary>
    private void RegisterThenRaise<TRegistered, TRaised>(TRegistered registered, TRaised raised)
        where TRegistered : struct, Enum
        where TRaised : struct, Enum
    {
        Observer.AddObserver(registered, Recorder("A").Record);
        Observer.Notify(raised, ObserverArgs.None);
        Observer.Notify(registered, ObserverArgs.None);
    }

    /// <summary>
    /// Creates the component but registers nothing; each test adds the callback itself, and so
    /// decides the key and the order.
    /// </summary>
    private RecordingComponent Recorder(string label)
    {
        var c = new GameObject(world, label).AddComponent<RecordingComponent>();
        c.Label = label;
        c.Calls = calls;
        return c;
    }

    /// <summary>
    /// Registration happens in the component's OnEnabled, so the order in which listeners are
    /// created is the order in which they are registered.
    /// </summary>
    private RegisteringListener Listener(string label)
    {
        // Fields are set before the component's steps run, as designer-set fields are.
        var go = world.Lifecycle.Build(() =>
        {
            var g = new GameObject(world, label);
            var l = g.AddComponent<RegisteringListener>();
            l.Label = label;
            l.Calls = calls;
            return g;
        });
        return go.GetComponent<RegisteringListener>()!;
    }

    private class RecordingComponent : Component
    {
        public string Label = string.Empty;
        public List<string> Calls = new();
        public List<object[]>? Seen;
        public bool Throws;
        public Action? During;

        /// <summary>
        /// The call is noted before During runs or the exception is thrown, so a failing callback
        /// still appears in the list.
        /// </summary>
        public void Record(object[] datas)
        {
            Calls.Add(Label);
            Seen?.Add(datas);
            During?.Invoke();
            if (Throws) throw new InvalidOperationException(Label + " failed");
        }
    }

    /// <summary>Follows the listeners' rule: registers when enabled, removes when destroyed.</summary>
    private sealed class RegisteringListener : RecordingComponent
    {
        /// <summary>
        /// Runs again on each re-enable, so it relies on the registry ignoring a callback it
        /// already holds.
        /// </summary>
        protected override void OnEnabled() => Observer.AddObserver(ListAction.GameRun, Record);

        protected override void OnDestroyed() => Observer.RemoveObserver(ListAction.GameRun, Record);
    }

    /// <summary>
    /// Counts in a plain field, without a list that could grow, so the callback adds no memory to
    /// the allocation tests.
    /// </summary>
    private sealed class Counter : Component
    {
        public int Calls;

        public void Count(object[] datas) => Calls++;
    }
}
