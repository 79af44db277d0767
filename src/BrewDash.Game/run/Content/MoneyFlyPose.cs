using System.Numerics;
using BrewDash.Platform.Animation;
using BrewDash.Platform.Objects;
using BrewDash.Platform.UI;

namespace BrewDash.Game.Run.Content;

/// <summary>
/// How the flying money looks through its "Fly" animation: coins burst out one after another from around
/// the runner and arc up into the money label, popping in and shrinking as they arrive. Each coin follows a
/// curve from its start through a bend to <see cref="Target"/>, in the display's own layout units.
/// </summary>
public sealed class MoneyFlyPose : Component
{
    /// <summary>Seconds after the start between one coin's departure and the next.</summary>
    public float Stagger = 0.045f;

    /// <summary>Seconds one coin takes to arrive.</summary>
    public float Flight = 0.65f;

    public Vector2 Target;

    public Animator? Animator;

    public RectTransform[] Coins = [];

    public CanvasGroup[] Groups = [];

    public Vector2[] Starts = [];

    public Vector2[] Bends = [];

    /// <summary>Share of the way a coin starting <paramref name="delay"/> seconds in has come at <paramref name="seconds"/>.</summary>
    public static float Progress(float seconds, float delay, float flight) =>
        flight <= 0f ? (seconds >= delay ? 1f : 0f) : Math.Clamp((seconds - delay) / flight, 0f, 1f);

    /// <summary>A point of the curve from <paramref name="start"/> through the pull of <paramref name="bend"/> to <paramref name="end"/>.</summary>
    public static Vector2 Along(Vector2 start, Vector2 bend, Vector2 end, float p)
    {
        var q = 1f - p;
        return (q * q * start) + (2f * q * p * bend) + (p * p * end);
    }

    protected override void OnAfterFrame()
    {
        if (Animator == null || !Animator.IsInState(HudAnimations.FlyState)) return;
        var seconds = Animator.TimeInState;
        var count = Math.Min(Coins.Length, Math.Min(Groups.Length, Math.Min(Starts.Length, Bends.Length)));
        for (var i = 0; i < count; i++)
        {
            var p = Progress(seconds, i * Stagger, Flight);
            // Eased in, so a coin leaves gently and speeds into the label.
            var along = p * p;
            Coins[i].AnchoredPosition = Along(Starts[i], Bends[i], Target, along);
            var scale = p < 0.2f ? 0.3f + (0.9f * (p / 0.2f)) : 1.2f - (0.55f * ((p - 0.2f) / 0.8f));
            Coins[i].Transform.LocalScale = new Vector3(scale);
            // Not yet gone and not yet arrived: only then is a coin seen.
            Groups[i].Alpha = p > 0f && p < 1f ? 1f : 0f;
        }
    }
}
