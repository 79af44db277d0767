namespace BrewDash.Platform.Rendering.Geometry;

/// <summary>
/// Coarser copies of the round primitives: the same shape built with fewer segments, which keeps a round outline
/// far better than gathering its vertices into cells. A copy for <c>cells</c> cells across the bounding diameter is
/// drawn where a cell is at most <see cref="Mesh.MaxCellPixels"/> wide, so each circle gets the fewest segments
/// whose outline stays within <see cref="OutlineErrorPixels"/> of the true curve at the largest size the copy is
/// drawn: about the square root of its width in cells, as a chord strays by the square of its length.
/// </summary>
public static class PrimitiveDetail
{
    /// <summary>Fewest segments round a circle in a copy (fewer would no longer read as round).</summary>
    public const int MinSegments = 6;

    /// <summary>How far, in pixels, a copy's outline may stray from the true circle where it is drawn largest.</summary>
    public const float OutlineErrorPixels = 0.5f;

    /// <summary>Fewest segments round a torus's tube.</summary>
    public const int MinTubeSides = 4;

    /// <summary>
    /// <paramref name="shape"/> built for <paramref name="cells"/> cells across <paramref name="diameter"/> (the mesh's
    /// bounding diameter), never finer than it is; null for shapes with nothing to thin out (cubes, custom geometry).
    /// </summary>
    public static PrimitiveShape? Coarser(PrimitiveShape shape, int cells, float diameter)
    {
        if (cells <= 0 || !(diameter > 0f)) return null;
        switch (shape.Kind)
        {
            case PrimitiveKind.Sphere:
                {
                    var segments = Around(shape.Segments, cells, 1f, MinSegments);
                    return shape with { Segments = segments, Rings = Scaled(shape.Rings, segments, shape.Segments, 3) };
                }
            case PrimitiveKind.Capsule:
                {
                    var segments = Around(shape.Segments, cells, 2f * shape.Radius / diameter, MinSegments);
                    return shape with { Segments = segments, Rings = Scaled(shape.Rings, segments, shape.Segments, 2) };
                }
            case PrimitiveKind.Cylinder:
            case PrimitiveKind.Cone:
                return shape with { Segments = Around(shape.Segments, cells, 2f * shape.Radius / diameter, MinSegments) };
            case PrimitiveKind.Torus:
                return shape with
                {
                    Segments = Around(shape.Segments, cells, 2f * (shape.Radius + shape.TubeRadius) / diameter, MinSegments),
                    Rings = Around(shape.Rings, cells, 2f * shape.TubeRadius / diameter, MinTubeSides),
                };
            case PrimitiveKind.Plane:
                {
                    // A flat square gains nothing from subdivisions once they are a few pixels apart.
                    var subdivisions = Math.Clamp(cells / 2, 1, shape.Segments);
                    return shape with { Segments = subdivisions, Rings = subdivisions };
                }
            default:
                return null;
        }
    }

    /// <summary>
    /// Segments round a circle <paramref name="share"/> of the bounding diameter wide: the fewest whose chords stay
    /// within <see cref="OutlineErrorPixels"/> of the arc when the diameter covers <paramref name="cells"/> cells of
    /// the widest size a cell is drawn.
    /// </summary>
    private static int Around(int original, int cells, float share, int min)
    {
        var radius = 0.5f * cells * Mesh.MaxCellPixels * Math.Clamp(share, 0f, 1f);
        // A chord over an angle of 2 pi / n lies r (1 - cos(pi / n)) inside its arc at the middle.
        var wanted = radius <= OutlineErrorPixels ? min : (int)MathF.Ceiling(MathF.PI / MathF.Acos(1f - OutlineErrorPixels / radius) - 1e-4f);
        return Math.Min(original, Math.Max(min, wanted));
    }

    /// <summary><paramref name="original"/> scaled as the segments went from <paramref name="from"/> to <paramref name="to"/>.</summary>
    private static int Scaled(int original, int to, int from, int min) =>
        Math.Min(original, Math.Max(min, (int)MathF.Round(original * (float)to / from)));
}
