/*
 * Assertions for float results, where exact equality would fail on rounding. Each one returns
 * quietly or throws an xUnit exception.
 */
using System.Numerics;

namespace BrewDash.Platform.Tests.Tweens;

/// <summary>Vector and rotation comparisons within a tolerance, naming both values on failure.</summary>
public static class Near
{
    public static void Equal(Vector3 expected, Vector3 actual, float tolerance = 1e-4f)
    {
        if (Vector3.Distance(expected, actual) > tolerance)
            throw new Xunit.Sdk.XunitException($"Expected {expected} within {tolerance}, got {actual}.");
    }

    public static void Equal(Vector4 expected, Vector4 actual, float tolerance = 1e-4f)
    {
        if (Vector4.Distance(expected, actual) > tolerance)
            throw new Xunit.Sdk.XunitException($"Expected {expected} within {tolerance}, got {actual}.");
    }

    /// <summary>Same orientation (q and -q are the same turn).</summary>
    public static void Equal(Quaternion expected, Quaternion actual, float tolerance = 1e-4f)
    {
        // The dot product of unit quaternions is the cosine of half the angle between them, so the
        // tolerance is not an angle: 1e-4 allows about 1.6 degrees.
        var dot = MathF.Abs(Quaternion.Dot(Quaternion.Normalize(expected), Quaternion.Normalize(actual)));
        if (1f - dot > tolerance)
            throw new Xunit.Sdk.XunitException($"Expected rotation {expected}, got {actual} (|dot| {dot}).");
    }

    /// <summary>Angles in degrees that agree modulo 360.</summary>
    public static void Angle(float expected, float actual, float tolerance = 0.01f)
    {
        // Brings the difference into [-180, 180). The 540 is there because % keeps the sign of a
        // negative number. For 350 and 10: -340 + 540 = 200, less 180 gives 20.
        var d = ((actual - expected) % 360f + 540f) % 360f - 180f;
        if (MathF.Abs(d) > tolerance)
            throw new Xunit.Sdk.XunitException($"Expected angle {expected} (mod 360) within {tolerance}, got {actual}.");
    }
}
