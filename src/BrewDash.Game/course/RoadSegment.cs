namespace BrewDash.Game.Course;

/// <summary>
/// Where one road piece lies: from <see cref="StartZ"/> for <see cref="Length"/> metres of z, starting at
/// height <see cref="StartY"/> and climbing at <see cref="Slope"/> degrees. A piece without
/// <see cref="Ground"/> (a gap) has nothing to stand on.
/// </summary>
public readonly record struct RoadSegment(float StartZ, float Length, float StartY, float Slope, float Width, bool Ground)
{
    public float EndZ => StartZ + Length;

    public float EndY => StartY + Length * MathF.Tan(Slope * (MathF.PI / 180f));

    /// <summary>The length of the surface itself, longer than <see cref="Length"/> on a slope.</summary>
    public float SurfaceLength => Length / MathF.Cos(Slope * (MathF.PI / 180f));

    public bool Contains(float z) => z >= StartZ && z < EndZ;

    public float HeightAt(float z) => StartY + (z - StartZ) * MathF.Tan(Slope * (MathF.PI / 180f));

    /// <summary>The piece of <paramref name="road"/> (laid end to end from z 0) under <paramref name="z"/>, or -1.</summary>
    public static int IndexAt(ReadOnlySpan<RoadSegment> road, float z)
    {
        for (var i = 0; i < road.Length; i++)
        {
            if (road[i].Contains(z)) return i;
        }
        return -1;
    }

    /// <summary>The surface height of <paramref name="road"/> at <paramref name="z"/>; level with the nearest end outside it.</summary>
    public static float SurfaceHeightAt(ReadOnlySpan<RoadSegment> road, float z)
    {
        if (road.Length == 0) return 0f;
        if (z < 0f) return road[0].StartY;
        var i = IndexAt(road, z);
        return i < 0 ? road[^1].EndY : road[i].HeightAt(z);
    }

    /// <summary>The width of <paramref name="road"/> at <paramref name="z"/> (a gap's too); the nearest end's outside it.</summary>
    public static float WidthAt(ReadOnlySpan<RoadSegment> road, float z)
    {
        if (road.Length == 0) return 0f;
        if (z < 0f) return road[0].Width;
        var i = IndexAt(road, z);
        return i < 0 ? road[^1].Width : road[i].Width;
    }
}
