using System.Numerics;

namespace BrewDash.Game.Course.Traps.Content;

/// <summary>
/// The paths the blow-up and thrown traps send things along, in the trap's own space (the road's surface
/// under the trap at the origin, +Z ahead). The level kinds check the same points that the models place.
/// </summary>
public static class TrapPaths
{
    /// <summary>Height at which a blown or thrown copy comes down onto the road, where it goes.</summary>
    public const float LandHeight = 0.3f;

    /// <summary>Whirled up the storm's funnel in a spiral, then flung out to land <paramref name="distance"/> ahead, <paramref name="dx"/> across.</summary>
    public static Vector3[] Storm(float distance, float dx) =>
    [
        new(0f, 0.8f, 0f),
        new(0.6f, 1.5f, 0.2f),
        new(-0.5f, 2.3f, 0.5f),
        new(0.4f, 2.9f, 0.8f),
        new(dx * 0.5f, 4.2f, distance * 0.5f),
        new(dx, LandHeight, distance),
    ];

    /// <summary>Shot straight up over the fan, then tumbling down <paramref name="distance"/> ahead.</summary>
    public static Vector3[] Fan(float distance, float dx) =>
    [
        new(0f, 0.5f, 0f),
        new(0f, 4.5f, 0.4f),
        new(dx * 0.5f, 5.6f, distance * 0.5f),
        new(dx, LandHeight, distance),
    ];

    /// <summary>A high lob from the catapult's pad to <paramref name="distance"/> ahead.</summary>
    public static Vector3[] Lob(float distance, float dx) => Arc(new Vector3(0f, 1.1f, 0f), new Vector3(dx, LandHeight, distance), 6f);

    /// <summary>Up and away over the road until out of sight: a balloon or a drone carrying its cup.</summary>
    public static Vector3[] Away(float startHeight) =>
    [
        new(0f, startHeight + 1.5f, 2f),
        new(0.4f, startHeight + 5f, 7f),
        new(-0.3f, startHeight + 10f, 13f),
        new(0f, startHeight + 16f, 20f),
    ];

    /// <summary>The runner's flight: from the pad up to <paramref name="height"/> and down onto the road <paramref name="distance"/> ahead.</summary>
    public static Vector3[] Launch(float distance, float height, float dx) => Arc(Vector3.Zero, new Vector3(dx, 0f, distance), height);

    /// <summary>Five points on a parabola from <paramref name="from"/> to <paramref name="to"/> peaking <paramref name="height"/> above the higher end.</summary>
    private static Vector3[] Arc(Vector3 from, Vector3 to, float height)
    {
        var points = new Vector3[5];
        var top = MathF.Max(from.Y, to.Y) + height;
        for (var i = 0; i < points.Length; i++)
        {
            var f = i / (points.Length - 1f);
            var line = Vector3.Lerp(from, to, f);
            // The parabola through both ends reaching the top halfway.
            var lift = 4f * f * (1f - f) * (top - (from.Y + to.Y) / 2f);
            points[i] = new Vector3(line.X, line.Y + lift, line.Z);
        }
        return points;
    }
}
