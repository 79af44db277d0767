/*
 * Checks the conversion of the game's matrices and colours to the native layer's types. Matrices
 * are compared by where they send points and by where their elements sit, since the two sides lay
 * a matrix out differently. The tests open no window.
 */
using System.Numerics;
using BrewDash.Platform.Objects;
using BrewDash.Platform.Raylib;
using Raylib_cs;
using Color = BrewDash.Platform.Rendering.Color;

namespace BrewDash.Window.Tests;

public class RaylibMathTests
{
    public static TheoryData<string, Matrix4x4> Matrices => new()
    {
        { "translation", Matrix4x4.CreateTranslation(3f, -2f, 7f) },
        { "rotation", Matrix4x4.CreateFromQuaternion(MathUtil.Euler(20f, 35f, -10f)) },
        { "scale", Matrix4x4.CreateScale(2f, 0.5f, 3f) },
        { "all three", Matrix4x4.CreateScale(1.5f) * Matrix4x4.CreateFromQuaternion(MathUtil.Euler(0f, 90f, 0f)) * Matrix4x4.CreateTranslation(-4f, 1f, 2f) },
    };

    [Theory]
    [MemberData(nameof(Matrices))]
    public void A_converted_matrix_moves_points_in_the_native_layer_as_it_does_in_ours(string what, Matrix4x4 ours)
    {
        var native = RaylibMath.ToRaylib(ours);
        foreach (var p in new[] { Vector3.Zero, new Vector3(1f, 2f, 3f), new Vector3(-5f, 0.5f, 9f) })
        {
            var expected = Vector3.Transform(p, ours);
            // Each side moves the point with its own library, so a conversion that failed to
            // transpose would lose the translation here.
            var actual = Raymath.Vector3Transform(p, native);
            Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"{what}: {p} went to {actual}, not {expected}");
        }
    }

    [Fact]
    public void Translation_sits_in_the_last_column_of_the_native_layout()
    {
        var native = RaylibMath.ToRaylib(Matrix4x4.CreateTranslation(3f, -2f, 7f));
        // System.Numerics keeps a translation in M41 to M43; the native layout has it in M14, M24
        // and M34, leaving M41 zero.
        Assert.Equal(new[] { 3f, -2f, 7f, 0f }, new[] { native.M14, native.M24, native.M34, native.M41 });
        Assert.Equal(Raymath.MatrixTranslate(3f, -2f, 7f), native);
    }

    [Fact]
    public void Colours_convert_to_rounded_bytes()
    {
        var c = RaylibMath.ToRaylib(new Color(1f, 0.5f, 0.2f, 0f));
        // 0.5 x 255 is 127.5 and must give 128; dropping the fraction would give 127.
        Assert.Equal(new byte[] { 255, 128, 51, 0 }, new[] { c.R, c.G, c.B, c.A });
    }
}
