namespace BrewDash.Platform.Tweens;

/// <summary>How a looping tween begins its next pass.</summary>
public enum LoopType
{
    /// <summary>Every pass starts again from the start value.</summary>
    Restart,

    /// <summary>Passes alternate direction: start to end, end to start, and so on.</summary>
    Yoyo,

    /// <summary>Every pass starts where the previous one ended and adds the same change again.</summary>
    Incremental,
}
