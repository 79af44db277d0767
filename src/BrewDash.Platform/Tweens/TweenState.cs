namespace BrewDash.Platform.Tweens;

/// <summary>Where a pooled tween slot is in its life. Completed and killed slots are recycled at the end of the tween phase.</summary>
internal enum TweenState
{
    Free,
    Running,
    Completed,
    Killed,
}
