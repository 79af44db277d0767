using BrewDash.Platform.Logging;
using BrewDash.Platform.Objects;

namespace BrewDash.Platform.Animation;

/// <summary>
/// Runs an <see cref="AnimatorController"/> on one object. Each frame of the animation phase (see
/// <see cref="AnimationSystem"/>) it first advances the current state by the frame time, firing the timed
/// events the time passes and moving on when a non-looping state ends, then takes at most one transition
/// whose trigger is set. So a trigger set during a frame's steps shows the new state at time 0 in that
/// frame's pose.
/// <para>
/// A timed event fires in the frame whose advance reaches its time, once per pass (so once per loop of
/// a looping state), in time order even when one long frame crosses several. An event at 0 of a state
/// entered by a trigger or by the end of the previous state fires in that same frame; after
/// <see cref="Play"/> or a rebind it fires at the next advance. Each goes to <see cref="EventFired"/>,
/// then to the enabled <see cref="IAnimationEventReceiver"/> components of the object.
/// </para>
/// <para>
/// Time in a state keeps growing past its length: <see cref="NormalizedTime"/> of a looping state
/// counts its completed passes in the integer part. A trigger stays set until a transition uses it or it
/// is reset. A disabled animator (or one on an inactive object) keeps its state and triggers and does
/// nothing; so does one whose frame time is 0 (a time scale of 0 freezes it unless it runs on
/// <see cref="UnscaledTime"/>). After a controller is assigned or <see cref="Rebind"/> is called, the
/// entry state's enter hooks and <see cref="StateEntered"/> run at the animator's next advance, so
/// building a template plays no sounds.
/// </para>
/// </summary>
public sealed class Animator : Component
{
    // Float frame times summed over many frames land a hair short of exact ends; treat that as reached.
    private const double Tolerance = 1e-6;

    // A huge frame over a very short looping state would otherwise fire events without end.
    private const int MaxPassesPerFrame = 256;

    private AnimatorController? controller;
    private AnimatorState? state;
    private AnimatorState? previous;
    private bool[] triggers = Array.Empty<bool>();
    private int setTriggerCount;
    private double stateTime;
    private double previousStateTime;
    private double sinceTransition;
    private float blendTime;
    private int pass;
    private int nextEvent;
    private bool enterPending;
    private float speed = 1f;
    private AnimationSystem? system;

    // Bumped by every state change, so a callback that changes the state stops the pass that called it.
    private int version;

    /// <summary>A state was entered: by a transition, at the end of a state, by <see cref="Play"/>, or as the entry state.</summary>
    public event Action<string>? StateEntered;

    /// <summary>A state was left; raised before the next state's <see cref="StateEntered"/>.</summary>
    public event Action<string>? StateExited;

    /// <summary>A timed event of the current state was reached; receivers on the object hear it after this.</summary>
    public event Action<string>? EventFired;

    /// <summary>The definition this animator runs; assigning one builds it if needed and starts over from its entry state.</summary>
    public AnimatorController? Controller
    {
        get => controller;
        set
        {
            value?.Build();
            controller = value;
            Rebind();
        }
    }

    /// <summary>Advance with unscaled frame time, for panels that animate while the game is frozen.</summary>
    public bool UnscaledTime { get; set; }

