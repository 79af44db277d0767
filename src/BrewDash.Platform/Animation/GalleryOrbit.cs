using System.Numerics;
using BrewDash.Platform.Objects;

namespace BrewDash.Platform.Animation;

/// <summary>Moves its object round a level circle, bobbing a little, so a trail behind it shows.</summary>
public sealed class GalleryOrbit : Component
{
    public Vector3 Center { get; set; }

    public float Radius { get; set; } = 1f;

    public float TurnsPerSecond { get; set; } = 0.4f;

    protected internal override void OnFrame()
    {
        var a = (float)Time.Time * TurnsPerSecond * 2f * MathF.PI;
        Transform.Position = Center + new Vector3(MathF.Cos(a) * Radius, 0.25f * MathF.Sin(a * 2f), MathF.Sin(a) * Radius);
    }
}
