using BrewDash.Platform.Rendering.Culling;
using Raylib_cs;

namespace BrewDash.Platform.Raylib.Rendering.Passes;

/// <summary>The transparent draws far to near over the opaque picture, testing depth without writing it.</summary>
internal static class BlendedPass
{
    public static void Draw(DrawContext context, LitVariants lit, ViewDrawList list)
    {
        var items = list.Transparent;
        if (items.Length == 0) return;
        Rlgl.DisableDepthMask();
        foreach (ref readonly var item in items) lit.Draw(context, in item);
        Rlgl.EnableDepthMask();
    }
}
