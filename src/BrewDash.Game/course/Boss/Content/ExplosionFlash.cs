using System.Numerics;
using BrewDash.Platform.Objects;

namespace BrewDash.Game.Course.Boss.Content;

/// <summary>The fireball at the heart of an explosion: it swells fast, then shrinks away.</summary>
public sealed class ExplosionFlash : Component
{
    public const float Seconds = 0.6f;

    private float age;

    protected override void OnEnabled()
    {
        age = 0f;
        Transform.LocalScale = new Vector3(0.2f);
    }

    protected override void OnFrame()
    {
        age += Time.DeltaTime;
        var p = Math.Clamp(age / Seconds, 0f, 1f);
        var size = p < 0.25f ? 0.3f + (1.2f * p / 0.25f) : 1.5f * (1f - ((p - 0.25f) / 0.75f));
        Transform.LocalScale = new Vector3(MathF.Max(size, 0f));
    }
}
