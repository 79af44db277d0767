using System.Numerics;
using BrewDash.Platform.Tweens;

namespace BrewDash.Game.Run.Content;

/// <summary>The cup row's designer values and the sizes of the cups' touch volumes.</summary>
public static class CupTuning
{
    /// <summary>
    /// Smoothing of the row: slot k follows the slot before it with a smoothing time of
    /// <see cref="SmoothSpeed"/> + k / <see cref="CorrectSmooth"/>. The delays add up along the row, so these
    /// keep the last of 25 cups about a second behind a sideways move while the first ones stay close.
    /// </summary>
    public const float SmoothSpeed = 0.015f;

    public const float CorrectSmooth = 400f;

    /// <summary>Seconds of each half of a cup's bounce.</summary>
    public const float BounceSeconds = 0.12f;

    public const Ease BounceUp = Ease.Linear;

    public const Ease BounceDown = Ease.OutBounce;

    /// <summary>The carried cup's touch volume, in the cup's own units (it stands on y = 0).</summary>
    public static readonly Vector3 StackVolume = new(0.5f, 0.6f, 0.5f);

    public static readonly Vector3 StackVolumeCentre = new(0f, 0.3f, 0f);

    /// <summary>
    /// The loose cup's touch volume: clear of the road, so it meets only what passes, and tall enough to reach
    /// the cups a runner carries at chest height, so the row in front gathers cups too.
    /// </summary>
    public static readonly Vector3 RoadVolume = new(0.5f, 1.1f, 0.5f);

    public static readonly Vector3 RoadVolumeCentre = new(0f, 0.65f, 0f);

    /// <summary>The sold cup's solid box, about the cup's own size, so a thrown cup lands on the road.</summary>
    public static readonly Vector3 SellSolid = new(0.36f, 0.5f, 0.36f);

    public static readonly Vector3 SellSolidCentre = new(0f, 0.25f, 0f);
}
