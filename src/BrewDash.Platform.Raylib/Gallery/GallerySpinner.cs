using System.Numerics;
using BrewDash.Platform.Objects;

namespace BrewDash.Platform.Raylib.Gallery;

/// <summary>Turns its object about its own axes at a steady rate, and bobs it up and down.</summary>
public sealed class GallerySpinner : Component
{
    private Vector3 basePosition;

    /// <summary>Degrees per second about each local axis.</summary>
    public Vector3 DegreesPerSecond { get; set; } = new(0f, 45f, 0f);

    public float BobHeight { get; set; }

    public float BobRate { get; set; } = 1f;

    protected override void OnFirstFrame() => basePosition = Transform.LocalPosition;

    protected override void OnFrame()
    {
        Transform.Rotate(DegreesPerSecond * Time.DeltaTime);
        if (BobHeight != 0f)
        {
            var y = MathF.Sin((float)Time.Time * BobRate * 2f * MathF.PI) * BobHeight;
            Transform.LocalPosition = basePosition + new Vector3(0f, y, 0f);
        }
    }
}
