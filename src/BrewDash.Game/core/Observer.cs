using System.Buffers;
using System.Runtime.CompilerServices;
using BrewDash.Platform.Logging;
using BrewDash.Platform.Objects;

namespace BrewDash.Game.Core;

/// <summary>
/// The game's publish/subscribe registry. Callbacks are registered under an event key (a value of one of
/// the key enumerations), and <see cref="Notify{TKey}"/> calls every callback of that key at once, in
/// registration order, on the raiser's call stack. Keys of different enumerations never meet: each
/// enumeration has its own map, so <c>ListAction.GameRun</c> and <c>UiAction.GetIdSkinCup</c> (both 2)
/// are different keys. Two callbacks are the same when they bind the same method of the same instance.
/// <para>
/// A notify walks a pooled copy of the key's list, so callbacks may add or remove callbacks of the key
/// being notified: a callback added during the walk is first called by the next notify, and one removed
/// during the walk (or whose component was destroyed) is not called any more. The copy comes from a shared
/// pool, so a notify allocates nothing while information logging is off.
/// </para>
/// <para>
/// Bind a component's own method (<c>Observer.AddObserver(ListAction.GameRun, StatusGame)</c>), not a
/// lambda: equality, removal and the destroyed-component check all look at the delegate's target.
/// </para>
/// Main thread only; no lock is taken.
/// </summary>
public static class Observer
{
    private static readonly List<Action> resets = new();
    private static readonly List<Func<Func<Component, bool>, ICollection<string>?, int>> counters = new();

    /// <summary>Raises since the session began, listened to or not; a benchmark tells frames with events by it.</summary>
    public static long NotifyCount { get; private set; }

    /// <summary>Set by a diagnostic run to learn what each callback allocates; null in play.</summary>
    public static IEventTrace? Trace { get; set; }

    private static int traceDepth;

    // Each key enumeration's table is made with the bus, so the first raise of a kind in play makes none.
    static Observer()
    {
        Table<ListAction>.Make();
        Table<ActionInGame>.Make();
        Table<UiAction>.Make();
        Table<PopUpAction>.Make();
        Table<WheelAction>.Make();
        Table<UpDateCash>.Make();
        Table<BossBallon>.Make();
    }

    /// <summary>Register <paramref name="callback"/> under <paramref name="key"/>; a second registration of the same callback does nothing.</summary>
    public static void AddObserver<TKey>(TKey key, Action<object[]> callback) where TKey : struct, Enum
    {
        if (callback == null)
        {
            Log.Warning($"Observer: ignored a missing callback for {key}");
            return;
        }
        var map = Table<TKey>.Map;
        if (!map.TryGetValue(key, out var list))
        {
            list = new CallbackList();
            map.Add(key, list);
        }
        if (list.IndexOf(callback) >= 0) return;
        list.Add(callback);
        if (Log.InfoEnabled) Log.Info(Table<TKey>.Line(LineKind.Added, key, 0));
    }

    /// <summary>Take one registration out; the key goes when its last callback goes.</summary>
    public static void RemoveObserver<TKey>(TKey key, Action<object[]> callback) where TKey : struct, Enum
    {
        var map = Table<TKey>.Map;
        if (!map.TryGetValue(key, out var list)) return;
        var index = callback == null ? -1 : list.IndexOf(callback);
        if (index >= 0) list.RemoveAt(index);
        if (Log.InfoEnabled) Log.Info(Table<TKey>.Line(LineKind.Removed, key, 0));
        if (list.Count == 0)
        {
            map.Remove(key);
            list.Detach();
            if (Log.InfoEnabled) Log.Info(Table<TKey>.Line(LineKind.KeyRemoved, key, 0));
        }
    }

    /// <summary>Raise <paramref name="key"/> with an empty argument array.</summary>
    public static void Notify<TKey>(TKey key) where TKey : struct, Enum => Notify(key, Array.Empty<object>());

    /// <summary>
    /// Call every callback of <paramref name="key"/> with <paramref name="datas"/> (the same array for
    /// each; null counts as empty). Callbacks of destroyed components are dropped first. A failing
    /// callback is logged and recorded, and the walk goes on.
    /// </summary>
    public static void Notify<TKey>(TKey key, object[]? datas) where TKey : struct, Enum
    {
        NotifyCount++;
        if (!Table<TKey>.Map.TryGetValue(key, out var list)) return;
        datas ??= Array.Empty<object>();
        list.DropDead();
        var count = list.Count;
        if (Log.InfoEnabled) Log.Info(Table<TKey>.Line(LineKind.Notifying, key, count));
        if (count == 0) return;

        var snapshot = ArrayPool<Action<object[]>>.Shared.Rent(count);
        list.CopyTo(snapshot);
        var version = list.Version;
        try
        {
            for (var i = 0; i < count; i++)
            {
                var callback = snapshot[i];
                // Only when the list changed during the walk is each remaining callback looked up again.
                if (list.Version != version && !list.StillHolds(callback)) continue;
                if (IsDead(callback)) continue;
                try
                {
                    if (Trace == null) callback(datas);
                    else CallTraced(key, callback, datas);
                }
                catch (Exception ex)
                {
                    var line = $"Error on invoke for {key}: {ex.Message}";
                    Log.Error(line);
                    Failures.Record(line + Environment.NewLine + ex.GetType().Name + Environment.NewLine + ex.StackTrace);
                }
            }
        }
        finally
        {
            Array.Clear(snapshot, 0, count);
            ArrayPool<Action<object[]>>.Shared.Return(snapshot);
        }
    }

