namespace BrewDash.Game.Course;

/// <summary>
/// A rectangle of the road that a road cut leaves without ground, in level metres: x across the road, z along
/// it. The road builder leaves the ground, its collider, the middle dashes and the meadow out under it.
/// </summary>
public readonly record struct RoadCutArea(float MinX, float MaxX, float MinZ, float MaxZ)
{
    public float CenterX => (MinX + MaxX) / 2f;

    public float CenterZ => (MinZ + MaxZ) / 2f;

    public float Width => MaxX - MinX;

    public float Length => MaxZ - MinZ;

    /// <summary>Whether (<paramref name="x"/>, <paramref name="z"/>) lies within <paramref name="margin"/> of the area.</summary>
    public bool Near(float x, float z, float margin = 0f) =>
        x > MinX - margin && x < MaxX + margin && z > MinZ - margin && z < MaxZ + margin;

    public bool Overlaps(in RoadCutArea other) =>
        other.MinX < MaxX && other.MaxX > MinX && other.MinZ < MaxZ && other.MaxZ > MinZ;

    /// <summary>
    /// Rectangles covering <paramref name="whole"/> less <paramref name="cuts"/>, added to <paramref name="into"/>:
    /// bands along z between the cuts' ends, each split across by the cuts that span it; neighbouring bands
    /// split alike are one rectangle.
    /// </summary>
    public static void Subtract(in RoadCutArea whole, IReadOnlyList<RoadCutArea> cuts, List<RoadCutArea> into)
    {
        var edges = new List<float> { whole.MinZ, whole.MaxZ };
        foreach (var c in cuts)
        {
            if (!c.Overlaps(whole)) continue;
            edges.Add(Math.Clamp(c.MinZ, whole.MinZ, whole.MaxZ));
            edges.Add(Math.Clamp(c.MaxZ, whole.MinZ, whole.MaxZ));
        }
        edges.Sort();
        var open = new List<RoadCutArea>();
        var spans = new List<(float From, float To)>();
        for (var i = 0; i + 1 < edges.Count; i++)
        {
            var z0 = edges[i];
            var z1 = edges[i + 1];
            if (z1 - z0 < 0.0001f) continue;
            Across(whole, cuts, (z0 + z1) / 2f, spans);
            // A band split as the open rectangles are carries them on; any other closes them.
            var same = spans.Count == open.Count;
            for (var k = 0; same && k < spans.Count; k++) same = spans[k].From == open[k].MinX && spans[k].To == open[k].MaxX;
            if (same)
            {
                for (var k = 0; k < open.Count; k++) open[k] = open[k] with { MaxZ = z1 };
                continue;
            }
            into.AddRange(open);
            open.Clear();
            foreach (var (from, to) in spans) open.Add(new RoadCutArea(from, to, z0, z1));
        }
        into.AddRange(open);
    }

    /// <summary>The stretches across <paramref name="whole"/> at <paramref name="z"/> that no cut takes.</summary>
    private static void Across(in RoadCutArea whole, IReadOnlyList<RoadCutArea> cuts, float z, List<(float From, float To)> spans)
    {
        spans.Clear();
        var taken = new List<(float From, float To)>();
        foreach (var c in cuts)
        {
            if (z > c.MinZ && z < c.MaxZ && c.MaxX > whole.MinX && c.MinX < whole.MaxX) taken.Add((c.MinX, c.MaxX));
        }
        taken.Sort(static (a, b) => a.From.CompareTo(b.From));
        var x = whole.MinX;
        foreach (var (from, to) in taken)
        {
            if (from > x + 0.0001f) spans.Add((x, MathF.Min(from, whole.MaxX)));
            x = MathF.Max(x, to);
        }
        if (whole.MaxX > x + 0.0001f) spans.Add((x, whole.MaxX));
    }
}