    /// <summary>Playback multiplier for this animator (0 holds the pose; transitions still happen).</summary>
    public float Speed
    {
        get => speed;
        set
        {
            if (!(value >= 0f) || float.IsInfinity(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "An animator's speed must be 0 or more.");
            speed = value;
        }
    }

    public AnimatorState? CurrentState => state;

    /// <summary>The current state's name, or empty without a controller or states.</summary>
    public string CurrentStateName => state?.Name ?? string.Empty;

    /// <summary>Seconds of state time since the current state was entered (the state's own speed included).</summary>
    public float TimeInState => (float)stateTime;

    /// <summary>Time in the state over its length; past 1 once a pass is complete (the integer part counts passes).</summary>
    public float NormalizedTime => state == null ? 0f : (float)(stateTime / state.Length);

    /// <summary>The state left by the last state change; null after a rebind.</summary>
    public AnimatorState? PreviousState => previous;

    public string PreviousStateName => previous?.Name ?? string.Empty;

    /// <summary>Time the previous state had reached when it was left.</summary>
    public float PreviousStateTime => (float)previousStateTime;

    /// <summary>Seconds of animator time (this animator's speed included, the state's not) since the last state change.</summary>
    public float TimeSinceTransition => (float)sinceTransition;

    /// <summary>Cross-fade time the last transition asked for (0 for ends of states, rebinds and plays).</summary>
    public float BlendTime => blendTime;

    /// <summary>How far a cross-fade from the previous state has come: 0 at the change, 1 when done or when there is none.</summary>
    public float BlendWeight => blendTime <= 0f ? 1f : (float)Math.Min(1.0, sinceTransition / blendTime);

    /// <summary>Place in the animation system's list; -1 while not advanced.</summary>
    internal int SystemSlot { get; set; } = -1;

    public bool IsInState(string name) => state != null && string.Equals(state.Name, name, StringComparison.Ordinal);

    /// <summary>Set a trigger. A name that no transition of the controller uses is ignored (with one warning per name).</summary>
    public void SetTrigger(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (controller == null) return;
        var i = controller.TriggerIndexOf(name);
        if (i < 0)
        {
            controller.WarnUnknownTrigger(name);
            return;
        }
        if (triggers[i]) return;
        triggers[i] = true;
        setTriggerCount++;
    }

    public void ResetTrigger(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (controller == null) return;
        var i = controller.TriggerIndexOf(name);
        if (i < 0 || !triggers[i]) return;
        triggers[i] = false;
        setTriggerCount--;
    }

    public bool IsTriggerSet(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (controller == null) return false;
        var i = controller.TriggerIndexOf(name);
        return i >= 0 && triggers[i];
    }

    /// <summary>Start over as if the controller were just assigned: entry state at time 0, every trigger cleared, no exit hooks.</summary>
    public void Rebind()
    {
        version++;
        var count = controller?.TriggerCount ?? 0;
        if (triggers.Length != count) triggers = count == 0 ? Array.Empty<bool>() : new bool[count];
        else Array.Clear(triggers);
        setTriggerCount = 0;
        previous = null;
        previousStateTime = 0;
        blendTime = 0f;
        state = controller?.EntryState;
        Seek(0);
        sinceTransition = 0;
        enterPending = state != null;
    }

    /// <summary>Go to the entry state now, as a transition would (exit and enter hooks run); triggers stay as they are.</summary>
    public void ResetToEntry()
    {
        var entry = controller?.EntryState;
        if (entry != null) ChangeState(entry, 0f, 0f);
    }

    /// <summary>Go to a state now, at <paramref name="normalizedTime"/> of it, as a transition would; events before that time are skipped.</summary>
    public void Play(string stateName, float normalizedTime = 0f)
    {
        if (controller == null) throw new InvalidOperationException("The animator has no controller.");
        if (!(normalizedTime >= 0f) || float.IsInfinity(normalizedTime))
        {
            throw new ArgumentOutOfRangeException(nameof(normalizedTime), normalizedTime, "A start time must be 0 or more.");
        }
        ChangeState(controller.GetState(stateName), 0f, normalizedTime);
    }

    protected internal override void OnEnabled()
    {
        system ??= AnimationSystem.For(World);
        system.Register(this);
    }

    protected internal override void OnDisabled() => system?.Unregister(this);

    /// <summary>One frame of <paramref name="deltaTime"/> seconds (scaled or unscaled, as this animator runs).</summary>
    internal void Advance(float deltaTime)
    {
        if (state == null || !(deltaTime > 0f) || !EffectivelyEnabled) return;
        var v = version;
        if (enterPending)
        {
            enterPending = false;
            NotifyEnter(state);
            if (version != v || !EffectivelyEnabled) return;
        }
        if (!Run((double)deltaTime * speed)) return;
        // Events at the very start of the new state belong to this frame, as they do after the end of a state.
        if (TakeTriggeredTransition()) Run(0);
    }

    /// <summary>Advance the state machine by animator time; false when a callback changed the state or switched the animator off.</summary>
    private bool Run(double remaining)
    {
        for (var passes = 0; ; passes++)
        {
            var s = state!;
            var length = (double)s.Length;
            var passStart = pass * length;
            var passEnd = passStart + length;
            var target = stateTime + remaining * s.Speed;
            var reachedEnd = target >= passEnd - Tolerance;
            if (reachedEnd && target < passEnd) target = passEnd;

            var v = version;
            var events = s.EventArray;
            var limit = Math.Min(target, passEnd) + Tolerance;
            while (nextEvent < events.Length && passStart + events[nextEvent].NormalizedTime * length <= limit)
            {
                Fire(events[nextEvent++].Name);
                if (version != v || !EffectivelyEnabled) return false;
            }

            if (!reachedEnd || (!s.Loop && s.Next == null) || passes >= MaxPassesPerFrame)
            {
                if (reachedEnd && s.Loop) Seek(target);
                else stateTime = target;
                sinceTransition += remaining;
                return true;
            }

            var used = s.Speed > 0f ? (passEnd - stateTime) / s.Speed : 0;
            remaining = Math.Max(0, remaining - used);
            stateTime = passEnd;
            if (s.Loop)
            {
                sinceTransition += used;
                pass++;
                nextEvent = 0;
                continue;
            }
            if (!ChangeState(s.Next!, 0f, 0f) || !EffectivelyEnabled) return false;
        }
    }

    /// <summary>Take the first transition whose trigger is set: any-state ones first, then the current state's, in the order added.</summary>
    private bool TakeTriggeredTransition()
    {
        if (setTriggerCount == 0 || state == null) return false;
        var any = controller!.AnyStateTransitions;
        for (var i = 0; i < any.Length; i++)
        {
            var t = any[i];
            if (triggers[t.TriggerIndex] && (t.CanTransitionToSelf || t.To != state)) return Take(t);
        }
        var own = state.Transitions;
        for (var i = 0; i < own.Length; i++)
        {
            if (triggers[own[i].TriggerIndex]) return Take(own[i]);
        }
        return false;
    }

    private bool Take(AnimatorTransition t)
    {
        triggers[t.TriggerIndex] = false;
        setTriggerCount--;
        return ChangeState(t.To, t.BlendTime, 0f) && EffectivelyEnabled;
    }

    /// <summary>Leave the current state (exit hooks) and enter <paramref name="to"/> (enter hooks); false when a callback changed the state meanwhile.</summary>
    private bool ChangeState(AnimatorState to, float blend, float startNormalized)
    {
        var v = ++version;
        var from = state;
        // An entry state whose enter never ran is left without its exit either.
        if (from != null && !enterPending)
        {
            NotifyExit(from);
            if (version != v) return false;
        }
        enterPending = false;
        previous = from;
        previousStateTime = stateTime;
        blendTime = blend;
        state = to;
        Seek(startNormalized * (double)to.Length);
        sinceTransition = 0;
        v = ++version;
        NotifyEnter(to);
        return version == v;
    }

    /// <summary>Put the current state at <paramref name="time"/>: events before it count as passed.</summary>
    private void Seek(double time)
    {
        stateTime = time;
        if (state == null)
        {
            pass = 0;
            nextEvent = 0;
            return;
        }
        var length = (double)state.Length;
        pass = state.Loop ? (int)Math.Min(int.MaxValue, Math.Floor(time / length)) : 0;
        var events = state.EventArray;
        var passStart = pass * length;
        nextEvent = 0;
        while (nextEvent < events.Length && passStart + events[nextEvent].NormalizedTime * length < time - Tolerance) nextEvent++;
    }

    private void NotifyEnter(AnimatorState s)
    {
        var v = version;
        var hooks = s.HookArray;
        for (var i = 0; i < hooks.Length; i++)
        {
            // A hook that changed the state has made this notification stale: the rest of it is dropped.
            if (version != v) return;
            try
            {
                hooks[i].OnStateEnter(this, s);
            }
            catch (Exception ex)
            {
                Report("enter hook of " + s.Name, ex);
            }
        }
        if (version != v) return;
        try
        {
            StateEntered?.Invoke(s.Name);
        }
        catch (Exception ex)
        {
            Report("state-entered handler", ex);
        }
    }

    private void NotifyExit(AnimatorState s)
    {
        var v = version;
        var hooks = s.HookArray;
        for (var i = 0; i < hooks.Length; i++)
        {
            // A hook that changed the state has made this notification stale: the rest of it is dropped.
            if (version != v) return;
            try
            {
                hooks[i].OnStateExit(this, s);
            }
            catch (Exception ex)
            {
                Report("exit hook of " + s.Name, ex);
            }
        }
        if (version != v) return;
        try
        {
            StateExited?.Invoke(s.Name);
        }
        catch (Exception ex)
        {
            Report("state-exited handler", ex);
        }
    }

    private void Fire(string name)
    {
        try
        {
            EventFired?.Invoke(name);
        }
        catch (Exception ex)
        {
            Report("event handler for " + name, ex);
        }
        var components = GameObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c is not IAnimationEventReceiver receiver || !c.IsActiveAndEnabled) continue;
            try
            {
                receiver.OnAnimationEvent(name);
            }
            catch (Exception ex)
            {
                Report("event receiver " + c.GetType().Name + " for " + name, ex);
            }
        }
    }

    private void Report(string what, Exception ex) =>
        Failures.Report("Animator on '" + (Attached ? GameObject.Name : "?") + "' " + what, ex);
}
