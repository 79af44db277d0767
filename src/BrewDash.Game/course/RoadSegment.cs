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
}
