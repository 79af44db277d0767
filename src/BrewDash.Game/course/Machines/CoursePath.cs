using System.Numerics;
using BrewDash.Platform.Objects;

namespace BrewDash.Game.Course.Machines;

/// <summary>Path points as the course objects take them: each point's world position, 0.5 further along z.</summary>
public static class CoursePath
{
    public const float ZShift = 0.5f;

    /// <summary>The path through <paramref name="points"/>; a missing point stands at <paramref name="fallback"/>.</summary>
    public static Vector3[] From(IReadOnlyList<GameObject> points, Vector3 fallback)
    {
        var path = new Vector3[points.Count];
        for (var i = 0; i < points.Count; i++)
        {
            var p = points[i].Exists() ? points[i].Transform.Position : fallback;
            path[i] = new Vector3(p.X, p.Y, p.Z + ZShift);
        }
        return path;
    }
}