    private static void CallTraced<TKey>(TKey key, Action<object[]> callback, object[] datas) where TKey : struct, Enum
    {
        var depth = traceDepth++;
        var before = GC.GetAllocatedBytesForCurrentThread();
        try
        {
            callback(datas);
        }
        finally
        {
            traceDepth = depth;
            // Read the number without boxing the key, so the trace adds nothing to what it measures.
            var number = Unsafe.SizeOf<TKey>() == sizeof(int) ? Unsafe.As<TKey, int>(ref key) : -1;
            Trace?.Called(typeof(TKey), number, callback, depth, GC.GetAllocatedBytesForCurrentThread() - before);
        }
    }

    /// <summary>Whether <paramref name="key"/> has an entry (it may be empty after destroyed listeners were dropped).</summary>
    public static bool HasEntry<TKey>(TKey key) where TKey : struct, Enum => Table<TKey>.Map.ContainsKey(key);

    /// <summary>Callbacks registered under <paramref name="key"/>; 0 when it has no entry.</summary>
    public static int ListenerCount<TKey>(TKey key) where TKey : struct, Enum =>
        Table<TKey>.Map.TryGetValue(key, out var list) ? list.Count : 0;

    /// <summary>
    /// Registrations, under every key of every key enumeration, whose callback is bound to a component that
    /// <paramref name="match"/> accepts; each one's key and method go into <paramref name="found"/> when given.
    /// A soak looks for callbacks of destroyed components this way: a notify drops those of its own key only,
    /// so a listener that never unregisters stays held under every key that is not raised again.
    /// </summary>
    public static int CountRegistrationsOf(Func<Component, bool> match, ICollection<string>? found = null)
    {
        ArgumentNullException.ThrowIfNull(match);
        var n = 0;
        foreach (var count in counters) n += count(match, found);
        return n;
    }

    /// <summary>Forget every registration of every key enumeration, so a new session starts clean.</summary>
    internal static void ResetSession()
    {
        foreach (var reset in resets) reset();
        // A trace left by a diagnostic run, or a depth left by a callback that threw, must not reach the next session.
        NotifyCount = 0;
        Trace = null;
        traceDepth = 0;
    }

    /// <summary>A callback that can no longer be called: missing, or bound to a destroyed component.</summary>
    private static bool IsDead(Action<object[]>? callback) =>
        callback == null || (callback.Target is Component component && component.IsDestroyed);

    private static class Table<TKey> where TKey : struct, Enum
    {
        private const int LineCapacity = 128;

        // Dictionary's default comparer for an enum key neither boxes nor allocates.
        public static readonly Dictionary<TKey, CallbackList> Map = new();

        // The bus's information lines repeat the same few texts over and over; each is formatted once, so
        // raising an event writes its line without building a string.
        // Room up front: a key's listener count keeps finding new values in play, and growing the table then
        // would cost a frame kilobytes.
        private static readonly Dictionary<(LineKind, TKey, int), string> lines = new(LineCapacity);

        public static string Line(LineKind kind, TKey key, int count)
        {
            if (lines.TryGetValue((kind, key, count), out var line)) return line;
            line = kind switch
            {
                LineKind.Added => $"Observer: Added callback for {key}",
                LineKind.Removed => $"Observer: Removed callback for {key}",
                LineKind.KeyRemoved => $"Observer: Removed {key} from listeners (no more callbacks)",
                _ => $"Observer: Notifying {key} with {count} listeners",
            };
            lines.Add((kind, key, count), line);
            return line;
        }

        static Table()
        {
            resets.Add(Reset);
            counters.Add(CountOf);
        }

        private static int CountOf(Func<Component, bool> match, ICollection<string>? found)
        {
            var n = 0;
            foreach (var (key, list) in Map) n += list.CountOf(key, match, found);
            return n;
        }

        /// <summary>Runs the table's static set-up, which is what calling it is for.</summary>
        public static void Make()
        {
        }

        private static void Reset()
        {
            foreach (var list in Map.Values) list.Detach();
            Map.Clear();
        }
    }

    /// <summary>One key's callbacks with a version that moves on every change, so a walk can tell it changed.</summary>
    private sealed class CallbackList
    {
        private readonly List<Action<object[]>> items = new();

        public int Count => items.Count;

        public int Version { get; private set; }

        public int IndexOf(Action<object[]> callback) => items.IndexOf(callback);

        public void Add(Action<object[]> callback)
        {
            items.Add(callback);
            Version++;
        }

        public void RemoveAt(int index)
        {
            items.RemoveAt(index);
            Version++;
        }

        /// <summary>The list left the map: callbacks still being walked are not called.</summary>
        public void Detach()
        {
            items.Clear();
            Version++;
        }

        public int CountOf<TKey>(TKey key, Func<Component, bool> match, ICollection<string>? found) where TKey : struct, Enum
        {
            var n = 0;
            foreach (var c in items)
            {
                if (c.Target is not Component component || !match(component)) continue;
                n++;
                found?.Add($"{typeof(TKey).Name}.{key}: {component.GetType().Name}.{c.Method.Name}");
            }
            return n;
        }

        public bool StillHolds(Action<object[]> callback) => items.IndexOf(callback) >= 0;

        public void CopyTo(Action<object[]>[] target) => items.CopyTo(target);

        public void DropDead()
        {
            var write = 0;
            for (var read = 0; read < items.Count; read++)
            {
                var c = items[read];
                if (IsDead(c)) continue;
                items[write++] = c;
            }
            if (write == items.Count) return;
            items.RemoveRange(write, items.Count - write);
            Version++;
        }
    }
}
