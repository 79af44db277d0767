using BrewDash.Platform.Logging;

namespace BrewDash.Platform.Animation;

/// <summary>
/// A content-defined state machine that an animator runs: named states and the triggers between them.
/// One controller is shared by every object that uses it. Content adds states, events, hooks and
/// transitions, then calls <see cref="Build"/>, which checks every state name and freezes the
/// controller; an animator builds its controller on assignment if content has not. The entry state is
/// the first state added unless <see cref="SetEntryState"/> names another.
/// </summary>
public sealed class AnimatorController
{
    private readonly List<AnimatorState> states = new();
    private readonly List<AnimatorTransition> transitions = new();
    private readonly Dictionary<string, AnimatorState> statesByName = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int> triggerIndices = new(StringComparer.Ordinal);
    private readonly List<string> triggerNames = new();
    private HashSet<string>? warnedTriggers;
    private string? entryName;

    public AnimatorController(string name)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        Name = name;
    }

    public string Name { get; }

    public bool IsBuilt { get; private set; }

    public IReadOnlyList<AnimatorState> States => states;

    /// <summary>All transitions in the order they were added, any-state ones included.</summary>
    public IReadOnlyList<AnimatorTransition> Transitions => transitions;

    /// <summary>The state an animator starts in; null while the controller has no states.</summary>
    public AnimatorState? EntryState { get; private set; }

    /// <summary>Names of every trigger a transition listens to, in first-use order; filled by <see cref="Build"/>.</summary>
    public IReadOnlyList<string> TriggerNames => triggerNames;

    internal int TriggerCount => triggerNames.Count;

    internal AnimatorTransition[] AnyStateTransitions { get; private set; } = Array.Empty<AnimatorTransition>();

    /// <summary>Add a state. <paramref name="next"/> may name a state that is added later.</summary>
    public AnimatorState AddState(string name, float length = 1f, bool loop = false, float speed = 1f, string? next = null)
    {
        ThrowIfBuilt();
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        if (!(length > 0f) || float.IsInfinity(length))
        {
            throw new ArgumentOutOfRangeException(nameof(length), length, $"State '{name}' needs a length above 0 seconds.");
        }
        if (!(speed >= 0f) || float.IsInfinity(speed))
        {
            throw new ArgumentOutOfRangeException(nameof(speed), speed, $"State '{name}' needs a speed of 0 or more.");
        }
        if (statesByName.ContainsKey(name))
        {
            throw new ArgumentException($"Animator controller '{Name}' already has a state '{name}'.", nameof(name));
        }
        var state = new AnimatorState(this, name, length, loop, speed, null) { Index = states.Count };
        if (next != null) state.SetNext(next);
        states.Add(state);
        statesByName.Add(name, state);
        return state;
    }

    public AnimatorController SetEntryState(string name)
    {
        ThrowIfBuilt();
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        entryName = name;
        return this;
    }

    /// <summary>A transition from the state <paramref name="from"/> to <paramref name="to"/> when <paramref name="trigger"/> is set.</summary>
    public AnimatorTransition AddTransition(string from, string to, string trigger, bool canTransitionToSelf = false, float blendTime = 0f)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(from);
        return Add(from, to, trigger, canTransitionToSelf, blendTime);
    }

    /// <summary>A transition from whatever state is current; any-state transitions are checked before a state's own.</summary>
    public AnimatorTransition AddAnyStateTransition(string to, string trigger, bool canTransitionToSelf = false, float blendTime = 0f) =>
        Add(null, to, trigger, canTransitionToSelf, blendTime);

    public AnimatorState GetState(string name) =>
        TryGetState(name, out var state)
            ? state
            : throw new ArgumentException($"Animator controller '{Name}' has no state '{name}'.", nameof(name));

    public bool TryGetState(string name, out AnimatorState state) => statesByName.TryGetValue(name, out state!);

    public bool HasState(string name) => statesByName.ContainsKey(name);

    public bool HasTrigger(string trigger) => triggerIndices.ContainsKey(trigger);

    /// <summary>
    /// Resolve every state name, index the triggers and freeze the controller. Safe to call again.
    /// Throws <see cref="ArgumentException"/> naming the transition or state whose name is unknown.
    /// </summary>
    public AnimatorController Build()
    {
        if (IsBuilt) return this;

        AnimatorState? entry = null;
        if (entryName != null) entry = Resolve(entryName, "the entry state is");
        else if (states.Count > 0) entry = states[0];

        foreach (var state in states)
        {
            state.Next = state.NextName == null ? null : Resolve(state.NextName, $"state '{state.Name}' moves on to");
        }

        foreach (var t in transitions)
        {
            var what = $"transition {t}";
            t.From = t.FromName == null ? null : Resolve(t.FromName, what + " starts from");
            t.To = Resolve(t.ToName, what + " goes to");
        }

        // Every name resolved: only now index the triggers, so a failed build can be fixed and built again.
        var any = new List<AnimatorTransition>();
        var own = new List<AnimatorTransition>[states.Count];
        foreach (var t in transitions)
        {
            if (!triggerIndices.TryGetValue(t.Trigger, out var index))
            {
                index = triggerNames.Count;
                triggerNames.Add(t.Trigger);
                triggerIndices.Add(t.Trigger, index);
            }
            t.TriggerIndex = index;
            if (t.From == null) any.Add(t);
            else (own[t.From.Index] ??= new List<AnimatorTransition>()).Add(t);
        }
        AnyStateTransitions = any.ToArray();
        foreach (var state in states)
        {
            state.Transitions = own[state.Index]?.ToArray() ?? Array.Empty<AnimatorTransition>();
            state.Freeze();
        }
        EntryState = entry;
        IsBuilt = true;
        return this;
    }

    public override string ToString() => Name;

    internal int TriggerIndexOf(string trigger) => triggerIndices.TryGetValue(trigger, out var i) ? i : -1;

    /// <summary>A trigger no transition listens to is ignored; say so once per name, as it is usually a typo in content.</summary>
    internal void WarnUnknownTrigger(string trigger)
    {
        warnedTriggers ??= new HashSet<string>(StringComparer.Ordinal);
        if (warnedTriggers.Add(trigger))
        {
            Log.Warning($"Animator controller '{Name}' has no transition on trigger '{trigger}'; the trigger is ignored.");
        }
    }

    internal void ThrowIfBuilt()
    {
        if (IsBuilt) throw new InvalidOperationException($"Animator controller '{Name}' is built and can no longer change.");
    }

    private AnimatorTransition Add(string? from, string to, string trigger, bool canTransitionToSelf, float blendTime)
    {
        ThrowIfBuilt();
        ArgumentException.ThrowIfNullOrWhiteSpace(to);
        ArgumentException.ThrowIfNullOrWhiteSpace(trigger);
        if (!(blendTime >= 0f) || float.IsInfinity(blendTime))
        {
            throw new ArgumentOutOfRangeException(nameof(blendTime), blendTime, "A blend time must be 0 seconds or more.");
        }
        var t = new AnimatorTransition(from, to, trigger, canTransitionToSelf, blendTime);
        transitions.Add(t);
        return t;
    }

    private AnimatorState Resolve(string name, string what) =>
        statesByName.TryGetValue(name, out var state)
            ? state
            : throw new ArgumentException($"Animator controller '{Name}': {what} an unknown state '{name}'.");
}
