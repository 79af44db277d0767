using BrewDash.Platform.Objects;
using BrewDash.Platform.Tweens;

namespace BrewDash.Game.Finish.Win.Content;

/// <summary>Each time its object is shown it grows from small to its rest size with a little overshoot.</summary>
public sealed class PopIn : Component
{
    public float FromScale = 0.3f;
    public float Seconds = 0.45f;

    protected override void OnEnabled() =>
        Transform.TweenScale(1f, Seconds).From(new System.Numerics.Vector3(FromScale)).SetEase(Ease.OutBack);
}
