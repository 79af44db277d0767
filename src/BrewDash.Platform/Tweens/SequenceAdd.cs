namespace BrewDash.Platform.Tweens;

/// <summary>Where a nested tween goes on a sequence's time line.</summary>
internal enum SequenceAdd
{
    /// <summary>At the current end of the sequence.</summary>
    Append,

    /// <summary>At the start of the most recently added tween.</summary>
    Join,

    /// <summary>At a given time.</summary>
    Insert,
}
