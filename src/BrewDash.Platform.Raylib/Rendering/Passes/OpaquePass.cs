using BrewDash.Platform.Rendering.Culling;
using Raylib_cs;

namespace BrewDash.Platform.Raylib.Rendering.Passes;

/// <summary>The opaque draws near to far, so the depth test rejects hidden pixels before they are shaded.</summary>
internal static class OpaquePass
{
    /// <summary>Leaves colour blending off, so the sky drawn next is not blended either.</summary>
    public static void Draw(DrawContext context, LitVariants lit, ViewDrawList list)
    {
        // Without blending, so the software renderer does not read back every pixel it writes.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        for (var i = 0; i < list.OpaqueCount; i++) lit.Draw(context, in list.Opaque(i));
    }
}
