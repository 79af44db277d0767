/*
 * Builds the lit shader four times and chooses one build per draw item by two questions: is it a
 * merged batch, and does it need a texture or vertex colours. Uniform values stay in a program
 * between draws, so SetFrame has to run for a camera before Draw is called for its items. Draw
 * then adds only what differs per item and counts the work in the context's statistics.
 */
using System.Numerics;
using BrewDash.Platform.Rendering;
using BrewDash.Platform.Rendering.Culling;
using Raylib_cs;

namespace BrewDash.Platform.Raylib.Rendering.Passes;

/// <summary>
/// The lit shader in its four builds (with or without per-vertex colour and texture, for one mesh or a merged
/// batch), and the lit draw the opaque and blended passes share.
/// </summary>
internal sealed class LitVariants : IDisposable
{
    private readonly LitProgram lit;
    private readonly LitProgram plain;
    private readonly LitProgram merged;
    private readonly LitProgram mergedPlain;
    private readonly LitProgram[] all;

    public LitVariants()
    {
        lit = Build("lit", plainColour: false, batch: false);
        plain = Build("plain lit", plainColour: true, batch: false);
        merged = Build("merged lit", plainColour: false, batch: true);
        mergedPlain = Build("merged plain lit", plainColour: true, batch: true);
        all = new[] { lit, plain, merged, mergedPlain };
    }

    /// <summary>Set every build's per-camera values; without <paramref name="withShadows"/> (or a drawn map) the map is left unsampled.</summary>
    public void SetFrame(RenderSettings settings, Vector3 eye, Vector3 forward, ShadowPass shadows, bool withShadows)
    {
        // Strength zero is the off switch: it results when the map is not ready, when shadows are
        // not wanted, or when the setting is zero or less. A setting of 1.4 is cut to 1.
        var strength = shadows.Ready && withShadows ? Math.Clamp(settings.Light.ShadowStrength, 0f, 1f) : 0f;
        var fog = DrawContext.FogParams(settings);
        // Uniforms belong to one program, and Draw may pick any of the four, so each needs the
        // values.
        foreach (var program in all)
            program.SetFrame(settings, eye, forward, fog, strength, shadows.Size, shadows.Bias, shadows.LightViewProjection, shadows.DepthTextureId, ShadowPass.Unit);
    }

    /// <summary>Draw a renderer's mesh or a merged batch, lit.</summary>
    public void Draw(DrawContext context, in DrawItem item)
    {
        var gpu = context.Meshes.Get(item.Mesh);
        var material = item.Material;
        var tex = context.White;
        var textured = material.Texture != null && context.Textures.TryGet(material.Texture, out tex);
        // The plain builds have no texture coordinate or vertex colour input, so either need rules
        // them out. A mesh with vertex colours but no texture still takes the full build, with
        // textured false.
        var coloured = textured || item.Mesh.Geometry.HasColors;
        // A failed TryGet has overwritten tex through its out parameter, so white is put back.
        if (!textured) tex = context.White;
        // Culling is global GL state; it is turned on again after the draw, or later items would
        // show their back faces too.
        if (material.DoubleSided) Rlgl.DisableBackfaceCulling();
        // A batch is placed by its parts' matrices, so item.World is not used on this path.
        if (item.Batch is { } batch)
        {
            (coloured ? merged : mergedPlain).DrawBatch(gpu, batch.Matrices, batch.Colors, batch.Emissive, material, tex, textured, item.ReceiveShadows);
            context.Stats.MergedDraws++;
        }
        else
        {
            (coloured ? lit : plain).Draw(gpu, RaylibMath.ToRaylib(item.World), material, tex, textured, item.ReceiveShadows);
        }
        if (material.DoubleSided) Rlgl.EnableBackfaceCulling();
        context.Stats.DrawCalls++;
        context.Stats.Triangles += gpu.TriangleCount;
        context.Submitted(gpu.TriangleCount);
    }

    public void Dispose()
    {
        foreach (var program in all) program.Dispose();
    }

    private static LitProgram Build(string name, bool plainColour, bool batch)
    {
        var vertex = ShaderSources.LitVertex;
        var fragment = ShaderSources.LitFragment;
        // Both stages get the same defines, because the fragment inputs must match the vertex
        // outputs for the program to link. With both flags set, BATCH ends up above PLAIN, which
        // is harmless as neither depends on the other.
        if (plainColour)
        {
            vertex = ShaderSources.WithDefine(vertex, ShaderSources.PlainDefine);
            fragment = ShaderSources.WithDefine(fragment, ShaderSources.PlainDefine);
        }
        if (batch)
        {
            vertex = ShaderSources.WithDefine(vertex, ShaderSources.BatchDefine);
            fragment = ShaderSources.WithDefine(fragment, ShaderSources.BatchDefine);
        }
        return new LitProgram(name, vertex, fragment);
    }
}
