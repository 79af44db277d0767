using System.Numerics;
using BrewDash.Platform.Objects;

namespace BrewDash.Game.UI.Shop.Content;

/// <summary>Turns a cup or wing preview slowly about the vertical axis, in unscaled time, so its every side shows.</summary>
public sealed class PreviewTurn : Component
{
    public float DegreesPerSecond = 30f;

    protected override void OnFrame() => Transform.Rotate(new Vector3(0f, DegreesPerSecond * Time.UnscaledDeltaTime, 0f));
}
