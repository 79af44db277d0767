/*
 * Checks the outlines that fills and rounded corners produce, without a window. Each test lays
 * down a rounded rectangle, usually cuts it with a band or radial fill, and then measures the
 * points left. Bounds shows where the shape lies and Area how much of it there is, so a cut of the
 * right size on the wrong side still fails.
 */
using System.Numerics;
using BrewDash.Platform.Raylib.UI;
using BrewDash.Platform.UI;

namespace BrewDash.Window.Tests;

public class ShapeBuilderTests
{
    private static readonly Vector2 Min = new(-50f, -50f);
    private static readonly Vector2 Max = new(50f, 50f);

    // Local space has +y down: the bottom of the image is +50.
    [Theory]
    [InlineData(FillMethod.Horizontal, 0, 0.25f, -50f, -50f, -25f, 50f)]
    [InlineData(FillMethod.Horizontal, 1, 0.25f, 25f, -50f, 50f, 50f)]
    [InlineData(FillMethod.Vertical, 0, 0.25f, -50f, 25f, 50f, 50f)]
    [InlineData(FillMethod.Vertical, 1, 0.6f, -50f, -50f, 50f, 10f)]
    [InlineData(FillMethod.Horizontal, 0, 1f, -50f, -50f, 50f, 50f)]
    public void A_band_fill_keeps_the_share_of_the_box_from_its_origin_side(FillMethod method, int origin, float amount, float x0, float y0, float x1, float y1)
    {
        var shape = new ShapeBuilder();
        shape.RoundedRect(Min, Max, 0f, 1);
        // The cut works on the outline already in the builder, so the rectangle has to come first.
        // Vertical from origin 1 with 0.6 keeps 60 of the 100 units down from the top: y -50 to
        // 10.
        shape.Band(method, origin, amount, Min, Max);
        var (min, max) = Bounds(shape);
        Assert.Equal(new[] { x0, y0, x1, y1 }, new[] { min.X, min.Y, max.X, max.Y }, Near);
        Assert.Equal((x1 - x0) * (y1 - y0), Area(shape), 2);
    }

    [Fact]
    public void A_band_cut_through_rounded_corners_keeps_the_round_end_and_a_straight_cut()
    {
        var shape = new ShapeBuilder();
        // Eight steps for each of the four corners make the 32 steps round used for the expected
        // area.
        shape.RoundedRect(new Vector2(-100f, -20f), new Vector2(100f, 20f), 20f, 8);
        // A tenth of the 200 width is 20, the same as the corner radius, so the cut at x -80 falls
        // just where the arcs end.
        shape.Band(FillMethod.Horizontal, 0, 0.1f, new Vector2(-100f, -20f), new Vector2(100f, 20f));
        var (min, max) = Bounds(shape);
        Assert.Equal(-100f, min.X, 3);
        Assert.Equal(-80f, max.X, 3);
        // The band is exactly the rounded end: half of a disc of radius 20 drawn with 32 steps round.
        Assert.Equal(Disc(20f, 32) / 2f, Area(shape), 1);
    }

    // Origins: 0 bottom, 1 right, 2 top, 3 left; each case names the quadrant a quarter turn covers.
    [Theory]
    [InlineData(0, true, -1, 1)]
    [InlineData(0, false, 1, 1)]
    [InlineData(1, true, 1, 1)]
    [InlineData(2, true, 1, -1)]
    [InlineData(3, true, -1, -1)]
    [InlineData(3, false, -1, 1)]
    public void A_quarter_radial_fill_covers_the_quadrant_after_its_origin_in_its_direction(int origin, bool clockwise, int signX, int signY)
    {
        var shape = new ShapeBuilder();
        shape.RoundedRect(Min, Max, 0f, 1);
        shape.Radial(Vector2.Zero, origin, clockwise, 0.25f);
        // A part turn leaves the outline open: its last point must not be joined back to its
        // first, and Area relies on this flag.
        Assert.False(shape.Closed);
        // A quarter of the 100 x 100 box.
        Assert.Equal(2500f, Area(shape), 1);
        foreach (var p in shape.Points)
        {
            // Multiplying by the quadrant's sign makes both coordinates positive inside it, with a
            // little slack for points on the axes. Origin 0 clockwise runs from the bottom to the
            // left, so x is negative and y positive.
            Assert.True(p.X * signX >= -1e-3f && p.Y * signY >= -1e-3f, $"{p} is outside the quadrant");
        }
    }

    /// <summary>
    /// On a square, the swept angle and the swept area agree at every eighth of a turn: 0.125 of
    /// 10000 is 1250. Between those steps they differ, so other amounts would need another expected
    /// value. Zero must leave no area at all.
    /// </summary>
    [Theory]
    [InlineData(0.125f, 1250f)]
    [InlineData(0.5f, 5000f)]
    [InlineData(0.875f, 8750f)]
    [InlineData(0f, 0f)]
    public void A_radial_fill_of_a_square_sweeps_its_share_of_the_area_at_each_eighth(float amount, float area)
    {
        var shape = new ShapeBuilder();
        shape.RoundedRect(Min, Max, 0f, 1);
        shape.Radial(Vector2.Zero, 0, true, amount);
        Assert.Equal(area, Area(shape), 1);
    }

    [Fact]
    public void Corners_are_rounded_by_at_most_half_the_shorter_side()
    {
        var shape = new ShapeBuilder();
        // The radius asked for, 500, has to come down to 20, half of the 40 height.
        shape.RoundedRect(new Vector2(0f, 0f), new Vector2(200f, 40f), 500f, 16);
        var (min, max) = Bounds(shape);
        Assert.Equal(new[] { 0f, 0f, 200f, 40f }, new[] { min.X, min.Y, max.X, max.Y }, Near);
        // A pill: a 160 x 40 middle and a disc of radius 20 drawn with 64 steps round.
        Assert.Equal(160f * 40f + Disc(20f, 64), Area(shape), 1);
    }

    /// <summary>
    /// Values that count as equal must share a hash code, and with a tolerance only a constant can
    /// promise that.
    /// </summary>
    private static readonly IEqualityComparer<float> Near = EqualityComparer<float>.Create((a, b) => MathF.Abs(a - b) < 1e-3f, _ => 0);

    /// <summary>Area of a regular polygon of <paramref name="steps"/> sides inscribed in a circle.</summary>
    private static float Disc(float r, int steps) => steps * 0.5f * r * r * MathF.Sin(2f * MathF.PI / steps);

    /// <summary>
    /// Starts from inverted extremes so that the first point replaces both; a shape without points
    /// would return them unchanged.
    /// </summary>
    private static (Vector2 Min, Vector2 Max) Bounds(ShapeBuilder shape)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var p in shape.Points)
        {
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }
        return (min, max);
    }

    /// <summary>Area of the fan the painter would draw.</summary>
    private static float Area(ShapeBuilder shape)
    {
        var pts = shape.Points;
        var n = pts.Length;
        // A closed outline also has the edge from its last point to its first, which the modulo
        // below reaches; an open one stops an edge earlier.
        var segments = shape.Closed ? n : n - 1;
        var area = 0f;
        for (var i = 0; i < segments; i++)
        {
            var a = pts[i] - shape.Center;
            var b = pts[(i + 1) % n] - shape.Center;
            // Half the cross product is the area of the triangle from the centre to this edge. The
            // absolute value makes the winding direction irrelevant, but triangles that overlapped
            // would be counted twice.
            area += MathF.Abs(a.X * b.Y - a.Y * b.X) * 0.5f;
        }
        return area;
    }
}
