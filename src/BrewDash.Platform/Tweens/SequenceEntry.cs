namespace BrewDash.Platform.Tweens;

/// <summary>One item on a sequence's time line: a nested tween (by slot) or a callback.</summary>
internal struct SequenceEntry
{
    /// <summary>Start on the sequence's time line, in seconds.</summary>
    public double Start;

    /// <summary>Whole length of the nested tween: its delay plus all its passes (0 for a callback).</summary>
    public double Length;

    /// <summary>Pool slot of the nested tween, or -1 for a callback.</summary>
    public int Slot;

    public Action? Callback;

    /// <summary>The callback has fired, or the nested tween has completed, in the current pass of the sequence.</summary>
    public bool Done;
}
