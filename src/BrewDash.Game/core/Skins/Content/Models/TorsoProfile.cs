using System.Numerics;

namespace BrewDash.Game.Core.Skins.Content.Models;

/// <summary>Torso outlines as (radius, height) profiles for a lathe, both as fractions of the torso's size.</summary>
public static class TorsoProfile
{
    private static readonly Vector2[] Rounded =
    [
        new(0f, 0f), new(0.82f, 0f), new(0.95f, 0.12f), new(1f, 0.45f), new(0.98f, 0.75f), new(0.85f, 0.9f), new(0.55f, 1f), new(0f, 1f),
    ];

    private static readonly Vector2[] Wedge =
    [
        new(0f, 0f), new(0.74f, 0f), new(0.8f, 0.15f), new(0.92f, 0.5f), new(1f, 0.78f), new(0.92f, 0.92f), new(0.55f, 1f), new(0f, 1f),
    ];

    /// <summary>The lathe profile of a shape; null for the ball, which is an ellipsoid.</summary>
    public static ReadOnlySpan<Vector2> Of(TorsoShape shape) => shape switch
    {
        TorsoShape.Wedge => Wedge,
        TorsoShape.Rounded => Rounded,
        _ => default,
    };

    /// <summary>Radius as a fraction of the widest, at <paramref name="height"/> (0 waist, 1 top).</summary>
    public static float RadiusAt(TorsoShape shape, float height)
    {
        height = Math.Clamp(height, 0f, 1f);
        if (shape == TorsoShape.Ball)
        {
            var c = 2f * height - 1f;
            return MathF.Sqrt(MathF.Max(0f, 1f - c * c));
        }
        var profile = Of(shape);
        // The outline runs from the second point to the one before the last (the ends sit on the axis).
        for (var i = 1; i + 2 < profile.Length; i++)
        {
            var a = profile[i];
            var b = profile[i + 1];
            if (height <= b.Y)
            {
                var span = b.Y - a.Y;
                var t = span > 1e-6f ? (height - a.Y) / span : 1f;
                return a.X + (b.X - a.X) * Math.Clamp(t, 0f, 1f);
            }
        }
        return profile[^2].X;
    }
}
