namespace BrewDash.Platform.Tweens;

/// <summary>
/// One pooled tween or sequence: who it is (slot, generation, state, ids), its <see cref="Timeline"/> (when it
/// is where), and what it drives: a <see cref="Value"/>, or for a sequence its <see cref="Sequence"/> of nested
/// tweens. <see cref="Render"/> takes a position in seconds from the moment the tween was started (delay
/// included) and shows the driven value for it; the manager feeds it the accumulated frame time, and a
/// sequence feeds its nested tweens their share of its own time line. The start value is read the first
/// time the position gets past the delay.
/// </summary>
internal sealed class TweenCore
{
    public TweenCore(TweenManager manager, int slot)
    {
        Manager = manager;
        Slot = slot;
        Value = new TweenValue(this);
        Sequence = new SequenceTrack(this);
    }

    public TweenManager Manager { get; }

    public int Slot { get; }

    public TweenTimeline Timeline { get; } = new();

    public TweenValue Value { get; }

    public SequenceTrack Sequence { get; }

    public int Generation;
    public TweenState State;
    public TweenKind Kind;
    public int CreatedFrame;

    /// <summary>Slot of the sequence that owns this tween, or -1 when it runs on its own.</summary>
    public int Owner = -1;

    public object? Target;
    public string? Id;
    public int IntId;
    public bool HasIntId;

    public double PassLength => Kind == TweenKind.Sequence ? Sequence.Length : Timeline.Duration;

    /// <summary>Delay plus every pass; endless loops never end. A pass of no length is played once.</summary>
    public double FullLength => Timeline.FullLength(PassLength);

    /// <summary>Back to a blank slot; the path and entry storage stay for the next user.</summary>
    public void Reset()
    {
        State = TweenState.Free;
        Kind = default;
        CreatedFrame = 0;
        Owner = -1;
        Target = null;
        Id = null;
        IntId = 0;
        HasIntId = false;
        Timeline.Reset();
        Value.Reset();
        Sequence.Reset();
    }

    /// <summary>Show the tween at <paramref name="position"/> seconds into its time line (delay included).</summary>
    public void Render(double position)
    {
        var timeline = Timeline;
        timeline.Position = position;
        if (position < timeline.Delay)
        {
            // Only a sequence rewinding or playing backwards comes back into the delay: show the start.
            if (timeline.Started) Apply(0, 0f, false);
            return;
        }
        if (!timeline.Started)
        {
            timeline.Started = true;
            if (Kind != TweenKind.Sequence) Value.Begin();
        }
        timeline.Locate(position, PassLength, out var pass, out var t, out var backward);
        Apply(pass, t, backward);
    }

    /// <summary>A sequence begins a new pass from scratch: forget what the previous pass reached.</summary>
    public void ResetPasses()
    {
        Value.ResetWaypoints();
        Sequence.ResetPasses();
    }

    private void Apply(int pass, float t, bool backward)
    {
        var timeline = Timeline;
        if (Kind == TweenKind.Sequence)
        {
            Sequence.Render(pass, t, backward, timeline.Ease, timeline.LoopType);
        }
        else
        {
            if (Manager.IsGone(this)) return;
            var ease = timeline.Ease == Ease.Unset ? Manager.DefaultEase : timeline.Ease;
            Value.Write(pass, Eases.Evaluate(ease, t), backward, timeline.LoopType);
        }
        if (Manager.Silent == 0) timeline.Updated?.Invoke();
    }
}
