using System.Numerics;
using BrewDash.Platform.Rendering.Geometry;

namespace BrewDash.Platform.Rendering.Culling;

/// <summary>The sizes that decide whether a mesh is drawn and at which detail level.</summary>
public static class DrawDetail
{
    /// <summary>Casters narrower than this many shadow-map texels leave no shadow worth drawing.</summary>
    public const float MinShadowTexels = 2f;

    /// <summary>Shadows are soft and small on screen, so casters are drawn as coarse as cells this many texels wide.</summary>
    public const float ShadowCellTexels = 10f;

    /// <summary>The world bounding sphere of <paramref name="geometry"/> drawn at <paramref name="world"/>; false when it is scaled to nothing.</summary>
    public static bool Bounds(MeshGeometry geometry, Matrix4x4 world, out Vector3 centre, out float radius)
    {
        centre = Vector3.Transform(geometry.BoundsCenter, world);
        // The longest axis of the matrix bounds how far scaling can stretch the bounding sphere.
        var sx = new Vector3(world.M11, world.M12, world.M13).LengthSquared();
        var sy = new Vector3(world.M21, world.M22, world.M23).LengthSquared();
        var sz = new Vector3(world.M31, world.M32, world.M33).LengthSquared();
        radius = geometry.BoundsRadius * MathF.Sqrt(MathF.Max(sx, MathF.Max(sy, sz)));
        return radius > 0f;
    }

    /// <summary>Screen pixels one world unit covers at <paramref name="distance"/> from the camera.</summary>
    public static float PixelsPerUnit(Camera camera, float pixelHeight, float distance)
    {
        if (camera.Orthographic) return pixelHeight / (2f * MathF.Max(1e-3f, camera.OrthographicSize));
        var tanHalf = MathF.Tan(camera.FieldOfView * 0.5f * MathF.PI / 180f);
        return pixelHeight / (2f * tanHalf * MathF.Max(camera.NearClip, distance));
    }

    /// <summary>Scale from shadow-map texels to the pixel sizes the detail levels are chosen by.</summary>
    public static float ShadowPixels(float texels) => texels * (Mesh.MaxCellPixels / ShadowCellTexels);
}
