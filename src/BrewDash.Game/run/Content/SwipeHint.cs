using System.Numerics;
using BrewDash.Platform.Objects;
using BrewDash.Platform.Tweens;
using BrewDash.Platform.UI;

namespace BrewDash.Game.Run.Content;

/// <summary>
/// Moves the tap-to-start hint while it is shown: the finger sways from side to side as if steering, the
/// ring under its tip pulses outwards and the caption breathes. The loops run in real time, so the hint
/// still moves while the game is frozen behind an advert, and they end with the hint.
/// </summary>
public sealed class SwipeHint : Component
{
    /// <summary>Designer-set parts of the hint.</summary>
    public RectTransform? hand;
    public RectTransform? ring;
    public Image? ringImage;
    public RectTransform? caption;

    /// <summary>How far the finger sways to either side, in canvas units, and how long one sway takes.</summary>
    public float sway = 170f;
    public float swaySeconds = 0.9f;

    public float pulseSeconds = 0.75f;
    public float breathSeconds = 0.6f;

    private Vector2 handRest;
    private bool rested;

    protected override void OnEnabled()
    {
        var tweens = TweenManager.For(World);
        if (hand != null)
        {
            var h = hand;
            if (!rested)
            {
                handRest = h.AnchoredPosition;
                rested = true;
            }
            h.AnchoredPosition = handRest with { X = handRest.X - sway };
            tweens.To(() => h.AnchoredPosition.X, x => h.AnchoredPosition = h.AnchoredPosition with { X = x }, handRest.X + sway, swaySeconds, this)
                .SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo).SetUpdate(true);
        }
        if (ring != null)
        {
            var r = ring;
            var image = ringImage;
            tweens.To(() => 0f, t =>
            {
                r.LocalScale = new Vector3(0.6f + 0.8f * t, 0.6f + 0.8f * t, 1f);
                if (image != null) image.Color = image.Color.WithAlpha(0.75f * (1f - t));
            }, 1f, pulseSeconds, this).SetEase(Ease.OutSine).SetLoops(-1).SetUpdate(true);
        }
        if (caption != null)
        {
            var c = caption;
            tweens.To(() => 1f, s => c.LocalScale = new Vector3(s, s, 1f), 1.08f, breathSeconds, this)
                .SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo).SetUpdate(true);
        }
    }

    protected override void OnDisabled()
    {
        TweenManager.For(World).Kill(this);
        if (hand != null && rested) hand.AnchoredPosition = handRest;
    }
}
