using System.Numerics;
using Raylib_cs;

namespace BrewDash.Platform.Raylib.UI;

/// <summary>
/// Sends a <see cref="ShapeBuilder"/> outline to the 2D batch as a fan of triangles, placed and turned into canvas space,
/// optionally textured, with a one-pixel feathered rim so edges look smooth without multisampling.
/// Face culling must be off while it draws (the canvas's +y down flips the winding).
/// </summary>
internal sealed class ShapePainter
{
    private Vector2[] normals = new Vector2[96];

    /// <summary>Where the local space lands: its origin at <paramref name="origin"/>, turned by <paramref name="radians"/> (clockwise on screen).</summary>
    public void SetPlacement(Vector2 origin, float radians)
    {
        Origin = origin;
        Cos = MathF.Cos(radians);
        Sin = MathF.Sin(radians);
    }

    public Vector2 Origin { get; private set; }

    public float Cos { get; private set; } = 1f;

    public float Sin { get; private set; }

    /// <summary>The bottom edge's share of the colour's opacity in the fill being drawn.</summary>
    private float BottomAlpha { get; set; } = 1f;

    /// <summary>
    /// Draw the fan. Texture coordinates map the local box <paramref name="boxMin"/>..<paramref name="boxMin"/>+<paramref name="boxSize"/>
    /// onto <paramref name="uv"/> (x, y, width, height with y down the texture's rows). The colour's opacity goes
    /// evenly from the box's top to <paramref name="bottomAlpha"/> of it at the bottom (a linear change, which the
    /// triangles reproduce exactly whatever the outline).
    /// </summary>
    public void Fill(ShapeBuilder shape, Raylib_cs.Color color, uint textureId, Vector2 boxMin, Vector2 boxSize, Vector4 uv, float feather, float bottomAlpha = 1f)
    {
        var points = shape.Points;
        var n = points.Length;
        if (n < 2 || color.A == 0) return;
        BottomAlpha = bottomAlpha;
        var segments = shape.Closed ? n : n - 1;
        // Fan triangles plus a quad per rim segment, four vertices each.
        Rlgl.CheckRenderBatchLimit(segments * 8 + 8);
        // Quads, as the text and the native shapes use: the batch then keeps one mode, and a texture set before
        // the quads begin stays set (changing mode would put the default texture back).
        Rlgl.SetTexture(textureId);
        Rlgl.Begin(DrawMode.Quads);
        var c = shape.Center;
        for (var i = 0; i < segments; i++)
        {
            var a = points[i];
            var b = points[(i + 1) % n];
            // A triangle is a quad with its last corner twice.
            Vertex(c, color, boxMin, boxSize, uv);
            Vertex(a, color, boxMin, boxSize, uv);
            Vertex(b, color, boxMin, boxSize, uv);
            Vertex(b, color, boxMin, boxSize, uv);
        }
        if (feather > 0f) Rim(shape, color, boxMin, boxSize, uv, feather);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private void Rim(ShapeBuilder shape, Raylib_cs.Color color, Vector2 boxMin, Vector2 boxSize, Vector4 uv, float feather)
    {
        var points = shape.Points;
        var n = points.Length;
        if (normals.Length < n) normals = new Vector2[Math.Max(n, normals.Length * 2)];
        var c = shape.Center;
        // Each point moves out along the mean of its two edges' outward normals.
        for (var i = 0; i < n; i++)
        {
            var prev = shape.Closed ? EdgeNormal(points[(i - 1 + n) % n], points[i], c) : i > 0 ? EdgeNormal(points[i - 1], points[i], c) : Vector2.Zero;
            var next = shape.Closed || i < n - 1 ? EdgeNormal(points[i], points[(i + 1) % n], c) : Vector2.Zero;
            var sum = prev + next;
            var len = sum.Length();
            normals[i] = len > 1e-6f ? sum / len : Vector2.Zero;
        }
        var clear = new Raylib_cs.Color(color.R, color.G, color.B, (byte)0);
        var segments = shape.Closed ? n : n - 1;
        for (var i = 0; i < segments; i++)
        {
            var j = (i + 1) % n;
            var a = points[i];
            var b = points[j];
            var ao = a + normals[i] * feather;
            var bo = b + normals[j] * feather;
            Vertex(a, color, boxMin, boxSize, uv);
            Vertex(ao, clear, boxMin, boxSize, uv);
            Vertex(bo, clear, boxMin, boxSize, uv);
            Vertex(b, color, boxMin, boxSize, uv);
        }
    }

    private static Vector2 EdgeNormal(Vector2 a, Vector2 b, Vector2 center)
    {
        var e = b - a;
        var len = e.Length();
        if (len < 1e-6f) return Vector2.Zero;
        var normal = new Vector2(e.Y, -e.X) / len;
        return Vector2.Dot(normal, (a + b) * 0.5f - center) < 0f ? -normal : normal;
    }

    private void Vertex(Vector2 local, Raylib_cs.Color color, Vector2 boxMin, Vector2 boxSize, Vector4 uv)
    {
        var t = (local - boxMin) / boxSize;
        var alpha = color.A;
        // The canvas's +y is down, so the box's top is its smallest y.
        if (BottomAlpha < 1f) alpha = (byte)MathF.Round(alpha * (1f + (BottomAlpha - 1f) * Math.Clamp(t.Y, 0f, 1f)));
        Rlgl.Color4ub(color.R, color.G, color.B, alpha);
        Rlgl.TexCoord2f(uv.X + t.X * uv.Z, uv.Y + t.Y * uv.W);
        Rlgl.Vertex2f(Origin.X + local.X * Cos - local.Y * Sin, Origin.Y + local.X * Sin + local.Y * Cos);
    }
}
