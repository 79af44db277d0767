namespace BrewDash.Platform.Tweens;

/// <summary>
/// A handle to a sequence: a time line of tweens and callbacks played as one tween. Build it in the
/// frame it was made (it starts in the next tween phase and cannot change after); tweens added to it
/// are owned by it: they play, complete and die with it, and their own pause and kill calls are ignored.
/// A nested tween reads its start value when the sequence reaches it, and one whose object has been
/// destroyed is skipped while the rest plays on. An unset ease plays the time line straight; nested
/// tweens keep their own eases.
/// </summary>
public readonly struct TweenSequence : IEquatable<TweenSequence>
{
    internal TweenSequence(Tween tween) => Tween = tween;

    /// <summary>The sequence as a plain tween handle, for nesting in another sequence.</summary>
    public Tween Tween { get; }

    public bool IsActive => Tween.IsActive;

    public bool IsPlaying => Tween.IsPlaying;

    public float Elapsed => Tween.Elapsed;

    /// <summary>Length of one pass of the time line.</summary>
    public float Duration => Tween.Duration;

    public static implicit operator Tween(TweenSequence sequence) => sequence.Tween;

    /// <summary>Add a tween at the current end of the time line.</summary>
    public TweenSequence Append(Tween tween) => Add(SequenceAdd.Append, 0, tween);

    /// <summary>Add a tween that starts together with the tween added last.</summary>
    public TweenSequence Join(Tween tween) => Add(SequenceAdd.Join, 0, tween);

    /// <summary>Add a tween at <paramref name="at"/> seconds into the time line.</summary>
    public TweenSequence Insert(float at, Tween tween) => Add(SequenceAdd.Insert, at, tween);

    public TweenSequence AppendInterval(float seconds)
    {
        var core = Tween.Core;
        if (core != null) core.Manager.AddInterval(core, seconds, false);
        return this;
    }

    /// <summary>Push everything already on the time line later by <paramref name="seconds"/>.</summary>
    public TweenSequence PrependInterval(float seconds)
    {
        var core = Tween.Core;
        if (core != null) core.Manager.AddInterval(core, seconds, true);
        return this;
    }

    /// <summary>Run <paramref name="callback"/> when the time line reaches its current end.</summary>
    public TweenSequence AppendCallback(Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        var core = Tween.Core;
        if (core != null) core.Manager.AddCallback(core, -1, callback);
        return this;
    }

    public TweenSequence InsertCallback(float at, Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        var core = Tween.Core;
        if (core != null) core.Manager.AddCallback(core, Math.Max(0f, at), callback);
        return this;
    }

    public TweenSequence SetEase(Ease ease) => new(Tween.SetEase(ease));

    /// <summary>Loop the whole time line; <see cref="LoopType.Incremental"/> plays as <see cref="LoopType.Restart"/> here.</summary>
    public TweenSequence SetLoops(int loops, LoopType type = LoopType.Restart) =>
        new(Tween.SetLoops(loops, type == LoopType.Incremental ? LoopType.Restart : type));

    public TweenSequence SetId(string? id) => new(Tween.SetId(id));

    public TweenSequence SetId(int id) => new(Tween.SetId(id));

    public TweenSequence SetTarget(object? target) => new(Tween.SetTarget(target));

    public TweenSequence SetDelay(float seconds) => new(Tween.SetDelay(seconds));

    public TweenSequence SetUpdate(bool realTime) => new(Tween.SetUpdate(realTime));

    public TweenSequence OnComplete(Action? callback) => new(Tween.OnComplete(callback));

    public TweenSequence OnUpdate(Action? callback) => new(Tween.OnUpdate(callback));

    public TweenSequence Pause() => new(Tween.Pause());

    public TweenSequence Play() => new(Tween.Play());

    public void Kill(bool complete = false) => Tween.Kill(complete);

    public void Complete() => Tween.Complete();

    public bool Equals(TweenSequence other) => Tween.Equals(other.Tween);

    public override bool Equals(object? obj) => obj is TweenSequence other && Equals(other);

    public override int GetHashCode() => Tween.GetHashCode();

    public static bool operator ==(TweenSequence left, TweenSequence right) => left.Equals(right);

    public static bool operator !=(TweenSequence left, TweenSequence right) => !left.Equals(right);

    private TweenSequence Add(SequenceAdd how, float at, Tween tween)
    {
        var core = Tween.Core;
        if (core != null) core.Manager.Add(core, how, at, tween);
        return this;
    }
}
