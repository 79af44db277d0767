using BrewDash.Game.Core;
using BrewDash.Platform.Objects;
using BrewDash.Platform.Rendering;

namespace BrewDash.Game.Run;

/// <summary>
/// The main camera, which the run rig (<see cref="Cinema"/>) places every frame. The lens is designed for a
/// 9 : 16 portrait screen; on a narrower screen it opens up vertically so the road's whole width stays in
/// view, and on a wider one it keeps its designed angle (the view only gains at the sides).
/// </summary>
public sealed class CamFollow : Singleton<CamFollow>
{
    /// <summary>Width over height the lens is designed for.</summary>
    public const float DesignAspect = 9f / 16f;

    /// <summary>The camera on this object.</summary>
    public Camera? cam;

    /// <summary>Designer-set vertical field of view in degrees at the design aspect.</summary>
    public float fieldOfView = 60f;

    /// <summary>The vertical field of view that shows what the design aspect shows across, at <paramref name="aspect"/>.</summary>
    public static float FitFieldOfView(float designFieldOfView, float aspect)
    {
        if (!(aspect > 0f) || aspect >= DesignAspect) return designFieldOfView;
        var halfTan = MathF.Tan(designFieldOfView * 0.5f * MathUtil.Deg2Rad) * DesignAspect / aspect;
        return 2f * MathF.Atan(halfTan) * MathUtil.Rad2Deg;
    }

    protected override void OnSingletonCreated() => cam ??= GetComponent<Camera>();

    // After the rig has placed the camera; the window may have been resized at any frame.
    protected override void OnAfterFrame()
    {
        var c = cam;
        if (c == null || c.IsDestroyed) return;
        c.FieldOfView = FitFieldOfView(fieldOfView, c.Aspect);
    }
}
