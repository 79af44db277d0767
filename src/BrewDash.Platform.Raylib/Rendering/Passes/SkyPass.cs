/*
 * Paints the sky by sending one quad through a shader that turns each pixel's view ray into a
 * colour. The constructor looks up the uniforms and builds the quad; Draw refreshes the camera,
 * gradient and sun values on each call, so nothing carries over from another camera. Depth writes
 * and culling are switched off around the draw and on again after it.
 */
using System.Numerics;
using BrewDash.Platform.Rendering;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;
using EngineMesh = BrewDash.Platform.Rendering.Mesh;

namespace BrewDash.Platform.Raylib.Rendering.Passes;

/// <summary>
/// The sky's gradient and sun glow on a full-screen quad at the far plane, drawn after the opaque pass so only
/// uncovered pixels pay for it.
/// </summary>
internal sealed class SkyPass : IDisposable
{
    private readonly ShaderProgram sky;
    private readonly EngineMesh quad;
    private readonly int right, up, forward, tanHalf, top, horizon, bottom, parameters, sunDir, sunColor;

    public SkyPass()
    {
        sky = new ShaderProgram("sky", ShaderSources.SkyVertex, ShaderSources.SkyFragment);
        right = sky.Location("camRight");
        up = sky.Location("camUp");
        forward = sky.Location("camForward");
        tanHalf = sky.Location("tanHalf");
        top = sky.Location("skyTop");
        horizon = sky.Location("skyHorizon");
        bottom = sky.Location("skyBottom");
        parameters = sky.Location("skyParams");
        sunDir = sky.Location("sunDir");
        sunColor = sky.Location("sunColor");
        // The corners are already clip-space positions: the vertex shader applies no matrix and
        // replaces z with the far plane. The same plus and minus ones choose the ray of each
        // corner.
        quad = EngineMesh.Custom(
            "Sky quad",
            new[] { new Vector3(-1f, -1f, 0f), new Vector3(1f, -1f, 0f), new Vector3(1f, 1f, 0f), new Vector3(-1f, 1f, 0f) },
            new[] { 0, 1, 2, 0, 2, 3 });
    }

    public void Draw(DrawContext context, RenderSettings settings, Camera camera, float aspect)
    {
        var s = settings.Sky;
        var t = camera.Transform;
        // Half the view's height at distance one: a 60 degree field of view gives tan 30, about
        // 0.577. Zero for an orthographic camera makes all rays equal to forward, so the sky is
        // one flat colour.
        var half = camera.Orthographic ? 0f : MathF.Tan(camera.FieldOfView * 0.5f * MathF.PI / 180f);
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        sky.Set(right, t.Right);
        sky.Set(up, t.Up);
        sky.Set(forward, t.Forward);
        sky.Set(tanHalf, new Vector2(half * aspect, half));
        sky.Set(top, RaylibMath.Rgb(s.Top));
        sky.Set(horizon, RaylibMath.Rgb(s.Horizon));
        sky.Set(bottom, RaylibMath.Rgb(s.Bottom));
        // The shader divides by the sharpness, so the floor of 0.05 avoids division by zero and
        // caps the exponents at 20 above the horizon and 40 below.
        sky.Set(parameters, new Vector2(MathF.Max(0.05f, s.HorizonSharpness), s.SunGlow));
        sky.Set(sunDir, settings.Light.Direction);
        sky.Set(sunColor, RaylibMath.Rgb(settings.Light.Color));
        Rl.DrawMesh(context.Meshes.Get(quad), sky.Material, Matrix4x4.Identity);
        context.Stats.DrawCalls++;
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
    }

    public void Dispose() => sky.Dispose();
}
