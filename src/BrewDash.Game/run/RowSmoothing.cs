using System.Numerics;

namespace BrewDash.Game.Run;

/// <summary>The critically damped follow the cup row sways with.</summary>
public static class RowSmoothing
{
    /// <summary>
    /// Move <paramref name="current"/> towards <paramref name="target"/> so it arrives in about
    /// <paramref name="smoothTime"/> seconds without overshooting; <paramref name="velocity"/> carries the motion
    /// from call to call. No speed limit. A zero <paramref name="deltaTime"/> (a paused game) moves nothing.
    /// </summary>
    public static Vector3 SmoothDamp(Vector3 current, Vector3 target, ref Vector3 velocity, float smoothTime, float deltaTime)
    {
        smoothTime = MathF.Max(0.0001f, smoothTime);
        var omega = 2f / smoothTime;
        var x = omega * deltaTime;
        // A rational stand-in for exp(-x), close enough for frame-sized steps and cheaper.
        var decay = 1f / (1f + x + (0.48f * x * x) + (0.235f * x * x * x));
        var change = current - target;
        var temp = (velocity + (omega * change)) * deltaTime;
        velocity = (velocity - (omega * temp)) * decay;
        var result = target + ((change + temp) * decay);
        // Arriving past the target would swing back: stop on it instead.
        if (Vector3.Dot(target - current, result - target) > 0f)
        {
            result = target;
            velocity = Vector3.Zero;
        }
        return result;
    }
}
