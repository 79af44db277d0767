using BrewDash.Platform.Objects;
using BrewDash.Platform.UI;

namespace BrewDash.Game.UI.Rewards.Content;

/// <summary>Turns a reward card's sunburst slowly, in unscaled time, so it keeps turning while a video freezes the game.</summary>
public sealed class RewardRays : Component
{
    public float DegreesPerSecond = 14f;

    private RectTransform? rect;
    private float angle;

    protected override void OnFirstFrame() => rect = GetComponent<RectTransform>();

    protected override void OnFrame()
    {
        if (rect == null) return;
        angle = (angle + (DegreesPerSecond * Time.UnscaledDeltaTime)) % 360f;
        rect.Rotation = angle;
    }
}
