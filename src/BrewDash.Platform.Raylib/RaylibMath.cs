using System.Numerics;
using RlColor = Raylib_cs.Color;
using Color = BrewDash.Platform.Rendering.Color;

namespace BrewDash.Platform.Raylib;

/// <summary>
/// Conversions between the engine's values and the native layer's. The engine's matrices are System.Numerics
/// row-vector matrices (translation in M41..M43); the native layer stores the same numbers in the same
/// struct but means column vectors (translation in M14..M34), so every matrix crosses transposed.
/// </summary>
public static class RaylibMath
{
    public static Matrix4x4 ToRaylib(Matrix4x4 rowVectorMatrix) => Matrix4x4.Transpose(rowVectorMatrix);

    public static Matrix4x4 FromRaylib(Matrix4x4 raylibMatrix) => Matrix4x4.Transpose(raylibMatrix);

    public static RlColor ToRaylib(Color c) =>
        new(Color.ToByte(c.R), Color.ToByte(c.G), Color.ToByte(c.B), Color.ToByte(c.A));

    public static Vector3 Rgb(Color c) => new(c.R, c.G, c.B);

    public static Vector4 Rgba(Color c) => new(c.R, c.G, c.B, c.A);
}
