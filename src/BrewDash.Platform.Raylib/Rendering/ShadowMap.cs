using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace BrewDash.Platform.Raylib.Rendering;

/// <summary>A depth-only framebuffer the sun's view is drawn into, read back through comparing, filtered lookups.</summary>
internal sealed class ShadowMap : IDisposable
{
    public ShadowMap(int size)
    {
        Size = size;
        var target = new RenderTexture2D { Id = Rlgl.LoadFramebuffer() };
        target.Texture.Width = size;
        target.Texture.Height = size;
        if (target.Id > 0)
        {
            Rlgl.EnableFramebuffer(target.Id);
            target.Depth.Id = Rlgl.LoadTextureDepth(size, size, false);
            target.Depth.Width = size;
            target.Depth.Height = size;
            target.Depth.Format = PixelFormat.UncompressedR32;
            target.Depth.Mipmaps = 1;
            Rlgl.FramebufferAttach(target.Id, target.Depth.Id, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
            // Shadow lookups compare and filter in one read, which a software rasteriser does far faster than
            // fetching and comparing texels one by one.
            Valid = Rlgl.FramebufferComplete(target.Id) && NativeGl.MakeComparing(target.Depth.Id);
            Rlgl.DisableFramebuffer();
        }
        Target = target;
    }

    public int Size { get; }

    public RenderTexture2D Target { get; }

    public uint DepthTextureId => Target.Depth.Id;

    /// <summary>False when the driver refused the framebuffer (or no OpenGL library could set it up to compare); the renderer then draws without shadows.</summary>
    public bool Valid { get; }

    public void Dispose()
    {
        // Unloading the framebuffer also frees its depth attachment.
        if (Target.Id > 0) Rlgl.UnloadFramebuffer(Target.Id);
    }
}
